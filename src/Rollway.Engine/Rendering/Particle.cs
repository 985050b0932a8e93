using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>A per-particle colour the colour over life is multiplied with.</summary>
    public Color Tint;
    public float SizeScale;

    /// <summary>Spin in the screen plane, and a tumble that narrows the quad as it turns (confetti flutter).</summary>
    public float Rotation;
    public float RotationSpeed;
    public float Tumble;
    public float TumbleSpeed;

    public readonly float NormalizedAge => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

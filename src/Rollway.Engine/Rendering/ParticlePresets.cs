/*
 * Fills in a particle system's settings for two one-off effects, a confetti burst and a grey puff.
 * Each method overwrites the same set of fields on the system it is given and returns that
 * instance, so one system can switch looks. Neither emits anything: the burst appears when Play is
 * called afterwards.
 */
using Rollway.Engine.Core;

namespace Rollway.Engine.Rendering;

/// <summary>The game's particle looks, applied to a system's settings.</summary>
public static class ParticlePresets
{
    private static readonly Color[] ConfettiColors =
    [
        Color.FromHex("#FF4D6D"),
        Color.FromHex("#FFC43D"),
        Color.FromHex("#3DDC97"),
        Color.FromHex("#3A86FF"),
        Color.FromHex("#B15CFF"),
        Color.FromHex("#FF8A3D"),
    ];

    /// <summary>A celebratory burst of fluttering paper in bright colours, thrown up along the object's up axis.</summary>
    public static ParticleSystem Confetti(ParticleSystem system)
    {
        // Leaves room for overlap: a second burst of 90 while the first is all alive adds only 70
        // before the pool is full.
        system.MaxParticles = 160;
        system.BurstCount = 90;
        system.EmissionRate = 0;
        system.Direction = System.Numerics.Vector3.UnitY;
        system.SpreadAngle = 38f;
        system.EmitRadius = 0.3f;
        system.LifetimeMin = 2.2f;
        system.LifetimeMax = 3.4f;
        system.SpeedMin = 7f;
        system.SpeedMax = 13f;
        system.GravityModifier = 0.55f;
        system.Drag = 1.6f;
        system.SpinSpeedMax = 6f;
        system.Shape = ParticleShape.Paper;
        system.StartColor = Color.White;
        system.EndColor = Color.White.WithAlpha(0.6f);
        // Cloned so that editing one system's palette can't recolour the shared array.
        system.Palette = (Color[])ConfettiColors.Clone();
        system.StartSize = 0.32f;
        system.EndSize = 0.26f;
        // Scales run from 0.6 to 1, so pieces start between 0.192 and 0.32 in size.
        system.SizeVariation = 0.6f;
        return system;
    }

    /// <summary>A quick grey puff that swells and fades where the ball is lost.</summary>
    public static ParticleSystem DeathPuff(ParticleSystem system)
    {
        system.MaxParticles = 48;
        system.BurstCount = 28;
        system.EmissionRate = 0;
        system.Direction = System.Numerics.Vector3.UnitY;
        // The cosine of 180 degrees is -1, so the cone widens to the full sphere and Direction no
        // longer steers the puff.
        system.SpreadAngle = 180f;
        system.EmitRadius = 0.25f;
        system.LifetimeMin = 0.45f;
        system.LifetimeMax = 0.9f;
        system.SpeedMin = 1.5f;
        system.SpeedMax = 3.5f;
        // Negative, so the puff accelerates upwards at about 0.78 m/s² (9.81 × 0.08).
        system.GravityModifier = -0.08f;
        system.Drag = 3f;
        system.SpinSpeedMax = 0;
        system.Shape = ParticleShape.SoftCircle;
        system.StartColor = new Color(0.92f, 0.92f, 0.95f, 0.9f);
        system.EndColor = new Color(0.75f, 0.75f, 0.8f, 0f);
        // Clears any palette set earlier, which would otherwise tint the grey.
        system.Palette = null;
        system.StartSize = 0.45f;
        system.EndSize = 1.3f;
        system.SizeVariation = 0.6f;
        return system;
    }
}

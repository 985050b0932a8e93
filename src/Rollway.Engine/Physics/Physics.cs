using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.Physics;

/// <summary>The current world's physics: gravity and ray casts.</summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Every layer but "Ignore Raycast": what a ray cast hits unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    /// <summary>World gravity in units per second squared; (0, −9.81, 0) unless changed.</summary>
    public static Vector3 Gravity
    {
        get => World.Current is { } w ? PhysicsSystem.Of(w).Gravity : PhysicsSystem.DefaultGravity;
        set => PhysicsSystem.Of(World.Require()).Gravity = value;
    }

    /// <summary>Casts a ray against the solid colliders of the layers in <paramref name="layerMask"/>; triggers are ignored.</summary>
    /// <param name="direction">Need not be unit length.</param>
    /// <param name="maxDistance">How far along the ray to look; unlimited by default.</param>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        return World.Current is { } w && PhysicsSystem.Of(w).Raycast(origin, direction, out hit, maxDistance, layerMask);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);
}

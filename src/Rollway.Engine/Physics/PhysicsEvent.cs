using System.Numerics;

namespace Rollway.Engine.Physics;

/// <summary>A trigger or collision callback waiting to be delivered to both sides of a pair.</summary>
internal readonly record struct PhysicsEvent(
    PhysicsEventKind Kind,
    Collider A,
    Collider B,
    Vector3 Point,
    Vector3 NormalTowardsA,
    Vector3 RelativeVelocity,
    bool SkipA,
    bool SkipB);

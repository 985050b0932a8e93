namespace Rollway.Engine.Physics;

/// <summary>Which callback a <see cref="PhysicsEvent"/> stands for.</summary>
internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}

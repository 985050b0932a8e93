namespace Rollway.Engine.Physics;

/// <summary>Called on every enabled component of the object (and of its rigid body's object) when a collider leaves this object's trigger volume, or this collider leaves another's; also when the other side is disabled or destroyed.</summary>
/// <remarks>Runs on the main thread after FixedUpdate, in the physics step that noticed the change.</remarks>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}

namespace Rollway.Engine.Physics;

/// <summary>Called on every enabled component of the object (and of its rigid body's object) when a solid contact between this object's collider and another ends; also when the other side is disabled or destroyed.</summary>
/// <remarks>Runs on the main thread after FixedUpdate, in the physics step that noticed the change.</remarks>
public interface ICollisionExitHandler
{
    void OnCollisionExit(Collision collision);
}

namespace Rollway.Engine.Physics;

/// <summary>Called on every enabled component of the object (and of its rigid body's object) when a solid contact between this object's collider and another begins.</summary>
/// <remarks>Runs on the main thread after FixedUpdate, in the physics step that noticed the change.</remarks>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}

namespace Rollway.Engine.Physics;

/// <summary>Called on every enabled component of the object (and of its rigid body's object) when a collider enters this object's trigger volume, or this collider enters another's.</summary>
/// <remarks>Runs on the main thread after FixedUpdate, in the physics step that noticed the change.</remarks>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}

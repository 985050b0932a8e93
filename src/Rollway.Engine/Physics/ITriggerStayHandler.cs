namespace Rollway.Engine.Physics;

/// <summary>Called on every enabled component of the object (and of its rigid body's object) when every physics step a collider stays in this object's trigger volume, or this collider in another's.</summary>
/// <remarks>Runs on the main thread after FixedUpdate, in the physics step that noticed the change.</remarks>
public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider other);
}

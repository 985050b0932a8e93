using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Engine.Platform;

namespace Fenwold;

/// <summary>Fires at the lifecycle, volume or contact moment its <see cref="eventType"/> names; the base of the generic triggers.</summary>
/// <remarks>
/// The volume and contact moments arrive through <see cref="OnTriggerEnter"/>, <see cref="OnTriggerExit"/>,
/// <see cref="OnCollisionEnter"/> and <see cref="OnCollisionExit"/>, called by the physics layer with the
/// other collider's object. An empty <see cref="tagToCheck"/> lets any object through.
/// </remarks>
public abstract class MomentTrigger : Component, ITriggerEnterHandler, ITriggerExitHandler, ICollisionEnterHandler, ICollisionExitHandler
{
    // When.
    public EventType eventType;
    public string tagToCheck = "";

    public void OnTriggerEnter(GameObject other)
    {
        OnVolumeEntered();
        if (eventType == EventType.VolumeEnter && Passes(other)) Fire();
    }

    public void OnTriggerExit(GameObject other)
    {
        if (eventType == EventType.VolumeExit && Passes(other)) Fire();
    }

    public void OnCollisionEnter(GameObject other)
    {
        Log.Debug("GAME EVENT TRIGGER BY COLLISION");
        if (eventType == EventType.ContactEnter && Passes(other)) Fire();
    }

    public void OnCollisionExit(GameObject other)
    {
        if (eventType == EventType.ContactExit && Passes(other)) Fire();
    }

    void ITriggerEnterHandler.OnTriggerEnter(Collider other) => OnTriggerEnter(other.GameObject);

    void ITriggerExitHandler.OnTriggerExit(Collider other) => OnTriggerExit(other.GameObject);

    void ICollisionEnterHandler.OnCollisionEnter(Collision collision) => OnCollisionEnter(collision.GameObject);

    void ICollisionExitHandler.OnCollisionExit(Collision collision) => OnCollisionExit(collision.GameObject);

    protected abstract void Fire();

    /// <summary>Runs on every volume entry, before any check.</summary>
    protected virtual void OnVolumeEntered()
    {
    }

    protected override void Awake()
    {
        if (eventType == EventType.WhenCreated) Fire();
    }

    protected override void OnEnable()
    {
        if (eventType == EventType.WhenActivated) Fire();
    }

    protected override void Start()
    {
        if (eventType == EventType.BeforeFirstFrame) Fire();
    }

    protected override void OnDisable()
    {
        if (eventType == EventType.WhenDeactivated) Fire();
    }

    private bool Passes(GameObject other) => string.IsNullOrEmpty(tagToCheck) || other.CompareTag(tagToCheck);
}

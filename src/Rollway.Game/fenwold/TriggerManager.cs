/*
 * Receives volume entries and exits from the physics layer, reduces each collider to its scene
 * object, and invokes the response list when the matching flag is on and Qualifies accepts the
 * object.
 */
using Rollway.Engine.Core;
using Rollway.Engine.Physics;

namespace Fenwold;

/// <summary>A trigger volume that passes a qualifying entering (or leaving) object to its response list.</summary>
public sealed class TriggerManager : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    // Who qualifies.
    public TriggerOn triggerOn;
    public GameObject? trigger_target;
    public string trigger_tag = "";

    // When.
    public bool onEnter;
    /// <summary>
    /// Independent of onEnter: with both set, an object passing through invokes the list twice.
    /// </summary>
    public bool onExit;

    // Responding with.
    public TriggerEventPass u_event = new();

    public void OnTriggerEnter(GameObject other)
    {
        if (onEnter && Qualifies(other)) u_event.Invoke(other);
    }

    public void OnTriggerExit(GameObject other)
    {
        if (onExit && Qualifies(other)) u_event.Invoke(other);
    }

    void ITriggerEnterHandler.OnTriggerEnter(Collider other) => OnTriggerEnter(other.GameObject);

    void ITriggerExitHandler.OnTriggerExit(Collider other) => OnTriggerExit(other.GameObject);

    /// <summary>
    /// A missing trigger_target or an empty trigger_tag matches nothing, unlike the empty tag of
    /// MomentTrigger, which lets any object through.
    /// </summary>
    public bool Qualifies(GameObject other) => triggerOn switch
    {
        TriggerOn.SpecificObject => trigger_target != null && other == trigger_target,
        TriggerOn.Player => other.CompareTag("Player"),
        TriggerOn.Tag => !string.IsNullOrEmpty(trigger_tag) && other.CompareTag(trigger_tag),
        _ => false,
    };
}

using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Game.Core;

namespace Rollway.Game.Gameplay;

/// <summary>One end of a two-way stretch of speed pads: the ball entering it turns the pads its way and locks out the other end.</summary>
public sealed partial class SpeedDirectionHandler : Component, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    // Scene references.
    public GameObject? speedObjects;
    public SpeedDirectionHandler? link;

    // Tuning.
    public Direction direction;
    public bool autoRotateObject;

    // State.
    public bool reactivateOnExit;
    public bool unableToReactivate;

    // Filled at each pass instead of a new list, as the ball sets the direction in play; sized in Start.
    private readonly List<Speed> pads = [];

    public bool ReactivateOnExit
    {
        set => reactivateOnExit = value;
    }

    public bool UnableToReactivate
    {
        set => unableToReactivate = value;
    }

    protected override void Start()
    {
        EventManager.onSteering += ReactivateDetection;
        speedObjects?.GetComponentsInChildren(pads);
        pads.Clear();
    }

    protected override void OnDisable()
    {
        EventManager.onSteering -= ReactivateDetection;
    }

    /// <summary>The wheel re-arms the handler unless the other end holds it or it turns on its own.</summary>
    public void ReactivateDetection(float wheelAngle)
    {
        if (unableToReactivate || autoRotateObject) return;
        reactivateOnExit = false;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || reactivateOnExit) return;
        if (link != null) link.ReactivateOnExit = true;
        SetDirection();
    }

    public void OnTriggerStay(Collider other)
    {
        if (other.CompareTag("Player") && link != null) link.UnableToReactivate = true;
    }

    public void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (link != null) link.UnableToReactivate = false;
        reactivateOnExit = false;
    }

    /// <summary>Points the group's pads this handler's way: as many as the group has direct children, of those found.</summary>
    public void SetDirection()
    {
        if (speedObjects == null) return;
        speedObjects.GetComponentsInChildren(pads);
        var n = Math.Min(speedObjects.Transform.ChildCount, pads.Count);
        for (var i = 0; i < n; i++)
        {
            var force = MathF.Abs(pads[i].SpeedForce);
            pads[i].SpeedForce = direction == Direction.Forward ? force : -force;
        }
    }
}

/*
 * Tests the components that turn volume, collision and lifecycle events into responses:
 * GameEventTrigger, ModularTrigger and TriggerManager. Several tests call the trigger callbacks
 * directly to isolate the filtering, while one drops a ball through a volume to cover the physics
 * path. Objects whose activation matters are configured while inactive and then switched on, since
 * activation itself registers listeners and fires some event types.
 */
using Fenwold;
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Game.Core;
using EventType = Fenwold.EventType;

namespace Rollway.Game.Tests.Fenwold;

public sealed class TriggerTests : IDisposable
{
    private readonly GameTestWorld t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// An empty tagToCheck accepts an object with any tag; otherwise the tags must match.
    /// </summary>
    [Theory]
    [InlineData("Player", "Player", true)]
    [InlineData("Player", "Untagged", false)]
    [InlineData("", "Untagged", true)]
    public void A_volume_enter_trigger_raises_its_channel_for_objects_with_the_tag(string tagToCheck, string otherTag, bool fires)
    {
        var channel = new GameEvent();
        var count = 0;
        var listener = new GameObject("Listener").AddComponent<GameEventListener>();
        // AddComponent ran on an active object with no channel set, so the listener is switched
        // off and on again to register with the channel.
        listener.GameObject.SetActive(false);
        listener.gameEvent = channel;
        listener.response.AddListener(() => count++);
        listener.GameObject.SetActive(true);

        var trigger = new GameObject("Volume").AddComponent<GameEventTrigger>();
        trigger.eventType = EventType.VolumeEnter;
        trigger.tagToCheck = tagToCheck;
        trigger.gameEvent = channel;

        trigger.OnTriggerEnter(new GameObject("Other") { Tag = otherTag });
        // The trigger is set to VolumeEnter, so leaving must not raise the channel; a matching
        // object therefore counts 1, not 2.
        trigger.OnTriggerExit(new GameObject("Leaving") { Tag = otherTag });

        Assert.Equal(fires ? 1 : 0, count);
        Assert.True(t.LogLines.Contains("Game Event Trigger: Volume (GameObject)"));
    }

    [Fact]
    public void A_trigger_volume_hears_a_falling_ball_through_the_physics_layer()
    {
        var volume = new GameObject("Volume");
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 1, 2);
        box.IsTrigger = true;
        var manager = volume.AddComponent<TriggerManager>();
        manager.triggerOn = TriggerOn.Player;
        manager.onEnter = true;
        manager.onExit = true;
        var passed = new List<string>();
        manager.u_event.AddListener<GameObject>(o => passed.Add(o.Name));

        var ball = new GameObject("Ball") { Tag = "Player" };
        // The ball starts three units above the centre of a box one unit high, so it begins
        // outside and falls right through.
        ball.Transform.Position = new Vector3(0, 3, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        ball.AddComponent<Rigidbody>();

        for (var i = 0; i < 180; i++) t.Step();
        // The name appears twice because onEnter and onExit are both set: once for entering and
        // once for leaving.
        Assert.Equal(["Ball", "Ball"], passed);
    }

    [Fact]
    public void Collision_starts_are_logged_before_any_check()
    {
        var trigger = new GameObject("Pad").AddComponent<ModularTrigger>();
        // The type asks for a volume event, yet the collision is still logged, which shows that
        // logging does not depend on the type.
        trigger.eventType = EventType.VolumeEnter;
        trigger.OnCollisionEnter(new GameObject("Ball"));
        Assert.True(t.LogLines.Contains("GAME EVENT TRIGGER BY COLLISION"));
    }

    [Fact]
    public void A_delayed_response_runs_in_real_time_even_when_its_trigger_is_switched_off_and_the_clock_is_paused()
    {
        new GameObject("Host").AddComponent<RoutineHost>();
        var go = new GameObject("Trigger");
        go.SetActive(false);
        var trigger = go.AddComponent<ModularTrigger>();
        trigger.eventType = EventType.WhenActivated;
        trigger.delay = 2f;
        var ranAt = -1f;
        // The callback stores unscaled time, which keeps running at a time scale of zero; -1 means
        // it has not run yet.
        trigger.response.AddListener(() => ranAt = t.World.Clock.UnscaledTime);

        go.SetActive(true);
        t.World.Clock.TimeScale = 0f;
        t.Host.RunFor(1f);
        // The trigger goes inactive one second into its two-second delay, so the pending response
        // must outlive its object's active state.
        go.SetActive(false);
        t.Host.RunFor(0.9f);
        Assert.Equal(-1f, ranAt);

        t.Host.RunFor(0.2f);
        // The checks fall at 1.9 s and 2.1 s of real time, and the response must land within 0.02
        // s after the 2 s mark.
        Assert.InRange(ranAt, 2f, 2f + 0.02f);
    }

    /// <summary>
    /// The configured tag is "Crate" in each case, so the rows show that a mode uses only its own
    /// test: Player mode ignores that tag, SpecificObject compares the object itself, and Layer
    /// passes nothing here even though the tag matches.
    /// </summary>
    [Theory]
    [InlineData(TriggerOn.Player, "Player", false, true)]
    [InlineData(TriggerOn.Player, "Enemy", false, false)]
    [InlineData(TriggerOn.Tag, "Crate", false, true)]
    [InlineData(TriggerOn.Tag, "Player", false, false)]
    [InlineData(TriggerOn.SpecificObject, "Untagged", true, true)]
    [InlineData(TriggerOn.SpecificObject, "Untagged", false, false)]
    [InlineData(TriggerOn.Layer, "Crate", false, false)]
    public void A_trigger_manager_passes_qualifying_objects_to_its_response(TriggerOn mode, string tag, bool isTarget, bool passes)
    {
        var manager = new GameObject("Zone").AddComponent<TriggerManager>();
        var other = new GameObject("Other") { Tag = tag };
        manager.triggerOn = mode;
        manager.trigger_tag = "Crate";
        manager.trigger_target = isTarget ? other : new GameObject("Someone else");
        manager.onEnter = true;
        var passed = new List<GameObject>();
        manager.u_event.AddListener<GameObject>(passed.Add);

        manager.OnTriggerEnter(other);
        // onExit is left unset, so a qualifying object is passed once, by the enter call alone.
        manager.OnTriggerExit(other);

        Assert.Equal(passes ? [other] : [], passed);
    }

    [Fact]
    public void Lifecycle_moments_fire_when_they_happen()
    {
        var fired = new List<string>();
        var go = new GameObject("Moments");
        go.SetActive(false);
        // Each type gets its own trigger on one shared object, plus a channel and listener named
        // after it. VolumeStay is included to show that it stays silent when nothing is in a
        // volume.
        foreach (var type in new[] { EventType.WhenCreated, EventType.WhenActivated, EventType.BeforeFirstFrame, EventType.WhenDeactivated, EventType.VolumeStay })
        {
            var channel = new GameEvent { Name = type.ToString() };
            var trigger = go.AddComponent<GameEventTrigger>();
            trigger.eventType = type;
            trigger.gameEvent = channel;
            var listenerObject = new GameObject(type.ToString());
            listenerObject.SetActive(false);
            var listener = listenerObject.AddComponent<GameEventListener>();
            listener.gameEvent = channel;
            listener.response.AddListener(() => fired.Add(channel.Name));
            // Listeners go live before the shared object does, otherwise the creation and
            // activation events would be raised with nobody registered.
            listenerObject.SetActive(true);
        }

        go.SetActive(true);
        // Creation and activation fire inside SetActive, before any step; BeforeFirstFrame waits
        // for the next one.
        Assert.Equal(["WhenCreated", "WhenActivated"], fired);
        t.Step();
        Assert.Equal(["WhenCreated", "WhenActivated", "BeforeFirstFrame"], fired);
        go.SetActive(false);
        Assert.Equal(["WhenCreated", "WhenActivated", "BeforeFirstFrame", "WhenDeactivated"], fired);
    }
}

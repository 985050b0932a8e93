/*
 * Pins down when engine callbacks run: waking, enabling, starting, the phases of a frame, and
 * destruction. Tests build objects in a TestWorld, advance frames with Step, and compare a journal
 * of "Object:Callback" lines that Probe components write. CallbackProbe lets a test run its own
 * code inside Update or LateUpdate, and LinkProbe holds references for the copying test. A probe
 * on an active object wakes inside AddComponent, so its journal must be in place beforehand.
 */
using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Two_objects_one_created_inactive_run_their_callbacks_in_order()
    {
        // One physics step per frame.
        using var t = new TestWorld(0.02f);
        var journal = new List<string>();
        // A is active, so its probe writes its first entries before AddComponent returns, too
        // early to set Journal on it. This static property supplies the journal in advance.
        Probe.NextJournal = journal;
        var a = new GameObject("A");
        a.AddComponent<Probe>();
        var b = new GameObject("B");
        // Must come before the probe is added; otherwise B would wake at once, just as A does.
        b.SetActive(false);
        var pb = b.AddComponent<Probe>();
        pb.Journal = journal;
        pb.LogSteps = true;
        a.GetComponent<Probe>()!.LogSteps = true;

        // A was active when its probe was added: Awake and OnEnable ran at once; B has had nothing.
        Assert.Equal(["A:Awake", "A:OnEnable"], journal);
        journal.Clear();

        t.Step();
        Assert.Equal(["A:Start", "A:FixedUpdate", "A:Update", "A:LateUpdate"], journal);
        journal.Clear();

        b.SetActive(true);
        Assert.Equal(["B:Awake", "B:OnEnable"], journal);
        journal.Clear();

        t.Step();
        // Start of a newly woken object comes ahead of every FixedUpdate, even that of the older
        // A. After that each phase finishes for both objects before the next begins.
        Assert.Equal(["B:Start", "A:FixedUpdate", "B:FixedUpdate", "A:Update", "B:Update", "A:LateUpdate", "B:LateUpdate"], journal);
        journal.Clear();

        b.SetActive(false);
        // Unlike SetActive, which calls OnDisable at once, this only marks A. A still gets its
        // whole next frame and is disabled and destroyed at the end of it.
        GameObject.Destroy(a);
        Assert.Equal(["B:OnDisable"], journal);
        t.Step();
        Assert.Equal(["B:OnDisable", "A:FixedUpdate", "A:Update", "A:LateUpdate", "A:OnDisable", "A:OnDestroy"], journal);
        Assert.True(a.IsDestroyed);
        Assert.False(b.IsDestroyed);
    }

    [Fact]
    public void Awake_is_recorded_before_enable_and_start_comes_before_the_first_update()
    {
        using var t = new TestWorld(0.02f);
        var journal = new List<string>();
        var go = new GameObject("Holder");
        // Starting inactive holds back Awake, which leaves time to set the journal and LogSteps on
        // the component directly.
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        p.Journal = journal;
        p.LogSteps = true;
        go.SetActive(true);
        t.Step();
        Assert.Equal(["Holder:Awake", "Holder:OnEnable", "Holder:Start", "Holder:FixedUpdate", "Holder:Update", "Holder:LateUpdate"], journal);
    }

    [Fact]
    public void A_disabled_component_wakes_but_neither_enables_nor_starts_until_enabled()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var go = new GameObject("G");
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        p.Journal = journal;
        // Switched off while the object is still inactive, so activation finds a disabled
        // component: it wakes, but OnEnable and Start wait.
        p.Enabled = false;
        go.SetActive(true);
        t.Step(3);
        Assert.Equal(["G:Awake"], journal);

        p.Enabled = true;
        t.Step();
        // No Step follows these two lines, so OnDisable and OnEnable must come from the setter
        // itself.
        p.Enabled = false;
        p.Enabled = true;
        Assert.Equal(["G:Awake", "G:OnEnable", "G:Start", "G:OnDisable", "G:OnEnable"], journal);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame()
    {
        using var t = new TestWorld();
        var victim = new GameObject("Victim");
        var child = new GameObject("Child", victim.Transform);
        var killer = new GameObject("Killer").AddComponent<CallbackProbe>();
        var sawAliveAfterDestroy = false;
        killer.OnUpdate = () =>
        {
            GameObject.Destroy(victim);
            // Looks straight after Destroy, inside the same Update: the object is still alive and
            // can still be found by name. The flag carries the result out, because an assertion
            // failing in a callback could be caught and logged like any other exception.
            sawAliveAfterDestroy = !victim.IsDestroyed && GameObject.Find("Victim") != null;
        };

        t.Step();
        Assert.True(sawAliveAfterDestroy);
        Assert.True(victim.IsDestroyed);
        // The child was never passed to Destroy; it goes with its parent.
        Assert.True(child.IsDestroyed);
        Assert.Null(GameObject.Find("Victim"));
    }

    [Fact]
    public void Objects_created_in_a_callback_start_next_frame_and_destroyed_ones_stop()
    {
        using var t = new TestWorld(0.02f);
        var journal = new List<string>();
        Probe.NextJournal = journal;
        var spawner = new GameObject("Spawner").AddComponent<CallbackProbe>();
        Probe? spawned = null;
        spawner.OnUpdate = () =>
        {
            // Update runs every frame, so this guard keeps it to a single spawn.
            if (spawned != null) return;
            spawned = new GameObject("Spawned").AddComponent<Probe>();
            spawned.LogSteps = true;
        };

        t.Step();
        // The object appeared in the middle of Update, so it wakes and enables at once but gets no
        // Start or LateUpdate in that frame.
        Assert.Equal(["Spawned:Awake", "Spawned:OnEnable"], journal);
        t.Step();
        Assert.Equal(["Spawned:Awake", "Spawned:OnEnable", "Spawned:Start", "Spawned:FixedUpdate", "Spawned:Update", "Spawned:LateUpdate"], journal);

        journal.Clear();
        spawner.OnUpdate = () => GameObject.Destroy(spawned!.GameObject);
        t.Step();
        t.Step();
        // The first three entries leave room for FixedUpdate, Update and LateUpdate of the frame
        // in which Destroy is called. An Update after those would mean the object lived on into
        // the second frame.
        Assert.DoesNotContain("Spawned:Update", journal.Skip(3));
        Assert.Contains("Spawned:OnDestroy", journal);
    }

    [Fact]
    public void A_throwing_component_is_logged_with_type_and_path_and_the_frame_goes_on()
    {
        using var t = new TestWorld();
        var parent = new GameObject("Level");
        var thrower = new GameObject("Bomb", parent.Transform).AddComponent<CallbackProbe>();
        thrower.OnUpdate = () => throw new InvalidOperationException("boom");
        var after = new GameObject("After").AddComponent<CallbackProbe>();
        var updates = 0;
        after.OnUpdate = () => updates++;
        var lates = 0;
        // Belongs to the same component that throws, to show that a failed Update costs it neither
        // its LateUpdate nor its later frames.
        thrower.OnLateUpdate = () => lates++;

        t.Step(2);

        Assert.Equal(2, updates);
        Assert.Equal(2, lates);
        // The message holds the full type name and the path from the root, so a log reader can
        // find the one failing object.
        Assert.True(t.LogLines.Contains("Update of Rollway.Engine.Tests.Core.CallbackProbe on 'Level/Bomb'", LogLevel.Error));
        Assert.True(t.LogLines.Contains("boom"));
    }

    [Fact]
    public void Deactivating_a_parent_disables_active_children_and_reactivating_restores_them()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var root = new GameObject("Root");
        var on = new GameObject("On", root.Transform);
        var off = new GameObject("Off", root.Transform);
        // Off is inactive in its own right, so switching Root off and on again must neither call
        // its probe nor make it active.
        off.SetActive(false);
        foreach (var go in new[] { on, off }) go.AddComponent<Probe>().Journal = journal;
        // Drops anything written while the probes were being added, so only the effects of
        // switching Root remain.
        journal.Clear();

        root.SetActive(false);
        Assert.False(on.ActiveInHierarchy);
        Assert.True(on.ActiveSelf);
        root.SetActive(true);
        Assert.Equal(["On:OnDisable", "On:OnEnable"], journal);
        Assert.False(off.ActiveInHierarchy);
    }

    [Fact]
    public void Instantiate_copies_the_hierarchy_and_points_inner_references_at_the_copy()
    {
        using var t = new TestWorld();
        var template = GameObject.CreateTemplate("Coin");
        var shine = new GameObject("Shine", template.Transform);
        var link = template.AddComponent<LinkProbe>();
        link.Target = shine;
        // World lies outside the template's hierarchy, so a copy keeps this very reference, while
        // Target is moved to the copy's own Shine.
        link.Outside = new GameObject("World");
        link.Values = [1, 2];
        Assert.False(link.IsAwake);

        var copy = GameObject.Instantiate(template);
        var copyLink = copy.GetComponent<LinkProbe>()!;
        Assert.True(copyLink.IsAwake);
        Assert.Same(copy.Transform.Find("Shine")!.GameObject, copyLink.Target);
        Assert.Same(link.Outside, copyLink.Outside);
        // A copy needs a list of its own; with a shared one, adding a value to the copy would
        // change the template too.
        Assert.NotSame(link.Values, copyLink.Values);
        Assert.Equal([1, 2], copyLink.Values);
        Assert.False(template.ActiveInHierarchy);
        Assert.True(copy.ActiveInHierarchy);
    }
}

/// <summary>
/// Runs whatever delegate a test assigns, or nothing while it is null. Exceptions pass straight
/// through to the engine, which is what the throwing test relies on.
/// </summary>
internal sealed class CallbackProbe : Component
{
    public Action? OnUpdate { get; set; }
    public Action? OnLateUpdate { get; set; }

    protected override void Update() => OnUpdate?.Invoke();

    protected override void LateUpdate() => OnLateUpdate?.Invoke();
}

/// <summary>
/// Has one field for each outcome of copying: a reference to redirect, a reference to keep and a
/// list to duplicate.
/// </summary>
internal sealed class LinkProbe : Component
{
    public GameObject? Target;
    public GameObject? Outside;
    public List<int> Values = [];
}

/*
 * Tests response lists, which are calls stored as data and run by Invoke. Most tests bind a JSON
 * array to the onDone field of a Kinds component through Load, invoke the list, and read the
 * effects from a Mover's journal and counters. The others build their calls in code with
 * ResponseCall.Create. Together they cover fixed and dynamic arguments, listeners added from code,
 * copying, failing calls and destroyed targets.
 */
using System.Numerics;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Tests.Assets.Fixtures;

namespace Rollway.Engine.Tests.Assets;

/// <summary>
/// xUnit runs the tests of one collection one after another, so this class and the other one in the
/// collection don't run side by side.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class ResponseListTests
{
    [Fact]
    public void Calls_with_fixed_arguments_run_in_order_on_objects_components_and_assets()
    {
        using var t = new TestWorld();
        // The list mixes method calls with property sets (Level, LocalPosition), a call on the
        // object itself with no component named, and a call on an asset. The second Set has
        // argType because a plain 2 picks the int overload.
        var (roots, library) = Load(t, """
            [
              { "target": "Arm", "component": "Mover", "call": "Open" },
              { "target": "Arm", "component": "Mover", "call": "SetCount", "arg": 3 },
              { "target": "Arm", "component": "Mover", "call": "SetSpeed", "arg": 1.5 },
              { "target": "Arm", "component": "Mover", "call": "Say", "arg": "你好" },
              { "target": "Arm", "component": "Mover", "call": "MoveTo", "arg": [1, 2, 3] },
              { "target": "Arm", "component": "Mover", "call": "Tint", "arg": "#FF0000" },
              { "target": "Arm", "component": "Mover", "call": "Follow", "arg": { "ref": "Arm/Tip" } },
              { "target": "Arm", "component": "Mover", "call": "Use", "arg": { "asset": "Tuned" } },
              { "target": "Arm", "component": "Mover", "call": "Set", "arg": 2 },
              { "target": "Arm", "component": "Mover", "call": "Set", "arg": 2, "argType": "float" },
              { "target": "Arm", "component": "Mover", "call": "Level", "arg": 4 },
              { "target": "Arm", "component": "Transform", "call": "LocalPosition", "arg": [0, 5, 0] },
              { "target": "Arm/Tip", "call": "SetActive", "arg": false },
              { "asset": "Tuned", "call": "Bump" }
            ]
            """);
        var arm = roots[0];
        var mover = arm.GetComponent<Mover>()!;
        var list = roots[1].GetComponent<Kinds>()!.onDone;

        list.Invoke();

        // Only Mover's logging methods appear here. The last four calls leave no journal entry and
        // are checked by their effects below. The vector is formatted by its own ToString, just as
        // MoveTo does it.
        Assert.Equal(
            ["Open", "Count 3", "Speed 1.5", "Say 你好", $"MoveTo {new Vector3(1, 2, 3)}", "Tint #FF0000", "Follow Arm/Tip", "Use Tuned", "Set int 2", "Set float 2"],
            mover.Journal);
        Assert.Equal(4f, mover.Level);
        Assert.Equal(new Vector3(0, 5, 0), arm.Transform.LocalPosition);
        Assert.False(arm.Transform.Find("Tip")!.GameObject.ActiveSelf);
        // The library returns the same Tuned instance that the call was bound to, so its count has
        // gone from 0 to 1.
        Assert.Equal(1, library.LoadAsset<TestSettings>("Tuned").count);
    }

    [Fact]
    public void Dynamic_calls_take_the_argument_the_list_is_invoked_with()
    {
        using var t = new TestWorld();
        var (roots, _) = Load(t, """
            [
              { "target": "Arm", "component": "Mover", "call": "Enter", "dynamic": true },
              { "target": "Arm", "component": "Mover", "call": "Open" },
              { "target": "Arm", "component": "Mover", "call": "Tick", "dynamic": true }
            ]
            """);
        var mover = roots[0].GetComponent<Mover>()!;
        var list = roots[1].GetComponent<Kinds>()!.onDone;

        // A GameObject fits Enter but not Tick, which takes two floats. The mismatch is logged and
        // that call skipped, while Open takes no argument and runs whatever is passed.
        list.Invoke(roots[1]);
        Assert.Equal(["Enter Probe", "Open"], mover.Journal);
        Assert.True(t.LogLines.Contains("Response call Tick on Mover on Arm does not take a GameObject", LogLevel.Error));

        mover.Journal.Clear();
        // With two floats the roles swap: Tick now fits and Enter is left out.
        list.Invoke(0.5f, 1f);
        Assert.Equal(["Open", "Tick 0.5/1"], mover.Journal);
    }

    [Fact]
    public void Invoking_a_bound_list_neither_reflects_nor_allocates()
    {
        using var t = new TestWorld();
        var (roots, _) = Load(t, """
            [
              { "target": "Arm", "component": "Mover", "call": "Bump" },
              { "target": "Arm", "component": "Mover", "call": "Level", "arg": 2 },
              { "target": "Arm", "component": "Mover", "call": "Add", "dynamic": true }
            ]
            """);
        var mover = roots[0].GetComponent<Mover>()!;
        var list = roots[1].GetComponent<Kinds>()!.onDone;
        // The delegate is created once and kept, so that the same one can be passed to
        // RemoveListener later.
        Action<float> listener = mover.Add;
        list.AddListener(listener);
        // One run before measuring keeps any first-time work, such as JIT compilation or lazy
        // setup, out of the figures. It still counts in the totals below.
        list.Invoke(1f);

        // This counter covers the current thread only, so allocations on other threads don't
        // disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) list.Invoke(1f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // One warm-up run plus 1000 measured runs.
        Assert.Equal(1001, mover.Bumps);
        // Each run adds 1 twice, once by the dynamic call and once by the listener: 2 x 1001 =
        // 2002.
        Assert.Equal(2002f, mover.Total);

        list.RemoveListener(listener);
        list.Invoke(1f);
        // With the listener gone only the dynamic call adds, so the total rises by 1, not 2.
        Assert.Equal(2003f, mover.Total);
    }

    [Fact]
    public void Instantiating_points_calls_at_the_copy_and_leaves_outside_targets_alone()
    {
        using var t = new TestWorld();
        // This object is not under Original, so instantiating Original does not copy it and calls
        // to it must keep their target.
        var outside = new GameObject("Outside").AddComponent<Mover>();
        var original = new GameObject("Original");
        var inside = new GameObject("Inside", original.Transform).AddComponent<Mover>();
        var kinds = original.AddComponent<Kinds>();
        kinds.onDone.Add(ResponseCall.Create(inside, "Open", ResponseArgumentKind.None));
        kinds.onDone.Add(ResponseCall.Create(outside, "Say", ResponseArgumentKind.Fixed, "out"));
        // Target and argument both lie inside the hierarchy being copied, so both have to be
        // redirected. The journal proves the argument by its path, Original(Clone)/Inside.
        kinds.onDone.Add(ResponseCall.Create(inside, "Follow", ResponseArgumentKind.Fixed, inside.GameObject));
        var codeListenerRuns = 0;
        // Listeners added from code are not carried over to a copy, so this counter must stay at 0
        // when the copy's list is invoked.
        kinds.onDone.AddListener(() => codeListenerRuns++);

        var copy = GameObject.Instantiate(original);
        var copyInside = copy.Transform.Find("Inside")!.GameObject.GetComponent<Mover>()!;
        copy.GetComponent<Kinds>()!.onDone.Invoke();

        Assert.Equal(["Open", "Follow Original(Clone)/Inside"], copyInside.Journal);
        Assert.Equal(["Say out"], outside.Journal);
        Assert.Empty(inside.Journal);
        Assert.Equal(0, codeListenerRuns);
    }

    [Fact]
    public void A_call_that_throws_is_logged_the_rest_still_run_and_destroyed_targets_are_passed_over()
    {
        using var t = new TestWorld();
        var mover = new GameObject("Arm").AddComponent<Mover>();
        var list = new ResponseList();
        list.Add(ResponseCall.Create(mover, "Fail", ResponseArgumentKind.None));
        list.Add(ResponseCall.Create(mover, "Open", ResponseArgumentKind.None));

        list.Invoke();

        Assert.Equal(["Open"], mover.Journal);
        Assert.True(t.LogLines.Contains("Response call Fail on Mover on Arm", LogLevel.Error));
        // An argument of the wrong type is refused when the call is created, before any Invoke:
        // Say takes a string, not the int 3.
        Assert.Throws<ArgumentException>(() => ResponseCall.Create(mover, "Say", ResponseArgumentKind.Fixed, 3));

        // Calls on a destroyed object are passed over.
        GameObject.Destroy(mover.GameObject);
        // Destroy takes effect at the end of a frame, so without this step the target would still
        // be alive for the next Invoke.
        t.Step();
        // Removes the error logged for Fail, so the final check sees only what the second Invoke
        // writes.
        t.LogLines.Clear();
        list.Invoke();
        Assert.Equal(["Open"], mover.Journal);
        Assert.Empty(t.LogLines.Lines);
    }

    /// <summary>
    /// Binds the given JSON array to onDone in a small scene. Roots[0] is Arm, with a Mover and a
    /// child Tip; Roots[1] is Probe, which holds the list. The library is returned too, so a test
    /// can reach the same Tuned asset that the calls use.
    /// </summary>
    private static (IReadOnlyList<GameObject> Roots, ContentLibrary Library) Load(TestWorld t, string calls)
    {
        using var folder = new ContentFolder()
            .Write("assets/Tuned.asset.json", """{ "type": "TestSettings" }""")
            .Write("scenes/S.scene.json", $$"""
                {
                  "objects": [
                    { "name": "Arm", "components": [ { "type": "Mover" } ], "children": [ { "name": "Tip" } ] },
                    { "name": "Probe", "components": [ { "type": "Kinds", "fields": { "onDone": {{calls}} } } ] }
                  ]
                }
                """);
        var library = folder.Library();
        return (library.LoadScene("S", t.World.Scenes.MainScene), library);
    }
}

/*
 * Measures that tweens, sequences and animators allocate no managed memory while they play, and
 * pins down the reuse of tween objects that makes this possible. The allocation tests build their
 * objects, step the world to warm up, then read the current thread's allocation counter before and
 * after more steps. Reuse goes through a stock of spares in Tweens.System: a tween marked with
 * SetRecyclable goes back to it on ending, any other does not, and a scene load refills it.
 */
using System.Numerics;
using Rollway.Engine.Animation;
using Rollway.Engine.Core;
using Rollway.Engine.Tweening;

namespace Rollway.Engine.Tests.Tweening;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class SteadyPlayTests
{
    [Fact]
    public void Running_tweens_sequences_and_animators_allocate_nothing_per_frame()
    {
        using var t = new TestWorld();
        for (var i = 0; i < 20; i++)
        {
            var key = new GameObject("Key" + i);
            key.Transform.DoRotate(new Vector3(0, 90, 0), 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
            key.Transform.DoMoveY(0.5f, 2.5f).SetLoops(-1, LoopType.Yoyo);
            Tweens.Sequence()
                .AppendInterval(0.5f)
                .Append(key.Transform.DoScale(1.05f, 0.25f).SetEase(Ease.OutBack))
                .Append(key.Transform.DoScale(1f, 0.25f))
                .AppendCallback(static () => { })
                .SetLoops(-1, LoopType.Yoyo);
        }

        var clip = new AnimationClip { Name = "Spin", Loop = true }
            .AddCurve("Arm", AnimatedProperty.LocalEulerY, CurveInterpolation.Smooth, new Keyframe(0, 0), new Keyframe(0.5f, 180), new Keyframe(1, 360))
            .AddCurve("", AnimatedProperty.LocalPositionY, CurveInterpolation.Linear, new Keyframe(0, 0), new Keyframe(1, 1));
        for (var i = 0; i < 10; i++)
        {
            var root = new GameObject("Device" + i);
            _ = new GameObject("Arm", root.Transform);
            var player = root.AddComponent<ClipPlayer>();
            player.AddClip(clip);
            player.Play("Spin");
            var controller = new AnimatorController().AddParameter("Start", AnimatorParameterType.Trigger);
            controller.AddState("Idle").AddTransition(new AnimatorTransition("Play", new AnimatorCondition("Start")));
            controller.AddState("Play", clip).Loop = false;
            // States are indexed in the order they were added, so States[1] is Play. Its way back
            // to Idle has no condition, whereas leaving Idle needs the Start trigger.
            controller.States[1].AddTransition(new AnimatorTransition("Idle"));
            var animator = new GameObject("Animated" + i, root.Transform).AddComponent<Animator>();
            animator.Controller = controller;
            animator.SetTrigger("Start");
        }

        // Warm-up frames keep one-time costs, such as first calls and growing buffers, out of the
        // measured 300.
        t.Step(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        t.Step(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Twenty keys with a rotation, a move and a sequence make 60, as a sequence counts once
        // without its children. It also shows that the measured tweens were still running.
        Assert.Equal(60, Tweens.System.ActiveCount);
    }

    [Fact]
    public void Fire_and_forget_recyclable_tweens_started_in_play_again_and_again_allocate_nothing()
    {
        using var t = new TestWorld();
        var key = new GameObject("Key");
        var ended = 0;
        Action next = null!;
        // The variable is declared first so that the lambda can hand itself to OnComplete. One
        // delegate serves the whole chain, so a new round creates no closure.
        next = () =>
        {
            ended++;
            key.Transform.DoScale(1f + (ended % 2), 0.1f).OnComplete(next).SetRecyclable();
            key.Transform.DoMoveY(ended, 0.05f).SetRecyclable();
        };
        next();
        t.Step(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        t.Step(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A chain that stopped early would also allocate nothing, so the count proves it kept
        // going.
        Assert.True(ended > 40, $"{ended} tweens ended");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Only_recyclable_tweens_are_reused_so_a_kept_handle_of_any_other_stays_ended()
    {
        using var t = new TestWorld();
        var go = new GameObject("Target");
        var kept = go.Transform.DoMoveX(1f, 0.1f);
        var recyclable = go.Transform.DoMoveZ(1f, 0.1f).SetRecyclable();
        // Read after both tweens have taken their objects, so the one handed back shows as exactly
        // one more.
        var spares = Tweens.System.SpareCount;
        t.Step(20);
        Assert.False(kept.IsActive);
        Assert.Equal(spares + 1, Tweens.System.SpareCount);

        var first = go.Transform.DoScale(2f, 0.1f);
        var second = go.Transform.DoRotate(new Vector3(0, 90, 0), 0.1f);

        // The object behind the old handle now runs the scale, so that handle would report another
        // tween's state. A handle worth keeping therefore belongs to a tween without
        // SetRecyclable.
        Assert.Same(recyclable, first);
        Assert.NotSame(kept, second);
        Assert.False(kept.IsActive);
        Assert.True(first.IsActive);
        Assert.Equal(1, first.Loops);
        Assert.Equal(Tweens.System.DefaultEase, first.Ease);
        t.Step(20);
        Assert.True(Vector3.Distance(Vector3.One * 2f, go.Transform.LocalScale) < 1e-4f, $"scale {go.Transform.LocalScale}");
        Assert.True(Vector3.Distance(new Vector3(1, 0, 1), go.Transform.Position) < 1e-4f, $"position {go.Transform.Position}");
        Assert.Equal(90f, EulerMath.ToEuler(go.Transform.Rotation).Y, 0.01f);
    }

    [Fact]
    public void Spares_are_made_outside_play_so_a_first_burst_and_one_after_kept_tweens_drained_them_allocate_nothing()
    {
        using var t = new TestWorld();
        var source = new CodeSceneSource();
        source.Add("Level", static _ => { });
        t.World.Scenes.AddSource(source);
        var targets = Enumerable.Range(0, 12).Select(i => new GameObject("Target" + i).Transform).ToArray();
        _ = Tweens.System;
        t.Step();

        // The count may not exceed the twelve targets. The steps are measured as well, so running
        // and ending the tweens must be free of allocation too.
        long Burst(int count)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < count; i++) targets[i].DoMoveX(1f, 0.05f).SetRecyclable();
            t.Step(10);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The stock the system starts with.
        Assert.Equal(0, Burst(TweenSystem.MinimumSpares));

        // Kept tweens are never reused: twelve at once take every spare and then some.
        foreach (var target in targets) target.DoMoveY(1f, 0.05f);
        t.Step(10);
        Assert.Equal(0, Tweens.System.SpareCount);

        t.World.Scenes.LoadScene("Level");
        t.Step();
        // The load refills the stock to twelve, as many as ran at once, so the same burst then
        // finds a spare for each target.
        Assert.Equal(targets.Length, Tweens.System.SpareCount);
        Assert.Equal(0, Burst(targets.Length));
    }
}

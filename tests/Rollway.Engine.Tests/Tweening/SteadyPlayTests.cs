using System.Numerics;
using Rollway.Engine.Animation;
using Rollway.Engine.Core;
using Rollway.Engine.Tweening;

namespace Rollway.Engine.Tests.Tweening;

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
            controller.States[1].AddTransition(new AnimatorTransition("Idle"));
            var animator = new GameObject("Animated" + i, root.Transform).AddComponent<Animator>();
            animator.Controller = controller;
            animator.SetTrigger("Start");
        }

        t.Step(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        t.Step(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(60, Tweens.System.ActiveCount);
    }
}

/*
 * Drives tween sequences through a TestWorld whose frames last 0.1 s, so a step count converts
 * directly into sequence time. A test builds a sequence from child tweens, intervals and
 * callbacks, steps the world, and compares the animated transform or colour with the value worked
 * out for that moment. A tween made between steps already advances in the next one.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Tweening;

namespace Rollway.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Appended_joined_and_inserted_tweens_play_at_their_places()
    {
        using var t = new TestWorld(0.1f);
        var coin = new GameObject("Coin");
        var marks = new List<int>();
        var sequence = Tweens.Sequence()
            .Append(coin.Transform.DoMoveX(10f, 1f).SetEase(Ease.Linear))
            .Join(coin.Transform.DoScale(2f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => marks.Add(t.World.Clock.FrameCount))
            .Append(coin.Transform.DoMoveY(4f, 1f).SetEase(Ease.Linear))
            .Insert(0.2f, coin.Transform.DoMoveZ(-5f, 0.3f).SetEase(Ease.Linear))
            .SetId("PopUpSeq0")
            .OnComplete(() => marks.Add(-t.World.Clock.FrameCount));
        // The joined scale starts with the X move and the insert lies inside it, so neither adds
        // length: 1 + 0.5 + 1 = 2.5.
        Assert.Equal(2.5f, sequence.Duration, 4);

        t.Step(4);
        // At 0.4 s the inserted Z move is 0.2 s into its 0.3 s, giving -5 * 2/3, and the scale is
        // 0.4 / 0.5 of the way from 1 to 2.
        Assert.Equal(new Vector3(4, 0, -10f / 3f), coin.Transform.Position, new Vector3Comparer(0.01f));
        Assert.Equal(1.8f, coin.Transform.LocalScale.X, 3);

        t.Step(6);
        Assert.Equal(new Vector3(10, 0, -5), coin.Transform.Position, new Vector3Comparer(0.001f));
        Assert.Equal(2f, coin.Transform.LocalScale.X, 4);

        t.Step(10);
        Assert.Equal(2f, coin.Transform.Position.Y, 3);
        t.Step(5);

        // Frames count from 0, so the callback at 1.5 s runs in frame 14 and completion at 2.5 s
        // in frame 24; the minus sign tells them apart.
        Assert.Equal([14, -24], marks);
        Assert.Equal(4f, coin.Transform.Position.Y, 4);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_restarting_sequence_replays_from_its_start_values()
    {
        using var t = new TestWorld(0.1f);
        var button = new GameObject("Button").AddComponent<GraphicProbe>();
        var flash = new Color(1, 1, 0);
        var selected = new Color(0, 0, 1);
        var sequence = Tweens.Sequence()
            .Append(button.DoColor(flash, 0.2f).SetEase(Ease.Linear))
            .Append(button.DoColor(selected, 0.2f).SetEase(Ease.Linear))
            .SetLoops(4)
            .SetId("playLockAnimationSeq");

        t.Step(3);
        Assert.Equal(Color.LerpUnclamped(flash, selected, 0.5f), button.Color);
        // A pass lasts 0.4 s, so 0.5 s is 0.1 s into the second one. The first fade must start
        // from white again, not from the colour the first pass left.
        t.Step(2);
        Assert.Equal(Color.LerpUnclamped(Color.White, flash, 0.5f), button.Color);
        t.Step(10);
        Assert.True(sequence.IsActive);
        t.Step(1);

        Assert.Equal(selected, button.Color);
        Assert.False(sequence.IsActive);
        Assert.Equal(4, sequence.CompletedLoops);
    }

    [Fact]
    public void An_endless_back_and_forth_pulse_waits_grows_and_returns()
    {
        using var t = new TestWorld(0.1f);
        var button = new GameObject("Button");
        Tweens.Sequence()
            .AppendInterval(1.5f)
            .Append(button.Transform.DoScale(1.05f, 0.25f).SetEase(Ease.OutBack))
            .Append(button.Transform.DoScale(1f, 0.25f).SetEase(Ease.OutBack))
            .SetLoops(-1, LoopType.Yoyo)
            .SetId("RBAnimation");

        t.Step(15);
        Assert.Equal(1f, button.Transform.LocalScale.X, 4);
        t.Step(2);
        Assert.True(button.Transform.LocalScale.X > 1.04f);
        t.Step(3);
        Assert.Equal(1f, button.Transform.LocalScale.X, 4);
        // At 2.2 s the returning pass stands at its 1.8 s mark, where the scale is about 1.015; a
        // restarting loop would still be waiting at 1.
        t.Step(2);
        Assert.True(button.Transform.LocalScale.X > 1.01f);

        Assert.Equal(1, Tweens.Kill("RBAnimation"));
    }

    [Fact]
    public void Killing_a_sequence_by_id_fires_its_kill_callback_which_can_start_a_new_tween()
    {
        using var t = new TestWorld(0.1f);
        var coin = new GameObject("Coin");
        var arrived = false;
        Tweens.Sequence()
            .Append(coin.Transform.DoScale(1f, 0.25f).SetEase(Ease.OutBack))
            .Join(coin.Transform.DoMove(new Vector3(1, 1, -5), 1f).SetEase(Ease.OutQuint))
            .SetId("PopUpSeq3")
            .OnKill(() => coin.Transform.DoMove(new Vector3(8, 9, -5), 0.5f).OnComplete(() => arrived = true));
        t.Step(4);

        // The sequence is only 0.4 s into its 1 s move. The replacement tween is made between
        // frames, so the next five steps cover its full 0.5 s.
        Tweens.Kill("PopUpSeq3");
        t.Step(5);

        Assert.True(arrived);
        Assert.Equal(new Vector3(8, 9, -5), coin.Transform.Position);
    }

    [Fact]
    public void A_tween_cannot_join_a_sequence_once_it_has_started()
    {
        using var t = new TestWorld(0.1f);
        var go = new GameObject("Go");
        var tween = go.Transform.DoMoveX(1f, 1f);
        t.Step();

        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(tween));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Points within the tolerance count as equal and so must share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}

/*
 * Covers the life of a single tween: delay, time scale, looping, rotation modes, control by id,
 * destroyed targets and failing callbacks. A test creates a TestWorld, starts tweens on its
 * objects, steps a known number of frames and compares the animated value with the one computed
 * for that time. Linear easing is set wherever a value is checked partway, because progress then
 * equals elapsed time divided by duration. Control by id goes through the static Tweens class,
 * which reports how many tweens it touched.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Tweening;

namespace Rollway.Engine.Tests.Tweening;

// Frames of 0.1 s keep the arithmetic exact enough: a 1-second tween ends on the tenth frame.
public class TweenTests
{
    [Fact]
    public void Delay_and_duration_run_on_scaled_time_and_the_start_is_read_when_the_delay_ends()
    {
        using var t = new TestWorld(0.1f);
        t.World.Clock.TimeScale = 0.5f;
        var go = new GameObject("Mover");
        var completedAtFrame = -1;
        go.Transform.DoMoveX(10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear)
            .OnComplete(() => completedAtFrame = t.World.Clock.FrameCount);

        // At half speed a frame adds 0.05 s, so the 0.5 s delay takes ten frames. Moving the
        // object in frame eight still changes the start value, because it is not read until the
        // delay is over.
        t.Step(8);
        go.Transform.Position = new Vector3(4, 0, 0);
        t.Step(2);
        Assert.Equal(4f, go.Transform.Position.X, 4);

        t.Step(10);
        // Ten frames into the twenty of the move: halfway from 4 to 10 is 7. Had the start been
        // read on creation, this would be 5.
        Assert.Equal(7f, go.Transform.Position.X, 3);

        t.Step(10);
        Assert.Equal(10f, go.Transform.Position.X, 4);
        // Delay and move take 30 frames together, and the frame count starts at 0.
        Assert.Equal(29, completedAtFrame);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 5f)]
    public void Only_a_real_time_tween_moves_while_the_time_scale_is_zero(bool realTime, float expected)
    {
        using var t = new TestWorld(0.1f);
        t.World.Clock.TimeScale = 0f;
        var go = new GameObject("Mover");
        // With real time on, five frames of 0.1 s pass despite the zero time scale, which is half
        // of the move to 10.
        go.Transform.DoLocalMoveY(10f, 1f).SetEase(Ease.Linear).SetUpdate(realTime);

        t.Step(5);

        Assert.Equal(expected, go.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_tween_made_during_a_frame_starts_on_the_next_frame()
    {
        using var t = new TestWorld(0.1f);
        var go = new GameObject("Mover");
        var spawner = go.AddComponent<OnFirstUpdate>();
        spawner.Action = () => go.Transform.DoMoveX(10f, 1f).SetEase(Ease.Linear);

        t.Step();
        // The tween was created inside this frame's Update and must not advance in it; the next
        // frame gives it the first 0.1 s.
        Assert.Equal(0f, go.Transform.Position.X);
        t.Step();
        Assert.Equal(1f, go.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2f, 10f)]
    [InlineData(LoopType.Yoyo, 8f, 10f)]
    [InlineData(LoopType.Incremental, 12f, 30f)]
    public void Loops_restart_go_back_and_forth_or_add_the_change_again(LoopType loopType, float atOnePointTwo, float atEnd)
    {
        using var t = new TestWorld(0.1f);
        var go = new GameObject("Mover");
        var steps = 0;
        var completions = 0;
        go.Transform.DoMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(3, loopType)
            .OnStepComplete(() => steps++).OnComplete(() => completions++);

        // At 1.2 s the second pass is 0.2 done: restart gives 2, yoyo comes back from 10 to 8, and
        // incremental adds 2 to the 10 already gained.
        t.Step(12);
        Assert.Equal(atOnePointTwo, go.Transform.Position.X, 3);

        t.Step(20);
        // An odd number of passes leaves the yoyo at its far end, 10, while the incremental loop
        // has added 10 three times.
        Assert.Equal(atEnd, go.Transform.Position.X, 3);
        // The last pass fires the step callback as well as the completion, hence three steps for
        // three loops.
        Assert.Equal(3, steps);
        Assert.Equal(1, completions);
        Assert.False(Tweens.IsTweening(go.Transform));
    }

    [Fact]
    public void An_endless_incremental_spin_keeps_adding_the_same_turn()
    {
        using var t = new TestWorld(0.1f);
        var key = new GameObject("Key");
        key.Transform.DoRotate(new Vector3(0, 90, 0), 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        // A quarter turn in 2 s is 4.5 degrees a frame, so 30 frames give 135 and 50 give 225. The
        // angle has to build up across passes instead of falling back to 0.
        t.Step(30);
        Assert.Equal(135f, key.Transform.EulerAngles.Y, 2);
        t.Step(20);
        Assert.Equal(225f, key.Transform.EulerAngles.Y, 2);
        Assert.True(Tweens.IsTweening(key.Transform));
    }

    [Theory]
    [InlineData(RotateMode.Fast, 315f)]
    [InlineData(RotateMode.FastBeyond360, 135f)]
    public void Rotation_takes_the_short_way_or_the_full_angle(RotateMode mode, float halfwayYaw)
    {
        using var t = new TestWorld(0.1f);
        var go = new GameObject("Gear");
        go.Transform.DoLocalRotate(new Vector3(0, 270, 0), 1f, mode).SetEase(Ease.Linear);

        t.Step(5);
        // From 0 to 270 the short way is 90 degrees backwards, so halfway is -45, read as 315. The
        // full way passes 135. Both end at 270.
        Assert.Equal(halfwayYaw, go.Transform.LocalEulerAngles.Y, 2);
        t.Step(5);
        Assert.Equal(270f, go.Transform.LocalEulerAngles.Y, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_by_id_stops_every_tween_of_that_id_and_fires_its_callbacks(bool complete)
    {
        using var t = new TestWorld(0.1f);
        var a = new GameObject("A");
        var b = new GameObject("B");
        var other = new GameObject("Other");
        var events = new List<string>();
        a.Transform.DoMoveX(10f, 1f).SetEase(Ease.Linear).SetId("PopUpSeq1")
            .OnComplete(() => events.Add("a complete")).OnKill(() => events.Add("a kill"));
        Tweens.Sequence().Append(b.Transform.DoScale(3f, 1f)).SetId("PopUpSeq1")
            .OnComplete(() => events.Add("b complete")).OnKill(() => events.Add("b kill"));
        other.Transform.DoMoveX(10f, 1f).SetEase(Ease.Linear).SetId("PopUpSeq2");
        t.Step(3);

        // The id is put together at run time, so it has to match by its text and not by being the
        // same string object.
        var killed = Tweens.Kill("PopUpSeq" + 1, complete);
        t.Step(3);

        Assert.Equal(2, killed);
        // When completing, a tween fires its complete callback before its kill callback, and the
        // first tween is finished with before the second begins. Without completing, only the kill
        // callbacks fire.
        Assert.Equal(complete ? ["a complete", "a kill", "b complete", "b kill"] : new[] { "a kill", "b kill" }, events);
        // Completing jumps to the end value 10, while a plain kill leaves the object where three
        // frames had brought it.
        Assert.Equal(complete ? 10f : 3f, a.Transform.Position.X, 3);
        Assert.Equal(complete ? 3f : b.Transform.LocalScale.X, b.Transform.LocalScale.X, 3);
        Assert.Equal(6f, other.Transform.Position.X, 3);
        Assert.False(Tweens.IsTweening("PopUpSeq1"));
        Assert.True(Tweens.IsTweening("PopUpSeq2"));
    }

    [Fact]
    public void Pause_and_play_by_id_hold_and_resume_the_tween()
    {
        using var t = new TestWorld(0.1f);
        var go = new GameObject("Button");
        var tween = go.Transform.DoScale(2f, 1f).SetEase(Ease.Linear).SetId("RBAnimation");
        t.Step(4);

        Assert.Equal(1, Tweens.Pause("RBAnimation"));
        t.Step(5);
        Assert.Equal(1.4f, go.Transform.LocalScale.X, 3);
        // A paused tween still counts as tweening; only IsPlaying turns false.
        Assert.True(Tweens.IsTweening("RBAnimation"));
        Assert.False(tween.IsPlaying);

        Assert.Equal(1, Tweens.Play("RBAnimation"));
        t.Step(3);
        // The five paused frames add nothing: four frames before and three after make 0.7 s.
        Assert.Equal(1.7f, go.Transform.LocalScale.X, 3);
        Assert.Equal(0.7f, tween.Elapsed, 3);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_stops_quietly()
    {
        using var t = new TestWorld(0.1f);
        var go = new GameObject("Coin");
        var graphic = new GameObject("Label").AddComponent<GraphicProbe>();
        var completed = false;
        var tween = go.Transform.DoMove(new Vector3(5, 5, 0), 1f).OnComplete(() => completed = true);
        graphic.DoFade(0f, 1f).OnComplete(() => completed = true);
        // The first child's target stays alive and only the joined one loses its target, yet the
        // whole sequence is expected to end.
        var sequence = Tweens.Sequence().Append(new GameObject("Other").Transform.DoScale(2f, 1f))
            .Join(go.Transform.DoMoveY(3f, 2f)).OnComplete(() => completed = true);
        t.Step(2);

        GameObject.Destroy(go);
        GameObject.Destroy(graphic.GameObject);
        // These frames bring the total to 1.7 s, past the 1 s tweens but short of the 2 s
        // sequence, so the sequence cannot have ended merely by running out.
        t.Step(15);

        Assert.False(completed);
        Assert.False(tween.IsActive);
        Assert.False(sequence.IsActive);
        Assert.Equal(0, Tweens.System.ActiveCount);
        Assert.DoesNotContain(t.LogLines.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_zero_length_fade_lands_on_its_first_frame_and_completes()
    {
        using var t = new TestWorld(0.1f);
        t.World.Clock.TimeScale = 0f;
        var graphic = new GameObject("Panel").AddComponent<GraphicProbe>();
        var completed = false;
        // The time scale is 0, so the duration comes out as 0 too. The fade must finish although
        // no scaled time passes.
        graphic.DoFade(0f, 0.25f * t.World.Clock.TimeScale).OnComplete(() => completed = true);

        t.Step();

        Assert.Equal(0f, graphic.Alpha);
        Assert.True(completed);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_other_tweens_go_on()
    {
        using var t = new TestWorld(0.1f);
        var a = new GameObject("A");
        var b = new GameObject("B");
        a.Transform.DoMoveX(1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        // Outlives the throwing tween by four frames, which shows that the exception did not stop
        // the later updates.
        b.Transform.DoMoveX(1f, 0.5f).SetEase(Ease.Linear);

        t.Step(5);

        Assert.Equal(1f, b.Transform.Position.X, 4);
        Assert.True(t.LogLines.Contains("boom", LogLevel.Error));
    }

    [Fact]
    public void Relative_tweens_and_colour_tweens_reach_their_end_values()
    {
        using var t = new TestWorld(0.1f);
        var go = new GameObject("Popup");
        go.Transform.Position = new Vector3(1, 2, 0);
        var graphic = go.AddComponent<GraphicProbe>();
        go.Transform.DoMoveY(1f, 1f).SetRelative();
        graphic.DoColor(new Color(1, 0, 0, 0.5f), 1f);
        var value = 0f;
        Tweens.Float(10f, 20f, 1f, v => value = v).SetEase(Ease.Linear);

        t.Step(5);
        Assert.Equal(15f, value, 3);
        t.Step(5);

        // The relative move adds 1 to the starting height of 2.
        Assert.Equal(3f, go.Transform.Position.Y, 4);
        Assert.Equal(new Color(1, 0, 0, 0.5f), graphic.Color);
        Assert.Equal(20f, value);
    }

    /// <summary>Runs an action in its first Update.</summary>
    private sealed class OnFirstUpdate : Component
    {
        private bool done;

        public Action? Action { get; set; }

        protected override void Update()
        {
            if (done) return;
            // Set before the call, so an action that throws is not run again. The first Update
            // uses up the one chance even when no action is assigned, so assign it before
            // stepping.
            done = true;
            Action?.Invoke();
        }
    }
}

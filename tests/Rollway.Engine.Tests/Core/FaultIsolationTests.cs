/*
 * Checks that an exception thrown from a system hook, a scene-load handler or a list listener is
 * logged and goes no further than its own call. Each test steps a world that holds one thrower
 * among healthy observers, then reads what the observers saw and what the world's log received.
 * ThrowingSystem does nothing until a test puts one of its callback names in Hook. LateProbe
 * counts late updates as proof that a frame got that far.
 */
using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Tests.Core;

public class FaultIsolationTests
{
    private sealed class ThrowingSystem : WorldSystem
    {
        /// <summary>
        /// Empty matches none of the callback names, so the system stays quiet until a test picks a
        /// hook.
        /// </summary>
        public string Hook { get; set; } = "";

        public override void FixedStep() => ThrowAt("FixedStep");

        public override void BeforeUpdate() => ThrowAt("BeforeUpdate");

        public override void AfterUpdate() => ThrowAt("AfterUpdate");

        public override void AfterLateUpdate() => ThrowAt("AfterLateUpdate");

        public override void EndOfFrame() => ThrowAt("EndOfFrame");

        private void ThrowAt(string hook)
        {
            if (hook == Hook) throw new InvalidOperationException($"system broke in {hook}");
        }
    }

    private sealed class LateProbe : Component
    {
        public int LateUpdates { get; private set; }

        protected override void LateUpdate() => LateUpdates++;
    }

    [Theory]
    [InlineData("FixedStep")]
    [InlineData("BeforeUpdate")]
    [InlineData("AfterUpdate")]
    [InlineData("AfterLateUpdate")]
    [InlineData("EndOfFrame")]
    public void A_throwing_system_leaves_late_update_destruction_and_the_pending_scene_load_running(string hook)
    {
        using var t = new TestWorld();
        var source = new CodeSceneSource();
        source.Add("Next", _ => new GameObject("NextBall"));
        t.World.Scenes.AddSource(source);
        var late = new GameObject("Late").AddComponent<LateProbe>();
        // One clean frame before the hook is armed; it accounts for the first of the late updates
        // counted below.
        t.Step();
        t.World.GetSystem<ThrowingSystem>().Hook = hook;
        var doomed = new GameObject("Doomed");
        GameObject.Destroy(doomed);
        t.World.Scenes.LoadScene("Next");

        // The destruction and the scene load are both waiting when the hook first throws. Running
        // several frames lets it throw again, which gives the single-log-line check something to
        // catch.
        var ex = Record.Exception(() => t.Step(3));

        Assert.Null(ex);
        // One late update from the clean frame plus three from the frames with the throwing hook.
        Assert.Equal(4, late.LateUpdates);
        Assert.True(doomed.IsDestroyed);
        Assert.Equal("Next", t.World.Scenes.LevelScene?.Name);
        Assert.True(t.LogLines.Contains($"system broke in {hook}", LogLevel.Error));
        // Written in full once, then only counted.
        Assert.Single(t.LogLines.Lines, l => l.Message.Contains("system broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throwing_scene_load_handler_leaves_the_other_handlers_and_the_rest_of_the_frame_running()
    {
        using var t = new TestWorld();
        var source = new CodeSceneSource();
        source.Add("Level", _ => new GameObject("Ball"));
        t.World.Scenes.AddSource(source);
        var heard = new List<string>();
        t.World.Scenes.SceneLoaded += s => heard.Add("first " + s.Name);
        // The thrower stands between two listeners, so "third" in the journal proves that the
        // raise went on past it.
        t.World.Scenes.SceneLoaded += _ => throw new InvalidOperationException("handler broke");
        t.World.Scenes.SceneLoaded += s => heard.Add("third " + s.Name);
        var late = new GameObject("Late").AddComponent<LateProbe>();
        t.Step();

        t.World.Scenes.LoadScene("Level");
        var ex = Record.Exception(() => t.Step());
        // Made after the frame in which the handler threw, so its destruction shows that the
        // following frame also runs to its end.
        var doomed = new GameObject("Doomed");
        GameObject.Destroy(doomed);
        t.Step();

        Assert.Null(ex);
        Assert.Equal(["first Level", "third Level"], heard);
        Assert.True(doomed.IsDestroyed);
        Assert.Equal(3, late.LateUpdates);
        Assert.True(t.LogLines.Contains("handler broke", LogLevel.Error));
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_later_handlers_and_the_raiser_go_on()
    {
        using var t = new TestWorld();
        var list = new ActionList<int>();
        var heard = new List<string>();
        list.Add(v => heard.Add($"a{v}"));
        list.Add(_ => throw new InvalidOperationException("listener broke"));
        list.Add(v => heard.Add($"c{v}"));

        list.Raise(1);
        heard.Add("raiser went on");
        // The second raise shows that the thrower cost no listener its place, and that its
        // repeated exception adds no second line with the message.
        list.Raise(2);

        Assert.Equal(["a1", "c1", "raiser went on", "a2", "c2"], heard);
        Assert.Single(t.LogLines.Lines, l => l.Message.Contains("listener broke", StringComparison.Ordinal));
    }
}

/*
 * Exercises scene loading, object lookup and layer naming against a live world. Each test opens
 * its own TestWorld, which the static calls (the GameObject constructor, Find, Layers) then act
 * on, and disposes it when done. LoadScene only records a request, and t.Step() carries it out, so
 * the tests look at the state on both sides of a step.
 */
using Rollway.Engine.Core;

namespace Rollway.Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void Loading_a_level_replaces_the_old_one_at_the_end_of_the_frame_and_keeps_persistent_objects()
    {
        using var t = new TestWorld();
        var source = new CodeSceneSource();
        // Each builder adds its name after creating its objects, so the list tells when a level
        // was really built, not just requested.
        var built = new List<string>();
        source.Add("Level1", s => { new GameObject("Ball1"); new GameObject("Keeper"); built.Add("Level1"); });
        source.Add("Level2", s => { new GameObject("Ball2"); built.Add("Level2"); });
        t.World.Scenes.AddSource(source);
        var manager = new GameObject("Manager");

        t.World.Scenes.LoadScene("Level1");
        Assert.Empty(built);
        t.Step();
        Assert.Equal("Level1", t.World.Scenes.LevelScene!.Name);
        var keeper = GameObject.Find("Keeper")!;
        var ball1 = GameObject.Find("Ball1")!;
        t.World.Scenes.MarkPersistent(keeper);

        t.World.Scenes.LoadScene("Level2");
        // The old level stays whole between the request and the step that swaps it.
        Assert.NotNull(GameObject.Find("Ball1"));
        t.Step();

        Assert.True(ball1.IsDestroyed);
        Assert.NotNull(GameObject.Find("Ball2"));
        Assert.Same(keeper, GameObject.Find("Keeper"));
        // The marked object outlives its level because it now belongs to the main scene, while the
        // active scene is the new level.
        Assert.Same(t.World.Scenes.MainScene, keeper.Scene);
        Assert.False(manager.IsDestroyed);
        Assert.Same(t.World.Scenes.LevelScene, t.World.Scenes.ActiveScene);
    }

    [Fact]
    public void A_scene_that_fails_to_build_leaves_the_loaded_one_in_place()
    {
        using var t = new TestWorld();
        var source = new CodeSceneSource();
        source.Add("Good", s => new GameObject("GoodBall"));
        // Throws with one object already created, so a failed load must also clear away what was
        // half built; the search for "Half" below checks that.
        source.Add("Broken", s => { new GameObject("Half"); throw new InvalidDataException("bad reference"); });
        t.World.Scenes.AddSource(source);
        t.World.Scenes.LoadScene("Good");
        t.Step();

        t.World.Scenes.LoadScene("Broken");
        t.Step();
        // No source knows this name, so nothing is built at all; like the throwing builder, it
        // ends in the log and not in an exception.
        t.World.Scenes.LoadScene("Missing");
        t.Step();

        Assert.Equal("Good", t.World.Scenes.LevelScene!.Name);
        Assert.NotNull(GameObject.Find("GoodBall"));
        Assert.Null(GameObject.Find("Half"));
        Assert.True(t.LogLines.Contains("bad reference"));
        Assert.True(t.LogLines.Contains("Scene 'Missing' could not be loaded"));
    }

    [Fact]
    public void Finding_by_type_skips_inactive_objects_unless_asked_and_finding_by_tag_sees_active_ones()
    {
        using var t = new TestWorld();
        var hidden = new GameObject("Hidden") { Tag = "Player" };
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);
        Assert.Null(t.World.FindObjectOfType<Probe>());
        Assert.NotNull(t.World.FindObjectOfType<Probe>(includeInactive: true));
        Assert.Null(GameObject.FindWithTag("Player"));

        var shown = new GameObject("Shown") { Tag = "Player" };
        Assert.Same(shown, GameObject.FindWithTag("Player"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Player"));
    }

    [Fact]
    public void Layers_have_thirty_two_named_slots_and_masks_named_per_world()
    {
        // This world is disposed before the next one opens, so the name given to slot 8 here must
        // not show up there.
        using (new TestWorld())
        {
            Layers.SetName(8, "Elsewhere");
        }

        using var t = new TestWorld();
        Assert.Equal("", Layers.LayerToName(8));
        Assert.Equal(Layers.UI, Layers.NameToLayer("UI"));
        Layers.SetName(8, "Ball");
        Assert.Equal(8, Layers.NameToLayer("Ball"));
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
        var mask = LayerMask.GetMask("Default", "Ball");
        Assert.True(mask.Contains(0));
        Assert.True(mask.Contains(8));
        Assert.False(mask.Contains(5));
        Assert.False(LayerMask.Everything.Without(8).Contains(8));
        // Slots run from 0 to 31, which makes 32 the first index refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.SetName(32, "Too far"));
    }
}

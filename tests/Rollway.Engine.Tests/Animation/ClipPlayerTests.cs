/*
 * Checks that ClipPlayer plays clips by name and poses its own object and the children named by
 * the curve paths. The tests add clips to a player on a small Switch/Arm/Light hierarchy, start
 * one, then step the world in 0.1 s steps and compare the pose with the value worked out from the
 * curves. Playback is steered through the state object that the player's indexer returns, whose
 * Speed and Time can be set directly. The remaining tests cover the end of a clip, an unknown name
 * and a copied player.
 */
using System.Numerics;
using Rollway.Engine.Animation;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Tests.Animation;

public class ClipPlayerTests
{
    /// <summary>
    /// Between 0 and 1 s the slider rises by 2 and the arm turns by 90 degrees, both in a straight
    /// line. The light's constant curve holds 0 until 0.5 s and then switches to 1.
    /// </summary>
    private static AnimationClip SliderClip() => new AnimationClip { Name = "Directional_Slider" }
        .AddCurve("", AnimatedProperty.LocalPositionY, CurveInterpolation.Linear, new Keyframe(0, 0), new Keyframe(1, 2))
        .AddCurve("Arm", AnimatedProperty.LocalEulerY, CurveInterpolation.Linear, new Keyframe(0, 0), new Keyframe(1, 90))
        .AddCurve("Arm/Light", AnimatedProperty.Active, CurveInterpolation.Constant, new Keyframe(0, 0), new Keyframe(0.5f, 1));

    private static (GameObject Root, Transform Arm, GameObject Light) Rig()
    {
        var root = new GameObject("Switch");
        var arm = new GameObject("Arm", root.Transform);
        // The clip animates just the Y angle, so this X angle of 10 shows whether posing one axis
        // leaves the others alone.
        arm.Transform.LocalEulerAngles = new Vector3(10, 0, 0);
        var light = new GameObject("Light", arm.Transform);
        return (root, arm.Transform, light);
    }

    [Fact]
    public void A_frozen_clip_is_posed_by_its_time_alone()
    {
        using var t = new TestWorld(0.1f);
        var (root, arm, light) = Rig();
        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(SliderClip());

        player.Play("Directional_Slider");
        var state = player["Directional_Slider"]!;
        // With speed 0 the steps do not advance the time, so the pose depends on what the test
        // writes to Time.
        state.Speed = 0;
        state.Time = 0.75f;
        t.Step();

        // At 0.75 s the height is 0.75 * 2 = 1.5 and the angle 0.75 * 90 = 67.5, and the light is
        // on because 0.75 is past its key at 0.5.
        Assert.Equal(1.5f, root.Transform.LocalPosition.Y, 4);
        Assert.Equal(67.5f, arm.LocalEulerAngles.Y, 2);
        Assert.Equal(10f, arm.LocalEulerAngles.X, 2);
        Assert.True(light.ActiveSelf);

        // Moving the time backwards must work too: the height returns to 0.25 * 2 = 0.5 and the
        // light goes off again. Ten steps later the time is unchanged, and the frozen clip still
        // counts as playing.
        state.Time = 0.25f;
        t.Step(10);

        Assert.Equal(0.25f, state.Time);
        Assert.Equal(0.5f, root.Transform.LocalPosition.Y, 4);
        Assert.False(light.ActiveSelf);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_at_its_end_and_holds_the_last_pose()
    {
        using var t = new TestWorld(0.1f);
        var (root, arm, _) = Rig();
        var player = root.AddComponent<ClipPlayer>();
        var intro = new AnimationClip { Name = "Directional_Slider_Start" }
            .AddCurve("Arm", AnimatedProperty.LocalScaleX, CurveInterpolation.Linear, new Keyframe(0, 1), new Keyframe(0.5f, 3));
        player.AddClip(intro);
        player.AddClip(SliderClip());

        Assert.True(player.Play("Directional_Slider_Start"));
        // Three steps reach 0.3 s of a 0.5 s clip, so the scale is 1 + 2 * 0.6 = 2.2.
        t.Step(3);
        Assert.True(player.IsClipPlaying("Directional_Slider_Start"));
        Assert.Equal(2.2f, arm.LocalScale.X, 3);

        // The time would now be 0.6 s, past the end. The player stops but leaves the arm at the
        // last key's value of 3 instead of putting back its old scale.
        t.Step(3);
        Assert.False(player.IsPlaying);
        Assert.Equal(3f, arm.LocalScale.X, 4);
    }

    /// <summary>
    /// Play tells its caller about the failure by returning false, and the indexer gives null for
    /// the same name, so neither one throws.
    /// </summary>
    [Fact]
    public void Playing_an_unknown_clip_warns_and_changes_nothing()
    {
        using var t = new TestWorld(0.1f);
        var player = new GameObject("Gate").AddComponent<ClipPlayer>();
        player.AddClip(SliderClip());

        Assert.False(player.Play("Missing"));
        Assert.Null(player["Missing"]);
        Assert.False(player.IsPlaying);
        Assert.True(t.LogLines.Contains("no clip named 'Missing'", LogLevel.Warning));
    }

    [Fact]
    public void A_copied_player_poses_its_own_children_from_its_own_state()
    {
        using var t = new TestWorld(0.1f);
        var (root, _, _) = Rig();
        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(SliderClip());
        player.Play("Directional_Slider");
        player["Directional_Slider"]!.Speed = 0;
        t.Step();

        // The original is playing when it is copied. Play is not called on the copy, yet it poses
        // its arm, so the playing state must come across with it.
        var copy = GameObject.Instantiate(root).GetComponent<ClipPlayer>()!;
        // Only the copy's time is moved to the end. Its arm must turn to 90 degrees while the
        // original stays at time 0 and angle 0, which fails if the two share a state or the
        // children they pose.
        copy["Directional_Slider"]!.Time = 1f;
        t.Step();

        Assert.Equal(0f, player["Directional_Slider"]!.Time);
        Assert.Equal(0f, root.Transform.Find("Arm")!.LocalEulerAngles.Y, 3);
        Assert.Equal(90f, copy.Transform.Find("Arm")!.LocalEulerAngles.Y, 2);
    }
}

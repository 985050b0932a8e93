/*
 * Checks how CameraFollow moves and colours a camera, using a headless GameplayWorld stepped at 60
 * frames a second. Most tests call Rig to place a ball with a camera at a fixed offset from it,
 * then set the follow's fields, run frames or raise hub events, and read back its state or
 * position. Rig leaves the ball kinematic, so it falls only in the tests that release it. Expected
 * values depend on how many frames have run, because the easing advances by frame time.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Game.Gameplay;
using Rollway.Game.Levels;

namespace Rollway.Game.Tests.Gameplay;

public sealed class CameraFollowTests : IDisposable
{
    private readonly GameplayWorld w = new();

    public CameraFollowTests() => w.World.Platform.Screen.Resize(1080, 1920);

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The ball and camera are placed before the first step, so the follow starts already at its
    /// offset. The ball is made kinematic only after that step, so gravity has had at most one
    /// frame on it.
    /// </summary>
    private (CameraFollow Follow, Player Ball) Rig(Vector3 offset, Vector3 ballAt)
    {
        var ball = w.Ball(ballAt);
        var camera = w.MainCamera(ballAt + offset);
        var follow = camera.GameObject.AddComponent<CameraFollow>();
        follow.offset = offset;
        w.Step();
        ball.rBody!.IsKinematic = true;
        return (follow, ball);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 4)]
    [InlineData(6, 0)]
    [InlineData(7, 1)]
    public void Each_level_takes_its_colour_in_turn_for_background_and_fog(int level, int index)
    {
        // With five colours the index is (level - 1) modulo 5: level 5 gives 4, level 6 wraps to 0
        // and level 7 gives 1.
        var colours = new[] { Color.Red, Color.Green, Color.Blue, Color.White, Color.Black };
        LevelLoader.Instance.CurrentLevelNumber = level;
        var go = new GameObject("Camera");
        var camera = go.AddComponent<Camera>();
        Assert.Equal(colours[index], CameraFollow.ColourForLevel(colours, level));

        // Adding the component to an inactive object lets the colours be assigned before the
        // follow wakes. Reactivating it applies them at once, so no step is needed before the
        // checks.
        go.SetActive(false);
        go.AddComponent<CameraFollow>().backgroundColors = colours;
        go.SetActive(true);
        Assert.Equal(colours[index], camera.BackgroundColor);
        Assert.Equal(colours[index], RenderSettings.Current.FogColor);
    }

    [Fact]
    public void The_lead_offset_eases_towards_its_goal_at_the_frame_time_each_frame()
    {
        var (follow, _) = Rig(new Vector3(0f, 0f, -10f), Vector3.Zero);
        follow.offsetZone = true;
        follow.offsetFromOffsetZone = new Vector3(0f, 0f, 4f);
        follow.speedOffsetMultiplier = 1.5f;
        // The goal is the zone's offset times the multiplier: 4 * 1.5 = 6 along Z.
        Assert.Equal(new Vector3(0f, 0f, 6f), follow.LeadGoal());

        w.Step();
        // One frame covers 1/60 of the remaining distance, so the first step goes from 0 to 0.1.
        // After sixty steps the value is about 3.81, not 6, because each step is a share of what
        // is left.
        Assert.Equal(6f / 60f, follow.lerpedOffset.Z, 1e-4f);
        w.Step(59);

        // Sixty steps of a sixtieth of the way each: 1 - (59/60)^60 of it.
        Assert.Equal(6f * (1f - MathF.Pow(59f / 60f, 60f)), follow.lerpedOffset.Z, 1e-3f);
    }

    [Theory]
    [InlineData(0f, 2f, 1f)]
    [InlineData(-8f, 1f, 3f)]
    public void The_follow_loosens_to_1_while_the_ball_is_centred_and_tightens_to_3_while_it_is_not(float sideways, float start, float settled)
    {
        var (follow, _) = Rig(new Vector3(sideways, 0f, -10f), Vector3.Zero);
        follow.followSensitivity = start;
        w.Step(60);
        // The sensitivity moves by 0.6 a second, so one second takes 2 down to 1.4 when centred,
        // or 1 up to 1.6 when the ball is 8 to the side. Five more seconds are enough to reach the
        // limits of 1 and 3.
        Assert.Equal(Math.Clamp(start + (sideways == 0f ? -0.6f : 0.6f), 1f, 3f), follow.followSensitivity, 0.02f);
        w.Step(300);
        Assert.Equal(settled, follow.followSensitivity, 1e-4f);
    }

    [Fact]
    public void The_lead_eases_back_to_zero_before_any_pad_and_then_along_the_last_pad()
    {
        var (follow, _) = Rig(new Vector3(0f, 2f, -10f), Vector3.Zero);
        follow.lerpedOffset = new Vector3(1f, 0f, 0f);
        follow.speedOffsetMultiplier = 2f;
        // Eight seconds leave (59/60)^480 of the starting distance, about 0.0003, well inside the
        // 0.01 tolerance.
        w.Host.RunFor(8f);
        Assert.True(follow.lerpedOffset.Length() < 0.01f, $"{follow.lerpedOffset}");

        var pad = new GameObject("Pad");
        // A yaw of 90 degrees points the pad's forward along +X, so a multiplier of 2 gives a lead
        // of (2, 0, 0). The camera then settles at offset plus lead, (2, 2, -10).
        pad.Transform.Rotation = EulerMath.FromEuler(0f, 90f, 0f);
        Speed.speedTransform = pad.Transform;
        w.Host.RunFor(8f);
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 0f), follow.lerpedOffset) < 0.01f, $"{follow.lerpedOffset}");
        Assert.True(Vector3.Distance(new Vector3(2f, 2f, -10f), follow.Transform.Position) < 0.05f, $"{follow.Transform.Position}");

        w.Hub.Magnetize(true);
        Assert.False(follow.offsetCameraOnPath);
        w.Hub.Magnetize(false);
        Assert.True(follow.offsetCameraOnPath);
    }

    [Fact]
    public void Any_collider_switches_a_zone_on_and_leaving_one_of_two_overlapping_zones_switches_it_off()
    {
        // The ball is kept 100 up, clear of both zones, so the crate alone can set them off.
        var (follow, _) = Rig(new Vector3(0f, 2f, -10f), new Vector3(0f, 100f, 0f));
        var outer = GameplayWorld.Box("Outer", new Vector3(20f, 0f, 0f), new Vector3(4f, 6f, 4f), trigger: true).GameObject.AddComponent<OffsetZone>();
        outer.offsetZone = new Vector3(0f, 0f, 1f);
        var inner = GameplayWorld.Box("Inner", new Vector3(20f, 1f, 0f), new Vector3(2f, 1f, 2f), trigger: true).GameObject.AddComponent<OffsetZone>();
        inner.offsetZone = new Vector3(0f, 0f, 5f);
        inner.autoDestroyOnExit = true;
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(20f, 5f, 0f);
        crate.AddComponent<SphereCollider>().Radius = 0.25f;
        crate.AddComponent<Rigidbody>();

        // The crate drops from Y 5 into the outer zone, whose top is at 3, and then into the inner
        // one, whose top is at 1.5. The later entry replaces the earlier offset, so Z goes from 1
        // to 5.
        Assert.True(w.Host.RunUntil(() => follow.offsetZone, 2f));
        Assert.Equal(new Vector3(0f, 0f, 1f), follow.offsetFromOffsetZone);
        Assert.True(w.Host.RunUntil(() => follow.offsetFromOffsetZone.Z == 5f, 2f));

        Assert.True(w.Host.RunUntil(() => !follow.offsetZone, 2f));
        // The outer zone reaches down to Y -3, so the crate is still in it when leaving the inner
        // zone clears the flag.
        Assert.True(crate.Transform.Position.Y > -3f, "still inside the outer zone");
        w.Step();
        Assert.True(inner.IsDestroyed);
        Assert.False(outer.IsDestroyed);
    }

    [Fact]
    public void After_a_win_the_camera_follows_the_finish_marker_even_if_the_ball_falls()
    {
        var finish = new GameObject("Finish");
        finish.AddComponent<Finish>();
        var marker = new GameObject("Marker", finish.Transform);
        marker.Transform.Position = new Vector3(30f, 0f, 0f);
        var (follow, ball) = Rig(new Vector3(0f, 2f, -10f), Vector3.Zero);

        w.Hub.Win();
        Assert.Same(marker, follow.target);
        Assert.False(follow.offsetCameraOnPath);
        // Releasing the ball makes it fall for the whole run. The camera still has to arrive at
        // marker plus offset, (30, 2, -10), which it could not do if it were reading the ball.
        ball.rBody!.IsKinematic = false;
        w.Host.RunFor(6f);
        Assert.True(Vector3.Distance(new Vector3(30f, 2f, -10f), follow.Transform.Position) < 0.1f, $"{follow.Transform.Position}");
    }

    [Fact]
    public void A_death_zone_stops_the_follow_for_good()
    {
        var (follow, ball) = Rig(new Vector3(0f, 2f, -10f), Vector3.Zero);
        w.Hub.DeathZone();
        // The ball is released so that a follow still running would have something to chase. The
        // position is compared exactly, so even a small drift would fail.
        ball.rBody!.IsKinematic = false;
        var at = follow.Transform.Position;
        w.Host.RunFor(1f);
        Assert.Equal(at, follow.Transform.Position);
        Assert.True(follow.stopFollow);
    }
}

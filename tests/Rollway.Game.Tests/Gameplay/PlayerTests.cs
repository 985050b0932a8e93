/*
 * Checks the ball: pad pushes, the timed force cap, death, impact haptics and the arming of the
 * pads. Each test gets a ball from a GameplayWorld and moves time on in physics steps or seconds.
 * Death and load events are logged in heard, so their order and number can be compared exactly.
 * Player.ableToSpeed is static, so tests that depend on its starting value set it themselves.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Game.Core;
using Rollway.Game.Gameplay;
using Rollway.Game.Haptics;
using Rollway.Game.Platform;
using Rollway.Game.Services;

namespace Rollway.Game.Tests.Gameplay;

public sealed class PlayerTests : IDisposable
{
    private readonly GameplayWorld w = new();
    private readonly List<string> heard = [];

    public PlayerTests()
    {
        EventManager.onDeath += Died;
        EventManager.onPlayerLoad += Loaded;
    }

    /// <summary>
    /// The static events would otherwise keep this instance alive and calling into it.
    /// Unsubscribing before the world is disposed also keeps teardown out of the log.
    /// </summary>
    public void Dispose()
    {
        EventManager.onDeath -= Died;
        EventManager.onPlayerLoad -= Loaded;
        w.Dispose();
    }

    private void Died() => heard.Add("death");

    private void Loaded() => heard.Add("load");

    /// <summary>
    /// The step lets the ball start up before rBody is used. Velocity is assigned afterwards and
    /// replaces any fall speed gained in that step; with gravity off, later changes come from what
    /// the test does.
    /// </summary>
    private Player FloatingBall(Vector3 velocity)
    {
        var ball = w.Ball(new Vector3(0f, 50f, 0f));
        w.Step();
        ball.rBody!.UseGravity = false;
        ball.rBody.Velocity = velocity;
        return ball;
    }

    /// <summary>
    /// When capped, the limit of 2 replaces the force of 15, so forward gain is 2 * 0.02 = 0.04
    /// while the lift is unchanged. A speed of exactly 10 already gets neither push nor lift.
    /// </summary>
    [Theory]
    [InlineData(true, 5f, false, 0.3f, 0.04f)]
    [InlineData(true, 5f, true, 0.04f, 0.04f)]
    [InlineData(true, 10f, false, 0f, 0f)]
    [InlineData(true, 12f, false, 0f, 0f)]
    [InlineData(false, 5f, false, 0f, 0f)]
    public void A_pad_push_is_a_force_along_the_pad_plus_a_lift_only_below_the_limit_while_armed(
        bool armed, float speed, bool capped, float forwardGain, float upGain)
    {
        var ball = FloatingBall(new Vector3(speed, 0f, 0f));
        Player.ableToSpeed = armed;
        ball.limitForces = capped;
        ball.limitedForce = 2f;

        // One physics step of 0.02 s on 1 kg: a force of 15 adds 0.3, the lift of 2 adds 0.04.
        ball.SpeedBoost(Vector3.UnitZ, 15f);
        w.Step(1);

        var v = ball.rBody!.Velocity;
        Assert.Equal(speed, v.X, 1e-4f);
        Assert.Equal(forwardGain, v.Z, 1e-4f);
        Assert.Equal(upGain, v.Y, 1e-4f);
    }

    [Fact]
    public void The_force_cap_steps_once_a_second_and_a_second_start_changes_nothing()
    {
        var ball = FloatingBall(Vector3.Zero);
        var seen = new List<float>();
        ball.StartLimitAddedForce();
        for (var second = 0; second < 5; second++)
        {
            // Sampling at 0.5 s, 1.5 s and so on keeps each reading half a second away from the
            // change of step.
            w.Host.RunFor(0.5f);
            seen.Add(ball.limitedForce);
            Assert.True(ball.limitForces);
            // This call comes at 2.5 s. A restart would send the cap back to 2, but the next
            // readings go on to 10 and 14.
            if (second == 2) ball.StartLimitAddedForce();
            w.Host.RunFor(0.5f);
        }

        Assert.Equal([2f, 4f, 6f, 10f, 14f], seen);
        w.Host.RunFor(0.1f);
        Assert.False(ball.limitForces);
    }

    [Fact]
    public void Start_announces_the_ball_once_and_a_kill_twice_kills_once()
    {
        var effect = GameObject.CreateTemplate("Puff");
        var ball = w.Ball(new Vector3(0f, 10f, 0f));
        ball.deathObj = effect;
        w.Step();
        Assert.Equal(["load"], heard);

        Player.ableToSpeed = true;
        w.Hub.OnKill();
        // Raising the flag again shows that the second kill still disarms the pads, although death
        // is announced only once.
        Player.ableToSpeed = true;
        w.Hub.OnKill();
        w.Step();

        Assert.False(Player.ableToSpeed);
        Assert.Equal(["load", "death"], heard);
        Assert.True(ball.Dead);
        Assert.True(ball.rBody!.IsKinematic);
        Assert.False(ball.GetComponent<SphereCollider>()!.Enabled);
        Assert.False(ball.Transform.GetChild(0).GameObject.ActiveSelf);
        // The template itself is filtered out, and the name is matched by its beginning, so only
        // spawned copies are counted.
        var puffs = w.World.FindAllWithTag("Untagged").Count(g => g.Name.StartsWith("Puff", StringComparison.Ordinal) && !g.IsTemplate);
        Assert.Equal(1, puffs);
    }

    /// <summary>
    /// The limit is exclusive: a change of 5 is not felt and 5.01 is. Slowing down counts too, as
    /// going from 20 to 14.9 loses 5.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, false)]
    [InlineData(0f, 5.01f, true)]
    [InlineData(20f, 14.9f, true)]
    [InlineData(3f, -3f, false)]
    [InlineData(0f, 100f, true)]
    public void Only_a_speed_change_of_more_than_5_in_one_step_is_felt(float before, float after, bool felt) =>
        Assert.Equal(felt, Player.IsSuddenSpeedChange(new Vector3(before, 0f, 0f), new Vector3(0f, after, 0f)));

    [Fact]
    public void With_vibration_off_the_last_velocity_goes_stale_and_is_compared_once_it_is_back_on()
    {
        var haptics = new LocalHaptics();
        HapticFeedbackManagerNew.Library = haptics;
        HapticFeedbackManagerNew.Install();
        var ball = FloatingBall(Vector3.Zero);
        w.Step();
        // A stored 1 means vibration is off and 0 means on.
        w.World.Preferences.SetInt("Vibration", 1);
        ball.rBody!.Velocity = new Vector3(6f, 0f, 0f);
        w.Host.RunFor(0.2f);
        Assert.Equal(Vector3.Zero, ball.lastVelocity);
        Assert.Equal(0, haptics.Count);

        w.World.Preferences.SetInt("Vibration", 0);
        w.Host.RunFor(0.2f);
        // The remembered velocity was still zero, so the jump to 6 exceeds 5 and buzzes once. It
        // is then updated to 6, and later steps see no change.
        Assert.Equal(1, haptics.Count);
        Assert.Equal(new Vector3(6f, 0f, 0f), ball.lastVelocity);
    }

    [Fact]
    public void Landing_on_the_piece_named_Start_arms_the_pads_and_a_level_load_disarms_them()
    {
        // The piece's name matters here, as the landing is expected to arm the pads on a piece
        // called Start.
        GameplayWorld.Box("Start", Vector3.Zero, new Vector3(4f, 1f, 4f));
        w.Ball(new Vector3(0f, 2f, 0f));
        w.Host.RunFor(1f);
        Assert.True(Player.ableToSpeed);

        w.Hub.LevelLoad();
        Assert.False(Player.ableToSpeed);
    }

    /// <summary>
    /// With a screen 1920 high the limit is -1920 / 10 = -192, and it is exclusive: -192 survives
    /// and -193 dies. The far-off X position and the tilted camera must make no difference.
    /// </summary>
    [Theory]
    [InlineData(-191f, false)]
    [InlineData(-192f, false)]
    [InlineData(-193f, true)]
    public void The_ball_dies_once_its_height_is_below_a_tenth_of_the_screen_height_wherever_the_camera_looks(float height, bool dies)
    {
        w.World.Platform.Screen.Resize(1080, 1920);
        var camera = w.MainCamera(new Vector3(300f, 900f, -40f));
        camera.Transform.Rotation = EulerMath.FromEuler(60f, 20f, 0f);
        var ball = w.Ball(new Vector3(5000f, height, 7f));
        w.Step();
        // Kinematic from here on, so gravity cannot carry the ball over the limit during the next
        // three steps.
        ball.rBody!.IsKinematic = true;
        w.Step(3);
        Assert.Equal(dies, ball.Dead);
        Assert.Equal(dies ? ["load", "death"] : ["load"], heard);
    }
}

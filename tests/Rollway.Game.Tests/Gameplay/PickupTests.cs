/*
 * Exercises keys, coins, the finish and the countdown ring in a fresh GameplayWorld, since xUnit
 * constructs the class anew for each test case and disposes it afterwards. A test assembles
 * objects by hand, advances simulated time with w.Step or w.Host.RunFor, then checks components,
 * stored preferences and recorded haptics. Key and coin entries are made by calling OnTriggerEnter
 * directly, while the finish is struck through physics. Haptic output goes to the LocalHaptics
 * that the constructor puts in place, so buzz counts belong to the running test.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Gameplay;
using Rollway.Game.Haptics;
using Rollway.Game.Platform;
using Rollway.Game.Services;

namespace Rollway.Game.Tests.Gameplay;

public sealed class PickupTests : IDisposable
{
    private readonly GameplayWorld w = new();
    private readonly LocalHaptics haptics = new();

    public PickupTests()
    {
        // The recorder is assigned before Install, and buzz assertions read that same instance.
        HapticFeedbackManagerNew.Library = haptics;
        HapticFeedbackManagerNew.Install();
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Collider and renderer start disabled, so a test can tell whether the key itself switched
    /// them on. Passing a go lets the same setup be applied to a template; null creates an ordinary
    /// object.
    /// </summary>
    private static Key NewKey(bool forced, GameObject? go = null)
    {
        go ??= new GameObject("Key");
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        var key = go.AddComponent<Key>();
        key.boxCollider = go.AddComponent<BoxCollider>();
        key.boxCollider.IsTrigger = true;
        key.boxCollider.Enabled = false;
        key.meshRenderer = go.AddComponent<MeshRenderer>();
        key.meshRenderer.Enabled = false;
        key.keyForceAppearance = forced;
        return key;
    }

    /// <summary>
    /// The stored count stops at three: starting from 2 with two entries gives 3, then 3 again.
    /// Starting from 1 with two entries also gives 3, so a second entry still counts while the key
    /// is flying off.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(2, 1, 3)]
    [InlineData(3, 1, 3)]
    [InlineData(1, 2, 3)]
    [InlineData(2, 2, 3)]
    public void Each_entry_of_the_ball_adds_a_key_up_to_three_and_the_key_flies_off(int before, int entries, int after)
    {
        w.World.Preferences.SetInt("ChestKeys", before);
        var key = NewKey(forced: true);
        var ball = w.Ball(new Vector3(0f, 50f, 0f)).GetComponent<SphereCollider>()!;
        // The kinematic ball stays at height 50, far from the key at height 1, so the only entries
        // are the direct calls below.
        ball.GetComponent<Rigidbody>()!.IsKinematic = true;
        w.Step();
        Assert.True(key.boxCollider!.Enabled && key.meshRenderer!.Enabled);

        for (var i = 0; i < entries; i++)
        {
            key.OnTriggerEnter(ball);
            w.Host.RunFor(0.5f);
        }

        Assert.Equal(after, w.World.Preferences.GetInt("ChestKeys"));
        Assert.False(key.IsDestroyed);
        // With one entry this ends 3.7 s after it; with two, 3.7 s after the second and 4.2 s
        // after the first.
        w.Host.RunFor(3.2f);
        Assert.True(key.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_key_copied_from_a_template_flies_off_in_play_without_allocating_and_then_vanishes()
    {
        var template = NewKey(forced: true, GameObject.CreateTemplate("Key")).GameObject;
        var key = GameObject.Instantiate(template).GetComponent<Key>()!;
        // Anything that enters sets the fly-away off; the ball would also write the key count.
        var stone = GameplayWorld.Box("Stone", new Vector3(0f, 50f, 0f), Vector3.One, trigger: true);
        // Startup work has to be over before the allocation counter is read, or it would be
        // charged to the fly-away.
        w.Host.RunFor(1f);

        // This counter covers the current thread only, so allocations made on another thread would
        // not show up in the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        key.OnTriggerEnter(stone);
        w.Host.RunFor(2.5f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.False(key.IsDestroyed);
        // The key still exists 2.5 s after the entry and must be gone by 2.5 + 0.7 = 3.2 s.
        w.Host.RunFor(0.7f);
        Assert.True(key.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_key_the_level_does_not_show_stays_hidden_and_cannot_be_taken()
    {
        var key = NewKey(forced: false);
        var ball = w.Ball(new Vector3(0f, 3f, 0f));
        w.Host.RunFor(1.5f);
        Assert.False(key.boxCollider!.Enabled);
        Assert.False(key.meshRenderer!.Enabled);
        // The ball starts at height 3, above the key at height 1. Ending below 0 shows that it
        // passed the key's place, so the zero count does not come from a ball that never got
        // there.
        Assert.True(ball.Transform.Position.Y < 0f, "fell through");
        Assert.Equal(0, w.World.Preferences.GetInt("ChestKeys"));
    }

    [Fact]
    public void A_coin_entered_twice_pops_up_once_and_buzzes_once()
    {
        var popup = GameObject.CreateTemplate("Popup");
        var go = new GameObject("Coin");
        go.AddComponent<MeshRenderer>();
        var coin = go.AddComponent<Coin>();
        coin.textObj = popup;
        coin.speedRotation = 90f;
        var ball = w.Ball(new Vector3(0f, 50f, 0f)).GetComponent<SphereCollider>()!;
        w.Host.RunFor(1f);
        // At 90 degrees a second, one second of running gives a yaw of 90, with one degree of
        // tolerance.
        Assert.Equal(90f, EulerMath.ToEuler(go.Transform.Rotation).Y, 1f);

        coin.OnTriggerEnter(ball);
        coin.OnTriggerEnter(ball);
        w.Host.RunFor(1f);

        // A coin that kept spinning would now be near 180, so an unchanged 90 shows that the first
        // entry stopped the rotation.
        Assert.Equal(90f, EulerMath.ToEuler(go.Transform.Rotation).Y, 1f);
        Assert.False(go.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Single(w.World.FindAllWithTag("Untagged"), g => g.Name.StartsWith("Popup", StringComparison.Ordinal));
        Assert.Equal(1, haptics.Count);
        Assert.Equal(HapticEvent.OfPreset(HapticPreset.LightImpact), haptics.Last);
    }

    [Fact]
    public void Every_collision_with_the_finish_wins_disarms_buzzes_and_sets_off_the_confetti()
    {
        var wins = 0;
        void Won() => wins++;
        // The event is static and would keep the handler after this test, so the finally block
        // must remove it even when an assertion fails.
        EventManager.onWin += Won;
        try
        {
            var finish = GameplayWorld.Box("Finish", Vector3.Zero, new Vector3(4f, 1f, 4f)).GameObject;
            finish.AddComponent<Finish>();
            _ = new GameObject("Marker", finish.Transform);
            // The confetti is the second child, after Marker, and starts inactive so that its
            // activation can be observed.
            var confetti = new GameObject("Confetti", finish.Transform);
            confetti.SetActive(false);
            var ball = w.Ball(new Vector3(0f, 2f, 0f));

            Player.ableToSpeed = true;
            Assert.True(w.Host.RunUntil(() => wins == 1, 2f));
            Assert.False(Player.ableToSpeed);
            Assert.True(confetti.ActiveSelf);

            // Throwing the ball upwards makes it leave the finish and land again, which has to
            // count as a second win.
            ball.rBody!.Velocity = new Vector3(0f, 6f, 0f);
            Assert.True(w.Host.RunUntil(() => wins == 2, 3f));
            Assert.Equal(2, haptics.Recorded().Count(e => e == HapticEvent.OfPreset(HapticPreset.HeavyImpact)));
            // Light impacts are left out of the comparison; whatever else was recorded must be the
            // heavy preset.
            Assert.Equal([HapticEvent.OfPreset(HapticPreset.HeavyImpact)], haptics.Recorded().Where(e => e != HapticEvent.OfPreset(HapticPreset.LightImpact)).Distinct());
        }
        finally
        {
            EventManager.onWin -= Won;
        }
    }

    /// <summary>
    /// Opacity is the ball's distance placed between minimum and maximum and held to 0..1, so it
    /// grows with distance. At 4 it is (4 - 2) / (6 - 2) = 0.5, at 1 it is 0 and at 9 it is 1.
    /// </summary>
    [Theory]
    [InlineData(2f, 6f, 4f, 0.5f)]
    [InlineData(2f, 6f, 1f, 0f)]
    [InlineData(2f, 6f, 9f, 1f)]
    public void The_countdown_ring_empties_with_time_and_fades_in_as_the_ball_nears(float min, float max, float distance, float alpha)
    {
        w.MainCamera(new Vector3(0f, 0f, -10f));
        w.Ball(new Vector3(distance, 0f, 0f)).GetComponent<Rigidbody>()!.IsKinematic = true;
        var ring = new GameObject("Ring").AddComponent<TimerDisplay>();
        ring.fill = new GameObject("Fill").AddComponent<Image>();
        ring.background = new GameObject("Back").AddComponent<Image>();
        ring.minimumDistance = min;
        ring.maximumDistance = max;
        w.Step();

        // The fill is the first argument over the second: 3 / 4 = 0.75.
        ring.UpdateFill(3f, 4f);
        Assert.Equal(0.75f, ring.fill.FillAmount);
        Assert.Equal(alpha, ring.fill.Color.A, 1e-4f);
        Assert.Equal(alpha, ring.background.Color.A, 1e-4f);
        // The camera sits on the negative Z side, so the ring's forward axis must point along -Z.
        Assert.Equal(0f, Vector3.Distance(-Vector3.UnitZ, ring.Transform.Forward), 1e-4f);
    }

    [Fact]
    public void The_countdown_ring_with_equal_distances_keeps_its_opacity_instead_of_going_undefined()
    {
        w.Ball(Vector3.Zero);
        var ring = new GameObject("Ring").AddComponent<TimerDisplay>();
        ring.fill = new GameObject("Fill").AddComponent<Image>();
        w.Step();
        ring.UpdateFill(1f, 2f);
        Assert.Equal(1f, ring.fill.Color.A);
        // With no span between the distances there is nothing to divide by. Opacity answers null,
        // and the fill keeps its alpha of 1.
        Assert.Null(ring.Opacity(3f));
    }
}

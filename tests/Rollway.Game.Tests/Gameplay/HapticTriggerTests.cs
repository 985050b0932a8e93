/*
 * Drops a tagged ball from height 5 through a trigger volume at height 3 onto a floor and checks
 * which touches vibrate. The constructor builds the scene before each test, then a test sets a
 * flag on the ball's trigger, runs the host and reads two counters. The recording library counts
 * what reached it and the log counts what was requested, so a muted request differs from a missing
 * one. The last test drops bodies of its own and listens to static events instead.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Engine.Platform;
using Rollway.Game.Core;
using Rollway.Game.Gameplay;
using Rollway.Game.Haptics;
using Rollway.Game.Platform;
using Rollway.Game.Services;

namespace Rollway.Game.Tests.Gameplay;

/// <summary>A ball with a haptic trigger drops through a trigger volume onto a floor.</summary>
public sealed class HapticTriggerTests : IDisposable
{
    private readonly GameplayWorld w = new();
    private readonly LocalHaptics haptics = new();
    private readonly MemoryLogSink log = new();
    private readonly HapticFeedbackTrigger trigger;

    public HapticTriggerTests()
    {
        // The library is a static setting, so each test puts in its own recorder; otherwise calls
        // would still go to the one from the test before.
        HapticFeedbackManagerNew.Library = haptics;
        HapticFeedbackManagerNew.Install();
        w.World.AddLogSink(log);
        new GameObject("Haptics").AddComponent<HapticFeedbackManager>().hapticFeedback =
            [new HapticFeedbackData { group = "Default", intensity = 0.5f, sharpness = 0.5f }];

        var floor = new GameObject("Floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        var volume = new GameObject("Volume");
        volume.Transform.Position = new Vector3(0f, 3f, 0f);
        // The box spans heights 2.5 to 3.5, well above the floor's top at 0.5, so entry and
        // contact happen at separate times.
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1f, 2f);
        box.IsTrigger = true;

        var ball = new GameObject("Ball") { Tag = "Player" };
        ball.Transform.Position = new Vector3(0f, 5f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        ball.AddComponent<Rigidbody>();
        trigger = ball.AddComponent<HapticFeedbackTrigger>();
    }

    public void Dispose()
    {
        w.Dispose();
    }

    private int HapticLines => log.Lines.Count(l => l.Message == "Haptic from: Default");

    [Fact]
    public void An_empty_group_becomes_Default() => Assert.Equal("Default", trigger.group);

    [Fact]
    public void The_next_touch_mark_vibrates_on_the_next_collision_only_not_on_trigger_entries()
    {
        trigger.playHapticOnNextTouch = true;
        w.Host.RunFor(0.8f);
        // The ball is below the volume's lower face at 2.5 but has not come to rest at 0.75, so a
        // count of zero means the entry was ignored.
        Assert.InRange(trigger.Transform.Position.Y, 0.8f, 2.5f);
        Assert.Equal(0, haptics.Count);

        w.Host.RunFor(3f);
        Assert.Equal(1, haptics.Count);
        Assert.Equal(HapticEvent.OfPreset(HapticPreset.LightImpact), haptics.Last);
        Assert.Equal(1, HapticLines);
        // The contact used up the mark, which is why later bounces leave the count at one.
        Assert.False(trigger.playHapticOnNextTouch);
    }

    [Fact]
    public void An_enabled_trigger_vibrates_on_volume_entry_and_on_contact()
    {
        trigger.isHapticEnabled = true;
        w.Host.RunFor(3f);
        // Entry and first contact make two; bounces may add more, so only a lower bound holds.
        Assert.True(haptics.Count >= 2, $"{haptics.Count} haptics");
        Assert.Equal(haptics.Count, HapticLines);
    }

    [Fact]
    public void With_vibration_off_the_trigger_still_logs_but_nothing_plays()
    {
        // A stored value of 1 turns vibration off.
        w.World.Preferences.SetInt("Vibration", 1);
        trigger.isHapticEnabled = true;
        w.Host.RunFor(3f);
        Assert.Equal(0, haptics.Count);
        Assert.True(HapticLines >= 2);
    }

    [Fact]
    public void A_death_zone_stops_the_camera_for_anything_and_an_enemy_kills_only_the_ball()
    {
        var heard = new List<string>();
        void Zone() => heard.Add("zone");
        void Kill() => heard.Add("kill");
        EventManager.onDeathZone += Zone;
        EventManager.onPlayerKill += Kill;
        try
        {
            var zone = new GameObject("Pit");
            zone.Transform.Position = new Vector3(4f, 3f, 0f);
            var zoneBox = zone.AddComponent<BoxCollider>();
            zoneBox.Size = new Vector3(2f, 1f, 2f);
            zoneBox.IsTrigger = true;
            zone.AddComponent<DeathZone>();
            var enemy = new GameObject("Saw");
            enemy.Transform.Position = new Vector3(-4f, 3f, 0f);
            var enemyBox = enemy.AddComponent<BoxCollider>();
            enemyBox.Size = new Vector3(2f, 1f, 2f);
            enemyBox.IsTrigger = true;
            enemy.AddComponent<Enemy>();

            // One crate falls on each box, at x 4 and x -4, and only the zone answers an untagged
            // body.
            Drop("Crate", new Vector3(4f, 5f, 0f), "Untagged");
            Drop("Crate", new Vector3(-4f, 5f, 0f), "Untagged");
            w.Host.RunFor(1f);
            Assert.Equal(["zone"], heard);

            // The list still holds "zone", so the second check also shows that nothing else was
            // raised.
            Drop("Ball2", new Vector3(-4f, 5f, 0f), "Player");
            w.Host.RunFor(1f);
            Assert.Equal(["zone", "kill"], heard);
        }
        finally
        {
            // The events are static and would keep calling these handlers in later tests.
            EventManager.onDeathZone -= Zone;
            EventManager.onPlayerKill -= Kill;
        }
    }

    private static void Drop(string name, Vector3 at, string tag)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 0.25f;
        go.AddComponent<Rigidbody>();
    }
}

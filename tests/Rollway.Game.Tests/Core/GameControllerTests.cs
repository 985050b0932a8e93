/*
 * Checks the controller's first-launch set-up, rewards, gift steps, haptics and play count against
 * stored preferences. Each test gets its own GameTestWorld, and the constructor puts a recording
 * haptics service in place before a controller exists. The Controller helper creates one, and its
 * set-up has run by the time the helper returns.
 */
using Rollway.Engine.Core;
using Rollway.Game.Core;
using Rollway.Game.Platform;
using Rollway.Game.Services;

namespace Rollway.Game.Tests.Core;

public sealed class GameControllerTests : IDisposable
{
    private readonly GameTestWorld t = new();
    private readonly RecordingHaptics haptics = new();

    public GameControllerTests() => GameServices.Haptics = haptics;

    public void Dispose() => t.Dispose();

    [Fact]
    public void A_first_launch_sets_up_the_player_and_a_later_one_only_reasserts_the_owned_skins()
    {
        Controller();
        Assert.Equal(60, t.World.Clock.TargetFrameRate);
        Assert.Equal(1, t.Prefs.GetInt("CurrentLevel"));
        Assert.Equal("CoinSkin", t.Prefs.GetString("SkinType"));
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, t.Prefs.GetInt("SkinId", -1));
        Assert.Equal(1, t.Prefs.GetInt("CoinSkin0"));

        t.Prefs.SetString("SkinType", "VIPSkin");
        t.Prefs.SetInt("SkinId", 2);
        t.Prefs.SetInt("CoinSkin0", 0);
        t.Prefs.DeleteKey("VIPSkin1");
        // A second controller over the same preferences plays the later launch. The chosen skin
        // must survive, while the cleared and the deleted ownership keys must be back at 1.
        Controller();
        Assert.Equal("VIPSkin", t.Prefs.GetString("SkinType"));
        Assert.Equal(2, t.Prefs.GetInt("SkinId"));
        Assert.Equal(1, t.Prefs.GetInt("CoinSkin0"));
        Assert.All(new[] { "VIPSkin0", "VIPSkin1", "VIPSkin2" }, k => Assert.Equal(1, t.Prefs.GetInt(k)));
    }

    /// <summary>
    /// The cases sit on both sides of each boundary: up to 30 gives 100, up to 60 gives 150, above
    /// that 200. Zero and negative levels also give 200.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(30, 100)]
    [InlineData(31, 150)]
    [InlineData(60, 150)]
    [InlineData(61, 200)]
    [InlineData(0, 200)]
    [InlineData(-4, 200)]
    public void The_level_reward_grows_with_the_level(int level, int reward) =>
        Assert.Equal(reward, Controller().CoinRewardOnLevel(level));

    [Fact]
    public void The_gift_fills_by_a_quarter_then_a_fifth_then_less_and_counts_every_request()
    {
        var controller = Controller();
        // ToArray makes the twelve calls once, in order. Left lazy, the sequence would call again
        // on each enumeration and push the request counter past 12.
        var steps = Enumerable.Range(1, 12).Select(i => controller.GetGiftProgressionForLevel(i * 3)).ToArray();
        Assert.Equal([0.25f, 0.25f, 0.25f, 0.25f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.15f, 0.15f, 0.15f], steps);
        Assert.Equal(12, t.Prefs.GetInt("currentProgressionRequest"));
    }

    /// <summary>
    /// A stored 1 means vibration is off; 0 or no stored value means on. When on, both calls get
    /// through, and the transient one arrives as a Light impact.
    /// </summary>
    [Theory]
    [InlineData(null, 2)]
    [InlineData(0, 2)]
    [InlineData(1, 0)]
    public void Haptics_pass_only_while_vibration_is_on(int? vibration, int expected)
    {
        if (vibration is { } v) t.Prefs.SetInt("Vibration", v);
        var controller = Controller();
        controller.PlayHaptic(ImpactType.Heavy);
        controller.TransientHaptic(0.5f, 0.5f, true, null, 0);
        Assert.Equal(expected, haptics.Played.Count);
        if (expected > 0) Assert.Equal([ImpactType.Heavy, ImpactType.Light], haptics.Played);
    }

    [Fact]
    public void Game_plays_are_counted()
    {
        var controller = Controller();
        controller.IncreaseGamePlays();
        controller.IncreaseGamePlays();
        Assert.Equal(2, t.Prefs.GetInt("TotalGamesPlayed"));
    }

    private static GameController Controller() => new GameObject("Managers").AddComponent<GameController>();

    private sealed class RecordingHaptics : IHaptics
    {
        public List<ImpactType> Played { get; } = [];

        public void PlayImpact(ImpactType type) => Played.Add(type);
    }
}

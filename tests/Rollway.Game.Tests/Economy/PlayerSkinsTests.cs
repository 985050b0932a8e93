/*
 * Runs the main scene over real content and checks that the ball carries the skin named by the
 * "SkinType" and "SkinId" preferences. Each test starts a Game, changes the preferences, the ball
 * or its child, steps time, and then reads the ball's children and the log. The log counts matter
 * as much as the children, because they show how often the skin was set and how often the
 * repeating check had to step in.
 */
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Storage;
using Rollway.Engine.Time;
using Rollway.Game.Flow;

namespace Rollway.Game.Tests.Economy;

/// <summary>The main scene over the shipped content: the ball of each loaded level wears the selected skin.</summary>
public sealed class PlayerSkinsTests
{
    /// <summary>
    /// Logged by the check when it finds the ball without a skin; counted to tell its work from a
    /// direct UpdatePlayerSkin call.
    /// </summary>
    private const string Missing = "Player skin was missing, spawned from SkinCheck";

    /// <summary>A started game on <paramref name="prefs"/>, its first level loaded.</summary>
    private sealed class Game : IDisposable
    {
        /// <summary>
        /// Content is attached before the scene is built, as the first ball takes its skin from it;
        /// passing the store of an earlier game continues that profile.
        /// </summary>
        public Game(PreferenceStore? prefs = null)
        {
            Test = new GameTestWorld(prefs: prefs);
            ContentSystem.Attach(Test.World, GameContent.Open(Repository.Content));
            Main = MainScene.Build(Test.World);
            Test.Step(2);
        }

        public GameTestWorld Test { get; }
        public MainScene Main { get; }
        public PreferenceStore Prefs => Test.Prefs;
        /// <summary>
        /// Looked up by tag on each use, so after a level change it gives the new level's ball and
        /// not a kept one.
        /// </summary>
        public GameObject Ball => Test.World.FindWithTag("Player")!;

        /// <summary>The names of the ball's children: the skin alone when all is well.</summary>
        public string[] Worn()
        {
            var ball = Ball.Transform;
            var names = new string[ball.ChildCount];
            for (var i = 0; i < names.Length; i++) names[i] = ball.GetChild(i).GameObject.Name;
            return names;
        }

        public int Lines(string message) => Test.LogLines.Lines.Count(l => l.Message == message);

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void A_fresh_install_wears_coin_skin_0_and_owns_it_with_the_three_vip_skins_alone()
    {
        using var game = new Game();

        Assert.Equal(["Coin Skin 0"], game.Worn());
        Assert.True(game.Ball.Transform.GetChild(0).GameObject.ActiveInHierarchy);
        Assert.Equal(1, game.Lines("Player skin set to CoinSkin:0"));
        string[] owned = ["CoinSkin0", "VIPSkin0", "VIPSkin1", "VIPSkin2"];
        // Goes through 18 ids for each word, beyond the end of the shorter categories, so a stray
        // ownership key there would show as well.
        foreach (var word in new[] { "CoinSkin", "ChestboxSkin", "ProgressionSkin", "VideoSkin", "VIPSkin" })
        {
            for (var id = 0; id < 18; id++)
            {
                var key = word + id;
                Assert.Equal(owned.Contains(key) ? 1 : 0, game.Prefs.GetInt(key));
            }
        }
    }

    [Fact]
    public void A_skin_selected_in_one_run_is_worn_in_the_next_and_on_every_level_it_loads()
    {
        // Both games share this store, which is all that passes from the first run to the second.
        var store = PreferenceStore.InMemory();
        using (var first = new Game(store))
        {
            first.Prefs.SetString("SkinType", "VideoSkin");
            first.Prefs.SetInt("SkinId", 2);
        }

        using var second = new Game(store);
        Assert.Equal(["Video Skin 2"], second.Worn());

        var firstBall = second.Ball;
        second.Main.Loader.LoadNextLevelScene();
        second.Test.Step(2);
        // Proves that the level really brought a new ball, so the skin seen next was put on again
        // and not carried along.
        Assert.NotSame(firstBall, second.Ball);
        Assert.Equal(["Video Skin 2"], second.Worn());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_skin_taken_from_under_the_ball_comes_back_within_a_second_of_real_time(float timeScale)
    {
        using var game = new Game();
        game.Test.Step(30);
        // At scale 0 game time stands still, so the skin can return only if the check counts real
        // time.
        GameTime.TimeScale = timeScale;
        GameObject.Destroy(game.Ball.Transform.GetChild(0).GameObject);
        game.Test.Step(1);
        Assert.Empty(game.Worn());

        // One second for the check to come round, with a tenth to spare.
        Assert.True(game.Test.Host.RunUntil(() => game.Worn().Length > 0, 1.1f));
        Assert.Equal(["Coin Skin 0"], game.Worn());
        Assert.Equal(1, game.Lines(Missing));

        // Once back, it stays, and nothing more is logged.
        game.Test.Host.RunFor(2.5f);
        // Long enough for two more rounds of the check, which must find the skin and stay silent.
        Assert.Equal(["Coin Skin 0"], game.Worn());
        Assert.Equal(1, game.Lines(Missing));
    }

    [Theory]
    [InlineData("MoonSkin", 0)]
    [InlineData("", 0)]
    [InlineData("CoinSkin", 18)]
    [InlineData("VIPSkin", -1)]
    public void A_selection_naming_no_skin_leaves_the_ball_bare_and_the_check_keeps_trying(string word, int id)
    {
        // The game starts with a valid skin, so the bare ball below also shows that a failed
        // selection takes the old skin off.
        using var game = new Game();
        game.Prefs.SetString("SkinType", word);
        game.Prefs.SetInt("SkinId", id);
        game.Main.Skins.UpdatePlayerSkin();
        game.Test.Step(1);

        var notFound = $"Player skin {word}:{id} not found";
        Assert.Empty(game.Worn());
        Assert.Contains(game.Test.LogLines.Lines, l => l.Message == notFound && l.Level == LogLevel.Error);

        game.Test.Host.RunFor(2.05f);
        Assert.Empty(game.Worn());
        // One line comes from the direct call above and two from the check, which tries once a
        // second; only those two also log the missing skin.
        Assert.Equal(3, game.Lines(notFound));
        Assert.Equal(2, game.Lines(Missing));
    }

    [Fact]
    public void Without_a_ball_the_skin_step_does_nothing_and_the_check_idles()
    {
        using var game = new Game();
        var ball = game.Ball;
        // Taking the tag away hides the ball from the lookup while its skin stays on it, so any
        // change to its children would be seen.
        ball.Tag = "Untagged";
        game.Main.Skins.UpdatePlayerSkin();
        game.Test.Host.RunFor(2f);

        Assert.Null(game.Main.Skins._player);
        Assert.Equal(["Coin Skin 0"], ball.Transform.Children.Select(c => c.GameObject.Name));
        // The single line is the one from the start: neither the direct call nor two seconds of
        // checks set a skin again.
        Assert.Equal(1, game.Lines("Player skin set to CoinSkin:0"));
    }
}

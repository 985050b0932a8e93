using System.Globalization;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Economy;
using Rollway.Game.Flow;
using Rollway.Game.Platform;
using Rollway.Game.Screens;
using Rollway.Game.Solutions;

namespace Rollway;

/// <summary>Plays on the profile headless, as a player would: the stored level by its solution, then the level end's claim, then the next level.</summary>
/// <remarks>
/// After each claim it prints "claimed level=N coins=C", N and C being what the profile then holds; the line is
/// written only once both are on disk, so a run killed at any moment has stored at least what it last printed.
/// </remarks>
internal static class AutoplayCommand
{
    private const float FrameSeconds = 1f / 60f;

    public static int Run(CommandLine line)
    {
        var root = Program.ResolveContentRoot(line);
        if (root == null) return 2;
        var levels = 1000;
        if (line.Option("--levels") is { } count && (!int.TryParse(count, NumberStyles.Integer, CultureInfo.InvariantCulture, out levels) || levels < 1))
        {
            Console.Error.WriteLine($"--levels takes a number of levels, not '{count}'.");
            return 2;
        }

        // Read as their levels load, so the start costs no more than the game's own.
        var solutions = new Dictionary<string, LevelSolution>(StringComparer.Ordinal);
        bool HasSolution(string level)
        {
            if (solutions.ContainsKey(level)) return true;
            var path = LevelSolution.PathFor(root, level);
            if (!File.Exists(path)) return false;
            try
            {
                solutions[level] = LevelSolution.Load(path);
                return true;
            }
            catch (SolutionFormatException ex)
            {
                Console.Error.WriteLine(ex.Message);
                return false;
            }
        }

        // A level that cannot be played on from where the last one left the screens is played after a fresh start, as a player would restart the game.
        var dataDir = Program.ResolveDataDir(line);
        var played = 0;
        for (var failures = 0; played < levels;)
        {
            var before = played;
            if (PlaySession(dataDir, solutions, HasSolution, levels, ref played) || played > before) failures = 0;
            else if (++failures == 3) return 1;
        }

        return 0;
    }

    // One run of the game, until the level count is reached (true) or a level cannot be played (false).
    private static bool PlaySession(string dataDir, Dictionary<string, LevelSolution> solutions, Func<string, bool> hasSolution, int levels, ref int played)
    {
        using var world = GameWorld.Create(dataDir);
        var main = MainScene.Build(world, MainSceneSetup.FromContent(ContentSystem.Find(world)) with { Consent = ConsentAnswer.Refused, Ads = AdsMode.Never });
        string? loaded = null;
        world.Scenes.SceneLoaded += scene =>
        {
            if (hasSolution(scene.Name)) loaded = scene.Name;
        };

        for (; played < levels; played++)
        {
            if (!StepUntil(world, () => loaded != null, 10f))
            {
                Console.Error.WriteLine("No level with a solution was loaded.");
                return false;
            }

            var name = loaded!;
            loaded = null;

            // Every tenth level end asks for a review as the next level loads; a player answers it before playing on.
            if (main.Review.Panel.IsOpen) main.Review.Panel.CANCEL();
            if (!Play(world, main, solutions[name], () => loaded != null, out var problem))
            {
                Console.Error.WriteLine($"{name}: {problem}; the game starts again.");
                return false;
            }

            // Lost after the win (the ball fell on past the goal): the game moved on without a level end to claim.
            if (problem != null)
            {
                Console.WriteLine($"unclaimed {name}: {problem}");
                continue;
            }

            var prefs = world.Preferences;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"claimed level={prefs.GetInt("currentLevelNumber")} coins={prefs.GetInt(CurrencyManager.CoinKey)}"));
            Console.Out.Flush();
        }

        return true;
    }

    // The solution until the level is won, then the claim on the level end.
    // False when the level could not be won; true with a problem when it was won but its level end closed before a claim.
    private static bool Play(World world, MainScene main, LevelSolution solution, Func<bool> nextLevelLoaded, out string? problem)
    {
        var won = false;
        var lost = false;
        var wonAt = 0f;
        var clockStart = world.Clock.UnscaledTime;
        void Won()
        {
            won = true;
            wonAt = world.Clock.UnscaledTime - clockStart;
        }

        void Lost() => lost = true;
        EventManager.onWin += Won;
        EventManager.onPlayerKill += Lost;
        try
        {
            var player = new SolutionPlayer(solution);
            var frames = (int)MathF.Ceiling(solution.Timeout / FrameSeconds);
            for (var frame = 0; frame < frames && !won && !lost; frame++)
            {
                player.Drive(world, frame * FrameSeconds);
                if (player.Problem != null)
                {
                    problem = player.Problem;
                    return false;
                }

                world.Step(FrameSeconds);
            }
        }
        finally
        {
            EventManager.onWin -= Won;
            EventManager.onPlayerKill -= Lost;
        }

        if (!won)
        {
            problem = lost ? "the level was lost" : "the level timed out";
            return false;
        }

        // Three keys open the chest room before the claim: its chests are opened with the keys and it is closed.
        StepFor(world, 1.5f);
        if (main.ChestRoom.IsOpen && !OpenChests(world, main.ChestRoom))
        {
            var r = main.ChestRoom;
            problem = $"the chest room would not close (keys {r.currentKeyCount}, collected {r.chestCollected}, chests {r.chestBoxGroup?.GetComponentsInChildren<Chest>().Count}, close {r.btnCloseChestRoom?.ActiveSelf} {r.btnCloseChestRoom?.Transform.LocalScale.X}, more keys {r.btnGetMoreKeys?.ActiveSelf}, unlock {r.skinUnlockPanel?.IsShowing})";
            return false;
        }

        // The claim button shows a moment after the level end opens; it is pressed until the reward is paid.
        var claim = main.LevelEnd.Claim;
        for (var attempt = 0; attempt < 20 && world.Preferences.HasKey(CurrencyManager.RemainingRewardKey) || attempt == 0; attempt++)
        {
            if (!StepUntil(world, () => claim.GameObject.ActiveInHierarchy && claim.Interactable || nextLevelLoaded(), 10f))
            {
                problem = $"the level end's claim button never showed (chest room open: {main.ChestRoom.IsOpen}, level end open: {main.LevelEnd.Panel.GameObject.ActiveSelf}, keys {main.ChestRoom.currentKeyCount}; began {main.Screens.GameBegan}, won after {wonAt} s, time scale {Rollway.Engine.Time.GameTime.TimeScale}; open: {string.Join(", ", main.Screens.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name))})";
                return false;
            }

            if (nextLevelLoaded())
            {
                problem = "the level end closed before its claim";
                return true;
            }

            StepFor(world, 0.5f);
            Press(world, claim.GameObject);
        }

        problem = world.Preferences.HasKey(CurrencyManager.RemainingRewardKey) ? "the reward was never paid" : null;
        return problem == null;
    }

    private static bool OpenChests(World world, ChestRoomController room)
    {
        // A chest takes a press only once it has woken; the presses go round until the keys are spent.
        StepFor(world, 1f);
        for (var press = 0; press < 30 && room.currentKeyCount > 0; press++)
        {
            var chests = room.chestBoxGroup?.GetComponentsInChildren<Chest>() ?? [];
            if (chests.Count == 0) break;
            Press(world, chests[press % chests.Count].GameObject);
            StepFor(world, 0.6f);
            if (room.skinUnlockPanel is { IsShowing: true } panel)
            {
                StepFor(world, 1.6f);
                if (panel.Transform.Find("Card")?.Find("Continue") is { } next) Press(world, next.GameObject);
                StepFor(world, 0.5f);
            }
        }

        // With no video to offer, the room closes itself a moment after the last key; otherwise its close button comes up.
        var close = room.btnCloseChestRoom;
        StepUntil(world, () => !room.IsOpen || close is { ActiveSelf: true } && close.Transform.LocalScale.X > 0.99f, 5f);
        if (room.IsOpen && close != null) Press(world, close);
        return StepUntil(world, () => !room.IsOpen, 3f);
    }

    private static void Press(World world, GameObject target)
    {
        world.GetSystem<UiCanvases>().UpdateLayout();
        Tap(world, target.GetComponent<RectTransform>()!.WorldRect.Center);
    }

    private static void Tap(World world, System.Numerics.Vector2 screen)
    {
        foreach (var held in new[] { true, false })
        {
            world.Input.BeginFrame();
            world.Input.SetPointer(screen, held);
            world.Step(FrameSeconds);
        }
    }

    private static bool StepUntil(World world, Func<bool> condition, float maxSeconds)
    {
        for (var t = 0f; t < maxSeconds; t += FrameSeconds)
        {
            if (condition()) return true;
            if (!DismissAsks(world))
            {
                world.Input.BeginFrame();
                world.Step(FrameSeconds);
            }
        }

        return condition();
    }

    private static void StepFor(World world, float seconds) => StepUntil(world, () => false, seconds);

    // The review request and the rating dialog come up now and then between levels; a player who plays on turns them down.
    private static bool DismissAsks(World world)
    {
        if (world.FindObjectOfType<RequestStoreReview>() is { IsOpen: true } review && Descendant(review.Transform, "NoThanks") is { ActiveInHierarchy: true } noThanks)
        {
            Press(world, noThanks);
            return true;
        }

        if (world.FindObjectOfType<RateDialog>() is { IsOpen: true } rate && Descendant(rate.Transform, "Decline") is { ActiveInHierarchy: true } decline)
        {
            Press(world, decline);
            return true;
        }

        return false;
    }

    private static GameObject? Descendant(Transform under, string name)
    {
        foreach (var child in under.Children)
        {
            if (child.GameObject.Name == name) return child.GameObject;
            if (Descendant(child, name) is { } found) return found;
        }

        return null;
    }
}


using Rollway.Game.Solutions;

namespace Rollway.Game.Tests.Solutions;

/// <summary>Every shipped level is won by replaying its solution, and needs the control it teaches.</summary>
[Collection(AllocationMeasurement.Name)]
public class LevelTests
{
    private static readonly string Content = Repository.Content;

    [Fact]
    public void Verify_levels_wins_every_shipped_level()
    {
        var (allWon, lines) = VerifyLevels(Content);

        var levels = LevelSuite.Load(Content);
        Assert.True(levels.Count >= 6, $"{levels.Count} levels");
        Assert.True(allWon);
        Assert.Equal($"{levels.Count} passed, 0 failed", lines[^1]);
        foreach (var (level, _, _) in levels) Assert.Contains(lines, l => l.StartsWith(level + " ", StringComparison.Ordinal) && l.Contains(" won ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_whose_solution_cannot_be_read_fails_the_run()
    {
        var copy = Directory.CreateTempSubdirectory("rollway-levels-");
        try
        {
            CopyFolder(Content, copy.FullName);
            File.WriteAllText(Path.Combine(LevelSolution.Folder(copy.FullName), "Level 2" + LevelSolution.FileSuffix), """{ "level": "Level 2", "inputs": [] }""");

            var (allWon, lines) = VerifyLevels(copy.FullName);

            Assert.False(allWon);
            Assert.Contains(lines, l => l.StartsWith("Level 2    broken", StringComparison.Ordinal) && l.Contains("first touch", StringComparison.Ordinal));
            Assert.EndsWith("passed, 1 failed", lines[^1], StringComparison.Ordinal);
        }
        finally
        {
            copy.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_level_the_start_tap_alone_wins_fails_unless_a_catalogue_marks_it_a_warm_up()
    {
        var copy = Directory.CreateTempSubdirectory("rollway-levels-");
        try
        {
            CopyFolder(Content, copy.FullName);
            foreach (var catalogue in Directory.GetFiles(Path.Combine(copy.FullName, "catalogues"), "*.asset.json"))
            {
                var asset = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(catalogue))!;
                asset["fields"]!.AsObject().Remove("warmUpScenes");
                File.WriteAllText(catalogue, asset.ToJsonString());
            }

            var verification = new LevelVerification(copy.FullName, "Level 1");
            var lines = verification.Lines().ToArray();

            Assert.False(verification.AllWon);
            Assert.Contains("start tap alone: won  the level does not need the player", lines[0], StringComparison.Ordinal);
        }
        finally
        {
            copy.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("Level 2")]
    [InlineData("Level 3")]
    [InlineData("Level 4")]
    [InlineData("Level 5")]
    [InlineData("Level 6")]
    public void A_level_played_with_the_first_touch_alone_is_not_won(string level)
    {
        var solution = LevelSolution.Load(Path.Combine(LevelSolution.Folder(Content), level + LevelSolution.FileSuffix));
        var idle = solution with { Inputs = [solution.Inputs[0]], Timeout = 25f };

        var run = LevelRunner.Run(Content, idle);

        Assert.NotEqual(LevelOutcome.Won, run.Outcome);
        Assert.NotEqual(LevelOutcome.Broken, run.Outcome);
    }

    // Devices of these levels still allocate at their events: a solid collider, or one on a rigid body,
    // switched on or off builds or tears down its shapes, a routine started in play makes its iterator (the
    // magnet's cable, lift doors, countdowns, knock zones, slider-posed clips), the portal guard makes its portal
    // from a template (the most, in the portal levels), the magnet copies its material when it first lights up.
    // Until those are pooled they may allocate on a few frames, no more often and no more in all than this.
    // The track itself allocates nothing: those levels are not listed.
    private static readonly Dictionary<string, (int Frames, long Bytes)> EventAllocations = new()
    {
        ["Level 7"] = (3, 704),
        ["Level 8"] = (4, 6936),
        ["Level 11"] = (1, 192),
        ["Level 12"] = (4, 2744),
        ["Level 22"] = (1, 432),
        ["Level 24"] = (2, 864),
        ["Level 31"] = (3, 704),
        ["Level 33"] = (3, 704),
        ["Level 34"] = (5, 1888),
        ["Level 35"] = (5, 1896),
        ["Level 36"] = (7, 3080),
        ["Level 38"] = (1, 568),
        ["Level 39"] = (4, 5888),
        ["Level 40"] = (1, 40),
        ["Level 41"] = (1, 568),
        ["Level 42"] = (5, 6736),
        ["Level 45"] = (5, 10288),
        ["Level 46"] = (2, 1184),
    };

    [Fact]
    public void Steady_play_of_every_level_with_its_pad_touches_pickups_and_moving_pieces_allocates_nothing()
    {
        var levels = LevelSuite.Load(Content);
        var faults = new List<string>();
        foreach (var (level, solution, _) in levels)
        {
            // The first run pays for what a process does once (code and type set-up); the second is play.
            LevelRunner.Run(Content, solution!);
            var run = LevelRunner.Run(Content, solution!);
            Assert.Equal(LevelOutcome.Won, run.Outcome);
            var allowed = EventAllocations.GetValueOrDefault(level);
            if (run.AllocatingFrames.Count <= allowed.Frames && run.AllocatingFrames.Sum(f => f.Bytes) <= allowed.Bytes) continue;
            foreach (var (at, bytes) in run.AllocatingFrames) faults.Add($"{level}: {bytes} bytes in the frame ending {at:F2} s");
        }

        Assert.Empty(faults);
    }

    private static (bool AllWon, string[] Lines) VerifyLevels(string content)
    {
        var verification = new LevelVerification(content);
        var lines = verification.Lines().ToArray();
        return (verification.AllWon, lines);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    [Fact]
    public void A_level_no_catalogue_lists_is_broken_not_won()
    {
        var run = LevelRunner.Run(Content, new LevelSolution { Level = "No Such Level", Inputs = [new SolutionInput { Do = SolutionInputKind.Touch }] });

        Assert.Equal(LevelOutcome.Broken, run.Outcome);
        Assert.Contains("No Such Level", run.Problem, StringComparison.Ordinal);
    }
}

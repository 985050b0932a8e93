/*
 * Checks the stored par of Level 9 from two sides. One test alters or removes the entry in a copy
 * of the content and reads what LevelVerification says; the other plays the solution on the
 * repository's content and compares its time with the stored par.
 */
using System.Text.Json.Nodes;
using Rollway.Game.Levels;
using Rollway.Game.Solutions;

namespace Rollway.Game.Tests.Solutions;

/// <summary>verify-levels holds every level's par to its solution.</summary>
public sealed class LevelParTests
{
    private static readonly string Content = Repository.Content;

    /// <summary>
    /// Two seconds added to a par of about 8.47 give the 10.47 reported as stale, 0.05 is within
    /// the tolerance, and null removes the entry.
    /// </summary>
    [Theory]
    [InlineData(2f, "par 10.47 s is stale: the solution wins in 8.47 s")]
    [InlineData(0.05f, null)]
    [InlineData(null, "no par (run verify-levels --write-par)")]
    public void A_par_that_no_longer_matches_its_solution_fails_verify_levels(float? shift, string? problem)
    {
        var copy = Directory.CreateTempSubdirectory("rollway-par-");
        try
        {
            CopyFolder(Content, copy.FullName);
            var path = LevelParFile.PathIn(copy.FullName);
            var asset = JsonNode.Parse(File.ReadAllText(path))!;
            var levels = asset["fields"]!["levels"]!.AsArray();
            var entry = levels.First(e => (string)e!["level"]! == "Level 9")!;
            if (shift is { } by)
            {
                // The star times move along with the par, so only its distance from the solution's
                // time changes.
                foreach (var field in new[] { "par", "threeStars", "twoStars" }) entry[field] = (float)entry[field]! + by;
            }
            else
            {
                levels.Remove(entry);
            }

            File.WriteAllText(path, asset.ToJsonString());

            var verification = new LevelVerification(copy.FullName, "Level 9");
            // ToArray runs the verification to its end before AllWon is read.
            var lines = verification.Lines().ToArray();

            // AllWon turns false for a bad par too, even though the solution still wins the level.
            Assert.Equal(problem == null, verification.AllWon);
            if (problem != null) Assert.Contains(problem, lines[0], StringComparison.Ordinal);
        }
        finally
        {
            copy.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_stored_par_is_the_solutions_time_on_the_run_clock()
    {
        var solution = LevelSolution.Load(Path.Combine(LevelSolution.Folder(Content), "Level 9" + LevelSolution.FileSuffix));
        var run = LevelRunner.Run(Content, solution);

        Assert.Null(LevelParFile.Problem(LevelParFile.Load(Content), "Level 9", run.RunSeconds));
        // The whole run lasts 0.3 to 1 second longer than the run clock shows, so a par taken from
        // the wrong one of the two would be noticeably off.
        Assert.InRange(run.Seconds - run.RunSeconds, 0.3f, 1f);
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
}

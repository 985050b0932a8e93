/*
 * Moves one spline point of Level 10 absurdly far away in a copy of the content, plays the level
 * twice and reads the errors logged meanwhile. The physics must report the pieces it concerns, and
 * neither run may break.
 */
using Rollway.Engine.Platform;
using Rollway.Game.Solutions;

namespace Rollway.Game.Tests.Solutions;

public class FarPointLevelTests
{
    [Fact]
    public void A_spline_point_far_out_takes_its_pieces_out_of_the_simulation_and_the_level_plays_on_and_again()
    {
        using var folder = new TempFolder();
        CopyFolder(Repository.Content, folder.Path);
        var scene = Path.Combine(folder.Path, "scenes", "Level 10.scene.json");
        var text = File.ReadAllText(scene);
        // Replace does nothing when the text is missing, so this stops the test from passing on an
        // unchanged scene.
        Assert.Contains("[0, 1.1529, 5.6]", text, StringComparison.Ordinal);
        File.WriteAllText(scene, text.Replace("[0, 1.1529, 5.6]", "[0, 1.1529, -1e30]", StringComparison.Ordinal));
        var solution = LevelSolution.Load(LevelSolution.PathFor(folder.Path, "Level 10"));
        var heard = new MemoryLogSink();
        Log.AddSink(heard);
        try
        {
            // The level is played twice, as a retry would load it again.
            for (var attempt = 0; attempt < 2; attempt++)
            {
                var run = LevelRunner.Run(folder.Path, solution);
                // The level need not be won with a piece of track gone; it only has to play on.
                Assert.NotEqual(LevelOutcome.Broken, run.Outcome);
            }
        }
        finally
        {
            // The log is shared by the whole process, so the sink must go even when a run fails.
            Log.RemoveSink(heard);
        }

        var errors = heard.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.Contains(errors, l => l.StartsWith("Physics: ", StringComparison.Ordinal) && l.Contains("Laid Pads", StringComparison.Ordinal));
        Assert.DoesNotContain(errors, l => l.Contains("FixedStep", StringComparison.Ordinal) || l.Contains("ArgumentOutOfRangeException", StringComparison.Ordinal));
    }

    /// <summary>
    /// Creates folders as files need them. File.Copy throws on an existing file, so the target has
    /// to start empty.
    /// </summary>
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

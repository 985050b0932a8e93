/*
 * Runs the content check over the repository's own content folder, and over a small temporary one
 * with a good and a broken scene to pin down the report text and exit code. RepoRoot finds the
 * repository for these tests and for LevelTests.
 */
namespace Rollway.Tests;

public class CheckContentTests
{
    [Fact]
    public void Everything_under_content_passes()
    {
        var results = CheckContentCommand.Check(Path.Combine(RepoRoot(), "content"));

        // Assert.All passes on an empty list, so a check that found no files has to be caught
        // here.
        Assert.NotEmpty(results);
        Assert.All(results, r => Assert.True(r.Passed, r.ToString()));
    }

    [Fact]
    public void The_report_has_a_line_per_file_a_closing_count_and_fails_on_a_broken_file()
    {
        var root = Path.Combine(Path.GetTempPath(), "rollway-check-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        try
        {
            File.WriteAllText(Path.Combine(root, "scenes", "Level 1.scene.json"), """{ "objects": [ { "name": "Start" } ] }""");
            File.WriteAllText(Path.Combine(root, "scenes", "Level 2.scene.json"), """{ "objects": [ { "name": "Start", "components": [ { "type": "Nope" } ] } ] }""");
            var output = new StringWriter();

            var exit = CheckContentCommand.Report(root, output);

            Assert.Equal(1, exit);
            // Line endings are evened out first, because a StringWriter ends lines with the
            // platform's own.
            Assert.Equal(
                "ok   scenes/Level 1.scene.json\n"
                + "FAIL scenes/Level 2.scene.json: object 'Start', field 'components[0]': unknown component type 'Nope'\n"
                + "1 passed, 1 failed\n",
                output.ToString().ReplaceLineEndings("\n"));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    internal static string RepoRoot()
    {
        // Climbs from the folder of the test binaries; the parent of the drive's root is null,
        // which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Rollway.slnx"))) return dir.FullName;
        }

        throw new DirectoryNotFoundException("Rollway.slnx not found above the test folder.");
    }
}

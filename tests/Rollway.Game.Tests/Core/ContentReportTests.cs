/*
 * Runs the content check over the repository's real content, then over a small folder with one
 * good and one broken scene to pin the report's wording.
 */
using Rollway.Game.Core;
using Rollway.Game.Flow;

namespace Rollway.Game.Tests.Core;

public class ContentReportTests
{
    [Fact]
    public void Everything_under_content_passes()
    {
        var results = ContentReport.Check(Repository.Content).Results;

        // Assert.All passes on an empty list, so this makes sure files were found at all.
        Assert.NotEmpty(results);
        Assert.All(results, r => Assert.True(r.Passed, r.ToString()));
    }

    [Fact]
    public void The_report_has_a_line_per_file_a_closing_count_and_fails_on_a_broken_file()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("scenes"));
        File.WriteAllText(folder.File("scenes/Level 1.scene.json"), """{ "objects": [ { "name": "Start" } ] }""");
        File.WriteAllText(folder.File("scenes/Level 2.scene.json"), """{ "objects": [ { "name": "Start", "components": [ { "type": "Nope" } ] } ] }""");

        var report = ContentReport.Check(folder.Path);

        Assert.Equal(1, report.Failed);
        // Paths are relative to the checked folder. A failure names the object and the field, and
        // the count closes the list.
        Assert.Equal(
            [
                "ok   scenes/Level 1.scene.json",
                "FAIL scenes/Level 2.scene.json: object 'Start', field 'components[0]': unknown component type 'Nope'",
                "1 passed, 1 failed",
            ],
            report.Lines);
    }
}

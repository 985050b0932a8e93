/*
 * Plays levels through LevelRunner with a profile made of a data folder and a consent answer, then
 * checks the lines of the analytics record left in that folder. Play demands a win of each level,
 * so the lines come from completed runs, and each test uses its own temporary folder so that
 * records do not mix.
 */
using Rollway.Game.Platform;
using Rollway.Game.Solutions;
using Rollway.Game.Tests.Services;

namespace Rollway.Game.Tests.Solutions;

/// <summary>Replays on a named profile fill its analytics record as a player's runs would.</summary>
public class ProfileRunTests
{
    private static readonly string Content = Repository.Content;

    private static List<string> Play(string folder, ConsentAnswer consent, params string[] levels)
    {
        // The levels run in turn on the same folder, which lets a test see what a second run adds
        // to the record.
        foreach (var level in levels)
        {
            var solution = LevelSolution.Load(Path.Combine(LevelSolution.Folder(Content), level + LevelSolution.FileSuffix));
            var run = LevelRunner.Run(Content, solution, profile: new LevelRunProfile { DataFolder = folder, Consent = consent });
            Assert.Equal(LevelOutcome.Won, run.Outcome);
        }

        return RecordLines.Of(AnalyticsRecord.InFolder(folder));
    }

    [Fact]
    public void With_consent_the_record_holds_the_level_events_and_the_service_list_once_per_version()
    {
        using var profile = new TempFolder();
        var lines = Play(profile.Path, ConsentAnswer.Granted, "Level 9", "Level 1");

        Assert.Contains("remote-config level_start Level-0009", lines);
        Assert.Contains("game-analytics progression complete Level-0009 Level 9", lines);
        Assert.Contains("remote-config level_end Level-0009 true", lines);
        Assert.Contains("game-analytics progression complete Level-0001 Level 1", lines);
        var design = lines.FindAll(l => l.StartsWith("game-analytics design ", StringComparison.Ordinal));
        Assert.NotEmpty(design);
        // Two levels were played, so a design event written again by the second run would make the
        // total exceed the distinct count.
        Assert.Equal(design.Count, design.Distinct().Count());
    }

    [Fact]
    public void Refused_the_record_holds_no_game_analytics_event()
    {
        using var profile = new TempFolder();
        var lines = Play(profile.Path, ConsentAnswer.Refused, "Level 9");

        // This line is expected despite the refusal, which also shows that the record was written
        // and is not merely empty.
        Assert.Contains("remote-config level_end Level-0009 true", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("game-analytics ", StringComparison.Ordinal));
    }
}

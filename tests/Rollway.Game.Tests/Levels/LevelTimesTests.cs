/*
 * Covers how a run is timed, how its result is kept for each level and how a time becomes stars or
 * display text. The clock is driven by hand in a stepped scene, while persistence is checked by
 * whole recorded solutions played on one shared profile folder and then read back from its
 * preference file. The remaining tests feed stored records, pars and times straight to the types
 * that read, rate or format them.
 */
using Rollway.Engine.Storage;
using Rollway.Game.Levels;
using Rollway.Game.Solutions;
using Rollway.Game.Tests.Flow;

namespace Rollway.Game.Tests.Levels;

/// <summary>The run clock, each level's best time and tries in the profile, and the stars its par gives.</summary>
public sealed class LevelTimesTests
{
    private static readonly string Content = Repository.Content;

    [Fact]
    public void The_clock_counts_scaled_time_from_the_start_tap_and_stops_once_at_the_win()
    {
        using var s = new LevelFlowScenario();
        var clock = s.Main.Clock;
        var finished = 0;
        // Counts the ends of the run, so that the later win and kill can be shown to raise nothing
        // more.
        clock.Finished += _ => finished++;
        s.Host.Step(2);
        s.Host.RunFor(1f);
        Assert.False(clock.Running);
        Assert.Equal(0f, clock.Seconds);

        // The start tap starts it; two seconds of play count, a second paused at time scale 0 does not.
        s.Main.Screens.OnTouchDetected(true);
        Assert.True(clock.Running);
        s.Host.RunFor(2f);
        s.World.Clock.TimeScale = 0f;
        s.Host.RunFor(1f);
        s.World.Clock.TimeScale = 1f;
        // Starting and stopping may each fall a frame off, so two frames of a sixtieth of a second
        // are allowed either way, about 0.033 s. The second spent at time scale 0 would far exceed
        // that.
        Assert.InRange(clock.Seconds, 2f - (2f / 60f), 2f + (2f / 60f));

        // A finish touched twice wins twice; the run ends once, and its time stands.
        s.Main.Hub.Win();
        var at = clock.Seconds;
        s.Main.Hub.Win();
        s.Main.Hub.OnKill();
        s.Host.RunFor(0.5f);
        Assert.False(clock.Running);
        Assert.Equal(at, clock.Seconds);
        Assert.Equal(1, finished);
        var run = s.Main.Times.LastRun!;
        // A first win stores its time as the best but is not flagged as a new best. Tries stays at
        // 1 although two wins and a kill were raised.
        Assert.True(run is { Won: true, Tries: 1, NewBest: false });
        Assert.Equal(at, run.Best, 3);
    }

    [Fact]
    public void Best_time_and_tries_are_kept_across_restarts_of_the_game_on_one_profile()
    {
        using var profile = new TempFolder();
        var solution = LevelSolution.Load(Path.Combine(LevelSolution.Folder(Content), "Level 9" + LevelSolution.FileSuffix));
        var onProfile = new LevelRunProfile { DataFolder = profile.Path };

        // Each run is a game of its own on the same folder: a win, a loss, a win that kicks the ball 1.5 s later.
        var first = LevelRunner.Run(Content, solution, profile: onProfile);
        var lost = LevelRunner.Run(Content, SolutionJitter.StartTapOnly(solution), profile: onProfile);
        // Touch inputs keep their times and only the others move by 1.5 s, so the clock starts as
        // before and the run itself gets longer.
        var slower = LevelRunner.Run(Content, solution with { Inputs = [.. solution.Inputs.Select(i => i.Do == SolutionInputKind.Touch ? i : i with { At = i.At + 1.5f })] }, profile: onProfile);

        Assert.Equal(LevelOutcome.Won, first.Outcome);
        Assert.NotEqual(LevelOutcome.Won, lost.Outcome);
        Assert.Equal(LevelOutcome.Won, slower.Outcome);
        var record = LevelRecord.Read(PreferenceStore.Open(profile.File("prefs.json")), "Level 9");
        // The loss counts as a try but leaves the best time alone, and the slower win does not
        // replace it.
        Assert.Equal(3, record.Tries);
        Assert.Equal(first.RunSeconds, record.Best, 2);
        // Guards the check on the best time: had the delayed run not been slower, keeping the
        // first time would prove nothing.
        Assert.True(slower.RunSeconds > first.RunSeconds + 1f, $"{slower.RunSeconds} vs {first.RunSeconds}");
    }

    /// <summary>
    /// Each field is judged by itself: with tries -3 and best 9.25 the count falls back to 0 and
    /// the time is kept. A best of 0 reads as no time yet and brings no warning, unlike -1 or a
    /// word. Text that is no object loses both fields.
    /// </summary>
    [Theory]
    [InlineData("""{"tries":4,"best":12.5}""", 4, 12.5f, null)]
    [InlineData("""{"tries":2}""", 2, 0f, null)]
    [InlineData("""{"tries":-3,"best":9.25}""", 0, 9.25f, "bad try count")]
    [InlineData("""{"tries":5,"best":-1}""", 5, 0f, "bad best time")]
    [InlineData("""{"tries":5,"best":0}""", 5, 0f, null)]
    [InlineData("""{"tries":5,"best":"fast"}""", 5, 0f, "bad best time")]
    [InlineData("""[1,2]""", 0, 0f, "does not read")]
    [InlineData("""{"tries":""", 0, 0f, "does not read")]
    public void A_stored_record_that_does_not_read_is_ignored_with_a_warning(string stored, int tries, float best, string? warning)
    {
        using var test = new GameTestWorld();
        test.World.MakeCurrent();
        test.Prefs.SetString(LevelRecord.Key("Level 3"), stored);

        var record = LevelRecord.Read(test.Prefs, "Level 3");

        Assert.Equal(new LevelRecord(tries, best), record);
        if (warning == null) Assert.DoesNotContain(test.LogLines.Lines, l => l.Message.Contains("Level 3", StringComparison.Ordinal));
        else Assert.Contains(test.LogLines.Lines, l => l.Message.Contains("record of Level 3", StringComparison.Ordinal) && l.Message.Contains(warning, StringComparison.Ordinal));
    }

    /// <summary>
    /// Thresholds are inclusive: a par of 10 gives limits of 13 and 19, so 13 s still earns three
    /// stars and 13.01 s earns two. Any win earns at least one, however slow, as 60 s shows.
    /// </summary>
    [Theory]
    [InlineData(10f, 3)]
    [InlineData(13f, 3)]
    [InlineData(13.01f, 2)]
    [InlineData(19f, 2)]
    [InlineData(19.01f, 1)]
    [InlineData(60f, 1)]
    public void A_win_earns_stars_by_the_thresholds_of_its_par(float seconds, int stars)
    {
        var entry = new LevelPar().Make("Level 1", 10f);

        Assert.Equal((10f, 13f, 19f), (entry.par, entry.threeStars, entry.twoStars));
        Assert.Equal(stars, entry.Stars(seconds));
    }

    [Fact]
    public void Every_shipped_level_has_a_par_with_ordered_thresholds()
    {
        var pars = LevelParFile.Load(Content)!;
        foreach (var (level, _, _) in LevelSuite.Load(Content))
        {
            var entry = pars.For(level);
            Assert.True(entry != null, $"{level} has no par");
            // Together the two ranges demand 1 <= par <= threeStars <= twoStars; equal neighbours
            // pass.
            Assert.InRange(entry!.par, 1f, entry.threeStars);
            Assert.InRange(entry.threeStars, entry.par, entry.twoStars);
        }
    }

    /// <summary>
    /// Rounding to hundredths comes before the split into digits, so 9.996 shows as 0:10.00. 75.25
    /// is one minute and 15.25 s, and a negative time shows as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.00")]
    [InlineData(9.996f, "0:10.00")]
    [InlineData(75.25f, "1:15.25")]
    [InlineData(-2f, "0:00.00")]
    public void Times_show_as_minutes_seconds_and_hundredths(float seconds, string shown) =>
        Assert.Equal(shown, LevelRecord.Format(seconds));
}

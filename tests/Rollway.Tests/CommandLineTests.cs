/*
 * Checks how CommandLine.Parse turns raw arguments into a command, a data folder, global options
 * and an error text, and how ScreenshotCommand refuses a view it does not know. The theories feed
 * both spellings, "--name value" and "--name=value", before and after the subcommand. Bad input
 * comes back in Error instead of as an exception, so every parse test can go on reading the
 * result. The last test swaps the process-wide error stream, which is sound only while tests take
 * turns.
 */
using Rollway.Engine.Platform;
using Rollway.Game.Platform;

namespace Rollway.Tests;

public class CommandLineTests
{
    [Fact]
    public void The_data_folder_and_subcommand_are_read_in_any_order()
    {
        var line = CommandLine.Parse(["--data-dir", "/tmp/p", "screenshot", "--out", "shots"]);
        Assert.Equal("screenshot", line.Command);
        Assert.Equal("/tmp/p", line.DataDir);
        Assert.Equal("shots", line.Option("--out"));

        // An empty command line is valid: the command falls back to play and the data folder stays
        // null.
        var plain = CommandLine.Parse([]);
        Assert.Equal("play", plain.Command);
        Assert.Null(plain.DataDir);

        Assert.NotNull(CommandLine.Parse(["--data-dir"]).Error);
    }

    [Theory]
    [InlineData(new[] { "--ads", "never", "play" }, AdsMode.Never, null, null)]
    [InlineData(new[] { "--ads=flaky", "--consent", "granted", "verify-levels" }, AdsMode.Flaky, ConsentAnswer.Granted, null)]
    [InlineData(new[] { "verify-levels", "--consent=refused" }, null, ConsentAnswer.Refused, null)]
    [InlineData(new[] { "--ads", "sometimes" }, null, null, "--ads takes never, always or flaky.")]
    [InlineData(new[] { "--consent" }, null, null, "--consent takes granted or refused.")]
    public void The_run_s_ads_and_consent_are_read_as_global_options(string[] args, AdsMode? ads, ConsentAnswer? consent, string? error)
    {
        var line = CommandLine.Parse(args);
        Assert.Equal(error, line.Error);
        // A row that expects an error ends here, since the other columns say nothing about a
        // refused line.
        if (error != null) return;
        Assert.Equal(ads, line.Ads);
        Assert.Equal(consent, line.Consent);
        // Global options must be taken out of Arguments, or the subcommand would see them as its
        // own. The prefix test catches both "--ads" and "--ads=flaky".
        Assert.DoesNotContain(line.Arguments, a => a.StartsWith("--ads", StringComparison.Ordinal) || a.StartsWith("--consent", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(new[] { "--log-level", "debug", "play" }, LogLevel.Debug, null)]
    [InlineData(new[] { "verify-levels", "--log-level=warning" }, LogLevel.Warning, null)]
    [InlineData(new[] { "play" }, null, null)]
    [InlineData(new[] { "--log-level", "chatty" }, null, "--log-level takes debug, info, warning or error.")]
    public void The_log_detail_is_a_global_option(string[] args, LogLevel? level, string? error)
    {
        var line = CommandLine.Parse(args);
        Assert.Equal(error, line.Error);
        if (error != null) return;
        Assert.Equal(level, line.LogLevel);
        Assert.DoesNotContain(line.Arguments, a => a.StartsWith("--log-level", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_view_is_refused_with_the_list_of_views()
    {
        var errors = new StringWriter();
        var console = Console.Error;
        Console.SetError(errors);
        try
        {
            Assert.Equal(2, ScreenshotCommand.Run(CommandLine.Parse(["screenshot", "--out", Path.GetTempPath(), "--view", "nope"])));
            Assert.Contains("demo", errors.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            // Put back even when an assert throws, or later tests would write their errors into
            // this buffer.
            Console.SetError(console);
        }
    }
}

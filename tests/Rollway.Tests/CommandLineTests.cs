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

        var plain = CommandLine.Parse([]);
        Assert.Equal("play", plain.Command);
        Assert.Null(plain.DataDir);

        Assert.NotNull(CommandLine.Parse(["--data-dir"]).Error);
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
            Console.SetError(console);
        }
    }
}

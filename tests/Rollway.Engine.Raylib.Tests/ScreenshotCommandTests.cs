/*
 * Tests the screenshot command through its size parser, its exit codes and what it prints. The
 * tests that run the command swap a console stream for a StringWriter, and put the old one back in
 * a finally block because the console is shared by the whole process.
 */
namespace Rollway.Engine.Raylib.Tests;

public class ScreenshotCommandTests
{
    [Theory]
    [InlineData("540x960", true, 540, 960)]
    [InlineData("1080X1920", true, 1080, 1920)]
    [InlineData("540", false, 0, 0)]
    [InlineData("0x960", false, 0, 0)]
    [InlineData("540x960x2", false, 0, 0)]
    [InlineData("wide x tall", false, 0, 0)]
    public void Sizes_are_width_x_height_in_a_sane_range(string text, bool valid, int width, int height)
    {
        // The parsed numbers are compared only for valid text, so what a refused size leaves in
        // them is not pinned down.
        Assert.Equal(valid, ScreenshotCommand.TryParseSize(text, out var w, out var h));
        if (valid) Assert.Equal((width, height), (w, h));
    }

    [SkippableFact]
    public void The_named_view_is_written_as_a_png_of_the_asked_size_and_named_on_one_line()
    {
        Display.Require();
        var folder = Path.Combine(Path.GetTempPath(), $"rollway-shots-{Guid.NewGuid():N}");
        var output = new StringWriter();
        var console = Console.Out;
        Console.SetOut(output);
        try
        {
            var code = ScreenshotCommand.Run(CommandLine.Parse(["screenshot", "--out", folder, "--view", "demo", "--size", "320x480", "--frames", "3"]));

            Assert.Equal(0, code);
            var file = Path.Combine(folder, "demo.png");
            // Comparing the whole trimmed output, not just a part of it, makes any additional line
            // of text a failure.
            Assert.Equal(file, output.ToString().Trim());
            var bytes = File.ReadAllBytes(file);
            Assert.Equal("\u0089PNG", System.Text.Encoding.Latin1.GetString(bytes, 0, 4));
            // A PNG opens with an 8-byte signature, then the first chunk's 4-byte length and
            // 4-byte type. Width therefore starts at byte 16 and height at byte 20, both
            // big-endian.
            Assert.Equal(320, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
            Assert.Equal(480, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
        }
        finally
        {
            Console.SetOut(console);
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_unknown_view_is_refused_with_the_list_of_views()
    {
        var errors = new StringWriter();
        var console = Console.Error;
        Console.SetError(errors);
        try
        {
            // There is no display check here, so the refusal has to work without a window.
            Assert.Equal(2, ScreenshotCommand.Run(CommandLine.Parse(["screenshot", "--out", Path.GetTempPath(), "--view", "nope"])));
            Assert.Contains("demo", errors.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Console.SetError(console);
        }
    }
}

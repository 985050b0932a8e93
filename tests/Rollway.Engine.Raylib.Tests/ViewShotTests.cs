/*
 * Runs ViewShot.Take against a real display and checks what it leaves on disk: a PNG of the
 * requested size, and a log inside the profile folder the caller names. Both tests belong to the
 * Window collection, so they take turns. Display.Require comes before any folder is made, and the
 * finally block deletes the test's own folder even when an assertion fails.
 */
using Rollway.Views;

namespace Rollway.Engine.Raylib.Tests;

[Collection(Window.Name)]
public class ViewShotTests
{
    [SkippableFact]
    public void The_view_is_written_as_a_png_of_the_asked_size_and_untimed_unless_measured()
    {
        Display.Require();
        var folder = Path.Combine(Path.GetTempPath(), $"rollway-shots-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var file = Path.Combine(folder, "demo.png");
            var timing = ViewShot.Take(new DemoView(), file, new ShotSettings { Width = 320, Height = 480, Frames = 3 });

            Assert.Null(timing);
            var bytes = File.ReadAllBytes(file);
            // Latin1 maps a byte to the character of the same value, so the signature's first
            // byte, 0x89, survives the comparison; ASCII decoding would replace it.
            Assert.Equal("\u0089PNG", System.Text.Encoding.Latin1.GetString(bytes, 0, 4));
            // A PNG opens with 8 signature bytes, then the header chunk's 4-byte length and 4-byte
            // type, so the width starts at offset 16 and the height at 20, both big-endian.
            Assert.Equal(320, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
            Assert.Equal(480, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void A_profile_folder_given_is_the_one_the_view_opens()
    {
        Display.Require();
        var folder = Path.Combine(Path.GetTempPath(), $"rollway-shots-{Guid.NewGuid():N}");
        var profile = Path.Combine(folder, "profile");
        Directory.CreateDirectory(folder);
        try
        {
            ViewShot.Take(new DemoView(), Path.Combine(folder, "demo.png"), new ShotSettings { Width = 320, Height = 480, Frames = 2, DataDir = profile });

            Assert.True(File.Exists(Path.Combine(profile, "rollway.log")));
        }
        finally
        {
            // The log sink has to go before the folder does: on Windows, a log file still held
            // open would make the recursive delete fail.
            Rollway.Engine.Platform.Log.RemoveFileSink(Path.Combine(profile, "rollway.log"));
            Directory.Delete(folder, recursive: true);
        }
    }
}

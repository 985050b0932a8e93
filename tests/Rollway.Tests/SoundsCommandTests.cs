/*
 * Runs the sounds command in-process, first without a folder, which must return 2, then into a
 * fresh temporary folder whose wave files must match the names declared in Sounds.
 */
using Rollway.Game.Sound;

namespace Rollway.Tests;

public class SoundsCommandTests
{
    [Fact]
    public void Sounds_writes_one_playable_wave_file_for_every_sound_and_needs_a_folder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "rollway-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(2, SoundsCommand.Run(CommandLine.Parse(["sounds"])));
            Assert.Equal(0, SoundsCommand.Run(CommandLine.Parse(["sounds", "--out", folder])));

            var files = Directory.GetFiles(folder, "*.wav").Select(Path.GetFileNameWithoutExtension).Order().ToArray();
            // Reads the names by reflection, so a newly added sound is expected here without
            // editing the test.
            var names = typeof(Sounds).GetFields().Select(f => (string)f.GetValue(null)!).Order().ToArray();
            Assert.Equal(names, files);
            var coin = File.ReadAllBytes(Path.Combine(folder, Sounds.Coin + ".wav"));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(coin, 0, 4));
            // The RIFF size field leaves out its first 8 bytes: a 1044-byte file must store 1036.
            Assert.Equal(coin.Length - 8, BitConverter.ToInt32(coin, 4));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}

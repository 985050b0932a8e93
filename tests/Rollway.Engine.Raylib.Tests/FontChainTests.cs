/*
 * Checks how fonts are found, chained and measured, using fonts installed on the machine. Latin
 * and Cjk search the system font folder and skip the calling test when nothing fits, so the tests
 * here are skippable. Most build a FontChain from chosen files and compare coverage and widths,
 * since exact widths depend on the font; one runs a slow shell command to check the locator's
 * timeout. WrapAsCollection makes a font collection out of a plain font.
 */
using System.Buffers.Binary;
using Rollway.Engine.Platform;
using Rollway.Engine.Raylib.Text;

namespace Rollway.Engine.Raylib.Tests;

[Collection(Window.Name)]
public class FontChainTests
{
    private static string Latin => FindFont("DejaVuSans-Bold.ttf", "DejaVuSans.ttf");

    private static string Cjk => FindFont("DroidSansFallbackFull.ttf", "NotoSansCJK-Regular.ttc", "wqy-microhei.ttc");

    /// <summary>
    /// Names are tried in the order given, so the first argument is the preferred font. The search
    /// includes subfolders and runs again each time Latin or Cjk is read.
    /// </summary>
    private static string FindFont(params string[] names)
    {
        foreach (var folder in new[] { "/usr/share/fonts" })
        {
            if (!Directory.Exists(folder)) continue;
            foreach (var name in names)
            {
                var found = Directory.GetFiles(folder, name, SearchOption.AllDirectories);
                if (found.Length > 0) return found[0];
            }
        }

        Skip.If(true, $"None of {string.Join(", ", names)} is installed.");
        // Not reached: Skip.If throws when its condition is true, but the compiler still wants a
        // return value.
        return "";
    }

    [SkippableFact]
    public void A_font_tool_that_does_not_answer_is_stopped_at_its_timeout()
    {
        Skip.IfNot(File.Exists("/bin/sh"), "No shell to stand in for a slow tool.");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The shell prints a path at once and then sleeps, so there is output to be had when the
        // half second runs out. The empty result below shows that it is thrown away.
        var lines = FontLocator.Run("/bin/sh", TimeSpan.FromSeconds(0.5), "-c", "echo /early/answer.ttf; sleep 30");

        // Well under the tool's 30 seconds: the wait ended at the timeout, and a half answer is not used.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), $"took {clock.Elapsed}");
        Assert.Empty(lines);
        // The same call with a command that finishes returns its lines, and the closing line break
        // adds no empty third entry.
        Assert.Equal(["a.ttf", "b.ttf"], FontLocator.Run("/bin/sh", TimeSpan.FromSeconds(20), "-c", "printf 'a.ttf\\nb.ttf\\n'"));
    }

    [SkippableFact]
    public void Each_character_comes_from_the_first_font_that_has_it_and_unknown_ones_measure_as_question_marks()
    {
        // Order matters: the Latin font is asked first, and the second serves only what the first
        // lacks.
        using var chain = new FontChain([Latin, Cjk]);

        Assert.True(chain.HasCjk);
        Assert.True(chain.Covers('A'));
        Assert.True(chain.Covers('完'));
        // A private-use code point at the very end of Unicode, counted on to be in neither font.
        Assert.False(chain.Covers(0x10FFFD));

        var size = 40f;
        var cjk = chain.Measure("关卡完成", size);
        // Four characters at size 40 would be 160 wide if square; the range allows 96 to 192,
        // since fonts differ.
        Assert.InRange(cjk.X, 4 * size * 0.6f, 4 * size * 1.2f);
        Assert.Equal(size, cjk.Y);
        Assert.Equal(chain.Measure("?", size).X, chain.Measure("\U0010FFFD", size).X);
        // The width of the whole must equal the sum of its parts, so nothing is gained or lost
        // where the two pieces meet.
        Assert.Equal(chain.Measure("INTERNET", size).X + chain.Measure(" CONNECTION", size).X, chain.Measure("INTERNET CONNECTION", size).X, 0.01f);
        var twoLines = chain.Measure("45%\n完成", size);
        // The first line contributes a full line step and the last only the font size.
        Assert.Equal(size + FontChain.LineHeight(size), twoLines.Y);
    }

    [SkippableFact]
    public void A_font_collection_is_read_through_its_first_face()
    {
        var ttf = File.ReadAllBytes(Latin);
        var path = Path.Combine(Path.GetTempPath(), $"rollway-test-{Guid.NewGuid():N}.ttc");
        File.WriteAllBytes(path, WrapAsCollection(ttf));
        try
        {
            using var chain = new FontChain([path]);
            using var plain = new FontChain([Latin]);

            Assert.True(chain.Covers('W'));
            // Equal widths show that the glyphs were read correctly through the collection, not
            // just that the file opened.
            Assert.Equal(plain.Measure("Collection 45%", 32).X, chain.Measure("Collection 45%", 32).X, 0.01f);
        }
        finally
        {
            // Both chains are disposed by now, as their scope is the try block.
            File.Delete(path);
        }
    }

    [SkippableFact]
    public void Without_a_Chinese_font_the_chain_still_measures_and_says_so_at_most_once()
    {
        var log = new MemoryLogSink();
        // The log is shared by the whole process, so the sink has to come off again in the finally
        // block.
        Log.AddSink(log);
        try
        {
            using var first = new FontChain([Latin]);
            using var second = new FontChain([Latin]);

            Assert.False(first.HasCjk);
            Assert.True(first.Measure("45% 完成", 30).X > 0);
            Assert.False(first.Covers('完'));
            // Two chains are made, yet one message is the most allowed. None also passes.
            Assert.True(log.Lines.Count(l => l.Message.Contains("Chinese", StringComparison.Ordinal)) <= 1);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [SkippableFact]
    public void The_system_chain_finds_a_Latin_font_first()
    {
        // A shared chain that belongs to the engine, so unlike the others it is not disposed here.
        var chain = FontChain.Bold;

        Skip.If(chain.Files.Count == 0, "No fonts on this machine.");
        Assert.True(chain.Covers('A'));
        Assert.True(chain.Measure("A", 20).X > 0);
    }

    /// <summary>A one-face collection: the collection header, then the font with its table offsets moved along.</summary>
    private static byte[] WrapAsCollection(byte[] ttf)
    {
        // Four fields of four bytes: tag, version, number of fonts and the offset of the one font,
        // which starts right after them at byte 16.
        const int header = 16;
        var result = new byte[header + ttf.Length];
        "ttcf"u8.CopyTo(result);
        BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(12), header);
        ttf.CopyTo(result, header);
        // The table count sits at byte 4 of the font's own header.
        var tables = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            // The table records follow the 12-byte font header, 16 bytes each, with the offset at
            // byte 8 of a record. The first offset is therefore at 16 + 12 + 8 = 36 and the second
            // at 52.
            var record = header + 12 + (16 * i) + 8;
            var offset = BinaryPrimitives.ReadUInt32BigEndian(result.AsSpan(record));
            // Table offsets count from the start of the file, so each grows by the 16 bytes put in
            // front: 300 becomes 316. Without this the tables would be read from the wrong place.
            BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(record), offset + header);
        }

        return result;
    }
}

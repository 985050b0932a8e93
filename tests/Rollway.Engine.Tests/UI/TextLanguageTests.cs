/*
 * Checks how text tables turn a label's written value into the text shown for the chosen interface
 * language. The first two theories need no world: they read JSON held in the test through
 * TextTable and look values up in a new TextLanguage. The next test writes a content folder and
 * runs both the checker and the game's own loader over the same files, since the two treat a bad
 * table differently. The last drives real labels in a UiFixture, switching the language of the
 * world they live in, and then measures what a steady frame allocates.
 */
using System.Numerics;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Tests.Assets;
using Rollway.Engine.UI;

namespace Rollway.Engine.Tests.UI;

/// <summary>
/// xUnit does not run test classes of one collection in parallel with each other, which matters
/// here because the last test counts allocated bytes.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class TextLanguageTests
{
    /// <summary>
    /// The entries differ in which side they translate: Chinese only, English only, both, and with
    /// one or two placeholders. The comma after the last entry is deliberate input, so the reader
    /// has to accept it.
    /// </summary>
    private const string Table = """
        {
          "texts": [
            { "text": "CLAIM", "zh": "领取" },
            { "text": "关卡完成", "en": "LEVEL COMPLETE" },
            { "text": "{0}% 完成", "en": "{0}% DONE" },
            { "text": "LEVEL {0}", "zh": "第 {0} 关" },
            { "text": "{0} OF {1}", "zh": "{0} / {1}" },
            { "text": "Ok", "en": "OK", "zh": "好的" },
          ]
        }
        """;

    private static TextLanguage Loaded()
    {
        var language = new TextLanguage();
        // Add returns the problems it found. Asserting that there are none makes a faulty table
        // fail here and not as a puzzling mismatch in a later lookup.
        Assert.Empty(language.Add(TextTable.Read(Table, "texts/test.json")));
        return language;
    }

    /// <summary>
    /// A value is looked up as it stands or against an entry with placeholders. "LEVEL 1,250" fits
    /// "LEVEL {0}" with {0} = "1,250", comma included, and gives "第 1,250 关"; "3 OF 4" fills two
    /// placeholders and gives "3 / 4". A value with no match, or whose entry lacks the chosen
    /// language, comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(InterfaceLanguage.AsWritten, "关卡完成", "关卡完成")]
    [InlineData(InterfaceLanguage.AsWritten, "CLAIM", "CLAIM")]
    [InlineData(InterfaceLanguage.English, "关卡完成", "LEVEL COMPLETE")]
    [InlineData(InterfaceLanguage.English, "CLAIM", "CLAIM")]
    [InlineData(InterfaceLanguage.English, "Ok", "OK")]
    [InlineData(InterfaceLanguage.Chinese, "CLAIM", "领取")]
    [InlineData(InterfaceLanguage.Chinese, "关卡完成", "关卡完成")]
    [InlineData(InterfaceLanguage.Chinese, "NOT IN THE TABLE", "NOT IN THE TABLE")]
    [InlineData(InterfaceLanguage.English, "60% 完成", "60% DONE")]
    [InlineData(InterfaceLanguage.English, "100% 完成", "100% DONE")]
    [InlineData(InterfaceLanguage.Chinese, "LEVEL 12", "第 12 关")]
    [InlineData(InterfaceLanguage.Chinese, "LEVEL 1,250", "第 1,250 关")]
    [InlineData(InterfaceLanguage.Chinese, "3 OF 4", "3 / 4")]
    [InlineData(InterfaceLanguage.Chinese, "LEVEL 12.", "LEVEL 12.")]    // a full stop after a number is not part of it
    [InlineData(InterfaceLanguage.Chinese, "LEVEL", "LEVEL")]
    [InlineData(InterfaceLanguage.Chinese, "0:12.40", "0:12.40")]
    [InlineData(InterfaceLanguage.AsWritten, "LEVEL 12", "LEVEL 12")]
    public void A_text_shows_its_entry_in_the_chosen_language_and_as_written_otherwise(InterfaceLanguage shown, string value, string expected)
    {
        Assert.Equal(expected, Loaded().Show(value, shown));
    }

    /// <summary>
    /// A message leads with the file, then the place: the entry's index, with its text added where
    /// that is known, or the path of the offending key. The first case is invalid for its missing
    /// closing brace, not for the trailing comma.
    /// </summary>
    [Theory]
    [InlineData("""{ "texts": [ { "text": "A", "zh": "甲" }, ] """, "texts/bad.json: not valid JSON")]
    [InlineData("""{ "text": [] }""", "texts/bad.json, field 'text': unknown key")]
    [InlineData("""{ "texts": {} }""", "texts/bad.json, field 'texts': a text table needs")]
    [InlineData("""{ "texts": [ "A" ] }""", "texts/bad.json, field 'texts[0]': an entry is an object")]
    [InlineData("""{ "texts": [ { "zh": "甲" } ] }""", "texts/bad.json, field 'texts[0]': the entry has no \"text\"")]
    [InlineData("""{ "texts": [ { "text": "A", "zh": "" } ] }""", "texts/bad.json, field 'texts[0] \"A\"': empty \"zh\"")]
    [InlineData("""{ "texts": [ { "text": "甲", "en": "" } ] }""", "texts/bad.json, field 'texts[0] \"甲\"': empty \"en\"")]
    [InlineData("""{ "texts": [ { "text": "A" } ] }""", "texts/bad.json, field 'texts[0] \"A\"': the entry gives neither")]
    [InlineData("""{ "texts": [ { "text": "A", "zh": 3 } ] }""", "texts/bad.json, field 'texts[0].zh': must be a string")]
    [InlineData("""{ "texts": [ { "text": "A", "fr": "B" } ] }""", "texts/bad.json, field 'texts[0].fr': unknown key")]
    [InlineData("""{ "texts": [ { "text": "LEVEL {0}", "zh": "关卡" } ] }""", "texts/bad.json, field 'texts[0] \"LEVEL {0}\"': \"zh\" must hold the same placeholders")]
    [InlineData("""{ "texts": [ { "text": "A", "zh": "甲" }, { "text": "A", "zh": "乙" } ] }""", "texts/bad.json, field 'texts[1] \"A\"': this text is given twice")]
    public void A_malformed_table_names_its_file_and_entry(string json, string expected)
    {
        var ex = Assert.Throws<ContentException>(() => TextTable.Read(json, "texts/bad.json"));
        // Comparing the start alone leaves the advice at the end of a message free to change;
        // ordinal comparison keeps culture rules from treating different characters as equal.
        Assert.StartsWith(expected, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Check_content_reads_every_table_and_fails_a_text_that_two_tables_give()
    {
        using var t = new TestWorld();
        using var folder = new ContentFolder()
            .Write("scenes/Level 1.scene.json", """{ "objects": [] }""")
            .Write("texts/home.json", """{ "texts": [ { "text": "PLAY", "zh": "开始" } ] }""")
            .Write("texts/pause.json", """{ "texts": [ { "text": "RESUME", "zh": "继续" }, { "text": "PLAY", "zh": "玩" } ] }""")
            .Write("texts/broken.json", """{ "texts": [ { "text": "X", "zh": "" } ] }""");

        var lines = new ContentChecker(ContentFolder.Types).Check(folder.Root).Select(r => r.ToString()).ToList();

        // Results come in path order (broken, home, pause), not in the order the files were
        // written. So home.json is the first to give "PLAY", and pause.json is the one that fails.
        Assert.Equal(
            [
                "ok   scenes/Level 1.scene.json",
                "FAIL texts/broken.json: field 'texts[0] \"X\"': empty \"zh\": leave it out where the text is already Chinese",
                "ok   texts/home.json",
                "FAIL texts/pause.json: \"PLAY\" is also in texts/home.json: a text has one entry",
            ],
            lines);

        // The game loads what it can: the first entry of a repeated text, and the other tables whole.
        var language = new TextLanguage { Language = InterfaceLanguage.Chinese };
        var problems = folder.Library().LoadTexts(language);
        // The two problems are the empty "zh" in broken.json and the second "PLAY". "RESUME" still
        // loads from pause.json, and "X" has no usable entry, so it shows as written.
        Assert.Equal(2, problems.Count);
        Assert.Equal(["开始", "继续", "X"], new[] { "PLAY", "RESUME", "X" }.Select(language.Show));
    }

    [Fact]
    public void Changing_the_language_lays_every_label_out_again_and_steady_labels_allocate_nothing()
    {
        using var ui = new UiFixture();
        var language = ui.World.GetSystem<TextLanguage>();
        language.Add(TextTable.Read(Table, "texts/test.json"));
        var claim = Label(ui, "CLAIM", new Vector2(400, 100));
        var done = Label(ui, "60% 完成", new Vector2(400, 100));
        var count = Label(ui, "1250", new Vector2(400, 100));
        Assert.Equal(["CLAIM", "60% 完成"], new[] { claim, done }.Select(static t => t.Lines[0].Value));
        // At the largest size, 40, "CLAIM" measures 5 × 40 × 0.5 = 100 and fits the 400 wide box.
        // The growth checked below therefore does not come from a shorter text finding more room.
        var claimSize = claim.ResolvedFontSize;

        // No Step separates the change from the reads below: the lines must be up to date as soon
        // as they are asked for.
        language.Language = InterfaceLanguage.Chinese;
        Assert.Equal("领取", claim.Lines[0].Value);
        // Value keeps the written text and only what is shown changes, which is what lets the
        // label return to it when the language is switched again.
        Assert.Equal("CLAIM", claim.Value);
        // A translation into Chinese draws larger, with thinner strokes; Chinese as written stays as it is.
        Assert.True(claim.ResolvedFontSize > claimSize && claim.OpenStrokes);
        Assert.False(done.OpenStrokes);

        language.Language = InterfaceLanguage.English;
        Assert.Equal(["CLAIM", "60% DONE"], new[] { claim, done }.Select(static t => t.ShownValue));
        // "CLAIM" has no English entry, so it is drawn as written and must return to exactly its
        // first size.
        Assert.Equal(claimSize, claim.ResolvedFontSize);

        language.Language = InterfaceLanguage.AsWritten;
        Assert.Equal("60% 完成", done.Lines[0].Value);

        // Steady labels, and a counter ticking through values with no table entry, cost nothing per frame.
        language.Language = InterfaceLanguage.English;
        // The strings are made before measuring, so that formatting the numbers is not counted
        // against the labels.
        var values = Enumerable.Range(0, 20).Select(static i => (1000 + i).ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                count.Value = values[i % values.Length];
                ui.Step();
                // Reading Lines makes sure that the layout of the three labels is included in the
                // measured work.
                _ = claim.Lines.Count + done.Lines.Count + count.Lines.Count;
            }
        }

        // Forty frames take the counter through its 20 values twice, so one-time costs such as JIT
        // compilation and first-use buffers are paid before the count starts.
        Frames(40);
        // The counter covers the current thread only, so allocations on other threads do not
        // disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(200);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
    }

    private static Text Label(UiFixture ui, string value, Vector2 size)
    {
        var text = ui.Element("Label " + value, Vector2.Zero, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.AutoSize = true;
        text.MaxSize = 40;
        return text;
    }
}

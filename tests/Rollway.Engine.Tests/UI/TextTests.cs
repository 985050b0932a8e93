/*
 * Checks font sizing and line breaking of a text element. The fixture's measurer makes a character
 * half the font size wide and a line as high as the font size, so expected results can be worked
 * out by hand. Results are read straight after the properties are set, without a frame step, so
 * layout has to happen on demand.
 */
using System.Numerics;
using Rollway.Engine.UI;

namespace Rollway.Engine.Tests.UI;

public class TextTests
{
    private static Text Label(UiFixture ui, string value, Vector2 size)
    {
        var text = ui.Element("Label", Vector2.Zero, size).GameObject.AddComponent<Text>();
        text.Value = value;
        return text;
    }

    [Theory]
    [InlineData("ABCDEFGHIJ", 200, 100, false, 60, 40)]   // width binds: 10 × 0.5 × size ≤ 200
    [InlineData("ABCDEFGHIJ", 200, 100, false, 30, 30)]   // the maximum binds
    [InlineData("ABCDEFGHIJ", 400, 25, false, 60, 25)]    // the height binds
    [InlineData("AAAA BBBB", 100, 100, true, 100, 50)]    // wraps: two lines of 4 at 50
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", 50, 10, false, 60, 10)] // nothing fits: the minimum
    public void Auto_size_picks_the_largest_size_that_fits_up_to_the_maximum(string value, float w, float h, bool wrap, float max, float expected)
    {
        using var ui = new UiFixture();
        var text = Label(ui, value, new Vector2(w, h));
        text.Wrap = wrap;
        text.AutoSize = true;
        text.MinSize = 10;
        text.MaxSize = max;

        // Compared exactly, with no tolerance, so the chosen size has to land on the whole number.
        Assert.Equal(expected, text.ResolvedFontSize);
    }

    [Fact]
    public void Lines_break_at_newlines_spaces_between_chinese_characters_and_inside_long_words()
    {
        using var ui = new UiFixture();
        var text = Label(ui, "TAP TO PLAY\n关卡完成 45%", new Vector2(100, 500));
        text.FontSize = 20; // 10 per character: 10 characters a line

        // "TAP TO PLAY" has 11 characters, 110 px, and breaks at a space, which is dropped. The
        // next line has 8, 80 px, and stays whole.
        Assert.Equal(["TAP TO", "PLAY", "关卡完成 45%"], text.Lines.Select(l => l.Value));

        text.Value = "INTERNETCONNECTION";
        // 18 characters without a space split into 10 and 8.
        Assert.Equal(["INTERNETCO", "NNECTION"], text.Lines.Select(l => l.Value));

        text.Value = "宝箱解锁宝箱解锁宝箱解锁";
        Assert.Equal(["宝箱解锁宝箱解锁宝箱", "解锁"], text.Lines.Select(l => l.Value));
        Assert.Equal(100, text.Lines[0].Width);
    }

    [Fact]
    public void A_label_is_laid_out_again_only_when_something_changes()
    {
        using var ui = new UiFixture();
        var text = Label(ui, "1250", new Vector2(300, 100));
        var first = text.Lines[0].Value;

        // Assert.Same asks for the same string object, not merely equal text.
        Assert.Same(first, text.Lines[0].Value);
        text.Value = "1260";
        Assert.Equal("1260", text.Lines[0].Value);
    }
}

namespace Vantage.Platform.Tests.Text;

public class TextLayoutTests
{
    // Every character is half the size wide, Chinese and Japanese ones the whole size, as in real fonts.
    static float Width(string line, float size) => line.Sum(c => TextLayout.IsIdeographic(c) ? size : size * 0.5f);

    static List<string> Split(string text, float wrap, float size = 10f, bool visualRightToLeft = false)
    {
        var lines = new List<string>();
        TextLayout.Split(text, wrap, size, visualRightToLeft, Width, lines);
        return lines;
    }

    [Theory]
    [InlineData("one two three", 0f, new[] { "one two three" })]
    [InlineData("one two three", 40f, new[] { "one two", "three" })]
    [InlineData("one\ntwo three", 0f, new[] { "one", "two three" })]
    // A long word with no place to break stays whole rather than being cut mid-word.
    [InlineData("Конфиденциальность ok", 40f, new[] { "Конфиденциальность", "ok" })]
    // Chinese and Japanese break between their characters.
    [InlineData("在左侧拖动瞄准用瞄准镜", 40f, new[] { "在左侧拖", "动瞄准用", "瞄准镜" })]
    [InlineData("+125 金币金币金币", 40f, new[] { "+125", "金币金币", "金币" })]
    public void Lines_break_between_words_and_between_ideographs(string text, float wrap, string[] expected) =>
        Assert.Equal(expected, Split(text, wrap));

    [Fact]
    public void Text_in_right_to_left_visual_order_begins_its_first_line_at_the_right_end()
    {
        // Logical "a1 b2 c3" in visual order reads "c3 b2 a1": the top line must hold a1 (the start).
        Assert.Equal(new[] { "b2 a1", "c3" }, Split("c3 b2 a1", 25f, visualRightToLeft: true));
    }

    [Fact]
    public void A_label_that_shrinks_to_fit_gets_smaller_until_its_lines_fit_the_box_and_no_further()
    {
        var lines = new List<string>();
        var fitted = TextLayout.Layout("Chia sẻ trò chơi với bạn bè", 100f, 20f, shrink: true, 100f, 30f, false, Width, lines);
        Assert.True(fitted < 20f);
        Assert.True(TextLayout.Fits(lines, fitted, 100f, 30f, Width));
        var larger = Split("Chia sẻ trò chơi với bạn bè", 100f, fitted / 0.92f);
        Assert.False(TextLayout.Fits(larger, fitted / 0.92f, 100f, 30f, Width));

        var kept = TextLayout.Layout("Chia sẻ trò chơi với bạn bè", 100f, 20f, shrink: false, 100f, 30f, false, Width, lines);
        Assert.Equal(20f, kept);

        var tiny = TextLayout.Layout(new string('x', 500), 0f, 20f, shrink: true, 100f, 30f, false, Width, lines);
        Assert.InRange(tiny, 20f * TextLayout.SmallestFit * 0.9f, 20f * TextLayout.SmallestFit);
    }
}

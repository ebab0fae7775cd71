namespace Vantage.Platform.Tests.Text;

public class ArabicShaperTests
{
    // Expected forms worked out by hand from the joining rules and the Presentation Forms-B table.
    [Theory]
    [InlineData("سلام", "\uFEB3\uFEFC\uFEE1")]           // initial seen, final lam-alef, isolated meem after a right-joiner
    [InlineData("لا", "\uFEFB")]                          // isolated lam-alef
    [InlineData("بيت", "\uFE91\uFEF4\uFE96")]              // initial, medial, final
    [InlineData("مدرسة", "\uFEE3\uFEAA\uFEAD\uFEB3\uFE94")] // dal and reh do not join forward
    [InlineData("ء", "\uFE80")]                           // hamza never joins
    [InlineData("abc 12", "abc 12")]                      // nothing to shape
    public void Letters_take_their_contextual_forms(string logical, string shaped) =>
        Assert.Equal(shaped, ArabicShaper.Shape(logical));

    [Fact]
    public void Vowel_marks_do_not_break_joining()
    {
        // beh + fatha + teh: the mark is transparent, so beh stays initial and teh final.
        Assert.Equal("\uFE91\u064E\uFE96", ArabicShaper.Shape("ب\u064Eت"));
    }

    [Theory]
    // Right-to-left line: words reverse, numbers read left to right.
    [InlineData("لدي 25 نقطة", "\uFE94\uFEC4\uFED8\uFEE7 25 \uFEF1\uFEAA\uFEDF")]
    [InlineData("الساعة 12:30", "12:30 \uFE94\uFECB\uFE8E\uFEB4\uFEDF\uFE8D")]
    // Latin inside Arabic keeps its order; the space goes with the line's direction.
    [InlineData("سلام ABC", "ABC \uFEE1\uFEFC\uFEB3")]
    // Left-to-right line with an Arabic word: only the word turns; the final "!" stays at the end.
    [InlineData("Hello سلام!", "Hello \uFEE1\uFEFC\uFEB3!")]
    // Brackets in right-to-left text are mirrored.
    [InlineData("(سلام)", "(\uFEE1\uFEFC\uFEB3)")]
    public void Display_order_is_visual(string logical, string visual) =>
        Assert.Equal(visual, ArabicShaper.ForDisplay(logical));

    [Fact]
    public void Text_without_arabic_is_returned_as_it_is()
    {
        const string text = "Score: 120 (x2)";
        Assert.Same(text, ArabicShaper.ForDisplay(text));
    }
}

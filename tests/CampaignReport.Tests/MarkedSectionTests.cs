/*
 * Checks that MarkedSection.Replace swaps only the text between two marker lines, and that it
 * throws a FormatException with an exact message when the markers can't bound a section.
 */
namespace Vantage.CampaignReport.Tests;

public sealed class MarkedSectionTests
{
    const string Begin = "<!-- bot table: begin -->", End = "<!-- bot table: end -->";

    /// <summary>
    /// The balance table has markers of the same shape, so a search that matched too loosely would
    /// change the wrong section. Line breaks come from this source, and the test below searches for
    /// \n.
    /// </summary>
    const string Document = """
        # Balance

        <!-- balance table: begin -->
        | level | soldier |
        <!-- balance table: end -->

        ## The bot
        <!-- bot table: begin -->
        old table
        old closing line
        <!-- bot table: end -->
        after the table

        """;

    [Fact]
    public void Only_the_lines_between_the_markers_change_and_a_second_run_changes_nothing_more()
    {
        // The new text has no line break at its end here and has one in the second call. Both must
        // give the same document, or repeated runs would add blank lines.
        var once = MarkedSection.Replace(Document, Begin, End, "| new |");
        Assert.Equal(Document.Replace("old table\nold closing line\n", "| new |\n"), once);
        Assert.Equal(once, MarkedSection.Replace(once, Begin, End, "| new |\n"));
    }

    /// <summary>
    /// The last two cases have both markers once and in order, but share a line with each other or
    /// with other text, which a replacement could lose.
    /// </summary>
    [Theory]
    [InlineData("text\n<!-- bot table: end -->\n", "no \"<!-- bot table: begin -->\" line")]
    [InlineData("<!-- bot table: begin -->\ntext\n", "no \"<!-- bot table: end -->\" line")]
    [InlineData("<!-- bot table: end -->\n<!-- bot table: begin -->\n", "\"<!-- bot table: end -->\" comes before \"<!-- bot table: begin -->\"")]
    [InlineData("<!-- bot table: begin -->\n<!-- bot table: end -->\n<!-- bot table: begin -->\n", "\"<!-- bot table: begin -->\" appears more than once")]
    [InlineData("<!-- bot table: begin --> <!-- bot table: end -->\n", "\"<!-- bot table: begin -->\" and \"<!-- bot table: end -->\" must be on lines of their own")]
    [InlineData("<!-- bot table: begin -->\nkept? <!-- bot table: end -->\n", "\"<!-- bot table: begin -->\" and \"<!-- bot table: end -->\" must be on lines of their own")]
    public void Markers_that_are_missing_doubled_or_out_of_order_are_refused(string text, string message) =>
        Assert.Equal(message, Assert.Throws<FormatException>(() => MarkedSection.Replace(text, Begin, End, "x")).Message);
}

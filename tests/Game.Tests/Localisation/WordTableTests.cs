/*
 * Loads small word tables, written to a temporary folder, through WordTable and checks what a
 * lookup returns and what is logged. A lookup tries the chosen table, then English, then gives
 * back the name itself, and the tests take these steps one by one along with damaged files and use
 * from several threads. Table writes the files and has to run before Load. The log is shared
 * within a test, so its line counts cover all the loads made there.
 */
using Vantage.Game.Localisation;
using Vantage.Platform;

namespace Vantage.Game.Tests.Localisation;

public sealed class WordTableTests : IDisposable
{
    readonly string content = Directory.CreateTempSubdirectory("words-").FullName;
    readonly Logger log = new() { EchoToStandardError = false };

    public void Dispose() => Directory.Delete(content, recursive: true);

    /// <summary>
    /// Creating the folder does nothing when it is already there, so a test may call this for
    /// several tables. Writing the same name again replaces the file.
    /// </summary>
    void Table(string name, string json)
    {
        Directory.CreateDirectory(Path.Combine(content, "words"));
        File.WriteAllText(Path.Combine(content, "words", name + ".json"), json);
    }

    [Fact]
    public void A_translation_falls_back_to_English_word_by_word_and_a_word_missing_everywhere_shows_its_name_once_logged()
    {
        Table("English", """{ "Play": "Play", "back": "Back" }""");
        Table("Spanish", """{ "Play": "Jugar" }""");
        var words = WordTable.Load(content, "Spanish", log);
        Assert.Equal(("Jugar", "Back"), (words["Play"], words["back"]));
        Assert.Equal("Nowhere", words["Nowhere"]);
        // The same lookup again: the answer must not change, and the count below shows that the
        // second miss adds no line.
        Assert.Equal("Nowhere", words["Nowhere"]);
        Assert.Equal(1, log.Lines.Count(l => l.Contains("\"Nowhere\"")));
    }

    [Fact]
    public void A_table_shared_by_engines_on_several_threads_names_its_texts_and_logs_a_missing_word_once()
    {
        Table("English", "{ " + string.Join(", ", Enumerable.Range(0, 400).Select(i => $"\"w{i}\": \"text {i}\"")) + " }");
        // A fresh table is loaded in each round, so the threads meet its first use again 40 times.
        // A single round could miss a race by luck.
        for (var round = 0; round < 40; round++)
        {
            var words = WordTable.Load(content, "English", log);
            var texts = Enumerable.Range(0, 400).Select(i => words[$"w{i}"]).ToArray();
            // Holds the eight threads until all have arrived, so that their first lookups fall as
            // close together as possible.
            using var start = new Barrier(8);
            var wrong = new int[8];
            var threads = Enumerable.Range(0, 8).Select(t => new Thread(() =>
            {
                start.SignalAndWait();
                _ = words[$"missing {round}"];
                // Walks all 400 texts back to their names. Each thread counts mistakes in its own
                // slot of the array, so the counting needs no lock, and asserting is left to the
                // main thread after the joins.
                for (var i = 399; i >= 0; i--)
                    if (words.NameOf(texts[i]) != $"w{i}") wrong[t]++;
            })).ToArray();
            foreach (var thread in threads) thread.Start();
            foreach (var thread in threads) thread.Join();
            Assert.All(wrong, n => Assert.Equal(0, n));
            // The round number keeps the names apart in the shared log, and the closing quote
            // keeps "missing 1" from matching "missing 10".
            Assert.Equal(1, log.Lines.Count(l => l.Contains($"\"missing {round}\"")));
        }
    }

    [Theory]
    [InlineData("{ \"Play\": ", "line 1: not valid JSON")]
    [InlineData("[\"Play\"]", "not an object of words")]
    [InlineData(null, "cannot be read (missing)")]
    public void A_damaged_or_missing_table_is_logged_and_English_stands_in(string? spanish, string fault)
    {
        Table("English", """{ "Play": "Play" }""");
        if (spanish != null) Table("Spanish", spanish);
        var words = WordTable.Load(content, "Spanish", log);
        Assert.Equal("Play", words["Play"]);
        Assert.Contains(log.Lines, l => l.Contains("Spanish.json") && l.Contains(fault));
    }

    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF }, "{ \"Play\": \"Jugar\" }", "Jugar", null)]
    [InlineData(new byte[0], "{ \"Play\": \"Jug\u00FFar\" }", "Play", "Spanish.json: line 1, column 15: byte 0xFF is not valid UTF-8 text; its words are not shown")]
    public void A_table_may_start_with_a_byte_order_mark_but_a_byte_that_is_not_utf8_is_one_line_and_English_stands_in(
        byte[] start, string latin1Text, string play, string? fault)
    {
        Table("English", """{ "Play": "Play" }""");
        File.WriteAllBytes(Path.Combine(content, "words", "Spanish.json"), [.. start, .. System.Text.Encoding.Latin1.GetBytes(latin1Text)]);
        var words = WordTable.Load(content, "Spanish", log);
        Assert.Equal(play, words["Play"]);
        // Compares the whole log, so the byte order mark must pass without a line and the bad byte
        // must give exactly one.
        Assert.Equal(fault == null ? [] : new[] { fault }, log.Lines);
    }

    [Fact]
    public void A_word_that_is_not_a_text_is_left_out_with_a_line()
    {
        Table("English", """{ "Play": 3, "back": "Back" }""");
        var words = WordTable.Load(content, WordTable.EnglishTable, log);
        // "Play" here is the name of the word, not a text: the number 3 was left out, and English
        // has no further table to fall back on.
        Assert.Equal(("Play", "Back"), (words["Play"], words["back"]));
        Assert.Contains(log.Lines, l => l.Contains("English.json: Play: not a text"));
    }

    [Fact]
    public void The_shipped_English_table_starts_with_the_87_vocabulary_words_in_order()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        var names = WordTable.Load(shipped, WordTable.EnglishTable, log).Names.ToList();
        Assert.Empty(log.Lines);
        Assert.Equal(new[] { "RateUs", "MoreGames", "Play" }, names.Take(3));
        // Index 86 is the 87th word, the last of the vocabulary, so a word inserted or dropped
        // before it shifts it and fails here.
        Assert.Equal("ShareThisGameWithYourFriends", names[86]);
        Assert.Equal("languages", names[77]);
    }
}

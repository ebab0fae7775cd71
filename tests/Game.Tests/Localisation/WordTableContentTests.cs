/*
 * Checks the word tables and fonts in the content folder beside the test assembly. Read loads one
 * table and turns it into a dictionary, and the tests compare translations with English, English
 * with the Word_is names, and the drawn characters with the fonts. The last test instead builds a
 * temporary content folder around a broken or absent Russian table and opens a menu on it.
 */
using Vantage.Game.Content;
using Vantage.Game.Localisation;
using Vantage.Game.Tests.Menus;
using Vantage.Platform;

namespace Vantage.Game.Tests.Localisation;

/// <summary>The shipped word tables: complete, drawable with the shipped fonts, and safe when one is damaged.</summary>
public sealed class WordTableContentTests
{
    static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Insists on an empty log before returning, so a table with a reported fault fails here and is
    /// not hidden by the English words that stand in for it. The words are added in the order of
    /// Names, which the order checks below rely on.
    /// </summary>
    static Dictionary<string, string> Read(string table)
    {
        var log = new Logger { EchoToStandardError = false };
        var words = WordTable.Load(Shipped, table, log);
        Assert.Empty(log.Lines);
        return words.Names.ToDictionary(n => n, n => words[n]);
    }

    /// <summary>
    /// The list is indexed by language number. Skipping two entries leaves out 0 and 1, and 1 is
    /// English, the table the others are measured against. The glyph test skips just one, so it
    /// covers English too.
    /// </summary>
    public static TheoryData<string> Translations => new(Language_Changer.table_names.Skip(2));

    [Theory]
    [MemberData(nameof(Translations))]
    public void Every_table_has_every_word_of_the_English_table_in_its_order_and_nothing_else(string table)
    {
        var english = Read(WordTable.EnglishTable);
        var translated = Read(table);
        // Compares the two key sequences position by position, so a missing, extra or moved word
        // fails.
        Assert.Equal(english.Keys, translated.Keys);
        Assert.All(translated, w => Assert.False(string.IsNullOrWhiteSpace(w.Value), $"{table}: {w.Key} is empty"));
        // Numbers a text quotes (coins, pack sizes) are the same numbers in every language.
        Assert.All(english.Where(w => Digits(w.Value).Length > 0), w => Assert.Equal(Digits(w.Value), Digits(translated[w.Key])));
    }

    /// <summary>
    /// Joins the ASCII digits of a text in reading order: "3 for 400" gives "3400". A translation
    /// that swaps the two numbers gives "4003" and fails, and digits of another script are not
    /// counted.
    /// </summary>
    static string Digits(string text) => new(text.Where(char.IsAsciiDigit).ToArray());

    [Fact]
    public void The_vocabulary_keeps_its_names_while_its_English_is_spelled_right()
    {
        var english = Read(WordTable.EnglishTable);
        // Word_is supplies the first 87 keys, so adding, renaming or moving a member means
        // changing the tables in step. Words after the 87th are not tied to the enum.
        Assert.Equal(Enum.GetNames<Word_is>(), english.Keys.Take(87));
        // The keys on the right keep their odd spelling because code looks words up by them. Only
        // the texts on the left reach the player, so spelling is put right there.
        Assert.Equal(("Rate Us", "Air Strike", "Equipped", "Languages", "Defence"),
            (english["RateUs"], english["Airstrike"], english["Equiped"], english["languages"], english["Deffence"]));
        Assert.Equal("Share this game and compete with your friends", english["ShareThisGameWithYourFriends"]);
    }

    [Fact]
    public void Every_character_of_every_table_has_a_glyph_in_the_font_chain()
    {
        var chain = new[] { "DejaVuSans.ttf", "DroidSansFallback-subset.ttf" }
            .Select(f => FontCoverage.Read(Path.Combine(Shipped, "fonts", f), out _)!).ToArray();
        Assert.All(chain, Assert.NotNull);
        var missing = new SortedSet<string>();
        foreach (var table in Language_Changer.table_names.Skip(1))
        foreach (var (name, text) in Read(table))
        {
            // Arabic is drawn in its presentation forms.
            var drawn = ArabicShaper.ForDisplay(text);
            for (var i = 0; i < drawn.Length; i++)
            {
                // Reads a surrogate pair as one code point. The next line then steps over its
                // second half, because ConvertToUtf32 throws when it is pointed at a low
                // surrogate.
                var cp = char.ConvertToUtf32(drawn, i);
                if (char.IsHighSurrogate(drawn[i])) i++;
                if (!chain.Any(f => f.Contains(cp))) missing.Add($"{table}.{name}: U+{cp:X4} '{char.ConvertFromUtf32(cp)}'");
            }
        }
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("{ \"Play\": \"Играть\", ")]
    [InlineData(null)]
    public void A_damaged_or_missing_table_leaves_the_menu_in_English_with_one_line(string? russia)
    {
        var content = Directory.CreateTempSubdirectory("locale-content-").FullName;
        try
        {
            // Links the other content folders and makes a real "words" folder, so the test can
            // leave out or damage a table without touching the shipped ones.
            foreach (var dir in Directory.GetDirectories(Shipped).Where(d => Path.GetFileName(d) != "words"))
                Directory.CreateSymbolicLink(Path.Combine(content, Path.GetFileName(dir)), dir);
            Directory.CreateDirectory(Path.Combine(content, "words"));
            File.Copy(Path.Combine(Shipped, "words", "English.json"), Path.Combine(content, "words", "English.json"));
            // For the null row no file is written, which is the missing table. The other row is
            // JSON that breaks off after its first word.
            if (russia != null) File.WriteAllText(Path.Combine(content, "words", "Russia.json"), russia);

            using var run = new MenuRun(p =>
            {
                MenuRun.Returning(p);
                p.SetString("which_country", "Germany");
                // Language 4 selects the Russia table, so the English captions below can only come
                // from the fallback.
                p.SetInt(Language_Changer.language_key, 4);
            }, content: content);
            run.OpenMenu();
            run.Tap("menu_canvas/main_menu_panel/settings_button");
            Assert.Equal("Music", run.TextOf("menu_canvas/setting_menu_panel/sheet/music_caption"));
            Assert.Equal("Play", Widgets.CaptionOf(run.Find("menu_canvas/main_menu_panel/play_button").GetComponent<Button>()!).Text);
            Assert.Single(run.Engine.Log.Lines, l => l.Contains("Russia.json"));
        }
        finally
        {
            // The run is declared inside the try block, so it is disposed before its content
            // folder goes. The recursive delete removes the links themselves and leaves the
            // shipped folders they point to.
            Directory.Delete(content, recursive: true);
        }
    }
}

/*
 * Tests Language_Changer, which takes a word from the language tables, and language_changer, which
 * picks from its own list of texts or pictures. Shown builds a label with one of them attached and
 * steps a frame, after which the test reads the label. The language comes from a stored
 * preference, so it has to be set before the component starts. Language numbers 1 to 9 have words,
 * and lists given to a component are indexed directly by that number, with entry 0 as filler.
 */
using Vantage.Game;
using Vantage.Game.Localisation;
using Vantage.Platform;

namespace Vantage.Game.Tests.Localisation;

/// <summary>The two label components on their own, with the shipped tables.</summary>
public sealed class LanguageChangerTests : IDisposable
{
    readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The object is switched off before the changer is added, so a hidden label does not pick its
    /// text yet. A null language leaves the preference as it is.
    /// </summary>
    Label Shown(Component changer, string authored = "authored", int? language = null, bool active = true)
    {
        if (language is { } n) stage.Engine.Preferences.SetInt(Language_Changer.language_key, n);
        var o = stage.Engine.CreateObject("label");
        if (!active) o.SetActive(false);
        var label = (Label)o.AddComponent(new Label { Text = authored });
        o.AddComponent(changer);
        stage.Frames(1);
        return label;
    }

    /// <summary>
    /// 0 and 10 lie just outside the languages 1 to 9, so the label keeps its authored text.
    /// </summary>
    [Theory]
    [InlineData(1, "Level Completed")]
    [InlineData(3, "Bölüm Tamamlandı")]
    [InlineData(9, "レベルクリア")]
    [InlineData(0, "authored")]
    [InlineData(10, "authored")]
    public void A_vocabulary_word_shows_in_the_stored_language_and_an_unknown_language_leaves_the_label_as_built(int language, string shown)
    {
        var label = Shown(new Language_Changer { word_text_is = Word_is.LevelCompleted }, language: language);
        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void A_hidden_label_takes_the_language_stored_when_it_is_shown()
    {
        var label = Shown(Language_Changer.For("ComingSoon"), language: 6, active: false);
        Assert.Equal("authored", label.Text);
        stage.Engine.Preferences.SetInt(Language_Changer.language_key, 8);
        // Showing the object sets the text at once, without a frame in between, and from the 8
        // stored last, not the 6 stored at its creation.
        label.GameObject.SetActive(true);
        Assert.Equal("Segera Hadir", label.Text);
        Assert.Equal(8, RunState.Of(stage.Engine).Settings.language_number);
    }

    [Fact]
    public void Own_translations_filled_for_every_language_win_over_the_table_and_one_empty_entry_sends_it_back()
    {
        var own = Enumerable.Range(0, 10).Select(n => $"own {n}").ToList();
        var full = Shown(new Language_Changer { word_text_is = Word_is.Play, extra_text = own }, language: 4);
        Assert.Equal("own 4", full.Text);

        // The empty entry is for language 7 while 4 is shown: a single gap rejects the whole list,
        // not just its own language.
        own[7] = "";
        var gap = Shown(new Language_Changer { word_text_is = Word_is.Play, extra_text = own }, language: 4);
        Assert.Equal("Играть", gap.Text);
    }

    /// <summary>
    /// In Turkish i becomes İ and ı becomes I, so a culture-neutral upper case would spoil these
    /// words.
    /// </summary>
    [Fact]
    public void Capitals_follow_the_language_and_Turkish_keeps_its_dotted_capital_i()
    {
        Assert.Equal("SAĞLIK", Shown(new Language_Changer { word_text_is = Word_is.Health, capitals = true }, language: 3).Text);
        Assert.Equal("ÖLDÜRÜLEN DÜŞMAN", Shown(new Language_Changer { word_text_is = Word_is.EnemiesKilled, capitals = true }, language: 3).Text);
        Assert.Equal("SİLAH SEÇİMİ", Shown(new Language_Changer { word_text_is = Word_is.weaponselection, capitals = true }, language: 3).Text);
    }

    [Fact]
    public void The_table_sends_nothing_for_a_position_outside_its_words()
    {
        var label = Shown(new Language_Changer { word_text_is = Word_is.Play }, language: 2);
        var table = Language_Changer.table(2, stage.Engine)!;
        // Count and -1 are the first positions past either end. The label keeps its word, and no
        // "no receiver" line means that no message went out.
        table.what_is_translataion(table.Texts.Count, label.GameObject);
        table.what_is_translataion(-1, label.GameObject);
        Assert.Equal("开始游戏", label.Text);
        Assert.DoesNotContain(stage.Log.Lines, l => l.Contains("no receiver"));
    }

    [Fact]
    public void The_per_object_lists_store_English_when_no_language_is_chosen_and_keep_the_language_of_their_creation()
    {
        var texts = Enumerable.Range(0, 10).Select(n => $"text {n}").ToList();
        var pictures = Enumerable.Range(0, 10).Select(n => $"flag_{n}.png").ToList();
        var o = stage.Engine.CreateObject("picture");
        var image = o.AddComponent<Image>();
        var changer = o.AddComponent(new language_changer { textures = pictures }) as language_changer;
        stage.Frames(1);
        Assert.Equal(1, stage.Engine.Preferences.GetInt(Language_Changer.language_key));
        Assert.Equal("flag_1.png", image.Picture);

        var label = Shown(new language_changer { texts = texts }, language: 5);
        Assert.Equal("text 5", label.Text);
        Assert.True(label.RightToLeft);

        // The static is read only at creation: a later choice reaches these objects at the next scene load.
        stage.Engine.Preferences.SetInt(Language_Changer.language_key, 2);
        // The picture takes flag 5, because creating the label above set the shared static to 5.
        // Neither the 1 of its own creation nor the 2 just stored counts.
        changer!.change_runtime();
        Assert.Equal("flag_5.png", image.Picture);
    }
}

/*
 * Drives a whole menu run by taps and compares the captions it shows with the expected words of
 * one language. Both tests go through Menu, which seeds the preferences, builds the run, keeps it
 * in a field and opens the menu. That call has to come first, because the taps, the lookups and
 * Dispose use the same field. Objects are addressed by their path under the menu canvas, so a
 * renamed object breaks these tests as surely as a changed word.
 */
using Vantage.Game.Content;
using Vantage.Game.Localisation;
using Vantage.Game.Tests.Menus;
using Vantage.Platform;

namespace Vantage.Game.Tests.Localisation;

/// <summary>The menu's words that are put together or switched at run time, in the chosen language.</summary>
public sealed class MenuWordsTests : IDisposable
{
    const string Canvas = "menu_canvas";
    MenuRun run = null!;

    public void Dispose() => run?.Dispose();

    /// <summary>
    /// The language is written first and the caller's own preferences after it, all before the menu
    /// opens, so a test can add progress or a weapon choice that the menu finds at its start.
    /// </summary>
    MenuRun Menu(int? language, Action<PreferenceStore>? before = null)
    {
        run = new MenuRun(p =>
        {
            // Where ads are off the language panel is not offered, so a menu with no language stored opens.
            if (language is { } n) p.SetInt(Language_Changer.language_key, n);
            else p.SetString("which_country", "Pakistan");
            before?.Invoke(p);
        });
        return run.OpenMenu();
    }

    [Theory]
    [InlineData(null, "Win level 4", "ON", "YES", "NO")]
    [InlineData(1, "Win level 4", "ON", "YES", "NO")]
    [InlineData(6, "Gana el nivel 4", "SÍ", "SÍ", "NO")]
    [InlineData(3, "4. bölümü kazan", "AÇIK", "EVET", "HAYIR")]
    [InlineData(9, "レベル 4 をクリア", "オン", "はい", "いいえ")]
    public void A_locked_card_names_the_level_to_win_and_switches_speak_the_chosen_language(int? language, string locked, string on, string yes,
        string no)
    {
        // With two levels unlocked, level 2 shows no lock, while the card of level 5 names the
        // level before it: "Win level 4".
        Menu(language, p => p.SetInt("levels_unlocked", 2));
        run.Tap($"{Canvas}/main_menu_panel/play_button");
        Assert.Equal(locked, run.TextOf($"{Canvas}/level_selection_panel/level_list/content/level_5/locked/state"));
        Assert.False(run.Shown($"{Canvas}/level_selection_panel/level_list/content/level_2/locked"));

        run.Tap($"{Canvas}/level_selection_panel/back_button");
        run.Tap($"{Canvas}/main_menu_panel/settings_button");
        var music = $"{Canvas}/setting_menu_panel/sheet/music_toggle";
        // The music switch starts on, so the first tap must give the word for no and the second
        // the word for yes. Tapping twice proves that the caption is rewritten at both changes.
        run.Tap(music);
        Assert.Equal(no, run.TextOf(music + "/caption"));
        run.Tap(music);
        Assert.Equal(yes, run.TextOf(music + "/caption"));
        run.Tap($"{Canvas}/setting_menu_panel/sheet/invert_look_switch");
        Assert.Equal(on, run.TextOf($"{Canvas}/setting_menu_panel/sheet/invert_look_switch/caption"));
    }

    [Theory]
    [InlineData(4, "ЗАГРУЗКА ...", "Готово")]
    [InlineData(2, "加载中 ...", "完成")]
    public void The_loading_screen_says_loading_and_done_in_the_chosen_language(int language, string title, string done)
    {
        Menu(language, p => p.SetInt("weapon_sel_1", 1));
        run.Tap($"{Canvas}/main_menu_panel/play_button");
        run.Tap($"{Canvas}/level_selection_panel/level_list/content/level_1/open");
        run.Tap($"{Canvas}/Weapon_Selection/weapon_1/next_button");
        // Held, not looked up: the last words are shown in the frame that lets the play scene in.
        var labels = new[] { "loading_string", "percentage_loaded" }
            .Select(l => run.Find($"{Canvas}/loading_panel/{l}").GetComponent<Label>()!).ToArray();
        var seen = new HashSet<string>();
        // The labels are read at each check before the scene is compared, because the title and
        // the percentage keep changing. A set gathers what was shown, so the test depends on
        // neither the order nor the number of frames.
        Assert.True(run.Until(() =>
        {
            foreach (var label in labels) seen.Add(label.Text);
            return run.Engine.Scenes.CurrentName != MainMenuScene.Name;
        }), "the play scene never came");
        foreach (var label in labels) seen.Add(label.Text);
        Assert.Contains(title, seen);
        Assert.Contains(done, seen);
    }
}

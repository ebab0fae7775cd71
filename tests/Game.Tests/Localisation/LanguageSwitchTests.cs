/*
 * Chooses languages by tapping through the real menu and checks the texts that the menu, the HUD
 * and the result panels then show. A test first opens a MenuRun, through Menu or with its own
 * stored preferences, and then taps buttons by path and reads captions. The choice travels through
 * the stored language preference, which is how it reaches panels opened later, the play scene and
 * a restarted game. The run field holds the current game so that Dispose can close it after the
 * test.
 */
using Vantage.Game.Content;
using Vantage.Game.Localisation;
using Vantage.Game.Tests.Menus;
using Vantage.Platform;

namespace Vantage.Game.Tests.Localisation;

/// <summary>The chosen language on the real menu and play scenes, as a player chooses it.</summary>
public sealed class LanguageSwitchTests : IDisposable
{
    const string Canvas = "menu_canvas";
    /// <summary>
    /// Null until a test opens a menu, which is why Dispose checks for it: a test can fail before
    /// that.
    /// </summary>
    MenuRun run = null!;

    public void Dispose() => run?.Dispose();

    /// <summary>
    /// The preferences are filled in the callback, before the menu opens, since the menu reads them
    /// as it starts. A null language leaves the key unset.
    /// </summary>
    MenuRun Menu(int? language)
    {
        run = new MenuRun(p =>
        {
            MenuRun.Returning(p);
            p.SetString("which_country", "Germany");
            if (language is { } n) p.SetInt(Language_Changer.language_key, n);
        });
        return run.OpenMenu();
    }

    string Caption(string button) => Widgets.CaptionOf(run.Find($"{Canvas}/{button}").GetComponent<Button>()!).Text;

    [Fact]
    public void Choosing_a_language_on_the_panel_changes_the_menu_labels_shown_next_without_a_restart()
    {
        Menu(1);
        Assert.Equal("Play", Caption("main_menu_panel/play_button"));

        run.Tap($"{Canvas}/main_menu_panel/language_button");
        run.Tap($"{Canvas}/languages_panel/language_4");
        Assert.Equal(4, run.Prefs.GetInt(Language_Changer.language_key));
        // The main menu's captions are read straight after the choice. The settings panel was
        // closed at that moment, so its labels are checked only once it has been opened.
        Assert.Equal("Играть", Caption("main_menu_panel/play_button"));
        Assert.Equal("Настройки", Caption("main_menu_panel/settings_button"));

        run.Tap($"{Canvas}/main_menu_panel/settings_button");
        Assert.Equal("Музыка", run.TextOf($"{Canvas}/setting_menu_panel/sheet/music_caption"));
        Assert.Equal("Назад", Caption("setting_menu_panel/back_button"));

        // Back on the language panel again, a second choice reaches the settings the next time they show.
        run.Tap($"{Canvas}/setting_menu_panel/back_button");
        run.Tap($"{Canvas}/main_menu_panel/language_button");
        run.Tap($"{Canvas}/languages_panel/language_6");
        Assert.Equal("Jugar", Caption("main_menu_panel/play_button"));
        run.Tap($"{Canvas}/main_menu_panel/settings_button");
        Assert.Equal("Música", run.TextOf($"{Canvas}/setting_menu_panel/sheet/music_caption"));
    }

    /// <summary>
    /// Here the key must stay unset after the menu opens. With Germany as the country, opening the
    /// menu stores English, as the restart test checks.
    /// </summary>
    [Fact]
    public void With_no_language_stored_the_labels_keep_their_English()
    {
        run = new MenuRun(p =>
        {
            MenuRun.Returning(p);
            p.SetString("which_country", "Pakistan");
        });
        run.OpenMenu();
        Assert.False(run.Prefs.HasKey(Language_Changer.language_key));
        Assert.Equal("Play", Caption("main_menu_panel/play_button"));
        Assert.Equal("Languages", Caption("main_menu_panel/language_button"));
    }

    /// <summary>
    /// Two games run one after the other on the same preferences file. The first is disposed before
    /// the second opens, so the second can know the language only from what was saved.
    /// </summary>
    [Fact]
    public void The_stored_language_survives_a_restart_of_the_game()
    {
        var data = Directory.CreateTempSubdirectory("locale-restart-").FullName;
        try
        {
            var save = Path.Combine(data, "prefs.db");
            using (var first = new MenuRun(p => { MenuRun.Returning(p); p.SetString("which_country", "Germany"); }, save))
            {
                // A first visit: the language panel comes first, English already stored.
                first.OpenMenu();
                Assert.Equal(1, first.Prefs.GetInt(Language_Changer.language_key));
                first.Tap($"{Canvas}/languages_panel/language_7");
            }
            // No preferences are filled in this time. The main menu must open directly, without
            // the language panel that met the first visit.
            run = new MenuRun(saveFile: save);
            run.OpenMenu();
            Assert.Equal(7, run.Prefs.GetInt(Language_Changer.language_key));
            Assert.True(run.Shown($"{Canvas}/main_menu_panel"));
            Assert.Equal("Chơi", Caption("main_menu_panel/play_button"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Arabic_labels_are_shaped_and_laid_out_from_the_right()
    {
        Menu(5);
        var play = Widgets.CaptionOf(run.Find($"{Canvas}/main_menu_panel/play_button").GetComponent<Button>()!);
        Assert.Equal(ArabicShaper.ForDisplay("العب"), play.Text);
        Assert.True(play.RightToLeft);
        // U+FE70 to U+FEFC holds the joined letter forms, while plain Arabic letters lie around
        // U+0600. The range check therefore fails if the text was never shaped, which the
        // comparison with the shaper alone would miss if the shaper returned its input.
        Assert.All(play.Text, c => Assert.InRange(c, '\uFE70', '\uFEFC'));
    }

    [Theory]
    [InlineData(2, "开始游戏", "重新开始", "生命")]
    [InlineData(4, "Играть", "Заново", "ЗДОРОВЬЕ")]
    [InlineData(7, "Chơi", "Chơi lại", "MÁU")]
    public void The_play_scene_shows_the_language_chosen_in_the_menu_on_the_HUD_and_the_result_panels(int language, string play, string restart, string health)
    {
        // The menu starts in English, so the language found in the play scene can only come from
        // the tap.
        Menu(1);
        run.Tap($"{Canvas}/main_menu_panel/language_button");
        run.Tap($"{Canvas}/languages_panel/language_{language}");
        Assert.Equal(play, Caption("main_menu_panel/play_button"));
        run.Engine.Scenes.Load(AssaultScene.Name);
        Assert.True(run.Until(() => run.Engine.Scenes.CurrentName == AssaultScene.Name));
        run.Host.StepFrames(2);
        Assert.Equal(health, run.TextOf("play interface/ingame_penel/health/caption"));
        var pause = run.Find("play panels/pause_panel");
        // The pause and fail panels are switched on directly instead of being reached by play.
        // Their labels choose their text when shown, and a frame is stepped before it is read.
        pause.SetActive(true);
        run.Host.Step();
        Assert.Equal(restart, Widgets.CaptionOf(run.Find("play panels/pause_panel/card/restart").GetComponent<Button>()!).Text);
        var failed = run.Find("play panels/level_fail_panel");
        failed.SetActive(true);
        run.Host.Step();
        // The expected title is looked up in the language's own table, so the test follows a
        // changed translation. The other expected words are written out in the rows above.
        Assert.Equal(WordTable.Load(run.Engine.ContentDirectory, Language_Changer.table_names[language], run.Engine.Log)["LevelFailed"],
            run.TextOf("play panels/level_fail_panel/card/title"));
        // A missing table or word could pass unseen on labels that are not read here, so the log
        // must hold no error or fault either.
        Assert.DoesNotContain(run.Engine.Log.Lines, l => l.StartsWith("error") || l.StartsWith("fault"));
    }
}

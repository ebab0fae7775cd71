/*
 * Runs the main menu scene in a headless engine and checks what a player sees, what the preference
 * store keeps and what the run state holds. Most tests call Menu, which seeds the preferences,
 * builds a MenuRun and loads the scene; they then tap objects by path and read panels, texts and
 * stored values back. Seeds are written before the game is registered and the scene loaded, so the
 * menu finds them as if left by an earlier session. Tests that need a run state flag build the run
 * themselves, because the flag can only be set between creating the engine and opening the menu.
 * The run is kept in one field, which Shown reads and Dispose ends.
 */
using Vantage.Game;
using Vantage.Game.Content;
using Vantage.Game.Menus;
using Vantage.Game.Session;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Tests.Menus;

public sealed class MainMenuTests : IDisposable
{
    const string Canvas = "menu_canvas";
    /// <summary>
    /// Null until a test builds its run. xUnit creates a new instance of the class for each test
    /// case, so no run is shared between cases, and Dispose accepts a case that failed before
    /// building one.
    /// </summary>
    MenuRun run = null!;

    /// <summary>The menu opened for a player who has chosen a language, unless <paramref name="firstVisit"/>.</summary>
    MenuRun Menu(Action<PreferenceStore>? before = null, bool firstVisit = false)
    {
        // Stored in the field before the menu is opened, so Dispose still ends the host when the
        // menu never comes and OpenMenu fails its assertion.
        run = new MenuRun(p =>
        {
            // Written before the test's own callback runs, so a test can replace this value but
            // not the other way round.
            if (!firstVisit) p.SetInt("language_selected", 1);
            before?.Invoke(p);
        });
        return run.OpenMenu();
    }

    public void Dispose() => run?.Dispose();

    /// <summary>
    /// A false result means the object exists but is hidden: Find fails the test on a path that
    /// leads nowhere, so a misspelt panel name cannot pass as "not shown".
    /// </summary>
    bool Shown(string panel) => run.Shown($"{Canvas}/{panel}");

    [Theory]
    [InlineData("Germany", true)]
    [InlineData("Pakistan", false)]
    public void A_first_visit_asks_for_the_language_unless_the_country_is_the_one_that_suppresses_ads(string country, bool asks)
    {
        Menu(p => p.SetString("which_country", country), firstVisit: true);
        Assert.Equal(asks, Shown("languages_panel"));
        Assert.Equal(!asks, Shown("main_menu_panel"));
        // Asking stores English at once; the suppressing country stays on English without storing it.
        Assert.Equal(asks, run.Prefs.HasKey("language_selected"));
        // Without the question there is nothing to choose, and tapping a button on a hidden panel
        // would fail the test.
        if (!asks) return;
        Assert.Equal(1, run.Prefs.GetInt("language_selected"));

        // Picking language 6 has to replace the 1 that was stored merely by asking.
        run.Tap($"{Canvas}/languages_panel/language_6");
        Assert.Equal(6, run.Prefs.GetInt("language_selected"));
        Assert.True(Shown("main_menu_panel"));
        Assert.False(Shown("languages_panel"));
    }

    [Fact]
    public void The_country_override_of_the_test_mode_asks_for_the_language_even_there()
    {
        // No language is stored here, so this is a first visit in the country that would otherwise
        // skip the question; only the override set on the next line can bring the panel up.
        run = new MenuRun(p => p.SetString("which_country", "Pakistan"));
        RunState.Of(run.Engine).Ads.ignore_country = true;
        run.OpenMenu();
        Assert.True(Shown("languages_panel"));
    }

    [Fact]
    public void Returning_through_next_level_opens_the_level_selection_directly()
    {
        run = new MenuRun();
        // Set after the engine exists and before the scene loads, since opening the menu is the
        // moment the flag is read.
        RunState.Of(run.Engine).Play.make_weapon_selection = true;
        run.OpenMenu();
        Assert.True(Shown("level_selection_panel"));
        Assert.False(Shown("main_menu_panel"));
        // The flag is used up by opening the menu; left set, it would send the following visit to
        // the level selection as well.
        Assert.False(RunState.Of(run.Engine).Play.make_weapon_selection);
    }

    [Fact]
    public void Panels_lead_from_the_main_menu_through_settings_levels_and_weapons_and_back()
    {
        Menu();
        // Neither key was seeded, so opening the menu must have written both: level 1 unlocked,
        // and the rating question switched on.
        Assert.Equal(1, run.Prefs.GetInt("levels_unlocked"));
        Assert.Equal(1, run.Prefs.GetInt("yes_no_rate_us"));

        run.Tap($"{Canvas}/main_menu_panel/settings_button");
        Assert.True(Shown("setting_menu_panel"));
        run.Tap($"{Canvas}/setting_menu_panel/back_button");
        Assert.True(Shown("main_menu_panel"));

        run.Tap($"{Canvas}/main_menu_panel/language_button");
        Assert.True(Shown("languages_panel"));
        // Language 1 is already the stored one; choosing it again must still close the panel.
        run.Tap($"{Canvas}/languages_panel/language_1");
        Assert.True(Shown("main_menu_panel"));

        run.Tap($"{Canvas}/main_menu_panel/play_button");
        Assert.True(Shown("level_selection_panel"));
        run.Tap($"{Canvas}/level_selection_panel/back_button");
        Assert.True(Shown("main_menu_panel"));

        run.Tap($"{Canvas}/main_menu_panel/play_button");
        // With levels_unlocked at 1 this is the one card whose open face is shown. The tap has to
        // record the level number as well as change the panel.
        run.Tap($"{Canvas}/level_selection_panel/level_list/content/level_1/open");
        Assert.Equal(1, RunState.Of(run.Engine).Progress.level_no);
        Assert.True(Shown("Weapon_Selection"));
        Assert.True(Shown("Weapon_Selection/weapon_1"));
        run.Tap($"{Canvas}/Weapon_Selection/back_button");
        Assert.True(Shown("level_selection_panel"));
        Assert.False(Shown("Weapon_Selection"));
    }

    [Fact]
    public void Exit_asks_for_a_rating_whose_buttons_open_the_store_page_or_quit()
    {
        Menu();
        var opened = run.Links;
        run.Tap($"{Canvas}/main_menu_panel/exit_button");
        Assert.True(Shown("rate_us_panel"));
        run.Tap($"{Canvas}/rate_us_panel/card/rate_button");
        // Reads the last link opened, so the check concerns the tap just made.
        Assert.Equal(RunState.Of(run.Engine).Config.rate_us_link, opened.Opened[^1]);
        Assert.False(Shown("rate_us_panel"));

        // 0 switches the rating question off, so the same exit button now asks the engine to quit
        // at once. The headless engine only records the request, which is why the test can go on.
        run.Prefs.SetInt("yes_no_rate_us", 0);
        run.Tap($"{Canvas}/main_menu_panel/exit_button");
        Assert.True(run.Engine.QuitRequested);
    }

    [Fact]
    public void Link_buttons_open_the_links_chosen_for_the_store()
    {
        Menu();
        var opened = run.Links;
        run.Tap($"{Canvas}/main_menu_panel/rate_button");
        run.Tap($"{Canvas}/main_menu_panel/more_games_button");
        run.Tap("promo_canvas/promo_panel/card/all_games");
        // A tap presses whatever is drawn at that place, so the promo panel is closed before a
        // button of the main menu is pressed again.
        run.Tap("promo_canvas/promo_panel/card/close");
        run.Tap($"{Canvas}/main_menu_panel/privacy_button");
        var menuLinks = run.Engine.FindObjectOfType<links>()!;
        // Compares the whole list: five taps must give exactly these three links in this order, so
        // a link opened twice or by the close button would fail.
        Assert.Equal(new[] { menuLinks.android_app_link, menuLinks.android_more_games, links.privacy_link }, opened.Opened);
    }

    [Fact]
    public void Share_puts_the_invitation_with_the_store_page_on_the_clipboard_and_says_so_for_a_moment()
    {
        Menu();
        run.Tap($"{Canvas}/main_menu_panel/share_button");
        var copied = ((RecordingClipboard)run.Engine.Clipboard).Text;
        Assert.NotNull(copied);
        Assert.EndsWith(RunState.Of(run.Engine).Config.rate_us_link, copied);
        Assert.True(Shown("main_menu_panel/share_notice"));
        // This is game time stepped by the host, not a real wait; 3.2 seconds must be enough for
        // the notice to disappear.
        run.Host.StepSeconds(3.2f);
        Assert.False(Shown("main_menu_panel/share_notice"));
    }

    [Theory]
    [InlineData(1, 1, new[] { true, false })]
    [InlineData(59, 59, new[] { true, false })]
    // The second mission has no levels of its own, so it stays shut however far the player got.
    [InlineData(60, 60, new[] { true, false })]
    [InlineData(61, 60, new[] { true, false })]
    public void Level_and_mission_locks_follow_the_unlocked_levels(int unlocked, int open, bool[] missions)
    {
        // The case with 61 unlocked expects 60 open cards, because the count can run one past the
        // last level once the campaign is won.
        Menu(p => p.SetInt("levels_unlocked", unlocked));
        run.Tap($"{Canvas}/main_menu_panel/play_button");
        for (var level = 1; level <= MainMenuScene.LevelCount; level++)
        {
            var card = $"{Canvas}/level_selection_panel/level_list/content/level_{level}";
            // Each card has an open and a locked face, and exactly one may show. With 59 unlocked,
            // level 59 gives (true, false) and level 60 gives (false, true).
            Assert.Equal((level <= open, level > open), (run.Shown(card + "/open"), run.Shown(card + "/locked")));
        }
        run.Tap($"{Canvas}/level_selection_panel/missions_button");
        // The expected array counts from 0 but the panel names from 1, so missions[1] is checked
        // against mission_2.
        for (var j = 0; j < 2; j++)
        {
            Assert.Equal(missions[j], Shown($"mission_selection_panel/mission_{j + 1}"));
            Assert.Equal(!missions[j], Shown($"mission_selection_panel/mission_{j + 1}_locked"));
        }
        Assert.Equal("No levels yet", run.TextOf($"{Canvas}/mission_selection_panel/mission_2_locked/state"));
    }

    [Fact]
    public void Level_cards_show_the_kept_stars_of_their_level_and_the_menus_add_them_up()
    {
        // Levels 1-3 hold 3, 1 and 2 stars; level 31 (no card to play yet) 2.
        Menu(p =>
        {
            p.SetInt("levels_unlocked", 60);
            // One digit per level, found by its position: in "0312" position 0 belongs to no
            // level, and positions 1 to 3 give levels 1 to 3 their 3, 1 and 2 stars. In the second
            // text position 1 stands for level 31. The total is 3 + 1 + 2 + 2 = 8.
            p.SetString("stars_value1", "0312");
            p.SetString("stars_value2", "02");
        });
        Assert.Equal("8", run.TextOf($"{Canvas}/main_menu_panel/stars/stars_value"));
        run.Tap($"{Canvas}/main_menu_panel/play_button");
        Assert.Equal("8", run.TextOf($"{Canvas}/level_selection_panel/stars/stars_value"));
        // Level 4 lies beyond the end of "0312" and must count as no stars instead of failing.
        foreach (var (level, lit) in new[] { (1, 3), (2, 1), (3, 2), (4, 0) })
        {
            var look = run.Find($"{Canvas}/level_selection_panel/level_list/content/level_{level}/open").Transform;
            // A star is a child named for its state, so the lookup itself is the test. For level 2
            // with one star it expects star_1, star_2_empty and star_3_empty.
            for (var i = 1; i <= 3; i++)
                Assert.True(look.Find(i <= lit ? $"star_{i}" : $"star_{i}_empty") != null, $"level {level}: star {i} should be {(i <= lit ? "lit" : "dim")}");
        }
        // Every level that has a file is a card to play, never the plate.
        var playable = MainMenuScene.PlayableLevels(GameSetup.LevelDirectory(run.Engine));
        // The array is indexed by level number, so the loop starts at 1. The open object exists on
        // every card; only its Button tells a playable level from a plate.
        for (var level = 1; level <= MainMenuScene.LevelCount; level++)
        {
            var open = run.Find($"{Canvas}/level_selection_panel/level_list/content/level_{level}/open");
            Assert.Equal(playable[level], open.GetComponent<Button>() != null);
        }
    }

    [Fact]
    public void Every_card_of_the_campaign_opens_a_level_and_a_card_without_a_file_is_coming_soon()
    {
        Menu(p => p.SetInt("levels_unlocked", 60));
        run.Tap($"{Canvas}/main_menu_panel/play_button");
        for (var n = 1; n <= 60; n++)
        {
            var card = $"{Canvas}/level_selection_panel/level_list/content/level_{n}";
            // A "Coming Soon" plate is an open card without a button.
            Assert.NotNull(run.Find(card + "/open").GetComponent<Button>());
        }
        // A directory of the test's own, with files for levels 1 and 3 only, gives a gap that does
        // not depend on the shipped levels.
        var gap = Directory.CreateTempSubdirectory().FullName;
        try
        {
            File.WriteAllText(Path.Combine(gap, "level_1.json"), "{}");
            File.WriteAllText(Path.Combine(gap, "level_3.json"), "{}");
            // Index 0 is no level and the end of a range is exclusive, so [1..5] takes levels 1 to
            // 4. An empty JSON object is enough for a level to count as playable.
            Assert.Equal([true, false, true, false], MainMenuScene.PlayableLevels(gap)[1..5]);
        }
        finally { Directory.Delete(gap, recursive: true); }
    }

    [Theory]
    // However far the newest is, it is at the mark within two seconds, at a steady or an uneven frame rate.
    [InlineData(1, 60, 2f)]
    [InlineData(5, 60, 2f)]
    [InlineData(5, 30, 2f)]
    [InlineData(20, 30, 2f)]
    [InlineData(45, 60, 2f)]
    [InlineData(45, 8, 2f)]
    [InlineData(61, 60, 2f)] // the campaign won: the last card is the newest
    public void The_level_list_creeps_to_the_newest_open_level_and_rests_there(int unlocked, int framesPerSecond, float creep)
    {
        Menu(p => p.SetInt("levels_unlocked", unlocked));
        // Changed only after the menu is open, so just the creeping runs at this rate. At 8 frames
        // a second a frame lasts 0.125 s and two seconds take about 16 frames, which shows up
        // movement that depends on the frame count.
        run.Host.FrameSeconds = 1f / framesPerSecond;
        run.Tap($"{Canvas}/main_menu_panel/play_button");
        // There is no card 61, so a won campaign aims at card 60.
        var newest = $"{Canvas}/level_selection_panel/level_list/content/level_{Math.Min(unlocked, 60)}";
        var mark = run.CentreOf($"{Canvas}/level_selection_panel/level_list/mid_coll");
        run.Host.StepSeconds(creep);
        var at = run.CentreOf(newest).X;
        // Only the horizontal distance counts, and the card may rest up to 60 units to either side
        // of the mark.
        Assert.InRange(MathF.Abs(at - mark.X), 0f, 60f);
        run.Host.StepSeconds(3f);
        // Three more seconds may move the card by 2 units at most, which catches a list that
        // overshoots, swings back or drifts on.
        Assert.InRange(run.CentreOf(newest).X - at, -2f, 2f);
        // The flag stays true while the list is creeping, so a list that merely looks still but
        // never finished fails here.
        Assert.False(run.Find($"{Canvas}/level_selection_panel/level_list").GetComponent<levelSelection_Scroll>()!.start, "the list never stopped creeping");
    }

    [Fact]
    public void The_sensitivity_slider_stores_twice_its_position_within_a_tenth_and_two()
    {
        Menu();
        run.Tap($"{Canvas}/main_menu_panel/settings_button");
        var slider = run.Find($"{Canvas}/setting_menu_panel/sheet/sen_slider");
        var track = slider.GetComponent<UiRect>()!.ScreenRect;
        // No stored value: 1 is stored and the slider sits in the middle.
        Assert.Equal((1f, 0.5f), (run.Prefs.GetFloat("sen_value"), slider.GetComponent<Slider>()!.Value));
        Assert.Equal("1.0", run.TextOf($"{Canvas}/setting_menu_panel/sheet/sensitivity_value"));

        // One unit inside the left edge, so the tap surely hits the track. Twice that position is
        // almost 0, which is raised to the lower limit of 0.1, and the slider itself moves back to
        // 0.1 / 2 = 0.05.
        run.TapAt(new(track.Min.X + 1f, track.Center.Y));
        Assert.Equal(0.1f, run.Prefs.GetFloat("sen_value"), 4);
        Assert.Equal(0.05f, slider.GetComponent<Slider>()!.Value, 4);
        Assert.Equal(0.1f, RunState.Of(run.Engine).Settings.sensitivity, 4);
        Assert.Equal("0.1", run.TextOf($"{Canvas}/setting_menu_panel/sheet/sensitivity_value"));

        run.TapAt(new(track.Max.X - 1f, track.Center.Y));
        // One unit short of the right edge the position is just under 1, so the stored value is
        // just under 2; hence a range and not an exact figure.
        Assert.InRange(run.Prefs.GetFloat("sen_value"), 1.98f, 2f);
        Assert.Equal(run.Prefs.GetFloat("sen_value"), RunState.Of(run.Engine).Settings.sensitivity, 4);
    }

    [Theory]
    [InlineData("music", "Music")]
    [InlineData("sound", "Sound")]
    public void A_toggle_stores_yes_for_muted_and_says_so(string toggle, string key)
    {
        Menu();
        var path = $"{Canvas}/setting_menu_panel/sheet/{toggle}_toggle";
        run.Tap($"{Canvas}/main_menu_panel/settings_button");
        // The caption tells whether the audio is on while the store tells whether it is muted, so
        // the two always read opposite: "yes" in the store shows as "NO".
        Assert.Equal("YES", run.TextOf(path + "/caption")); // fresh install: the authored look
        run.Tap(path);
        Assert.Equal("yes", run.Prefs.GetString(key));
        Assert.Equal("NO", run.TextOf(path + "/caption"));
        Assert.True(key == "Music" ? RunState.Of(run.Engine).Settings.isMusicMute : RunState.Of(run.Engine).Settings.isSoundMute);
        run.Tap(path);
        Assert.Equal("no", run.Prefs.GetString(key));
        Assert.Equal("YES", run.TextOf(path + "/caption"));
    }

    [Fact]
    public void A_stored_mute_shows_on_the_toggle_when_the_settings_open()
    {
        Menu(p => p.SetString("Music", "yes"));
        run.Tap($"{Canvas}/main_menu_panel/settings_button");
        // No toggle has been tapped, so the caption must come from the stored text. The sound key
        // is absent, and its toggle keeps "YES": one mute must not affect the other.
        Assert.Equal("NO", run.TextOf($"{Canvas}/setting_menu_panel/sheet/music_toggle/caption"));
        Assert.Equal("YES", run.TextOf($"{Canvas}/setting_menu_panel/sheet/sound_toggle/caption"));
    }

    [Theory]
    [InlineData("no", true)]
    [InlineData("yes", false)]
    public void Changing_panels_clicks_unless_sound_is_muted(string sound, bool heard)
    {
        Menu(p => p.SetString("Sound", sound));
        var speaker = run.Engine.FindWithTag(Camera.MainCameraTag)!.GetComponent<AudioSource>()!;
        // The speaker must be silent beforehand, or the later check could pass on a sound that was
        // already playing.
        Assert.False(speaker.IsPlaying);
        run.Tap($"{Canvas}/main_menu_panel/play_button");
        Assert.Equal(heard, speaker.IsPlaying);
    }

    [Fact]
    public void A_finished_reward_video_adds_125_coins_and_says_so()
    {
        Menu(p => p.SetInt("total_coins", 40));
        // Calls the reward method directly, so no video is needed. The coins must be in the store
        // as soon as it returns: 40 + 125 = 165.
        run.Engine.FindObjectOfType<main_menu_1>()!.reward_some_coins();
        Assert.Equal(165, run.Prefs.GetInt("total_coins"));
        // One frame for the panel to come up before it is looked for.
        run.Host.Step();
        Assert.True(Shown("some_coins_panel"));
        run.Tap($"{Canvas}/some_coins_panel/card/ok_button");
        Assert.False(Shown("some_coins_panel"));
        Assert.Equal("165", run.TextOf($"{Canvas}/main_menu_panel/coins/coins_value"));
    }

    [Fact]
    public void Every_menu_text_is_in_the_word_table()
    {
        Menu();
        // A missing word is noticed only through its log line, so this covers the texts looked up
        // by the time the menu is open, in language 1.
        Assert.DoesNotContain(run.Engine.Log.Lines, l => l.Contains("word table"));
    }
}

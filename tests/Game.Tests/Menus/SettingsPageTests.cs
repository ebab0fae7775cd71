/*
 * Opens the settings page in a menu run, taps its controls and checks three outcomes: the
 * captions, the engine's display and audio, and the stored preferences. Every test goes through
 * Settings, which seeds the preferences and walks from the main menu to the page. Runs made in one
 * test share a save path in a temporary directory, so a later run can show what an earlier one
 * stored. xUnit builds a new instance for each test, so no two tests share that directory.
 */
using Vantage.Game.Menus;
using Vantage.Platform;

namespace Vantage.Game.Tests.Menus;

public sealed class SettingsPageTests : IDisposable
{
    const string Page = "menu_canvas/setting_menu_panel";
    readonly string data = Directory.CreateTempSubdirectory("settings-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    string Save => Path.Combine(data, "prefs.db");

    /// <summary>
    /// The callback gets the preferences after the language is set, so a test can add to the seed
    /// or override it. A second call in the same test seeds the same save again.
    /// </summary>
    MenuRun Settings(Action<PreferenceStore>? before = null)
    {
        var run = new MenuRun(p =>
        {
            p.SetInt("language_selected", 1);
            before?.Invoke(p);
        }, Save);
        run.OpenMenu();
        run.Tap("menu_canvas/main_menu_panel/settings_button");
        return run;
    }

    /// <summary>Taps a slider's track at a fraction of its length.</summary>
    static void Slide(MenuRun run, string slider, float at)
    {
        // The fraction is turned into a screen position at mid-height: on a track starting at x
        // 100 and 200 wide, 0.25 taps x 150.
        var track = run.Find(slider).GetComponent<UiRect>()!.ScreenRect;
        run.TapAt(new(track.Min.X + at * track.Width, track.Center.Y));
    }

    [Fact]
    public void Settings_changed_on_the_page_take_effect_and_a_second_run_on_the_same_save_shows_them()
    {
        // The block disposes the first run before the second opens the same save.
        using (var first = Settings())
        {
            Assert.Equal("1280 × 800", first.TextOf($"{Page}/display/window_size_button/caption"));
            first.Tap($"{Page}/sheet/invert_look_switch");
            first.Tap($"{Page}/sheet/aim_smoothing_switch");
            first.Tap($"{Page}/display/full_screen_switch");
            first.Tap($"{Page}/display/vsync_switch");
            first.Tap($"{Page}/display/window_size_button");
            Slide(first, $"{Page}/sheet/master_volume_slider", 0.25f);
            Slide(first, $"{Page}/sheet/effects_volume_slider", 0.5f);
            Slide(first, $"{Page}/sheet/mouse_sensitivity_slider", 0.99f);

            var display = first.Engine.Screen.Display;
            // One tap each turned full screen on and vsync off and moved the window from 1280 ×
            // 800 to 1440 × 900. The display must show this in the same run, without a restart.
            Assert.Equal((true, false, 1440, 900), (display.Fullscreen, display.VSync, display.WindowWidth, display.WindowHeight));
            // The range leaves room for a tap landing between pixels, yet excludes the 0.5 given
            // to the effects slider.
            Assert.InRange(first.Engine.Audio.Volume, 0.24f, 0.26f);
        }

        using var second = Settings();
        string Caption(string path) => second.TextOf($"{Page}/{path}/caption");
        Assert.Equal(("ON", "ON", "ON", "OFF"),
            (Caption("sheet/invert_look_switch"), Caption("sheet/aim_smoothing_switch"), Caption("display/full_screen_switch"),
                Caption("display/vsync_switch")));
        Assert.Equal("1440 × 900", Caption("display/window_size_button"));
        // The music slider was not touched and still reads 100%. The sensitivity caption reads 5.0
        // although the stored number may be as low as 4.9.
        Assert.Equal(("25%", "50%", "100%", "5.0"),
            (second.TextOf($"{Page}/sheet/master_volume_value"), second.TextOf($"{Page}/sheet/effects_volume_value"),
                second.TextOf($"{Page}/sheet/music_volume_value"), second.TextOf($"{Page}/sheet/mouse_sensitivity_value")));
        Assert.InRange(second.Engine.Audio.Volume, 0.24f, 0.26f);
        Assert.Equal((1, 1, 1, 0, 1440, 900), (second.Prefs.GetInt("invert_look"), second.Prefs.GetInt("aim_smoothing"),
            second.Prefs.GetInt("window_fullscreen"), second.Prefs.GetInt("vsync"), second.Prefs.GetInt("window_width"),
            second.Prefs.GetInt("window_height")));
        Assert.InRange(second.Prefs.GetFloat("mouse_sensitivity"), 4.9f, 5f);
        // Values written by the page itself must be read back without a complaint in the log.
        Assert.Empty(second.Engine.Log.Lines);
    }

    [Fact]
    public void The_menu_music_follows_the_music_slider_while_it_plays()
    {
        using var run = Settings();
        var music = run.Find("menu music").GetComponent<AudioSource>()!;
        Assert.True(music.IsPlaying);
        Assert.Equal(1f, music.Volume);

        Slide(run, $"{Page}/sheet/music_volume_slider", 0.3f);
        // The source's volume is read only after a frame has run since the tap.
        run.Host.Step();

        Assert.InRange(music.Volume, 0.29f, 0.31f);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Anti_aliasing_is_offered_only_by_a_host_that_has_it()
    {
        using var run = Settings();
        // The headless host draws nothing, so it has no edges to smooth.
        Assert.Null(run.Find($"{Page}/display").Transform.Find("msaa_switch"));
    }

    /// <summary>A stored value the page cannot use, and what the page shows in its place.</summary>
    public static TheoryData<string, Action<PreferenceStore>, string, string> BadValues => new()
    {
        { "master_volume", p => p.SetFloat("master_volume", 7f), "sheet/master_volume_value", "100%" },
        { "music_value", p => p.SetFloat("music_value", -1f), "sheet/music_volume_value", "100%" },
        { "mouse_sensitivity", p => p.SetFloat("mouse_sensitivity", 40f), "sheet/mouse_sensitivity_value", "1.0" },
        { "invert_look", p => p.SetInt("invert_look", 5), "sheet/invert_look_switch/caption", SettingSwitch.off_text },
        { "window_width", p => p.SetInt("window_width", 12), "display/window_size_button/caption", "1280 × 800" },
        { "vsync", p => p.SetString("vsync", "yes"), "display/vsync_switch/caption", SettingSwitch.on_text },
    };

    /// <summary>
    /// Each row gives the key, the bad write, the caption to read and the text expected there. A
    /// width of 12 alone brings back the whole default size, 1280 × 800.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_stored_value_out_of_its_range_or_of_another_type_shows_the_default_with_one_log_line_and_stays_stored(string key,
        Action<PreferenceStore> store, string shown, string fallback)
    {
        using var run = Settings(p =>
        {
            // An unrelated valid value, checked at the end to show that one bad setting does not
            // reset the rest of the store.
            p.SetInt("levels_unlocked", 4);
            store(p);
        });
        Assert.Equal(fallback, run.TextOf($"{Page}/{shown}"));
        // Leaving and reopening shows the page a second time; the single log line below proves
        // that the complaint is not repeated.
        run.Tap($"{Page}/back_button");
        run.Tap("menu_canvas/main_menu_panel/settings_button");
        Assert.Equal(fallback, run.TextOf($"{Page}/{shown}"));

        var line = Assert.Single(run.Engine.Log.Lines);
        Assert.Contains($"\"{key}\"", line);
        // For the master volume row this shows that the stored 7 did not reach the audio either.
        Assert.Equal(1f, run.Engine.Audio.Volume);
        Assert.True(run.Prefs.HasKey(key));
        Assert.Equal(4, run.Prefs.GetInt("levels_unlocked"));
    }
}

/*
 * Checks that the menus can be worked without touch: Esc or the gamepad's East button goes back,
 * the arrows move a highlight, and Enter or Space presses the highlighted button. The constructor
 * opens the main menu for a returning player, and each test reaches its panel by taps or keys
 * before trying the key in question. Keys go through Press, which steps the engine so that the
 * press is noticed. A highlight is recognised by a button's NormalColor no longer being white.
 */
using System.Numerics;
using Vantage.Game.Content;
using Vantage.Game.Menus;
using Vantage.Platform;

namespace Vantage.Game.Tests.Menus;

public sealed class MenuKeyTests : IDisposable
{
    const string Canvas = "menu_canvas";
    readonly MenuRun run = new(p =>
    {
        // Differs from the 1 that a first visit stores, so a way back that reset the language
        // would be noticed.
        p.SetInt("language_selected", 6);
        p.SetInt("weapon_sel_1", 1);
    });

    public MenuKeyTests() => run.OpenMenu();

    public void Dispose() => run.Dispose();

    bool Shown(string panel) => run.Shown($"{Canvas}/{panel}");

    /// <summary>
    /// Down and up each get a frame of their own. Without the frame after the release, two presses
    /// of the same key in a row would look like one long hold.
    /// </summary>
    void Press(Key key)
    {
        run.Engine.Input.SetKey(key, true);
        run.Host.Step();
        run.Engine.Input.SetKey(key, false);
        run.Host.Step();
    }

    /// <summary>Each panel reached by its buttons from the main menu, and the panel Esc leads back to.</summary>
    public static TheoryData<string, string[], string> Panels => new()
    {
        { "setting_menu_panel", ["main_menu_panel/settings_button"], "main_menu_panel" },
        { "controls_panel", ["main_menu_panel/settings_button", "setting_menu_panel/display/controls_button"], "setting_menu_panel" },
        { "languages_panel", ["main_menu_panel/language_button"], "main_menu_panel" },
        { "level_selection_panel", ["main_menu_panel/play_button"], "main_menu_panel" },
        { "mission_selection_panel", ["main_menu_panel/play_button", "level_selection_panel/missions_button"], "main_menu_panel" },
        { "Weapon_Selection", ["main_menu_panel/play_button", "level_selection_panel/level_list/content/level_1/open"], "level_selection_panel" },
        { "store_panel", ["main_menu_panel/store_button"], "main_menu_panel" },
        { "store_panel", ["main_menu_panel/play_button", "level_selection_panel/level_list/content/level_1/open", "Weapon_Selection/store_button"],
            "Weapon_Selection" },
        { "nec_panel", ["main_menu_panel/store_button", "store_panel/page_Medic/offer_1/buy_button"], "store_panel" },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Esc_leaves_each_panel_as_its_back_button_does(string panel, string[] taps, string back)
    {
        // The order matters, as each tap needs its button to be on show already. Back is not
        // simply the panel before: the missions, reached through the level selection, lead to the
        // main menu, while the store returns to whichever panel opened it.
        foreach (var tap in taps) run.Tap($"{Canvas}/{tap}");
        Assert.True(Shown(panel), $"{panel} was not reached");
        Press(Key.Escape);
        Assert.False(Shown(panel));
        Assert.True(Shown(back));
        // Matters most for the language panel, where Esc must leave without choosing anything.
        Assert.Equal(6, run.Prefs.GetInt("language_selected"));
    }

    [Fact]
    public void On_the_main_menu_Esc_asks_to_leave_and_the_question_is_cancelled_by_Esc_or_its_button()
    {
        Press(Key.Escape);
        Assert.True(Shown("rate_us_panel"));
        // The second Esc has to cancel the question, not answer it; the check on QuitRequested at
        // the end covers both ways of cancelling.
        Press(Key.Escape);
        Assert.False(Shown("rate_us_panel"));

        run.Tap($"{Canvas}/main_menu_panel/exit_button");
        run.Tap($"{Canvas}/rate_us_panel/card/cancel_button");
        Assert.False(Shown("rate_us_panel"));
        Assert.True(Shown("main_menu_panel"));
        Assert.False(run.Engine.QuitRequested);
    }

    [Fact]
    public void The_gamepad_goes_back_too_and_a_loading_screen_keeps_the_pages_below_it()
    {
        run.Tap($"{Canvas}/main_menu_panel/settings_button");
        // The gamepad is reported as connected before its button is pressed, and the button then
        // gets the same two frames as a key in Press.
        run.Engine.Input.SetGamepad(true);
        run.Engine.Input.SetGamepadButton(GamepadButton.East, true);
        run.Host.Step();
        run.Engine.Input.SetGamepadButton(GamepadButton.East, false);
        run.Host.Step();
        Assert.True(Shown("main_menu_panel"));

        run.Tap($"{Canvas}/main_menu_panel/play_button");
        run.Tap($"{Canvas}/level_selection_panel/level_list/content/level_1/open");
        run.Tap($"{Canvas}/Weapon_Selection/weapon_1/next_button");
        Assert.True(Shown("loading_panel"));
        // While loading, Esc must neither close the loading panel nor reach the pages below it,
        // where it would go back or raise the leave question.
        Press(Key.Escape);
        Assert.True(Shown("loading_panel"));
        Assert.False(Shown("rate_us_panel"));
    }

    [Fact]
    public void The_language_panel_marks_the_chosen_language_and_its_Back_keeps_it()
    {
        run.Tap($"{Canvas}/main_menu_panel/language_button");
        Assert.Equal(Palette.Amber, run.Find($"{Canvas}/languages_panel/language_6").GetComponent<Image>()!.Color);
        // Samples a few of the other languages: exactly the chosen one may be amber.
        Assert.All(new[] { 1, 2, 5, 9 }, n => Assert.Equal(Palette.Olive, run.Find($"{Canvas}/languages_panel/language_{n}").GetComponent<Image>()!.Color));
        run.Tap($"{Canvas}/languages_panel/back_button");
        Assert.True(Shown("main_menu_panel"));
        Assert.Equal(6, run.Prefs.GetInt("language_selected"));

        run.Tap($"{Canvas}/main_menu_panel/language_button");
        run.Tap($"{Canvas}/languages_panel/language_2");
        // Choosing a language closes the panel, so it is opened again to see that the mark has
        // moved: language 2 gains it and language 6 loses it.
        run.Tap($"{Canvas}/main_menu_panel/language_button");
        Assert.Equal(Palette.Amber, run.Find($"{Canvas}/languages_panel/language_2").GetComponent<Image>()!.Color);
        Assert.Equal(Palette.Olive, run.Find($"{Canvas}/languages_panel/language_6").GetComponent<Image>()!.Color);
    }

    [Fact]
    public void Arrows_move_the_highlight_over_the_buttons_of_the_panel_on_top_and_Enter_presses_it()
    {
        // White is the colour of a button at rest. The checks ask only for "not white", so the
        // highlight colour itself can change without breaking them.
        Button Face(string path) => run.Find($"{Canvas}/{path}").GetComponent<Button>()!;
        // The first arrow press only brings the highlight in, on Play; it does not move on from
        // there.
        Press(Key.Down);
        Assert.NotEqual(Vector4.One, Face("main_menu_panel/play_button").NormalColor);
        // Straight below Play is the language button; Settings and Store sit to either side of the line.
        Press(Key.Down);
        Assert.Equal(Vector4.One, Face("main_menu_panel/play_button").NormalColor);
        Assert.NotEqual(Vector4.One, Face("main_menu_panel/language_button").NormalColor);
        // Up returns to Play, and Left leads from there to Settings. Right then goes straight
        // across to Store, and the last Left comes back so that Enter opens the settings.
        Press(Key.Up);
        Press(Key.Left);
        Assert.NotEqual(Vector4.One, Face("main_menu_panel/settings_button").NormalColor);
        Press(Key.Right);
        Assert.NotEqual(Vector4.One, Face("main_menu_panel/store_button").NormalColor);
        Assert.Equal(Vector4.One, Face("main_menu_panel/settings_button").NormalColor);
        Press(Key.Left);
        Press(Key.Enter);
        Assert.True(Shown("setting_menu_panel"));

        // A new panel starts from its first button: the music switch.
        Press(Key.Up);
        // Enter on the music switch mutes it, hence "yes" in the store. Here too the first arrow,
        // although it is Up, only brings the highlight in.
        Press(Key.Enter);
        Assert.Equal("yes", run.Prefs.GetString("Music"));

        // Under the leave question only its buttons are reached.
        Press(Key.Escape);
        Press(Key.Escape);
        Assert.True(Shown("rate_us_panel"));
        // Repeated presses must end on the cancel button and not stray to the menu buttons behind
        // the card.
        Press(Key.Right);
        Press(Key.Right);
        Press(Key.Right);
        Assert.NotEqual(Vector4.One, Face("rate_us_panel/card/cancel_button").NormalColor);
        // Space presses like Enter. The panel closing without a quit request shows that it was the
        // cancel button that got the press.
        Press(Key.Space);
        Assert.False(Shown("rate_us_panel"));
        Assert.False(run.Engine.QuitRequested);
    }
}

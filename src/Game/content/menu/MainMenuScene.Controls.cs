/*
 * Builds the main menu's controls page: two cards side by side that list which input does what on
 * keyboard and mouse and on a gamepad. BuildControls lays out the panel and hands each table of
 * key and action pairs to ControlsCard, which turns every pair into one row. The page starts
 * hidden; ShowControls and BackToSettings swap it with the settings panel through the controls
 * field.
 */
using System.Numerics;
using Vantage.Platform;
using static Vantage.Game.Content.Palette;
using static Vantage.Game.Content.Widgets;

namespace Vantage.Game.Content;

public static partial class MainMenuScene
{
    /// <summary>What each key and button does, as the play scene's controls read them: a key that is a word of the tables is translated.</summary>
    static readonly (string Key, string Action)[] KeyboardControls =
    {
        ("KeyMouse", "CtlLook"),
        ("KeyLeftButton", "Fire"),
        ("KeyRightButton", "CtlScope"),
        ("KeyWheel", "CtlZoom"),
        ("KeyShift", "CtlSteady"),
        ("R", "CtlReload"),
        ("Q", "CtlSwitch"),
        ("F", "CtlSpin"),
        ("1", "CtlAirStrike"),
        ("2", "CtlMedKit"),
        ("Esc", "CtlPause"),
        ("F11", "FullScreen"),
        ("F12", "CtlScreenshot"),
    };

    /// <summary>
    /// Rows are shown in array order and a key may repeat, as B does here. Actions must be words of
    /// the tables, since they are looked up without a fallback.
    /// </summary>
    static readonly (string Key, string Action)[] GamepadControls =
    {
        ("PadRightStick", "CtlLook"),
        ("PadRightTrigger", "Fire"),
        ("PadLeftTrigger", "CtlScope"),
        ("LB / RB", "CtlZoom"),
        ("L3", "CtlSteady"),
        ("X", "CtlReload"),
        ("Y", "CtlSwitch"),
        ("A", "CtlAirStrike"),
        ("B", "CtlMedKit"),
        ("B", "CtlBack"),
        ("Start", "CtlPause"),
    };

    sealed partial class Builder
    {
        /// <summary>
        /// Has to hold the built panel before ShowControls or BackToSettings can run; BuildControls
        /// only returns it.
        /// </summary>
        GameObject controls = null!;

        GameObject BuildControls()
        {
            var panel = Panel(canvas, "controls_panel", Backdrop, active: false);
            var t = panel.Transform;
            Text(t, "title", words["Controls"], new Vector2(0f, 335f), new Vector2(800f, 70f), TextSize.ScreenTitle, Ink, bold: true);
            Box(t, "stripe", new Vector2(0f, 292f), new Vector2(400f, 4f), Amber);
            ControlsCard(t, "keyboard", words["KeyboardMouse"], new Vector2(-230f, 0f), new Vector2(780f, 530f), KeyboardControls);
            ControlsCard(t, "gamepad", words["Gamepad"], new Vector2(405f, 0f), new Vector2(450f, 530f), GamepadControls);
            Button(t, "back_button", words["back"], new Vector2(0f, -335f), new Vector2(260f, 64f), BackToSettings, Steel);
            return panel;
        }

        void ControlsCard(Transform parent, string name, string heading, Vector2 at, Vector2 size, (string Key, string Action)[] rows)
        {
            var card = Box(parent, name, at, size, Sheet).Transform;
            var top = size.Y * 0.5f;
            Text(card, "heading", heading, new Vector2(0f, top - 30f), new Vector2(size.X - 40f, 40f), TextSize.Body, Amber, bold: true);
            var keyWidth = name == "gamepad" ? 170f : 190f;
            var left = -size.X * 0.5f + 20f;
            for (var i = 0; i < rows.Length; i++)
            {
                var (key, action) = rows[i];
                // Rows step down 36 units from 78 below the card's top. With a height of 530 the
                // thirteenth row sits at 265 - 78 - 432 = -245, just inside the edge at -265, so a
                // fourteenth would fall off the card.
                var y = top - 78f - i * 36f;
                // Centred: key names stay Latin while the words beside them may run from the right.
                Text(card, $"key_{i}", words.Has(key) ? words[key] : key, new Vector2(left, y), new Vector2(keyWidth, 34f), TextSize.Fine, Ink, bold: true,
                    pivot: Left).ShrinkToFit = true;
                // The 60 is three gaps of 20: left margin, between the columns, right margin. The
                // gamepad card gets 450 - 60 - 170 = 220.
                var actionWidth = size.X - 60f - keyWidth;
                Text(card, $"action_{i}", words[action], new Vector2(left + keyWidth + 20f, y), new Vector2(actionWidth, 34f), TextSize.Fine, Dim,
                    alignment: TextAlignment.Left, pivot: Left, wrap: 0f).ShrinkToFit = true;
            }
        }
    }
}

/*
 * Builds the settings page and the moves between it and the controls page. BuildSettings places
 * two cards and fills them row by row through small helpers, each of which makes a caption and a
 * control at the height given by Row. Most controls reach the saved settings through a pair of
 * read and write delegates over one shared SavedSettings object, so a new setting needs only
 * another row. The music and sound toggles go through the menu object instead, and touch
 * sensitivity has a component of its own.
 */
using System.Numerics;
using Vantage.Game.Localisation;
using Vantage.Game.Menus;
using Vantage.Game.Session;
using Vantage.Platform;
using static Vantage.Game.Content.Palette;
using static Vantage.Game.Content.Widgets;

namespace Vantage.Game.Content;

public static partial class MainMenuScene
{
    sealed partial class Builder
    {
        /// <summary>
        /// Both cards share this size and the same row grid. Row 8 lies at 212 - 8 * 54 = -220, and
        /// the card ends at -265, so nine rows (0 to 8) fit; a tenth would be centred at -274,
        /// outside it.
        /// </summary>
        static readonly Vector2 SettingsCardSize = new(600f, 530f);
        const float RowStep = 54f, FirstRow = 212f;

        /// <summary>
        /// Settings on two cards: sound and aim on the left ("sheet"), the window on the right ("display"),
        /// with the way to the controls page.
        /// </summary>
        GameObject BuildSettings()
        {
            var panel = Panel(canvas, "setting_menu_panel", Backdrop, active: false);
            var t = panel.Transform;
            Text(t, "title", words["Settings"], new Vector2(0f, 335f), new Vector2(800f, 70f), TextSize.ScreenTitle, Ink, bold: true);
            Box(t, "stripe", new Vector2(0f, 292f), new Vector2(400f, 4f), Amber);
            // Captured by the delegates below, which read and write this object when the controls
            // ask, not while the page is being built.
            var settings = SavedSettings.Of(engine);

            var sheet = Box(t, "sheet", new Vector2(-310f, 0f), SettingsCardSize, Sheet).Transform;
            Toggle(sheet, "music", words["Music"], Row(0), isMusic: true);
            Toggle(sheet, "sound", words["Sound"], Row(1), isMusic: false);
            SettingSlider(sheet, "master_volume", words["MasterVolume"], Row(2), () => settings.MasterVolume, v => settings.MasterVolume = v);
            SettingSlider(sheet, "music_volume", words["MusicVolume"], Row(3), () => settings.MusicVolume, v => settings.MusicVolume = v);
            SettingSlider(sheet, "effects_volume", words["EffectsVolume"], Row(4), () => settings.EffectsVolume, v => settings.EffectsVolume = v);
            TouchSensitivity(sheet, Row(5));
            // Unlike the volumes, which keep the default range of 0 to 1, this slider takes its
            // limits from SavedSettings.
            SettingSlider(sheet, "mouse_sensitivity", words["MouseSensitivity"], Row(6), () => settings.MouseSensitivity,
                v => settings.MouseSensitivity = v, SavedSettings.MinMouseSensitivity, SavedSettings.MaxMouseSensitivity, asFactor: true);
            SettingSwitch(sheet, "invert_look", words["InvertLook"], Row(7), () => settings.InvertLook, v => settings.InvertLook = v);
            SettingSwitch(sheet, "aim_smoothing", words["AimSmoothing"], Row(8), () => settings.AimSmoothing, v => settings.AimSmoothing = v);

            var display = Box(t, "display", new Vector2(310f, 0f), SettingsCardSize, Sheet).Transform;
            SettingSwitch(display, "full_screen", words["FullScreen"], Row(0), () => settings.Fullscreen, v => settings.Fullscreen = v);
            Caption(display, "window_size", words["WindowSize"], Row(1));
            // Made with an empty caption and no handler, because the component that supplies both
            // needs the button's label first; its pressed method is attached two steps later.
            var size = Button(display, "window_size_button", "", new Vector2(150f, Row(1)), new Vector2(220f, 46f), null, Steel, TextSize.Caption);
            var choice = (WindowSizeChoice)size.GameObject.AddComponent(new WindowSizeChoice { caption = CaptionOf(size) });
            size.OnClick.Add(choice.pressed);
            SettingSwitch(display, "vsync", words["VSync"], Row(2), () => settings.VSync, v => settings.VSync = v);
            // Smoothing edges is fixed when the window opens: only a host that has it offers it.
            if (engine.Screen.Display.AntiAliasingAvailable)
            {
                // Rows 3 and 4 belong to this option alone. Without it they stay empty and nothing
                // below moves, as the controls button has the fixed row 8.
                SettingSwitch(display, "msaa", words["AntiAliasing"], Row(3), () => settings.AntiAliasing, v => settings.AntiAliasing = v);
                Text(display, "msaa_note", words["NextStart"], new Vector2(0f, Row(4)), new Vector2(560f, 40f), TextSize.Fine, Dim);
            }
            Button(display, "controls_button", words["Controls"], new Vector2(0f, Row(8)), new Vector2(300f, 60f), ShowControls, Olive,
                TextSize.Button);

            Button(t, "back_button", words["back"], new Vector2(0f, -335f), new Vector2(260f, 64f), menu.back_of_setting_pressed, Steel);
            return panel;
        }

        /// <summary>
        /// Height of row n from the card's centre, counted from 0 at the top: Row(0) is 212 and
        /// Row(3) is 212 - 162 = 50.
        /// </summary>
        static float Row(int n) => FirstRow - n * RowStep;

        /// <summary>
        /// The caption covers x from -280 to 20, so a control in the same row must start to the
        /// right of 20; the sliders begin at 30 and the switches at 70.
        /// </summary>
        static void Caption(Transform card, string name, string text, float y) =>
            Text(card, name + "_caption", text, new Vector2(-130f, y), new Vector2(300f, 48f), TextSize.Caption, Ink, alignment: TextAlignment.Left);

        /// <summary>
        /// The click handler needs the button's own object, which does not exist until Button
        /// returns. It therefore captures the variable self, filled in right after, and reads it
        /// only when pressed.
        /// </summary>
        void Toggle(Transform sheet, string name, string caption, float y, bool isMusic)
        {
            Caption(sheet, name, caption, y);
            GameObject? self = null;
            var button = Button(sheet, name + "_toggle", sprite_switch.on_text, new Vector2(150f, y), new Vector2(160f, 46f),
                () => { if (isMusic) menu.music_clicked(self!); else menu.sound_clicked(self!); }, White, TextSize.Caption);
            self = button.GameObject;
            button.GetComponent<Image>()!.Picture = TogglePictures.On;
            // The changer sits on the caption's object, while sprite_switch goes on the button
            // itself, beside the Image whose picture is set above.
            CaptionOf(button).GameObject.AddComponent(new Language_Changer { word_text_is = Word_is.Yes, capitals = true });
            var look = self.AddComponent<sprite_switch>();
            look.is_music = isMusic;
            look.image_1 = TogglePictures.On;
            look.image_2 = TogglePictures.Off;
        }

        /// <summary>
        /// Binds an on/off setting to a button: the SettingSwitch component gets the delegates, the
        /// label and the face to colour, and its pressed method becomes the click handler.
        /// </summary>
        void SettingSwitch(Transform card, string name, string caption, float y, Func<bool> read, Action<bool> write)
        {
            Caption(card, name, caption, y);
            // The type is qualified with Menus because this method has the same name, and a plain
            // SettingSwitch before the dot would mean the method.
            var button = Button(card, name + "_switch", Menus.SettingSwitch.on_text, new Vector2(150f, y), new Vector2(160f, 46f), null, Olive,
                TextSize.Caption);
            var label = CaptionOf(button);
            label.GameObject.AddComponent(new Language_Changer { word_text_is = Word_is.ON });
            // Beside the caption's changer, which then exists whenever the switch is shown and asks it for a word.
            var setting = (SettingSwitch)label.GameObject.AddComponent(new SettingSwitch
            {
                read = read, write = write, caption = label, face = button.GetComponent<Image>(), on_colour = Olive, off_colour = Steel,
            });
            // Attached last, since the button had to exist before the component that handles its
            // clicks.
            button.OnClick.Add(setting.pressed);
        }

        /// <summary>
        /// Binds a numeric setting to a slider and a value label. The caller gives min and max in
        /// the setting's own units.
        /// </summary>
        void SettingSlider(Transform card, string name, string caption, float y, Func<float> read, Action<float> write, float min = 0f,
            float max = 1f, bool asFactor = false)
        {
            Caption(card, name, caption, y);
            var (slider, value) = SliderRow(card, name + "_slider", name + "_value", y);
            slider.GameObject.AddComponent(new SettingSlider
            {
                read = read, write = write, slider = slider, value_text = value, min = min, max = max, as_factor = asFactor,
            });
        }

        /// <summary>
        /// Shared by the delegate-driven sliders and the touch one, so that they line up. The
        /// slider covers x from 30 to 210 and the value from 215 to 295, just inside the card's
        /// edge at 300. The label starts empty and is left to the component that receives it.
        /// </summary>
        static (Slider Slider, Label Value) SliderRow(Transform card, string sliderName, string valueName, float y)
        {
            var slider = Slider(card, sliderName, new Vector2(120f, y), new Vector2(180f, 30f), Steel, Olive, new Vector2(22f, 44f), Amber);
            var value = Text(card, valueName, "", new Vector2(255f, y), new Vector2(80f, 44f), TextSize.Caption, Amber, bold: true);
            return (slider, value);
        }

        /// <summary>The touch aim's sensitivity, stored as the phone game always has.</summary>
        void TouchSensitivity(Transform sheet, float y)
        {
            Caption(sheet, "sensitivity", words["Sensitivity"], y);
            var (slider, value) = SliderRow(sheet, "sen_slider", "sensitivity_value", y);
            var sensitivity = slider.GameObject.AddComponent<sensitivity_value>();
            sensitivity.sen_slider = slider;
            sensitivity.value_text = value;
            // The new value is ignored here because on_slider_change takes no argument; the
            // component already holds the slider, which is why its fields are set before the
            // handler is added.
            slider.OnValueChanged.Add(_ => sensitivity.on_slider_change());
        }

        /// <summary>
        /// Hides one page before showing the other, so the two full-screen panels do not overlap.
        /// BackToSettings is the exact reverse.
        /// </summary>
        void ShowControls()
        {
            MenuActions.Hide(menu.setting_menu_panel);
            MenuActions.Show(controls);
            MenuActions.Click(engine);
        }

        void BackToSettings()
        {
            MenuActions.Hide(controls);
            MenuActions.Show(menu.setting_menu_panel);
            MenuActions.Click(engine);
        }
    }
}

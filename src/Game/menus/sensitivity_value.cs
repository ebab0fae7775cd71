/*
 * Keeps three values in step: the stored sensitivity, the slider's position and the factor in
 * Run.Settings. A slider change is stored first, and set_value then reads it back to refresh the
 * other two and the label.
 */
using System.Globalization;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>The aiming-sensitivity slider: its position is half the stored sensitivity (0.1 to 2).</summary>
public sealed class sensitivity_value : GameComponent
{
    const float min_sensitivity = 0.1f, max_sensitivity = 2f;

    public Slider? sen_slider;
    /// <summary>Shows the factor the aiming uses (twice the slider's position), when set.</summary>
    public Label? value_text;

    protected override void OnEnable() => set_value();

    protected override void OnStart() => set_value();

    public void on_slider_change()
    {
        if (sen_slider == null) return;
        // The lower limit keeps aiming from stopping altogether: position 0.02 gives 0.04, is
        // stored as 0.1, and set_value moves the slider to 0.05.
        Saved.sen_value.Value = Math.Clamp(sen_slider.Value * 2f, min_sensitivity, max_sensitivity);
        set_value();
    }

    public void set_value()
    {
        if (sen_slider == null) return;
        var sen_value = Saved.sen_value;
        if (sen_value.Exists)
            sen_slider.SetValueWithoutNotify(sen_value.Value * 0.5f);
        else
        {
            // With nothing stored, the middle position is used and its factor of 1 is saved.
            sen_value.Value = 1f;
            sen_slider.SetValueWithoutNotify(0.5f);
        }
        // Taken from the slider after it was set without a change event: a stored 0.5 puts it at
        // 0.25 and yields 0.5 here.
        Run.Settings.sensitivity = sen_slider.Value * 2f;
        if (value_text != null) value_text.Text = Run.Settings.sensitivity.ToString("0.0", CultureInfo.InvariantCulture);
    }
}

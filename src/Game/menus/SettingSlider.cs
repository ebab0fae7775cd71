using System.Globalization;
using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>
/// A slider for one saved setting between <see cref="min"/> and <see cref="max"/>, with its value beside
/// it as a percentage or, with <see cref="as_factor"/>, as a factor ("1.5").
/// </summary>
public sealed class SettingSlider : GameComponent
{
    public Func<float>? read;
    public Action<float>? write;
    public Slider? slider;
    public Label? value_text;
    public float min, max = 1f;
    public bool as_factor;

    protected override void OnCreate() => slider?.OnValueChanged.Add(changed);

    protected override void OnEnable() => show();

    void changed(float position)
    {
        write?.Invoke(min + position * (max - min));
        show();
    }

    void show()
    {
        if (read == null || slider == null) return;
        var value = read();
        slider.SetValueWithoutNotify(max > min ? (value - min) / (max - min) : 0f);
        if (value_text != null)
            value_text.Text = as_factor ? value.ToString("0.0", CultureInfo.InvariantCulture) : $"{MathF.Round(value * 100f):0}%";
    }
}

using System.Numerics;
using Vantage.Game.Localisation;
using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>
/// Turns one saved setting on and off from its button and says on the button's caption which it is ("ON"
/// or "OFF", in the chosen language). It reads the setting each time it is shown, so a value changed
/// elsewhere shows right.
/// </summary>
public sealed class SettingSwitch : GameComponent
{
    public const string on_text = "ON", off_text = "OFF";

    public Func<bool>? read;
    public Action<bool>? write;
    public Label? caption;
    /// <summary>The button's face, coloured by the state so that ON and OFF differ at a glance.</summary>
    public Image? face;
    public Vector4 on_colour, off_colour;

    protected override void OnEnable() => show();

    public void pressed()
    {
        if (read == null || write == null) return;
        write(!read());
        MenuActions.Click(Engine);
        show();
    }

    void show()
    {
        if (read == null || caption == null) return;
        var on = read();
        if (face != null) face.Color = on ? on_colour : off_colour;
        caption.Text = on ? on_text : off_text;
        caption.GetComponent<Language_Changer>()?.show_word(on ? nameof(Word_is.ON) : nameof(Word_is.OFF));
    }
}

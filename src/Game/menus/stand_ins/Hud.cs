using Vantage.Platform;

namespace Vantage.Game.Hud;

/// <summary>A label showing the stored coins.</summary>
public sealed class show_values : Component
{
    public Label? text;

    protected override void OnEnable() => show();

    public void show()
    {
        if (text != null) text.Text = Engine.Preferences.GetInt("total_coins").ToString();
    }
}

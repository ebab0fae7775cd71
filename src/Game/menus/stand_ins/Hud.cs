using Vantage.Platform;

namespace Vantage.Game.Hud;

/// <summary>A label showing one stored count: coins (0), med kits (2), air strikes (3) or rockets (4).</summary>
public sealed class show_values : Component
{
    public int type;
    public Label? text;

    protected override void OnEnable() => show();

    public void show()
    {
        var key = type switch { 0 => "total_coins", 2 => "medic_pack_count", 3 => "air_strike_count", 4 => "rocket_count", _ => null };
        if (key == null) Log("select your type");
        else if (text != null) text.Text = Engine.Preferences.GetInt(key).ToString();
    }
}

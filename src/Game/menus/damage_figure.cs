using Vantage.Game.Session;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>
/// The weapon sheet's damage figure: what the gun deals at its stored damage upgrade, worked out as the
/// play scene's gun works it out, so the sheet never promises another number.
/// </summary>
public sealed class damage_figure : GameComponent
{
    public int weapon_number = 1;
    public float base_damage;
    public Label? value_text;

    protected override void OnEnable() => show();

    public void show()
    {
        if (value_text == null) return;
        var level = Saved.weapon_stat(weapon_number, WeaponStat.damage).Value;
        value_text.Text = DamageUpgrade.At(base_damage, level).ToString("0");
    }
}

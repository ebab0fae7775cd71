using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>The clip-size level as a row of marks, with the next level's price; purchases go through <see cref="inventory"/>.</summary>
public sealed class clip_size_controller : GameComponent
{
    public int weapon_number = 1;
    public int initial_value = 1;
    public int final_value = 3;
    public Label? upgrade_price_text;
    public GameObject? upgrade_btn;
    /// <summary>Mark i shows level i (index 0 unused).</summary>
    public List<GameObject?> blips = new();
    /// <summary>Entry k is the price of reaching level k.</summary>
    public List<int> upgrade_prices = new();
    public string weapon_name = "";

    SavedInt saved_level => Saved.weapon_stat(weapon_number, WeaponStat.clipsize);

    protected override void OnCreate()
    {
        weapon_name = weapon_number.ToString();
        saved_level.SetIfAbsent(initial_value);
    }

    protected override void OnEnable() => show_level();

    /// <summary>Marks and price for the stored level; also run after a purchase through the row's bar.</summary>
    public void show_level()
    {
        var level = saved_level.Value;
        for (var i = 1; i < blips.Count; i++) blips[i]?.SetActive(i <= level);
        if (level < final_value)
        {
            upgrade_btn?.SetActive(true);
            if (upgrade_price_text != null) upgrade_price_text.Text = inventory.price_of(level + 1, upgrade_prices, this);
        }
        else
        {
            upgrade_btn?.SetActive(false);
            if (upgrade_price_text != null) upgrade_price_text.Text = "";
        }
    }
}

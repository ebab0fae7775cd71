using Vantage.Platform;
using static Vantage.Game.Menus.MenuActions;

namespace Vantage.Game.Menus;

/// <summary>
/// One weapon's upgrade bar for one statistic ("clipsize", "damage" or "stability"): the bar shows the
/// level in fifths, the label the price of the next level (or "UPGRADED"), and a purchase raises the level.
/// </summary>
public sealed class inventory : GameComponent
{
    const float fill_per_level = 0.2f;

    public string inventory_name = "clipsize";
    public int weapon_number = 1;
    public int initial_value = 1;
    public int final_value = 3;
    public Label? upgrade_price_text;
    public GameObject? upgrade_btn;
    public GameObject? not_enough_coinobj;
    public Image? bar_image;
    /// <summary>Entry k is the price of reaching level k.</summary>
    public List<int> upgrade_prices = new();
    public string weapon_name = "";
    public int next_invent_no;

    protected override void OnCreate()
    {
        weapon_name = "weapon_" + weapon_number + "_" + inventory_name;
        if (!Engine.Preferences.HasKey(weapon_name)) Engine.Preferences.SetInt(weapon_name, initial_value);
    }

    protected override void OnEnable() => fill_bar();

    public void fill_bar()
    {
        var level = Engine.Preferences.GetInt(weapon_name);
        if (bar_image != null) bar_image.FillAmount = level * fill_per_level;
        if (level < final_value)
        {
            upgrade_btn?.SetActive(true);
            if (upgrade_price_text != null) upgrade_price_text.Text = price_of(level + 1, upgrade_prices, this);
            next_invent_no = level + 1;
        }
        else
        {
            upgrade_btn?.SetActive(false);
            if (upgrade_price_text != null) upgrade_price_text.Text = "UPGRADED";
            next_invent_no = level;
        }
    }

    public void upgrade_pressed()
    {
        var prefs = Engine.Preferences;
        var coins = prefs.GetInt("total_coins");
        if (PriceOf(upgrade_price_text, Engine) is not { } price) return;
        if (coins >= price)
        {
            prefs.SetInt(weapon_name, next_invent_no);
            fill_bar();
            prefs.SetInt("total_coins", coins - price);
        }
        else Show(not_enough_coinobj);
    }

    /// <summary>The price list entry as text; a list too short for the level is a scene fault, shown as no price.</summary>
    internal static string price_of(int level, List<int> prices, Component owner)
    {
        if (level >= 0 && level < prices.Count) return prices[level].ToString();
        owner.Engine.Log.Fault($"{owner.GetType().Name} on \"{owner.GameObject.Name}\": no upgrade price for level {level}");
        return "";
    }
}

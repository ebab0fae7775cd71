using Vantage.Game.Session;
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
    /// <summary>The key the bar's level is kept under.</summary>
    public string weapon_name = "";
    public int next_invent_no;

    SavedInt? saved_level;

    protected override void OnCreate()
    {
        if (!Enum.TryParse<WeaponStat>(inventory_name, out var stat) || stat.ToString() != inventory_name)
        {
            Engine.Log.Fault($"inventory on \"{GameObject.Name}\": \"{inventory_name}\" is not a weapon statistic; the bar shows and sells nothing");
            return;
        }
        saved_level = Saved.weapon_stat(weapon_number, stat);
        weapon_name = saved_level.Key;
        saved_level.SetIfAbsent(initial_value);
    }

    protected override void OnEnable() => fill_bar();

    public void fill_bar()
    {
        if (saved_level == null) return;
        var level = saved_level.Value;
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
        if (saved_level is not { } level) return;
        if (PriceOf(upgrade_price_text, Engine) is not { } price) return;
        // The price and the new level are one save: a crash keeps both or neither.
        var next = next_invent_no;
        if (Saved.Buy(price, () => level.Value = next)) fill_bar();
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

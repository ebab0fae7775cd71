using Vantage.Game.Content;
using Vantage.Game.Hud;
using Vantage.Game.Menus;
using Vantage.Game.Session;
using Vantage.Platform;
using static Vantage.Game.Autoplay.ScreenWidgets;

namespace Vantage.Game.Autoplay;

/// <summary>
/// What the campaign buys between levels, chosen from the save and the menu's own price tags, and bought
/// through the weapon selection and the store over it as a player would. The policy: keep the sniper
/// rifle (weapon 1) equipped; first top the stock up to three med kits and two air strikes, one smallest
/// pack at a time; then buy the rifle's cheapest next upgrade step (clip size, damage or stability)
/// while the coins cover it; keep whatever is left. Other weapons and rockets are never bought. Each
/// choice is made afresh after the previous purchase, so it always sees the coins that one left.
/// </summary>
public sealed class CampaignShopper(TapFinger finger)
{
    const int Rifle = 1;
    readonly record struct StockItem(int Page, string Tab, Func<SavedState, SavedInt> Owned, int Wanted);

    static readonly StockItem[] Stock =
        { Item(value_type.medic, static s => s.medic_pack_count, 3), Item(value_type.airstrike, static s => s.air_strike_count, 2) };

    static StockItem Item(value_type type, Func<SavedState, SavedInt> owned, int wanted)
    {
        var page = Array.FindIndex(StorePanel.Items, i => i.ShownType == type);
        return new StockItem(page, "tab_" + StorePanel.Items[page].Word, owned, wanted);
    }

    readonly List<inventory> bars = new();
    readonly List<purchase_meta> packs = new();
    bool givenUp;
    /// <summary>The coins before the last purchase pressed, to see whether it went through; -1 when none is pending.</summary>
    int paidFrom = -1;

    /// <summary>A new visit to the weapon selection: shopping starts again.</summary>
    public void NewVisit()
    {
        givenUp = false;
        paidFrom = -1;
    }

    /// <summary>A purchase was refused: nothing more is bought before this level.</summary>
    public void GiveUp() => givenUp = true;

    /// <summary>
    /// Presses what comes next on the weapon selection or the store over it: a purchase, the way to one,
    /// or, once nothing more is wanted, the rifle's next button. False when that is not on screen yet.
    /// </summary>
    public bool Shop(Engine engine, weapon_selection weapons, store_selection store)
    {
        var coins = SavedState.Of(engine).total_coins.Value;
        if (paidFrom >= 0)
        {
            if (coins == paidFrom && !givenUp)
            {
                engine.Log.Warn($"campaign: a purchase pressed with {coins} coins did not go through; nothing more is bought before this level");
                givenUp = true;
            }
            paidFrom = -1;
        }
        var wanted = WantedPack(engine, store, coins);
        if (store.GameObject.ActiveInHierarchy)
        {
            if (wanted == null) return finger.Press(engine, Child(store.GameObject, "back_button"));
            var (item, pack) = wanted.Value;
            if (store.store_item[item.Page] is not { ActiveSelf: true }) return finger.Press(engine, Child(store.GameObject, item.Tab));
            return Buy(engine, pack.GameObject, coins);
        }
        if (weapons.guns.Count <= Rifle || weapons.guns[Rifle] is not { } rifle) return false;
        // Paging backwards from any other weapon comes round to the rifle.
        if (!rifle.ActiveSelf)
            return weapons.current_weapon > 0 && weapons.current_weapon < weapons.guns.Count &&
                   finger.Press(engine, Child(weapons.guns[weapons.current_weapon], "prev_weapon"));
        var buttons = rifle.GetComponent<equip_weapon_buttons>();
        if (buttons?.equip_btn_obj is { ActiveInHierarchy: true } equip) return finger.Press(engine, equip);
        if (wanted != null) return finger.Press(engine, Child(weapons.GameObject, "store_button"));
        if (CheapestUpgrade(rifle, coins) is { } bar) return Buy(engine, bar.upgrade_btn, coins);
        return finger.Press(engine, buttons?.play_button);
    }

    bool Buy(Engine engine, GameObject? button, int coins)
    {
        if (!finger.Press(engine, button)) return false;
        paidFrom = coins;
        return true;
    }

    /// <summary>The first stock item below its count whose smallest pack the coins cover, with that pack's buy button.</summary>
    (StockItem Item, purchase_meta Pack)? WantedPack(Engine engine, store_selection store, int coins)
    {
        if (givenUp) return null;
        foreach (var item in Stock)
        {
            if (item.Owned(SavedState.Of(engine)).Value >= item.Wanted || item.Page >= store.store_item.Count) continue;
            packs.Clear();
            store.store_item[item.Page]?.GetComponentsInChildren(packs, includeInactive: true);
            purchase_meta? smallest = null;
            foreach (var p in packs)
                if (smallest == null || p.number_of_items < smallest.number_of_items) smallest = p;
            if (smallest != null && smallest.price <= coins) return (item, smallest);
        }
        return null;
    }

    /// <summary>The rifle's upgrade bar whose next step is cheapest, if the coins cover it.</summary>
    inventory? CheapestUpgrade(GameObject rifle, int coins)
    {
        if (givenUp) return null;
        bars.Clear();
        rifle.GetComponentsInChildren(bars, includeInactive: true);
        inventory? cheapest = null;
        var cheapestPrice = int.MaxValue;
        foreach (var bar in bars)
        {
            // The label is what a purchase charges; at the top level it reads "UPGRADED" and the button is gone.
            if (bar.upgrade_btn is not { ActiveInHierarchy: true } || !int.TryParse(bar.upgrade_price_text?.Text, out var price)) continue;
            if (price <= coins && price < cheapestPrice) (cheapest, cheapestPrice) = (bar, price);
        }
        return cheapest;
    }
}

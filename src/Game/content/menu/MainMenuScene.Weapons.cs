/*
 * Builds the weapon selection screen, with one panel per weapon in the catalogue.
 * BuildWeaponSelection makes the shared frame and the weapon_selection component, then collects
 * the panels in its guns list by weapon number. Each panel carries an owned look with upgrade rows
 * and an equip button, and a locked look with a price and a buy button; both are handed to the
 * panel's guns component. Purchases run through the click handlers made here, which call the
 * component first and refresh the coin counter afterwards.
 */
using System.Numerics;
using Vantage.Game.Menus;
using Vantage.Platform;
using static Vantage.Game.Content.Palette;
using static Vantage.Game.Content.Widgets;

namespace Vantage.Game.Content;

public static partial class MainMenuScene
{
    sealed partial class Builder
    {
        /// <summary>Centre of the information sheet on the right; the left half stays open onto the stand.</summary>
        static readonly Vector2 SheetCentre = new(330f, 40f);
        /// <summary>
        /// Around SheetCentre this covers x from 40 to 620 and y from -190 to 270, between the two
        /// bands and clear of the right-hand arrow, which ends at 25.
        /// </summary>
        static readonly Vector2 SheetSize = new(580f, 460f);

        /// <summary>
        /// The weapon selection: bands at the top and bottom, a sheet on the right, and one weapon panel
        /// per weapon whose model turns on the stand seen through the open left half.
        /// </summary>
        weapon_selection BuildWeaponSelection()
        {
            var root = Group(canvas, "Weapon_Selection", active: false);
            var t = root.Transform;
            Box(t, "top_band", new Vector2(0f, 345f), new Vector2(1280f, 110f), Sheet);
            Box(t, "bottom_band", new Vector2(0f, -345f), new Vector2(1280f, 110f), Sheet);
            RaisedCard(t, "sheet", SheetCentre, SheetSize, Sheet, header: 90f);
            Text(t, "title", words["weaponselection"], new Vector2(-200f, 345f), new Vector2(700f, 70f), TextSize.CardTitle, Ink, bold: true);
            CoinCounter(t);

            var selection = root.AddComponent<weapon_selection>();
            // Read once, at build time, so the level selection panel must already be assigned to
            // the menu when this method runs.
            selection.level_sel_panel = menu.level_selection_panel;
            // Weapon numbers start at 1. The empty entry at index 0 lets guns[n] be weapon n,
            // while the catalogue itself is read at n - 1.
            selection.guns.Add(null);
            for (var n = 1; n <= WeaponCatalog.Weapons.Length; n++)
                selection.guns.Add(BuildWeaponPanel(t, selection, n, WeaponCatalog.Weapons[n - 1]));

            // The bottom band's buttons keep clear of the middle, where the promotion banner may show.
            Button(t, "back_button", words["back"], new Vector2(-530f, -345f), new Vector2(180f, 70f), selection.back_pressed, Steel);
            Button(t, "store_button", words["Store"], new Vector2(-345f, -345f), new Vector2(170f, 70f), selection.open_store, Steel);
            return selection;
        }

        GameObject BuildWeaponPanel(Transform parent, weapon_selection selection, int number, WeaponOffer offer)
        {
            // Every panel starts hidden, so none shows until something activates it.
            var panel = Group(parent, $"weapon_{number}", active: false);
            var t = panel.Transform;
            var lockDisplay = panel.AddComponent<guns>();
            lockDisplay.this_weapon_no = number;
            var buttons = panel.AddComponent<equip_weapon_buttons>();
            buttons.my_weapon_no = number;

            var sheet = Group(t, "info").Transform;
            // Everything placed under this widget is measured from the sheet's centre, not the
            // screen's; the equip position below is converted for that reason.
            var info = Widget(sheet, "sheet", SheetCentre, SheetSize).Transform;
            var gun = offer.Gun;
            Text(info, "name", words[gun.Name], new Vector2(0f, 185f), new Vector2(540f, 56f), TextSize.Prominent, Amber, bold: true);
            // Kept in a local because the damage upgrade row further down calls its show method
            // after a purchase, so that the figure follows the new level.
            var damage = info.GameObject.AddComponent<damage_figure>();
            damage.weapon_number = number;
            damage.base_damage = gun.Damage;
            // The figures sit between the card's 90-unit header and the first upgrade row.
            damage.value_text = Figure(info, "damage", words["damage"], "", 115f);
            // FireRate is inverted to give shots per second: 0.12 becomes 8.3/s and 0.5 becomes
            // 2/s, as the format drops a zero decimal. It must not be zero.
            Figure(info, "fire_rate", words["FireRate"], $"{1f / gun.FireRate:0.#}/s", 85f);
            Figure(info, "zoom", words["zoom"], $"{gun.Magnification:0.#}×", 55f);
            panel.AddComponent<PanelModel>().model = WeaponStand.Model(engine, gun);

            var owned = Group(info, "unlocked").Transform;
            ClipSizeRow(owned, number, offer, 0f);
            UpgradeRow(owned, number, "damage", words["damage"], offer.DamagePrices, offer, -80f, bought: damage.show);
            UpgradeRow(owned, number, "stability", words["Stability"], offer.StabilityPrices, offer, -160f);
            lockDisplay.unlocked_obj = owned.GameObject;

            // Starts hidden while the owned look starts active. The two occupy the same part of
            // the sheet, so only one of them should be active at a time.
            var locked = Group(info, "locked", active: false).Transform;
            Text(locked, "locked", words["Locked"], new Vector2(0f, 0f), new Vector2(540f, 60f), TextSize.Warning, Dim, bold: true);
            Coin(locked, new Vector2(-120f, -90f), 30f);
            var price = Text(locked, "price", offer.Price.ToString(), new Vector2(-30f, -90f), new Vector2(150f, 50f), TextSize.Emphasis, Amber,
                bold: true);
            // The handler passes the price label itself to buy_weapon, not the number, and
            // refreshes the coins only after that call has returned.
            Button(locked, "buy_button", words["Buy"], new Vector2(140f, -90f), new Vector2(180f, 70f),
                () => { selection.buy_weapon(price); RefreshCoins(); }, Amber, TextSize.Medium, DarkInk);
            lockDisplay.locked_obj = locked.GameObject;

            // Equipping belongs to owned weapons: the button and mark sit in the bottom band but hide with the owned look.
            var equipAt = new Vector2(350f, -345f) - SheetCentre;
            // equipAt is (350 - 330, -345 - 40) = (20, -385) from the sheet's centre, which lands
            // in the bottom band. The button and the "equiped" mark share this spot, and the
            // component receives both objects.
            buttons.equip_btn_obj = Button(owned, "equip_button", words["Equip"], equipAt, new Vector2(190f, 70f), buttons.btn_equip, Olive,
                TextSize.Medium).GameObject;
            var mark = Box(owned, "equiped", equipAt, new Vector2(190f, 70f), Clear);
            Text(mark.Transform, "caption", words["Equiped"], Vector2.Zero, new Vector2(190f, 60f), TextSize.Body, Good, bold: true);
            buttons.equiped_btn_obj = mark.GameObject;
            // Parented to the panel rather than to the owned look, so it does not vanish along
            // with that look; the component gets the object as play_button.
            buttons.play_button = Button(t, "next_button", words["next"], new Vector2(540f, -345f), new Vector2(170f, 70f), selection.next_pressed,
                Amber, TextSize.Large, DarkInk).GameObject;

            Button(t, "prev_weapon", "<", new Vector2(-590f, 20f), new Vector2(70f, 140f), selection.prev_weapon_btn_click, Steel, TextSize.Arrow);
            var next = number + 1;
            // Passes the number of the weapon to go to, whereas the left arrow passes nothing. On
            // the last panel that number is one more than the catalogue's length.
            Button(t, "next_weapon", ">", new Vector2(-10f, 20f), new Vector2(70f, 140f), () => selection.next_weapon_btn_click(next), Steel,
                TextSize.Arrow);
            return panel;
        }

        /// <summary>
        /// Returns the value label so that a caller can fill it later: the damage row passes an
        /// empty string and gives the label to damage_figure, while the others pass finished text.
        /// </summary>
        Label Figure(Transform info, string name, string caption, string value, float y)
        {
            Text(info, name + "_caption", caption, new Vector2(-150f, y), new Vector2(220f, 34f), TextSize.Caption, Dim, alignment: TextAlignment.Left);
            return Text(info, name + "_value", value, new Vector2(100f, y), new Vector2(220f, 34f), TextSize.Small, Ink, bold: true,
                alignment: TextAlignment.Left);
        }

        /// <summary>One statistic's row: caption, level bar, next price (or "UPGRADED") and the upgrade button.</summary>
        inventory UpgradeRow(Transform owned, int number, string statistic, string caption, int[] prices, WeaponOffer offer, float y,
            bool withBar = true, Action? bought = null)
        {
            Text(owned, statistic + "_caption", caption, new Vector2(-195f, y), new Vector2(150f, 40f), TextSize.Small, Ink,
                alignment: TextAlignment.Left);
            var price = Text(owned, statistic + "_price", "", new Vector2(95f, y), new Vector2(110f, 40f), TextSize.Caption, Amber, bold: true);
            // Each row adds its own inventory component to the same owned object, so looking the
            // component up by type could not tell the rows apart; callers use the returned one.
            var bar = owned.GameObject.AddComponent<inventory>();
            // The order matters: the upgrade is made first, then bought redraws whatever depends
            // on the level, then the coin counter is refreshed.
            var upgrade = Button(owned, statistic + "_upgrade", words["Upgrade"], new Vector2(210f, y), new Vector2(130f, 56f),
                () => { bar.upgrade_pressed(); bought?.Invoke(); RefreshCoins(); }, Olive, TextSize.Fine);
            bar.inventory_name = statistic;
            bar.weapon_number = number;
            bar.initial_value = offer.InitialLevel;
            bar.final_value = offer.FinalLevel;
            bar.upgrade_price_text = price;
            bar.upgrade_btn = upgrade.GameObject;
            bar.upgrade_prices.AddRange(prices);
            // Without a bar bar_image stays unset, as in the clip size row, where the rounds show
            // the level.
            if (withBar) bar.bar_image = Bar(owned, statistic + "_bar", new Vector2(-35f, y), new Vector2(150f, 22f), Steel, Amber);
            return bar;
        }

        /// <summary>The clip size shows its level as a row of rounds; buying still goes through the row's upgrade bar.</summary>
        void ClipSizeRow(Transform owned, int number, WeaponOffer offer, float y)
        {
            // The row's handler needs the marks, and the marks need the row's upgrade button. The
            // handler captures this variable, which is filled in before any click can run it.
            clip_size_controller? marks = null;
            var bar = UpgradeRow(owned, number, "clipsize", words["ClipSize"], offer.ClipSizePrices, offer, y, withBar: false,
                bought: () => marks!.show_level());
            marks = owned.GameObject.AddComponent<clip_size_controller>();
            marks.weapon_number = number;
            marks.initial_value = offer.InitialLevel;
            marks.final_value = offer.FinalLevel;
            // The price label is the bar's: it shows "UPGRADED" at the top level, which the marks would blank.
            marks.upgrade_btn = bar.upgrade_btn;
            marks.upgrade_prices.AddRange(offer.ClipSizePrices);
            // Fills index 0, so that blips[i] is round i and matches a level counted from 1.
            marks.blips.Add(null);
            for (var i = 1; i <= offer.FinalLevel; i++)
            {
                // Rounds are 20 wide with gaps of 10: the first is centred at -98, the third at
                // -38. A fifth ends at 32, just short of the price label at 40, so a final level
                // above 5 would run into it.
                var at = new Vector2(-98f + (i - 1) * 30f, y);
                // The empty round lies at the same place as the lit one and is not kept in blips,
                // so it remains visible when the lit one is hidden.
                Box(owned, $"clipsize_round_{i}_empty", at, new Vector2(20f, 30f), Steel);
                marks.blips.Add(Box(owned, $"clipsize_round_{i}", at, new Vector2(20f, 30f), Amber).GameObject);
            }
        }
    }
}

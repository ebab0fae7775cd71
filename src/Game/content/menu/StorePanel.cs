using System.Numerics;
using Vantage.Game.Hud;
using Vantage.Game.Localisation;
using Vantage.Game.Menus;
using Vantage.Platform;
using static Vantage.Game.Content.Palette;
using static Vantage.Game.Content.Widgets;

namespace Vantage.Game.Content;

/// <summary>
/// The item store panel, the same in the main menu and in play: a tab per item (med kits, air strikes,
/// rockets), three packs on each with their prices, the coins and the items owned, back and play buttons,
/// and the not-enough-coins notice over it.
/// </summary>
public static class StorePanel
{
    /// <summary>One pack on sale: how many items and for how many coins.</summary>
    public readonly record struct Offer(int Items, int Price);

    public sealed record Item(string Word, string Picture, value_type ShownType, Offer[] Offers);

    /// <summary>
    /// Packs of 1, 3 and 5; the bigger packs come cheaper per item. A single med kit costs less than the
    /// first level pays, so a player can always stock up after a win.
    /// </summary>
    public static readonly Item[] Items =
    {
        new("Medic", PlayInterface.MedicPicture, value_type.medic, new Offer[] { new(1, 50), new(3, 135), new(5, 200) }),
        new("Airstrike", PlayInterface.JetPicture, value_type.airstrike, new Offer[] { new(1, 150), new(3, 400), new(5, 600) }),
        new("Rocket", PlayInterface.RocketPicture, value_type.rocket, new Offer[] { new(1, 30), new(3, 80), new(5, 120) }),
    };

    static readonly string[] PackWords = { "pack1", "pack3", "pack5" };

    /// <summary>Builds the store (hidden) and its notice on <paramref name="canvas"/>; the caller wires play, back and loading.</summary>
    public static store_selection Build(Transform canvas, WordTable words)
    {
        var panel = Panel(canvas, "store_panel", Backdrop, active: false);
        var t = panel.Transform;
        var store = panel.AddComponent<store_selection>();
        Box(t, "top_band", new Vector2(0f, 345f), new Vector2(1280f, 110f), Sheet);
        Box(t, "bottom_band", new Vector2(0f, -345f), new Vector2(1280f, 110f), Sheet);
        Text(t, "title", words["Store"], new Vector2(-380f, 345f), new Vector2(460f, 70f), TextSize.ScreenTitle, Ink, bold: true);
        // The accent line under the title, as on every other page's heading.
        Box(t, "stripe", new Vector2(-380f, 305f), new Vector2(220f, 4f), Amber);
        Box(t, "top_edge", new Vector2(0f, 290f), new Vector2(1280f, 2f), DarkAmber);
        Coins(t);

        for (var i = 0; i < Items.Length; i++)
        {
            var item = Items[i];
            var tab = i;
            var at = new Vector2(-300f + i * 300f, 215f);
            var highlight = Box(t, $"tab_{item.Word}_on", at, new Vector2(298f, 92f), Amber);
            store.store_item_button.Add(highlight.GameObject);
            var button = Button(t, $"tab_{item.Word}", null, at, new Vector2(286f, 80f), () => store.button_item_clicked(tab), Steel);
            Picture(button.Transform, "icon", item.Picture, new Vector2(-112f, 0f), new Vector2(44f, 44f), Ink);
            // The name has the middle to itself, so that longer translations stay clear of the icon and the count.
            Text(button.Transform, "name", words[item.Word], Vector2.Zero, new Vector2(170f, 44f), TextSize.Caption, Ink, bold: true);
            Owned(button.Transform, item.ShownType, new Vector2(112f, 0f));
            store.store_item.Add(Page(t, store, item, words));
        }

        store.nec_panel = OutOfCoins(canvas, "nec_panel", words, panel => panel.AddComponent<not_enough_coins>().ok_pressed);
        return store;
    }

    /// <summary>The back and play buttons of the bottom band.</summary>
    public static void Buttons(store_selection store, WordTable words)
    {
        var t = store.Transform;
        Button(t, "back_button", words["back"], new Vector2(-480f, -345f), new Vector2(240f, 72f), store.back_pressed, Steel, TextSize.Medium);
        Button(t, "play_button", words["Play"], new Vector2(480f, -345f), new Vector2(240f, 72f), store.play_btn_pressed, Amber, TextSize.Large, DarkInk);
    }

    static GameObject Page(Transform panel, store_selection store, Item item, WordTable words)
    {
        var page = Group(panel, $"page_{item.Word}");
        for (var i = 0; i < item.Offers.Length; i++)
        {
            var offer = item.Offers[i];
            var card = RaisedCard(page.Transform, $"offer_{offer.Items}", new Vector2(-390f + i * 390f, -40f), new Vector2(350f, 380f), OfferCard, header: 80f);
            Stripe(card, 6f, Amber);
            Text(card, "pack", words[PackWords[i]], new Vector2(0f, 145f), new Vector2(320f, 48f), TextSize.Figure, Amber, bold: true);
            Picture(card, "icon", item.Picture, new Vector2(0f, 55f), new Vector2(110f, 110f), Ink);
            Text(card, "items", $"× {offer.Items}", new Vector2(0f, -30f), new Vector2(300f, 50f), TextSize.Prominent, Ink, bold: true);
            Coin(card, new Vector2(-38f, -85f), 28f);
            var price = Text(card, "price", "", new Vector2(42f, -85f), new Vector2(110f, 44f), TextSize.Large, Amber, bold: true,
                alignment: TextAlignment.Left);

            GameObject buyButton = null!;
            var buy = Button(card, "buy_button", words["Buy"], new Vector2(0f, -150f), new Vector2(260f, 66f),
                () => BuyPressed(store, item, buyButton), Good, TextSize.Medium);
            buyButton = buy.GameObject;
            buyButton.AddComponent(new purchase_meta { text_label = price, number_of_items = offer.Items, price = offer.Price });
        }
        return page;
    }

    static void BuyPressed(store_selection store, Item item, GameObject button)
    {
        switch (item.ShownType)
        {
            case value_type.medic: store.buy_medic_pack(button); break;
            case value_type.airstrike: store.buy_air_strike_pack(button); break;
            default: store.buy_rocket_pack(button); break;
        }
    }

    static void Coins(Transform panel)
    {
        var frame = Box(panel, "coins", new Vector2(-30f, -27f), new Vector2(220f, 56f), Inset, anchor: TopRight, pivot: TopRight);
        Coin(frame.Transform, new Vector2(-78f, 0f), 30f);
        Shown(frame.Transform, value_type.coins, new Vector2(24f, 0f), new Vector2(140f, 50f), TextSize.Medium, Amber, TextAlignment.Left);
    }

    /// <summary>The number owned, in a badge.</summary>
    static void Owned(Transform parent, value_type type, Vector2 at)
    {
        var badge = Box(parent, "owned", at, new Vector2(46f, 44f), Inset);
        Shown(badge.Transform, type, Vector2.Zero, new Vector2(46f, 40f), TextSize.Caption, Amber, TextAlignment.Center);
    }

    static void Shown(Transform parent, value_type type, Vector2 at, Vector2 size, float fontSize, Vector4 colour, TextAlignment alignment)
    {
        var label = Text(parent, "value", "0", at, size, fontSize, colour, bold: true, alignment: alignment);
        label.GameObject.AddComponent(new show_values { type = type, text = label });
    }

    /// <summary>The out-of-coins notice (hidden) over a dimmed screen; <paramref name="ok"/> gives its OK button's action for the panel.</summary>
    public static GameObject OutOfCoins(Transform canvas, string name, WordTable words, Func<GameObject, Action> ok)
    {
        var (panel, card) = Modal(canvas, name, new Vector2(600f, 300f), Shade, Sheet);
        var pressed = ok(panel);
        Stripe(card, 6f, Amber);
        Text(card, "title", words["OUtOfCoins"], new Vector2(0f, 80f), new Vector2(520f, 60f), TextSize.Warning, Amber, bold: true);
        Text(card, "message", words["NotEnoughCoins"], new Vector2(0f, 15f), new Vector2(520f, 50f), TextSize.Medium, Ink);
        Button(card, "ok_button", words["Ok"], new Vector2(0f, -85f), new Vector2(200f, 70f), pressed, Steel, TextSize.Medium);
        return panel;
    }
}

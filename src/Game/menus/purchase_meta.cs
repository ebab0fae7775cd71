using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>A buy button's price tag: what a purchase costs and how many items it adds.</summary>
public sealed class purchase_meta : GameComponent
{
    public Label? text_label;
    public int number_of_items = 1;
    public int price;

    protected override void OnStart()
    {
        if (text_label != null) text_label.Text = price.ToString();
    }
}

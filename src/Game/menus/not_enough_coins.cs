using Vantage.Platform;
using static Vantage.Game.Menus.MenuActions;

namespace Vantage.Game.Menus;

/// <summary>The not-enough-coins notice: OK closes it and returns to the panel that opened it.</summary>
public sealed class not_enough_coins : GameComponent
{
    public GameObject? prev_panel;

    public void set_prev_panel(GameObject obj) => prev_panel = obj;

    public void ok_pressed()
    {
        Hide(GameObject);
        Show(prev_panel);
        Click(Engine);
    }
}

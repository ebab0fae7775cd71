using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>Keeps the pointer free in the menus (play captures it for aiming).</summary>
public sealed class MenuGUI : GameComponent
{
    protected override void OnUpdate() => Engine.Input.PointerCaptured = false;
}

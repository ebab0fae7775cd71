using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>
/// Esc (or the gamepad's East or Back button) does what the shown panel's back button does: the first
/// shown panel of <see cref="panels"/> takes it, so dialogs are listed before the pages they cover.
/// A panel with no action (the loading screen) keeps the key from the pages below it.
/// </summary>
public sealed class BackKey : GameComponent
{
    public readonly List<(GameObject? Panel, Action? Back)> panels = new();

    public void Add(GameObject? panel, Action? back) => panels.Add((panel, back));

    /// <summary>The panel on top: the first of the list that is shown, if any.</summary>
    public GameObject? Current
    {
        get
        {
            foreach (var (panel, _) in panels)
                if (panel is { Alive: true, ActiveInHierarchy: true }) return panel;
            return null;
        }
    }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (!input.GetKeyDown(Key.Escape) && !input.GetGamepadButtonDown(GamepadButton.East) && !input.GetGamepadButtonDown(GamepadButton.Back))
            return;
        foreach (var (panel, back) in panels)
        {
            if (panel is not { Alive: true, ActiveInHierarchy: true }) continue;
            back?.Invoke();
            return;
        }
    }
}

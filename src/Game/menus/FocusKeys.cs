using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>
/// The arrow keys (and the gamepad's pad) move a highlight between the buttons of the panel on top;
/// Enter, Space or the gamepad's South button press the highlighted one. The first arrow press picks
/// the panel's first button (the builders put the main action first). The mouse needs none of it.
/// </summary>
public sealed class FocusKeys : GameComponent
{
    /// <summary>Brightens the focused button's face (a tint above one, clamped when drawn).</summary>
    static readonly Vector4 FocusTint = new(1.6f, 1.6f, 1.6f, 1f);

    public BackKey? panels;

    readonly List<Button> found = new();
    Button? focused;

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        var step = Direction(input);
        var press = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetGamepadButtonDown(GamepadButton.South);
        if (step == Vector2.Zero && !press) return;

        // What was focused may have left with its panel, or lie under a dialog that came over it.
        if (focused != null && (!Shown(focused) || !Under(focused.Transform, panels?.Current))) Focus(null);
        if (press)
        {
            focused?.Click();
            return;
        }
        Focus(Next(step));
    }

    static Vector2 Direction(InputState input)
    {
        if (input.GetKeyDown(Key.Up) || input.GetGamepadButtonDown(GamepadButton.DpadUp)) return Vector2.UnitY;
        if (input.GetKeyDown(Key.Down) || input.GetGamepadButtonDown(GamepadButton.DpadDown)) return -Vector2.UnitY;
        if (input.GetKeyDown(Key.Left) || input.GetGamepadButtonDown(GamepadButton.DpadLeft)) return -Vector2.UnitX;
        if (input.GetKeyDown(Key.Right) || input.GetGamepadButtonDown(GamepadButton.DpadRight)) return Vector2.UnitX;
        return Vector2.Zero;
    }

    /// <summary>The nearest shown button whose middle lies that way, a sideways offset counting double; the same one when none does.</summary>
    Button? Next(Vector2 step)
    {
        if (panels?.Current is not { } panel) return null;
        found.Clear();
        panel.GetComponentsInChildren(found);
        Button? best = null;
        var bestScore = float.PositiveInfinity;
        if (focused == null)
        {
            foreach (var b in found)
                if (Shown(b)) return b;
            return null;
        }
        var from = Centre(focused);
        foreach (var b in found)
        {
            if (b == focused || !Shown(b)) continue;
            var offset = Centre(b) - from;
            var along = Vector2.Dot(offset, step);
            if (along <= 0.5f) continue;
            var across = MathF.Abs(offset.X * step.Y - offset.Y * step.X);
            var score = along + 2f * across;
            if (score < bestScore) (best, bestScore) = (b, score);
        }
        return best ?? focused;
    }

    void Focus(Button? button)
    {
        if (focused == button) return;
        if (focused is { Alive: true }) focused.NormalColor = Vector4.One;
        focused = button;
        if (focused == null) return;
        focused.NormalColor = FocusTint;
        // A card of a long list may lie outside its view.
        if (focused.GetComponentInParent<ScrollList>() is { } list && focused.GetComponent<UiRect>() is { } rect) list.Reveal(rect);
    }

    static bool Under(Transform t, GameObject? panel)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p.GameObject == panel) return true;
        return false;
    }

    static bool Shown(Button b) => b.Interactable && b.IsActiveAndEnabled && b.GetComponent<Graphic>() is { RaycastTarget: true };

    static Vector2 Centre(Button b) => b.GetComponent<UiRect>()!.ScreenRect.Center;
}

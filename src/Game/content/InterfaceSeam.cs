using System.Numerics;

namespace Vantage.Platform;

// Stand-ins for the engine's interface widgets until they land, with the same names and members as
// far as the game uses them; this file is deleted once the widgets exist.

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

public abstract class Graphic : Component
{
    public Vector4 Color { get; set; } = Vector4.One;
}

public sealed class Image : Graphic
{
    float fillAmount = 1f;
    public FillMethod FillMethod { get; set; }
    public float FillAmount { get => fillAmount; set => fillAmount = float.IsFinite(value) ? MathX.Clamp01(value) : 0f; }
}

public sealed class Label : Graphic
{
    public string Text { get; set; } = "";
}

public sealed class WidgetEvent
{
    readonly List<Action> actions = new();
    public int Count => actions.Count;
    public void Add(Action action) => actions.Add(action);
}

public sealed class Button : Component
{
    public WidgetEvent OnClick { get; } = new();
}

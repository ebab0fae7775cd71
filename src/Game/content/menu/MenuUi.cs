using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// The few widget shapes every menu panel is made of, in the canvas's reference units (1280 × 800),
/// placed from the centre of their parent unless an anchor says otherwise, and the menu's colours.
/// </summary>
public static class MenuUi
{
    public static readonly Vector4 Backdrop = Rgb(16, 22, 19);
    public static readonly Vector4 Sheet = Rgba(24, 32, 27, 235);
    public static readonly Vector4 Shade = Rgba(0, 0, 0, 170);
    public static readonly Vector4 Olive = Rgb(70, 88, 58);
    public static readonly Vector4 Amber = Rgb(214, 158, 46);
    public static readonly Vector4 Steel = Rgb(58, 66, 72);
    public static readonly Vector4 Locked = Rgb(46, 48, 50);
    public static readonly Vector4 Ink = Rgb(242, 236, 218);
    public static readonly Vector4 DarkInk = Rgb(26, 24, 18);
    public static readonly Vector4 Dim = Rgb(150, 156, 146);
    public static readonly Vector4 Good = Rgb(96, 168, 84);

    static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static Vector4 Rgb(byte r, byte g, byte b) => Rgba(r, g, b, 255);
    public static Vector4 Rgba(byte r, byte g, byte b, byte a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>An empty widget that fills its parent (a panel, a page, a group).</summary>
    public static GameObject Group(Transform parent, string name, bool active = true)
    {
        var o = parent.GameObject.Engine.CreateObject(name, parent);
        o.AddComponent<UiRect>().Stretch();
        if (!active) o.SetActive(false);
        return o;
    }

    /// <summary>A widget that fills its parent with a colour and catches touches (so nothing below is pressed).</summary>
    public static GameObject Panel(Transform parent, string name, Vector4 color, bool active = true)
    {
        var o = Group(parent, name, active);
        o.AddComponent<Image>().Color = color;
        return o;
    }

    public static GameObject Widget(Transform parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var o = parent.GameObject.Engine.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor ?? Middle, position, size, pivot);
        return o;
    }

    public static Image Box(Transform parent, string name, Vector2 position, Vector2 size, Vector4 color, Vector2? anchor = null, bool catchesTouches = false)
    {
        var image = Widget(parent, name, position, size, anchor).AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = catchesTouches;
        return image;
    }

    /// <summary>A bar drawn in part: <see cref="Image.FillAmount"/> of it, from the left.</summary>
    public static Image Bar(Transform parent, string name, Vector2 position, Vector2 size, Vector4 back, Vector4 front)
    {
        var frame = Box(parent, name, position, size, back);
        var fill = Widget(frame.Transform, "fill", Vector2.Zero, Vector2.Zero);
        fill.GetComponent<UiRect>()!.Stretch();
        var image = fill.AddComponent<Image>();
        image.Color = front;
        image.RaycastTarget = false;
        image.FillMethod = FillMethod.Horizontal;
        return image;
    }

    public static Label Text(Transform parent, string name, string text, Vector2 position, Vector2 size, float fontSize,
        Vector4? color = null, bool bold = false, TextAlignment alignment = TextAlignment.Center, Vector2? anchor = null)
    {
        var label = Widget(parent, name, position, size, anchor).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Ink;
        label.Bold = bold;
        label.Alignment = alignment;
        label.WrapWidth = size.X;
        return label;
    }

    /// <summary>A coloured button with a centred caption (reachable as the button's child label).</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 position, Vector2 size, Action pressed,
        Vector4? color = null, float fontSize = 28f, Vector4? captionColor = null, Vector2? anchor = null)
    {
        var o = Widget(parent, name, position, size, anchor);
        o.AddComponent<Image>().Color = color ?? Olive;
        var button = o.AddComponent<Button>();
        button.OnClick.Add(pressed);
        var label = Text(o.Transform, "caption", caption, Vector2.Zero, size - new Vector2(16f, 8f), fontSize, captionColor ?? Ink, bold: true);
        label.WrapWidth = size.X - 16f;
        return button;
    }

    public static Label CaptionOf(Button button) => button.GetComponentInChildren<Label>(includeInactive: true)!;
}

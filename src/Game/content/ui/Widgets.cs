using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// The widget shapes every scene's interface is built from, in the canvas's reference units (1280 × 800,
/// origin bottom-left). A widget's pivot (its centre unless said otherwise) sits at <c>at</c> from its
/// anchor (the parent's centre unless said otherwise). Colours and text sizes come from <see cref="Palette"/>.
/// Only what a player presses or drags catches touches: pictures, boxes and texts let them through
/// to the aim unless asked otherwise.
/// </summary>
public static class Widgets
{
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Left = new(0f, 0.5f), Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), BottomLeft = Vector2.Zero, BottomRight = new(1f, 0f);

    /// <summary>Pictures the desktop host draws in code.</summary>
    public const string Circle = "circle", Ring = "ring", SoftDot = "soft_dot", CoinPicture = "coin";

    /// <summary>The one coin picture of the game, wherever a price or a purse is shown.</summary>
    public static Image Coin(Transform parent, Vector2 at, float diameter, string name = "coin") =>
        Picture(parent, name, CoinPicture, at, new Vector2(diameter), Palette.Gold);

    /// <summary>
    /// Gives a card depth: a shadow cast down and right, a thin border and a lighter header band of
    /// <paramref name="header"/> units (none at 0). They are the card's first children, so what the
    /// builder puts on the card draws over them, and they move with it when it slides.
    /// </summary>
    public static void Depth(Transform card, float header = 0f)
    {
        var size = card.GameObject.GetComponent<UiRect>()!.SizeDelta;
        const float drop = 8f, edge = 2f;
        Box(card, "shadow_right", new Vector2(drop, -drop), new Vector2(drop, size.Y), Palette.CardShadow, anchor: Right, pivot: Left);
        Box(card, "shadow_below", new Vector2(drop, 0f), new Vector2(size.X, drop), Palette.CardShadow, anchor: Bottom, pivot: Top);
        if (header > 0f) Box(card, "header", Vector2.Zero, new Vector2(size.X, header), Palette.CardHeader, anchor: Top, pivot: Top);
        Box(card, "border_top", Vector2.Zero, new Vector2(size.X, edge), Palette.CardBorder, anchor: Top, pivot: Top);
        Box(card, "border_bottom", Vector2.Zero, new Vector2(size.X, edge), Palette.CardBorder, anchor: Bottom, pivot: Bottom);
        Box(card, "border_left", Vector2.Zero, new Vector2(edge, size.Y), Palette.CardBorder, anchor: Left, pivot: Left);
        Box(card, "border_right", Vector2.Zero, new Vector2(edge, size.Y), Palette.CardBorder, anchor: Right, pivot: Right);
    }

    /// <summary>A card of one colour with <see cref="Depth"/>.</summary>
    public static Transform RaisedCard(Transform parent, string name, Vector2 at, Vector2 size, Vector4 colour, float header = 0f)
    {
        var card = Box(parent, name, at, size, colour).Transform;
        Depth(card, header);
        return card;
    }

    /// <summary>A canvas of the reference size; the higher the sort order, the nearer the top.</summary>
    public static Canvas Canvas(Engine engine, string name, int sortOrder = 0)
    {
        var o = engine.CreateObject(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        o.AddComponent<UiRect>();
        return canvas;
    }

    /// <summary>An empty widget that fills its parent (a panel's page, a group shown and hidden together).</summary>
    public static GameObject Group(Transform parent, string name, bool active = true, string tag = Tags.Untagged)
    {
        var o = parent.GameObject.Engine.CreateObject(name, parent, tag);
        o.AddComponent<UiRect>().Stretch();
        if (!active) o.SetActive(false);
        return o;
    }

    /// <summary>A colour over the whole of its parent; by default it catches touches, so nothing below it is pressed.</summary>
    public static GameObject Panel(Transform parent, string name, Vector4 colour, bool active = true, bool catchesTouches = true)
    {
        var o = Group(parent, name, active);
        var image = o.AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = catchesTouches;
        return o;
    }

    /// <summary>An empty widget of a fixed size.</summary>
    public static GameObject Widget(Transform parent, string name, Vector2 at, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var o = parent.GameObject.Engine.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor ?? Middle, at, size, pivot);
        return o;
    }

    public static Image Box(Transform parent, string name, Vector2 at, Vector2 size, Vector4 colour, Vector2? anchor = null, Vector2? pivot = null,
        bool catchesTouches = false)
    {
        var image = Widget(parent, name, at, size, anchor, pivot).AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = catchesTouches;
        return image;
    }

    /// <summary>A picture tinted by <paramref name="tint"/> (white shows it as drawn).</summary>
    public static Image Picture(Transform parent, string name, string picture, Vector2 at, Vector2 size, Vector4 tint, Vector2? anchor = null,
        Vector2? pivot = null)
    {
        var image = Box(parent, name, at, size, tint, anchor, pivot);
        image.Picture = picture;
        return image;
    }

    /// <summary>An accent line along the top edge of a card.</summary>
    public static Image Stripe(Transform card, float thickness, Vector4 colour)
    {
        var width = card.GameObject.GetComponent<UiRect>()!.SizeDelta.X;
        return Box(card, "stripe", Vector2.Zero, new Vector2(width, thickness), colour, anchor: Top, pivot: Top);
    }

    /// <summary>A bar drawn in part: <see cref="Image.FillAmount"/> of the returned front, from the left, inside its back by <paramref name="inset"/>.</summary>
    public static Image Bar(Transform parent, string name, Vector2 at, Vector2 size, Vector4 back, Vector4 front, Vector2? anchor = null, float inset = 0f)
    {
        var frame = Box(parent, name, at, size, back, anchor);
        var fill = Group(frame.Transform, "fill").AddComponent<Image>();
        fill.Rect!.SizeDelta = new Vector2(-2f * inset);
        fill.Color = front;
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        return fill;
    }

    /// <summary>
    /// A text in its box, wrapped at the box's width unless <paramref name="wrap"/> says another width
    /// (0: never); <paramref name="shadow"/> draws it over a shadow, for texts over the view or a picture.
    /// </summary>
    public static Label Text(Transform parent, string name, string text, Vector2 at, Vector2 size, float fontSize, Vector4 colour,
        bool bold = false, TextAlignment alignment = TextAlignment.Center, Vector2? anchor = null, Vector2? pivot = null, float? wrap = null,
        Vector4? shadow = null)
    {
        var label = Widget(parent, name, at, size, anchor, pivot).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = colour;
        label.Bold = bold;
        label.Alignment = alignment;
        label.WrapWidth = wrap ?? size.X;
        label.ShadowColor = shadow;
        return label;
    }

    /// <summary>
    /// A coloured button with a bold centred caption (its child "caption"), kept clear of the edges; with no
    /// caption the builder lays out the face itself.
    /// </summary>
    public static Button Button(Transform parent, string name, string? caption, Vector2 at, Vector2 size, Action? pressed, Vector4 colour,
        float fontSize = Palette.TextSize.Button, Vector4? captionColour = null, Vector2? anchor = null, Vector2? pivot = null, Vector4? shadow = null)
    {
        var face = Box(parent, name, at, size, colour, anchor, pivot, catchesTouches: true);
        var button = face.GameObject.AddComponent<Button>();
        if (pressed != null) button.OnClick.Add(pressed);
        if (caption != null)
            Text(face.Transform, "caption", caption, Vector2.Zero, size - CaptionMargin, fontSize, captionColour ?? Palette.Ink, bold: true,
                wrap: size.X - CaptionMargin.X, shadow: shadow);
        return button;
    }

    static readonly Vector2 CaptionMargin = new(16f, 8f);

    public static Label CaptionOf(Button button) => button.GetComponentInChildren<Label>(includeInactive: true)!;

    /// <summary>A round button; its face (icon, caption, rim) is the builder's.</summary>
    public static Button RoundButton(Transform parent, string name, Vector2 at, float diameter, Vector4 colour, Vector2 anchor, Action? pressed = null)
    {
        var button = Button(parent, name, null, at, new Vector2(diameter), pressed, colour, anchor: anchor);
        button.GetComponent<Image>()!.Picture = Circle;
        return button;
    }

    /// <summary>A slider along its track from the left: the fill (stretched) and the handle are the track's children.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 at, Vector2 size, Vector4 track, Vector4 fill, Vector2 handleSize,
        Vector4 handleColour, Vector2? anchor = null, string? handlePicture = null)
    {
        var face = Box(parent, name, at, size, track, anchor, catchesTouches: true).Transform;
        var bar = Group(face, "fill").AddComponent<Image>();
        bar.Color = fill;
        bar.RaycastTarget = false;
        var handle = Box(face, "handle", Vector2.Zero, handleSize, handleColour);
        handle.Picture = handlePicture;
        var slider = face.GameObject.AddComponent<Slider>();
        slider.FillRect = bar.Rect;
        slider.HandleRect = handle.Rect;
        return slider;
    }

    /// <summary>A dragged list's window, its colour catching the drags; the caller places the list's content in it.</summary>
    public static ScrollList ScrollView(Transform parent, string name, Vector2 at, Vector2 size, Vector4 colour, Vector2? anchor = null) =>
        Box(parent, name, at, size, colour, anchor, catchesTouches: true).GameObject.AddComponent<ScrollList>();

    /// <summary>A hidden panel dimming everything below, with a card (with depth and a title band) in its middle; returns both.</summary>
    public static (GameObject Panel, Transform Card) Modal(Transform canvas, string name, Vector2 cardSize, Vector4 dim, Vector4 card)
    {
        var panel = Panel(canvas, name, dim, active: false);
        return (panel, RaisedCard(panel.Transform, "card", Vector2.Zero, cardSize, card, ModalHeader));
    }

    /// <summary>Deep enough to hold a modal card's title.</summary>
    const float ModalHeader = 100f;
}

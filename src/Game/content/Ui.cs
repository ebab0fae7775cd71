/*
 * Builds the scenes' UI as engine objects with components attached, keeping no state of its own.
 * Canvas starts a tree and takes the engine directly; the other builders take a parent transform
 * and reach the engine through it. Box, Text and Button share Placed for their child object and
 * rectangle, while Screen stretches to its parent instead. Callers get back the object or
 * component to change later.
 */
using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>Small builders for the scenes' panels, on the 1280 × 800 reference canvas (origin bottom-left).</summary>
public static class Ui
{
    public static readonly Vector4 Shade = new(0.05f, 0.07f, 0.06f, 0.82f);
    public static readonly Vector4 Olive = new(0.36f, 0.42f, 0.22f, 1f);
    public static readonly Vector4 White = Vector4.One;
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static GameObject Canvas(Engine engine, string name, int sortOrder = 0)
    {
        var o = engine.CreateObject(name);
        o.AddComponent(new Canvas { SortOrder = sortOrder });
        return o;
    }

    static GameObject Placed(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.Engine().CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        return o;
    }

    /// <summary>
    /// Lets a builder work from its parent alone, so the new object lands in the same engine as
    /// that parent.
    /// </summary>
    static Engine Engine(this Transform t) => t.GameObject.Engine;

    /// <summary>A full-screen panel with a coloured backdrop.</summary>
    public static GameObject Screen(Transform parent, string name, Vector4 colour)
    {
        var o = parent.Engine().CreateObject(name, parent);
        o.AddComponent<UiRect>().Stretch();
        o.AddComponent(new Image { Color = colour });
        return o;
    }

    /// <summary>
    /// Not a raycast target, so a box laid over a button does not take its clicks. The cast relies
    /// on AddComponent returning the instance it was given.
    /// </summary>
    public static Image Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector4 colour) =>
        (Image)Placed(parent, name, anchor, position, size).AddComponent(new Image { Color = colour, RaycastTarget = false });

    public static Label Text(Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        bool bold = false, float wrap = 0f) =>
        (Label)Placed(parent, name, anchor, position, size).AddComponent(new Label
        {
            Text = text, FontSize = fontSize, Bold = bold, WrapWidth = wrap, Color = White, ShadowColor = new Vector4(0f, 0f, 0f, 0.6f),
        });

    public static Button Button(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Vector4 colour, Action onClick)
    {
        var o = Placed(parent, name, anchor, position, size);
        o.AddComponent(new Image { Color = colour });
        var button = o.AddComponent<Button>();
        button.OnClick.Add(onClick);
        // The caption is a child centred on the button with the same size, so it moves with it.
        // Its font follows the height: a button 50 high gets 21.
        Text(o.Transform, "caption", text, size.Y * 0.42f, Centre, Vector2.Zero, size, bold: true);
        return button;
    }
}

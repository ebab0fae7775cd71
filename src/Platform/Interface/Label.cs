using System.Numerics;

namespace Vantage.Platform;

public enum TextAlignment { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// Text inside its rectangle. Labels do not catch touches unless asked (<see cref="Graphic.RaycastTarget"/>),
/// so a score over the aiming area does not swallow the aiming finger.
/// </summary>
public sealed class Label : Graphic
{
    float fontSize = 24f;

    public string Text { get; set; } = "";

    /// <summary>Reference units (pixels at a scale of 1).</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = float.IsFinite(value) && value > 0f ? value : 24f;
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public bool Bold { get; set; }

    /// <summary>Null for none.</summary>
    public Vector4? OutlineColor { get; set; }

    /// <summary>Null for none; drawn offset down and right by <see cref="ShadowOffset"/>.</summary>
    public Vector4? ShadowColor { get; set; }
    public Vector2 ShadowOffset { get; set; } = new(2f, -2f);

    /// <summary>The text is already shaped right-to-left (Arabic): lines are laid out from the right.</summary>
    public bool RightToLeft { get; set; }

    /// <summary>Line width to wrap at, in reference units; 0 or less keeps each line whole.</summary>
    public float WrapWidth { get; set; }

    /// <summary>
    /// Drawn smaller, as far as it must, when the text (wrapped at its wrap width) would not fit the
    /// label's rectangle: for texts whose length the label's builder cannot know, such as translations.
    /// </summary>
    public bool ShrinkToFit { get; set; }
}

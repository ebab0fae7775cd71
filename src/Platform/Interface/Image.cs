namespace Vantage.Platform;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>
/// A coloured rectangle or a picture, optionally drawn only in part (a health bar, a radial dial).
/// <see cref="FillOrigin"/>: for Horizontal 0 is left and 1 right; for Vertical 0 is bottom and 1 top;
/// for Radial360 0 bottom, 1 right, 2 top, 3 left. Values are kept in [0, 3].
/// </summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;
    int fillOrigin;

    public Image() => RaycastTarget = true;

    /// <summary>Texture key: the desktop host loads it from content/ or draws it in code. Null draws the colour alone.</summary>
    public string? Picture { get; set; }

    public FillMethod FillMethod { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? MathX.Clamp01(value) : 0f;
    }

    public int FillOrigin
    {
        get => fillOrigin;
        set => fillOrigin = MathX.Clamp(value, 0, 3);
    }

    public bool FillClockwise { get; set; } = true;
    public bool PreserveAspect { get; set; }

    /// <summary>Set by the widget that owns the look (a pressed button's picture).</summary>
    internal string? PictureOverride { get; set; }

    /// <summary>The picture to draw now.</summary>
    public string? DisplayedPicture => PictureOverride ?? Picture;
}

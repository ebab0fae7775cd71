namespace Vantage.Platform;

/// <summary>Fades a widget and everything under it, and can let touches pass through it.</summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;

    /// <summary>Multiplies the alpha of every graphic below; clamped into [0, 1].</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsFinite(value) ? MathX.Clamp01(value) : 1f;
    }

    /// <summary>When false, nothing below is hit by touches (they reach what lies underneath).</summary>
    public bool BlocksRaycasts { get; set; } = true;
}

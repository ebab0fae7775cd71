namespace Vantage.Platform;

/// <summary>Fades a widget and everything under it, and can let touches pass through it.</summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;
    bool blocksRaycasts = true;

    /// <summary>Multiplies the alpha of every graphic below; clamped into [0, 1].</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            var next = float.IsFinite(value) ? MathX.Clamp01(value) : 1f;
            if (next == alpha) return;
            alpha = next;
            Changed();
        }
    }

    /// <summary>When false, nothing below is hit by touches (they reach what lies underneath).</summary>
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set
        {
            if (blocksRaycasts == value) return;
            blocksRaycasts = value;
            Changed();
        }
    }

    protected internal override void OnEnable() => Engine.Interface.Invalidate();
    protected internal override void OnDisable() => Engine.Interface.Invalidate();

    void Changed()
    {
        if (GameObject != null) Engine.Interface.Invalidate();
    }
}

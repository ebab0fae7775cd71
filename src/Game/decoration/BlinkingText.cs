using Vantage.Platform;

namespace Vantage.Game.Decoration;

/// <summary>Blinks its label once a second: hidden for the first half, shown for the second.</summary>
public sealed class BlinkingText : GameComponent
{
    const float shown_from = 0.5f;
    const float period = 1f;

    public float timer;
    Label? label;

    protected override void OnCreate()
    {
        label = GetComponent<Label>();
        if (label != null) label.Enabled = false;
    }

    protected override void OnUpdate()
    {
        timer += Time.DeltaTime;
        if (label == null) return;
        if (timer >= shown_from) label.Enabled = true;
        if (timer < period) return;
        label.Enabled = false;
        timer = 0f;
    }
}

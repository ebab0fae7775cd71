/*
 * Animates the alpha of a line's start colour. The golden bullet's flight sends fade_out as it
 * starts moving, which clears the alpha and sets the flag; OnUpdate then raises it until the held
 * value is reached.
 */
using Vantage.Platform;

namespace Vantage.Game.Combat;

/// <summary>Brings the golden bullet's trail in from clear to half its tint as the flight begins.</summary>
public sealed class fade_in_out : GameComponent
{
    const float rate = 0.7f, held_alpha = 0.5f;

    public LineRenderer? render_to_fade;
    public bool is_fade_out;
    public Color end_color;

    public void fade_out()
    {
        if (render_to_fade == null) return;
        is_fade_out = true;
        end_color = render_to_fade.StartColor.WithAlpha(0f);
        render_to_fade.StartColor = end_color;
    }

    protected override void OnUpdate()
    {
        if (!is_fade_out || render_to_fade == null) return;
        var alpha = MathX.MoveTowards(end_color.A, 1f, rate * Time.DeltaTime);
        // Rising from 0 at 0.7 per second, alpha reaches 0.5 after about 0.71 seconds of scaled
        // time; a long frame's overshoot is cut back.
        if (alpha >= held_alpha)
        {
            alpha = held_alpha;
            is_fade_out = false;
        }
        end_color = end_color.WithAlpha(alpha);
        render_to_fade.StartColor = end_color;
    }
}

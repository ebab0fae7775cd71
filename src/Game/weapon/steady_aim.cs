using Vantage.Platform;

namespace Vantage.Game.Weapon;

/// <summary>
/// Holding breath behind the scope: a fresh press of the steady key calms the sway for a few seconds,
/// until the key is let go or the breath runs out; then the shooter needs a short recovery before the
/// next hold. Steadying without the scope up would only waste the breath, so it waits for the scope.
/// Game time: a pause neither spends nor restores the breath.
/// </summary>
public sealed class steady_aim : GameComponent
{
    public float hold_seconds = 4f;
    public float recovery_seconds = 2.5f;
    /// <summary>The share of the normal sway left while steadied.</summary>
    public float steady_sway = 0.1f;

    public bool Steady { get; private set; }
    public bool Recovering => !Steady && Time.Seconds < recoveredAt;
    public float SwayScale => Steady ? steady_sway : 1f;

    float steadyUntil;
    float recoveredAt = float.NegativeInfinity;
    bool wasHeld;

    /// <summary>Called each frame of play with whether the steady key is down.</summary>
    public void Hold(bool held)
    {
        var now = Time.Seconds;
        var pressed = held && !wasHeld;
        wasHeld = held;
        if (Steady)
        {
            if (held && now < steadyUntil && Run.Play.Zooming) return;
            Steady = false;
            recoveredAt = now + recovery_seconds;
        }
        else if (pressed && now >= recoveredAt && Run.Play.Zooming)
        {
            Steady = true;
            steadyUntil = now + hold_seconds;
        }
    }
}

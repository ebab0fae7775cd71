using Vantage.Platform;

namespace Vantage.Game.Hud;

/// <summary>
/// The flash at the crosshair that tells a shot landed: one mark for a hit, a bigger red one for a kill.
/// Real time, so that it lasts as long in the slow motion around a kill.
/// </summary>
public sealed class hit_marker : GameComponent
{
    public GameObject? hit, kill;
    public float hit_seconds = 0.2f, kill_seconds = 0.5f;

    float hideAt = float.NegativeInfinity;

    public void enemy_hit(bool killed)
    {
        (killed ? hit : kill)?.SetActive(false);
        (killed ? kill : hit)?.SetActive(true);
        hideAt = Time.RealSeconds + (killed ? kill_seconds : hit_seconds);
    }

    protected override void OnUpdate()
    {
        if (Time.RealSeconds < hideAt) return;
        if (hit is { ActiveSelf: true }) hit.SetActive(false);
        if (kill is { ActiveSelf: true }) kill.SetActive(false);
    }
}

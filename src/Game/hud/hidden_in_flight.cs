using Vantage.Platform;

namespace Vantage.Game.Hud;

/// <summary>
/// Fades its canvas out while the bullet's camera follows a golden shot, so that the flight is all
/// there is to see: no crosshair, no buttons, no counters.
/// </summary>
public sealed class hidden_in_flight : GameComponent
{
    CanvasGroup? group;

    protected override void OnCreate() => group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected override void OnLateUpdate()
    {
        if (group != null) group.Alpha = Run.Play.is_golden_bullet ? 0f : 1f;
    }
}

using System.Collections;
using Vantage.Platform;

namespace Vantage.Game.Hud;

/// <summary>
/// The play interface. This holds only what the level start and the spawner use (the mode, the fire
/// permission and the rocket allowance shown); the HUD, pause and result panels grow here.
/// </summary>
public sealed class InGameGUI : Component
{
    /// <summary>−1 intro, 0 playing, 1 paused, 2 level over; aiming, weapons and enemies act only at 0.</summary>
    public static int Mode;
    public static bool can_fire;

    const float fire_permission_delay = 0.3f;

    public int total_level_rockets;

    public void permit_to_fire() => StartRoutine(allow_fire_later());

    IEnumerator allow_fire_later()
    {
        can_fire = false;
        yield return Wait.Seconds(fire_permission_delay);
        can_fire = true;
    }
}

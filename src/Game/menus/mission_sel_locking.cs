using Vantage.Platform;
using static Vantage.Game.Menus.MenuActions;

namespace Vantage.Game.Menus;

/// <summary>Opens mission j once the player has unlocked j full missions' worth of levels, if the game has levels for it.</summary>
public sealed class mission_sel_locking : GameComponent
{
    public const int levels_in_mission = 60;

    public int levels_unlocked = 1;
    /// <summary>Missions, from the first, that have levels to play; the rest stay shut however far the player got.</summary>
    public int missions_with_levels = 2;
    public List<GameObject?> mission_locked = new();
    public List<GameObject?> mission_unlocked = new();

    protected override void OnEnable()
    {
        levels_unlocked = Saved.levels_unlocked.Value;
        var reached = levels_unlocked / levels_in_mission;
        for (var j = 0; j < 2; j++)
        {
            var open = j <= reached && j < missions_with_levels;
            if (j < mission_unlocked.Count) mission_unlocked[j]?.SetActive(open);
            if (j < mission_locked.Count) mission_locked[j]?.SetActive(!open);
            Click(Engine);
        }
    }
}

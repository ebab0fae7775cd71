using Vantage.Platform;
using static Vantage.Game.Menus.MenuActions;

namespace Vantage.Game.Menus;

/// <summary>Shows each of the 60 level buttons of the selected mission open or locked, from the stored progress.</summary>
public sealed class level_selection_locking : GameComponent
{
    public int mission_selected;
    public int levels_unlocked = 1;
    /// <summary>Open look of level i at index i (index 0 unused).</summary>
    public List<GameObject?> unlocked_levels = new();
    /// <summary>Locked look of level i at index i (index 0 unused).</summary>
    public List<GameObject?> locked_levels = new();

    protected override void OnEnable()
    {
        levels_unlocked = Saved.levels_unlocked.Value;
        mission_selected = Run.Progress.mission_no;
        var levels = mission_sel_locking.levels_in_mission;
        var mission_reached = levels_unlocked / levels;
        var open = mission_reached == mission_selected ? levels_unlocked % levels
            : mission_reached < mission_selected ? 0
            : levels_unlocked;
        for (var i = 1; i <= levels; i++)
        {
            if (i < unlocked_levels.Count) unlocked_levels[i]?.SetActive(i <= open);
            if (i < locked_levels.Count) locked_levels[i]?.SetActive(i > open);
        }
        Click(Engine);
    }
}

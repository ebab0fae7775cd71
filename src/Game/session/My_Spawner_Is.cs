using Vantage.Platform;

namespace Vantage.Game.Session;

/// <summary>On a building soldier: remembers its building so that the building is re-occupied at its death.</summary>
public sealed class My_Spawner_Is : GameComponent
{
    public GameObject? my_Spawner_Gameobject_Is;
    /// <summary>Only a building's first occupant pays; its replacements would let a player farm coins from one doorway.</summary>
    public bool pays = true;

    /// <summary>Whether killing <paramref name="soldier"/> pays: every soldier does but a building's replacement occupant.</summary>
    public static bool Pays(GameObject soldier) => soldier.GetComponent<My_Spawner_Is>() is not { pays: false };

    public void my_Spawner(GameObject spawner) => my_Spawner_Gameobject_Is = spawner;

    public void spawn_New_Enemy()
    {
        if (my_Spawner_Gameobject_Is is not { Alive: true }) return;
        var building = my_Spawner_Gameobject_Is.GetComponent<Building_Enemy_Spawner>();
        if (building == null) return;
        building.can_Spawn = true;
        building.Spwan_Enemy();
    }
}

using Vantage.Platform;

namespace Vantage.Game.Session;

/// <summary>On a building soldier: remembers its building so that the building is re-occupied at its death.</summary>
public sealed class My_Spawner_Is : GameComponent
{
    public GameObject? my_Spawner_Gameobject_Is;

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

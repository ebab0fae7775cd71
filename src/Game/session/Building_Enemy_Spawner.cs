using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Session;

/// <summary>Keeps one soldier in a building and puts a new one there each time it dies.</summary>
public sealed class Building_Enemy_Spawner : GameComponent
{
    const float first_spawn_delay = 2f;

    public GameObject? pointer;
    public Template? enemy_Prefab;
    public GameObject? enemy_Spawning_Position;
    public List<Transform?> enemy_destinaiton_positions = new();
    public int building_Id;
    public bool can_Spawn;
    public int occupants_sent;

    protected override void OnStart()
    {
        Saved.building_tut.SetIfAbsent(0);
        can_Spawn = true;
        Invoke(Spwan_Enemy, first_spawn_delay);
    }

    public void Spwan_Enemy()
    {
        if (can_Spawn)
        {
            var at = enemy_Spawning_Position != null ? enemy_Spawning_Position.Transform.Position : Transform.Position;
            var soldier = Engine.Instantiate(enemy_Prefab, at, Quaternion.Identity);
            soldier?.SendMessage(Messages.my_Spawner, GameObject);
            if (++occupants_sent > 1 && soldier?.GetComponent<My_Spawner_Is>() is { } occupant) occupant.pays = false;
            can_Spawn = false;
        }
        // The hint comes with the first occupied building the player meets, whichever level holds it.
        if (Saved.building_tut.Value != 0) return;
        Saved.building_tut.Value = 1;
        pointer?.SetActive(true);
        Engine.FindWithTag(Tags.ingamegui)?.SendMessage(Messages.show_Building_Tut_Panel);
    }
}

using Vantage.Platform;

namespace Vantage.Game.Session;

/// <summary>Switches the environment's soldier groups on one after another and places its watch towers.</summary>
public sealed class Wave_manager : GameComponent
{
    public List<GameObject?> wave = new();
    public List<GameObject?> level_fail_gizmo = new();
    public List<Template?> tower = new();
    public List<Transform?> tower_pos = new() { null, null, null };
    public int gizmo_counter;
    public int wave_count;
    public bool have_wave = true;

    protected override void OnStart()
    {
        var i = Engine.Random.Range(0, tower_pos.Count);
        foreach (var t in tower)
        {
            if (t != null && i >= 0 && i < tower_pos.Count)
            {
                var place = tower_pos[i];
                if (place != null) Engine.Instantiate(t, place.Position, place.Rotation);
                else Engine.Log.Fault($"Wave_manager: tower position {i} is not set");
                i++;
            }
            if (i >= tower_pos.Count) i = 0;
        }
    }

    public void enable_next_wave()
    {
        if (wave.Count == 0 || wave_count >= wave.Count)
        {
            Run.Score.waves_completed = true;
            return;
        }
        // An empty group never opens and holds the index: such a level cannot complete.
        var group = wave[wave_count];
        if (group == null || !have_wave) return;
        group.SetActive(true);
        have_wave = false;
        wave_count++;
        Engine.FindWithTag(Tags.interactive_sound)?.SendMessage(Messages.play_wave_sound);
        gizmo_counter++;
        // Only a travelling vantage point speeds up; a fixed one has no receiver.
        Engine.FindWithTag(Tags.Player)?.SendMessage(Messages.increase_speed, requireReceiver: false);
        have_wave = true;
    }

    /// <summary>The travelling vantage point revealed the next group, if one is left.</summary>
    public void show_enemy()
    {
        // The spawner opens groups too, as soldiers fall: a quick player can leave none for the route to reveal.
        if (wave_count < 0 || wave_count >= wave.Count) return;
        wave[wave_count]?.SetActive(true);
        have_wave = true;
        wave_count++;
    }
}

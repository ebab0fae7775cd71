/*
 * Drives the spawner and the wave manager through whole waves on a headless stage, and checks
 * which soldier groups and vehicles come out, when, and what ends up in the run's score. Level
 * builds the scene and keeps the manager in a field; the vehicle templates append what they build
 * to two lists, which serve as the record of releases. Tests then step frames, clear soldiers with
 * KillAll to let the next wave open, and compare counts. Frame numbers matter: the steps must be
 * long enough for a wave to open, and the assertions read the state between waves.
 */
using Vantage.Game;
using System.Numerics;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Session;

public sealed class WaveTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the stage and both vehicle
    /// lists start empty and no counts carry over.
    /// </summary>
    readonly Stage stage = new();
    readonly List<GameObject> humvees = new();
    readonly List<GameObject> helis = new();
    Wave_manager waves = null!;

    public void Dispose() => stage.Dispose();

    /// <summary>An environment with the given soldier groups, four humvee and two helicopter placements, and a spawner.</summary>
    enemy_spawner Level(int groups, int soldiers_per_group, int humvees_quota, int helis_quota, int number_of_waves, int min_enemies = 0,
        IReadOnlyList<Vantage.Game.Content.WaveVehicles>? schedule = null)
    {
        // The per-level lists are indexed directly by this number, so 1 picks the second entry.
        // Level fills both entries alike, and callers need to give a quota just once.
        RunState.Of(stage.Engine).Progress.level_no = 1;
        var env = stage.Make("env", "env");
        env.AddComponent(new array_start_pos { array_enemy_pos = stage.Points("spawn", 3) });
        waves = env.AddComponent<Wave_manager>();
        for (var g = 0; g < groups; g++)
        {
            var group = stage.Make($"wave{g}");
            group.Transform.SetParent(env.Transform);
            for (var s = 0; s < soldiers_per_group; s++) stage.Make($"soldier{g}.{s}", "enemy_soldier").Transform.SetParent(group.Transform);
            // Groups start inactive so that ActiveSelf tells a released wave from a waiting one.
            group.SetActive(false);
            waves.wave.Add(group);
        }
        // Four humvee places, with points 10 apart along X, so place 3 lies at X = 30. The
        // placement test relies on both the count and the spacing.
        stage.Make("humvee places", "humvee_spawn_pos").AddComponent(new class_of_trans { trasn = stage.Points("humvee_at", 4) });
        stage.Make("heli places", "heli_spawn_pos").AddComponent(new class_of_trans { trasn = stage.Points("heli_at", 2) });
        return (enemy_spawner)stage.Make("spawner", "enemy_spawner").AddComponent(new enemy_spawner
        {
            number_of_waves = new() { number_of_waves, number_of_waves },
            number_of_humvees = new() { humvees_quota, humvees_quota },
            number_of_helis = new() { helis_quota, helis_quota },
            max_number_of_waves = new() { 12, 12 },
            min_enemies = min_enemies,
            vehicle_schedule = schedule ?? [],
            humvee_prefab = Vehicle("humvee", humvees),
            heli_prefab = Vehicle("heli", helis),
        });
    }

    /// <summary>
    /// The build callback runs when the spawner makes a vehicle, so the list grows in order of
    /// release. The Recorder keeps the messages sent to the vehicle, such as its spawn id. The tag
    /// differs from the soldiers' tag, so KillAll leaves vehicles standing.
    /// </summary>
    static Template Vehicle(string name, List<GameObject> made) =>
        new(name, root => { root.AddComponent<Recorder>(); made.Add(root); }, tag: "Enemy");

    /// <summary>
    /// Collects the soldiers into a list before destroying them, so the search is finished when the
    /// scene starts to change. Vehicles stay alive, and the first test shows that they do not hold
    /// back the next wave.
    /// </summary>
    void KillAll()
    {
        var soldiers = new List<GameObject>();
        stage.Engine.FindAllWithTag("enemy_soldier", soldiers);
        foreach (var s in soldiers) stage.Engine.Destroy(s);
    }

    [Fact]
    public void Each_loop_releases_a_group_and_one_vehicle_of_each_kind_and_the_rest_after_the_last_counted_wave()
    {
        // Three humvees and one helicopter over two waves.
        var spawner = Level(groups: 2, soldiers_per_group: 2, humvees_quota: 3, helis_quota: 1, number_of_waves: 2);
        // After the first wave there is one vehicle of each kind, which already uses up the
        // helicopter quota of one.
        stage.Frames(8);
        Assert.True(waves.wave[0]!.ActiveSelf);
        Assert.False(waves.wave[1]!.ActiveSelf);
        Assert.Equal((1, 1), (humvees.Count, helis.Count));

        stage.Frames(20);
        Assert.Equal(1, spawner.current_wave); // two soldiers still alive: waiting

        KillAll();
        stage.Frames(4);
        Assert.True(waves.wave[1]!.ActiveSelf);
        // The second wave is the last counted one: it brings its own humvee, the second, and then
        // the one still owed, which makes three.
        Assert.Equal((3, 1), (humvees.Count, helis.Count));
        Assert.Equal((3, 1), (spawner.humvee_generated, spawner.heli_generated));
        Assert.Equal(4, RunState.Of(stage.Engine).Score.max_rockets); // one helicopter and three humvees
        Assert.False(RunState.Of(stage.Engine).Score.waves_completed);
    }

    /// <summary>
    /// Counts in the list are running totals. Wave one is scheduled to bring nothing, wave two
    /// brings two humvees and one helicopter, and wave three has no entry but is the last counted,
    /// so the remaining humvee and helicopter arrive and the totals reach 3 and 2.
    /// </summary>
    [Fact]
    public void A_schedule_brings_each_wave_its_vehicles_and_the_rest_of_the_quota_after_the_last_counted_wave()
    {
        var spawner = Level(groups: 3, soldiers_per_group: 2, humvees_quota: 3, helis_quota: 2, number_of_waves: 3,
            schedule: [new(0, 0), new(2, 1)]);
        var released = new List<(int, int)>();
        for (var wave = 0; wave < 3; wave++)
        {
            stage.Frames(8);
            released.Add((humvees.Count, helis.Count));
            KillAll();
        }
        Assert.Equal(new[] { (0, 0), (2, 1), (3, 2) }, released);
    }

    [Fact]
    public void The_flag_is_set_on_the_request_after_the_last_group()
    {
        // Groups without soldiers meet the threshold at once, so the waves run on with no killing.
        Level(groups: 3, soldiers_per_group: 0, humvees_quota: 0, helis_quota: 0, number_of_waves: 3);
        var opened = new List<int>();
        // Stepping a single frame at a time records each change of wave_count, so a skipped number
        // would show. The limit of 40 ends the loop if the flag is not set.
        for (var frame = 0; frame < 40 && !RunState.Of(stage.Engine).Score.waves_completed; frame++)
        {
            stage.Frames(1);
            if (opened.Count == 0 || opened[^1] != waves.wave_count) opened.Add(waves.wave_count);
        }
        Assert.True(RunState.Of(stage.Engine).Score.waves_completed);
        Assert.Equal(new[] { 0, 1, 2, 3 }, opened); // three releases, the fourth request sets the flag
        Assert.Equal(3, waves.gizmo_counter);
    }

    /// <summary>
    /// The wave opens when the living soldiers are no more than min_enemies: with a threshold of 2,
    /// three alive hold it and two release it.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(0, 0, true)]
    [InlineData(2, 3, false)]
    [InlineData(2, 2, true)]
    public void The_next_wave_opens_at_the_threshold(int min_enemies, int left_alive, bool opens)
    {
        Level(groups: 2, soldiers_per_group: 3, humvees_quota: 0, helis_quota: 0, number_of_waves: 2, min_enemies: min_enemies);
        stage.Frames(8);
        var soldiers = new List<GameObject>();
        stage.Engine.FindAllWithTag("enemy_soldier", soldiers);
        // Spares the first left_alive soldiers of the released group of three; with 3 left alive,
        // none is destroyed.
        for (var i = left_alive; i < soldiers.Count; i++) stage.Engine.Destroy(soldiers[i]);
        stage.Frames(4);
        Assert.Equal(opens, waves.wave[1]!.ActiveSelf);
    }

    [Fact]
    public void Humvee_placements_run_on_from_the_random_start_and_wrap()
    {
        var spawner = Level(groups: 0, soldiers_per_group: 0, humvees_quota: 5, helis_quota: 0, number_of_waves: 1);
        // One frame goes by before the assignment, so that the spawner's own random choice at
        // start-up does not overwrite the fixed start of 2.
        stage.Frames(1);
        spawner.humvee_rand_pos = 2;
        stage.Frames(8);
        var ids = humvees.Select(h => h.GetComponent<Recorder>()!.Heard.Single()).ToArray();
        // Five humvees over four places starting at 2 give 2, 3, 0, 1, 2: the index wraps to 0
        // after 3, and a place may be used twice.
        Assert.Equal(new[] { "set_spawn_id(2)", "set_spawn_id(3)", "set_spawn_id(0)", "set_spawn_id(1)", "set_spawn_id(2)" }, ids);
        Assert.Equal(new Vector3(30f, 0f, 0f), humvees[1].Transform.Position);
    }

    [Fact]
    public void A_missing_vehicle_template_still_counts_toward_the_quota()
    {
        var spawner = Level(groups: 1, soldiers_per_group: 0, humvees_quota: 2, helis_quota: 1, number_of_waves: 1);
        spawner.humvee_prefab = null;
        stage.Frames(8);
        Assert.Empty(humvees);
        // The counter rises although nothing was built. The helicopter below shows that the empty
        // humvee template does not stop the other kind.
        Assert.Equal(2, spawner.humvee_generated);
        Assert.Single(helis);
    }

    [Fact]
    public void Short_level_lists_give_the_logged_fallbacks()
    {
        // Index 4 lies beyond lists of one entry, so the allowance falls back to 3 rockets. The
        // log checks compare whole lines, so the messages must match to the letter, spelling
        // included.
        RunState.Of(stage.Engine).Progress.level_no = 4;
        stage.Make("spawner", "enemy_spawner").AddComponent(new enemy_spawner { number_of_helis = new() { 1 }, number_of_humvees = new() { 1 } });
        stage.Frames(1);
        Assert.Equal(3, RunState.Of(stage.Engine).Score.max_rockets);
        Assert.Contains("problem is with the level number and array in enemy_spawner", stage.Log.Lines);
        Assert.Contains("maximum number of waves is not defined in aray", stage.Log.Lines);
    }

    [Fact]
    public void Saved_missiles_add_to_the_allowance_and_are_written_when_absent()
    {
        RunState.Of(stage.Engine).Progress.level_no = 1;
        Assert.False(stage.Engine.Preferences.HasKey("saved_missiles"));
        var gui = stage.Make("interface", "ingamegui").AddComponent<Vantage.Game.Hud.InGameGUI>();
        stage.Make("spawner", "enemy_spawner").AddComponent(new enemy_spawner { number_of_helis = new() { 0, 2 }, number_of_humvees = new() { 0, 1 } });
        // The default of -1 tells a stored 0 from an absent key.
        Assert.Equal(0, stage.Engine.Preferences.GetInt("saved_missiles", -1));

        RunState.Of(stage.Engine).Progress.level_no = 1;
        stage.Engine.Preferences.SetInt("saved_missiles", 4);
        stage.Make("spawner2", "enemy_spawner").AddComponent(new enemy_spawner { number_of_helis = new() { 0, 2 }, number_of_humvees = new() { 0, 1 } });
        Assert.Equal(3, gui.total_level_rockets);
        // Entry 1 of the lists gives two helicopters and one humvee, hence 3 for the level; the 4
        // saved missiles raise the maximum to 7.
        Assert.Equal(7, RunState.Of(stage.Engine).Score.max_rockets);
    }

    [Fact]
    public void Towers_take_consecutive_positions_and_an_empty_entry_takes_none()
    {
        var env = stage.Make("env", "env");
        var made = new List<GameObject>();
        var tower = new Template("tower", root => made.Add(root));
        env.AddComponent(new Wave_manager { tower = new() { tower, null, tower, tower }, tower_pos = stage.Points("tower_at", 3) });
        stage.Frames(1);
        // Points are 10 apart, so X / 10 gives back the index of the place.
        var slots = made.Select(t => (int)(t.Transform.Position.X / 10f)).ToArray();
        Assert.Equal(3, slots.Length);
        // The start is random, so the slots are compared with the first one. Had the empty entry
        // used up a place, a start of 0 would give 0, 2, 0 and not 0, 1, 2.
        Assert.Equal(new[] { slots[0], (slots[0] + 1) % 3, (slots[0] + 2) % 3 }, slots);
    }
}

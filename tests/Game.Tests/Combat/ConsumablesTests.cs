/*
 * Spends air strikes, med kits and rockets through the interface's own handlers in a started
 * level, and follows the counts from the preference store to the labels on screen. Tests write a
 * count into the store, have the item controller recalculate, press the button, then check the
 * store, the label and the effect in the scene. The last test opens the same store file in a
 * second run to show that the spending persists.
 */
using Vantage.Game;
using Vantage.Game.Combat;
using Vantage.Game.Enemies;
using Vantage.Game.Hud;
using Vantage.Game.Tests.Enemies;
using Vantage.Platform;

namespace Vantage.Game.Tests.Combat;

/// <summary>Air strikes, med kits and rockets spent in the real play scene, and their counts kept in the preference store.</summary>
public sealed class ConsumablesTests
{
    /// <summary>
    /// Returns a run only once the player can fire, within 600 frames; the caller disposes it. The
    /// optional factory lets two runs share one store file.
    /// </summary>
    static LevelRun Started(int level, Func<Logger, PreferenceStore>? prefs = null)
    {
        var run = new LevelRun(level, prefs: prefs);
        Assert.True(run.Host.RunUntil(() => RunState.Of(run.Engine).Play.Mode == 0 && RunState.Of(run.Engine).Play.can_fire, 600), "the level never started");
        return run;
    }

    static InGameGUI Gui(LevelRun run) => run.Engine.FindWithTag("ingamegui")!.GetComponent<InGameGUI>()!;

    static store_item_controller Items(LevelRun run) => run.Engine.FindWithTag("store_item_controller")!.GetComponent<store_item_controller>()!;

    static List<GameObject> Soldiers(LevelRun run)
    {
        var soldiers = new List<GameObject>();
        run.Engine.FindAllWithTag("enemy_soldier", soldiers);
        return soldiers;
    }

    [Fact]
    public void An_air_strike_kills_every_soldier_one_after_another_and_is_spent_once()
    {
        using var run = Started(1);
        run.Engine.Preferences.SetInt("air_strike_count", 1);
        // The count was written straight to the store, so the controller has to recalculate before
        // the press can use it.
        Items(run).calculate_variable_values();
        // Listed before the strike, because a dead soldier's tag changes and a later search by tag
        // would miss him.
        var soldiers = Soldiers(run);
        Assert.True(soldiers.Count >= 2);
        var gui = Gui(run);

        gui.air_strike_pressed();
        // The strike is paid for at the press, before the jet has done anything.
        Assert.Equal(0, run.Engine.Preferences.GetInt("air_strike_count"));
        Assert.Equal("0", gui.air_strike_count!.Text);
        var jet = run.Engine.FindObjectOfType<air_strike_movement>()!;
        // The jet waits 1.5 s, then the first soldier falls; one more every 0.1 s.
        run.Host.StepSeconds(1.45f);
        Assert.All(soldiers, s => Assert.False(s.GetComponent<enemy_damage>()!.is_dead));
        // With n soldiers the last falls at 1.5 + 0.1 * (n - 1) s and the clock now reads 1.55 +
        // 0.1 * n: for nine, 2.3 s against 2.45 s.
        run.Host.StepSeconds(0.1f * soldiers.Count + 0.1f);
        Assert.All(soldiers, s => Assert.True(s.GetComponent<enemy_damage>()!.is_dead));
        Assert.True(jet.GetComponent<AudioSource>()!.IsPlaying, "the jet roars over");

        // With none left, the button opens the store instead of sending a second jet.
        gui.air_strike_pressed();
        Assert.True(gui.store_panel!.ActiveSelf);
        var jets = new List<air_strike_movement>();
        run.Engine.FindObjectsOfType(jets);
        Assert.Equal(new[] { jet }, jets);
        gui.store_panel.GetComponent<Game.Menus.store_selection>()!.back_pressed();
        run.Host.StepSeconds(8f);
        Assert.False(jet.GameObject.Alive);
    }

    [Fact]
    public void Med_kits_and_rockets_spent_in_play_are_still_spent_after_a_restart()
    {
        var file = Path.Combine(Path.GetTempPath(), $"vantage-consumables-{Guid.NewGuid():N}.db");
        try
        {
            // The block disposes the first run before the second opens the same file.
            using (var run = Started(1, log => PreferenceStore.Open(file, log)))
            {
                run.Engine.Preferences.SetInt("medic_pack_count", 3);
                run.Engine.Preferences.SetInt("rocket_count", 2);
                Items(run).calculate_variable_values();
                var gui = Gui(run);
                gui.medi_kit_pressed();
                gui.rocket_used();
                Assert.Equal("2", gui.medi_kit_count!.Text);
            }
            using (var again = Started(1, log => PreferenceStore.Open(file, log)))
            {
                Assert.Equal(2, again.Engine.Preferences.GetInt("medic_pack_count"));
                Assert.Equal(1, again.Engine.Preferences.GetInt("rocket_count"));
                Assert.Equal("2", Gui(again).medi_kit_count!.Text);
                Assert.Equal(1, Items(again).rocket_count);
            }
        }
        finally
        {
            // The wildcard also removes files the store may have put beside the database under the
            // same name.
            foreach (var f in Directory.GetFiles(Path.GetTempPath(), Path.GetFileName(file) + "*")) File.Delete(f);
        }
    }
}

/*
 * Checks when a building's spawner puts out its occupant, and when it asks the interface for the
 * tutorial hint. `Building` wires a soldier template to the spawner, and the template's callback
 * records each soldier in `soldiers`. A Recorder on the object tagged "ingamegui" collects the
 * messages that the tests read back.
 */
using Vantage.Game;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Session;

public sealed class BuildingSpawnerTests : IDisposable
{
    readonly Stage stage = new();
    readonly List<GameObject> soldiers = new();
    readonly Recorder gui;

    public BuildingSpawnerTests() => gui = stage.Add<Recorder>("interface", "ingamegui");

    public void Dispose() => stage.Dispose();

    GameObject Building()
    {
        var soldier = new Template("building soldier", root =>
        {
            root.AddComponent<My_Spawner_Is>();
            soldiers.Add(root);
        }, tag: "enemy_soldier");
        var pointer = stage.Make("pointer");
        pointer.SetActive(false);
        return stage.Make("building").AddComponent(new Building_Enemy_Spawner { enemy_Prefab = soldier, pointer = pointer }).GameObject;
    }

    [Theory]
    [InlineData(1, -1, true)]
    [InlineData(1, 1, false)]
    [InlineData(2, -1, true)]
    [InlineData(2, 1, false)]
    public void The_first_occupant_comes_after_two_seconds_with_the_hint_only_the_first_time(int level, int storedHint, bool hint)
    {
        RunState.Of(stage.Engine).Progress.level_no = level;
        // A stored hint of -1 in the data means the key is left unwritten, as on a first run.
        if (storedHint >= 0) stage.Engine.Preferences.SetInt("building_tut", storedHint);
        Building();
        // 1.9 s and then 0.2 s bracket the two-second delay: nothing at 1.9, one soldier at 2.1.
        stage.Host.StepSeconds(1.9f);
        Assert.Empty(soldiers);
        stage.Host.StepSeconds(0.2f);
        Assert.Single(soldiers);
        Assert.Equal(hint, gui.Heard.Contains("show_Building_Tut_Panel"));
        Assert.Equal(1, stage.Engine.Preferences.GetInt("building_tut", -1));
    }

    [Fact]
    public void A_dead_occupant_is_replaced_at_once()
    {
        RunState.Of(stage.Engine).Progress.level_no = 2;
        var building = Building();
        stage.Host.StepSeconds(2.1f);
        var first = soldiers.Single().GetComponent<My_Spawner_Is>()!;
        Assert.Same(building, first.my_Spawner_Gameobject_Is);
        // No time is stepped after this call, so the second soldier must be created within it.
        first.spawn_New_Enemy();
        Assert.Equal(2, soldiers.Count);
    }
}

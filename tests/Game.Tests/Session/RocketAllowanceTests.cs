using Vantage.Game;
using Vantage.Game.Hud;
using Vantage.Game.Session;
using Vantage.Game.Tests.Enemies;
using Vantage.Game.Weapon;

namespace Vantage.Game.Tests.Session;

/// <summary>A level hands out a rocket for each of its vehicles and occupied buildings, spent before the packs bought.</summary>
public sealed class RocketAllowanceTests
{
    [Theory]
    [InlineData(1, 0)] // no vehicles, no occupied building
    [InlineData(2, 1)] // one occupied building
    [InlineData(10, 4)] // a humvee, a helicopter, an occupied building and the village's
    public void The_allowance_counts_vehicles_and_occupied_buildings(int level, int rockets)
    {
        using var run = new LevelRun(level);
        run.Host.StepFrames(3);
        Assert.Equal(rockets, RunState.Of(run.Engine).Score.max_rockets);
        Assert.Equal(rockets, run.Engine.FindObjectOfType<InGameGUI>()!.rocket_remaining);
    }

    [Fact]
    public void A_rocket_fired_comes_out_of_the_allowance_and_leaves_the_bought_packs()
    {
        using var run = new LevelRun(2);
        run.Host.StepFrames(3);
        run.Engine.FindObjectOfType<game_starter>()!.start_the_game();
        run.Host.StepSeconds(1f);
        var packs = run.Engine.Preferences.GetInt("rocket_count");
        var gui = run.Engine.FindObjectOfType<InGameGUI>()!;
        gui.switch_gun();
        var holder = run.Engine.FindObjectOfType<GunHanddle>()!;
        Assert.True(run.Host.RunUntil(() => holder.CurrentGun is { is_rocket_launcher: true, gunState: GunState.Ready }, 60 * 3));

        holder.CurrentGun!.Shoot();
        run.Host.StepFrames(2);
        Assert.Equal(0, gui.rocket_remaining);
        Assert.Equal(packs, run.Engine.Preferences.GetInt("rocket_count"));
    }
}

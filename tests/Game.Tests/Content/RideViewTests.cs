/*
 * Rides the shipped helicopter and boat levels and checks that the vehicle's mesh surrounds the
 * player, hides under the scope and returns afterwards. The constructor registers the game on the
 * host, LevelRiding finds the level by its vehicle, and the test drives the zoom through the input
 * controller as a player would.
 */
using Vantage.Game.Content;
using Vantage.Game.Session;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Tests.Content;

/// <summary>What a travelling player sees of its own vehicle, in the real play scene of the shipped rides.</summary>
public sealed class RideViewTests : IDisposable
{
    readonly HeadlessHost host = new(new EngineOptions { Seed = 4, Log = new Logger { EchoToStandardError = false } });

    public RideViewTests() => GameSetup.Register(host.Engine);

    public void Dispose() => host.Dispose();

    static int LevelRiding(string vehicle)
    {
        var levels = LevelLoader.LoadAll(Path.Combine(AppContext.BaseDirectory, "content", "levels"), new Logger { EchoToStandardError = false });
        // The index in the loaded array is the level number. Empty slots are skipped by the null
        // checks, and -1 comes back if no level has the vehicle.
        return Array.FindIndex(levels, l => l?.Travel?.Vehicle == vehicle);
    }

    [Theory]
    [InlineData("helicopter", "cabin frame")]
    [InlineData("boat", "hull")]
    public void The_ride_round_the_player_shows_until_the_scope_comes_up_and_again_after(string vehicle, string part)
    {
        var engine = host.Engine;
        GameSetup.StartLevel(engine, LevelRiding(vehicle));
        host.StepFrames(3);
        engine.FindObjectOfType<game_starter>()!.start_the_game();
        host.StepFrames(30);
        var ride = engine.Find(part)!.GetComponent<MeshRenderer>()!;
        // It travels with the player: the player is inside it, not left behind.
        Assert.True(ride.Mesh!.Bounds.Transformed(ride.Transform.LocalToWorld).Contains(engine.FindWithTag(Tags.Player)!.Transform.Position));
        Assert.True(ride.Visible);

        var input = engine.FindObjectOfType<FPSInputController>()!;
        var gun = engine.FindObjectOfType<GunHanddle>()!.CurrentGun!;
        // The same call zooms in and out, so the test waits for the gun's flag to change before
        // each next step.
        input.zoom_pressed();
        Assert.True(host.RunUntil(() => gun.zoom_temp_bool, 120));
        host.StepFrames(30);
        Assert.False(ride.Visible);

        input.zoom_pressed();
        Assert.True(host.RunUntil(() => !gun.zoom_temp_bool, 120));
        host.StepSeconds(1f);
        Assert.True(ride.Visible);
    }
}

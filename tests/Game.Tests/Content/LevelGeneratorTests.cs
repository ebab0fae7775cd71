/*
 * Checks the level generator from three sides: that its output equals the shipped level files,
 * that VantageView.Problem gives the right reason when a place cannot be seen, and that
 * LevelBuilder refuses a plan with no visible place. The last two work on small hand-made grounds
 * built from Flat and need no content files.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Vantage.Game.Content;
using Vantage.LevelGenerator;

namespace Vantage.Game.Tests.Content;

public sealed class LevelGeneratorTests
{
    static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void The_shipped_level_files_are_what_the_generator_writes_from_the_description()
    {
        // A list from 0, so level n is generated[n - 1]. Comparing the counts first catches a
        // leftover level file that the loop below would not visit.
        var generated = Campaign.Levels(Content);
        var shipped = Directory.GetFiles(Path.Combine(Content, "levels"), "level_*.json");
        Assert.Equal(generated.Count, shipped.Length);
        for (var n = 1; n <= generated.Count; n++)
            Assert.True(generated[n - 1] == File.ReadAllText(Path.Combine(Content, "levels", LevelLoader.FileName(n))),
                $"level_{n}.json differs from the generator's output: run tools/LevelGenerator");
    }

    static readonly Ground Flat = new(400f, Vector3.One, [], []);
    /// <summary>
    /// Covers x from -5 to 5 and z from 46 to 54, with its roof at 6.
    /// </summary>
    static readonly Building Hut = new("house", new Vector3(0, 0, 50), 0f, new Vector3(10, 6, 8), null);

    [Theory]
    [InlineData(30f, 0f, 100f, null)]                                 // in the open, past the hut's side
    [InlineData(0f, 0f, 100f, "a house at 0, 50 hides it")]          // behind the hut
    [InlineData(0f, 6f, 50f, null)]                                   // on the hut's roof: its own
    [InlineData(150f, 0f, 100f, "56 degrees round, past the aim limit")]
    [InlineData(0f, 0f, 5f, "-41 degrees down, past the aim limit")]
    [InlineData(-15f, 0f, 110f, "the ground hides it at ")]          // behind the hill
    public void A_place_is_seen_only_in_the_open_and_inside_the_aim_limits(float x, float y, float z, string? problem)
    {
        // The hill stands at x -15, z 90, between the player and the case at z 110.
        var ground = Flat with { Hills = [new Hill(new Vector2(-15, 90), 12f, 15f)] };
        // Limits are given as highest, lowest and starting angle: yaw 50 to -50, pitch 15 to -30.
        // The point (150, 0, 100) lies atan(150 / 100), about 56 degrees, to the side and so falls
        // outside.
        var view = new VantageView(ground, [Hut], new Vector3(0, 4, 0), new Vector3(50, -50, 0), new Vector3(15, -30, -6));
        // Problem returns null for a place in sight, otherwise the reason as text.
        var seen = view.Problem(new Vector3(x, y, z));
        if (problem == null) Assert.Null(seen);
        else Assert.StartsWith(problem, seen);
    }

    [Fact]
    public void A_description_with_no_place_in_sight_is_refused_rather_than_written()
    {
        // A wall of hills straight ahead of a player standing on the bare ground.
        var plan = new LevelPlan { Name = "Walled In", Environment = "desert_ridge", At = [0, -300], Stand = "none", Range = [100, 200] };
        // A complete level handed to the builder in place of a loaded one, with a hill 40 units
        // from where the plan puts the player.
        var wall = new LevelData
        {
            File = "level_1.json", Number = 1, Name = "wall", Theme = "desert", Surface = "sand",
            Sky = new LevelSky(Vector3.One, Vector3.One, Vector3.One, 45, 0), Fog = new LevelFog(Vector3.One, 0), ShouldNotFog = true,
            Ground = Flat with { Size = 2000, Hills = [new Hill(new Vector2(0, -260), 30f, 40f)] },
            Vantage = new VantagePoint(Vector3.Zero, Vector3.Zero, Vector3.Zero, true, "none"),
            Buildings = [], Props = [], Towers = new Towers([], []), SpawnPoints = [], LevelElements = [], Waves = [],
            WanderPositions = [], FiringPositions = [], ActiveFiringPositions = [], Vehicles = new Vehicles([], [], []),
            Spawner = new SpawnerCounts(1, 0, 0, 11, 0),
        };
        // The lambda ignores the JSON it is given and returns the same walled level each time, so
        // trying other places cannot help and Build has to throw.
        var refused = Assert.Throws<InvalidOperationException>(() => new LevelBuilder(plan, 1, 0, (JsonObject _) => wall).Build());
        Assert.Equal("Walled In: no place for post 0 in sight of the player", refused.Message);
    }
}

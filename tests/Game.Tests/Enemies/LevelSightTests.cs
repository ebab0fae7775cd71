using System.Numerics;
using Vantage.Game.Content;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Enemies;

/// <summary>
/// The soldiers of the shipped levels can be fought: every patrol route comes into sight of the vantage
/// point somewhere, and every attacking position (where soldiers stand and fire) is in plain sight.
/// </summary>
public sealed class LevelSightTests
{
    static readonly int ShotMask = Layers.AllBut(WeaponRig.PlayerLayer);

    static bool InSight(Engine engine, Vector3 eye, Vector3 feet)
    {
        var chest = feet + new Vector3(0f, 1.3f, 0f) - eye;
        return !engine.Physics.Raycast(eye, chest, out _, chest.Length() - 0.5f, ShotMask);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_route_comes_into_sight_and_every_attacking_position_is_in_sight(int level)
    {
        using var run = new LevelRun(level);
        run.Host.StepFrames(3);
        var engine = run.Engine;
        var eye = Camera.Main(engine)!.Transform.Position;
        var routes = engine.FindWithTag("dest_wand")!.GetComponent<array_class_of_trans>()!.class_of_trans_array;
        for (var i = 0; i < routes.Count; i++)
            Assert.True(routes[i]!.trasn.Any(p => InSight(engine, eye, p!.Position)), $"level {level}: route {i} is hidden all the way round");
        var attacks = engine.FindWithTag("dest_pos")!.GetComponent<dest_positions>()!.array_class_of_trans!.class_of_trans_array;
        for (var i = 0; i < attacks.Count; i++)
            Assert.True(InSight(engine, eye, attacks[i]!.trasn[0]!.Position), $"level {level}: attacking position {i} is hidden");
    }
}

using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// The walkable ground of a level for navigation agents: the whole terrain, following its hills,
/// with the buildings cut out.
/// </summary>
public static class LevelNavigation
{
    /// <summary>Agents walk between points many units apart, so a coarse grid keeps paths cheap.</summary>
    const float Cell = 1f;

    public static NavSurface Build(GameObject root, LevelData level)
    {
        var ground = level.Ground;
        var half = ground.Size / 2f;
        var surface = root.Engine.CreateObject("navigation ground", root.Transform).AddComponent<NavSurface>();
        surface.SetArea(new Vector3(-half, 0f, -half), new Vector3(half, 0f, half), Cell);
        surface.GroundHeight = (x, z) => Terrain.Height(ground, x, z);
        surface.AgentRadius = 0.5f;
        foreach (var b in level.Buildings)
        {
            // The footprint of the turned building, as the box around it.
            var yaw = b.Yaw * MathX.Deg2Rad;
            var (sin, cos) = (MathF.Abs(MathF.Sin(yaw)), MathF.Abs(MathF.Cos(yaw)));
            var extent = new Vector3(b.Size.X * cos + b.Size.Z * sin, b.Size.Y * 2f, b.Size.X * sin + b.Size.Z * cos) / 2f;
            var foot = b.Position with { Y = Terrain.Height(ground, b.Position.X, b.Position.Z) };
            surface.AddObstacle(foot - extent, foot + extent);
        }
        surface.Build();
        return surface;
    }
}

/*
 * Turns level data into a tree of game objects under one root. For wraps Build in a template, so
 * the tree is made when the template is built, not when For is called. Build attaches the level's
 * uniform first, then the start descriptor and the waves, then routes, vehicles and the optional
 * travel path, and hands over to Scenery and LevelNavigation last. Points and Placements are the
 * shared helpers that turn plain coordinates into child transforms, which the components refer to.
 */
using System.Numerics;
using Vantage.Game.Content.Soldiers;
using Vantage.Game.Enemies;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// The environment of one level as a template: a root tagged "env" carrying the descriptor and the
/// wave list, with the ground, scenery, spawn points, routes, firing positions and vehicle placements
/// of the level file beneath it.
/// </summary>
public static class EnvironmentTemplate
{
    public static Template For(LevelData level) => new($"env {level.Number} {level.Name}", root => Build(root, level), tag: Tags.env);

    static void Build(GameObject root, LevelData level)
    {
        var engine = root.Engine;
        // Before any soldier is made: every figure looks here for its colours.
        root.AddComponent(new LevelUniform { uniform = level.Uniform });
        var spawnPoints = Points(root, "spawn points", level.SpawnPoints.Select(s => s.Position));
        var vantage = engine.CreateObject("vantage point", root.Transform);
        vantage.Transform.LocalPosition = level.Vantage.Position;
        root.AddComponent(new array_start_pos
        {
            array_enemy_pos = spawnPoints.trasn,
            level_elements = level.LevelElements.ToList(),
            player_start_pos = vantage.Transform,
            rot_x_limits = level.Vantage.RotXLimits,
            rot_y_limits = level.Vantage.RotYLimits,
            should_not_fog = level.ShouldNotFog,
            is_static = level.Vantage.IsStatic,
        });

        var waves = new Wave_manager
        {
            tower = level.Towers.Templates.Select(Templates.Tower).ToList(),
            tower_pos = Placements(root, "tower places", level.Towers.Positions).trasn,
        };
        // Waves are added in level order, so the index in the list is the wave's number less one,
        // as in the object's name. The list is filled before the manager is attached to the root.
        for (var w = 0; w < level.Waves.Count; w++) waves.wave.Add(Wave(root, w, level.Waves[w]));
        root.AddComponent(waves);

        Routes(root, level);
        Vehicles(root, level.Vehicles);
        if (level.Travel != null) Travel(root, level.Vantage.Position, level.Travel);
        Scenery.Build(root, level);
        LevelNavigation.Build(root, level);
    }

    /// <summary>A soldier group, switched off until its wave opens.</summary>
    static GameObject Wave(GameObject root, int index, Wave wave)
    {
        var group = root.Engine.CreateObject($"wave {index + 1}", root.Transform);
        // Switched off before the loop, so the soldiers are created beneath a group that is
        // already inactive.
        group.SetActive(false);
        foreach (var s in wave.Soldiers)
        {
            var soldier = root.Engine.Instantiate(SoldierTemplates.ForKind(s.Kind), s.Position, MathX.FromEuler(0f, s.Yaw, 0f), group.Transform);
            // Instantiate may yield nothing; that soldier is left out and the wave goes on with
            // fewer.
            if (soldier == null) continue;
            soldier.Name = $"{s.Kind} (spawn point {s.SpawnId})";
            SoldierTemplates.SetSpawnId(soldier, s.SpawnId);
        }
        return group;
    }

    /// <summary>Patrol routes and attack points per spawn point; wander and firing positions with their reservations.</summary>
    static void Routes(GameObject root, LevelData level)
    {
        var engine = root.Engine;
        var wander = engine.CreateObject("wander positions", root.Transform, Tags.dest_wand);
        var routes = new array_class_of_trans();
        var attacks = new array_class_of_trans();
        // Adds one entry to both lists for each spawn point, even where a route is empty, so index
        // i in routes and in attacks always means level.SpawnPoints[i]. Skipping an entry would
        // shift those after it.
        for (var i = 0; i < level.SpawnPoints.Count; i++)
        {
            var s = level.SpawnPoints[i];
            routes.class_of_trans_array.Add(Points(wander, $"route {i}", s.Route));
            // A single attack point is wrapped in an array to give attacks the same shape as
            // routes.
            attacks.class_of_trans_array.Add(Points(wander, $"attack {i}", new[] { s.Attack }));
        }
        wander.AddComponent(routes);
        wander.AddComponent(new position_distributor { wandering_pos = Points(wander, "wander", level.WanderPositions).trasn });

        var firing = engine.CreateObject("firing positions", root.Transform, Tags.dest_pos);
        // Both dest_positions components get the same attacks object; they differ in their firing
        // positions and in the tag of their holder.
        firing.AddComponent(new dest_positions { array_class_of_trans = attacks, dest_pos = FiringPositions(firing, level.FiringPositions) });
        var active = engine.CreateObject("active firing positions", root.Transform, Tags.dest_pos_active);
        active.AddComponent(new dest_positions { array_class_of_trans = attacks, dest_pos = FiringPositions(active, level.ActiveFiringPositions) });
    }

    /// <summary>
    /// Creates one object per position and returns the transforms in the order of the input, so an
    /// index into the level's list is valid here too.
    /// </summary>
    static List<Transform?> FiringPositions(GameObject parent, IReadOnlyList<FiringPosition> positions)
    {
        var list = new List<Transform?>();
        for (var i = 0; i < positions.Count; i++)
        {
            var p = positions[i];
            var o = parent.Engine.CreateObject($"firing position {i}", parent.Transform);
            o.Transform.LocalPosition = p.Position;
            Transform? side = null;
            if (p.PillarNewDestination is { } d)
            {
                side = parent.Engine.CreateObject("pillar side", o.Transform).Transform;
                // Set as a world position after parenting, so d is a place in the level and not an
                // offset from the firing position. Without a pillar destination, side stays null.
                side.Position = d;
            }
            o.AddComponent(new target_properties { is_pillar = p.IsPillar, is_blocker = p.IsBlocker, pillar_new_destination = side });
            list.Add(o.Transform);
        }
        return list;
    }

    static void Vehicles(GameObject root, Vehicles vehicles)
    {
        // Placements has already attached the list to its holder, which is why GameObject leads to
        // the holder here. An empty list still produces a tagged holder without children.
        Placements(root, "humvee spawn", vehicles.HumveeSpawn).GameObject.Tag = Tags.humvee_spawn_pos;
        Placements(root, "helicopter spawn", vehicles.HeliSpawn).GameObject.Tag = Tags.heli_spawn_pos;
        Placements(root, "humvee end", vehicles.HumveeEnd).GameObject.Tag = Tags.humvee_end_pos;
    }

    /// <summary>
    /// The travelling player's path (its points carrying their speed_giver) and the helicopter or boat
    /// that flies it, waiting at the vantage position with its nose on the first point.
    /// </summary>
    static void Travel(GameObject root, Vector3 start, TravelPath travel)
    {
        var engine = root.Engine;
        // An exact, case-sensitive match; any other value selects the helicopter, both for the
        // path's tag and for the vehicle below.
        var boat = travel.Vehicle == "boat";
        var path = engine.CreateObject("travel path", root.Transform, boat ? Tags.boat_wandering_pos : Tags.heli_wandering_pos);
        for (var i = 0; i < travel.Points.Count; i++)
        {
            var p = travel.Points[i];
            var o = engine.CreateObject($"way point {i + 1}", path.Transform);
            o.Transform.Position = p.Position;
            o.AddComponent(new speed_giver { speed = p.Speed, can_alert = p.CanAlert, can_fail_level = p.CanFailLevel, interjection_point = p.InterjectionPoint });
        }
        // Needs at least one travel point, since an empty list would throw here.
        var heading = travel.Points[0].Position - start;
        // Dropping the height keeps the vehicle level. If the first point is straight above the
        // start, as with (0, 20, 0) and (0, 25, 0), nothing is left to look along, so the check
        // below falls back to no rotation.
        heading.Y = 0f;
        var facing = heading.LengthSquared() > 1e-6f ? MathX.LookRotation(heading) : Quaternion.Identity;
        engine.Instantiate(boat ? VehicleTemplates.PlayerBoat : VehicleTemplates.PlayerHelicopter, start, facing, root.Transform);
    }

    /// <summary>An object holding a list of point placements as children.</summary>
    static class_of_trans Points(GameObject parent, string name, IEnumerable<Vector3> points) =>
        Placements(parent, name, points.Select(p => new Placement(p, 0f)));

    /// <summary>
    /// Makes a holder under the parent with one numbered child per placement, counted from 0, and
    /// attaches the list once it is full. Positions and yaw are applied in world space after
    /// parenting.
    /// </summary>
    static class_of_trans Placements(GameObject parent, string name, IEnumerable<Placement> placements)
    {
        var holder = parent.Engine.CreateObject(name, parent.Transform);
        var list = new class_of_trans();
        var i = 0;
        foreach (var p in placements)
        {
            var o = parent.Engine.CreateObject($"{name} {i++}", holder.Transform);
            o.Transform.Position = p.Position;
            o.Transform.Rotation = MathX.FromEuler(0f, p.Yaw, 0f);
            list.trasn.Add(o.Transform);
        }
        holder.AddComponent(list);
        return list;
    }
}

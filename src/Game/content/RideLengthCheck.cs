using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Vantage.Game.Enemies;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// Checks a travelling vantage point's ride. The vehicle is flown frame by frame as the game flies it,
/// curving towards each point at the speed that point asks for, round its path once. It must reach every
/// point (a vehicle that circles a point for ever is a broken path), and when a point loses the level, the
/// time to get there must cover the least the fight can take: the waves are opened by kills, so every
/// soldier needs at least one fire-and-bolt cycle of the rifle every player owns, and every vehicle one
/// of the rocket launcher. A wave released on the way speeds the ride up; that is paid for by the kills
/// that released it, so the ride is timed at the points' own speeds.
/// </summary>
static class RideLengthCheck
{
    /// <summary>A frame of a slow device: the flight curves alike at any frame rate, and a ride is timed in half the steps.</summary>
    const float Frame = 1f / 30f;
    /// <summary>Beyond this a ride is taken to circle a point it cannot reach.</summary>
    const float MaxSeconds = 3600f;
    /// <summary>The travelling vantage point looks for arrival on every fifth frame.</summary>
    const int ArrivalEvery = 5;

    public static void Check(LevelData level)
    {
        if (level.Travel is not { } travel) return;
        var losing = -1;
        for (var i = 0; i < travel.Points.Count && losing < 0; i++) if (travel.Points[i].CanFailLevel) losing = i;
        var seconds = Fly(level.Vantage.Position, travel, losing < 0 ? travel.Points.Count - 1 : losing, out var stuck);
        if (stuck >= 0)
            throw new DataFault($"vantage.travel.points[{stuck}]", $"the {travel.Vehicle} never reaches this point: after {Whole(MaxSeconds)} s it still circles it");
        if (losing < 0) return;

        var roster = CampaignBalance.Of(level);
        var vehicles = roster.Humvees + roster.Helicopters;
        var rifle = GunDesigns.SniperRifle.ShootSeconds + GunDesigns.SniperRifle.BoltSeconds;
        var rocket = GunDesigns.RocketLauncher.ShootSeconds + GunDesigns.RocketLauncher.BoltSeconds;
        var least = roster.Soldiers * rifle + vehicles * rocket;
        if (seconds >= least) return;
        throw new DataFault($"vantage.travel.points[{losing}]",
            $"the ride reaches this point, which loses the level, after {Whole(seconds)} s, less than the {Whole(least)} s its fight takes at least " +
            $"({roster.Soldiers} soldiers at {Tenths(rifle)} s a rifle shot, {vehicles} vehicles at {Tenths(rocket)} s a rocket)");
    }

    /// <summary>
    /// Seconds from the start until the vehicle reaches point <paramref name="last"/>, passing every point
    /// before it in turn; <paramref name="stuck"/> is the point it never reaches, or −1. Thousands of
    /// frames run once per level at load, so it is compiled optimised at once.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Fly(Vector3 start, TravelPath travel, int last, out int stuck)
    {
        var points = travel.Points;
        var position = start;
        var heading = points[0].Position - start;
        heading.Y = 0f;
        // The vehicle waits with its nose on the first point, as the level builds it.
        var rotation = heading.LengthSquared() > 1e-6f ? MathX.LookRotation(heading) : Quaternion.Identity;
        var turn = MathX.Clamp01(vantage_travel.default_damping * Frame);
        var frame = 0;
        var target = 0;
        for (var t = Frame; t <= MaxSeconds; t += Frame)
        {
            var goal = points[target].Position;
            var to = goal - position;
            if (to.LengthSquared() > 1e-10f) rotation = Quaternion.Slerp(rotation, MathX.LookRotation(to), turn);
            position += Vector3.Transform(Vector3.UnitZ, rotation) * (points[target].Speed * Frame);
            var arrived = ++frame == ArrivalEvery
                ? Vector3.Distance(position, goal) <= vantage_travel.arrival_distance
                : MathX.SamePosition(position, goal);
            if (frame == ArrivalEvery) frame = 0;
            if (!arrived) continue;
            if (target == last)
            {
                stuck = -1;
                return t;
            }
            target++;
        }
        stuck = target;
        return MaxSeconds;
    }

    static string Whole(float seconds) => MathF.Round(seconds).ToString(CultureInfo.InvariantCulture);

    static string Tenths(float seconds) => MathF.Round(seconds, 1).ToString("0.0", CultureInfo.InvariantCulture);
}

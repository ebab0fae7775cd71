using System.Numerics;

namespace Vantage.Game.Content;

/// <summary>One level as its file describes it; every value has been checked by <see cref="LevelLoader"/>.</summary>
public sealed class LevelData
{
    public required string File { get; init; }
    public required int Number { get; init; }
    public required string Name { get; init; }
    /// <summary>The environment file the level stands on; null when the level file says everything itself.</summary>
    public string? Environment { get; init; }
    public required string Theme { get; init; }
    /// <summary>The ground's surface tag, which decides what a shot into it raises.</summary>
    public required string Surface { get; init; }
    /// <summary>The calm track the level plays; null plays the one named after its theme.</summary>
    public string? Music { get; init; }
    public required LevelSky Sky { get; init; }
    public required LevelFog Fog { get; init; }
    public required bool ShouldNotFog { get; init; }
    public required Ground Ground { get; init; }
    public required VantagePoint Vantage { get; init; }
    /// <summary>The path of a travelling vantage point; null for a fixed one.</summary>
    public TravelPath? Travel { get; init; }
    /// <summary>Open water over everything lower than its level; null for a dry level.</summary>
    public Water? Water { get; init; }
    public required IReadOnlyList<Building> Buildings { get; init; }
    public required IReadOnlyList<Prop> Props { get; init; }
    public required Towers Towers { get; init; }
    public required IReadOnlyList<SpawnPoint> SpawnPoints { get; init; }
    public required IReadOnlyList<int> LevelElements { get; init; }
    public required IReadOnlyList<Wave> Waves { get; init; }
    public required IReadOnlyList<Vector3> WanderPositions { get; init; }
    public required IReadOnlyList<FiringPosition> FiringPositions { get; init; }
    public required IReadOnlyList<FiringPosition> ActiveFiringPositions { get; init; }
    public required Vehicles Vehicles { get; init; }
    public required SpawnerCounts Spawner { get; init; }
    /// <summary>Darkness and its lights; null for a level by day.</summary>
    public LevelNight? Night { get; init; }
    public LevelWeather? Weather { get; init; }
    /// <summary>Colours that replace the stock ones on buildings and props; null keeps the theme's own.</summary>
    public LevelPalette? Palette { get; init; }
    /// <summary>What every soldier of the level wears; null keeps each kind's stock uniform.</summary>
    public Soldiers.Uniform? Uniform { get; init; }
    /// <summary>Which vehicles each wave brings; empty keeps the release by quotas.</summary>
    public IReadOnlyList<WaveVehicles> VehicleSchedule { get; init; } = [];
}

public sealed record LevelPalette(Vector3 Walls, Vector3 Roof, Vector3 Leaves, Vector3 Stone);
/// <summary>The humvees and helicopters that come with one wave.</summary>
public sealed record WaveVehicles(int Humvees, int Helis);

/// <summary>The sky's colours and the sun: its height above the horizon and its compass bearing, in degrees.</summary>
public sealed record LevelSky(Vector3 Top, Vector3 Horizon, Vector3 Ambient, float SunElevation, float SunAzimuth);

/// <summary>Exponential fog: what is left of an object's colour at distance d is e^(−density·d).</summary>
public sealed record LevelFog(Vector3 Color, float Density);
public sealed record Hill(Vector2 At, float Radius, float Height);
/// <summary>A water surface at a height, filling whatever ground lies below it; <paramref name="Swell"/> is the wave height in metres.</summary>
public sealed record Water(float Level, Vector3 Color, float Swell);
/// <summary>
/// Props of one kind strewn over the ground, clear of the buildings and of every place soldiers go;
/// within <see cref="Within"/> of the vantage point when that is above 0, where the player sees them.
/// </summary>
public sealed record Scatter(string Kind, int Count, float Within = 0f);
public sealed record Ground(float Size, Vector3 Color, IReadOnlyList<Hill> Hills, IReadOnlyList<Scatter> Scatter)
{
    /// <summary>Long crests (positive height) and valleys (negative) between two points.</summary>
    public IReadOnlyList<Ridge> Ridges { get; init; } = [];
    public IReadOnlyList<Strip> Roads { get; init; } = [];
    public IReadOnlyList<Strip> Rivers { get; init; } = [];
}

/// <summary>A crest or a valley along a segment, its profile falling to nothing at half its width.</summary>
public sealed record Ridge(Vector2 From, Vector2 To, float Width, float Height);
/// <summary>A road or a river bed along a polyline: a road levels the ground across it, a bed is cut <see cref="Depth"/> into it.</summary>
public sealed record Strip(IReadOnlyList<Vector2> Points, float Width, float Depth, Vector3 Color);

/// <summary>Where the player stands and how far it may aim: x = maximum, y = minimum, z = starting angle.</summary>
public sealed record VantagePoint(Vector3 Position, Vector3 RotXLimits, Vector3 RotYLimits, bool IsStatic, string Stand);

/// <summary>The vehicle a travelling player rides in ("helicopter" or "boat") and the closed loop of points it flies.</summary>
public sealed record TravelPath(string Vehicle, IReadOnlyList<TravelPoint> Points);
/// <summary>A way point: the speed towards it, and whether reaching it alarms the soldiers, loses the level, or ends a wave's fast run.</summary>
public sealed record TravelPoint(Vector3 Position, float Speed, bool CanAlert, bool CanFailLevel, bool InterjectionPoint);

public sealed record Building(string Kind, Vector3 Position, float Yaw, Vector3 Size, Vector3? Occupant);
public sealed record Prop(string Kind, Vector3 Position, float Yaw, float Scale);
public sealed record Placement(Vector3 Position, float Yaw);
public sealed record Towers(IReadOnlyList<string> Templates, IReadOnlyList<Placement> Positions);

/// <summary>A spawn point with its patrol route and the point its soldier runs to when alarmed.</summary>
public sealed record SpawnPoint(Vector3 Position, IReadOnlyList<Vector3> Route, Vector3 Attack);

public sealed record Soldier(string Kind, Vector3 Position, float Yaw, int SpawnId);
public sealed record Wave(IReadOnlyList<Soldier> Soldiers);
public sealed record FiringPosition(Vector3 Position, bool IsPillar, bool IsBlocker, Vector3? PillarNewDestination);
public sealed record Vehicles(IReadOnlyList<Placement> HumveeSpawn, IReadOnlyList<Placement> HeliSpawn, IReadOnlyList<Placement> HumveeEnd);
public sealed record SpawnerCounts(int NumberOfWaves, int NumberOfHumvees, int NumberOfHelis, int MaxNumberOfWaves, int MinEnemies);

/// <summary>
/// A night: the sun's place holds the moon with its colour, and the battlefield is lit by lamps, flares
/// fired over the soldiers' ground, sweeping searchlights and the muzzle flashes; the scope gathers light.
/// </summary>
public sealed record LevelNight(Vector3 Moon, IReadOnlyList<Lamp> Lamps, Flares? Flares, IReadOnlyList<Searchlight> Searchlights, float ScopeGain);
public sealed record Lamp(Vector3 Position, Vector3 Color, float Range);
/// <summary>A flare goes up over one of the wander positions about every <see cref="Every"/> seconds and drifts down lit.</summary>
public sealed record Flares(float Every, Vector3 Color, float Range);
/// <summary>A lamp on a mast that sweeps its beam <see cref="Sweep"/> degrees either side of its yaw, once there and back each period.</summary>
public sealed record Searchlight(Vector3 Position, float Yaw, float Sweep, float Period, float Pitch, Vector3 Color, float Range);
public sealed record LevelWeather(string Kind, float Density);

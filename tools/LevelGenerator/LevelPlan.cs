using System.Text.Json.Serialization;

namespace Vantage.LevelGenerator;

/// <summary>The campaign's description file: one entry per level, in order from level 1.</summary>
public sealed record CampaignPlan([property: JsonRequired] IReadOnlyList<LevelPlan> Levels);

/// <summary>
/// One level, either a hand-made showcase file copied as it is, or a short description the generator lays
/// out. Distances are metres from the vantage point, angles degrees; the battle always lies along +z.
/// </summary>
public sealed record LevelPlan
{
    /// <summary>A hand-made level: the file campaign/showcase/&lt;name&gt;.json. Every other field is then unused.</summary>
    public string? Showcase { get; init; }

    public string Name { get; init; } = "";
    public string Environment { get; init; } = "";
    /// <summary>Where the player stands, [x, z]; its height follows from the ground and the stand.</summary>
    public float[] At { get; init; } = [0, 0];
    /// <summary>"ridge" (a hill is raised under the player), "tower", "rooftop" or "none" (the bare ground).</summary>
    public string Stand { get; init; } = "ridge";
    /// <summary>The ridge's hill, or the tower's or roof's height above the ground.</summary>
    public float Height { get; init; } = 20;
    /// <summary>Nearest and farthest soldier post.</summary>
    public float[] Range { get; init; } = [100, 200];
    /// <summary>How far the player may turn either side, and how far it may look down.</summary>
    public float[] Aim { get; init; } = [50, 25];
    /// <summary>Soldiers per wave, in release order.</summary>
    public int[] Waves { get; init; } = [3, 4];
    /// <summary>Soldier posts (spawn points with their patrols and attack positions) the waves share.</summary>
    public int Posts { get; init; } = 4;
    /// <summary>How many of the waves' soldiers are navigators, assault troops and paratroopers; the rest are riflemen.</summary>
    public int Navigators { get; init; }
    public int Assault { get; init; }
    public int Paratroopers { get; init; }
    public int Humvees { get; init; }
    public int Helis { get; init; }
    /// <summary>Optional: the humvees and helicopters each wave brings, [humvees, helis] per wave.</summary>
    public int[][]? Schedule { get; init; }
    /// <summary>Houses that hold a soldier until they are destroyed.</summary>
    public int Occupied { get; init; }
    /// <summary>Sandbag nests at the attack positions; the rest of those positions are open.</summary>
    public int Cover { get; init; } = 2;
    /// <summary>Fixed elements at the posts: 0 a soldier, 1 an explosive barrel, 2 a sandbag nest.</summary>
    public int[] Elements { get; init; } = [0, 1];
    /// <summary>Set pieces, placed at [x, z] from the vantage point on the ground there.</summary>
    public IReadOnlyList<PiecePlan> Setpieces { get; init; } = [];
    /// <summary>The kinds of the buildings put up beyond the farthest post.</summary>
    public string[] Skyline { get; init; } = ["barracks", "bunker", "house"];
    /// <summary>Buildings of the skyline's kinds lining each side of the battle, just outside the aim.</summary>
    public int Flanks { get; init; }
    public int MinEnemies { get; init; }
    /// <summary>Lamps by the posts and flares over them: the environment must be a dark one.</summary>
    public NightPlan? Night { get; init; }
}

public sealed record PiecePlan([property: JsonRequired] string Name, [property: JsonRequired] float[] At, float Yaw = 0);

public sealed record NightPlan(string Moon = "#8090b8", float Flares = 0, float ScopeGain = 1.6f);

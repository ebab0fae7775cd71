using System.Numerics;
using System.Text.Json.Nodes;
using Vantage.Game.Content;
using Vantage.Platform;

namespace Vantage.LevelGenerator;

/// <summary>
/// Lays out one described level over its environment. The ground and the set pieces' buildings come from the
/// game's own loader (a first pass loads a bare version of the level), so heights and sight lines are
/// measured on the ground the game will build. Every place a soldier stands or runs to is drawn until it is
/// in plain sight of the vantage point; a place that cannot be found fails the level rather than ship it.
/// </summary>
public sealed class LevelBuilder
{
    const int Tries = 400;
    const float PostRadius = 9f, KeepOffBuildings = 4f;

    readonly LevelPlan plan;
    readonly Dice dice;
    readonly Func<JsonObject, LevelData> load;
    readonly Vector2 at;
    readonly List<Building> placed = [];
    /// <summary>The bare level the layout is measured on; until it is loaded, set pieces stand at height 0.</summary>
    LevelData? probe;
    VantageView view = null!;
    Vector3 vantage;

    /// <param name="load">Loads a level document as the game would, or throws with the fault it logs.</param>
    /// <param name="attempt">Picks another layout of the same description.</param>
    public LevelBuilder(LevelPlan plan, int number, int attempt, Func<JsonObject, LevelData> load)
    {
        this.plan = plan;
        this.load = load;
        dice = new Dice(0x5EED0000UL + (ulong)number + ((ulong)attempt << 32));
        at = new Vector2(plan.At[0], plan.At[1]);
    }

    public JsonObject Build()
    {
        probe = load(Bare());
        vantage = new Vector3(at.X, Ground(at.X, at.Y) + (plan.Stand is "tower" or "rooftop" ? plan.Height : 0f), at.Y);
        view = View();

        var level = Head();
        var buildings = Buildings();
        var posts = Posts();
        level["buildings"] = buildings;
        level["props"] = Props(posts);
        level["towers"] = new JsonObject { ["templates"] = new JsonArray(), ["positions"] = new JsonArray() };
        level["spawn_points"] = new JsonArray([.. posts.Select(p => (JsonNode)new JsonObject
        {
            ["position"] = V(p.Position), ["route"] = new JsonArray([.. p.Route.Select(r => (JsonNode)V(r))]), ["attack"] = V(p.Attack),
        })]);
        level["level_elements"] = new JsonArray([.. plan.Elements.Select(e => (JsonNode)e)]);
        level["waves"] = Waves(posts);
        level["wander_positions"] = new JsonArray([.. posts.SelectMany(p => p.Wander).Select(w => (JsonNode)V(w))]);
        level["firing_positions"] = new JsonArray([.. posts.Select(Firing)]);
        level["active_firing_positions"] = new JsonArray([.. posts.Take(2).Select(Firing)]);
        level["vehicles"] = Vehicles();
        level["spawner"] = new JsonObject
        {
            ["number_of_waves"] = plan.Waves.Length, ["number_of_humvees"] = plan.Humvees, ["number_of_helis"] = plan.Helis,
            ["max_number_of_waves"] = plan.Waves.Length + 10, ["min_enemies"] = plan.MinEnemies,
        };
        if (plan.Schedule != null)
            level["vehicle_schedule"] = new JsonArray([.. plan.Schedule.Select(s => (JsonNode)new JsonObject { ["humvees"] = s[0], ["helis"] = s[1] })]);
        if (plan.Night is { } night) level["night"] = Night(night, posts);
        return level;
    }

    /// <summary>The level's own fields before its battle: name, environment, the ridge it stands on, set pieces, vantage.</summary>
    JsonObject Head()
    {
        var level = new JsonObject { ["name"] = plan.Name, ["environment"] = plan.Environment };
        if (Ridge() is { } hill) level["ground"] = new JsonObject { ["hills"] = new JsonArray(hill) };
        if (plan.Setpieces.Count > 0)
            level["setpieces"] = new JsonArray([.. plan.Setpieces.Select(p => (JsonNode)new JsonObject
            {
                ["name"] = p.Name, ["at"] = V(Round(OnGround(at + new Vector2(p.At[0], p.At[1])))), ["yaw"] = N(p.Yaw),
            })]);
        level["vantage"] = new JsonObject
        {
            ["position"] = V(vantage),
            ["rot_x_limits"] = new JsonArray(plan.Aim[0], -plan.Aim[0], 0),
            ["rot_y_limits"] = new JsonArray(15, -plan.Aim[1], -6),
            ["is_static"] = true,
            ["stand"] = plan.Stand,
        };
        return level;
    }

    /// <summary>The hill a ridge stand raises under the player, wide enough that the player stands near its top.</summary>
    JsonObject? Ridge() => plan.Stand != "ridge" ? null : new JsonObject
    {
        ["at"] = new JsonArray(N(at.X), N(at.Y - 8f)), ["radius"] = N(MathF.Max(70f, plan.Height * 3f)), ["height"] = N(plan.Height),
    };

    /// <summary>The smallest level the loader accepts with this level's ground and set pieces: what the layout is measured on.</summary>
    JsonObject Bare()
    {
        var spot = new JsonArray(N(at.X), 0, N(at.Y + 100f));
        var level = Head();
        level["buildings"] = new JsonArray();
        level["props"] = new JsonArray();
        level["towers"] = new JsonObject { ["templates"] = new JsonArray(), ["positions"] = new JsonArray() };
        level["spawn_points"] = new JsonArray(new JsonObject { ["position"] = spot.DeepClone(), ["route"] = new JsonArray(spot.DeepClone()), ["attack"] = spot.DeepClone() });
        level["level_elements"] = new JsonArray();
        level["waves"] = new JsonArray(new JsonObject { ["soldiers"] = new JsonArray(new JsonObject { ["position"] = spot.DeepClone(), ["spawn_id"] = 0 }) });
        level["wander_positions"] = new JsonArray(spot.DeepClone());
        level["firing_positions"] = new JsonArray(new JsonObject { ["position"] = spot.DeepClone() });
        level["active_firing_positions"] = new JsonArray();
        level["vehicles"] = new JsonObject { ["humvee_spawn"] = new JsonArray(), ["heli_spawn"] = new JsonArray(), ["humvee_end"] = new JsonArray() };
        level["spawner"] = new JsonObject { ["number_of_waves"] = 1, ["number_of_humvees"] = 0, ["number_of_helis"] = 0, ["max_number_of_waves"] = 11 };
        return level;
    }

    float Ground(float x, float z) => probe == null ? 0f : Terrain.Height(probe.Ground, x, z);

    LevelData Probe => probe ?? throw new InvalidOperationException("the bare level is not loaded yet");

    VantageView View() => new(Probe.Ground, [.. Probe.Buildings, .. placed], vantage,
        new Vector3(plan.Aim[0], -plan.Aim[0], 0), new Vector3(15, -plan.Aim[1], -6));

    /// <summary>A point on the ground at a bearing (degrees right of +z) and a distance from the player.</summary>
    Vector3 Polar(float bearing, float distance)
    {
        var r = bearing * MathF.PI / 180f;
        var x = at.X + distance * MathF.Sin(r);
        var z = at.Y + distance * MathF.Cos(r);
        return new Vector3(x, Ground(x, z), z);
    }

    Vector3 OnGround(Vector2 p) => new(p.X, Ground(p.X, p.Y), p.Y);

    float Distance(Vector3 p) => Vector2.Distance(new Vector2(p.X, p.Z), at);

    bool Dry(Vector3 p) => Probe.Water is not { } water || p.Y > water.Level + 2f;

    bool Seen(Vector3 p) => Dry(p) && view.Problem(p) == null;

    /// <summary>A place a soldier can stand: seen, dry, a sniper's distance away, and clear of every building.</summary>
    bool Usable(Vector3 p)
    {
        if (!Dry(p) || Distance(p) < 60f) return false;
        foreach (var b in Probe.Buildings.Concat(placed))
        {
            var local = Vector3.Transform(p - b.Position, Quaternion.Inverse(MathX.FromEuler(0f, b.Yaw, 0f)));
            if (MathF.Abs(local.X) < b.Size.X / 2f + KeepOffBuildings && MathF.Abs(local.Z) < b.Size.Z / 2f + KeepOffBuildings) return false;
        }
        return Seen(p);
    }

    /// <summary>Draws with <paramref name="draw"/> until <paramref name="fits"/> holds.</summary>
    T Find<T>(string what, Func<T> draw, Func<T, bool> fits)
    {
        for (var i = 0; i < Tries; i++)
        {
            var candidate = draw();
            if (fits(candidate)) return candidate;
        }
        throw new InvalidOperationException($"{plan.Name}: no place for {what} in sight of the player");
    }

    float Bearing(float spread) => dice.Range(-spread, spread);
    float Band(float low = 0f, float high = 1f) => plan.Range[0] + (plan.Range[1] - plan.Range[0]) * dice.Range(low, high);
    float Spread => plan.Aim[0] - 10f;

    /// <summary>Houses that hold a soldier, facing the player; barracks and bunkers beyond the posts for a skyline.</summary>
    JsonArray Buildings()
    {
        var list = new JsonArray();
        for (var i = 0; i < plan.Occupied; i++)
        {
            var size = new Vector3(12f + dice.Below(4), 7f + dice.Below(3), 10f + dice.Below(3));
            var house = Find("an occupied house", () => Polar(Bearing(Spread - 5f), Band(0.35f, 1f)), p => Facing(p, size) is var b && Clear(b) && Dry(p) && Seen(b.Occupant!.Value));
            Add(list, Facing(house, size));
        }
        for (var i = 0; i < plan.Skyline.Length; i++)
        {
            var kind = plan.Skyline[i];
            var size = SizeOf(kind);
            // Behind the farthest post, so it closes the view without hiding anyone.
            var far = plan.Range[1] + 40f + 30f * i;
            var spot = Find("a building", () => Polar(Bearing(Spread), far + dice.Range(0f, 40f)), p => Clear(Facing(p, size)) && Dry(p));
            Add(list, Facing(spot, size) with { Kind = kind, Occupant = null });
        }
        view = View();
        Flanks(list);
        return list;
    }

    Vector3 SizeOf(string kind) => kind switch
    {
        "barracks" => new Vector3(26, 7, 12),
        "bunker" => new Vector3(12, 4, 10),
        "hangar" => new Vector3(36, 12, 24),
        "block" => new Vector3(30 + 2 * dice.Below(5), 3.2f * (4 + dice.Below(4)), 24),
        _ => new Vector3(14, 8, 12),
    };

    /// <summary>
    /// A row of buildings down each side of the battle, turned so that its whole width lies past the aim limit:
    /// they frame the view like a street without standing in a sight line. One that finds no room is left out.
    /// </summary>
    void Flanks(JsonArray list)
    {
        var start = plan.Range[0] * 0.6f;
        foreach (var side in new[] { -1f, 1f })
            for (var i = 0; i < plan.Flanks; i++)
            {
                var kind = plan.Skyline[i % plan.Skyline.Length];
                var size = SizeOf(kind);
                var half = new Vector2(size.X, size.Z).Length() / 2f;
                for (var t = 0; t < Tries / 10; t++)
                {
                    var distance = start + (plan.Range[1] + 40f - start) * (i + dice.Range(0.3f, 0.7f)) / plan.Flanks;
                    var bearing = side * (plan.Aim[0] + 2f + MathF.Atan2(half, distance) * 180f / MathF.PI);
                    var spot = Polar(bearing, distance);
                    if (!Clear(Facing(spot, size)) || !Dry(spot)) continue;
                    Add(list, Facing(spot, size) with { Kind = kind, Occupant = null });
                    break;
                }
            }
    }

    /// <summary>A building at <paramref name="p"/> turned so that its door, on its local −z side, faces the player.</summary>
    Building Facing(Vector3 p, Vector3 size)
    {
        var yaw = MathF.Round(MathF.Atan2(p.X - at.X, p.Z - at.Y) * 180f / MathF.PI);
        var door = Vector3.Transform(new Vector3(0, 0, -(size.Z / 2f + 1f)), MathX.FromEuler(0f, yaw, 0f));
        var occupant = Round(p + door);
        return new Building("house", Round(p), yaw, size, occupant with { Y = Ground(occupant.X, occupant.Z) });
    }

    /// <summary>Apart from every other building, and hiding no occupant already placed.</summary>
    bool Clear(Building b) => !HidesOccupant(b) && Probe.Buildings.Concat(placed).All(o => Vector2.Distance(new(o.Position.X, o.Position.Z), new(b.Position.X, b.Position.Z))
        > (MathF.Max(o.Size.X, o.Size.Z) + MathF.Max(b.Size.X, b.Size.Z)) / 2f + 6f);

    bool HidesOccupant(Building b)
    {
        var alone = new VantageView(Probe.Ground, [b], vantage, new Vector3(plan.Aim[0], -plan.Aim[0], 0), new Vector3(15, -plan.Aim[1], -6));
        return placed.Any(o => o.Occupant is { } door && alone.Problem(door) != null);
    }

    void Add(JsonArray list, Building b)
    {
        placed.Add(b);
        view = View();
        var entry = new JsonObject { ["kind"] = b.Kind, ["position"] = V(b.Position), ["yaw"] = N(b.Yaw), ["size"] = V(b.Size) };
        if (b.Occupant is { } o) entry["occupant"] = V(o);
        list.Add(entry);
    }

    sealed record Post(Vector3 Position, Vector3[] Route, Vector3 Attack, Vector3[] Wander, bool Covered);

    /// <summary>
    /// The soldier posts, spread evenly across the aim and through the range band, each with a patrol round it,
    /// an attack position nearer the player and two places to wander to.
    /// </summary>
    List<Post> Posts()
    {
        var posts = new List<Post>();
        var n = plan.Posts;
        for (var i = 0; i < n; i++)
        {
            var centre = n == 1 ? 0f : -Spread + 2f * Spread * i / (n - 1);
            // Near and far posts alternate, so the band fills at every bearing.
            var depth = (i * 0.618f) % 1f;
            var covered = i < plan.Cover;
            var drawn = 0;
            posts.Add(Find($"post {i}", () =>
            {
                // Where the ground hides its own spot, a post may stand at any bearing and depth.
                var p = drawn++ < Tries / 4
                    ? Polar(centre + dice.Range(-6f, 6f), Band(MathF.Max(0f, depth - 0.2f), MathF.Min(1f, depth + 0.2f)))
                    : Polar(Bearing(Spread), Band());
                var route = new Vector3[3 + dice.Below(2)];
                var turn = dice.Range(0f, 360f);
                for (var r = 0; r < route.Length; r++)
                {
                    var a = (turn + 360f * r / route.Length) * MathF.PI / 180f;
                    route[r] = Round(OnGround(new Vector2(p.X + PostRadius * MathF.Sin(a), p.Z + PostRadius * MathF.Cos(a))));
                }
                var toward = Vector2.Normalize(new Vector2(at.X - p.X, at.Y - p.Z));
                var run = MathF.Min(35f, Distance(p) - plan.Range[0] * 0.75f);
                var attack = Round(OnGround(new Vector2(p.X, p.Z) + toward * MathF.Max(8f, run)));
                var side = new Vector2(toward.Y, -toward.X) * 12f;
                Vector3[] wander = [Round(OnGround(new Vector2(p.X, p.Z) + side)), Round(OnGround(new Vector2(p.X, p.Z) - side))];
                return new Post(Round(p), route, attack, wander, covered);
            }, p => Usable(p.Position) && Usable(p.Attack) && p.Route.All(Usable) && p.Wander.All(Usable)));
        }
        return posts;
    }

    static JsonNode Firing(Post p) => p.Covered
        ? new JsonObject { ["position"] = V(p.Attack), ["is_blocker"] = true }
        : new JsonObject { ["position"] = V(p.Attack) };

    /// <summary>Sandbags in front of the covered attack positions, and a few crates and barrels by the posts.</summary>
    JsonArray Props(List<Post> posts)
    {
        var props = new JsonArray();
        foreach (var p in posts)
        {
            var toward = Vector2.Normalize(new Vector2(at.X - p.Attack.X, at.Y - p.Attack.Z));
            var yaw = N(MathF.Round(MathF.Atan2(-toward.X, -toward.Y) * 180f / MathF.PI));
            if (p.Covered)
                props.Add(new JsonObject { ["kind"] = "sandbags", ["position"] = V(Round(OnGround(new Vector2(p.Attack.X, p.Attack.Z) + toward * 1.5f))), ["yaw"] = yaw });
            var side = new Vector2(toward.Y, -toward.X);
            var kind = new[] { "crate", "barrel", "rock", "crate" }[dice.Below(4)];
            var spot = Round(OnGround(new Vector2(p.Position.X, p.Position.Z) + side * dice.Range(4f, 6f) - toward * 4f));
            props.Add(new JsonObject { ["kind"] = kind, ["position"] = V(spot), ["yaw"] = N(dice.Below(90)) });
        }
        return props;
    }

    /// <summary>
    /// The waves: each soldier by one of the posts in turn. The first wave is riflemen only; navigators, assault
    /// troops and paratroopers are dealt over the later waves, paratroopers landing anywhere in the band.
    /// </summary>
    JsonArray Waves(List<Post> posts)
    {
        var slots = new List<(int Wave, int Index)>();
        for (var w = plan.Waves.Length > 1 ? 1 : 0; w < plan.Waves.Length; w++)
            for (var i = 0; i < plan.Waves[w]; i++) slots.Add((w, i));
        for (var i = slots.Count - 1; i > 0; i--)
        {
            var j = dice.Below(i + 1);
            (slots[i], slots[j]) = (slots[j], slots[i]);
        }
        var kinds = new Dictionary<(int, int), string>();
        var next = 0;
        foreach (var (kind, count) in new[] { ("paratrooper", plan.Paratroopers), ("navigator", plan.Navigators), ("assault", plan.Assault) })
            for (var i = 0; i < count && next < slots.Count; i++) kinds[slots[next++]] = kind;
        if (plan.Paratroopers + plan.Navigators + plan.Assault > slots.Count)
            throw new InvalidOperationException($"{plan.Name}: more special soldiers than the waves after the first hold");

        var waves = new JsonArray();
        var id = 0;
        for (var w = 0; w < plan.Waves.Length; w++)
        {
            var soldiers = new JsonArray();
            for (var i = 0; i < plan.Waves[w]; i++)
            {
                var kind = kinds.GetValueOrDefault((w, i), "rifleman");
                var post = id++ % posts.Count;
                var p = posts[post].Position;
                var place = kind == "paratrooper"
                    ? Find("a landing place", () => Round(Polar(Bearing(Spread), Band(0.2f, 1f))), Usable)
                    : Find("a soldier", () => Round(OnGround(new Vector2(p.X + dice.Range(-6f, 6f), p.Z + dice.Range(-6f, 6f)))), Usable);
                var soldier = new JsonObject();
                if (kind != "rifleman") soldier["kind"] = kind;
                soldier["position"] = V(place);
                soldier["spawn_id"] = post;
                soldiers.Add(soldier);
            }
            waves.Add(new JsonObject { ["soldiers"] = soldiers });
        }
        return waves;
    }

    /// <summary>Humvees come from far out and stop in sight at either side; helicopters come in high from ahead.</summary>
    JsonObject Vehicles()
    {
        var spawns = new JsonArray();
        var ends = new JsonArray();
        for (var i = 0; i < Math.Min(plan.Humvees, 2); i++)
        {
            var side = i == 0 ? -1f : 1f;
            var end = Find("a humvee's stop", () => Round(Polar(side * dice.Range(8f, Spread - 5f), Band(0.3f, 0.8f))), Usable);
            // On dry ground all the way, so that it can drive in.
            var from = Find("a humvee's start", () => Round(Polar(side * dice.Range(10f, Spread), plan.Range[1] + dice.Range(100f, 200f))),
                p => Enumerable.Range(0, 21).All(k => Vector3.Lerp(p, end, k / 20f) is var q && Dry(OnGround(new Vector2(q.X, q.Z)))));
            spawns.Add(new JsonObject { ["position"] = V(from) });
            ends.Add(new JsonObject { ["position"] = V(end) });
        }
        var helis = new JsonArray();
        if (plan.Helis > 0)
        {
            var p = Polar(Bearing(20f), plan.Range[1] + 300f);
            helis.Add(new JsonObject { ["position"] = V(Round(p with { Y = MathF.Max(p.Y, 0f) + 55f })) });
        }
        return new JsonObject { ["humvee_spawn"] = spawns, ["heli_spawn"] = helis, ["humvee_end"] = ends };
    }

    JsonObject Night(NightPlan night, List<Post> posts)
    {
        var lamps = new JsonArray([.. posts.Select(p => (JsonNode)new JsonObject
        {
            ["position"] = V(Round(OnGround(new Vector2(p.Position.X + 5f, p.Position.Z)) + new Vector3(0, 5f, 0))), ["range"] = 40,
        })]);
        var result = new JsonObject { ["moon"] = night.Moon, ["lamps"] = lamps };
        if (night.Flares > 0) result["flares"] = new JsonObject { ["every"] = N(night.Flares) };
        result["scope_gain"] = N(night.ScopeGain);
        return result;
    }

    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 1), MathF.Round(v.Y, 2), MathF.Round(v.Z, 1));
    static JsonNode N(float v) => JsonValue.Create(Math.Round((double)v, 2) + 0.0);
    static JsonArray V(Vector3 v) => new(N(v.X), N(v.Y), N(v.Z));
}

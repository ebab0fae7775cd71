using System.Numerics;
using Vantage.Game.Content.Soldiers;
using Vantage.Platform;
using static Vantage.Game.Content.Model;

namespace Vantage.Game.Content;

/// <summary>
/// The templates levels are made from: the soldier, the fixed level elements, towers, buildings and
/// props, each built from solids whose surfaces decide how shots and rockets treat them.
/// </summary>
public static class Templates
{
    static readonly Color Wood = Rgb(0x8a6a3f), DarkWood = Rgb(0x5a4a33), Sand = Rgb(0xb59a66);
    static readonly Color Metal = Rgb(0x6c7177), Stone = Rgb(0x8d8780), Shadow = Rgb(0x26292c), Olive = Rgb(0x4f5a3a);

    public static readonly Template ExplosiveBarrel = ExplosiveProps.Barrel;

    public static readonly Template SandbagNest = new("sandbag nest", root => SandbagArc(new Model(root), 1.6f, 5).Draw(isStatic: true));

    /// <summary>The fixed elements a level's "level_elements" index: 0 soldier (told its spawn point), 1 barrel, 2 sandbags.</summary>
    public static List<Template?> Elements() => new() { SoldierTemplates.Rifleman, ExplosiveBarrel, SandbagNest };

    /// <summary>A watch tower with a guard on its deck, who leaves the tower's hierarchy when it is created.</summary>
    public static readonly Template WatchTower = new("watch tower", root =>
    {
        TowerFrame(root, 12f, roof: true);
        root.Engine.Instantiate(SoldierTemplates.TowerSoldier, root.Transform.TransformPoint(new Vector3(0f, 12.15f, 0.8f)), root.Transform.Rotation, root.Transform);
    });

    public static Template? Tower(string kind) => kind == "watch_tower" ? WatchTower : null;

    static Model SandbagArc(Model m, float radius, int bags)
    {
        for (var row = 0; row < 2; row++)
            for (var i = 0; i < bags - row; i++)
            {
                var a = (i - (bags - row - 1) / 2f) * 0.42f;
                var at = new Vector3(MathF.Sin(a) * radius, 0.27f + row * 0.45f, MathF.Cos(a) * radius);
                m.Box(at, new Vector3(1f, 0.45f, 0.5f), (i + row) % 2 == 0 ? Sand : Sand * 0.92f, Tags.sand, a * MathX.Rad2Deg);
            }
        return m;
    }

    /// <summary>Four legs, a deck at <paramref name="height"/> with a rail on each side, and a pyramid roof if asked.</summary>
    public static void TowerFrame(GameObject root, float height, bool roof)
    {
        var m = new Model(root) { Shaded = true };
        foreach (var (x, z) in new[] { (-1.6f, -1.6f), (1.6f, -1.6f), (-1.6f, 1.6f), (1.6f, 1.6f) })
        {
            m.Box(new Vector3(x, height / 2f, z), new Vector3(0.3f, height, 0.3f), Wood, Tags.wood);
            if (roof) m.Box(new Vector3(x, height + 1.4f, z), new Vector3(0.15f, 2.6f, 0.15f), Wood);
        }
        for (var y = height * 0.3f; y < height - 1f; y += height * 0.3f)
        {
            m.Box(new Vector3(0f, y, -1.6f), new Vector3(3.2f, 0.15f, 0.15f), DarkWood);
            m.Box(new Vector3(0f, y, 1.6f), new Vector3(3.2f, 0.15f, 0.15f), DarkWood);
        }
        m.Box(new Vector3(0f, height, 0f), new Vector3(4f, 0.3f, 4f), Wood, Tags.wood);
        m.Box(new Vector3(0f, height + 0.6f, 1.9f), new Vector3(4f, 0.9f, 0.12f), Wood, Tags.wood);
        m.Box(new Vector3(0f, height + 0.6f, -1.9f), new Vector3(4f, 0.9f, 0.12f), Wood, Tags.wood);
        m.Box(new Vector3(1.9f, height + 0.6f, 0f), new Vector3(0.12f, 0.9f, 4f), Wood, Tags.wood);
        m.Box(new Vector3(-1.9f, height + 0.6f, 0f), new Vector3(0.12f, 0.9f, 4f), Wood, Tags.wood);
        // Plank joints on the outside of the rails.
        foreach (var y in new[] { height + 0.45f, height + 0.75f })
        {
            m.Box(new Vector3(0f, y, 1.97f), new Vector3(4f, 0.04f, 0.02f), DarkWood);
            m.Box(new Vector3(0f, y, -1.97f), new Vector3(4f, 0.04f, 0.02f), DarkWood);
            m.Box(new Vector3(1.97f, y, 0f), new Vector3(0.02f, 0.04f, 4f), DarkWood);
            m.Box(new Vector3(-1.97f, y, 0f), new Vector3(0.02f, 0.04f, 4f), DarkWood);
        }
        if (roof) m.Cone(new Vector3(0f, height + 3.3f, 0f), 3.3f, 1.6f, DarkWood, Tags.wood, sides: 4, yaw: 45f);
        m.Draw(isStatic: true);
    }

    /// <summary>
    /// A building of the given kind and size; its walls stop shots. A destructible one has no surfaces of
    /// its own: one collider over it takes the hits that bring it down. Its shade is baked in, window and
    /// door frames stand out of the walls, and the ground round its foot darkens (along
    /// <paramref name="groundAt"/>, the ground's height at a world x–z, where given).
    /// </summary>
    public static GameObject Building(GameObject parent, Building b, string theme, LevelPalette? palette = null, bool destructible = false,
        Func<Vector2, float>? groundAt = null)
    {
        var snow = theme == "snow";
        var walls = palette != null ? Of(palette.Walls) : snow ? Rgb(0x7d8a78) : Rgb(0xc9b48a);
        var roof = palette != null ? Of(palette.Roof) : snow ? Rgb(0xe9eef2) : Rgb(0x9c8460);
        var stone = palette != null ? Of(palette.Stone) : Stone;
        var trim = snow ? DarkWood : Lighter(walls);
        var o = parent.Engine.CreateObject(b.Kind, parent.Transform);
        o.Transform.LocalPosition = b.Position;
        o.Transform.LocalRotation = MathX.FromEuler(0f, b.Yaw, 0f);
        var s = b.Size;
        var front = -s.Z / 2f - 0.05f;
        var m = new Model(o) { Solids = !destructible, Shaded = true };
        switch (b.Kind)
        {
            case "hangar":
                m.Walls(new Vector3(0f, s.Y * 0.35f, 0f), new Vector3(s.X, s.Y * 0.7f, s.Z), walls, Tags.metal);
                m.Drum(new Vector3(0f, s.Y * 0.7f, 0f), s.X / 2f, s.Z, roof, Tags.metal, 16, yaw: 90f, squash: s.Y * 0.3f / (s.X / 2f));
                // Ribs over the vault and a frame round the doorway.
                for (var z = -s.Z / 2f + 0.2f; z <= s.Z / 2f; z += MathF.Max(3f, s.Z / 6f))
                    m.Drum(new Vector3(0f, s.Y * 0.7f, z), s.X / 2f + 0.08f, 0.25f, roof * 0.8f, segments: 16, yaw: 90f, squash: (s.Y * 0.3f + 0.08f) / (s.X / 2f + 0.08f));
                m.Box(new Vector3(0f, s.Y * 0.3f, front), new Vector3(s.X * 0.55f, s.Y * 0.6f, 0.1f), Shadow);
                m.Box(new Vector3(0f, s.Y * 0.3f + 0.1f, front + 0.03f), new Vector3(s.X * 0.55f + 0.5f, s.Y * 0.6f + 0.2f, 0.06f), walls * 0.7f);
                break;
            case "bunker":
                m.Walls(new Vector3(0f, s.Y / 2f, 0f), s, stone, Tags.wall);
                m.Mass(new Vector3(0f, s.Y + 0.15f, 0f), new Vector3(s.X + 0.6f, 0.3f, s.Z + 0.6f), snow ? roof : stone * 0.85f, Tags.wall);
                m.Box(new Vector3(0f, s.Y * 0.65f, front), new Vector3(s.X * 0.6f, 0.35f, 0.1f), Shadow);
                // A lintel over the firing slit.
                m.Box(new Vector3(0f, s.Y * 0.65f + 0.3f, front - 0.05f), new Vector3(s.X * 0.6f + 0.4f, 0.22f, 0.2f), stone * 0.78f);
                SandbagRow(m, new Vector3(0f, 0f, front - 1.2f), s.X * 0.8f);
                break;
            case "barracks":
                m.Walls(new Vector3(0f, s.Y / 2f, 0f), s, walls, Tags.wall);
                // A wooden hut: plank lines round the walls.
                for (var y = 0.55f; y < s.Y - 0.2f; y += 0.55f)
                    m.Box(new Vector3(0f, y, 0f), new Vector3(s.X + 0.03f, 0.05f, s.Z + 0.03f), walls * 0.78f);
                var eaves = MathF.Max(s.X, s.Z) * 0.72f;
                m.Cone(new Vector3(0f, s.Y + 1.2f, 0f), eaves, 2.4f, roof, Tags.wall, sides: 4, yaw: 45f);
                // The pyramid's square base (its corners on the diagonals) overhangs the walls.
                m.Overhang(new Vector3(0f, s.Y + 0.15f, 0f), new Vector3(eaves * MathF.Sqrt(2f), 0.3f, eaves * MathF.Sqrt(2f)));
                if (snow) m.Cone(new Vector3(0f, s.Y + 1.85f, 0f), MathF.Max(s.X, s.Z) * 0.45f, 1.5f, Snow, sides: 4, yaw: 45f);
                for (var x = -s.X / 2f + 3f; x < s.X / 2f - 1f; x += 4f)
                    Window(m, new Vector3(x, s.Y * 0.55f, front), new Vector2(1.4f, 1.1f), trim, snow);
                Door(m, new Vector3(s.X / 2f - 1.5f, 1.1f, front), new Vector2(1.3f, 2.2f), trim);
                break;
            case "block":
                Block(m, s, walls, roof, snow);
                break;
            default:
                m.Walls(new Vector3(0f, s.Y / 2f, 0f), s, walls, Tags.wall);
                m.Mass(new Vector3(0f, s.Y + 0.2f, 0f), new Vector3(s.X + 0.8f, 0.4f, s.Z + 0.8f), roof, Tags.wall);
                m.Mass(new Vector3(0f, s.Y + 0.75f, front + 0.45f), new Vector3(s.X + 0.8f, 0.7f, 0.2f), walls * 0.9f, Tags.wall);
                // The roof's edge: a darker fascia under the slab's rim, and the parapet's coping.
                m.Box(new Vector3(0f, s.Y + 0.05f, 0f), new Vector3(s.X + 0.86f, 0.12f, s.Z + 0.86f), roof * 0.75f);
                m.Box(new Vector3(0f, s.Y + 1.13f, front + 0.45f), new Vector3(s.X + 0.9f, 0.08f, 0.3f), snow ? Snow : walls * 0.75f);
                if (snow) m.Mass(new Vector3(0f, s.Y + 0.43f, 0.2f), new Vector3(s.X + 0.7f, 0.06f, s.Z + 0.3f), Snow);
                Door(m, new Vector3(0f, 1.1f, front), new Vector2(1.2f, 2.2f), trim, Tags.wood);
                for (var w = -1; w <= 1; w += 2)
                {
                    Window(m, new Vector3(w * s.X / 4f, s.Y * 0.6f, front), new Vector2(1.2f, 1f), trim, snow);
                    if (s.Y > 6f) Window(m, new Vector3(w * s.X / 4f, s.Y * 0.6f - 3f, front), new Vector2(1.2f, 1f), trim, snow);
                }
                break;
        }
        m.Draw(isStatic: !destructible);
        ContactShade(o, s, isStatic: !destructible, groundAt);
        if (destructible) ExplosiveProps.MakeDestructible(o, s, walls, roof);
        return o;
    }

    static readonly Color Snow = Rgb(0xf1f4f6);

    /// <summary>A trim colour: the wall's own, paler, as painted frames are.</summary>
    static Color Lighter(Color c) => Color.Lerp(c, new Color(0.94f, 0.92f, 0.88f), 0.45f);

    /// <summary>A dark pane in a frame that stands out of the wall, on a sill that juts further (snow lies on it).</summary>
    static void Window(Model m, Vector3 at, Vector2 size, Color frame, bool snow)
    {
        m.Box(at, new Vector3(size.X, size.Y, 0.1f), Shadow);
        m.Box(at + new Vector3(0f, 0f, 0.03f), new Vector3(size.X + 0.3f, size.Y + 0.3f, 0.06f), frame);
        m.Box(at + new Vector3(0f, -size.Y / 2f - 0.12f, -0.08f), new Vector3(size.X + 0.45f, 0.1f, 0.26f), snow ? Snow : frame * 0.85f);
    }

    /// <summary>A door in a frame, with a lintel over it.</summary>
    static void Door(Model m, Vector3 at, Vector2 size, Color frame, string? surface = null)
    {
        m.Box(at, new Vector3(size.X, size.Y, 0.1f), Wood, surface);
        m.Box(at + new Vector3(0f, 0.08f, 0.03f), new Vector3(size.X + 0.3f, size.Y + 0.16f, 0.06f), frame);
        m.Box(at + new Vector3(0f, size.Y / 2f + 0.2f, -0.05f), new Vector3(size.X + 0.6f, 0.2f, 0.2f), frame * 0.8f);
        // Planks on the door itself.
        for (var x = -size.X / 2f + size.X / 4f; x < size.X / 2f - 0.01f; x += size.X / 4f)
            m.Box(at + new Vector3(x, 0f, -0.07f), new Vector3(0.04f, size.Y - 0.1f, 0.02f), DarkWood);
    }

    static readonly Material ContactShadeMaterial = new("contact_shade", Color.Black) { Transparent = true, Unlit = true };
    const float ContactReach = 1.8f;

    /// <summary>
    /// The ground darkened round a building's foot: a band from its walls outwards, dark at the wall and
    /// clear at its outer edge, lying on the ground. Static scenery's bands join one batch per tile.
    /// </summary>
    static void ContactShade(GameObject building, Vector3 s, bool isStatic, Func<Vector2, float>? groundAt)
    {
        var o = building.Engine.CreateObject("contact shade", building.Transform);
        var hx = s.X / 2f;
        var hz = s.Z / 2f;
        var corners = new[] { new Vector2(-hx, -hz), new Vector2(-hx, hz), new Vector2(hx, hz), new Vector2(hx, -hz) };
        var vertices = new Vector3[8];
        var colours = new Color[8];
        var t = building.Transform;
        for (var i = 0; i < 4; i++)
        {
            var c = corners[i];
            var outer = c + new Vector2(MathF.Sign(c.X), MathF.Sign(c.Y)) * ContactReach;
            vertices[i] = OnGround(t, c, groundAt);
            vertices[4 + i] = OnGround(t, outer, groundAt);
            colours[i] = new Color(0f, 0f, 0f, 0.42f);
            colours[4 + i] = new Color(0f, 0f, 0f, 0f);
        }
        var indices = new List<int>(24);
        for (var i = 0; i < 4; i++)
        {
            var j = (i + 1) % 4;
            // Corners run clockwise seen from above, so these face up.
            indices.AddRange([i, 4 + i, 4 + j, i, 4 + j, j]);
        }
        var normals = new Vector3[8];
        Array.Fill(normals, Vector3.UnitY);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = new Mesh("contact shade", vertices, normals, colours, indices.ToArray());
        r.Material = ContactShadeMaterial;
        r.Static = isStatic;
    }

    static Vector3 OnGround(Transform building, Vector2 local, Func<Vector2, float>? groundAt)
    {
        const float lift = 0.05f;
        if (groundAt == null) return new Vector3(local.X, lift, local.Y);
        var world = building.TransformPoint(new Vector3(local.X, 0f, local.Y));
        return new Vector3(local.X, groundAt(new Vector2(world.X, world.Z)) - building.Position.Y + lift, local.Y);
    }

    public const float StoreyHeight = 3.2f;

    /// <summary>
    /// A flat-roofed block of storeys: a row of windows with sills on every storey of each long side, a
    /// floor band between storeys, and a parapet round the roof that riflemen crouch behind.
    /// </summary>
    static void Block(Model m, Vector3 s, Color walls, Color roof, bool snow)
    {
        m.Walls(new Vector3(0f, s.Y / 2f, 0f), s, walls, Tags.wall);
        m.Mass(new Vector3(0f, s.Y + 0.05f, 0f), new Vector3(s.X - 0.2f, 0.1f, s.Z - 0.2f), snow ? Snow : roof * 0.8f);
        var coping = snow ? Snow : roof * 0.8f;
        foreach (var side in new[] { -1f, 1f })
        {
            // The parapets shade the roof; their own faces are left plain, since a city holds many of them.
            m.Mass(new Vector3(0f, s.Y + 0.5f, side * (s.Z / 2f - 0.15f)), new Vector3(s.X, 1f, 0.3f), roof, Tags.wall, shaded: false);
            m.Mass(new Vector3(side * (s.X / 2f - 0.15f), s.Y + 0.5f, 0f), new Vector3(0.3f, 1f, s.Z), roof, Tags.wall, shaded: false);
            // The parapet's coping, a shade darker (or under snow): a ring, so the roof inside it shows.
            m.Box(new Vector3(0f, s.Y + 1.03f, side * (s.Z / 2f - 0.15f)), new Vector3(s.X + 0.1f, 0.06f, 0.4f), coping);
            m.Box(new Vector3(side * (s.X / 2f - 0.15f), s.Y + 1.03f, 0f), new Vector3(0.4f, 0.06f, s.Z + 0.1f), coping);
        }
        var storeys = Math.Max(1, (int)(s.Y / StoreyHeight));
        var columns = Math.Max(1, (int)(s.X / 3.5f));
        var sill = snow ? Snow : Lighter(walls);
        for (var f = 0; f < storeys; f++)
        {
            var y = (f + 0.55f) * s.Y / storeys;
            if (f > 0) m.Box(new Vector3(0f, f * s.Y / storeys, 0f), new Vector3(s.X + 0.1f, 0.25f, s.Z + 0.1f), walls * 0.82f);
            for (var c = 0; c < columns; c++)
            {
                var x = (c + 0.5f) * s.X / columns - s.X / 2f;
                // The ground floor's middle bay is the door.
                var door = f == 0 && c == columns / 2;
                var size = door ? new Vector3(1.4f, 2.3f, 0.1f) : new Vector3(1.3f, 1.4f, 0.1f);
                var at = door ? 1.15f : y;
                m.Box(new Vector3(x, at, -s.Z / 2f - 0.05f), size, door ? Wood : Shadow);
                m.Box(new Vector3(x, at, s.Z / 2f + 0.05f), size, Shadow);
            }
            // One sill course under each storey's windows on both faces: a single box through the block, since
            // a city's blocks hold hundreds of windows and the software renderer pays for every vertex.
            m.Box(new Vector3(0f, y - 0.76f, 0f), new Vector3(s.X - 0.3f, 0.1f, s.Z + 0.36f), sill);
        }
    }

    static void SandbagRow(Model m, Vector3 centre, float length)
    {
        var count = Math.Max(2, (int)(length / 1.05f));
        for (var row = 0; row < 2; row++)
            for (var i = 0; i < count - row; i++)
                m.Box(centre + new Vector3((i - (count - row - 1) / 2f) * 1.05f, 0.27f + row * 0.45f, 0f), new Vector3(1f, 0.45f, 0.5f),
                    (i + row) % 2 == 0 ? Sand : Sand * 0.92f, Tags.sand);
    }

    /// <summary>A prop of the given kind; what it is made of decides how shots and rockets treat it.</summary>
    public static void Prop(GameObject parent, Prop p, string theme, LevelPalette? palette = null)
    {
        var turn = parent.Transform.Rotation * MathX.FromEuler(0f, p.Yaw, 0f);
        switch (p.Kind)
        {
            case "barrel":
                var barrel = parent.Engine.Instantiate(ExplosiveProps.Barrel, parent.Transform.TransformPoint(p.Position), turn, parent.Transform);
                if (barrel != null) barrel.Transform.LocalScale = new Vector3(p.Scale);
                return;
            case "tank":
                ExplosiveProps.Tank(parent.Engine, parent.Transform.TransformPoint(p.Position), MathX.ToEuler(turn).Y).Transform.LocalScale = new Vector3(p.Scale);
                return;
        }
        var o = parent.Engine.CreateObject(p.Kind, parent.Transform);
        o.Transform.LocalPosition = p.Position;
        o.Transform.LocalRotation = MathX.FromEuler(0f, p.Yaw, 0f);
        o.Transform.LocalScale = new Vector3(p.Scale);
        var snow = theme == "snow";
        var leaves = palette != null ? Of(palette.Leaves) : snow ? Rgb(0x2f4a3a) : Rgb(0x56733a);
        var stone = palette != null ? Of(palette.Stone) : Stone;
        var m = new Model(o) { Shaded = true };
        switch (p.Kind)
        {
            case "crate":
                m.Box(new Vector3(0f, 0.6f, 0f), new Vector3(1.2f), Wood, Tags.wood);
                m.Box(new Vector3(0f, 0.6f, 0f), new Vector3(1.24f, 0.12f, 1.24f), DarkWood);
                break;
            case "sandbags": SandbagRow(m, Vector3.Zero, 3.2f); break;
            case "rock":
                var seed = p.Position.X * 0.37f + p.Position.Z * 0.11f;
                m.Rock(new Vector3(0f, 0.4f, 0f), new Vector3(1.1f, 0.8f, 0.9f), snow ? Rgb(0x7f8388) : stone, Tags.blocker, 7, seed);
                m.Rock(new Vector3(0.6f, 0.3f, 0.4f), new Vector3(0.6f, 0.5f, 0.5f), snow ? Rgb(0x6e7378) : stone * 0.9f, Tags.blocker, 6, seed + 1.7f);
                if (snow)
                {
                    m.Ellipsoid(new Vector3(0f, 0.95f, 0f), new Vector3(0.8f, 0.25f, 0.65f), Snow);
                    m.Ellipsoid(new Vector3(0.6f, 0.72f, 0.4f), new Vector3(0.45f, 0.14f, 0.38f), Snow, segments: 6);
                }
                break;
            case "tree":
                m.Cylinder(new Vector3(0f, 2f, 0f), 0.25f, 4f, Rgb(0x6b4f2e), Tags.wood, 6);
                m.Ellipsoid(new Vector3(0f, 5f, 0f), new Vector3(2f, 1.5f, 2f), leaves, Tags.wood, 8);
                m.Ellipsoid(new Vector3(0.8f, 4.3f, 0.5f), new Vector3(1.2f, 1f, 1.2f), leaves * 0.9f, segments: 7);
                break;
            case "pine":
                m.Cylinder(new Vector3(0f, 1.5f, 0f), 0.25f, 3f, Rgb(0x5a4128), Tags.wood, 6);
                m.Cone(new Vector3(0f, 4f, 0f), 2.25f, 4.5f, leaves, Tags.wood, 8);
                m.Cone(new Vector3(0f, 6.6f, 0f), 1.5f, 3.5f, leaves * 1.1f, sides: 8);
                if (snow) m.Cone(new Vector3(0f, 7.9f, 0f), 0.7f, 1.4f, Snow, sides: 8);
                break;
            case "shrub":
                m.Ellipsoid(new Vector3(0f, 0.35f, 0f), new Vector3(0.8f, 0.45f, 0.7f), Rgb(0x6d6a3c), segments: 6);
                m.Ellipsoid(new Vector3(0.5f, 0.3f, 0.3f), new Vector3(0.5f, 0.35f, 0.5f), Rgb(0x5e5f35), segments: 6);
                m.Ellipsoid(new Vector3(-0.4f, 0.25f, -0.3f), new Vector3(0.45f, 0.3f, 0.4f), Rgb(0x7a7245), segments: 6);
                break;
            case "tent":
                m.Cone(new Vector3(0f, 1.6f, 0f), 2.5f, 3.2f, snow ? Rgb(0xdadfd6) : Rgb(0x9a8f6a), Tags.wood, sides: 6);
                m.Box(new Vector3(0f, 0.8f, -1.9f), new Vector3(0.9f, 1.5f, 0.1f), Shadow);
                break;
            case "fence":
                for (var i = -2; i <= 2; i++) m.Box(new Vector3(i * 2f, 0.7f, 0f), new Vector3(0.15f, 1.4f, 0.15f), Wood, Tags.wood);
                m.Box(new Vector3(0f, 1.1f, 0f), new Vector3(8.2f, 0.05f, 0.05f), Metal);
                m.Box(new Vector3(0f, 0.6f, 0f), new Vector3(8.2f, 0.05f, 0.05f), Metal);
                break;
            case "wall":
                m.Walls(new Vector3(0f, 1.2f, 0f), new Vector3(6f, 2.4f, 0.6f), stone, Tags.wall);
                // Courses of stone: thin darker joints along both faces.
                for (var y = 0.6f; y < 2.3f; y += 0.6f) m.Box(new Vector3(0f, y, 0f), new Vector3(6.02f, 0.05f, 0.63f), stone * 0.8f);
                m.Box(new Vector3(0f, 2.45f, 0f), new Vector3(6.2f, 0.1f, 0.7f), snow ? Snow : stone * 0.85f);
                break;
            case "deck":
                m.Box(new Vector3(0f, -0.2f, 0f), new Vector3(4f, 0.4f, 6.05f), DarkWood, Tags.wood);
                m.Box(new Vector3(-1.9f, -1.4f, 0f), new Vector3(0.3f, 2.4f, 0.3f), DarkWood);
                m.Box(new Vector3(1.9f, -1.4f, 0f), new Vector3(0.3f, 2.4f, 0.3f), DarkWood);
                break;
            case "radar":
                m.Cylinder(new Vector3(0f, 5f, 0f), 0.35f, 10f, Metal, Tags.metal, 6);
                m.Box(new Vector3(0f, 10.2f, 0f), new Vector3(1.2f, 0.6f, 1.2f), Metal * 0.8f, Tags.metal);
                m.Drum(new Vector3(0f, 11.6f, 0.2f), 2.4f, 0.25f, Rgb(0xd8dadc), Tags.metal, 12, squash: 0.55f);
                break;
            case "pier": HarbourProps.Pier(m); break;
            case "boat": HarbourProps.MooredBoat(m); break;
            case "truck":
                m.Box(new Vector3(0f, 1.5f, -0.8f), new Vector3(2.3f, 1.6f, 4f), Olive, Tags.metal);
                m.Box(new Vector3(0f, 2.4f, -0.8f), new Vector3(2.35f, 0.2f, 4.05f), Olive * 0.8f);
                m.Box(new Vector3(0f, 1.3f, 2f), new Vector3(2.2f, 1.8f, 1.6f), Rgb(0x5b6741), Tags.metal);
                m.Box(new Vector3(0f, 1.7f, 2.81f), new Vector3(1.9f, 0.6f, 0.05f), Shadow);
                for (var i = 0; i < 4; i++)
                    m.Drum(new Vector3(i % 2 == 0 ? -1.1f : 1.1f, 0.45f, i < 2 ? -1.8f : 1.8f), 0.45f, 0.35f, Shadow, Tags.metal);
                break;
        }
        m.Draw(isStatic: true);
    }
}

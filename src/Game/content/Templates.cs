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
        var m = new Model(root);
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
        if (roof) m.Cone(new Vector3(0f, height + 3.3f, 0f), 3.3f, 1.6f, DarkWood, Tags.wood, sides: 4, yaw: 45f);
        m.Draw(isStatic: true);
    }

    /// <summary>
    /// A building of the given kind and size; its walls stop shots. A destructible one has no surfaces of
    /// its own: one collider over it takes the hits that bring it down.
    /// </summary>
    public static GameObject Building(GameObject parent, Building b, string theme, LevelPalette? palette = null, bool destructible = false)
    {
        var snow = theme == "snow";
        var walls = palette != null ? Of(palette.Walls) : snow ? Rgb(0x7d8a78) : Rgb(0xc9b48a);
        var roof = palette != null ? Of(palette.Roof) : snow ? Rgb(0xe9eef2) : Rgb(0x9c8460);
        var stone = palette != null ? Of(palette.Stone) : Stone;
        var o = parent.Engine.CreateObject(b.Kind, parent.Transform);
        o.Transform.LocalPosition = b.Position;
        o.Transform.LocalRotation = MathX.FromEuler(0f, b.Yaw, 0f);
        var s = b.Size;
        var front = -s.Z / 2f - 0.05f;
        var m = new Model(o) { Solids = !destructible };
        switch (b.Kind)
        {
            case "hangar":
                m.Box(new Vector3(0f, s.Y * 0.35f, 0f), new Vector3(s.X, s.Y * 0.7f, s.Z), walls, Tags.metal);
                m.Drum(new Vector3(0f, s.Y * 0.7f, 0f), s.X / 2f, s.Z, roof, Tags.metal, 16, yaw: 90f, squash: s.Y * 0.3f / (s.X / 2f));
                m.Box(new Vector3(0f, s.Y * 0.3f, front), new Vector3(s.X * 0.55f, s.Y * 0.6f, 0.1f), Shadow);
                break;
            case "bunker":
                m.Box(new Vector3(0f, s.Y / 2f, 0f), s, stone, Tags.wall);
                m.Box(new Vector3(0f, s.Y + 0.15f, 0f), new Vector3(s.X + 0.6f, 0.3f, s.Z + 0.6f), snow ? roof : stone * 0.85f, Tags.wall);
                m.Box(new Vector3(0f, s.Y * 0.65f, front), new Vector3(s.X * 0.6f, 0.35f, 0.1f), Shadow);
                SandbagRow(m, new Vector3(0f, 0f, front - 1.2f), s.X * 0.8f);
                break;
            case "barracks":
                m.Box(new Vector3(0f, s.Y / 2f, 0f), s, walls, Tags.wall);
                m.Cone(new Vector3(0f, s.Y + 1.2f, 0f), MathF.Max(s.X, s.Z) * 0.72f, 2.4f, roof, Tags.wall, sides: 4, yaw: 45f);
                for (var x = -s.X / 2f + 3f; x < s.X / 2f - 1f; x += 4f)
                    m.Box(new Vector3(x, s.Y * 0.55f, front), new Vector3(1.4f, 1.1f, 0.1f), Shadow);
                m.Box(new Vector3(s.X / 2f - 1.5f, 1.1f, front), new Vector3(1.3f, 2.2f, 0.1f), Wood);
                break;
            case "block":
                Block(m, s, walls, roof);
                break;
            default:
                m.Box(new Vector3(0f, s.Y / 2f, 0f), s, walls, Tags.wall);
                m.Box(new Vector3(0f, s.Y + 0.2f, 0f), new Vector3(s.X + 0.8f, 0.4f, s.Z + 0.8f), roof, Tags.wall);
                m.Box(new Vector3(0f, s.Y + 0.75f, front + 0.45f), new Vector3(s.X + 0.8f, 0.7f, 0.2f), walls * 0.9f, Tags.wall);
                m.Box(new Vector3(0f, 1.1f, front), new Vector3(1.2f, 2.2f, 0.1f), Wood, Tags.wood);
                for (var w = -1; w <= 1; w += 2)
                {
                    m.Box(new Vector3(w * s.X / 4f, s.Y * 0.6f, front), new Vector3(1.2f, 1f, 0.1f), Shadow);
                    if (s.Y > 6f) m.Box(new Vector3(w * s.X / 4f, s.Y * 0.6f - 3f, front), new Vector3(1.2f, 1f, 0.1f), Shadow);
                }
                break;
        }
        m.Draw(isStatic: !destructible);
        if (destructible) ExplosiveProps.MakeDestructible(o, s, walls, roof);
        return o;
    }

    public const float StoreyHeight = 3.2f;

    /// <summary>
    /// A flat-roofed block of storeys: a row of windows on every storey of each long side, a floor band
    /// between storeys, and a parapet round the roof that riflemen crouch behind.
    /// </summary>
    static void Block(Model m, Vector3 s, Color walls, Color roof)
    {
        m.Box(new Vector3(0f, s.Y / 2f, 0f), s, walls, Tags.wall);
        m.Box(new Vector3(0f, s.Y + 0.05f, 0f), new Vector3(s.X - 0.2f, 0.1f, s.Z - 0.2f), roof * 0.8f);
        foreach (var side in new[] { -1f, 1f })
        {
            m.Box(new Vector3(0f, s.Y + 0.5f, side * (s.Z / 2f - 0.15f)), new Vector3(s.X, 1f, 0.3f), roof, Tags.wall);
            m.Box(new Vector3(side * (s.X / 2f - 0.15f), s.Y + 0.5f, 0f), new Vector3(0.3f, 1f, s.Z), roof, Tags.wall);
        }
        var storeys = Math.Max(1, (int)(s.Y / StoreyHeight));
        var columns = Math.Max(1, (int)(s.X / 3.5f));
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
        var m = new Model(o);
        switch (p.Kind)
        {
            case "crate":
                m.Box(new Vector3(0f, 0.6f, 0f), new Vector3(1.2f), Wood, Tags.wood);
                m.Box(new Vector3(0f, 0.6f, 0f), new Vector3(1.24f, 0.12f, 1.24f), DarkWood);
                break;
            case "sandbags": SandbagRow(m, Vector3.Zero, 3.2f); break;
            case "rock":
                m.Ellipsoid(new Vector3(0f, 0.4f, 0f), new Vector3(1.1f, 0.8f, 0.9f), snow ? Rgb(0x7f8388) : stone, Tags.blocker, 7);
                m.Ellipsoid(new Vector3(0.6f, 0.3f, 0.4f), new Vector3(0.6f, 0.5f, 0.5f), snow ? Rgb(0x6e7378) : stone * 0.9f, Tags.blocker, 6);
                if (snow) m.Ellipsoid(new Vector3(0f, 0.95f, 0f), new Vector3(0.8f, 0.25f, 0.65f), Rgb(0xf1f4f6));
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
                if (snow) m.Cone(new Vector3(0f, 7.9f, 0f), 0.7f, 1.4f, Rgb(0xeef2f4), sides: 8);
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
                m.Box(new Vector3(0f, 1.2f, 0f), new Vector3(6f, 2.4f, 0.6f), stone, Tags.wall);
                m.Box(new Vector3(0f, 2.45f, 0f), new Vector3(6.2f, 0.1f, 0.7f), snow ? Rgb(0xf1f4f6) : stone * 0.85f);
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

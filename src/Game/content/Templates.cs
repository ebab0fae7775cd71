using System.Numerics;
using Vantage.Platform;
using static Vantage.Game.Content.Shapes;

namespace Vantage.Game.Content;

/// <summary>
/// The templates levels are made from: soldiers, the fixed level elements, towers, buildings and
/// props. Each builds plainly under the root it is given.
/// </summary>
public static class Templates
{
    static readonly Vector3 Uniform = Rgb(0x5b6139), Skin = Rgb(0xc69c76), Helmet = Rgb(0x474d2d), Rifle = Rgb(0x222222);
    static readonly Vector3 Wood = Rgb(0x8a6a3f), Sand = Rgb(0xb59a66), Red = Rgb(0xa8261b), Metal = Rgb(0x6c7177), Stone = Rgb(0x8d8780);

    /// <summary>A rifleman: body and head hit zones under a root tagged "enemy_soldier".</summary>
    public static readonly Template Rifleman = new("rifleman", root =>
    {
        Piece(root, "legs", Kind.Box, new Vector3(0f, 0.45f, 0f), new Vector3(0.45f, 0.9f, 0.3f), Uniform, "body");
        Piece(root, "torso", Kind.Box, new Vector3(0f, 1.2f, 0f), new Vector3(0.55f, 0.65f, 0.32f), Uniform, "body");
        Piece(root, "head", Kind.Sphere, new Vector3(0f, 1.68f, 0f), new Vector3(0.26f), Skin, "head");
        Piece(root, "helmet", Kind.Sphere, new Vector3(0f, 1.76f, 0f), new Vector3(0.31f, 0.2f, 0.31f), Helmet, "head");
        Piece(root, "rifle", Kind.Box, new Vector3(0.22f, 1.2f, 0.35f), new Vector3(0.06f, 0.08f, 0.9f), Rifle);
    }, tag: "enemy_soldier");

    public static readonly Template ExplosiveBarrel = new("explosive barrel", root =>
        Piece(root, "drum", Kind.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.9f, 0.6f), Red, "explosion_barrel"));

    public static readonly Template SandbagNest = new("sandbag nest", root =>
    {
        for (var i = 0; i < 5; i++)
        {
            var a = (i - 2) * 0.45f;
            Piece(root, $"bag{i}", Kind.Box, new Vector3(MathF.Sin(a) * 1.6f, 0.3f, MathF.Cos(a) * 1.6f), new Vector3(1.1f, 0.6f, 0.5f), Sand, "sand", a * MathX.Rad2Deg);
        }
    });

    /// <summary>The fixed elements a level's "level_elements" index: 0 soldier (told its spawn point), 1 barrel, 2 sandbags.</summary>
    public static List<Template?> Elements() => new() { Rifleman, ExplosiveBarrel, SandbagNest };

    public static readonly Template WatchTower = new("watch tower", root => TowerFrame(root, 12f));

    /// <summary>Four legs, a deck at <paramref name="height"/> with a rail, and a roof.</summary>
    public static void TowerFrame(GameObject root, float height)
    {
        for (var i = 0; i < 4; i++)
        {
            var x = (i % 2 == 0 ? -1.6f : 1.6f);
            var z = (i < 2 ? -1.6f : 1.6f);
            Piece(root, $"leg{i}", Kind.Box, new Vector3(x, height / 2f, z), new Vector3(0.3f, height, 0.3f), Wood, "wood");
        }
        Piece(root, "deck", Kind.Box, new Vector3(0f, height, 0f), new Vector3(4f, 0.3f, 4f), Wood, "wood");
        Piece(root, "rail front", Kind.Box, new Vector3(0f, height + 0.6f, 1.9f), new Vector3(4f, 0.9f, 0.15f), Wood, "wood");
        Piece(root, "rail back", Kind.Box, new Vector3(0f, height + 0.6f, -1.9f), new Vector3(4f, 0.9f, 0.15f), Wood, "wood");
        Piece(root, "roof", Kind.Box, new Vector3(0f, height + 2.8f, 0f), new Vector3(4.6f, 0.25f, 4.6f), Rgb(0x5a4a33), "wood");
    }

    public static Template? Tower(string kind) => kind == "watch_tower" ? WatchTower : null;

    /// <summary>A building of the given kind and size; its walls stop shots.</summary>
    public static void Building(GameObject parent, Building b, string theme)
    {
        var walls = theme == "snow" ? Rgb(0x7d8a78) : Rgb(0xc9b48a);
        var roof = theme == "snow" ? Rgb(0xe9eef2) : Rgb(0x9c8460);
        var o = parent.Engine.CreateObject(b.Kind, parent.Transform, "wall");
        o.Transform.LocalPosition = b.Position;
        o.Transform.LocalRotation = MathX.FromEuler(0f, b.Yaw, 0f);
        var s = b.Size;
        switch (b.Kind)
        {
            case "hangar":
                Piece(o, "hall", Kind.Box, new Vector3(0f, s.Y * 0.35f, 0f), new Vector3(s.X, s.Y * 0.7f, s.Z), walls, "metal");
                Piece(o, "vault", Kind.Cylinder, new Vector3(0f, s.Y * 0.7f, 0f), new Vector3(s.X, s.Y * 0.6f, s.Z), roof, "metal");
                Piece(o, "door", Kind.Box, new Vector3(0f, s.Y * 0.3f, -s.Z / 2f - 0.05f), new Vector3(s.X * 0.5f, s.Y * 0.6f, 0.1f), Rgb(0x3b3f44), "metal");
                break;
            case "bunker":
                Piece(o, "block", Kind.Box, new Vector3(0f, s.Y / 2f, 0f), s, Stone, "wall");
                Piece(o, "slit", Kind.Box, new Vector3(0f, s.Y * 0.65f, -s.Z / 2f - 0.05f), new Vector3(s.X * 0.6f, 0.35f, 0.1f), Rgb(0x1d1d1d), "wall");
                break;
            default:
                Piece(o, "walls", Kind.Box, new Vector3(0f, s.Y / 2f, 0f), s, walls, "wall");
                Piece(o, "roof", Kind.Box, new Vector3(0f, s.Y + 0.2f, 0f), new Vector3(s.X + 0.8f, 0.4f, s.Z + 0.8f), roof, "wall");
                Piece(o, "door", Kind.Box, new Vector3(0f, 1.1f, -s.Z / 2f - 0.05f), new Vector3(1.2f, 2.2f, 0.1f), Wood, "wood");
                for (var w = -1; w <= 1; w += 2)
                    Piece(o, "window", Kind.Box, new Vector3(w * s.X / 4f, s.Y * 0.6f, -s.Z / 2f - 0.05f), new Vector3(1.2f, 1f, 0.1f), Rgb(0x2b3036), "wall");
                break;
        }
    }

    /// <summary>A prop of the given kind; what it is made of decides how shots and rockets treat it.</summary>
    public static void Prop(GameObject parent, Prop p, string theme)
    {
        var o = parent.Engine.CreateObject(p.Kind, parent.Transform);
        o.Transform.LocalPosition = p.Position;
        o.Transform.LocalRotation = MathX.FromEuler(0f, p.Yaw, 0f);
        o.Transform.LocalScale = new Vector3(p.Scale);
        var leaves = theme == "snow" ? Rgb(0x2f4a3a) : Rgb(0x56733a);
        switch (p.Kind)
        {
            case "crate": Piece(o, "crate", Kind.Box, new Vector3(0f, 0.6f, 0f), new Vector3(1.2f), Wood, "wood"); break;
            case "sandbags":
                for (var i = 0; i < 3; i++) Piece(o, $"bag{i}", Kind.Box, new Vector3((i - 1) * 1.05f, 0.3f, 0f), new Vector3(1f, 0.55f, 0.5f), Sand, "sand");
                Piece(o, "bag top", Kind.Box, new Vector3(0f, 0.8f, 0f), new Vector3(1.6f, 0.45f, 0.5f), Sand, "sand");
                break;
            case "barrel": Piece(o, "drum", Kind.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.9f, 0.6f), Red, "explosion_barrel"); break;
            case "rock": Piece(o, "rock", Kind.Sphere, new Vector3(0f, 0.4f, 0f), new Vector3(2.2f, 1.4f, 1.8f), Stone, "blocker"); break;
            case "tree":
                Piece(o, "trunk", Kind.Cylinder, new Vector3(0f, 2f, 0f), new Vector3(0.5f, 4f, 0.5f), Rgb(0x6b4f2e), "wood");
                Piece(o, "crown", Kind.Sphere, new Vector3(0f, 5f, 0f), new Vector3(4f, 3f, 4f), leaves, "wood");
                break;
            case "pine":
                Piece(o, "trunk", Kind.Cylinder, new Vector3(0f, 1.5f, 0f), new Vector3(0.5f, 3f, 0.5f), Rgb(0x5a4128), "wood");
                Piece(o, "needles low", Kind.Cone, new Vector3(0f, 4f, 0f), new Vector3(4.5f, 4.5f, 4.5f), leaves, "wood");
                Piece(o, "needles high", Kind.Cone, new Vector3(0f, 7f, 0f), new Vector3(3f, 3.5f, 3f), leaves, "wood");
                break;
            case "tent":
                Piece(o, "canvas", Kind.Cone, new Vector3(0f, 1.6f, 0f), new Vector3(5f, 3.2f, 5f), theme == "snow" ? Rgb(0xdadfd6) : Rgb(0x9a8f6a), "wood");
                break;
            case "fence":
                for (var i = -2; i <= 2; i++) Piece(o, $"post{i}", Kind.Box, new Vector3(i * 2f, 0.7f, 0f), new Vector3(0.15f, 1.4f, 0.15f), Wood, "wood");
                Piece(o, "wire", Kind.Box, new Vector3(0f, 1.1f, 0f), new Vector3(8.2f, 0.05f, 0.05f), Metal, "metal");
                Piece(o, "wire low", Kind.Box, new Vector3(0f, 0.6f, 0f), new Vector3(8.2f, 0.05f, 0.05f), Metal, "metal");
                break;
            case "tank":
                Piece(o, "tank", Kind.Cylinder, new Vector3(0f, 1.4f, 0f), new Vector3(2.6f, 2.8f, 2.6f), Rgb(0x9aa3a8), "metal");
                Piece(o, "band", Kind.Cylinder, new Vector3(0f, 1.4f, 0f), new Vector3(2.65f, 0.3f, 2.65f), Red, "metal");
                break;
            case "wall": Piece(o, "wall", Kind.Box, new Vector3(0f, 1.2f, 0f), new Vector3(6f, 2.4f, 0.6f), Stone, "wall"); break;
            case "truck":
                Piece(o, "bed", Kind.Box, new Vector3(0f, 1.3f, -0.8f), new Vector3(2.3f, 1.6f, 4f), Rgb(0x4f5a3a), "metal");
                Piece(o, "cab", Kind.Box, new Vector3(0f, 1.2f, 2f), new Vector3(2.2f, 1.8f, 1.6f), Rgb(0x5b6741), "metal");
                for (var i = 0; i < 4; i++)
                    Piece(o, $"wheel{i}", Kind.Cylinder, new Vector3(i % 2 == 0 ? -1.1f : 1.1f, 0.45f, i < 2 ? -1.8f : 1.8f), new Vector3(0.9f, 0.35f, 0.9f), Rifle, "metal");
                break;
        }
    }
}

using System.Numerics;
using System.Runtime.InteropServices;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>Where a built model keeps the points the gun needs (in the model's own space).</summary>
public sealed record GunModelPoints(Vector3 Muzzle, Vector3 ShellPort);

/// <summary>
/// The gun models, built from boxes and cylinders under the gun object: raise → model, and under the
/// model the moving pieces the clips drive (bolt, magazine; the machine gun's barrel cluster; the
/// launcher's rocket). Each moving piece is one merged mesh, so a gun costs a handful of draws.
/// </summary>
public static class GunModels
{
    public static readonly Vector3 BoltRest = new(0.03f, 0.02f, -0.05f);
    public static readonly Vector3 MagazineRest = new(0f, -0.07f, 0.06f);

    static readonly Color Gunmetal = new(0.3f, 0.31f, 0.33f), Steel = new(0.2f, 0.2f, 0.22f), Black = new(0.11f, 0.11f, 0.12f);
    static readonly Color Olive = new(0.29f, 0.31f, 0.2f), Tan = new(0.6f, 0.52f, 0.37f), Wood = new(0.45f, 0.29f, 0.15f);
    static readonly Color Glass = new(0.12f, 0.24f, 0.32f), Brass = new(0.8f, 0.62f, 0.26f), Warhead = new(0.55f, 0.42f, 0.26f);

    // A little glow of its own keeps the side away from the sun readable.
    static readonly Material Surface = new("gun", Color.White) { Emission = new Color(0.07f, 0.07f, 0.07f) };

    /// <summary>Builds the model tree; returns the model root (the clips' "raise/model") and its points.</summary>
    public static (Transform Model, GunModelPoints Points) Build(Engine engine, GunDesign design, Transform gun)
    {
        var raise = Node(engine, "raise", gun, Vector3.Zero);
        var model = Node(engine, "model", raise, Vector3.Zero);
        var body = new Kit();
        var bolt = new Kit();
        var magazine = new Kit();
        GunModelPoints points;
        if (design.RocketLauncher) points = Launcher(engine, model, body, bolt);
        else if (design.MachineGun) points = MachineGun(engine, model, body, bolt, magazine);
        else if (design.SemiAuto) points = AssaultRifle(body, bolt, magazine);
        else points = SniperRifle(body, bolt, magazine);
        body.Attach(model, design.Name + "_body");
        bolt.Attach(Node(engine, "bolt", model, BoltRest), design.Name + "_bolt");
        magazine.Attach(Node(engine, "magazine", model, MagazineRest), design.Name + "_magazine");
        return (model, points);
    }

    static GunModelPoints SniperRifle(Kit body, Kit bolt, Kit magazine)
    {
        // Receiver with a rail on top; a heavy barrel stepping down to a ported brake.
        body.Box(new Vector3(0.058f, 0.066f, 0.3f), new Vector3(0f, 0f, 0.02f), Gunmetal);
        body.Box(new Vector3(0.03f, 0.012f, 0.28f), new Vector3(0f, 0.039f, 0.02f), Black);
        for (var i = 0; i < 7; i++) body.Box(new Vector3(0.036f, 0.006f, 0.012f), new Vector3(0f, 0.047f, -0.1f + i * 0.04f), Black);
        body.Tube(0.016f, 0.26f, new Vector3(0f, 0.012f, 0.3f), Steel);
        body.Tube(0.012f, 0.38f, new Vector3(0f, 0.012f, 0.6f), Steel);
        body.Tube(0.019f, 0.075f, new Vector3(0f, 0.012f, 0.82f), Black);
        body.Box(new Vector3(0.042f, 0.01f, 0.012f), new Vector3(0f, 0.012f, 0.805f), Steel);
        body.Box(new Vector3(0.042f, 0.01f, 0.012f), new Vector3(0f, 0.012f, 0.835f), Steel);
        // Fore-end: slim and free of the barrel, lighter along its belly.
        body.Box(new Vector3(0.064f, 0.05f, 0.36f), new Vector3(0f, -0.028f, 0.33f), Olive);
        body.Box(new Vector3(0.05f, 0.012f, 0.3f), new Vector3(0f, -0.057f, 0.33f), Tan);
        // Thumbhole stock: comb and cheek rest above, the toe swept down to a rubber pad.
        body.Box(new Vector3(0.056f, 0.05f, 0.34f), new Vector3(0f, 0.012f, -0.3f), Olive);
        body.Box(new Vector3(0.05f, 0.026f, 0.16f), new Vector3(0f, 0.048f, -0.32f), Tan);
        body.Box(new Vector3(0.05f, 0.045f, 0.3f), new Vector3(0f, -0.075f, -0.33f), Olive, new Vector3(-9f, 0f, 0f));
        body.Box(new Vector3(0.05f, 0.11f, 0.04f), new Vector3(0f, -0.04f, -0.18f), Olive, new Vector3(14f, 0f, 0f));
        body.Box(new Vector3(0.06f, 0.15f, 0.024f), new Vector3(0f, -0.035f, -0.48f), Black);
        // Pistol grip, trigger and its guard.
        body.Box(new Vector3(0.04f, 0.11f, 0.045f), new Vector3(0f, -0.09f, -0.1f), Olive, new Vector3(-20f, 0f, 0f));
        body.Box(new Vector3(0.01f, 0.035f, 0.012f), new Vector3(0f, -0.05f, -0.02f), Black);
        body.Box(new Vector3(0.014f, 0.008f, 0.08f), new Vector3(0f, -0.078f, -0.02f), Black);
        // Scope: tube, objective bell, eyepiece, turrets, rings and both lenses.
        body.Tube(0.018f, 0.3f, new Vector3(0f, 0.088f, 0.02f), Black);
        body.Tube(0.029f, 0.09f, new Vector3(0f, 0.088f, 0.21f), Black);
        body.Tube(0.025f, 0.07f, new Vector3(0f, 0.088f, -0.16f), Black);
        body.Tube(0.025f, 0.004f, new Vector3(0f, 0.088f, 0.256f), Glass);
        body.Tube(0.021f, 0.004f, new Vector3(0f, 0.088f, -0.196f), Glass);
        body.Cylinder(0.012f, 0.035f, new Vector3(0f, 0.11f, 0.03f), Black, Vector3.Zero);
        body.Cylinder(0.012f, 0.035f, new Vector3(0.025f, 0.088f, 0.03f), Black, new Vector3(0f, 0f, 90f));
        body.Box(new Vector3(0.03f, 0.046f, 0.022f), new Vector3(0f, 0.06f, -0.06f), Gunmetal);
        body.Box(new Vector3(0.03f, 0.046f, 0.022f), new Vector3(0f, 0.06f, 0.1f), Gunmetal);
        // Folded bipod under the fore-end.
        body.Tube(0.005f, 0.22f, new Vector3(0.015f, -0.07f, 0.42f), Black);
        body.Tube(0.005f, 0.22f, new Vector3(-0.015f, -0.07f, 0.42f), Black);

        bolt.Box(new Vector3(0.02f, 0.022f, 0.06f), Vector3.Zero, Steel);
        bolt.Cylinder(0.006f, 0.05f, new Vector3(0.025f, 0f, 0f), Steel, new Vector3(0f, 0f, 90f));
        bolt.Sphere(0.012f, new Vector3(0.052f, 0f, 0f), Black);

        magazine.Box(new Vector3(0.042f, 0.07f, 0.09f), Vector3.Zero, Black);
        magazine.Box(new Vector3(0.046f, 0.012f, 0.096f), new Vector3(0f, -0.038f, 0f), Steel);
        return new GunModelPoints(new Vector3(0f, 0.012f, 0.86f), new Vector3(0.04f, 0.03f, 0f));
    }

    static GunModelPoints AssaultRifle(Kit body, Kit bolt, Kit magazine)
    {
        // Upper and lower receiver, a carry rail, a ribbed hand guard and a flash hider on a slim barrel.
        body.Box(new Vector3(0.05f, 0.05f, 0.32f), new Vector3(0f, 0.02f, 0f), Gunmetal);
        body.Box(new Vector3(0.046f, 0.045f, 0.2f), new Vector3(0f, -0.03f, -0.02f), Black);
        body.Box(new Vector3(0.03f, 0.012f, 0.32f), new Vector3(0f, 0.05f, 0.02f), Black);
        body.Box(new Vector3(0.062f, 0.062f, 0.27f), new Vector3(0f, 0.012f, 0.29f), Tan);
        for (var i = 0; i < 5; i++) body.Box(new Vector3(0.066f, 0.012f, 0.02f), new Vector3(0f, -0.005f, 0.19f + i * 0.05f), Olive);
        body.Tube(0.009f, 0.24f, new Vector3(0f, 0.012f, 0.52f), Steel);
        body.Tube(0.014f, 0.05f, new Vector3(0f, 0.012f, 0.65f), Black);
        body.Box(new Vector3(0.01f, 0.05f, 0.015f), new Vector3(0f, 0.06f, 0.4f), Black);
        // Red-dot sight on its mount.
        body.Box(new Vector3(0.02f, 0.02f, 0.04f), new Vector3(0f, 0.064f, 0f), Black);
        body.Tube(0.018f, 0.065f, new Vector3(0f, 0.09f, 0f), Black);
        body.Tube(0.015f, 0.004f, new Vector3(0f, 0.09f, 0.034f), Glass);
        // Grip and trigger guard; a tube stock with its butt.
        body.Box(new Vector3(0.036f, 0.1f, 0.045f), new Vector3(0f, -0.085f, -0.09f), Black, new Vector3(-18f, 0f, 0f));
        body.Box(new Vector3(0.012f, 0.008f, 0.07f), new Vector3(0f, -0.06f, 0f), Black);
        body.Tube(0.016f, 0.16f, new Vector3(0f, 0.012f, -0.22f), Black);
        body.Box(new Vector3(0.048f, 0.09f, 0.18f), new Vector3(0f, -0.02f, -0.33f), Tan);
        body.Box(new Vector3(0.042f, 0.03f, 0.1f), new Vector3(0f, 0.035f, -0.32f), Tan);
        body.Box(new Vector3(0.05f, 0.1f, 0.02f), new Vector3(0f, -0.02f, -0.43f), Black);

        bolt.Box(new Vector3(0.018f, 0.014f, 0.035f), new Vector3(-0.03f, 0.028f, -0.06f), Black);

        // A curved box magazine: two sections, the lower swept forward.
        magazine.Box(new Vector3(0.03f, 0.08f, 0.065f), new Vector3(0f, -0.02f, 0f), Black, new Vector3(8f, 0f, 0f));
        magazine.Box(new Vector3(0.03f, 0.08f, 0.062f), new Vector3(0f, -0.09f, 0.02f), Black, new Vector3(22f, 0f, 0f));
        return new GunModelPoints(new Vector3(0f, 0.012f, 0.68f), new Vector3(0.035f, 0.02f, 0.02f));
    }

    static GunModelPoints MachineGun(Engine engine, Transform model, Kit body, Kit bolt, Kit magazine)
    {
        body.Box(new Vector3(0.12f, 0.12f, 0.3f), Vector3.Zero, Gunmetal);
        body.Tube(0.05f, 0.14f, new Vector3(0f, 0f, -0.2f), Black);
        body.Box(new Vector3(0.022f, 0.05f, 0.2f), new Vector3(0f, 0.1f, 0f), Black);
        body.Box(new Vector3(0.022f, 0.04f, 0.02f), new Vector3(0f, 0.075f, -0.09f), Black);
        body.Box(new Vector3(0.022f, 0.04f, 0.02f), new Vector3(0f, 0.075f, 0.09f), Black);
        body.Box(new Vector3(0.035f, 0.12f, 0.045f), new Vector3(0f, -0.12f, 0.12f), Black, new Vector3(-10f, 0f, 0f));
        body.Box(new Vector3(0.035f, 0.1f, 0.045f), new Vector3(0f, -0.1f, -0.17f), Black, new Vector3(-18f, 0f, 0f));
        body.Box(new Vector3(0.05f, 0.03f, 0.12f), new Vector3(-0.08f, -0.02f, -0.02f), Brass);
        // The belt from the ammunition box into the feed, round by round; spade grips at the back.
        for (var i = 0; i < 5; i++) body.Box(new Vector3(0.022f, 0.012f, 0.05f), new Vector3(-0.15f + i * 0.014f, 0.02f - i * 0.008f, -0.1f + i * 0.018f), Brass);
        body.Box(new Vector3(0.16f, 0.02f, 0.02f), new Vector3(0f, 0.02f, -0.3f), Black);
        body.Box(new Vector3(0.025f, 0.09f, 0.025f), new Vector3(-0.07f, 0.02f, -0.3f), Black);
        body.Box(new Vector3(0.025f, 0.09f, 0.025f), new Vector3(0.07f, 0.02f, -0.3f), Black);

        // The barrel cluster spins about its own axis (the gun's `rotate`).
        var cluster = new Kit();
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            cluster.Tube(0.009f, 0.55f, new Vector3(MathF.Cos(a) * 0.03f, MathF.Sin(a) * 0.03f, 0.27f), Steel);
        }
        cluster.Tube(0.045f, 0.025f, new Vector3(0f, 0f, 0.12f), Black);
        cluster.Tube(0.045f, 0.025f, new Vector3(0f, 0f, 0.5f), Black);
        cluster.Tube(0.012f, 0.56f, new Vector3(0f, 0f, 0.27f), Black);
        cluster.Attach(Node(engine, "barrel", model, new Vector3(0f, 0f, 0.15f)), "machine_gun_barrels");

        bolt.Box(new Vector3(0.03f, 0.02f, 0.04f), new Vector3(0.035f, 0f, 0f), Black);

        magazine.Box(new Vector3(0.12f, 0.1f, 0.14f), new Vector3(-0.1f, 0f, -0.08f), Olive);
        magazine.Box(new Vector3(0.02f, 0.02f, 0.1f), new Vector3(-0.1f, 0.06f, -0.08f), Black);
        return new GunModelPoints(new Vector3(0f, 0f, 0.72f), new Vector3(0.07f, 0f, 0f));
    }

    static GunModelPoints Launcher(Engine engine, Transform model, Kit body, Kit bolt)
    {
        body.Tube(0.045f, 1f, new Vector3(0f, 0.02f, 0.05f), Olive);
        body.Tube(0.05f, 0.26f, new Vector3(0f, 0.02f, 0f), Wood);
        // The venturi flares out behind, where the back-blast leaves.
        body.Flare(0.047f, 0.075f, 0.12f, new Vector3(0f, 0.02f, -0.51f), Black);
        body.Box(new Vector3(0.06f, 0.05f, 0.12f), new Vector3(0f, -0.035f, -0.25f), Wood);
        body.Box(new Vector3(0.006f, 0.03f, 0.006f), new Vector3(0f, 0.08f, 0.48f), Black);
        body.Tube(0.05f, 0.04f, new Vector3(0f, 0.02f, 0.55f), Black);
        body.Box(new Vector3(0.03f, 0.11f, 0.04f), new Vector3(0f, -0.07f, -0.08f), Black, new Vector3(-12f, 0f, 0f));
        body.Box(new Vector3(0.03f, 0.1f, 0.04f), new Vector3(0f, -0.07f, 0.14f), Black);
        body.Box(new Vector3(0.02f, 0.06f, 0.05f), new Vector3(-0.055f, 0.07f, 0.1f), Black);
        body.Box(new Vector3(0.012f, 0.04f, 0.012f), new Vector3(-0.055f, 0.1f, 0.32f), Black);

        bolt.Box(new Vector3(0.02f, 0.02f, 0.03f), Vector3.Zero, Black);

        // The rocket that shows loaded in the tube's mouth.
        var rocket = new Kit();
        rocket.Tube(0.04f, 0.14f, Vector3.Zero, Warhead);
        rocket.Cylinder(0.065f, 0.2f, new Vector3(0f, 0f, 0.17f), Warhead, new Vector3(90f, 0f, 0f), cone: true);
        rocket.Attach(Node(engine, "loaded_rocket", model, new Vector3(0f, 0.02f, 0.6f)), "rocket_loaded");
        return new GunModelPoints(new Vector3(0f, 0.02f, 0.7f), Vector3.Zero);
    }

    static Transform Node(Engine engine, string name, Transform parent, Vector3 at)
    {
        var o = engine.CreateObject(name, parent);
        o.Layer = WeaponRig.PlayerLayer;
        o.Transform.LocalPosition = at;
        return o.Transform;
    }

    /// <summary>Collects the pieces of one moving part and turns them into a single renderer.</summary>
    sealed class Kit
    {
        readonly List<MeshPart> parts = new();

        public void Box(Vector3 size, Vector3 at, Color colour, Vector3 euler = default) =>
            Add(MeshBuilder.Box(size, colour), at, euler);

        /// <summary>A cylinder lying along the gun's length (z).</summary>
        public void Tube(float radius, float length, Vector3 at, Color colour) =>
            Cylinder(radius, length, at, colour, new Vector3(90f, 0f, 0f));

        public void Cylinder(float radius, float height, Vector3 at, Color colour, Vector3 euler, bool cone = false) =>
            Add(cone ? MeshBuilder.Cone(radius, height, 12, colour) : MeshBuilder.Cylinder(radius, height, 12, colour), at, euler);

        /// <summary>A cone cut short, lying along z and widening towards -z (a venturi, a bell).</summary>
        public void Flare(float front, float back, float length, Vector3 at, Color colour) =>
            Add(MeshBuilder.Frustum(back, front, length, 12, colour), at, new Vector3(90f, 0f, 0f));

        public void Sphere(float radius, Vector3 at, Color colour) => Add(MeshBuilder.Sphere(radius, 8, 6, colour), at, Vector3.Zero);

        void Add(Mesh mesh, Vector3 at, Vector3 euler) =>
            parts.Add(new MeshPart(mesh, Matrix4x4.CreateFromQuaternion(MathX.FromEuler(euler)) * Matrix4x4.CreateTranslation(at), Color.White));

        public void Attach(Transform node, string name)
        {
            if (parts.Count == 0) return;
            var renderer = node.GameObject.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshBuilder.Merge(name, CollectionsMarshal.AsSpan(parts));
            renderer.Material = Surface;
        }
    }
}

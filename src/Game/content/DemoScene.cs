/*
 * Builds a complete demonstration level in code, with no level file. Build sets sky, fog and sun,
 * places scenery through Static and Dynamic, spawns six soldiers from one SoldierKit, and then
 * makes two cameras, the second a child of the first that draws just the rifle. Last it creates
 * the DemoDirector and hands it the soldiers, the main camera and the dial returned by Hud, which
 * is what sets the scene in motion. Buildings, tower and sandbags are each merged into one mesh
 * before placement.
 */
using System.Numerics;
using Vantage.Platform;
using static Vantage.Game.Content.Palette;
using static Vantage.Game.Content.Widgets;

namespace Vantage.Game;

/// <summary>
/// The scene shown while no game scene is built yet: a lit desert post with buildings, a watch tower,
/// sandbags, soldiers, sky and fog, effects, the gun drawn by its own camera, and interface text in
/// several scripts, so the desktop host can be judged by eye.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Used as a bit index in the culling masks: 1 &lt;&lt; 9 is what the gun camera draws and its
    /// complement is what the main camera draws, so the two views never share a layer.
    /// </summary>
    public const int GunLayer = 9;

    public static SceneDefinition Definition { get; } = new() { BuildIndex = 0, Name = "demo", Build = (engine, _) => Build(engine) };

    static readonly Color Sand = new(0.78f, 0.70f, 0.52f), Plaster = new(0.82f, 0.76f, 0.64f), Roof = new(0.62f, 0.55f, 0.46f);
    static readonly Color Dark = new(0.16f, 0.15f, 0.14f), Wood = new(0.50f, 0.36f, 0.22f), Khaki = new(0.66f, 0.60f, 0.42f);
    static readonly Color Olive = new(0.36f, 0.40f, 0.24f), OliveDark = new(0.27f, 0.31f, 0.18f), Skin = new(0.80f, 0.62f, 0.48f);
    static readonly Color Gunmetal = new(0.20f, 0.21f, 0.22f);

    public static void Build(Engine engine)
    {
        var render = engine.Render;
        render.Sky = new Sky("desert", new Color(0.32f, 0.52f, 0.84f), new Color(0.86f, 0.84f, 0.78f), new Color(0.55f, 0.50f, 0.42f));
        render.AmbientColor = new Color(0.46f, 0.46f, 0.50f);
        render.Fog = true;
        render.FogColor = new Color(0.84f, 0.82f, 0.76f);
        render.FogDensity = 0.006f;

        var sun = engine.CreateObject("sun");
        sun.Transform.EulerAngles = new Vector3(48f, -35f, 0f);
        render.Sun = sun.AddComponent<Light>();
        render.Sun.Intensity = 1.05f;

        // One white material serves the ground, buildings, tower, sandbags and crates, because
        // their colours are given to the mesh builders instead.
        var scenery = new Material("scenery", Color.White);
        Static(engine, "ground", Ground(), scenery, Vector3.Zero);
        Building(engine, scenery, new Vector3(-14f, 0f, 22f), new Vector3(10f, 6f, 8f), 15f);
        Building(engine, scenery, new Vector3(12f, 0f, 30f), new Vector3(8f, 9f, 8f), -10f);
        Building(engine, scenery, new Vector3(-2f, 0f, 48f), new Vector3(14f, 5f, 7f), 0f);
        Building(engine, scenery, new Vector3(28f, 0f, 55f), new Vector3(9f, 7f, 9f), 30f);
        Tower(engine, scenery, new Vector3(20f, 0f, 12f));
        Sandbags(engine, scenery, new Vector3(-3f, 0f, 8f), 7);
        Sandbags(engine, scenery, new Vector3(6f, 0f, 16f), 5);
        Static(engine, "crate", MeshBuilder.Box(new Vector3(1.2f, 1.2f, 1.2f), Wood), scenery, new Vector3(-6f, 0.6f, 4f));
        // Sits on the first crate: 0.6 for the lower centre plus a full height of 1.2 gives 1.8.
        Static(engine, "crate", MeshBuilder.Box(new Vector3(1.2f, 1.2f, 1.2f), Wood), scenery, new Vector3(-6.3f, 1.8f, 4.2f), 20f);

        // Red on the right and blue on the left of the camera: the first look tells whether x is mirrored.
        var barrel = new Material("red_barrel", new Color(0.75f, 0.12f, 0.08f));
        // Upright props are placed by their centre, so y is half the height: 0.65 for this barrel
        // of 1.3, and 0.8 for the tank of 1.6.
        Dynamic(engine, "barrel", MeshBuilder.Cylinder(0.45f, 1.3f, 12), barrel, new Vector3(5f, 0.65f, 3f));
        var water = new Material("water_tank", new Color(0.15f, 0.30f, 0.75f));
        Dynamic(engine, "tank", MeshBuilder.Cylinder(0.8f, 1.6f, 12), water, new Vector3(-4.5f, 0.8f, 2f));

        var soldiers = new List<Transform>();
        var soldierParts = SoldierKit.Create();
        // Spreads the figures from x = -9 to 9 while i % 3 staggers them over depths 13, 17 and
        // 21. For i = 4 that gives x = 5.4, z = 17 and a yaw of 220 degrees.
        for (var i = 0; i < 6; i++)
            soldiers.Add(soldierParts.Spawn(engine, new Vector3(-9f + i * 3.6f, 0f, 13f + (i % 3) * 4f), 160f + i * 15f));

        // Stands just above the roof of the building at (12, 0, 30), which is 9 high with a slab
        // reaching about 9.35. Move both together. At a rate of 10 and a lifetime of at most 5,
        // about 50 particles are alive, under the limit of 60.
        var smoke = engine.CreateObject("smoke");
        smoke.Transform.Position = new Vector3(12f, 9.5f, 30f);
        smoke.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        smoke.AddComponent<ParticleEmitter>().Style = new ParticleStyle
        {
            Name = "chimney", MaxParticles = 60, Rate = 10f, Loop = true, MinLifetime = 3f, MaxLifetime = 5f, MinSpeed = 0.6f, MaxSpeed = 1.2f,
            Spread = 15f, Gravity = -0.05f, MinSize = 0.8f, MaxSize = 1.3f, EndSize = 3.5f,
            StartColor = new Color(0.3f, 0.3f, 0.3f, 0.55f), EndColor = new Color(0.5f, 0.5f, 0.5f, 0f),
        };

        var camera = engine.CreateObject("camera", tag: Camera.MainCameraTag);
        camera.Transform.Position = new Vector3(0f, 3.2f, -14f);
        camera.Transform.LookAt(new Vector3(2f, 2f, 24f));
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 55f;
        // Leaves the rifle out of the world view; otherwise it would be drawn here as well as by
        // the gun camera.
        view.CullingMask = ~(1 << GunLayer);
        camera.AddComponent<CameraShake>();

        // Being a child of the main camera, it follows the director's sweep and the blast shake
        // without code of its own.
        var gunCamera = engine.CreateObject("gun_camera", camera.Transform);
        gunCamera.Layer = GunLayer;
        var gunView = gunCamera.AddComponent<Camera>();
        gunView.Depth = 1;
        // Keeps the colours already drawn by the main camera but drops their depth, so nearby
        // walls or sandbags cannot cover the rifle. This relies on the higher Depth placing this
        // camera after the main one.
        gunView.ClearDepthOnly = true;
        gunView.CullingMask = 1 << GunLayer;
        gunView.FieldOfView = 50f;
        // The near plane has to be this close: the stock's back end lies at 0.55 - 0.35 - 0.15 =
        // 0.05 in front of the camera, before the rifle's slight tilt.
        gunView.Near = 0.05f;
        Rifle(engine, gunCamera.Transform);

        // The director reads Camera in its OnStart to learn the resting angles, so these
        // properties are filled here in the same call that creates it.
        var director = engine.CreateObject("demo_director").AddComponent<DemoDirector>();
        director.Soldiers = soldiers;
        director.Camera = camera.Transform;
        director.Zoom = Hud(engine);
    }

    /// <summary>Interface widgets over the view; returns the radial zoom dial the director turns.</summary>
    static Image Hud(Engine engine)
    {
        // Widget positions are centres measured from the named anchor, with y pointing up. The
        // language panel shows the arithmetic: centre (250, -190) and size 460 by 340 leave a
        // margin of 20 at the left and top of the screen.
        var root = Canvas(engine, "canvas").Transform;

        var panel = Box(root, "languages", new Vector2(250f, -190f), new Vector2(460f, 340f), DemoPanel, TopLeft).Transform;
        var lines = new[]
        {
            ("English: Start the mission", TextAlignment.Left),
            ("Русский: Начать задание", TextAlignment.Left),
            ("العربية: ابدأ المهمة رقم 12", TextAlignment.Right),
            ("中文：开始任务，第12关", TextAlignment.Left),
            ("Tiếng Việt: Bắt đầu nhiệm vụ", TextAlignment.Left),
            ("日本語：ミッションを始める", TextAlignment.Left),
        };
        // Rows are 50 apart and 44 high. The sixth is centred at -290 and ends at -312, inside the
        // panel's 340; a seventh would run over the edge.
        for (var i = 0; i < lines.Length; i++)
            Text(panel, "text", lines[i].Item1, new Vector2(0f, -40f - i * 50f), new Vector2(420f, 44f), TextSize.Small, Chalk,
                alignment: lines[i].Item2, anchor: Top);

        Text(root, "text", "SCORE 1250", new Vector2(0f, -40f), new Vector2(400f, 60f), TextSize.Prominent, DemoAccent,
            anchor: Top).OutlineColor = DemoOutline;
        Text(root, "text", "F11 fullscreen · F12 screenshot", new Vector2(0f, 30f), new Vector2(600f, 30f), TextSize.Tiny, Chalk, anchor: Bottom,
            shadow: DemoOutline);

        Crosshair(root);

        Bar(root, "health_back", new Vector2(170f, 40f), new Vector2(280f, 26f), DemoPanel, DemoHealth, BottomLeft, inset: 4f).FillAmount = 0.7f;

        var fire = RoundButton(root, "fire", new Vector2(-130f, 130f), 170f, DemoFire, BottomRight);
        fire.PressedColor = DemoPressed;
        Text(fire.Transform, "text", "FIRE", Vector2.Zero, new Vector2(160f, 50f), TextSize.Figure, Chalk, bold: true);

        var dialBack = Picture(root, "zoom_back", Circle, new Vector2(-330f, 110f), new Vector2(150f, 150f), DemoPanel, BottomRight).Transform;
        // The ring is a child of its backing picture, so moving zoom_back moves the whole dial,
        // caption included.
        var dial = Picture(dialBack, "zoom_fill", Ring, Vector2.Zero, new Vector2(150f, 150f), DemoDial);
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = 2;
        // A starting value that lasts until the director's first update, which overwrites it with
        // a number between 0.05 and 0.95.
        dial.FillAmount = 0.6f;
        Text(dialBack, "text", "ZOOM", Vector2.Zero, new Vector2(140f, 40f), TextSize.Caption, Chalk);

        Slider(root, "sensitivity", new Vector2(-200f, -60f), new Vector2(300f, 14f), DemoPanel, DemoAccent, new Vector2(30f, 30f), Chalk, TopRight,
            handlePicture: Circle).Value = 0.4f;
        Text(root, "text", "Aim sensitivity", new Vector2(-200f, -30f), new Vector2(300f, 30f), TextSize.Fine, Chalk, alignment: TextAlignment.Left,
            anchor: TopRight,
            shadow: DemoOutline);

        // The Toggle is added to the backing box itself, hence catchesTouches here; the smaller
        // inner box is passed to it as the mark.
        var music = Box(root, "music", new Vector2(-335f, -110f), new Vector2(30f, 30f), DemoPanel, TopRight, catchesTouches: true);
        var toggle = music.GameObject.AddComponent<Toggle>();
        toggle.Checkmark = Box(music.Transform, "check", Vector2.Zero, new Vector2(20f, 20f), DemoAccent);
        toggle.IsOn = true;
        Text(root, "text", "Music", new Vector2(-220f, -110f), new Vector2(200f, 30f), TextSize.Fine, Chalk, alignment: TextAlignment.Left,
            anchor: TopRight,
            shadow: DemoOutline);

        var scroll = ScrollView(root, "levels", new Vector2(-200f, -300f), new Vector2(300f, 260f), DemoPanel, TopRight);
        // The height is 12 rows of 56, or 672 against a visible 260, which is what gives the list
        // something to scroll. The 12 is repeated in the loop below and both must change together.
        var content = Widget(scroll.Transform, "content", new Vector2(0f, -60f), new Vector2(300f, 12 * 56f), Top, Top).Transform;
        scroll.Content = content.GameObject.GetComponent<UiRect>();
        for (var i = 0; i < 12; i++)
        {
            // Half a row of offset, 28, centres the first button in its slot; 48 of height in a
            // pitch of 56 leaves gaps of 8. The twelfth is centred at -644 and ends at -668,
            // within the 672.
            var item = Button(content, $"level {i + 1}", null, new Vector2(0f, -28f - i * 56f), new Vector2(270f, 48f), null, DemoListItem, anchor: Top);
            Text(item.Transform, "text", $"Level {i + 1} · Уровень {i + 1} · 第{i + 1}关", Vector2.Zero, new Vector2(260f, 40f), TextSize.Tiny, Chalk);
        }
        return dial;
    }

    static void Crosshair(Transform root)
    {
        var ring = Picture(root, "crosshair", Ring, Vector2.Zero, new Vector2(46f, 46f), DemoCrosshair).Transform;
        // Two upright and two level ticks around the ring. Each is 16 long and centred 30 out,
        // covering 22 to 38, so its inner end just meets the ring's radius of 23.
        foreach (var (at, size) in new[] { (new Vector2(0f, 30f), new Vector2(3f, 16f)), (new Vector2(0f, -30f), new Vector2(3f, 16f)), (new Vector2(30f, 0f), new Vector2(16f, 3f)), (new Vector2(-30f, 0f), new Vector2(16f, 3f)) })
            Box(ring, "tick", at, size, DemoCrosshair);
    }

    static Mesh Ground()
    {
        // Odd, so that the integer n / 2 = 32 is the exact middle and the grid coordinates run
        // evenly from -32 to 32.
        const int n = 65;
        var heights = new float[n * n];
        for (var z = 0; z < n; z++)
        for (var x = 0; x < n; x++)
        {
            // Counted in grid steps, not world units; the wave lengths and the flat radius below
            // are in the same measure.
            float fx = x - n / 2, fz = z - n / 2;
            var dunes = 2.2f * MathF.Sin(fx * 0.21f) * MathF.Cos(fz * 0.17f) + 1.3f * MathF.Sin(fx * 0.07f + fz * 0.11f);
            // The post stands on flat ground; dunes rise with distance.
            var flat = MathX.SmoothStep(0f, 1f, (MathF.Sqrt(fx * fx + (fz - 6f) * (fz - 6f)) - 7f) / 10f);
            // The factor flat is 0 within 7 steps of (0, 6), 1 beyond 17 and 0.5 at 12, so the
            // dunes fade in around the post. Inside it the height is -0.02, a hair below the y = 0
            // on which buildings and soldiers stand. Samples are stored row by row, x running
            // fastest.
            heights[z * n + x] = (dunes + 1.5f) * flat - 0.02f;
        }
        return MeshBuilder.HeightMap(heights, n, n, 4f, 4f, h => Color.Lerp(Sand, new Color(0.66f, 0.58f, 0.42f), h / 4f));
    }

    static void Building(Engine engine, Material m, Vector3 at, Vector3 size, float yaw)
    {
        // Modelled with the origin at the middle of the base, so a building is placed by its
        // ground point. The roof slab overhangs by 0.2 on each side and dips 0.005 into the walls,
        // leaving no gap. Door and windows are thin boxes on the -Z side, towards the camera when
        // yaw is 0, standing 0.08 proud of the wall so that the surfaces do not coincide.
        var parts = new[]
        {
            new MeshPart(MeshBuilder.Box(size, new Vector3(0f, size.Y / 2f, 0f), Plaster), Matrix4x4.Identity, Color.White),
            new MeshPart(MeshBuilder.Box(new Vector3(size.X + 0.4f, 0.35f, size.Z + 0.4f), new Vector3(0f, size.Y + 0.17f, 0f), Roof), Matrix4x4.Identity, Color.White),
            new MeshPart(MeshBuilder.Box(new Vector3(1.4f, 2.4f, 0.1f), new Vector3(0f, 1.2f, -size.Z / 2f - 0.03f), Dark), Matrix4x4.Identity, Color.White),
            new MeshPart(MeshBuilder.Box(new Vector3(1.2f, 1f, 0.1f), new Vector3(-size.X / 3.2f, size.Y * 0.62f, -size.Z / 2f - 0.03f), Dark), Matrix4x4.Identity, Color.White),
            new MeshPart(MeshBuilder.Box(new Vector3(1.2f, 1f, 0.1f), new Vector3(size.X / 3.2f, size.Y * 0.62f, -size.Z / 2f - 0.03f), Dark), Matrix4x4.Identity, Color.White),
        };
        Static(engine, "building", MeshBuilder.Merge("building", parts), m, at, yaw);
    }

    static void Tower(Engine engine, Material m, Vector3 at)
    {
        var parts = new List<MeshPart>();
        // One leg mesh is reused with four translations. Its centre is at 3.5, so the 7 units
        // reach from the ground to the platform.
        var leg = MeshBuilder.Cylinder(0.18f, 7f, 6, Wood);
        foreach (var (x, z) in new[] { (-1.5f, -1.5f), (1.5f, -1.5f), (-1.5f, 1.5f), (1.5f, 1.5f) })
            parts.Add(new MeshPart(leg, Matrix4x4.CreateTranslation(x, 3.5f, z), Color.White));
        parts.Add(new MeshPart(MeshBuilder.Box(new Vector3(4f, 0.3f, 4f), new Vector3(0f, 7f, 0f), Wood), Matrix4x4.Identity, Color.White));
        var rail = MeshBuilder.Box(new Vector3(4f, 1f, 0.12f), Khaki);
        // System.Numerics applies the left matrix first: the rail moves out to the platform edge
        // and then turns about the tower's axis by 0, 90, 180 and 270 degrees. Swapping the
        // factors would turn it in place and leave all four on the same side. Its lower edge, 7.65
        // - 0.5, meets the platform top at 7.15.
        for (var side = 0; side < 4; side++)
            parts.Add(new MeshPart(rail, Matrix4x4.CreateTranslation(0f, 7.65f, -1.94f) * Matrix4x4.CreateRotationY(side * MathF.PI / 2f), Color.White));
        // With four sides the cone is a pyramid; the turn of 45 degrees is about its own axis, so
        // the lift to 10.2 is unaffected.
        parts.Add(new MeshPart(MeshBuilder.Cone(3.2f, 1.6f, 4, Roof), Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, 10.2f, 0f), Color.White));
        foreach (var (x, z) in new[] { (-1.5f, -1.5f), (1.5f, 1.5f) })
            parts.Add(new MeshPart(MeshBuilder.Cylinder(0.08f, 2.4f, 5, Wood), Matrix4x4.CreateTranslation(x, 8.6f, z), Color.White));
        Static(engine, "watch_tower", MeshBuilder.Merge("watch_tower", parts.ToArray()), m, at);
    }

    static void Sandbags(Engine engine, Material m, Vector3 at, int count)
    {
        var bag = MeshBuilder.Capsule(0.28f, 1.1f, 8, 4, Khaki);
        var parts = new List<MeshPart>();
        // Odd rows hold one bag fewer and are shifted by 0.52, about half the 1.05 spacing, so
        // that they lie over the joints below. A count of 7 gives rows of 7, 6 and 7.
        for (var row = 0; row < 3; row++)
        for (var i = 0; i < count - row % 2; i++)
        {
            var x = (i - count / 2f) * 1.05f + (row % 2) * 0.52f;
            // Slightly darkens every third bag, and adding the row moves the pattern along so the
            // dark ones do not stack in columns.
            var tint = (i + row) % 3 == 0 ? new Color(0.92f, 0.92f, 0.9f) : Color.White;
            // The capsule is laid on its side before it is moved; the other order would swing its
            // position around the origin too. The lowest row is centred at its radius, 0.28, and
            // rows rise by 0.5, less than the 0.56 thickness, so the bags press into one another.
            parts.Add(new MeshPart(bag, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0.28f + row * 0.5f, 0f), tint));
        }
        Static(engine, "sandbags", MeshBuilder.Merge("sandbags", parts.ToArray()), m, at);
    }

    /// <summary>
    /// Assembles the first-person gun from separate objects under one parent, whose local offset
    /// puts it low and to one side of the gun camera.
    /// </summary>
    static void Rifle(Engine engine, Transform gunCamera)
    {
        var steel = new Material("gun_steel", Gunmetal);
        var stock = new Material("gun_stock", Wood);
        var rifle = engine.CreateObject("rifle", gunCamera);
        rifle.Layer = GunLayer;
        rifle.Transform.LocalPosition = new Vector3(0.28f, -0.26f, 0.55f);
        rifle.Transform.LocalEulerAngles = new Vector3(2f, -4f, 0f);
        void Part(string name, Mesh mesh, Material mat, Vector3 pos)
        {
            var p = engine.CreateObject(name, rifle.Transform);
            // Set on each part as well as on the parent, because the parts carry the renderers
            // that the two culling masks must sort.
            p.Layer = GunLayer;
            p.Transform.LocalPosition = pos;
            var r = p.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = mat;
        }
        Part("receiver", MeshBuilder.Box(new Vector3(0.07f, 0.1f, 0.45f)), steel, Vector3.Zero);
        Part("barrel", MeshBuilder.Box(new Vector3(0.03f, 0.03f, 0.5f)), steel, new Vector3(0f, 0.02f, 0.45f));
        Part("stock", MeshBuilder.Box(new Vector3(0.065f, 0.13f, 0.3f)), stock, new Vector3(0f, -0.03f, -0.35f));
        Part("magazine", MeshBuilder.Box(new Vector3(0.05f, 0.16f, 0.08f)), steel, new Vector3(0f, -0.11f, 0.08f));
        Part("scope", MeshBuilder.Cylinder(0.022f, 0.28f, 10), steel, new Vector3(0f, 0.075f, 0.02f));
        // The cylinder is built upright, so a quarter turn lays it along the barrel. The part is
        // found by name: renaming it above without changing this line would make the lookup fail.
        rifle.Transform.Find("scope")!.LocalEulerAngles = new Vector3(90f, 0f, 0f);
    }

    /// <summary>
    /// Goes through Dynamic and then marks the renderer, so both kinds of object are placed in the
    /// same way. Use it for things that stay where they are built.
    /// </summary>
    static MeshRenderer Static(Engine engine, string name, Mesh mesh, Material m, Vector3 at, float yaw = 0f)
    {
        var r = Dynamic(engine, name, mesh, m, at, yaw);
        r.Static = true;
        return r;
    }

    static MeshRenderer Dynamic(Engine engine, string name, Mesh mesh, Material m, Vector3 at, float yaw = 0f)
    {
        var o = engine.CreateObject(name);
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = m;
        return r;
    }

    /// <summary>Shared meshes and materials of a soldier figure, so many soldiers draw as instances.</summary>
    sealed class SoldierKit
    {
        readonly Material uniform = new("uniform", Olive), gear = new("gear", OliveDark), skin = new("skin", Skin), steel = new("rifle", Gunmetal);
        readonly Mesh torso = MeshBuilder.Box(new Vector3(0.5f, 0.62f, 0.3f)), leg = MeshBuilder.Box(new Vector3(0.2f, 0.85f, 0.22f));
        readonly Mesh arm = MeshBuilder.Box(new Vector3(0.15f, 0.6f, 0.15f)), head = MeshBuilder.Sphere(0.14f, 10, 6);
        readonly Mesh helmet = MeshBuilder.Capsule(0.17f, 0.34f, 10, 6), rifle = MeshBuilder.Box(new Vector3(0.05f, 0.08f, 0.9f));
        readonly Mesh vest = MeshBuilder.Box(new Vector3(0.54f, 0.36f, 0.34f));

        public static SoldierKit Create() => new();

        /// <summary>
        /// Places the root at the soldier's feet and stacks the parts upwards: legs reach 0.855,
        /// the torso spans 0.86 to 1.48 and the head begins at 1.48. Changing the height of one
        /// part means shifting those above it. Moving or turning the returned root carries the
        /// whole figure, as the director does when soldiers pace.
        /// </summary>
        public Transform Spawn(Engine engine, Vector3 at, float yaw)
        {
            var root = engine.CreateObject("soldier", tag: Tags.enemy_soldier);
            root.Transform.Position = at;
            root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
            Part(engine, root, "leg_l", leg, uniform, new Vector3(-0.13f, 0.43f, 0f), Vector3.Zero);
            Part(engine, root, "leg_r", leg, uniform, new Vector3(0.13f, 0.43f, 0f), Vector3.Zero);
            Part(engine, root, "torso", torso, uniform, new Vector3(0f, 1.17f, 0f), Vector3.Zero);
            // Larger than the torso by 0.04 in width and depth, so it encloses the body instead of
            // sharing its surfaces.
            Part(engine, root, "vest", vest, gear, new Vector3(0f, 1.25f, 0f), Vector3.Zero);
            Part(engine, root, "arm_l", arm, uniform, new Vector3(-0.33f, 1.2f, 0.12f), new Vector3(-60f, 0f, 0f));
            Part(engine, root, "arm_r", arm, uniform, new Vector3(0.33f, 1.2f, 0.12f), new Vector3(-70f, 0f, 0f));
            Part(engine, root, "head", head, skin, new Vector3(0f, 1.62f, 0f), Vector3.Zero);
            Part(engine, root, "helmet", helmet, gear, new Vector3(0f, 1.72f, 0f), new Vector3(0f, 0f, 0f), new Vector3(1f, 0.45f, 1.1f));
            // The rifle is 0.9 long, so its tip lies near z = 0.9. DemoDirector.Fire uses a muzzle
            // point of (0.1, 1.32, 0.95) in root space, which must follow if this placement
            // changes.
            Part(engine, root, "rifle", rifle, steel, new Vector3(0.1f, 1.3f, 0.45f), new Vector3(-5f, 0f, 0f));
            return root.Transform;
        }

        /// <summary>
        /// Offsets and angles are relative to the soldier's root, and an omitted scale means full
        /// size. Just the helmet passes one, to flatten its capsule.
        /// </summary>
        static void Part(Engine engine, GameObject root, string name, Mesh mesh, Material m, Vector3 pos, Vector3 euler, Vector3? scale = null)
        {
            var o = engine.CreateObject(name, root.Transform);
            o.Transform.LocalPosition = pos;
            o.Transform.LocalEulerAngles = euler;
            o.Transform.LocalScale = scale ?? Vector3.One;
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = m;
        }
    }
}

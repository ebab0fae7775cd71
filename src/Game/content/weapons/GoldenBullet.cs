using System.Numerics;
using Vantage.Game.Combat;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// The golden bullet: a cartridge-shaped round with its heat trail, the barrel and muzzle flash it leaves at launch,
/// its sound source, and the camera that follows it through the fly-by and then flies home. The round is
/// drawn larger than life: seen from a hand's width behind, it fills a good part of the view.
/// </summary>
public static class GoldenBullet
{
    /// <summary>The fly-by lasts this many seconds; the flight takes a 14.5th of it in game time.</summary>
    const float FlyByLength = 14.5f;

    // White, so the round's parts keep their own vertex colours; the glow lifts the side away from the sun.
    static readonly Material Brass = new("golden_bullet", Color.White) { Emission = new Color(0.32f, 0.22f, 0.06f) };
    static readonly Material Gunmetal = new("golden_barrel", new Color(0.16f, 0.16f, 0.17f));
    static readonly Quaternion AlongZ = MathX.FromEuler(90f, 0f, 0f);

    static readonly Color CaseBrass = new(1f, 0.8f, 0.34f), DarkBrass = new(0.62f, 0.45f, 0.16f);
    static readonly Color Copper = new(0.92f, 0.5f, 0.26f), Primer = new(0.75f, 0.72f, 0.66f);

    /// <summary>A rifle cartridge pointing along +z: rimmed base and primer, case, shoulder, neck and a copper ogive.</summary>
    static readonly Mesh RoundMesh = MeshBuilder.Merge("golden_round", new[]
    {
        Along(MeshBuilder.Cylinder(0.018f, 0.006f, 16, DarkBrass), -0.047f),
        Along(MeshBuilder.Cylinder(0.0065f, 0.0015f, 10, Primer), -0.0505f),
        Along(MeshBuilder.Cylinder(0.0155f, 0.006f, 16, DarkBrass), -0.041f),
        Along(MeshBuilder.Frustum(0.0185f, 0.0175f, 0.066f, 16, CaseBrass), -0.005f),
        Along(MeshBuilder.Frustum(0.0175f, 0.011f, 0.012f, 16, CaseBrass), 0.034f),
        Along(MeshBuilder.Cylinder(0.011f, 0.012f, 16, CaseBrass), 0.046f),
        Along(MeshBuilder.Frustum(0.0105f, 0.0085f, 0.016f, 16, Copper), 0.06f),
        Along(MeshBuilder.Frustum(0.0085f, 0.0035f, 0.02f, 16, Copper), 0.078f),
        Along(MeshBuilder.Cone(0.0035f, 0.005f, 10, Copper), 0.0905f),
    });

    static MeshPart Along(Mesh mesh, float z) =>
        new(mesh, Matrix4x4.CreateFromQuaternion(AlongZ) * Matrix4x4.CreateTranslation(0f, 0f, z), Color.White);

    /// <summary>Sparks of heat shed by the round: they hang in the air behind it and cool from yellow to red.</summary>
    static readonly ParticleStyle HeatSparks = new()
    {
        Name = "golden_heat", MaxParticles = 160, Rate = 140f, Loop = true, MinLifetime = 0.08f, MaxLifetime = 0.2f,
        MinSpeed = 0.05f, MaxSpeed = 0.4f, Spread = 180f, Drag = 4f, MinSize = 0.012f, MaxSize = 0.03f, EndSize = 0.2f,
        StartColor = new(1f, 0.78f, 0.35f), EndColor = new(0.9f, 0.2f, 0.04f, 0f), Additive = true,
    };

    // A short muzzle end around the launch point, open towards the target.
    static readonly Mesh BarrelMesh = MeshBuilder.Merge("golden_barrel", new[]
    {
        new MeshPart(MeshBuilder.Cylinder(0.032f, 0.22f, 16), Matrix4x4.CreateFromQuaternion(AlongZ) * Matrix4x4.CreateTranslation(0f, -0.045f, -0.14f), Color.White),
        new MeshPart(MeshBuilder.Box(new Vector3(0.05f, 0.012f, 0.03f)), Matrix4x4.CreateTranslation(0f, -0.005f, -0.04f), Color.White),
    });

    static readonly ParticleStyle Flash = ParticleStyle.MuzzleFlash;

    static readonly AnimationClip FlyBy = BuildFlyBy();

    static readonly Lazy<(AudioClip Fire, AudioClip Moving, AudioClip Hit)> Sounds = new(() => (
        AudioSynth.Noise("golden_fire", 0.9f, 6f, 0.5f, 1f, seed: 51),
        AudioSynth.Noise("golden_whoosh", 5f, 0.45f, 0.05f, 0.55f, seed: 52),
        AudioSynth.Noise("golden_hit", 0.5f, 12f, 0.12f, 1f, seed: 53)));

    public static Template Create() => new("golden_bullet", Build);

    static void Build(GameObject root)
    {
        var engine = root.Engine;
        var flight = root.AddComponent<golden_effect_controller>();
        var sounds = root.AddComponent<golden_bullet_sounds>();
        var fader = root.AddComponent<fade_in_out>();
        var starter = root.AddComponent<golden_bullet_starter>();

        Visual(engine, "round", root.Transform, RoundMesh, Brass);

        // The heat trail: a hot, thin core that cools to red as it thins, inside a short glowing sheath,
        // with sparks of heat left hanging along the way.
        var trail = root.AddComponent<LineRenderer>();
        trail.Additive = false;
        // Saturated, so that even at the half tint it is held at the streak reads against sand and sky.
        trail.StartColor = new Color(1f, 0.82f, 0.42f);
        trail.EndColor = new Color(0.85f, 0.22f, 0.04f, 0f);
        trail.PositionCount = 16;
        trail.StartWidth = 0.022f;
        trail.EndWidth = 0.004f;
        root.AddComponent<bullet_trail>().length = 10f;
        fader.render_to_fade = trail;
        var sheath = engine.CreateObject("heat_sheath", root.Transform);
        var glow = sheath.AddComponent<LineRenderer>();
        glow.Additive = true;
        glow.StartColor = new Color(0.45f, 0.22f, 0.05f);
        glow.EndColor = new Color(0.3f, 0.05f, 0f, 0f);
        glow.PositionCount = 8;
        glow.StartWidth = 0.04f;
        glow.EndWidth = 0.008f;
        sheath.AddComponent<bullet_trail>().length = 1.6f;
        var heat = engine.CreateObject("heat_sparks", root.Transform);
        heat.Transform.LocalPosition = new Vector3(0f, 0f, -0.06f);
        heat.AddComponent<ParticleEmitter>().Style = HeatSparks;

        starter.barrel_obj = Visual(engine, "barrel", root.Transform, BarrelMesh, Gunmetal);
        var muzzle = engine.CreateObject("muzzle_flash", root.Transform);
        muzzle.AddComponent<ParticleEmitter>().Style = Flash;
        muzzle.SetActive(false);
        starter.muzzle = muzzle;

        var source = engine.CreateObject("golden_bullet_sound", root.Transform).AddComponent<AudioSource>();
        var clips = Sounds.Value;
        sounds.audio_player = source;
        sounds.bullet_fire_sound = clips.Fire;
        sounds.bullet_moving_sound = clips.Moving;
        sounds.bullet_hit_sound = clips.Hit;

        var cam = engine.CreateObject("golden_bullet_camera", root.Transform);
        var view = cam.AddComponent<Camera>();
        // Over the player's view and the gun drawn on it; the player's own layer stays out of the shot.
        view.Depth = 2;
        view.FieldOfView = 55f;
        view.Near = 0.02f;
        view.Far = 3000f;
        view.CullingMask = ~(1 << WeaponRig.PlayerLayer);
        var player = cam.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        player.AddClip(FlyBy);
        FlyBy.Sample(cam.Transform, 0f);
        cam.AddComponent<goBack_to_player>();
        flight.cam_object = cam;
    }

    static GameObject Visual(Engine engine, string name, Transform parent, Mesh mesh, Material material)
    {
        var o = engine.CreateObject(name, parent);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return o;
    }

    /// <summary>
    /// The camera's way round the bullet (it faces +z): from just behind, out to its side as the world
    /// streams past, and back behind it to see the target come close. The flight plays the first 2.5 s.
    /// </summary>
    static AnimationClip BuildFlyBy()
    {
        var clip = new AnimationClip("cam_anim1", FlyByLength);
        void Key(float t, Vector3 at, Vector3 lookAt)
        {
            clip.AddKey("", ClipProperty.LocalPosition, t, at);
            clip.AddKey("", ClipProperty.LocalEulerAngles, t, MathX.ToEuler(MathX.LookRotation(lookAt - at)));
        }
        Key(0f, new Vector3(0.06f, 0.06f, -0.55f), new Vector3(0f, 0f, 0.8f));
        Key(0.7f, new Vector3(0.3f, 0.08f, -0.4f), new Vector3(0f, 0f, 0.25f));
        Key(1.4f, new Vector3(0.45f, 0.04f, 0.05f), new Vector3(0f, 0f, 0.08f));
        Key(2f, new Vector3(0.2f, 0.09f, -0.42f), new Vector3(0f, 0f, 0.6f));
        Key(2.5f, new Vector3(0.05f, 0.07f, -0.6f), new Vector3(0f, 0f, 1.5f));
        Key(FlyByLength, new Vector3(0.05f, 0.07f, -0.6f), new Vector3(0f, 0f, 1.5f));
        return clip;
    }
}

using System.Numerics;
using Vantage.Game.Combat;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// The golden bullet: a glowing round with its trail, the barrel and muzzle flash it leaves at launch,
/// its sound source, and the camera that follows it through the fly-by and then flies home. The round is
/// drawn larger than life: seen from a hand's width behind, it fills a good part of the view.
/// </summary>
public static class GoldenBullet
{
    /// <summary>The fly-by lasts this many seconds; the flight takes a 14.5th of it in game time.</summary>
    const float FlyByLength = 14.5f;

    static readonly Material Brass = new("golden_bullet", new Color(1f, 0.78f, 0.3f)) { Emission = new Color(0.45f, 0.3f, 0.05f) };
    static readonly Material Gunmetal = new("golden_barrel", new Color(0.16f, 0.16f, 0.17f));
    static readonly Quaternion AlongZ = MathX.FromEuler(90f, 0f, 0f);

    static readonly Mesh RoundMesh = MeshBuilder.Merge("golden_round", new[]
    {
        new MeshPart(MeshBuilder.Cylinder(0.018f, 0.08f, 14), Matrix4x4.CreateFromQuaternion(AlongZ), Color.White),
        new MeshPart(MeshBuilder.Cone(0.018f, 0.05f, 14), Matrix4x4.CreateFromQuaternion(AlongZ) * Matrix4x4.CreateTranslation(0f, 0f, 0.065f), Color.White),
        new MeshPart(MeshBuilder.Cylinder(0.015f, 0.006f, 14), Matrix4x4.CreateFromQuaternion(AlongZ) * Matrix4x4.CreateTranslation(0f, 0f, -0.043f), new Color(0.8f, 0.55f, 0.2f)),
    });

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

        var trail = root.AddComponent<LineRenderer>();
        trail.Additive = false;
        // Saturated, so that even at the half tint it is held at the streak reads against sand and sky.
        trail.StartColor = new Color(1f, 0.55f, 0.08f);
        trail.EndColor = new Color(1f, 0.45f, 0.05f, 0f);
        trail.PositionCount = 16;
        trail.StartWidth = 0.05f;
        trail.EndWidth = 0.01f;
        root.AddComponent<bullet_trail>().length = 10f;
        fader.render_to_fade = trail;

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

using System.Numerics;
using Vantage.Game.Decoration;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// The world behind the menu: a dim sky, a lit plinth seen through the open half of the weapon
/// selection, and on it each gun's own play model, turning, shown only while its panel is.
/// </summary>
public static class WeaponStand
{
    /// <summary>Left of the view's centre, where the weapon panel leaves the screen open.</summary>
    static readonly Vector3 StandPosition = new(-1.45f, 0f, 0f);
    const float ModelScale = 1.2f;
    const float TurnPerFrame = 0.6f;

    public static void AddCamera(GameObject camera)
    {
        var engine = camera.Engine;
        camera.Transform.Position = new Vector3(0f, 1.35f, -3.6f);
        camera.Transform.LookAt(new Vector3(0f, 0.75f, 0f));
        camera.AddComponent<Camera>().FieldOfView = 55f;

        var render = engine.Render;
        render.Sky = new Platform.Sky("menu", new Color(0.05f, 0.07f, 0.06f), new Color(0.16f, 0.20f, 0.17f), new Color(0.06f, 0.07f, 0.06f));
        render.AmbientColor = new Color(0.42f, 0.42f, 0.40f);
        render.Fog = false;
        var sun = engine.CreateObject("stand_light");
        sun.Transform.EulerAngles = new Vector3(40f, 25f, 0f);
        render.Sun = sun.AddComponent<Light>();

        var plinth = engine.CreateObject("stand");
        plinth.Transform.Position = StandPosition;
        Part(plinth, "base", MeshBuilder.Cylinder(0.62f, 0.4f, 40), new Color(0.20f, 0.22f, 0.20f), new Vector3(0f, 0.2f, 0f));
        Part(plinth, "top", MeshBuilder.Cylinder(0.55f, 0.05f, 40), new Color(0.72f, 0.54f, 0.20f), new Vector3(0f, 0.42f, 0f));
    }

    /// <summary>The gun's play model on the stand, turning; hidden until its panel shows it.</summary>
    public static GameObject Model(Engine engine, GunDesign gun)
    {
        var turntable = engine.CreateObject($"{gun.Name}_on_stand");
        turntable.Transform.Position = StandPosition + new Vector3(0f, 0.7f, 0f);
        turntable.Transform.LocalScale = new Vector3(ModelScale);
        var spin = turntable.AddComponent<rotate>();
        spin.speed = TurnPerFrame;
        var holder = engine.CreateObject("model", turntable.Transform);
        // The play model's origin is at its grip; centre it on the stand.
        holder.Transform.LocalPosition = new Vector3(0f, 0f, -0.2f);
        GunModels.Build(engine, gun, holder.Transform);
        turntable.SetActive(false);
        return turntable;
    }

    static void Part(GameObject parent, string name, Mesh mesh, Color color, Vector3 at)
    {
        var o = parent.Engine.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(name, color);
    }
}

using System.Numerics;
using Vantage.Game.Enemies;
using Vantage.Platform;
using Vantage.Game.Content.Night;

namespace Vantage.Game.Content.Soldiers;

/// <summary>What a built figure hands to the soldier's components.</summary>
public sealed record SoldierParts(Animator Animator, GameObject Muzzle, Transform FirePoint, GameObject HealthBar);

/// <summary>
/// A low-poly soldier under a root at its feet, facing +z: helmet and head (hit zone "head"), pelvis,
/// chest and legs (hit zone "body"), arms, a rifle with its muzzle flash, and a health bar above the head.
/// Every limb hangs from a joint that the pose driver turns.
/// </summary>
public static class SoldierFigure
{
    public static SoldierParts Build(GameObject root, Uniform uniform)
    {
        var m = SoldierLook.For(LevelUniform.For(root, uniform));
        // The animator comes first so that it steps before the soldier's components in every frame:
        // they then see a state change in the frame it happens.
        var animator = root.AddComponent<Animator>();

        var figure = Joint(root, "figure", Vector3.Zero);
        var hips = Joint(figure, "hips", new Vector3(0f, 0.95f, 0f));
        Part(hips, "pelvis", SoldierLook.Cube, m.Trousers, new Vector3(0f, 0f, 0f), new Vector3(0.36f, 0.2f, 0.22f), Tags.body);

        // One hit zone for both legs, hung from the hips: posed limbs that each carried a collider
        // would move a dozen colliders per soldier every frame.
        var legs = Joint(hips, "legs", new Vector3(0f, -0.47f, 0f));
        legs.Tag = Tags.body;
        legs.AddComponent(new BoxCollider { Size = new Vector3(0.36f, 0.9f, 0.24f) });

        var thighL = Joint(hips, "thigh_l", new Vector3(-0.1f, -0.05f, 0f));
        var shinL = Leg(thighL, m);
        var thighR = Joint(hips, "thigh_r", new Vector3(0.1f, -0.05f, 0f));
        var shinR = Leg(thighR, m);

        var torso = Joint(hips, "torso", new Vector3(0f, 0.08f, 0f));
        Part(torso, "chest", SoldierLook.Cube, m.Cloth, new Vector3(0f, 0.3f, 0f), new Vector3(0.44f, 0.55f, 0.26f), Tags.body);
        Part(torso, "vest", SoldierLook.Cube, m.Vest, new Vector3(0f, 0.3f, 0.01f), new Vector3(0.47f, 0.34f, 0.29f));
        Part(torso, "belt", SoldierLook.Cube, SoldierLook.Boots, new Vector3(0f, 0.05f, 0f), new Vector3(0.46f, 0.06f, 0.28f));

        var head = Joint(torso, "neck", new Vector3(0f, 0.6f, 0f));
        // The head's zone reaches up into the helmet.
        Part(head, "head", SoldierLook.Ball, SoldierLook.Skin, new Vector3(0f, 0.14f, 0.01f), new Vector3(0.23f, 0.26f, 0.24f), Tags.head, sphere: true);
        var helmetZone = Joint(head, "helmet hit zone", new Vector3(0f, 0.22f, 0f));
        helmetZone.Tag = Tags.head;
        helmetZone.AddComponent(new SphereCollider { Radius = 0.16f });
        Part(head, "helmet", SoldierLook.Dome, m.Helmet, new Vector3(0f, 0.22f, 0f), new Vector3(0.31f, 0.24f, 0.33f));
        Part(head, "helmet brim", SoldierLook.Tube, m.Helmet, new Vector3(0f, 0.19f, 0f), new Vector3(0.34f, 0.03f, 0.36f));

        var armL = Arm(torso, "arm_l", -0.28f, m);
        var armR = Arm(torso, "arm_r", 0.28f, m);

        var rifle = Joint(torso, "rifle", new Vector3(0.1f, 0.36f, 0.18f));
        Part(rifle, "receiver", SoldierLook.Cube, SoldierLook.Gun, new Vector3(0f, 0f, 0.15f), new Vector3(0.06f, 0.1f, 0.55f));
        Part(rifle, "stock", SoldierLook.Cube, SoldierLook.Stock, new Vector3(0f, -0.03f, -0.2f), new Vector3(0.06f, 0.13f, 0.24f));
        Part(rifle, "magazine", SoldierLook.Cube, SoldierLook.Gun, new Vector3(0f, -0.11f, 0.18f), new Vector3(0.04f, 0.14f, 0.07f));
        Part(rifle, "barrel", SoldierLook.Cube, SoldierLook.Gun, new Vector3(0f, 0.01f, 0.58f), new Vector3(0.03f, 0.03f, 0.36f));
        var fire = Joint(rifle, "fire point", new Vector3(0f, 0.01f, 0.8f));
        var muzzle = Part(fire, "muzzle flash", SoldierLook.Ball, SoldierLook.Flash, new Vector3(0f, 0f, 0.08f), new Vector3(0.22f, 0.22f, 0.4f));
        muzzle.AddComponent(MuzzleLight.Soldier());
        muzzle.SetActive(false);

        var bar = HealthBar(root);

        animator.Controller = SoldierAnimator.Controller;
        animator.DriverState = new SoldierRig
        {
            Figure = figure.Transform, Hips = hips.Transform, Torso = torso.Transform, Head = head.Transform,
            ThighL = thighL.Transform, ShinL = shinL, ThighR = thighR.Transform, ShinR = shinR,
            ArmL = armL, ArmR = armR, Rifle = rifle.Transform,
        };
        return new SoldierParts(animator, muzzle, fire.Transform, bar);
    }

    static Transform Leg(GameObject thigh, SoldierLook.Materials m)
    {
        Part(thigh, "thigh", SoldierLook.Cube, m.Trousers, new Vector3(0f, -0.22f, 0f), new Vector3(0.15f, 0.45f, 0.17f));
        var shin = Joint(thigh, "knee", new Vector3(0f, -0.45f, 0f));
        Part(shin, "shin", SoldierLook.Cube, m.Trousers, new Vector3(0f, -0.2f, 0f), new Vector3(0.13f, 0.42f, 0.15f));
        Part(shin, "boot", SoldierLook.Cube, SoldierLook.Boots, new Vector3(0f, -0.42f, 0.04f), new Vector3(0.15f, 0.1f, 0.27f));
        return shin.Transform;
    }

    static Transform Arm(GameObject torso, string name, float x, SoldierLook.Materials m)
    {
        var shoulder = Joint(torso, name, new Vector3(x, 0.52f, 0f));
        Part(shoulder, "sleeve", SoldierLook.Cube, m.Cloth, new Vector3(0f, -0.26f, 0f), new Vector3(0.12f, 0.54f, 0.13f));
        Part(shoulder, "hand", SoldierLook.Ball, SoldierLook.Skin, new Vector3(0f, -0.56f, 0f), new Vector3(0.1f));
        return shoulder.Transform;
    }

    /// <summary>A black bar with a red foreground three units wide in its own scale, turned to the camera.</summary>
    static GameObject HealthBar(GameObject root)
    {
        var bar = root.Engine.CreateObject("health bar", root.Transform);
        bar.Transform.LocalPosition = new Vector3(0f, 2.25f, 0f);
        bar.Transform.LocalScale = new Vector3(0.22f);
        Part(bar, "back", SoldierLook.Cube, SoldierLook.BarBack, new Vector3(0f, 0f, 0.03f), new Vector3(3.15f, 0.5f, 0.02f));
        var fg = root.Engine.CreateObject("fill", bar.Transform);
        Part(fg, "fill mesh", SoldierLook.Cube, SoldierLook.BarFront, Vector3.Zero, new Vector3(3f, 0.38f, 0.02f));
        bar.AddComponent(new health_bar_controller { fg_object = fg });
        bar.AddComponent<face_main_camera>();
        return bar;
    }

    static GameObject Joint(GameObject parent, string name, Vector3 at)
    {
        var o = parent.Engine.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = at;
        return o;
    }

    static GameObject Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 size, string tag = Tags.Untagged, bool sphere = false)
    {
        var o = parent.Engine.CreateObject(name, parent.Transform, tag);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        if (tag == Tags.Untagged) return o;
        // Hit zones: the shot's ray finds them by their colliders and reads their tag.
        if (sphere) o.AddComponent(new SphereCollider { Radius = 0.5f });
        else o.AddComponent<BoxCollider>();
        return o;
    }
}

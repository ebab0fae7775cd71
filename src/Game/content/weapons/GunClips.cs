using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// The key-framed motions of a gun model: breathing at rest, recoil, the bolt throw, the magazine change,
/// and the animator that raises the scope to the eye. Paths are those <see cref="GunModels"/> builds.
/// </summary>
public static class GunClips
{
    public const string Raise = "raise", Model = "raise/model", Bolt = "raise/model/bolt", Magazine = "raise/model/magazine";

    /// <summary>Where the raised gun sits: under the eye, so the scope lines up with the screen centre.</summary>
    static readonly Vector3 RaisedOffset = new(-0.2f, 0.12f, -0.3f);

    static readonly Vector3 ReloadDip = new(-0.03f, -0.05f, 0.06f), ReloadCant = new(-14f, -22f, 32f);
    /// <summary>Far enough to read as the magazine leaving the gun, short enough to stay in the frame.</summary>
    static readonly Vector3 MagazineOut = new(0f, -0.2f, 0.02f);

    public static void AddTo(ClipPlayer player, GunDesign design)
    {
        var idle = new AnimationClip("Idle", 2f, WrapMode.Loop)
            .AddKey(Model, ClipProperty.LocalPosition, 0f, Vector3.Zero)
            .AddKey(Model, ClipProperty.LocalPosition, 1f, new Vector3(0f, -0.004f, 0f))
            .AddKey(Model, ClipProperty.LocalPosition, 2f, Vector3.Zero);

        // Clips that end hold their last pose: the gun reads how far they have played after they finish.
        var kick = design.RocketLauncher ? 0.12f : design.MachineGun ? 0.02f : 0.06f;
        var s = design.ShootSeconds;
        var shoot = new AnimationClip("Shoot", s, WrapMode.ClampForever)
            .AddKey(Model, ClipProperty.LocalPosition, 0f, Vector3.Zero)
            .AddKey(Model, ClipProperty.LocalPosition, s * 0.15f, new Vector3(0f, 0.01f, -kick))
            .AddKey(Model, ClipProperty.LocalPosition, s, Vector3.Zero)
            .AddKey(Model, ClipProperty.LocalEulerAngles, 0f, Vector3.Zero)
            .AddKey(Model, ClipProperty.LocalEulerAngles, s * 0.15f, new Vector3(-kick * 80f, 0f, 0f))
            .AddKey(Model, ClipProperty.LocalEulerAngles, s, Vector3.Zero);

        var b = design.BoltSeconds;
        var bolt = new AnimationClip("Bolt", b, WrapMode.ClampForever)
            .AddKey(Model, ClipProperty.LocalEulerAngles, 0f, Vector3.Zero)
            .AddKey(Model, ClipProperty.LocalEulerAngles, b * 0.2f, new Vector3(0f, 0f, 10f))
            .AddKey(Model, ClipProperty.LocalEulerAngles, b * 0.85f, new Vector3(0f, 0f, 10f))
            .AddKey(Model, ClipProperty.LocalEulerAngles, b, Vector3.Zero)
            // Lift the handle, pull it back, push it home, turn it down.
            .AddKey(Bolt, ClipProperty.LocalEulerAngles, 0f, Vector3.Zero)
            .AddKey(Bolt, ClipProperty.LocalEulerAngles, b * 0.2f, new Vector3(0f, 0f, 75f))
            .AddKey(Bolt, ClipProperty.LocalEulerAngles, b * 0.7f, new Vector3(0f, 0f, 75f))
            .AddKey(Bolt, ClipProperty.LocalEulerAngles, b * 0.85f, Vector3.Zero)
            .AddKey(Bolt, ClipProperty.LocalPosition, b * 0.2f, GunModels.BoltRest)
            .AddKey(Bolt, ClipProperty.LocalPosition, b * 0.45f, GunModels.BoltRest + new Vector3(0f, 0f, -0.09f))
            .AddKey(Bolt, ClipProperty.LocalPosition, b * 0.7f, GunModels.BoltRest);

        // The gun is brought down and canted with its muzzle turned in and raised, so the stock swings
        // away below the frame and the magazine well faces the eye; it never comes at the camera.
        var r = design.ReloadSeconds;
        var reload = new AnimationClip("Reload", r, WrapMode.ClampForever)
            .AddKey(Model, ClipProperty.LocalPosition, 0f, Vector3.Zero)
            .AddKey(Model, ClipProperty.LocalPosition, r * 0.2f, ReloadDip)
            .AddKey(Model, ClipProperty.LocalPosition, r * 0.8f, ReloadDip)
            .AddKey(Model, ClipProperty.LocalPosition, r, Vector3.Zero)
            .AddKey(Model, ClipProperty.LocalEulerAngles, 0f, Vector3.Zero)
            .AddKey(Model, ClipProperty.LocalEulerAngles, r * 0.2f, ReloadCant)
            .AddKey(Model, ClipProperty.LocalEulerAngles, r * 0.8f, ReloadCant)
            .AddKey(Model, ClipProperty.LocalEulerAngles, r, Vector3.Zero)
            .AddKey(Magazine, ClipProperty.LocalPosition, r * 0.25f, GunModels.MagazineRest)
            .AddKey(Magazine, ClipProperty.LocalPosition, r * 0.4f, GunModels.MagazineRest + MagazineOut)
            .AddKey(Magazine, ClipProperty.LocalPosition, r * 0.55f, GunModels.MagazineRest + MagazineOut)
            .AddKey(Magazine, ClipProperty.LocalPosition, r * 0.7f, GunModels.MagazineRest);

        player.AddClip(idle);
        player.AddClip(shoot);
        player.AddClip(bolt);
        player.AddClip(reload);
        player.Clip = idle;
    }

    /// <summary>The animator: "state1" raises the scope to the eye while the bool "zooming" is set.</summary>
    public static AnimatorController ScopeRaise(GunDesign design)
    {
        var lowered = new AnimationClip("lowered", 1f, WrapMode.Loop).AddKey(Raise, ClipProperty.LocalPosition, 0f, Vector3.Zero);
        var raise = new AnimationClip("raise", design.ScopeRaiseSeconds, WrapMode.ClampForever)
            .AddKey(Raise, ClipProperty.LocalPosition, 0f, Vector3.Zero)
            .AddKey(Raise, ClipProperty.LocalPosition, design.ScopeRaiseSeconds, RaisedOffset);
        var controller = new AnimatorController(design.Name + "_scope").AddBool("zooming");
        controller.AddState("idle", lowered);
        controller.AddState("state1", raise);
        controller.SetDefault("idle");
        controller.AddTransition("idle", "state1", 0.05f).If("zooming");
        controller.AddTransition("state1", "idle", 0.15f).IfNot("zooming");
        return controller;
    }
}

using System.Numerics;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>The player as the play scene needs it: look, weapon holder, input controller, view camera and the guns.</summary>
public sealed class WeaponRigParts
{
    public required GameObject Player { get; init; }
    public required Camera View { get; init; }
    public required Camera GunView { get; init; }
    public required FPSController Motor { get; init; }
    public required MouseLook Look { get; init; }
    public required GunHanddle Holder { get; init; }
    public required FPSInputController Input { get; init; }
    public required desktop_controls Desktop { get; init; }
    public required IReadOnlyList<Gun> Guns { get; init; }
}

/// <summary>
/// Builds the player with its guns. The player and everything it carries sit on layer 8, which the
/// shot's ray ignores; the gun models are drawn by their own camera over the world.
/// </summary>
public static class WeaponRig
{
    public const int PlayerLayer = 8;
    /// <summary>The eye's field of view with the scope down, in degrees.</summary>
    public const float EyeFieldOfView = 60f;
    /// <summary>The view above the player's feet; level checks look from here too.</summary>
    public const float EyeHeight = 1.6f;

    public static WeaponRigParts Build(Engine engine, Vector3 position, WeaponEffects? effects = null)
    {
        effects ??= WeaponEffects.Create();

        var player = engine.CreateObject("player", tag: Tags.Player);
        player.Layer = PlayerLayer;
        player.Transform.Position = position;
        var volume = player.AddComponent<BoxCollider>();
        volume.Size = new Vector3(1f, 2f, 1f);
        volume.IsTrigger = true;

        var viewObject = engine.CreateObject("view_camera", player.Transform, Tags.MainCamera);
        viewObject.Layer = PlayerLayer;
        viewObject.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var view = viewObject.AddComponent<Camera>();
        view.FieldOfView = EyeFieldOfView;
        view.Far = 3000f;
        view.CullingMask = ~(1 << PlayerLayer);
        viewObject.AddComponent<CameraShake>();
        var motor = viewObject.AddComponent<FPSController>();

        var gunViewObject = engine.CreateObject("gun_camera", viewObject.Transform);
        gunViewObject.Layer = PlayerLayer;
        var gunView = gunViewObject.AddComponent<Camera>();
        // The view's own unzoomed field of view: the tracer then leaves the muzzle where the gun is drawn.
        gunView.FieldOfView = view.FieldOfView;
        gunView.Near = 0.01f;
        gunView.Far = 10f;
        gunView.Depth = 1;
        gunView.ClearDepthOnly = true;
        gunView.CullingMask = 1 << PlayerLayer;
        motor.gun_camera = gunView;

        var guns = new List<Gun>();
        foreach (var design in GunDesigns.All) guns.Add(GunBuilder.Build(engine, design, viewObject.Transform, effects));

        // The holder and the input controller live on the player, so that "zoom_pressed" sent up from a gun reaches them.
        var look = player.AddComponent<MouseLook>();
        var holder = player.AddComponent<GunHanddle>();
        holder.FPScamera = view;
        holder.Guns.AddRange(guns);
        var input = player.AddComponent<FPSInputController>();
        var desktop = player.AddComponent<desktop_controls>();
        var steady = player.AddComponent<steady_aim>();
        look.steady = motor.steady = desktop.steady = steady;

        return new WeaponRigParts
        {
            Player = player, View = view, GunView = gunView, Motor = motor, Look = look, Holder = holder, Input = input, Desktop = desktop, Guns = guns,
        };
    }
}

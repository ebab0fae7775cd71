using System.Numerics;
using Vantage.Game.Enemies;
using Vantage.Game.Player;
using Vantage.Platform;
using static Vantage.Game.Content.Palette;
using static Vantage.Game.Content.Widgets;

namespace Vantage.Game.Content;

/// <summary>
/// What the player of the play scene carries besides its weapon: the health that enemy fire lowers,
/// with its damage overlay, the points enemy boats and helicopters aim at, and the view's shake.
/// </summary>
public static class PlayerSetup
{
    public static player_damage_controller AddHealth(Engine engine, WeaponRigParts rig)
    {
        rig.View.GameObject.AddComponent(new camera_shake_effect { Enabled = false });

        var health = new player_damage_controller { damage_shower_texture = Overlay(engine) };
        for (var i = 0; i < 4; i++)
        {
            var aim = engine.CreateObject($"aim point {i}", rig.Player.Transform);
            aim.Layer = WeaponRig.PlayerLayer;
            aim.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.3f : 0.3f, i < 2 ? 0.4f : 1.2f, 0f);
            health.pos_to_shoot_heli.Add(aim);
        }
        rig.Player.AddComponent(health);
        return health;
    }

    /// <summary>
    /// A red veil over the whole screen, below the controls, that the health flashes on a hit. The health
    /// drives its alpha from 1 down; the group keeps even a full flash see-through.
    /// </summary>
    static Image Overlay(Engine engine)
    {
        var canvas = Canvas(engine, "damage overlay", sortOrder: -1);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.4f;
        group.BlocksRaycasts = false;
        return Panel(canvas.Transform, "damage veil", DamageRed, catchesTouches: false).GetComponent<Image>()!;
    }
}

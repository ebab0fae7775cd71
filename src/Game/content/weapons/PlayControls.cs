using System.Numerics;
using Vantage.Game.Decoration;
using Vantage.Game.Hud;
using Vantage.Game.Weapon;
using Vantage.Platform;
using static Vantage.Game.Content.Palette;
using static Vantage.Game.Content.Widgets;

namespace Vantage.Game.Content;

/// <summary>The weapon's widgets in the play scene, as built and wired to the rig.</summary>
public sealed class PlayControlParts
{
    public required Canvas Canvas { get; init; }
    public required Button Fire { get; init; }
    public required Button ZoomButton { get; init; }
    public required Button Switch { get; init; }
    public required radial_slider_zoom Dial { get; init; }
    public required Image Crosshair { get; init; }
    public required Image CrosshairSmall { get; init; }
    public required GameObject ScopePanel { get; init; }
    public required GameObject NormalPanel { get; init; }
    public required clip_size_manager Magazine { get; init; }
    public required GameObject HeadShotMarker { get; init; }
}

/// <summary>
/// The play controls: the left half of the screen is free for aiming; on the right the radial zoom
/// dial and the hold-to-fire, zoom and switch buttons; the crosshair, the scope overlay and the
/// magazine row. The desktop and gamepad schemes on the player are wired to the same widgets.
/// </summary>
public static class PlayControls
{
    public const string ScopeMaskPicture = "pictures/scope_mask.png";
    public const string RocketRoundPicture = "hud/rocket_round.png";

    const int MagazineIcons = 11;
    /// <summary>Rocket icons, symbol included; rockets beyond them show on the HUD's rocket counter only.</summary>
    const int RocketIcons = 9;

    public static PlayControlParts Build(Engine engine, WeaponRigParts rig)
    {
        var canvas = Canvas(engine, "weapon_controls");
        canvas.GameObject.AddComponent<hidden_in_flight>();
        var root = canvas.Transform;

        // The scope comes first so that the buttons and the dial stay on top of its mask.
        var scope = ScopeOverlay(root);

        var normal = Group(root, "non_zoom_panel");
        var crosshair = Picture(normal.Transform, "crosshair", Ring, Vector2.Zero, new Vector2(40f, 40f), White);
        var small = Picture(normal.Transform, "crosshair_small", Circle, Vector2.Zero, new Vector2(6f, 6f), White);

        var dial = Dial(root);
        var fire = ControlButton(root, "shoot_btn", "FIRE", new Vector2(-150f, 160f), 180f, FireRed);
        var holdToFire = fire.GameObject.AddComponent<continous_clicked>();
        var zoom = ControlButton(root, "zoom_btn", "ZOOM", new Vector2(-345f, 105f), 110f, ZoomBlue);
        var input = rig.Input;
        zoom.OnClick.Add(input.zoom_pressed);
        var switcher = ControlButton(root, "switch_btn", "SWITCH", new Vector2(-110f, 350f), 100f, SwitchGreen);
        var player = rig.Player;
        switcher.OnClick.Add(() => player.SendMessage(Messages.SwitchGun));

        // The touch controls are for fingers: a mouse, keyboard or gamepad has keys of its own.
        foreach (var control in new[] { fire.GameObject, zoom.GameObject, switcher.GameObject, dial.GameObject })
            control.AddComponent(new shown_for_device { touch = true });

        Markers(root, rig.Player);

        var magazine = Magazine(root);
        var marker = Box(root, "head_shot_blip", new Vector2(0f, 150f), new Vector2(260f, 50f), ControlShade, catchesTouches: true).GameObject;
        Text(marker.Transform, "label", "HEAD SHOT", Vector2.Zero, new Vector2(260f, 50f), TextSize.Medium, Brass, bold: true);
        marker.AddComponent<diable_after>();
        marker.SetActive(false);

        foreach (var gun in rig.Guns)
        {
            gun.crosshair = crosshair;
            gun.crosshair_small = small;
            gun.zoom_btn = zoom.GameObject;
            gun.shoot_btn = fire.GameObject;
            gun.switch_btn = switcher.GameObject;
            gun.zoom_panel = scope;
            gun.non_zoom_panel = normal;
            gun.clip_size_panel = magazine.GameObject;
            gun.head_shot_obj = marker;
        }

        var desktop = rig.Desktop;
        desktop.fire_button = holdToFire;
        desktop.zoom_dial = dial;

        return new PlayControlParts
        {
            Canvas = canvas, Fire = fire, ZoomButton = zoom, Switch = switcher, Dial = dial, Crosshair = crosshair, CrosshairSmall = small,
            ScopePanel = scope, NormalPanel = normal, Magazine = magazine, HeadShotMarker = marker,
        };
    }

    /// <summary>
    /// What the player's hits and wounds show at the crosshair, above the scope: four ticks around it for a
    /// hit, bigger red ones for a kill, and an arc on the side the fire came from.
    /// </summary>
    static void Markers(Transform root, GameObject player)
    {
        player.AddComponent(new hit_marker { hit = Ticks(root, "hit_marker", 12f, 16f, 3f, White), kill = Ticks(root, "kill_marker", 18f, 28f, 5f, ReticleRed) });

        var pivot = Widget(root, "damage_indicator", Vector2.Zero, new Vector2(10f, 10f));
        var fade = pivot.AddComponent<CanvasGroup>();
        fade.BlocksRaycasts = false;
        // Short boxes laid along the arc, thickest in the middle: turned pieces follow the pivot's turn,
        // which a radial fill does not.
        const float radius = 190f, spanDegrees = 44f;
        const int pieces = 11;
        for (var i = 0; i < pieces; i++)
        {
            var t = i / (pieces - 1f) * 2f - 1f;
            var a = t * spanDegrees / 2f * MathX.Deg2Rad;
            var piece = Box(pivot.Transform, "arc", new Vector2(MathF.Sin(a), MathF.Cos(a)) * radius,
                new Vector2(radius * spanDegrees * MathX.Deg2Rad / (pieces - 1) * 1.15f, 12f - 6f * t * t), DamageRed);
            piece.Transform.LocalEulerAngles = new Vector3(0f, 0f, -a * MathX.Rad2Deg);
        }
        pivot.SetActive(false);
        player.AddComponent(new damage_direction { pivot = pivot, fade = fade });
    }

    /// <summary>Four diagonal ticks at <paramref name="gap"/> from the centre.</summary>
    static GameObject Ticks(Transform root, string name, float gap, float length, float width, Vector4 colour)
    {
        var group = Group(root, name);
        foreach (var (x, y) in new[] { (1f, 1f), (-1f, 1f), (-1f, -1f), (1f, -1f) })
        {
            var tick = Box(group.Transform, "tick", new Vector2(x, y) * (gap + length / 2f) * 0.7071f, new Vector2(length, width), colour);
            tick.Transform.LocalEulerAngles = new Vector3(0f, 0f, x * y * 45f);
        }
        group.SetActive(false);
        return group;
    }

    /// <summary>A round control from the bottom right corner, with a light rim and its caption in capitals.</summary>
    static Button ControlButton(Transform parent, string name, string caption, Vector2 fromBottomRight, float size, Vector4 colour)
    {
        var button = RoundButton(parent, name, fromBottomRight, size, colour, BottomRight);
        var face = button.Transform;
        Picture(face, "rim", Ring, Vector2.Zero, new Vector2(size, size), Rim);
        Text(face, "label", caption, Vector2.Zero, new Vector2(size, size), size * 0.2f, Chalk, bold: true);
        button.PressedColor = ControlPressed;
        return button;
    }

    /// <summary>The scope: a black mask with a round lens, a fine cross with heavy posts and mil dots.</summary>
    static GameObject ScopeOverlay(Transform root)
    {
        var scope = Group(root, "zoom_panel", tag: Tags.zoom_panel);
        var t = scope.Transform;
        const float lens = 800f;
        Picture(t, "scope_mask", ScopeMaskPicture, Vector2.Zero, new Vector2(lens, lens), Black);
        // Solid black beyond the lens on either side, whatever the window's shape.
        Box(t, "mask_left", new Vector2(-lens / 2f - 1500f + 1f, 0f), new Vector2(3000f, 4000f), Black);
        Box(t, "mask_right", new Vector2(lens / 2f + 1500f - 1f, 0f), new Vector2(3000f, 4000f), Black);
        Box(t, "mask_top", new Vector2(0f, lens / 2f + 1500f - 1f), new Vector2(lens, 3000f), Black);
        Box(t, "mask_bottom", new Vector2(0f, -lens / 2f - 1500f + 1f), new Vector2(lens, 3000f), Black);
        const float post = 250f, gap = 150f;
        foreach (var (name, at, size) in new[]
                 {
                     ("reticle_horizontal", Vector2.Zero, new Vector2(2 * gap, 2f)),
                     ("reticle_vertical", Vector2.Zero, new Vector2(2f, 2 * gap)),
                     ("reticle_post_left", new Vector2(-gap - post / 2f, 0f), new Vector2(post, 7f)),
                     ("reticle_post_right", new Vector2(gap + post / 2f, 0f), new Vector2(post, 7f)),
                     ("reticle_post_bottom", new Vector2(0f, -gap - post / 2f), new Vector2(7f, post)),
                     ("reticle_post_top", new Vector2(0f, gap + post / 2f), new Vector2(7f, post)),
                 })
            Box(t, name, at, size, Black);
        for (var i = 1; i <= 4; i++)
        {
            Dot(t, new Vector2(0f, -i * 30f));
            Dot(t, new Vector2(i * 30f, 0f));
            Dot(t, new Vector2(-i * 30f, 0f));
        }
        Picture(t, "reticle_centre", Circle, Vector2.Zero, new Vector2(4f, 4f), ReticleRed);
        scope.SetActive(false);
        return scope;
    }

    static void Dot(Transform scope, Vector2 at) => Picture(scope, "mil_dot", Circle, at, new Vector2(7f, 7f), Black);

    /// <summary>The radial zoom dial: a ring that fills clockwise from the top as the finger moves down, with a needle.</summary>
    static radial_slider_zoom Dial(Transform root)
    {
        var face = Picture(root, "zoom_dial", Circle, new Vector2(-300f, 90f), new Vector2(190f, 190f), ControlShade, Right);
        face.RaycastTarget = true;
        var t = face.Transform;
        Picture(t, "zoom_dial_track", Ring, Vector2.Zero, new Vector2(176f, 176f), DialTrack);
        var bar = Picture(t, "zoom_dial_bar", Ring, Vector2.Zero, new Vector2(176f, 176f), Brass);
        bar.FillMethod = FillMethod.Radial360;
        bar.FillOrigin = 2;
        bar.FillAmount = 0f;
        var needle = Box(t, "zoom_dial_needle", Vector2.Zero, new Vector2(5f, 80f), Chalk, pivot: Bottom);
        Picture(t, "zoom_dial_hub", Circle, Vector2.Zero, new Vector2(22f, 22f), Chalk);
        Text(t, "label", "SCOPE", new Vector2(0f, -45f), new Vector2(150f, 30f), TextSize.Tiny, Chalk);
        var dial = face.GameObject.AddComponent<radial_slider_zoom>();
        dial.bar = bar;
        dial.button = needle.Transform;
        return dial;
    }

    /// <summary>
    /// The ammunition strip. Rounds: icon 0 the cartridge symbol, icons 1.. one per round. With the
    /// launcher in hand the rockets take their place: the rocket symbol, the launcher's one-rocket magazine
    /// in a frame, then one icon per rocket left.
    /// </summary>
    static clip_size_manager Magazine(Transform root)
    {
        var strip = Box(root, "clip_size_panel", new Vector2(30f, 30f), new Vector2(440f, 54f), ControlShade, BottomLeft, BottomLeft);
        var manager = strip.GameObject.AddComponent<clip_size_manager>();

        var rounds = Group(strip.Transform, "rounds");
        for (var i = 0; i < MagazineIcons; i++)
        {
            var icon = Round(rounds.Transform, $"round_{i}", new Vector2(IconX(i), 0f), i == 0 ? 1.3f : 1f, i == 0 ? Chalk : Brass);
            manager.bullets.Add(icon);
        }
        var spent = Round(rounds.Transform, "fired_bullet_anim", new Vector2(IconX(MagazineIcons), 0f), 1f, Spent);
        spent.AddComponent<diable_after>();
        spent.SetActive(false);
        manager.fired_bullet_anim = spent;
        manager.rounds_row = rounds;

        var rockets = Group(strip.Transform, "rockets");
        var row = rockets.Transform;
        manager.rockets.Add(RocketIcon(row, "rocket_symbol", IconX(0), 1.2f, Chalk));
        Box(row, "launcher_magazine", new Vector2(IconX(1), 0f), new Vector2(30f, 48f), Slot, Left);
        manager.loaded_rocket = RocketIcon(row, "loaded_rocket", IconX(1), 1f, Warhead);
        for (var i = 1; i < RocketIcons; i++)
            manager.rockets.Add(RocketIcon(row, $"rocket_{i}", IconX(i + 1) + 8f, 1f, Warhead));
        manager.rockets_row = rockets;
        rockets.SetActive(false);
        return manager;
    }

    static float IconX(int i) => 26f + i * 37f;

    /// <summary>A rocket standing on its fins.</summary>
    static GameObject RocketIcon(Transform row, string name, float x, float scale, Vector4 colour) =>
        Picture(row, name, RocketRoundPicture, new Vector2(x, 0f), new Vector2(46f, 46f) * scale, colour, Left).GameObject;

    /// <summary>A cartridge: a case with a rounded tip.</summary>
    static GameObject Round(Transform row, string name, Vector2 at, float scale, Vector4 colour)
    {
        var icon = Box(row, name, at + new Vector2(0f, -5f * scale), new Vector2(12f, 26f) * scale, colour, Left);
        Picture(icon.Transform, "tip", Circle, Vector2.Zero, new Vector2(12f, 12f) * scale, colour, Top);
        return icon.GameObject;
    }
}

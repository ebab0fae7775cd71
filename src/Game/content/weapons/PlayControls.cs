using System.Numerics;
using Vantage.Game.Decoration;
using Vantage.Game.Weapon;
using Vantage.Platform;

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

    static readonly Vector4 Shade = new(0.06f, 0.07f, 0.06f, 0.55f);
    static readonly Vector4 Black = new(0f, 0f, 0f, 1f);
    static readonly Vector4 Brass = new(0.9f, 0.72f, 0.28f, 1f);
    static readonly Vector4 Spent = new(0.35f, 0.3f, 0.22f, 0.9f);
    static readonly Vector4 Text = new(0.96f, 0.95f, 0.9f, 1f);
    static readonly Vector4 Pressed = new(0.7f, 0.7f, 0.7f, 1f);
    static readonly Vector4 Warhead = new(0.62f, 0.68f, 0.38f, 1f);
    static readonly Vector4 Slot = new(1f, 1f, 1f, 0.14f);
    const int MagazineIcons = 11;
    /// <summary>Rocket icons, symbol included; rockets beyond them show on the HUD's rocket counter only.</summary>
    const int RocketIcons = 9;

    public static PlayControlParts Build(Engine engine, WeaponRigParts rig)
    {
        var canvas = engine.CreateObject("weapon_controls").AddComponent<Canvas>();
        var root = canvas.GameObject;

        // The scope comes first so that the buttons and the dial stay on top of its mask.
        var scope = ScopeOverlay(engine, root);

        var normal = Group(engine, root, "non_zoom_panel");
        var crosshair = Crosshair(engine, normal);
        var small = Box(engine, normal, "crosshair_small", Centre, Vector2.Zero, new Vector2(6f, 6f), Vector4.One);
        small.Picture = "circle";
        small.RaycastTarget = false;

        var dial = Dial(engine, root);
        var fire = RoundButton(engine, root, "shoot_btn", "FIRE", new Vector2(-150f, 160f), 180f, new Vector4(0.78f, 0.16f, 0.1f, 0.85f));
        var holdToFire = fire.GameObject.AddComponent<continous_clicked>();
        var zoom = RoundButton(engine, root, "zoom_btn", "ZOOM", new Vector2(-345f, 105f), 110f, new Vector4(0.18f, 0.42f, 0.66f, 0.85f));
        var input = rig.Input;
        zoom.OnClick.Add(input.zoom_pressed);
        var switcher = RoundButton(engine, root, "switch_btn", "SWITCH", new Vector2(-110f, 350f), 100f, new Vector4(0.33f, 0.5f, 0.24f, 0.85f));
        var player = rig.Player;
        switcher.OnClick.Add(() => player.SendMessage(Messages.SwitchGun));

        var magazine = Magazine(engine, root);
        var marker = Box(engine, root, "head_shot_blip", Centre, new Vector2(0f, 150f), new Vector2(260f, 50f), Shade).GameObject;
        Label(engine, marker, "HEAD SHOT", 30f, Brass).Bold = true;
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

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    static GameObject Group(Engine engine, GameObject parent, string name, string tag = Tags.Untagged)
    {
        var o = engine.CreateObject(name, parent.Transform, tag);
        o.AddComponent<UiRect>().Stretch();
        return o;
    }

    static Image Box(Engine engine, GameObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Vector4 colour)
    {
        var o = engine.CreateObject(name, parent.Transform);
        o.AddComponent<UiRect>().Place(anchor, at, size);
        var image = o.AddComponent<Image>();
        image.Color = colour;
        return image;
    }

    static Label Label(Engine engine, GameObject parent, string text, float size, Vector4 colour)
    {
        var o = engine.CreateObject("label", parent.Transform);
        o.AddComponent<UiRect>().Stretch();
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A thin ring around the centre dot (the small crosshair); the gun tints both.</summary>
    static Image Crosshair(Engine engine, GameObject parent)
    {
        var ring = Box(engine, parent, "crosshair", Centre, Vector2.Zero, new Vector2(40f, 40f), Vector4.One);
        ring.Picture = "ring";
        ring.RaycastTarget = false;
        return ring;
    }

    static Button RoundButton(Engine engine, GameObject parent, string name, string caption, Vector2 fromBottomRight, float size, Vector4 colour)
    {
        var image = Box(engine, parent, name, new Vector2(1f, 0f), fromBottomRight, new Vector2(size, size), colour);
        image.Picture = "circle";
        var rim = Box(engine, image.GameObject, "rim", Centre, Vector2.Zero, new Vector2(size, size), new Vector4(1f, 1f, 1f, 0.5f));
        rim.Picture = "ring";
        rim.RaycastTarget = false;
        var label = Label(engine, image.GameObject, caption, size * 0.2f, Text);
        label.Bold = true;
        var button = image.GameObject.AddComponent<Button>();
        button.PressedColor = Pressed;
        return button;
    }

    /// <summary>The scope: a black mask with a round lens, a fine cross with heavy posts and mil dots.</summary>
    static GameObject ScopeOverlay(Engine engine, GameObject root)
    {
        var scope = Group(engine, root, "zoom_panel", Tags.zoom_panel);
        const float lens = 800f;
        var mask = Box(engine, scope, "scope_mask", Centre, Vector2.Zero, new Vector2(lens, lens), Black);
        mask.Picture = ScopeMaskPicture;
        // Solid black beyond the lens on either side, whatever the window's shape.
        Box(engine, scope, "mask_left", Centre, new Vector2(-lens / 2f - 1500f + 1f, 0f), new Vector2(3000f, 4000f), Black);
        Box(engine, scope, "mask_right", Centre, new Vector2(lens / 2f + 1500f - 1f, 0f), new Vector2(3000f, 4000f), Black);
        Box(engine, scope, "mask_top", Centre, new Vector2(0f, lens / 2f + 1500f - 1f), new Vector2(lens, 3000f), Black);
        Box(engine, scope, "mask_bottom", Centre, new Vector2(0f, -lens / 2f - 1500f + 1f), new Vector2(lens, 3000f), Black);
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
            Box(engine, scope, name, Centre, at, size, Black);
        for (var i = 1; i <= 4; i++)
        {
            Dot(engine, scope, new Vector2(0f, -i * 30f));
            Dot(engine, scope, new Vector2(i * 30f, 0f));
            Dot(engine, scope, new Vector2(-i * 30f, 0f));
        }
        var centre = Box(engine, scope, "reticle_centre", Centre, Vector2.Zero, new Vector2(4f, 4f), new Vector4(0.9f, 0.1f, 0.05f, 1f));
        centre.Picture = "circle";
        DecorationOnly(scope, except: null);
        scope.SetActive(false);
        return scope;
    }

    /// <summary>Images under <paramref name="root"/> that only decorate must not catch the fingers meant for aiming.</summary>
    static void DecorationOnly(GameObject root, Image? except)
    {
        var images = new List<Image>();
        root.GetComponentsInChildren(images, includeInactive: true);
        foreach (var image in images)
            if (image != except) image.RaycastTarget = false;
    }

    static void Dot(Engine engine, GameObject scope, Vector2 at) =>
        Box(engine, scope, "mil_dot", Centre, at, new Vector2(7f, 7f), Black).Picture = "circle";

    /// <summary>The radial zoom dial: a ring that fills clockwise from the top as the finger moves down, with a needle.</summary>
    static radial_slider_zoom Dial(Engine engine, GameObject root)
    {
        var face = Box(engine, root, "zoom_dial", new Vector2(1f, 0.5f), new Vector2(-300f, 90f), new Vector2(190f, 190f), Shade);
        face.Picture = "circle";
        var track = Box(engine, face.GameObject, "zoom_dial_track", Centre, Vector2.Zero, new Vector2(176f, 176f), new Vector4(1f, 1f, 1f, 0.25f));
        track.Picture = "ring";
        var bar = Box(engine, face.GameObject, "zoom_dial_bar", Centre, Vector2.Zero, new Vector2(176f, 176f), Brass);
        bar.Picture = "ring";
        bar.FillMethod = FillMethod.Radial360;
        bar.FillOrigin = 2;
        bar.FillAmount = 0f;
        var needle = Box(engine, face.GameObject, "zoom_dial_needle", Centre, Vector2.Zero, new Vector2(5f, 80f), Text);
        needle.Rect!.Pivot = new Vector2(0.5f, 0f);
        var hub = Box(engine, face.GameObject, "zoom_dial_hub", Centre, Vector2.Zero, new Vector2(22f, 22f), Text);
        hub.Picture = "circle";
        var caption = Label(engine, face.GameObject, "SCOPE", 20f, Text);
        caption.Rect!.Place(Centre, new Vector2(0f, -45f), new Vector2(150f, 30f));
        DecorationOnly(face.GameObject, except: face);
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
    static clip_size_manager Magazine(Engine engine, GameObject root)
    {
        var strip = Box(engine, root, "clip_size_panel", Vector2.Zero, new Vector2(30f, 30f), new Vector2(440f, 54f), Shade);
        strip.Rect!.Pivot = Vector2.Zero;
        strip.RaycastTarget = false;
        var manager = strip.GameObject.AddComponent<clip_size_manager>();

        var rounds = Group(engine, strip.GameObject, "rounds");
        for (var i = 0; i < MagazineIcons; i++)
        {
            var icon = Round(engine, rounds, $"round_{i}", new Vector2(IconX(i), 0f), i == 0 ? 1.3f : 1f, i == 0 ? Text : Brass);
            manager.bullets.Add(icon);
        }
        var spent = Round(engine, rounds, "fired_bullet_anim", new Vector2(IconX(MagazineIcons), 0f), 1f, Spent);
        spent.AddComponent<diable_after>();
        spent.SetActive(false);
        manager.fired_bullet_anim = spent;
        manager.rounds_row = rounds;

        var rockets = Group(engine, strip.GameObject, "rockets");
        manager.rockets.Add(RocketIcon(engine, rockets, "rocket_symbol", IconX(0), 1.2f, Text));
        var slot = Box(engine, rockets, "launcher_magazine", new Vector2(0f, 0.5f), new Vector2(IconX(1), 0f), new Vector2(30f, 48f), Slot);
        slot.RaycastTarget = false;
        manager.loaded_rocket = RocketIcon(engine, rockets, "loaded_rocket", IconX(1), 1f, Warhead);
        for (var i = 1; i < RocketIcons; i++)
            manager.rockets.Add(RocketIcon(engine, rockets, $"rocket_{i}", IconX(i + 1) + 8f, 1f, Warhead));
        manager.rockets_row = rockets;
        rockets.SetActive(false);
        return manager;
    }

    static float IconX(int i) => 26f + i * 37f;

    /// <summary>A rocket standing on its fins.</summary>
    static GameObject RocketIcon(Engine engine, GameObject row, string name, float x, float scale, Vector4 colour)
    {
        var icon = Box(engine, row, name, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(46f, 46f) * scale, colour);
        icon.Picture = RocketRoundPicture;
        icon.RaycastTarget = false;
        return icon.GameObject;
    }

    /// <summary>A cartridge: a case with a rounded tip.</summary>
    static GameObject Round(Engine engine, GameObject row, string name, Vector2 at, float scale, Vector4 colour)
    {
        var icon = Box(engine, row, name, new Vector2(0f, 0.5f), at + new Vector2(0f, -5f * scale), new Vector2(12f, 26f) * scale, colour);
        var tip = Box(engine, icon.GameObject, "tip", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(12f, 12f) * scale, colour);
        tip.Picture = "circle";
        icon.RaycastTarget = tip.RaycastTarget = false;
        return icon.GameObject;
    }
}

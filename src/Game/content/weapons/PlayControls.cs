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
/// The play controls: the left half of the screen is free for aiming, the radial zoom dial, the
/// hold-to-fire, zoom and switch buttons on the right; crosshair, scope overlay and the magazine row.
/// </summary>
public static class PlayControls
{
    static readonly Vector4 Panel = new(0.1f, 0.1f, 0.1f, 0.55f);
    static readonly Vector4 Black = new(0f, 0f, 0f, 1f);
    static readonly Vector4 Brass = new(0.85f, 0.68f, 0.25f, 1f);
    const int MagazineIcons = 11;

    public static PlayControlParts Build(Engine engine, WeaponRigParts rig)
    {
        var canvas = engine.CreateObject("weapon_controls").AddComponent<Canvas>();
        var root = canvas.GameObject;

        var normal = Group(engine, root, "non_zoom_panel");
        var crosshair = Box(engine, normal, "crosshair", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36f, 3f), Vector4.One);
        Box(engine, crosshair.GameObject, "crosshair_vertical", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(3f, 36f), Vector4.One);
        var small = Box(engine, normal, "crosshair_small", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(5f, 5f), Vector4.One);
        crosshair.RaycastTarget = small.RaycastTarget = false;

        var scope = ScopeOverlay(engine, root);

        var dial = Dial(engine, root);
        var fire = RoundButton(engine, root, "shoot_btn", new Vector2(-140f, 170f), 150f, new Vector4(0.75f, 0.15f, 0.1f, 0.8f));
        fire.GameObject.AddComponent<continous_clicked>();
        var zoom = RoundButton(engine, root, "zoom_btn", new Vector2(-320f, 110f), 100f, new Vector4(0.2f, 0.45f, 0.7f, 0.8f));
        var input = rig.Input;
        zoom.OnClick.Add(input.zoom_pressed);
        var switcher = RoundButton(engine, root, "switch_btn", new Vector2(-110f, 380f), 90f, new Vector4(0.35f, 0.55f, 0.25f, 0.8f));
        var player = rig.Player;
        switcher.OnClick.Add(() => player.SendMessage("SwitchGun"));

        var magazine = Magazine(engine, root);
        var marker = Box(engine, root, "head_shot_blip", new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(180f, 40f), Brass).GameObject;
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

        return new PlayControlParts
        {
            Canvas = canvas, Fire = fire, ZoomButton = zoom, Switch = switcher, Dial = dial, Crosshair = crosshair, CrosshairSmall = small,
            ScopePanel = scope, NormalPanel = normal, Magazine = magazine, HeadShotMarker = marker,
        };
    }

    static GameObject Group(Engine engine, GameObject parent, string name, string tag = "Untagged")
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

    static Button RoundButton(Engine engine, GameObject parent, string name, Vector2 fromBottomRight, float size, Vector4 colour)
    {
        var image = Box(engine, parent, name, new Vector2(1f, 0f), fromBottomRight, new Vector2(size, size), colour);
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 1f;
        return image.GameObject.AddComponent<Button>();
    }

    /// <summary>The scope: black mask around a round view, a thin reticle and the mil dots.</summary>
    static GameObject ScopeOverlay(Engine engine, GameObject root)
    {
        var scope = Group(engine, root, "zoom_panel", "zoom_panel");
        const float lens = 700f;
        var centre = new Vector2(0.5f, 0.5f);
        // The mask: the lens ring drawn as a thick black annulus of radial images, then plain bars to the edges.
        var ring = Box(engine, scope, "scope_ring", centre, Vector2.Zero, new Vector2(lens + 80f, lens + 80f), Black);
        ring.FillMethod = FillMethod.Radial360;
        ring.RaycastTarget = false;
        foreach (var (name, anchor, pivot, size) in new[]
                 {
                     ("mask_left", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(2000f, 4000f)),
                     ("mask_right", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(2000f, 4000f)),
                 })
        {
            var bar = Box(engine, scope, name, anchor, Vector2.Zero, size, Black);
            bar.RaycastTarget = false;
            bar.Rect!.Pivot = pivot;
            bar.Rect.AnchoredPosition = anchor.X == 0f ? new Vector2(-(2000f - (640f - lens / 2f)), 0f) : new Vector2(2000f - (640f - lens / 2f), 0f);
        }
        foreach (var (name, at, size) in new[]
                 {
                     ("reticle_horizontal", Vector2.Zero, new Vector2(lens, 2f)),
                     ("reticle_vertical", Vector2.Zero, new Vector2(2f, lens)),
                     ("reticle_post_left", new Vector2(-lens / 2f + 70f, 0f), new Vector2(140f, 8f)),
                     ("reticle_post_right", new Vector2(lens / 2f - 70f, 0f), new Vector2(140f, 8f)),
                     ("reticle_post_bottom", new Vector2(0f, -lens / 2f + 70f), new Vector2(8f, 140f)),
                 })
            Box(engine, scope, name, centre, at, size, Black).RaycastTarget = false;
        for (var i = 1; i <= 4; i++)
            Box(engine, scope, $"mil_dot_{i}", centre, new Vector2(0f, -i * 35f), new Vector2(6f, 6f), Black).RaycastTarget = false;
        scope.SetActive(false);
        return scope;
    }

    /// <summary>The radial zoom dial on the right: a ring that fills as the finger moves down, with a needle.</summary>
    static radial_slider_zoom Dial(Engine engine, GameObject root)
    {
        var face = Box(engine, root, "zoom_dial", new Vector2(1f, 0.5f), new Vector2(-330f, 40f), new Vector2(200f, 200f), Panel);
        face.FillMethod = FillMethod.Radial360;
        var bar = Box(engine, face.GameObject, "zoom_dial_bar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180f, 180f), Brass);
        bar.FillMethod = FillMethod.Radial360;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        var needle = Box(engine, face.GameObject, "zoom_dial_needle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6f, 90f), Vector4.One);
        needle.Rect!.Pivot = new Vector2(0.5f, 0f);
        needle.RaycastTarget = false;
        var dial = face.GameObject.AddComponent<radial_slider_zoom>();
        dial.bar = bar;
        dial.button = needle.Transform;
        return dial;
    }

    /// <summary>The magazine row: icon 0 is the cartridge symbol, icons 1.. one per round.</summary>
    static clip_size_manager Magazine(Engine engine, GameObject root)
    {
        var row = Box(engine, root, "clip_size_panel", new Vector2(0f, 0f), new Vector2(30f, 30f), new Vector2(420f, 44f), Panel);
        row.Rect!.Pivot = Vector2.Zero;
        var manager = row.GameObject.AddComponent<clip_size_manager>();
        for (var i = 0; i < MagazineIcons; i++)
        {
            var icon = Box(engine, row.GameObject, $"round_{i}", new Vector2(0f, 0.5f), new Vector2(22f + i * 36f, 0f), new Vector2(i == 0 ? 20f : 12f, 32f), i == 0 ? Vector4.One : Brass);
            icon.RaycastTarget = false;
            manager.bullets.Add(icon.GameObject);
        }
        var spent = Box(engine, row.GameObject, "fired_bullet_anim", new Vector2(1f, 0.5f), new Vector2(20f, 0f), new Vector2(12f, 32f), new Vector4(0.5f, 0.4f, 0.2f, 1f)).GameObject;
        spent.AddComponent<diable_after>();
        spent.SetActive(false);
        manager.fired_bullet_anim = spent;
        return manager;
    }
}

using System.Collections;
using System.Numerics;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Player;

/// <summary>
/// The player's health, kept as the damage taken: each accepted hit opens a short grace window in which
/// lighter hits are ignored, flashes the damage overlay, and is reported to the HUD; a med kit clears the
/// damage; at 100 the player is dead and the level is lost.
/// </summary>
public sealed class player_damage_controller : GameComponent
{
    public float overall_damage;
    public bool can_damage;
    public bool is_player_dead;
    public float r, g, b;
    public GameObject? gui_obj;
    public int level_no;
    public float healed_time;
    public Image? damage_shower_texture;
    public GameObject? scraths;
    public GameObject? ingame_panel;
    public Template? ragdol_player;
    public List<GameObject?> pos_to_shoot_heli = new();

    /// <summary>A hit this strong lands even inside a grace window.</summary>
    public const float heavy_hit = 12f;
    const float lethal_damage = 100f;
    const float fade_per_frame = 0.05f;

    // A call, not a routine, and made once: a hit allocates nothing.
    Action? recovery;

    /// <summary>The grace window after a hit: 1.15 s at level 1, shortening evenly to 0.3 s at the last level.</summary>
    public static float grace_seconds(int level) => MathX.Lerp(1.15f, 0.3f, LevelCurve.Progress(level));

    protected override void OnStart()
    {
        can_damage = true;
        if (damage_shower_texture != null)
        {
            damage_shower_texture.Enabled = false;
            var c = damage_shower_texture.Color;
            (r, g, b) = (c.X, c.Y, c.Z);
        }
        gui_obj = Engine.FindWithTag(Tags.ingamegui);
        level_no = Run.Progress.level_no;
        healed_time = grace_seconds(level_no);
        report();
    }

    public void make_damage(float current_damage)
    {
        if (current_damage >= heavy_hit)
        {
            if (recovery != null) CancelInvoke(recovery);
            can_damage = true;
            hide_overlay();
        }
        if (!can_damage || is_player_dead) return;
        can_damage = false;
        overall_damage += current_damage;
        if (overall_damage >= lethal_damage)
        {
            is_player_dead = true;
            if (damage_shower_texture != null) damage_shower_texture.Enabled = false;
            Engine.FindWithTag(Tags.ingamegui)?.SendMessage(Messages.player_dead);
            Camera.Main(Engine)?.GameObject.SendMessage(Messages.play_player_killed_sound, requireReceiver: false);
        }
        if (damage_shower_texture != null) damage_shower_texture.Enabled = true;
        report();
        Invoke(recovery ??= recover, healed_time);
    }

    void recover()
    {
        can_damage = true;
        hide_overlay();
    }

    /// <summary>Hides the overlay with its alpha back at 1, ready for the next flash.</summary>
    void hide_overlay()
    {
        if (damage_shower_texture == null) return;
        damage_shower_texture.Enabled = false;
        damage_shower_texture.Color = new Vector4(r, g, b, 1f);
    }

    void report() => gui_obj?.SendMessage(Messages.health_changes, (int)overall_damage);

    protected override void OnUpdate()
    {
        var overlay = damage_shower_texture;
        if (overlay == null) return;
        if (Time.TimeScale < 0.1f && overlay.Color.W > 0f) overlay.Color = new Vector4(r, g, b, 0f);
        if (!can_damage && !is_player_dead) overlay.Color = overlay.Color with { W = MathX.Lerp(overlay.Color.W, 0f, fade_per_frame) };
    }

    public void use_medic_kit()
    {
        overall_damage = 0f;
        report();
    }

    /// <summary>A scripted death: cracks on the screen, a falling body at the vantage point, then a lethal hit.</summary>
    public void kill_the_player()
    {
        scraths?.SetActive(true);
        ingame_panel?.SetActive(false);
        StartRoutine(ragdoll_then_die());
    }

    IEnumerator ragdoll_then_die()
    {
        yield return Wait.Seconds(0.25f);
        var start = Engine.FindWithTag(Tags.env)?.GetComponent<array_start_pos>()?.player_start_pos;
        Engine.Instantiate(ragdol_player, start?.Position ?? Transform.Position, Transform.Rotation);
        yield return Wait.Seconds(1.2f);
        make_damage(1000f);
    }
}

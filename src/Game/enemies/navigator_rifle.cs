using System.Numerics;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>
/// The rifle of a soldier moved by its navigation agent, whose movement only poses it: while the
/// animator holds the firing stand it fires a bullet every interval at a point drawn around the camera,
/// every fifth one at the player, as the other soldiers do.
/// </summary>
public sealed class navigator_rifle : GameComponent
{
    public Animator? anim;
    public Template? bullet_prefab;
    public Transform? bullet_fire_pos;
    public GameObject? muzzle;
    public float fire_interval = 0.35f;
    public float spread = 6f;

    const string firing_stand_tag = "firing_stand_tag";
    const float muzzle_seconds = 0.05f;

    enemy_damage? health;
    Transform? player, view;
    float next_shot;
    int bullet_count;
    readonly Action hide_muzzle;

    public navigator_rifle() => hide_muzzle = () => muzzle?.SetActive(false);

    protected override void OnStart()
    {
        anim ??= GetComponentInChildren<Animator>();
        health = GetComponent<enemy_damage>();
        player = Engine.FindWithTag(Tags.Player)?.Transform;
        view = Camera.Main(Engine)?.Transform;
    }

    protected override void OnUpdate()
    {
        if (health is { is_dead: true } || Run.Play.is_game_end || Run.Play.is_golden_bullet) return;
        if (anim == null || !anim.GetCurrentStateInfo().IsTag(firing_stand_tag))
        {
            // The first shot of a stand waits a moment, as a soldier raises the rifle.
            next_shot = Time.Seconds + fire_interval * 0.5f;
            return;
        }
        if (Time.Seconds < next_shot) return;
        next_shot = Time.Seconds + fire_interval;
        fire();
    }

    void fire()
    {
        var at = bullet_fire_pos?.Position ?? Transform.Position;
        var bullet = Engine.Instantiate(bullet_prefab, at, Quaternion.Identity)?.GetComponent<enemy_bullet_mover>();
        if (bullet == null) return;
        var r = Engine.Random;
        var around = view?.Position ?? Vector3.Zero;
        bullet.target = ++bullet_count % 5 == 0 && player != null
            ? player.Position
            : around + new Vector3(r.Range(-spread, spread), r.Range(-spread, spread), 0f);
        Engine.FindWithTag(Tags.interactive_sound)?.SendMessage(Messages.play_fire_sound, Transform.Position);
        if (muzzle == null) return;
        muzzle.SetActive(true);
        Invoke(hide_muzzle, muzzle_seconds);
    }
}

/*
 * Runs a soldier that drops in or stands waiting, then fires until its health is used up. OnStart
 * picks the starting clip and, for a paratrooper, lifts it to the top of its drop; OnUpdate then
 * moves, turns and shoots, with is_running true for as long as it is not yet fighting. landed or
 * start_shooting ends that stage by naming the firing clip in current_animation, and the clip
 * check in OnUpdate turns this into shots. Damage arrives through public methods or trigger
 * contacts, and all deaths end in die_to, after the caller has set is_dead to stop the update.
 */
using System.Numerics;
using Vantage.Game.Combat;
using Vantage.Game.Hud;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>
/// A self-contained soldier playing its clips directly and keeping its own health. As a paratrooper it
/// glides down from high above its point, lands and fires; otherwise it stands until the alarm. Each
/// time its firing clip ends it fires one bullet.
/// </summary>
public sealed class enemy_controller : GameComponent
{
    /// <summary>
    /// descent_step is scaled by one frame's time but applied only on every fifth frame, so the
    /// fall is really about 45 / 5 = 9 units a second and takes some 5.6 seconds at a steady frame
    /// rate. Changing check_every changes the fall as well.
    /// </summary>
    const float drop_height = 50f, landing_lowering = 0.3f, descent_step = 45f, landed_distance = 0.2f, landing_pause = 0.5f;
    const float fade = 0.01f, death_fade = 0.1f, blast_radius = 15f, removal_delay = 4f;
    const int check_every = 5, exact_shot_every = 5, last_marked_level = 9;
    const int death_clip = 4, firing_clip = 5, blast_death_clip = 6, starting_clip = 7;

    public GameObject? player;
    /// <summary>
    /// Read once in OnStart, so facing and the exact shots keep to that point even when the player
    /// moves; cam_transform is read afresh for each shot.
    /// </summary>
    public Vector3 player_pos;
    public Transform? cam_transform;
    public dest_positions? dest_script;
    public NavAgent? agent;
    public bool is_running;
    public string current_animation = "";
    public bool is_dead;
    public Vector3 target_point;
    public int counter;
    public int health_value = 100;
    /// <summary>
    /// Set only in die_to, once the kill is counted, while is_dead is set just before it; the
    /// damage methods test this one so that a soldier counts once.
    /// </summary>
    public bool is_soldier_dead;
    public int bullet_count;
    public InGameGUI? gui_script;
    public int my_pos_id = -1;
    public List<string> animations = new();
    public ClipPlayer? anim;
    public Template? bullet_prefab;
    public Transform? bullet_fire_pos;
    public Template? blood_prefab;
    public Transform? blood_ins_pos;
    public Template? air_strike_explosion;
    public GameObject? arrow_ptr;
    public GameObject? health_dis_contrl;
    public bool is_paratrooper;
    public GameObject? parachute_obj;
    public Rigidbody? gameobject_rigid;

    readonly List<GameObject> others = new();
    GameObject? last_projectile;

    protected override void OnStart()
    {
        // Placed where it lands; it starts the drop from high above.
        if (is_paratrooper)
        {
            target_point = Transform.Position - new Vector3(0f, landing_lowering, 0f);
            // The landing point has to be taken before this lift: placed at height 10, the soldier
            // lands at 9.7 and starts from 60.
            Transform.Position += new Vector3(0f, drop_height, 0f);
        }
        player = Engine.FindWithTag(Tags.Player);
        player_pos = player?.Transform.Position ?? Vector3.Zero;
        cam_transform = Camera.Main(Engine)?.Transform;
        dest_script = Engine.FindWithTag(Tags.dest_pos)?.GetComponent<dest_positions>();
        var positions = dest_script?.dest_pos.Count ?? 0;
        if (my_pos_id == -1 || my_pos_id > positions) my_pos_id = Engine.Random.Range(0, positions);

        is_running = true;
        if (!is_paratrooper) target_point = Vector3.Zero;
        current_animation = clip(starting_clip);
        anim?.CrossFade(current_animation, fade);
        gui_script = Engine.FindWithTag(Tags.ingamegui)?.GetComponent<InGameGUI>();
        if (Run.Progress.level_no <= last_marked_level) arrow_ptr?.SetActive(true);
        Transform.Rotation = MathX.FromEuler(0f, Engine.Random.Range(0, 360), 0f);
        gameobject_rigid = GetComponent<Rigidbody>();
    }

    protected override void OnUpdate()
    {
        if (is_dead || Run.Play.Mode != 0)
        {
            // Runs in each frame after death, so a paratrooper killed in the air loses its canopy
            // and falls; drop_body leaves the body alone once gravity is on.
            if (is_dead && is_paratrooper) drop_body();
            return;
        }
        if (is_running)
        {
            if (++counter >= check_every)
            {
                counter = 0;
                if (is_paratrooper) descend();
            }
        }
        else face(player_pos);

        // A newly named clip is not playing yet, so it is started here and the first bullet leaves
        // at once; later ones follow each time the clip runs out. During a golden bullet the clip
        // restarts without a shot.
        if (anim == null || anim.IsPlaying(current_animation)) return;
        anim.CrossFade(current_animation, fade);
        if (current_animation == clip(firing_clip) && !Run.Play.is_golden_bullet) fire();
    }

    void descend()
    {
        Transform.Position = MathX.MoveTowards(Transform.Position, target_point, descent_step * Time.DeltaTime);
        face(player_pos);
        if (Vector3.Distance(Transform.Position, target_point) > landed_distance) return;
        // Until the pause is over is_running stays true, so descend may come here again and queue
        // further calls; landed only sets the same two values each time.
        Invoke(landed, landing_pause);
        parachute_obj?.SetActive(false);
    }

    public void landed()
    {
        // The soldier may die during the pause, and the firing clip must not replace the death
        // clip.
        if (is_dead) return;
        is_running = false;
        current_animation = clip(firing_clip);
    }

    void drop_body()
    {
        if (parachute_obj is { ActiveSelf: true }) parachute_obj.SetActive(false);
        if (gameobject_rigid is not { UseGravity: false } body) return;
        body.IsKinematic = false;
        body.UseGravity = true;
    }

    /// <summary>One bullet at a point around the camera; every fifth at where the player stood at the start.</summary>
    void fire()
    {
        var at = bullet_fire_pos?.Position ?? Transform.Position;
        var bullet = Engine.Instantiate(bullet_prefab, at, Quaternion.Identity)?.GetComponent<enemy_bullet_mover>();
        bullet_count++;
        if (bullet == null) return;
        var around = cam_transform?.Position ?? player_pos;
        // Shots 5, 10, 15 and so on go to player_pos. The others spread by whole steps of -2 to 1
        // sideways, as the integer range leaves out its upper end, and by -1.5 to 0.5 in height.
        bullet.target = bullet_count % exact_shot_every == 0
            ? player_pos
            : around + new Vector3(Engine.Random.Range(-2, 2), Engine.Random.Range(-1.5f, 0.5f), 0f);
    }

    public void start_shooting()
    {
        // A paratrooper ignores the alarm, because landed starts its firing.
        if (is_paratrooper) return;
        is_running = false;
        current_animation = clip(firing_clip);
    }

    public void my_spawn_id(int id) => my_pos_id = id;

    public void damage_is(float damage) => take_damage(damage, null);

    public void die_with_air_strike() => take_damage(1000f, air_strike_explosion);

    public void damage()
    {
        take_damage(200f, null);
        Engine.Log.Info("damage is called " + health_value);
    }

    public void explode(Vector3 position)
    {
        // The blast reaches 15 units and takes 100 health, which kills a soldier with the default
        // 100. It is not passed on from here, so one projectile cannot set off a chain.
        if (is_soldier_dead || Vector3.Distance(Transform.Position, position) > blast_radius) return;
        if (gameobject_rigid != null)
        {
            gameobject_rigid.IsKinematic = false;
            gameobject_rigid.UseGravity = true;
        }
        lose(100);
        if (health_value > 0) return;
        is_dead = true;
        var blast = clip(blast_death_clip);
        if (anim?[blast] is { } state) state.Speed = 0.8f;
        die_to(blast, fade);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A projectile touches several hit zones of the figure at once; it strikes once.
        if (!other.GameObject.CompareTag(Tags.Bullet) || other.GameObject == last_projectile) return;
        last_projectile = other.GameObject;
        var projectile = other.GameObject.GetComponent<Damage>();
        // A projectile without a Damage component takes 50, and fractions are cut off: 33.9 takes
        // 33.
        health_value -= projectile != null ? (int)projectile.damage_value : 50;
        health_dis_contrl?.SendMessage(Messages.change_health, health_value, requireReceiver: false);
        if (projectile is { damage_value: > 80f })
        {
            Engine.FindAllWithTag(Tags.enemy_soldier, others);
            foreach (var soldier in others)
                if (soldier != GameObject) soldier.SendMessage(Messages.explode, Transform.Position, requireReceiver: false);
        }
        bleed();
        // Hits on a body already counted still bleed and lower the health shown, but go no
        // further.
        if (health_value > 0 || is_soldier_dead) return;
        is_dead = true;
        anim?.Stop();
        die_to(clip(death_clip), death_fade);
        other.GameObject.SendMessage(Messages.Active, requireReceiver: false);
    }

    void take_damage(float amount, Template? effect)
    {
        if (is_soldier_dead) return;
        lose((int)amount);
        if (health_value > 0) return;
        is_dead = true;
        // The effect belongs to the killing blow; a soldier that survives shows only blood.
        if (effect != null) Engine.Instantiate(effect, Transform.Position, Quaternion.Identity);
        die_to(clip(death_clip), fade);
    }

    void lose(int amount)
    {
        health_value -= amount;
        health_dis_contrl?.SendMessage(Messages.change_health, health_value, requireReceiver: false);
        bleed();
    }

    void bleed() => Engine.Instantiate(blood_prefab, blood_ins_pos?.Position ?? Transform.Position, Quaternion.Identity);

    void die_to(string death, float fade_seconds)
    {
        anim?.CrossFade(death, fade_seconds);
        current_animation = death;
        if (is_soldier_dead) return;
        is_soldier_dead = true;
        // The new tag takes the body out of the enemy_soldier search, so later blasts are not sent
        // to it.
        GameObject.Tag = Tags.dead_soldier;
        Run.Score.soldier_killed++;
        Engine.FindWithTag(Tags.ingamegui)?.SendMessage(Messages.update_soldier_killed, requireReceiver: false);
        Engine.Destroy(GameObject, removal_delay);
    }

    void face(Vector3 point)
    {
        var to = point - Transform.Position;
        // Height is dropped so that the soldier turns without tilting, and a point straight above
        // or below leaves no direction to turn to, hence the length check.
        to.Y = 0f;
        if (to.LengthSquared() > 1e-6f) Transform.Rotation = MathX.LookRotation(to);
    }

    /// <summary>
    /// An index past the end gives an empty name instead of an exception: with seven entries, 0 to
    /// 6, starting_clip at 7 comes out empty.
    /// </summary>
    string clip(int index) => index < animations.Count ? animations[index] : "";
}

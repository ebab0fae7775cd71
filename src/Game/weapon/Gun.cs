/*
 * Runs a weapon from trigger to reload. OnStart sizes magazine, damage and zoom reach from the
 * upgrade levels in game_data; Shoot tests its gate, casts the shot through bullet_fired and sets
 * gunState, and OnUpdate carries that state on through StepState as clips and clock allow.
 * Ammunition sits on three levels: AmmoIn rounds ready to fire, Clip refills behind them, AmmoPack
 * in reserve. Zoom is a chain too: Zoom raises zoom_pressed, RaiseScope waits for the animation,
 * and UpdateFieldOfView then narrows the view. Zooming, IndexZoom and flag_alarmed live in
 * Run.Play, outside any one gun.
 */
using System.Collections;
using System.Numerics;
using Vantage.Game.Hud;
using Vantage.Game.Menus;
using Vantage.Game.Session;
using Vantage.Platform;

using Vantage.Game.Decoration;

namespace Vantage.Game.Weapon;

/// <summary>
/// One weapon in the player's hands: the firing gate, the after-shot states (<see cref="GunState"/>),
/// magazine and reserve, zoom and field of view, crosshair tint and sway, and what a shot that
/// leaves hits (<see cref="bullet_fired"/>).
/// </summary>
public sealed class Gun : GameComponent
{
    /// <summary>Every layer but 8, where the player and its volumes sit.</summary>
    const int ShotMask = ~(1 << 8);
    static readonly Vector4 Red = new(1f, 0f, 0f, 1f), Green = new(0f, 1f, 0f, 1f);

    public Image? crosshair, crosshair_small;
    public bool is_machine_gun, is_rocket_launcher;
    public GameObject? zoom_btn, shoot_btn, switch_btn;
    public Transform? MissileOuter;
    public bool Active = true;
    public Template? Bullets;
    public float LifeTimeBullet = 5f;
    public Template? Shell;
    public Transform? ShellSpawn;
    public Camera? NormalCamera;
    /// <summary>
    /// Least seconds between two shots, counted from timefire. A gun that is not SemiAuto also
    /// waits out CooldownTime, so with the defaults 0.2 and 0.8 the longer one decides.
    /// </summary>
    public float FireRate = 0.2f;
    public float KickPower = 10f;
    public List<float> ZoomFOVLists = new();
    public float CooldownTime = 0.8f;
    /// <summary>
    /// A fraction of the bolt clip, not seconds: at 0.35 the shell leaves when 35% of the clip has
    /// played.
    /// </summary>
    public float BoltTime = 0.35f;
    public bool HideGunWhileZooming = true;
    public AudioClip? SoundGunFire, SoundBoltEnd, SoundBoltStart, SoundReloadStart, SoundReloadEnd;
    public float MouseSensitive = 1f, MouseSensitiveZoom = 0.5f;
    public bool SemiAuto;
    public bool InfinityAmmo = true;
    /// <summary>
    /// For a SemiAuto gun this counts down by one per shot; for the others it counts the bolt
    /// cycles left before a reload, each of which refills AmmoIn.
    /// </summary>
    public int Clip = 30;
    public int ClipSize = 30;
    public int AmmoIn = 1;
    public int AmmoPack = 90, AmmoPackMax = 90;
    public float gun_assign_speed;
    public rotate? rot;
    /// <summary>
    /// Set once the shell of the current bolt cycle is out and cleared by the next shot, so a cycle
    /// ejects one shell and not one per frame.
    /// </summary>
    public bool boltout;
    public float timefire;
    public GunState gunState;
    public AudioSource? audiosource;
    public bool called;
    /// <summary>
    /// The unzoomed field of view, read from NormalCamera at start; leaving zoom eases back to it
    /// and SetActive restores it at once.
    /// </summary>
    public float fovTemp;
    public float cooldowntime;
    Quaternion rotationTemp;
    Vector3 positionTemp;
    public string IdlePose = "Idle", ShootPose = "Shoot", ReloadPose = "Reload", BoltPose = "Bolt";
    public FPSController? FPSmotor;
    /// <summary>
    /// True once the scope is fully raised. UpdateFieldOfView leaves the view alone until then, so
    /// the picture does not narrow while the gun is still coming up.
    /// </summary>
    public bool zoom_temp_bool;
    public GameObject? zoom_panel, non_zoom_panel;
    int screen_width_mid, screen_height_mid;
    public float lerper;
    public int bullet_missed, cons_bullet_miss;
    public bool can_bolt;
    public float value_radial_slider;
    public Transform? golden_bullet_pos;
    public Template? golden_bullet_obj;
    /// <summary>
    /// Degrees by which the full radial slider narrows the view from 40, as worked out by
    /// ZoomReach.
    /// </summary>
    public float zoom_threshold;
    public int clip_size_bullets;
    public GameObject? clip_size_panel;
    public GameObject? head_shot_obj;
    public GameObject? ingame_music;
    public bool zoom_pressed, once;
    public float gun_damage;
    public Template? player_bullet;
    public Animator? anim_controller;
    public bool hide_zoom;
    public GameObject? muzzle;
    public GameObject? rocket;
    public GameObject? in_game_gui;

    ClipPlayer? clips;
    bool reportedNoClips, reportedNoGoldenBullet;
    /// <summary>
    /// Scratch list reused by alarm_enemies and StartGoldenShot, each of which clears and refills
    /// it before use.
    /// </summary>
    readonly List<GameObject> soldiers = new();

    public int ScreenCentreX => screen_width_mid;
    public int ScreenCentreY => screen_height_mid;

    protected override void OnCreate()
    {
        // The rest pose has to be taken before OnFixedUpdate first moves the gun: the sway is
        // added to these values, and reading them later would build the sway into the pose.
        rotationTemp = Transform.LocalRotation;
        positionTemp = Transform.LocalPosition;
        in_game_gui = Engine.FindWithTag(Tags.ingamegui);
        bullet_missed = 0;
    }

    protected override void OnStart()
    {
        Run.Score.head_shot_count = 0;
        Run.Score.unpaid_head_shots = 0;
        Run.Play.flag_alarmed = false;
        Run.Play.IndexZoom = 0;
        Run.Play.Zooming = false;
        zoom_panel?.SetActive(false);

        FPSmotor = Transform.Root.GameObject.GetComponentInChildren<FPSController>(includeInactive: true);
        audiosource = GetComponent<AudioSource>();
        clips = GetComponent<ClipPlayer>();
        if (NormalCamera != null) fovTemp = NormalCamera.FieldOfView;

        var data = game_data.Of(Engine);
        // Without game_data the upgrades count as level 1. Level 2, for example, gives 200 to a
        // machine gun and 110 to another gun when both are SemiAuto with InfinityAmmo, and plain 2
        // to the rest.
        clip_size_bullets = MagazineSize(data?.ist_clip_size ?? 1);
        var damageLevel = data?.ist_damage ?? 1;
        // Level 0 passes without a warning because it is what an absent save key reads;
        // DamageUpgrade.At raises it to 1. The result replaces the base in gun_damage, so this
        // must run once per gun: base 40 at level 3 becomes 50, and a second pass would raise 50
        // again.
        if (damageLevel is < 0 or > DamageUpgrade.TopLevel)
            LogWarning($"damage upgrade level {damageLevel} is out of range; the nearest of 1 to {DamageUpgrade.TopLevel} is used");
        // The scene gives the base damage; the equipped weapon's upgrade raises it for this level.
        gun_damage = DamageUpgrade.At(gun_damage, damageLevel);
        ClipSize = AmmoIn = Clip = clip_size_bullets;

        if (is_rocket_launcher)
        {
            // The launcher starts with one rocket loaded and nothing behind it. Clip at 0 makes an
            // empty launcher go straight to a reload, which takes the next rocket from AmmoPack.
            Clip = 0;
            ClipSize = clip_size_bullets = AmmoIn = 1;
            AmmoPack = RocketsOwned();
            in_game_gui?.SendMessage(Messages.update_rocket_value, AmmoPack);
        }
        SendBulletCount();

        // The aim point in pixels, shared by the crosshair ray and the shot ray, so that the tint
        // and the hit are tested along the same line.
        screen_width_mid = Engine.Screen.Width / 2;
        screen_height_mid = Engine.Screen.Height / 2;
        zoom_threshold = ZoomReach(data?.zoom ?? 1);

        if (is_machine_gun)
        {
            rot = GetComponentInChildren<rotate>(includeInactive: true);
            gun_assign_speed = 500f;
        }

        anim_controller = GetComponent<Animator>();
        if (hide_zoom && zoom_btn?.GetComponent<Image>() is { } zoomImage) zoomImage.Enabled = false;
    }

    /// <summary>The rockets the level hands out and still has, then the rocket packs bought.</summary>
    int RocketsOwned() => (in_game_gui?.GetComponent<InGameGUI>()?.rocket_remaining ?? 0) + Saved.rocket_count.Value;

    /// <summary>Rounds per magazine (or bolt cycles, for a bolt-action rifle) at a clip-size upgrade level.</summary>
    public int MagazineSize(int level) =>
        SemiAuto && InfinityAmmo ? (is_machine_gun ? level * 100 : level * 50 + 10) : level;

    protected override void OnEnable()
    {
        ShowButtons(true);
        // The rocket count is read again each time the launcher comes to hand, since the level's
        // rockets and the saved packs are kept outside the gun.
        if (is_rocket_launcher) update_rocket();
        // The strip shows whichever gun is in hand.
        else SendBulletCount();
    }

    protected override void OnDisable()
    {
        // Puts the flash out with the gun, without relying on the delayed call in FlashMuzzle.
        if (!is_rocket_launcher) muzzle?.SetActive(false);
    }

    public void update_rocket()
    {
        if (!is_rocket_launcher) return;
        AmmoPack = RocketsOwned();
        in_game_gui?.SendMessage(Messages.update_rocket_value, AmmoPack);
        SendBulletCount();
    }

    public void SetActive(bool active)
    {
        Active = active;
        GameObject.SetActive(active);
        // Zooming and IndexZoom are shared by the guns, so they are reset on every switch;
        // otherwise the next gun would start in the zoom of the last one. The field of view jumps
        // back here instead of easing, as a disabled gun may get no further update to do it.
        Run.Play.Zooming = false;
        zoom_panel?.SetActive(false);
        Run.Play.IndexZoom = 0;
        if (NormalCamera != null) NormalCamera.FieldOfView = fovTemp;
    }

    /// <summary>The firing gate; a shot that passes it kicks, sounds, casts and starts the after-shot state.</summary>
    public void Shoot()
    {
        // A golden shot in flight is the level's last shot: nothing more leaves the gun until it is over.
        if (!Active || Run.Play.is_golden_bullet || Time.Seconds <= timefire + FireRate || gunState != 0 || AmmoIn <= 0) return;

        FPSmotor?.Stun(KickPower);
        PlayUnlessMuted(SoundGunFire);

        if (is_rocket_launcher)
        {
            rocket?.SetActive(false);
            Engine.FindWithTag(Tags.ingamegui)?.SendMessage(Messages.rocket_used);
        }
        // FlashMuzzle relies on this null test and does not repeat it before switching the muzzle
        // on.
        if (SemiAuto && muzzle != null) FlashMuzzle();

        bullet_fired();

        if (is_machine_gun) SpinBarrel(toward: 1f, rate: 50f);

        boltout = false;
        if (clips != null)
        {
            clips.Stop();
            clips.Play(ShootPose);
        }
        // One moment, two clocks: timefire feeds the FireRate test in the gate, cooldowntime the
        // CoolingDown step.
        timefire = cooldowntime = Time.Seconds;
        can_bolt = false;

        if (SemiAuto)
        {
            EjectShell();
            // A SemiAuto gun keeps AmmoIn full and counts its shots in Clip. With Clip at 1 this
            // shot brings it to 0 and the gun stays ready; the shot after that finds Clip below 1
            // and asks for the reload.
            if (Clip < 1) gunState = GunState.ReloadRequested;
            else
            {
                AmmoIn = clip_size_bullets;
                SendBulletCount();
                Clip--;
            }
        }
        else
        {
            // The other guns spend AmmoIn and must pass through CoolingDown; the Ready step then
            // decides whether an empty gun cycles its bolt or reloads.
            gunState = GunState.CoolingDown;
            AmmoIn--;
        }
        SendBulletCount();
    }

    // Made once: a shot's flash allocates nothing.
    Action? hideMuzzle;

    void FlashMuzzle()
    {
        muzzle!.SetActive(true);
        Invoke(hideMuzzle ??= () => muzzle?.SetActive(false), 0.05f);
    }

    void EjectShell()
    {
        if (Shell == null || ShellSpawn == null) return;
        var shell = Engine.Instantiate(Shell, ShellSpawn.Position, ShellSpawn.Rotation);
        if (shell == null) return;
        if (shell.GetComponent<Rigidbody>() is { } body)
        {
            body.AddForce(ShellSpawn.Right * 2f);
            var spin = MathX.ToEuler(RandomRotation());
            body.AddTorque(spin * 10f);
        }
        // Shells are removed after five seconds, so that long firing does not fill the scene with
        // them.
        Engine.Destroy(shell, 5f);
    }

    Quaternion RandomRotation()
    {
        var r = Engine.Random;
        // The small addition to W keeps the quaternion from having zero length: four draws of 0
        // would give NaN when normalized, but with it they give the identity.
        return Quaternion.Normalize(new Quaternion(r.Range(-1f, 1f), r.Range(-1f, 1f), r.Range(-1f, 1f), r.Range(-1f, 1f) + 1e-3f));
    }

    /// <summary>Rounds to the ammunition strip; the launcher shows its rocket and the rockets left instead.</summary>
    void SendBulletCount()
    {
        if (is_rocket_launcher) clip_size_panel?.GetComponent<clip_size_manager>()?.show_rockets(AmmoIn, AmmoPack);
        else clip_size_panel?.SendMessage(Messages.set_bullet_active, AmmoIn, requireReceiver: false);
    }

    void PlayUnlessMuted(AudioClip? clip)
    {
        if (!Run.Settings.isSoundMute) Play(clip);
    }

    void Play(AudioClip? clip)
    {
        if (clip != null) audiosource?.PlayOneShot(clip);
    }

    void ShowButtons(bool show)
    {
        zoom_btn?.SetActive(show);
        shoot_btn?.SetActive(show);
        switch_btn?.SetActive(show);
    }

    void SpinBarrel(float toward, float rate)
    {
        // The speed comes from lerper before it moves, so it follows one call behind. With
        // gun_assign_speed at 500, a lerper of 0.5 gives 250; a rate of 50 covers the whole span
        // in 0.02 seconds, a rate of 1 takes a full second.
        if (rot != null) rot.speed = MathX.Lerp(0f, gun_assign_speed, lerper);
        lerper = MathX.MoveTowards(lerper, toward, rate * Time.DeltaTime);
    }

    protected override void OnUpdate()
    {
        TintCrosshair();

        // The state machine below uses clips without testing it again, so a gun without a clip
        // player must leave here.
        if (clips == null)
        {
            if (!reportedNoClips) LogWarning($"gun \"{Name}\" has no clip player; it only tints the crosshair");
            reportedNoClips = true;
            return;
        }

        // An empty reserve alone is not the end, as the last rocket may still be loaded. Shoot
        // hides the rocket model, so a hidden model with no reserve means that the last one has
        // gone.
        if (is_rocket_launcher && AmmoPack == 0 && rocket is { ActiveSelf: false })
            in_game_gui?.SendMessage(Messages.rocket_finished);

        if (HideGunWhileZooming && FPSmotor != null && NormalCamera is { Enabled: true })
            FPSmotor.HideGun(!Run.Play.Zooming);

        if (PastFraction(ShootPose, 0.9f)) can_bolt = true;
        if (PastFraction(BoltPose, 0.9f)) ShowButtons(true);
        // The model comes back at 40% of the reload clip, well before the launcher can fire again.
        if (is_rocket_launcher && AmmoPack > 0 && clips[ReloadPose] is { NormalizedTime: >= 0.4f }) rocket?.SetActive(true);

        RaiseScope();

        if (!Active) return;

        SpinBarrel(toward: Engine.Input.GetKey(Key.F) ? 1f : 0f, rate: Engine.Input.GetKey(Key.F) ? 50f : 1f);
        StepState();

        if (FPSmotor != null)
        {
            FPSmotor.sensitivityXMult = FPSmotor.sensitivityYMult = Run.Play.Zooming ? MouseSensitiveZoom : MouseSensitive;
            FPSmotor.Noise = Run.Play.Zooming;
        }

        UpdateFieldOfView();

        // Gun sounds deepen in slow motion, but not below half pitch: a time scale of 0.2 still
        // plays at 0.5.
        if (audiosource != null) audiosource.Pitch = MathF.Max(Time.TimeScale, 0.5f);
    }

    /// <summary>The crosshair's colour is only ever seen, so where no host draws its ray is not cast.</summary>
    void TintCrosshair()
    {
        var camera = Camera.Main(Engine);
        if (camera == null) return;
        if (!Engine.Render.Drawn)
        {
            Engine.Physics.SyncColliders();
            return;
        }
        var ray = camera.ScreenPointToRay(new Vector2(screen_width_mid, screen_height_mid));
        // When nothing is hit within 500 units the crosshair keeps its last colour. The shot
        // itself reaches 1500, so the tint says nothing about targets further off.
        if (!Engine.Physics.Raycast(ray.Origin, ray.Direction * 1000f, out var hit, 500f, ShotMask)) return;
        var colour = HitOwner.IsLivingSoldier(hit.GameObject) ? Red : Green;
        if (crosshair != null) crosshair.Color = colour;
        if (crosshair_small != null) crosshair_small.Color = colour;
    }

    /// <summary>
    /// False when the gun has no clip player or no such clip, so a missing clip reads as not yet
    /// played.
    /// </summary>
    bool PastFraction(string clip, float fraction) => clips?[clip] is { } state && state.NormalizedTime > fraction;

    bool HasClip(string name)
    {
        var names = clips!.Clips;
        for (var i = 0; i < names.Count; i++)
            if (names[i] == name) return true;
        return false;
    }

    /// <summary>Cross-fades to a clip from its start: a bolt or reload clip still fading out from its last cycle must not count as done.</summary>
    void StartClip(string name, float fade)
    {
        if (clips![name] is not { } state) return;
        state.Time = 0f;
        clips.CrossFade(name, fade);
    }

    void RaiseScope()
    {
        if (!zoom_pressed || anim_controller == null) return;
        var state = anim_controller.GetCurrentStateInfo(0);
        // The scope counts as up when the animator has played "state1" through once. The once flag
        // then blocks a second pass until LeaveZoom clears it.
        if (!state.IsName("state1") || state.NormalizedTime < 1f || once) return;
        if (Saved.tut.Value == 2) Engine.FindWithTag(Tags.tutorial)?.SendMessage(Messages.zoom_move_tut);
        zoom_temp_bool = true;
        once = true;
        zoom_pressed = false;
        // The raise ends with the eye at the scope: its overlay takes over the view.
        zoom_panel?.SetActive(true);
    }

    void StepState()
    {
        // Firing leads from CoolingDown back to Ready. There a gun with rounds waits, an empty one
        // with Clip left goes through CyclingBolt, and one with neither goes through
        // ReloadRequested and Reloading. Shoot accepts a shot in Ready alone. One step is taken
        // per update, so each state lasts at least a frame.
        switch (gunState)
        {
            case GunState.Ready:
                clips!.Clip = clips[ShootPose]?.Clip;
                clips.CrossFade(ShootPose, 1f);
                if (AmmoIn >= 1) break;
                if (Clip < 1)
                {
                    gunState = GunState.ReloadRequested;
                    break;
                }
                StartClip(BoltPose, 0.5f);
                if (Run.Play.Zooming && FPSmotor != null)
                {
                    FPSmotor.CameraForceRotation(new Vector3(0f, 0f, 20f));
                    FPSmotor.Stun(0.2f);
                }
                Play(SoundBoltStart);
                // A bolt cycle costs one Clip and later loads clip_size_bullets rounds. With both
                // at 2 from the start, the gun fires 2, cycles, fires 2, cycles, fires 2 and then
                // has to reload.
                Clip--;
                gunState = GunState.CyclingBolt;
                break;

            case GunState.CoolingDown:
                if (Time.Seconds >= cooldowntime + CooldownTime) gunState = GunState.Ready;
                break;

            case GunState.CyclingBolt:
                if (PastFraction(BoltPose, BoltTime) && !boltout)
                {
                    EjectShell();
                    boltout = true;
                    if (Run.Play.Zooming && FPSmotor != null)
                    {
                        FPSmotor.CameraForceRotation(new Vector3(0f, 0f, -5f));
                        FPSmotor.Stun(0.1f);
                    }
                }
                // The rounds arrive only at 90% of the clip. Setting Ready earlier would let the
                // Ready step see AmmoIn at 0 and start another cycle.
                if (PastFraction(BoltPose, 0.9f))
                {
                    gunState = GunState.Ready;
                    ShowButtons(true);
                    AmmoIn = clip_size_bullets;
                    SendBulletCount();
                    clips!.CrossFade(IdlePose);
                    PlayUnlessMuted(SoundBoltEnd);
                }
                break;

            case GunState.ReloadRequested:
                if (Run.Play.Zooming) LeaveZoom();
                // Buttons are hidden during a reload, except for a launcher that has fired its
                // last rocket: no reload will come to show them again, and the switch button must
                // stay within reach.
                ShowButtons(is_rocket_launcher && AmmoPack == 0 && rocket is { ActiveSelf: false });
                // Without a reload clip or a reserve the gun stays in this state and cannot fire.
                // The reserve is tested for InfinityAmmo guns too, whose AmmoPack a reload does
                // not lower. For the launcher, update_rocket can raise AmmoPack, and the reload
                // then starts on the next update.
                if (HasClip(ReloadPose) && AmmoPack >= 1)
                {
                    clips!.Clip = clips[ReloadPose]!.Clip;
                    StartClip(ReloadPose, 1f);
                    Run.Play.Zooming = false;
                    Play(SoundReloadStart);
                    gunState = GunState.Reloading;
                }
                break;

            case GunState.Reloading:
                if (clips![ReloadPose] is not { NormalizedTime: >= 0.9f }) break;
                // AmmoIn is not filled here. A gun that fired itself empty returns to Ready with 0
                // rounds and a full Clip, and goes on to a bolt cycle that loads it; a SemiAuto
                // gun still has its rounds and can fire at once.
                gunState = GunState.Ready;
                if (InfinityAmmo)
                {
                    Clip = ClipSize;
                    if (SemiAuto) ShowButtons(true);
                }
                else
                {
                    // The last magazine may be short: with ClipSize 30 and 40 in reserve, the
                    // first reload gives 30 and leaves 10, the next gives 10 and leaves 0.
                    Clip = Math.Min(AmmoPack, ClipSize);
                    AmmoPack = Math.Max(AmmoPack - ClipSize, 0);
                    if (is_rocket_launcher) in_game_gui?.SendMessage(Messages.update_rocket_value, AmmoPack);
                    SendBulletCount();
                }
                break;
        }
    }

    void UpdateFieldOfView()
    {
        if (NormalCamera == null) return;
        var fov = NormalCamera.FieldOfView;
        if (!Run.Play.Zooming)
        {
            // Closes a tenth of the gap per update: from 20 back to 60 it passes 24, then 27.6.
            NormalCamera.FieldOfView = fov + (fovTemp - fov) / 10f;
            return;
        }
        if (ZoomFOVLists.Count == 0 || !zoom_temp_bool) return;

        var step = ZoomFOVLists[Math.Clamp(Run.Play.IndexZoom, 0, ZoomFOVLists.Count - 1)];
        // Look speed shrinks with the zoom step, so that narrow views stay controllable: at
        // MouseSensitive 1, a step of 20 gives 0.32 and a step of 10 gives 0.16. This replaces any
        // value set for MouseSensitiveZoom beforehand.
        MouseSensitiveZoom = MouseSensitive * 0.16f / 10f * step;
        fov += (step - fov) / 10f;
        NormalCamera.FieldOfView = fov;

        // The slider runs 0 to 100, so the threshold is 5. Rising past it fades once; falling back
        // below it fades again, asks the parents to toggle the zoom and tells the player it may
        // move. The called flag keeps each of these to one message per crossing.
        var e = value_radial_slider * 0.01f;
        if (e >= 0.05f && !called)
        {
            Engine.FindWithTag(Tags.fade)?.SendMessage(Messages.fade_in);
            called = true;
        }
        else if (e <= 0.05f && called)
        {
            Engine.FindWithTag(Tags.fade)?.SendMessage(Messages.fade_in);
            GameObject.SendMessageUpwards(Messages.zoom_pressed);
            Engine.FindWithTag(Tags.Player)?.SendMessage(Messages.now_move);
            called = false;
        }
        // The slider has the last word over the eased value set above. With a zoom_threshold of
        // 25, slider 0 shows 40 degrees, 50 shows 27.5 and 100 shows 15.
        NormalCamera.FieldOfView = FieldOfViewForRadial(value_radial_slider);
        if (is_machine_gun)
        {
            non_zoom_panel?.SetActive(false);
            zoom_panel?.SetActive(true);
        }
    }

    /// <summary>The zoomed field of view for a radial slider value (0..100).</summary>
    public float FieldOfViewForRadial(float value) => 40f - value * 0.01f * zoom_threshold;

    /// <summary>The radial slider value that gives <paramref name="fov"/>.</summary>
    public float RadialForFieldOfView(float fov) => zoom_threshold > 0f ? (40f - fov) * 100f / zoom_threshold : 0f;

    /// <summary>
    /// How far the dial narrows the view from 40 degrees: the upgrade's reach, but at least down to the
    /// gun's narrowest zoom step, and never to nothing.
    /// </summary>
    float ZoomReach(int upgrade)
    {
        // Upgrade 1 reaches 25 degrees. If the gun has a step of 10, the reach grows to 30 so that
        // the slider can get there; the cap of 38 keeps the view at 2 degrees or wider.
        var reach = upgrade * 5f + 20f;
        foreach (var step in ZoomFOVLists) reach = MathF.Max(reach, 40f - step);
        return MathF.Min(reach, 40f - NarrowestFieldOfView);
    }

    const float NarrowestFieldOfView = 2f;
    /// <summary>Steps closer than this are the same step.</summary>
    const float StepTolerance = 0.5f;

    /// <summary>The widest zoom step narrower than <paramref name="fov"/>, if any.</summary>
    public float? NarrowerZoomStep(float fov)
    {
        // With steps 30, 20 and 10 and a view of 20.2, the step of 20 is too close to count and
        // the answer is 10. Null means that no narrower step exists.
        float? best = null;
        foreach (var step in ZoomFOVLists)
            if (step < fov - StepTolerance && (best == null || step > best)) best = step;
        return best;
    }

    /// <summary>The narrowest zoom step wider than <paramref name="fov"/>, if any.</summary>
    public float? WiderZoomStep(float fov)
    {
        float? best = null;
        foreach (var step in ZoomFOVLists)
            if (step > fov + StepTolerance && (best == null || step < best)) best = step;
        return best;
    }

    public void Zoom()
    {
        Run.Play.Zooming = !Run.Play.Zooming;
        if (Run.Play.Zooming)
        {
            anim_controller?.SetBool("zooming", true);
            // The overlay and the narrowing do not start here: this flag asks RaiseScope to start
            // them when the raise animation has finished. A machine gun keeps its normal panel
            // until UpdateFieldOfView swaps it.
            zoom_pressed = true;
            if (!is_machine_gun) non_zoom_panel?.SetActive(false);
        }
        else LeaveZoom();
    }

    void LeaveZoom()
    {
        Run.Play.Zooming = false;
        // The three flags must fall together. A once left standing would stop RaiseScope from
        // finishing the next zoom, and a zoom_temp_bool left standing would narrow the view before
        // the scope is up.
        zoom_pressed = once = zoom_temp_bool = false;
        anim_controller?.SetBool("zooming", false);
        zoom_panel?.SetActive(false);
        non_zoom_panel?.SetActive(true);
    }

    public void ZoomDelta(int plus)
    {
        if (!Active) return;
        Run.Play.IndexZoom = plus > 0 ? Math.Min(Run.Play.IndexZoom + 1, ZoomFOVLists.Count - 1) : Math.Max(Run.Play.IndexZoom - 1, 0);
        // For a gun without zoom steps the upper bound above is -1, so the index is brought back
        // to 0.
        Run.Play.IndexZoom = Math.Max(Run.Play.IndexZoom, 0);
    }

    public void Reload()
    {
        anim_controller?.SetBool("zooming", false);
        // A reload is accepted only in Ready, so it cannot cut off a cooldown, a bolt cycle or a
        // running reload. StepState closes the zoom and starts the clip.
        if (gunState == GunState.Ready) gunState = GunState.ReloadRequested;
    }

    public void fov_radial_slider_value(float value) => value_radial_slider = value;

    public void go_for_bolt() { }

    protected override void OnFixedUpdate()
    {
        if (FPSmotor == null || !Active) return;
        var speed = Math.Clamp(FPSmotor.velocity.Length() * 0.5f, 0f, 10f);
        // Speed is halved first, so the strong sway starts above 4 units per second and the calm
        // one lies below 2. There the frequency is 0, which leaves no motion, only a fixed lift of
        // 0.05 × 0.3 = 0.015.
        var (frequency, amplitude) = speed > 2f ? (1.4f, 0.2f) : speed < 1f ? (0f, 0.05f) : (1f, 0.1f);
        var t = Time.Seconds;
        var target = positionTemp + new Vector3(
            amplitude * MathF.Sin(frequency * t * 5f) * 0.2f,
            amplitude * MathF.Cos(frequency * t * 10f) * 0.3f, 0f);
        var dt = Time.DeltaTime;
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, target, MathX.Clamp01(dt * 4f));
        var rest = MathX.ToEuler(rotationTemp);
        // The gun turns by the view's last movement and rolls with sideways motion, up to 7
        // degrees at a full strafe.
        var targetRotation = MathX.FromEuler(rest + new Vector3(FPSmotor.rotationDif.X, FPSmotor.rotationDif.Y, FPSmotor.direction.X * 7f));
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, targetRotation, MathX.Clamp01(dt * 3f));
    }

    /// <summary>Picks what the shot hits, counts head shots and misses, and sends the visible bullet.</summary>
    public void bullet_fired()
    {
        var camera = Camera.Main(Engine);
        if (camera == null)
        {
            LogWarning("no main camera: the shot is not cast");
            return;
        }
        var ray = camera.ScreenPointToRay(new Vector2(screen_width_mid, screen_height_mid));
        if (!Engine.Physics.Raycast(ray.Origin, ray.Direction * 1000f, out var hit, 1500f, ShotMask))
        {
            // A shot that meets nothing ends here: it raises no alarm, sends no bullet and leaves
            // cons_bullet_miss as it was, so it cannot bring on the miss penalty.
            SpawnMissEffect(camera);
            bullet_missed++;
            return;
        }

        var target = hit.GameObject;
        var point = hit.Point;
        if (Saved.tut.Value == 4) Engine.FindWithTag(Tags.tutorial)?.SendMessage(Messages.complete_tut);
        // The first shot that hits anything, scenery included, wakes the soldiers. The flag is set
        // before the messages go out and keeps later shots from repeating them.
        if (!Run.Play.flag_alarmed)
        {
            Run.Play.flag_alarmed = true;
            alarm_enemies();
        }

        var damage = 0f;
        if (target.CompareTag(Tags.head))
        {
            if (head_shot_obj != null)
            {
                Run.Score.head_shot_count++;
                if (!My_Spawner_Is.Pays(HitOwner.Of(target))) Run.Score.unpaid_head_shots++;
                head_shot_obj.SetActive(true);
                Engine.FindWithTag(Tags.interactive_sound)?.SendMessage(Messages.play_head_shot);
            }
            else Log("head shot blip is missing");
            // From here on the soldier stands in for its head, so the tag tests below, the golden
            // shot's among them, judge the soldier.
            target = HitOwner.Of(target);
            damage = 100f;
            cons_bullet_miss = 0;
        }

        var goldenReplacesBullet = false;
        // Cover is tested first: a hit on it is a miss, though a bullet still flies there.
        // GoldenBulletAvailable comes last in the next condition because it may log a warning,
        // which should appear only when a golden shot is really due; if it fails, the ordinary hit
        // below takes over.
        if (target.CompareTag(Tags.blocker)) CountMiss();
        else if (Singleton<bullet_manager>.Of(Engine)?.should_golden_bullet() == true &&
                 (target.CompareTag(Tags.enemy_soldier) || IsLivingSoldiersBody(target)) &&
                 GoldenBulletAvailable())
        {
            StartGoldenShot(point, target);
            cons_bullet_miss = 0;
            // The golden bullet takes the place of the normal one, except for the launcher, which
            // sends its rocket as well.
            goldenReplacesBullet = !is_rocket_launcher;
        }
        else if (target.CompareTag(Tags.Enemy) || target.CompareTag(Tags.enemy_soldier) || target.CompareTag(Tags.body))
        {
            damage = gun_damage;
            target = HitOwner.Of(target);
            cons_bullet_miss = 0;
        }
        else CountMiss();

        // Misses launch a bullet too, carrying the damage chosen above, so the player sees where
        // the shot went.
        if (!goldenReplacesBullet) LaunchBullet(target, point, damage, camera);
        ApplyMissPenalty();
    }

    /// <summary>A body part of a soldier still tagged as living: the last soldier hit anywhere but the head.</summary>
    static bool IsLivingSoldiersBody(GameObject part) =>
        part.CompareTag(Tags.body) && HitOwner.IsLivingSoldier(part);

    void CountMiss()
    {
        // bullet_missed only grows, while cons_bullet_miss is the current streak, which a hit sets
        // back to 0.
        bullet_missed++;
        cons_bullet_miss++;
    }

    void SpawnMissEffect(Camera camera)
    {
        if (Bullets == null) return;
        var at = camera.ScreenToWorldPoint(new Vector3(0f, 0f, camera.Near));
        var effect = Engine.Instantiate(Bullets, at, MathX.LookRotation(camera.Transform.Forward));
        Engine.Destroy(effect, LifeTimeBullet);
    }

    /// <summary>
    /// Without its template the golden shot cannot fly, and the rifle would fire nothing at the last
    /// soldier: the shot then goes on as an ordinary hit.
    /// </summary>
    bool GoldenBulletAvailable()
    {
        if (golden_bullet_obj != null) return true;
        if (!reportedNoGoldenBullet) LogWarning("golden bullet is missing; the last soldier takes an ordinary shot");
        reportedNoGoldenBullet = true;
        return false;
    }

    void StartGoldenShot(Vector3 point, GameObject target)
    {
        soldiers.Clear();
        Engine.FindAllWithTag(Tags.enemy_soldier, soldiers);
        // Soldiers are told to stop before the golden bullet is created, because it flies to the
        // fixed point of the hit.
        foreach (var s in soldiers) s.SendMessage(Messages.golden_shot_stop_navmesh_agent, requireReceiver: false);
        var golden = Engine.Instantiate(golden_bullet_obj, golden_bullet_pos?.Position ?? Transform.Position, Quaternion.Identity);
        if (golden == null) return;
        golden.SendMessage(Messages.set_final_target, point);
        golden.SendMessage(Messages.set_final_gb, target);
    }

    void LaunchBullet(GameObject target, Vector3 point, float damage, Camera camera)
    {
        var bullet = Engine.Instantiate(player_bullet, MissileOuter?.Position ?? Transform.Position, Quaternion.Identity);
        var mover = bullet?.GetComponent<player_bullet_mover>();
        if (mover == null) return;
        var r = Engine.Random;
        // A point at the origin is read as no point, and the bullet then flies 150 units ahead.
        // Otherwise it is scattered by up to 0.35 on each axis; this moves the bullet's goal only,
        // as the target object and damage are already settled.
        mover.target = point == Vector3.Zero
            ? camera.Transform.Position + Transform.Forward * 150f
            : point + new Vector3(r.Range(-0.35f, 0.35f), r.Range(-0.35f, 0.35f), r.Range(-0.35f, 0.35f));
        mover.target_object = target;
        mover.damage_is = damage;
    }

    /// <summary>Two misses in a row after the alarm cost a bolt-action sniper health.</summary>
    void ApplyMissPenalty()
    {
        if (cons_bullet_miss != 2 || !Run.Play.flag_alarmed) return;
        // The streak is cleared before the gun type is tested, so it starts afresh for every gun.
        // For a bolt-action rifle, miss, miss costs 6 health, while miss, hit, miss costs nothing.
        cons_bullet_miss = 0;
        if (is_machine_gun || SemiAuto || !InfinityAmmo) return;
        Engine.FindWithTag(Tags.Player)?.SendMessage(Messages.make_damage, MissPenalty);
    }

    /// <summary>
    /// The same at every level: a harsher penalty in the first levels, where players are still learning to
    /// aim, ran against the campaign's rising curve and cost new players the first level.
    /// </summary>
    public const float MissPenalty = 6f;

    public void alarm_enemies()
    {
        soldiers.Clear();
        Engine.FindAllWithTag(Tags.enemy_soldier, soldiers);
        foreach (var s in soldiers) s.SendMessage(Messages.start_shooting, requireReceiver: false);
        // Any number but 1 selects the second track in ingame_music, so 2 starts the combat music.
        ingame_music?.SendMessage(Messages.change_music, 2);
    }

}

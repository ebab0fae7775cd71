using System.Numerics;
using Vantage.Game.Combat;
using Vantage.Game.Enemies;
using Vantage.Game.Hud;
using Vantage.Game.Player;
using Vantage.Game.Session;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Autoplay;

/// <summary>
/// Someone at the controls for runs without a player, working only the controls a player has: touches
/// on the interface, drags on the left half of the screen, and the desktop keys. It always presses the
/// level's start button; when told to play it closes hint cards, keeps the scope up, takes the soldiers
/// firing at it first and then the nearest in sight, switches to the rocket launcher for helicopters,
/// humvees and occupied buildings while it has rockets, calls the air strike when many soldiers are up
/// or paratroopers are coming down, uses a med kit when low, and sweeps its view when nothing is in
/// sight. Skill is the share of its aims that are true: every 1.5 s, and whenever it turns to another
/// target, it aims true with that chance and otherwise beside the target, so at 0 it never hits. The
/// host feeds it before each frame, as it feeds the devices, so its touches reach the interface like a
/// player's.
/// </summary>
public sealed class AutoPilot
{
    public bool Play { get; init; }
    public float Skill { get; init; } = 1f;

    /// <summary>
    /// Runs without a window end once the interface has taken the result and shown it for a moment,
    /// counted in frames: game time may run slowed at the end, and the result reaches the interface in game time.
    /// </summary>
    public bool QuitAfterResult { get; init; }

    const int ResultShownFrames = 30;

    const int AimFinger = 11, FireFinger = 12, TapFinger = 13, DialFinger = 14, DialSteps = 12;
    static readonly int ShotMask = Layers.AllBut(Content.WeaponRig.PlayerLayer);
    const float RedrawSeconds = 1.5f, MissOffset = 2.5f, ChestHeight = 1.3f, MedKitDamage = 65f;
    /// <summary>Aim error, in degrees, under which the trigger is held on a deliberate miss.</summary>
    const float OnTargetDegrees = 0.05f;
    /// <summary>Soldiers up and firing at once that are worth an air strike.</summary>
    const int CrowdForAirStrike = 6;
    const float ItemCooldownSeconds = 4f, AirStrikeCooldownSeconds = 12f, SwitchCooldownSeconds = 1.2f;
    static readonly string[] HintCards = { "Introduce_Buildings_panel", "Introduce_Tanks_Panel", "Introduce_Medikit_Panel" };

    readonly List<GameObject> found = new();
    readonly List<(float Distance, int Index)> byDistance = new();
    readonly Dictionary<string, (GameObject? Object, int Frame)> widgets = new();
    int widgetsLoad = -1;
    Vector2 aimFinger;
    bool aiming, firing, started;
    int tapFrames, zoomWait, dialStep;
    Key? heldKey;
    Vector2 dialFrom;
    // The bot's own dice, so that its play leaves the game's random sequence as a player's would.
    readonly Random luck = new(1);
    GameObject? aimedAt;
    float redrawAt, itemsAt, airStrikeAt, switchAt;
    bool aimTrue;
    int resultShownFor;
    // The sweep turns one way until the view stops turning (a limit), then the other.
    float sweepDirection = 1f, sweepYaw, sweepCheckAt;
    Camera? view;
    player_damage_controller? health;
    GameManager? rules;
    InGameGUI? gui;
    GunHanddle? holder;

    Engine Engine = null!;
    GameTime Time => Engine.Time;

    public void Feed(Engine engine)
    {
        Engine = engine;
        // Only the play scene has controls to work.
        if (engine.Scenes.CurrentName != Content.AssaultScene.Name) return;
        Find();
        ReleaseKey();
        // A tap holds its finger down for two frames and leaves one frame free before the next.
        if (tapFrames > 0 && --tapFrames == 1) Engine.Input.EndTouch(TapFinger);
        if (!started)
        {
            // Tapped until the start panel goes away and play begins.
            if (tapFrames == 0 && !Tap("start")) started = RunState.Of(Engine).Play.Mode == 0;
            return;
        }
        if (QuitAfterResult && gui is { is_game_ended: true } && ++resultShownFor > ResultShownFrames) Engine.Quit();
        if (!Play || RunState.Of(Engine).Play.Mode != 0) return;
        // A golden shot is watched, not played through.
        if (RunState.Of(Engine).Play.is_golden_bullet)
        {
            Hold(false);
            return;
        }
        if (tapFrames == 0 && CloseHintCard()) return;
        if (dialStep < DialSteps)
        {
            TurnDial();
            return;
        }
        if (UseItems()) return;

        // Sought once a frame: nothing the sight lines see changes before the last use below.
        var rockets = RocketsLeft() > 0;
        var vehicle = rockets ? VehicleTarget() : null;
        var rocketTarget = rockets ? vehicle ?? BuildingTarget() : null;
        if (!ArmFor(rocketTarget))
        {
            Hold(false);
            return;
        }
        KeepScopeUp();
        var target = rocketTarget ?? SoldierTarget() ?? (rockets ? vehicle : VehicleTarget());
        if (target == null || view == null)
        {
            Hold(false);
            Sweep();
            return;
        }
        var error = Steer(AimPoint(target));
        // A true aim fires once the crosshair is on the target, as a player's turns red; a miss once it is beside it.
        Hold(aimTrue ? CrosshairOn(target) : error < OnTargetDegrees);
    }

    /// <summary>Takes the scene's camera, health, rules and weapons; a level loaded afresh (a restart) starts the pilot over.</summary>
    void Find()
    {
        if (rules is { Alive: false })
        {
            rules = null;
            health = null;
            gui = null;
            holder = null;
            aimedAt = null;
            found.Clear();
            started = aiming = firing = false;
            tapFrames = zoomWait = dialStep = 0;
            redrawAt = itemsAt = airStrikeAt = switchAt = 0f;
            resultShownFor = 0;
        }
        if (view is not { Alive: true }) view = Camera.Main(Engine);
        var player = Engine.FindWithTag(Tags.Player);
        health ??= player?.GetComponent<player_damage_controller>();
        holder ??= player?.GetComponent<GunHanddle>();
        var interface_ = Engine.FindWithTag(Tags.ingamegui);
        rules ??= interface_?.GetComponent<GameManager>();
        gui ??= interface_?.GetComponent<InGameGUI>();
    }

    // ---- what to shoot at ----

    /// <summary>A soldier in sight: of those firing at the player the nearest, else the nearest of all.</summary>
    GameObject? SoldierTarget()
    {
        found.Clear();
        Engine.FindAllWithTag(Tags.enemy_soldier, found);
        if (view == null) return null;
        var from = view.Transform.Position;
        SortByDistance(from, found, null);
        // One walk nearest first does both searches: the first soldier in sight is the nearest of all, and
        // past it only those firing need a sight line. Each soldier's line is cast at most once.
        GameObject? nearest = null;
        foreach (var (_, i) in byDistance)
        {
            var soldier = found[i];
            var firing = IsFiring(soldier);
            if (nearest != null && !firing) continue;
            if (!InSight(from, soldier)) continue;
            if (firing) return soldier;
            nearest = soldier;
        }
        return nearest;
    }

    /// <summary>A humvee or helicopter in sight, for the rifle once the rockets are spent.</summary>
    GameObject? VehicleTarget()
    {
        found.Clear();
        Engine.FindAllWithTag(Tags.Enemy, found);
        Engine.FindAllWithTag(Tags.metal, found);
        return NearestInSight(found, IsLiveVehicle);
    }

    /// <summary>What a rocket is for once no helicopter or humvee is in sight: a building that keeps sending out soldiers.</summary>
    GameObject? BuildingTarget()
    {
        found.Clear();
        Engine.FindAllWithTag(Tags.explosion_barrel, found);
        return NearestInSight(found, o => o.GetComponent<on_barrel_explode>() is { is_building: true });
    }

    static bool IsLiveVehicle(GameObject o) =>
        o.GetComponent<humvee_controller>() is { is_destroyed: false } || o.GetComponent<heli_controller>() is { is_destroyed: false };

    /// <summary>A soldier in its attack, or one that came down to fight: these are the ones shooting.</summary>
    static bool IsFiring(GameObject soldier) =>
        soldier.GetComponent<soldier_attacker>() is { Enabled: true }
        || soldier.GetComponent<enemy_controller>() != null
        || soldier.GetComponent<enemy_movement1>() is { firing_mode_activated: true };

    /// <summary>The nearest wanted target in sight (of equals, the first listed).</summary>
    GameObject? NearestInSight(List<GameObject> targets, Func<GameObject, bool> wanted)
    {
        if (view == null) return null;
        var from = view.Transform.Position;
        // Nearest first, so that a sight line is cast only until one is clear rather than for every target.
        SortByDistance(from, targets, wanted);
        foreach (var (_, i) in byDistance)
            if (InSight(from, targets[i])) return targets[i];
        return null;
    }

    /// <summary>The wanted targets' places in the list, nearest first (of equals, the first listed).</summary>
    void SortByDistance(Vector3 from, List<GameObject> targets, Func<GameObject, bool>? wanted)
    {
        byDistance.Clear();
        for (var i = 0; i < targets.Count; i++)
            if (wanted == null || wanted(targets[i]))
                byDistance.Add((Vector3.DistanceSquared(from, targets[i].Transform.Position), i));
        byDistance.Sort();
    }

    /// <summary>Where a true aim goes: a soldier's or a humvee's chest height, a helicopter's middle, a building's doorway.</summary>
    static float AimHeight(GameObject target) => target.GetComponent<heli_controller>() != null ? 0f : ChestHeight;

    /// <summary>Whether a shot at the target's aim point would reach it rather than something in between.</summary>
    bool InSight(Vector3 from, GameObject target)
    {
        var to = target.Transform.Position + new Vector3(0f, AimHeight(target), 0f) - from;
        return Engine.Physics.Raycast(from, to, out var hit, to.Length() + 1f, ShotMask) && Strikes(hit.GameObject, target);
    }

    /// <summary>Whether a shot now, through the screen centre, would strike the target.</summary>
    bool CrosshairOn(GameObject target)
    {
        var ray = view!.ScreenPointToRay(new Vector2(Engine.Screen.Width / 2, Engine.Screen.Height / 2));
        return Engine.Physics.Raycast(ray.Origin, ray.Direction * 1000f, out var hit, 1500f, ShotMask) && Strikes(hit.GameObject, target);
    }

    /// <summary>A hit on a part counts for the soldier it belongs to, or for the vehicle or building it is part of.</summary>
    static bool Strikes(GameObject part, GameObject target)
    {
        if (target.CompareTag(Tags.enemy_soldier)) return HitOwner.Of(part) == target;
        for (var t = part.Transform; t != null; t = t.Parent)
            if (t.GameObject == target) return true;
        return false;
    }

    /// <summary>The aim point when this aim is a true one, else the ground beside the target.</summary>
    Vector3 AimPoint(GameObject target)
    {
        if (target != aimedAt || Time.Seconds >= redrawAt)
        {
            aimedAt = target;
            redrawAt = Time.Seconds + RedrawSeconds;
            aimTrue = luck.NextDouble() < Skill;
        }
        var feet = target.Transform.Position;
        if (aimTrue) return feet + new Vector3(0f, AimHeight(target), 0f);
        var toTarget = feet - view!.Transform.Position;
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, toTarget with { Y = 0f }));
        var offset = MissOffset + (target.CompareTag(Tags.enemy_soldier) ? 0f : 12f);
        return (feet + side * offset) with { Y = feet.Y };
    }

    // ---- weapons and items ----

    int RocketsLeft() => gui == null ? 0 : gui.rocket_remaining + gui.total_rocket_pack;

    /// <summary>
    /// Has the rocket launcher in hand when there is a rocket target and the rifle otherwise, pressing Q
    /// to switch; false while a switch is under way.
    /// </summary>
    bool ArmFor(GameObject? rocketTarget)
    {
        var gun = holder?.CurrentGun;
        if (gun == null) return true;
        var wantLauncher = rocketTarget != null;
        if (gun.is_rocket_launcher == wantLauncher) return Time.Seconds >= switchAt;
        if (Time.Seconds < switchAt) return false;
        Hold(false);
        Press(Key.Q);
        switchAt = Time.Seconds + SwitchCooldownSeconds;
        return false;
    }

    /// <summary>The med kit (2) when badly hurt, the air strike (1) against a crowd or paratroopers; true when a key went down.</summary>
    bool UseItems()
    {
        if (gui == null || Time.Seconds < itemsAt) return false;
        if (health is { is_player_dead: false } && health.overall_damage >= MedKitDamage && gui.total_medic_packs > 0)
        {
            Press(Key.Digit2);
            itemsAt = Time.Seconds + ItemCooldownSeconds;
            return true;
        }
        if (gui.total_air_strikes <= 0 || Time.Seconds < airStrikeAt) return false;
        found.Clear();
        Engine.FindAllWithTag(Tags.enemy_soldier, found);
        var firing = 0;
        var dropping = false;
        foreach (var s in found)
        {
            if (IsFiring(s)) firing++;
            if (s.GetComponent<enemy_controller>() is { is_paratrooper: true, parachute_obj.ActiveSelf: true }) dropping = true;
        }
        if (firing < CrowdForAirStrike && !dropping) return false;
        Press(Key.Digit1);
        itemsAt = Time.Seconds + ItemCooldownSeconds;
        airStrikeAt = Time.Seconds + AirStrikeCooldownSeconds;
        return true;
    }

    /// <summary>The scope drops after a bolt-action shot; put it back up once the gun has settled.</summary>
    void KeepScopeUp()
    {
        if (zoomWait > 0) zoomWait--;
        else if (!RunState.Of(Engine).Play.Zooming && tapFrames == 0 && Tap("zoom_btn")) zoomWait = 45;
    }

    /// <summary>A key held for one frame.</summary>
    void Press(Key key)
    {
        Engine.Input.SetKey(key, true);
        heldKey = key;
    }

    void ReleaseKey()
    {
        if (heldKey is not { } key) return;
        Engine.Input.SetKey(key, false);
        heldKey = null;
    }

    /// <summary>Presses OK on a hint card over the view; true when it did.</summary>
    bool CloseHintCard()
    {
        foreach (var name in HintCards)
        {
            var card = Widget(name);
            if (card == null) continue;
            if (card.Transform.Find("ok")?.GameObject is { } ok && Centre(ok) is { } at)
            {
                Engine.Input.BeginTouch(TapFinger, at);
                tapFrames = 3;
                return true;
            }
        }
        return false;
    }

    // ---- the hands ----

    /// <summary>Drags the aiming finger towards the point; returns the aim error in degrees.</summary>
    float Steer(Vector3 point)
    {
        var camera = view!.Transform;
        var want = Vector3.Normalize(point - camera.Position);
        var have = camera.Forward;
        var yawError = MathX.DeltaAngle(Yaw(have), Yaw(want));
        var pitchError = Pitch(want) - Pitch(have);
        // Half way each frame.
        Drag(new Vector2(yawError, pitchError) * 0.5f);
        return MathF.Sqrt(yawError * yawError + pitchError * pitchError);
    }

    /// <summary>With nothing in sight, turns the view steadily one way until it stops turning, then the other way.</summary>
    void Sweep()
    {
        if (view == null) return;
        var yaw = Yaw(view.Transform.Forward);
        if (Time.Seconds >= sweepCheckAt)
        {
            if (MathF.Abs(MathX.DeltaAngle(sweepYaw, yaw)) < 1f) sweepDirection = -sweepDirection;
            sweepYaw = yaw;
            sweepCheckAt = Time.Seconds + 0.75f;
        }
        var pitch = Pitch(view.Transform.Forward);
        // Level the view a few degrees below the horizon, where soldiers stand.
        Drag(new Vector2(sweepDirection * 0.5f, (-4f - pitch) * 0.2f));
    }

    /// <summary>Moves the aiming finger by a turn of the view in degrees (yaw, pitch).</summary>
    void Drag(Vector2 degrees)
    {
        var input = Engine.Input;
        if (!aiming)
        {
            aimFinger = new Vector2(Engine.Screen.Width * 0.25f, Engine.Screen.Height * 0.5f);
            input.BeginTouch(AimFinger, aimFinger);
            aiming = true;
            return;
        }
        // A drag of one pixel turns the view by (field of view / 600) × sensitivity degrees.
        var degreesPerPixel = view!.FieldOfView / 600f * MathF.Max(0.05f, RunState.Of(Engine).Settings.sensitivity);
        var drag = Vector2.Clamp(degrees / degreesPerPixel, new Vector2(-60f), new Vector2(60f));
        aimFinger += drag;
        var w = Engine.Screen.Width * 0.5f;
        if (aimFinger.X < 20f || aimFinger.X > w - 20f || aimFinger.Y < 20f || aimFinger.Y > Engine.Screen.Height - 20f)
        {
            // Out of room on the left half: lift the finger and put it down in the middle again.
            input.EndTouch(AimFinger);
            aiming = false;
            return;
        }
        input.MoveTouch(AimFinger, aimFinger);
    }

    static float Yaw(Vector3 d) => MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
    static float Pitch(Vector3 d) => MathF.Asin(MathX.Clamp(d.Y, -1f, 1f)) * MathX.Rad2Deg;

    /// <summary>Holds or lifts the finger on the fire button; a button not on screen (the gun between states) is pressed once it is back.</summary>
    void Hold(bool on)
    {
        if (on == firing) return;
        if (!on)
        {
            Engine.Input.EndTouch(FireFinger);
            firing = false;
            return;
        }
        if (Centre("shoot_btn") is not { } at) return;
        Engine.Input.BeginTouch(FireFinger, at);
        firing = true;
    }

    /// <summary>Turns the zoom dial nearly all the way: a press on it and a slow drag towards the bottom of the screen.</summary>
    void TurnDial()
    {
        var input = Engine.Input;
        if (dialStep == 0)
        {
            if (Centre("zoom_dial") is not { } at)
            {
                dialStep = DialSteps;
                return;
            }
            dialFrom = at;
            input.BeginTouch(DialFinger, at);
        }
        else if (dialStep < DialSteps - 1) input.MoveTouch(DialFinger, dialFrom with { Y = dialFrom.Y * (1f - 0.98f * dialStep / (DialSteps - 2)) });
        else input.EndTouch(DialFinger);
        dialStep++;
    }

    /// <summary>Touches the centre of the named widget for a couple of frames; false while it is not on screen.</summary>
    bool Tap(string widget)
    {
        if (Centre(widget) is not { } at) return false;
        Engine.Input.BeginTouch(TapFinger, at);
        tapFrames = 3;
        return true;
    }

    Vector2? Centre(string widget) => Widget(widget) is { } o ? Centre(o) : null;

    /// <summary>
    /// The named widget while it is shown. The bot asks for the same few widgets every frame, and a
    /// search by name walks every object of the scene, so each is looked up once per scene load (a
    /// name not found is looked for again once a second).
    /// </summary>
    GameObject? Widget(string name)
    {
        if (widgetsLoad != Engine.Scenes.LoadCount)
        {
            widgets.Clear();
            widgetsLoad = Engine.Scenes.LoadCount;
        }
        if (!widgets.TryGetValue(name, out var known)
            || (known.Object == null ? Engine.Time.FrameCount - known.Frame >= 60 : !known.Object.Alive))
            widgets[name] = known = (Engine.Find(name, includeInactive: true), Engine.Time.FrameCount);
        return known.Object is { ActiveInHierarchy: true } shown ? shown : null;
    }

    static Vector2? Centre(GameObject widget)
    {
        var rect = widget.GetComponent<UiRect>();
        if (rect == null || !widget.ActiveInHierarchy || rect.ScreenRect.Width <= 0f) return null;
        return rect.ScreenRect.Center;
    }
}

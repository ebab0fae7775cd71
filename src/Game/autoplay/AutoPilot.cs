using System.Numerics;
using Vantage.Game.Enemies;
using Vantage.Game.Hud;
using Vantage.Game.Player;
using Vantage.Game.Session;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Autoplay;

/// <summary>
/// Someone at the controls for runs without a player. It always presses the level's start button; when
/// told to play, it drags on the left half of the screen to aim at the nearest living soldier (once
/// none is in sight, the nearest humvee or helicopter), zooms in, holds the fire button while the aim
/// is on, and calls for a med kit when low, all through the same touches and keys a player uses. Skill
/// is the share of its aims that are true: every 1.5 s, and whenever it turns to another target, it
/// aims at the chest with that chance and otherwise at the ground beside the target, so at 0 it never
/// hits. The host feeds it before each frame, as it feeds
/// the devices, so that its touches reach the interface like a player's.
/// </summary>
public sealed class AutoPilot
{
    public bool Play { get; init; }
    public float Skill { get; init; } = 1f;

    /// <summary>Runs without a window end a little after the result, once it has been reported.</summary>
    public bool QuitAfterResult { get; init; }

    const int AimFinger = 11, FireFinger = 12, TapFinger = 13, DialFinger = 14, DialSteps = 12, MedKitFrames = 120;
    static readonly int ShotMask = Layers.AllBut(Content.WeaponRig.PlayerLayer);
    const float RedrawSeconds = 1.5f, MissOffset = 2.5f, ChestHeight = 1.3f, MedKitDamage = 70f;
    /// <summary>Aim error, in degrees, under which the trigger is held (the scope narrows the view tenfold).</summary>
    const float OnTargetDegrees = 0.05f;

    readonly List<GameObject> soldiers = new();
    Vector2 aimFinger;
    bool aiming, firing, started;
    int tapFrames, medKitCooldown, zoomWait, dialStep;
    Vector2 dialFrom;
    // The bot's own dice, so that its play leaves the game's random sequence as a player's would.
    readonly Random luck = new(1);
    GameObject? aimedAt;
    float redrawAt;
    bool aimTrue;
    float endedAt = -1f;
    Camera? view;
    player_damage_controller? health;
    GameManager? rules;

    Engine Engine = null!;
    GameTime Time => Engine.Time;

    public void Feed(Engine engine)
    {
        Engine = engine;
        // Only the play scene has controls to work.
        if (engine.Scenes.CurrentName != Content.AssaultScene.Name) return;
        Find();
        // A tap holds its finger down for two frames and leaves one frame free before the next.
        if (tapFrames > 0 && --tapFrames == 1) Engine.Input.EndTouch(TapFinger);
        if (!started)
        {
            // Tapped until the start panel goes away and play begins.
            if (tapFrames == 0 && !Tap("start")) started = InGameGUI.Mode == 0;
            return;
        }
        if (QuitAfterResult && rules is { game_end_called: true })
        {
            if (endedAt < 0f) endedAt = Time.RealSeconds;
            else if (Time.RealSeconds - endedAt > 1f) Engine.Quit();
        }
        if (!Play || InGameGUI.Mode != 0) return;
        // A golden shot is watched, not played through.
        if (golden_effect_controller.is_golden_bullet)
        {
            Hold(false);
            return;
        }
        if (dialStep < DialSteps)
        {
            TurnDial();
            return;
        }
        // The scope drops after a bolt-action shot; put it back up once the gun has settled.
        if (zoomWait > 0) zoomWait--;
        else if (!Gun.Zooming && tapFrames == 0 && Tap("zoom_btn"))
        {
            zoomWait = 45;
            return;
        }
        UseMedKitWhenLow();
        var target = Nearest();
        if (target == null || view == null)
        {
            Hold(false);
            return;
        }
        var error = Steer(AimPoint(target));
        Hold(error < OnTargetDegrees);
    }

    /// <summary>Takes the scene's camera, health and rules; a level loaded afresh (a restart) starts the pilot over.</summary>
    void Find()
    {
        if (rules is { Alive: false })
        {
            rules = null;
            health = null;
            started = aiming = firing = false;
            tapFrames = medKitCooldown = zoomWait = dialStep = 0;
            endedAt = -1f;
        }
        if (view is not { Alive: true }) view = Camera.Main(Engine);
        health ??= Engine.FindWithTag("Player")?.GetComponent<player_damage_controller>();
        rules ??= Engine.FindWithTag("ingamegui")?.GetComponent<GameManager>();
    }

    /// <summary>The nearest soldier in sight; once none is, the nearest humvee or helicopter in sight.</summary>
    GameObject? Nearest()
    {
        var from = view?.Transform.Position ?? Vector3.Zero;
        soldiers.Clear();
        Engine.FindAllWithTag("enemy_soldier", soldiers);
        if (NearestInSight(from, soldiers) is { } soldier) return soldier;
        soldiers.Clear();
        Engine.FindAllWithTag("Enemy", soldiers);
        Engine.FindAllWithTag("metal", soldiers);
        soldiers.RemoveAll(o => o.GetComponent<humvee_controller>() == null && o.GetComponent<heli_controller>() == null);
        return NearestInSight(from, soldiers);
    }

    GameObject? NearestInSight(Vector3 from, List<GameObject> targets)
    {
        GameObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var t in targets)
        {
            var d = Vector3.DistanceSquared(from, t.Transform.Position);
            if (d < bestDistance && InSight(from, t)) (best, bestDistance) = (t, d);
        }
        return best;
    }

    /// <summary>Where a true aim goes: a soldier's or a humvee's chest height, a helicopter's middle.</summary>
    static float AimHeight(GameObject target) => target.GetComponent<heli_controller>() != null ? 0f : ChestHeight;

    /// <summary>Whether a shot at the target's aim point would reach it rather than a wall in between.</summary>
    bool InSight(Vector3 from, GameObject target)
    {
        var to = target.Transform.Position + new Vector3(0f, AimHeight(target), 0f) - from;
        if (!Engine.Physics.Raycast(from, to, out var hit, to.Length() + 1f, ShotMask)) return false;
        // A helicopter is hit on its body, below the flight that carries it.
        var struck = HitOwner.Of(hit.GameObject);
        return struck == target || struck == target.Transform.Parent?.GameObject;
    }

    /// <summary>The chest when this aim is a true one, else the ground beside the soldier.</summary>
    Vector3 AimPoint(GameObject soldier)
    {
        if (soldier != aimedAt || Time.Seconds >= redrawAt)
        {
            aimedAt = soldier;
            redrawAt = Time.Seconds + RedrawSeconds;
            aimTrue = luck.NextDouble() < Skill;
        }
        var feet = soldier.Transform.Position;
        if (aimTrue) return feet + new Vector3(0f, AimHeight(soldier), 0f);
        var toSoldier = feet - view!.Transform.Position;
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, toSoldier with { Y = 0f }));
        return feet + side * MissOffset;
    }

    /// <summary>Drags the aiming finger towards the point; returns the aim error in degrees.</summary>
    float Steer(Vector3 point)
    {
        var camera = view!.Transform;
        var want = Vector3.Normalize(point - camera.Position);
        var have = camera.Forward;
        var yawError = MathX.DeltaAngle(Yaw(have), Yaw(want));
        var pitchError = Pitch(want) - Pitch(have);
        var error = MathF.Sqrt(yawError * yawError + pitchError * pitchError);

        var input = Engine.Input;
        if (!aiming)
        {
            aimFinger = new Vector2(Engine.Screen.Width * 0.25f, Engine.Screen.Height * 0.5f);
            input.BeginTouch(AimFinger, aimFinger);
            aiming = true;
            return error;
        }
        // A drag of one pixel turns the view by (field of view / 600) × sensitivity degrees; go half way each frame.
        var degreesPerPixel = view.FieldOfView / 600f * MathF.Max(0.05f, MouseLook.sensitivity);
        var drag = new Vector2(yawError, pitchError) * (0.5f / degreesPerPixel);
        drag = Vector2.Clamp(drag, new Vector2(-60f), new Vector2(60f));
        aimFinger += drag;
        var w = Engine.Screen.Width * 0.5f;
        if (aimFinger.X < 20f || aimFinger.X > w - 20f || aimFinger.Y < 20f || aimFinger.Y > Engine.Screen.Height - 20f)
        {
            // Out of room on the left half: lift the finger and put it down in the middle again.
            input.EndTouch(AimFinger);
            aiming = false;
            return error;
        }
        input.MoveTouch(AimFinger, aimFinger);
        return error;
    }

    static float Yaw(Vector3 d) => MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
    static float Pitch(Vector3 d) => MathF.Asin(MathX.Clamp(d.Y, -1f, 1f)) * MathX.Rad2Deg;

    void Hold(bool on)
    {
        if (on == firing) return;
        firing = on;
        if (on && Centre("shoot_btn") is { } at) Engine.Input.BeginTouch(FireFinger, at);
        else Engine.Input.EndTouch(FireFinger);
    }

    /// <summary>Presses the med-kit key (2) when badly hurt, then gives the kit two seconds to work before asking again.</summary>
    void UseMedKitWhenLow()
    {
        if (medKitCooldown > 0)
        {
            if (--medKitCooldown == MedKitFrames - 2) Engine.Input.SetKey(Key.Digit2, false);
            return;
        }
        if (health == null || health.is_player_dead || health.overall_damage < MedKitDamage) return;
        Engine.Input.SetKey(Key.Digit2, true);
        medKitCooldown = MedKitFrames;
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

    Vector2? Centre(string widget)
    {
        var rect = Engine.Find(widget)?.GetComponent<UiRect>();
        if (rect == null || !rect.GameObject.ActiveInHierarchy || rect.ScreenRect.Width <= 0f) return null;
        return rect.ScreenRect.Center;
    }
}

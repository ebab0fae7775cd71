/*
 * Builds a running game scene for weapon tests and gives them short calls to steer it. The
 * constructor fills in the engine's game data first, then builds the rig and the controls on top
 * of it, and runs one frame so a test begins with a started scene. From there a test places
 * targets, moves fingers on the simulated touch input and steps frames. Results are read from the
 * probes, which store the messages that reach the object they sit on. Disposing the scene disposes
 * the host and with it the run.
 */
using Vantage.Game;
using System.Numerics;
using Vantage.Game.Content;
using Vantage.Game.Hud;
using Vantage.Game.Session;
using Vantage.Game.Enemies;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Tests.Weapon;

/// <summary>
/// A headless play scene with the player's rig, an interface object and probes for the messages the
/// weapon sends. Resets the statics the weapon code shares across scenes.
/// </summary>
internal sealed class WeaponScene : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly WeaponRigParts Rig;
    public readonly PlayControlParts Controls;
    public readonly Probe Gui;
    public readonly Probe PlayerProbe;
    /// <summary>
    /// Shared with the frame callback set up in the constructor, which reads the list anew each
    /// frame, so an action added later still takes part.
    /// </summary>
    readonly List<Action> beforeFrame = new();

    public WeaponScene(int weapon = 1, int clipLevel = 1, int zoomLevel = 1, int level = 1, Action<Engine>? prepare = null)
    {
        Host = new HeadlessHost(new EngineOptions { Log = new Logger { EchoToStandardError = false } });
        // The values go in before the rig is built, so whatever the rig reads while it is being
        // built or started sees the weapon and levels the test asked for.
        var data = game_data.Of(Engine);
        data.ist_clip_size = clipLevel;
        data.zoom = zoomLevel;
        data.ist_weapon_no = weapon;
        RunState.Of(Engine).Progress.level_no = level;
        RunState.Of(Engine).Play.Mode = 0;

        // Both objects carry the tags that lookups go by; the Sounds property finds its probe
        // through the second one.
        Gui = Engine.CreateObject("ingamegui", tag: "ingamegui").AddComponent<Probe>();
        Engine.CreateObject("interactive_sound", tag: "interactive_sound").AddComponent<Probe>();
        // The last chance to add or change things before the rig exists; the tagged probe objects
        // are already there.
        prepare?.Invoke(Engine);
        Rig = WeaponRig.Build(Engine, Vector3.Zero);
        Controls = PlayControls.Build(Engine, Rig);
        PlayerProbe = Rig.Player.AddComponent<Probe>();
        // Registered once, for the life of the scene. An action must not call EachFrame itself:
        // adding to the list while it is being enumerated throws.
        Host.BeforeEachFrame(_ =>
        {
            foreach (var a in beforeFrame) a();
        });
        // Uses up the first frame, after which the look control leaves the rotation alone unless a
        // finger drags. AimAt depends on that.
        Step();
    }

    public Engine Engine => Host.Engine;
    /// <summary>
    /// The null-forgiving mark only silences the compiler; with no current gun the caller gets
    /// null.
    /// </summary>
    public Gun Gun => Rig.Holder.CurrentGun!;
    public Probe Sounds => Engine.FindWithTag("interactive_sound")!.GetComponent<Probe>()!;

    public void Step(int frames = 1) => Host.StepFrames(frames);
    public void Seconds(float s) => Host.StepSeconds(s);
    /// <summary>
    /// Actions run in the order added and stay until the scene ends, as nothing removes them.
    /// </summary>
    public void EachFrame(Action a) => beforeFrame.Add(a);
    /// <summary>Holds a finger on the fire button from the next frame on.</summary>
    public void HoldFire() => Engine.Input.BeginTouch(FireFinger, Controls.Fire.GetComponent<UiRect>()!.ScreenRect.Center);

    /// <summary>
    /// Keep other touches in a test off this id, or Touch would move the firing finger instead of
    /// starting a new one.
    /// </summary>
    public const int FireFinger = 9;

    public void Touch(int finger, float x, float y)
    {
        // A finger already down is moved and an unknown one is put down, so repeated calls with
        // one id make a drag.
        if (Engine.Input.TryGetTouchByFinger(finger, out _)) Engine.Input.MoveTouch(finger, new Vector2(x, y));
        else Engine.Input.BeginTouch(finger, new Vector2(x, y));
        // The step lets the game see this position before the next call changes it; two moves
        // without a frame between them would show up as one.
        Step();
    }

    public void Lift(int finger)
    {
        Engine.Input.EndTouch(finger);
        Step();
    }

    /// <summary>Turns the player so that the screen centre looks at <paramref name="point"/>.</summary>
    public void AimAt(Vector3 point)
    {
        // Measured from the view and not from the player's origin, since the line of sight starts
        // there. The point must differ from that position, or there is no direction to look in.
        var from = Rig.View.Transform.Position;
        // After its first frame the look control only turns the view while a finger drags.
        Rig.Player.Transform.Rotation = MathX.LookRotation(point - from);
    }

    /// <summary>An object with a box collider, tagged, at a place.</summary>
    public GameObject Target(string tag, Vector3 at, Vector3? size = null, Transform? parent = null, string name = "target")
    {
        // The parent is set first and the world position after it, so the place given is not
        // relative to the parent.
        var o = Engine.CreateObject(name, parent, tag);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = size ?? new Vector3(1f, 1f, 1f);
        return o;
    }

    /// <summary>A soldier: a root tagged "enemy_soldier" with "body" and "head" zones.</summary>
    public (GameObject Root, GameObject Body, GameObject Head) Soldier(Vector3 at)
    {
        // The probe sits on the root beside the damage component, so it records what is sent to
        // the root and not what is sent to a zone.
        var root = Engine.CreateObject("soldier", tag: "enemy_soldier");
        root.Transform.Position = at;
        root.AddComponent<enemy_damage>();
        root.AddComponent<Probe>();
        var body = Target("body", at, new Vector3(0.6f, 1.2f, 0.4f), root.Transform, "body");
        // The head spans 0.65 to 0.95 above the centre and the body ends at 0.6, so the boxes do
        // not overlap and a ray can hit one without the other.
        var head = Target("head", at + new Vector3(0f, 0.8f, 0f), new Vector3(0.3f, 0.3f, 0.3f), root.Transform, "head");
        return (root, body, head);
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}

/// <summary>Records the named messages the weapon sends, in order, with their arguments.</summary>
internal sealed class Probe : Component
{
    public readonly List<(string Name, object? Arg)> Received = new();

    public int Count(string name) => Received.Count(r => r.Name == name);
    /// <summary>
    /// Evaluated lazily: enumerating the result after more frames includes messages that came in
    /// since.
    /// </summary>
    public IEnumerable<object?> Args(string name) => Received.Where(r => r.Name == name).Select(r => r.Arg);

    /// <summary>
    /// The method names are the message names, and nameof stores the same text that Count and Args
    /// compare with. Renaming a method breaks both the delivery by name and the tests that ask for
    /// it.
    /// </summary>
    public void make_damage(float amount) => Received.Add((nameof(make_damage), amount));
    public void damage_is(float amount) => Received.Add((nameof(damage_is), amount));
    public void update_rocket_value(int count) => Received.Add((nameof(update_rocket_value), count));
    public void rocket_used() => Received.Add((nameof(rocket_used), null));
    public void rocket_finished() => Received.Add((nameof(rocket_finished), null));
    public void start_shooting() => Received.Add((nameof(start_shooting), null));
    public void golden_shot_stop_navmesh_agent() => Received.Add((nameof(golden_shot_stop_navmesh_agent), null));
    public void play_head_shot() => Received.Add((nameof(play_head_shot), null));
    public void wood_hit_sound() => Received.Add((nameof(wood_hit_sound), null));
    /// <summary>
    /// Stores the position at the moment of the call, so the record holds even if the transform
    /// moves later.
    /// </summary>
    public void rocket_hit(Transform at) => Received.Add((nameof(rocket_hit), at.Position));
    public void explode_barrel() => Received.Add((nameof(explode_barrel), null));
    public void explode_barrel_rocket() => Received.Add((nameof(explode_barrel_rocket), null));
    public void set_final_target(Vector3 point) => Received.Add((nameof(set_final_target), point));
    public void set_final_gb(GameObject target) => Received.Add((nameof(set_final_gb), target));
    public void set_bullet_active(int n) => Received.Add((nameof(set_bullet_active), n));
    public void fade_in() => Received.Add((nameof(fade_in), null));
}

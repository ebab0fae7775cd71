using System.Numerics;
using Vantage.Game.Localisation;
using Vantage.Game.Replay;
using Vantage.Game.Weapon;
using Vantage.Platform;
using Vantage.Platform.Desktop;

namespace Vantage;

/// <summary>
/// A replay shown in the window: Space pauses, F steps the speed through 1×, 2× and 4× (sound only at
/// 1×), C switches between the player's view, a free camera (W A S D to move, the arrows to turn) and
/// one that rides behind the player's newest bullet, and Esc ends it early.
/// The keys are the window's own: the replayed game hears only its recording.
/// </summary>
internal sealed class ReplayViewer : IPlayback
{
    enum View { Player, Free, Bullet }

    static readonly int[] Speeds = { 1, 2, 4 };
    const float FlySpeed = 30f, TurnDegrees = 90f, WindowFrameSeconds = 1f / 60f, FreeFieldOfView = 60f;
    /// <summary>Window frames the bullet camera stays where the last bullet struck, so that the hit can be seen.</summary>
    const int BulletHoldFrames = 45;

    readonly ReplayPlayback playback;
    readonly Action ended;
    readonly List<player_bullet_mover> bullets = new();
    int speed;
    bool paused, stopped;
    View view;
    Vector3 eye;
    float yaw, pitch;
    ViewPose? bulletPose;
    int bulletHeld;
    // The caption is made again only when what it says changes.
    string? caption;
    (bool, int, View, int) captioned = (false, -1, View.Player, -1);

    public ReplayViewer(Engine engine, ReplayPlayback playback, Action ended)
    {
        Engine = engine;
        this.playback = playback;
        this.ended = ended;
    }

    public Engine Engine { get; }

    public bool Finished => stopped || playback.Finished(Engine);

    public int Steps(InputState window)
    {
        if (window.GetKeyDown(Key.Escape)) stopped = true;
        if (window.GetKeyDown(Key.Space)) paused = !paused;
        if (window.GetKeyDown(Key.F)) speed = (speed + 1) % Speeds.Length;
        if (window.GetKeyDown(Key.C)) SwitchView();
        if (view == View.Free) Fly(window);
        if (view == View.Bullet) FollowBullet();
        // Sound mixed for several frames in one window frame would run ahead of the picture.
        Engine.Audio.Muted = paused || Speeds[speed] > 1;
        return paused ? 0 : Speeds[speed];
    }

    public float Feed() => playback.Feed(Engine);

    ViewPose? IPlayback.View => view switch
    {
        View.Free => new ViewPose(eye, Rotation, FreeFieldOfView),
        View.Bullet => bulletPose,
        _ => null,
    };

    /// <summary>Pause or play, the speed, the camera, how far the replay has got, and the keys.</summary>
    public string? Caption
    {
        get
        {
            var file = playback.File;
            var percent = file.Frames == 0 ? 100 : 100 * (Engine.Time.FrameCount - file.Clock.Frame) / file.Frames;
            var now = (paused, speed, view, percent);
            if (caption != null && now == captioned) return caption;
            captioned = now;
            return caption = $"{(paused ? "II" : "▶")} {Speeds[speed]}×   {percent}%   {ViewName}   Space · F · C · Esc";
        }
    }

    /// <summary>The camera's name in the language the recorded run was played in.</summary>
    string ViewName => LocalisedLabels.Chosen(Engine)[view switch
    {
        View.Free => "ReplayFreeView",
        View.Bullet => "ReplayBulletView",
        _ => "ReplayPlayerView",
    }];

    public void Ended()
    {
        ended();
        Engine.Dispose();
    }

    Quaternion Rotation => Quaternion.CreateFromYawPitchRoll(yaw * MathX.Deg2Rad, pitch * MathX.Deg2Rad, 0f);

    void SwitchView()
    {
        view = (View)(((int)view + 1) % 3);
        if (view != View.Free || Camera.Main(Engine)?.Transform is not { } from) return;
        // The free camera starts where the player's view is.
        eye = from.Position;
        var forward = from.Forward;
        yaw = MathF.Atan2(forward.X, forward.Z) * MathX.Rad2Deg;
        pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * MathX.Rad2Deg;
        bulletPose = null;
    }

    void Fly(InputState keys)
    {
        yaw += Axis(keys, Key.Right, Key.Left) * TurnDegrees * WindowFrameSeconds;
        pitch = Math.Clamp(pitch + Axis(keys, Key.Down, Key.Up) * TurnDegrees * WindowFrameSeconds, -89f, 89f);
        var r = Rotation;
        var move = Vector3.Transform(Vector3.UnitZ, r) * Axis(keys, Key.W, Key.S) + Vector3.Transform(Vector3.UnitX, r) * Axis(keys, Key.D, Key.A);
        eye += move * FlySpeed * WindowFrameSeconds;
    }

    static float Axis(InputState keys, Key plus, Key minus) => (keys.GetKey(plus) ? 1f : 0f) - (keys.GetKey(minus) ? 1f : 0f);

    /// <summary>
    /// Behind and a little above the newest bullet in flight, looking where it goes; once it has struck, held
    /// there a moment; then the player's view until the next shot.
    /// </summary>
    void FollowBullet()
    {
        bullets.Clear();
        Engine.FindObjectsOfType(bullets);
        for (var i = bullets.Count - 1; i >= 0; i--)
        {
            var b = bullets[i];
            var at = b.Transform.Position;
            var toward = b.target - at;
            if (toward.LengthSquared() < 1e-4f) continue;
            var forward = Vector3.Normalize(toward);
            bulletPose = new ViewPose(at - forward * 4f + Vector3.UnitY * 0.6f, MathX.LookRotation(forward), 40f);
            bulletHeld = 0;
            return;
        }
        if (bulletPose != null && ++bulletHeld > BulletHoldFrames) bulletPose = null;
    }
}

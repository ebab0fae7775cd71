/*
 * Records the input of one engine under random feeds, replays it in a second engine and compares
 * what a component read in each, frame by frame. FeedRandomly draws both the feeds and the frame
 * lengths from a seeded Random, and a Probe keeps one line of readings per frame number. The
 * recording starts afresh at a scene change, so the replay needs the clock saved at that moment as
 * well as the track. A separate test cuts a track short to check that reading ends at the last
 * whole event.
 */
using System.Numerics;
using System.Text;
using Vantage.Platform;

namespace Vantage.Platform.Tests.Input;

/// <summary>What an engine's input reads, recorded and fed back into another engine.</summary>
public class InputRecordingTests
{
    const int Frames = 600, SceneChangeFrame = 300;

    /// <summary>Everything a frame's components can read of the input and the clocks, as one line per frame.</summary>
    sealed class Probe : Component
    {
        /// <summary>
        /// Keyed by the engine's frame number, so that lines from the two engines can be matched
        /// even though the replay begins halfway.
        /// </summary>
        public readonly Dictionary<int, string> Seen = new();

        protected internal override void OnUpdate()
        {
            var input = Engine.Input;
            var s = new StringBuilder();
            // The R format writes a double so that it reads back exactly, which makes even the
            // smallest drift between the two clocks visible.
            s.Append($"t={Engine.Time.RealSecondsPrecise:R}/{Engine.Time.SecondsPrecise:R} screen={Engine.Screen.Width}x{Engine.Screen.Height} |");
            foreach (var t in input.Touches) s.Append($" {t.FingerId}:{t.Phase}@{t.Position}+{t.DeltaPosition}");
            s.Append(" | keys");
            // Only keys with something to report are listed: "v" for pressed, "^" for released and
            // "_" for held.
            foreach (var k in Enum.GetValues<Key>())
                if (input.GetKey(k) || input.GetKeyDown(k) || input.GetKeyUp(k)) s.Append($" {k}{(input.GetKeyDown(k) ? "v" : "")}{(input.GetKeyUp(k) ? "^" : "")}{(input.GetKey(k) ? "_" : "")}");
            s.Append($" | mouse {input.HasMouse} {input.MousePosition} {input.MouseDelta} {input.MouseWheel}");
            for (var b = 0; b < 3; b++) s.Append($" {input.GetMouseButton(b)}{input.GetMouseButtonDown(b)}{input.GetMouseButtonUp(b)}");
            s.Append($" | pad {input.GamepadConnected}");
            foreach (var a in Enum.GetValues<GamepadAxis>()) s.Append($" {input.GetGamepadAxis(a)}");
            foreach (var b in Enum.GetValues<GamepadButton>())
                if (input.GetGamepadButton(b) || input.GetGamepadButtonUp(b)) s.Append($" {b}{input.GetGamepadButtonDown(b)}{input.GetGamepadButtonUp(b)}");
            Seen[Engine.Time.FrameCount] = s.ToString();
        }
    }

    static readonly SceneDefinition First = new() { BuildIndex = 0, Name = "first", Build = (e, _) => AddProbe(e) };
    static readonly SceneDefinition Second = new() { BuildIndex = 1, Name = "second", Build = (e, _) => AddProbe(e) };

    static void AddProbe(Engine e) => e.CreateObject("probe").AddComponent<Probe>();

    /// <summary>
    /// Random feeds of every kind, quick ones included (a finger down and up, a key pressed twice, before one
    /// frame), with uneven frame times and a resize now and then.
    /// </summary>
    static float FeedRandomly(Engine engine, Random dice)
    {
        var input = engine.Input;
        // Zero to three feeds per frame. They are not matched up, so a finger may move or end
        // without having begun, and the replay has to agree on those frames too.
        for (var n = dice.Next(4); n > 0; n--)
        {
            var finger = dice.Next(4);
            var at = new Vector2(dice.Next(1280), dice.Next(800));
            switch (dice.Next(14))
            {
                case 0 or 1: input.BeginTouch(finger, at); break;
                case 2 or 3: input.MoveTouch(finger, at); break;
                case 4: input.EndTouch(finger); break;
                case 5: input.CancelTouch(finger); break;
                case 6 or 7: input.SetKey((Key)dice.Next(1, 6), dice.Next(2) == 0); break;
                case 8: input.SetMouse(at, dice.Next(2) == 0, dice.Next(3) == 0, false, dice.Next(3) - 1); break;
                case 9: input.SetGamepad(dice.Next(3) > 0); break;
                case 10: input.SetGamepadAxis((GamepadAxis)dice.Next(6), (float)(dice.NextDouble() * 2 - 1)); break;
                case 11: input.SetGamepadButton((GamepadButton)dice.Next(3), dice.Next(2) == 0); break;
                case 12: engine.Screen.Width = 1000 + dice.Next(3) * 100; break;
                // Reached by 13 alone. It moves the mouse but passes the left button's current
                // state back in, so a held button can be dragged.
                default: input.SetMouse(at, input.GetMouseButton(0)); break;
            }
        }
        // About one frame in five gets a random length below 0.05 seconds; the rest last 1/60
        // second.
        return dice.Next(5) == 0 ? (float)dice.NextDouble() * 0.05f : 1f / 60f;
    }

    [Theory]
    [InlineData(5), InlineData(11), InlineData(23), InlineData(42)]
    public void A_replay_from_a_scene_change_reads_what_the_recorded_engine_read_frame_for_frame(int seed)
    {
        var recorded = new Engine(HeadlessHost.QuietOptions());
        recorded.Scenes.Register(First);
        recorded.Scenes.Register(Second);
        recorded.Scenes.Load(0);
        var recorder = InputRecorder.Attach(recorded);
        // The recording starts where the second scene is built, with fingers and keys held from before.
        recorded.Scenes.Building += scene =>
        {
            // Makes the building of the second scene the start of the track, so StartClock stands
            // at frame 300, as asserted further down.
            if (scene == Second) recorder.Restart(recorded);
        };
        var dice = new Random(seed);
        for (var f = 0; f < Frames; f++)
        {
            if (f == SceneChangeFrame) recorded.Scenes.Load(1);
            // The argument is evaluated first, so the feeds are in place before the frame runs.
            recorded.Step(FeedRandomly(recorded, dice));
        }
        var wanted = recorded.FindObjectOfType<Probe>()!.Seen;

        // Rebuilt from bare bytes and a start frame, so the replay shares no track object with the
        // recorder and the encoding itself is tested.
        var track = new InputTrack(recorder.Track.Bytes.ToArray(), recorder.Track.StartFrame);
        Assert.False(track.Damaged);
        var replayed = new Engine(HeadlessHost.QuietOptions());
        replayed.Scenes.Register(Second);
        // Must come before the scene is loaded: the scene is then built at the recorded frame and
        // time. Otherwise the probe's frame numbers and its clock readings would not match.
        replayed.RestoreClock(recorder.StartClock);
        replayed.Scenes.Load(1);
        // Feed puts a frame's input into the engine and returns that frame's length, so uneven
        // frame times are replayed along with the events.
        var replayer = new InputReplayer(track, recorder.Frames - 1);
        while (!replayer.Finished(replayed)) replayed.Step(replayer.Feed(replayed));
        var seen = replayed.FindObjectOfType<Probe>()!.Seen;

        Assert.Equal(SceneChangeFrame, recorder.StartClock.Frame);
        // The clock stood at 300 when the scene was built, so the first frame its probe sees is
        // 301.
        for (var f = SceneChangeFrame + 1; f < Frames; f++) Assert.Equal(wanted[f], seen[f]);
    }

    [Fact]
    public void A_track_cut_inside_an_event_reads_up_to_the_cut_and_says_it_is_damaged()
    {
        var whole = new InputTrack();
        whole.Clear(0);
        // One event per frame, with a position made from the frame number, so the last event read
        // tells which one it was.
        for (var f = 0; f < 20; f++) whole.Add(new InputEvent(f, InputEventKind.TouchMove, 3, new Vector2(f, 2 * f), 0f, 0));
        var bytes = whole.Bytes.ToArray();

        // Three bytes less leaves the twentieth event incomplete. The 19 whole ones cover frames 0
        // to 18, and the last of them lies at (18, 2 * 18).
        var cut = new InputTrack(bytes[..(bytes.Length - 3)], 0);

        Assert.True(cut.Damaged);
        Assert.Equal(19, cut.Count);
        var reader = cut.Read();
        var last = default(InputEvent);
        while (reader.Next(out var e)) last = e;
        Assert.Equal(new Vector2(18, 36), last.Position);
        Assert.Equal(18, last.Frame);
    }
}

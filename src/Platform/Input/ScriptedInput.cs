using System.Numerics;

namespace Vantage.Platform;

/// <summary>
/// Timed input for the headless host: each action names the frame it is fed before (the value of
/// <see cref="GameTime.FrameCount"/> when that frame starts, so frame 0 is the first one stepped).
/// A press, click or tap of <c>frames: 0</c> feeds its press and its release before the same frame, as a
/// click quicker than the frame interval reaches a windowed host.
/// </summary>
public sealed class ScriptedInput
{
    enum Kind { TouchDown, Drag, TouchUp, TouchCancel, KeyDown, KeyUp, Mouse }

    sealed class Step
    {
        public Kind Kind;
        public int Frame, Finger, Frames;
        public Vector2 Target;
        public Vector2 From;
        public Key Key;
        public bool Down;
    }

    readonly List<Step> actions = new();

    public ScriptedInput TouchDown(int frame, int finger, Vector2 position) =>
        Add(new Step { Kind = Kind.TouchDown, Frame = frame, Finger = finger, Target = position });

    /// <summary>Moves the finger to the target in <paramref name="frames"/> equal steps, one before each frame from <paramref name="frame"/> on.</summary>
    public ScriptedInput DragTo(int frame, int finger, Vector2 position, int frames = 1) =>
        Add(new Step { Kind = Kind.Drag, Frame = frame, Finger = finger, Target = position, Frames = Math.Max(1, frames) });

    public ScriptedInput TouchUp(int frame, int finger) =>
        Add(new Step { Kind = Kind.TouchUp, Frame = frame, Finger = finger });

    public ScriptedInput TouchCancel(int frame, int finger) =>
        Add(new Step { Kind = Kind.TouchCancel, Frame = frame, Finger = finger });

    /// <summary>Holds the key from <paramref name="frame"/> for <paramref name="frames"/> frames (0: pressed and released before that frame).</summary>
    public ScriptedInput PressKey(int frame, Key key, int frames = 1) =>
        Add(new Step { Kind = Kind.KeyDown, Frame = frame, Key = key })
            .Add(new Step { Kind = Kind.KeyUp, Frame = frame + Math.Max(0, frames), Key = key });

    /// <summary>Puts the mouse at the position and holds the left button for <paramref name="frames"/> frames (0: pressed and released before that frame).</summary>
    public ScriptedInput Click(int frame, Vector2 position, int frames = 1) =>
        Add(new Step { Kind = Kind.Mouse, Frame = frame, Target = position, Down = true })
            .Add(new Step { Kind = Kind.Mouse, Frame = frame + Math.Max(0, frames), Target = position, Down = false });

    /// <summary>A finger that goes down, stays for <paramref name="frames"/> frames and lifts (0: down and up before that frame).</summary>
    public ScriptedInput Tap(int frame, int finger, Vector2 position, int frames = 1) =>
        TouchDown(frame, finger, position).TouchUp(frame + Math.Max(0, frames), finger);

    public void AttachTo(HeadlessHost host) => host.BeforeEachFrame(Feed);

    /// <summary>Feeds what is due before the engine's current frame.</summary>
    public void Feed(Engine engine)
    {
        var frame = engine.Time.FrameCount;
        var input = engine.Input;
        foreach (var a in actions)
        {
            switch (a.Kind)
            {
                case Kind.TouchDown when a.Frame == frame: input.BeginTouch(a.Finger, a.Target); break;
                case Kind.TouchUp when a.Frame == frame: input.EndTouch(a.Finger); break;
                case Kind.TouchCancel when a.Frame == frame: input.CancelTouch(a.Finger); break;
                case Kind.KeyDown when a.Frame == frame: input.SetKey(a.Key, true); break;
                case Kind.KeyUp when a.Frame == frame: input.SetKey(a.Key, false); break;
                case Kind.Mouse when a.Frame == frame: input.SetMouse(a.Target, a.Down); break;
                case Kind.Drag when frame >= a.Frame && frame < a.Frame + a.Frames:
                    if (frame == a.Frame) a.From = input.TryGetTouchByFinger(a.Finger, out var t) ? t.Position : a.Target;
                    var done = frame - a.Frame + 1;
                    input.MoveTouch(a.Finger, Vector2.Lerp(a.From, a.Target, done / (float)a.Frames));
                    break;
            }
        }
    }

    ScriptedInput Add(Step a)
    {
        actions.Add(a);
        return this;
    }
}

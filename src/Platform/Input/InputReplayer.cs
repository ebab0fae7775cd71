namespace Vantage.Platform;

/// <summary>
/// Feeds a recorded track back into an engine in place of the devices: before each frame, the events
/// recorded for it, through the same <see cref="InputState"/> calls, then the frame's recorded time and
/// screen size. The engine's clocks must stand where the recording started (<see cref="Engine.RestoreClock"/>).
/// </summary>
public sealed class InputReplayer
{
    InputTrack.Reader reader;
    float frameTime;

    public InputReplayer(InputTrack track, int frames)
    {
        reader = track.Read();
        FirstFrame = track.StartFrame;
        Frames = frames;
    }

    public int FirstFrame { get; }
    public int Frames { get; }

    public bool Finished(Engine engine) => engine.Time.FrameCount >= FirstFrame + Frames;

    /// <summary>Feeds what is due before the engine's current frame; returns the real time to step it by.</summary>
    public float Feed(Engine engine)
    {
        var frame = engine.Time.FrameCount;
        var input = engine.Input;
        while (reader.PeekFrame() <= frame && reader.Next(out var e))
        {
            switch (e.Kind)
            {
                case InputEventKind.FrameTime: frameTime = e.Value; break;
                case InputEventKind.Screen:
                    engine.Screen.Width = e.Code;
                    engine.Screen.Height = e.Buttons;
                    break;
                case InputEventKind.TouchBegin: input.BeginTouch(e.Code, e.Position); break;
                case InputEventKind.TouchMove: input.MoveTouch(e.Code, e.Position); break;
                case InputEventKind.TouchEnd: input.EndTouch(e.Code); break;
                case InputEventKind.TouchCancel: input.CancelTouch(e.Code); break;
                case InputEventKind.KeyDown or InputEventKind.KeyUp: input.SetKey((Key)e.Code, e.Kind == InputEventKind.KeyDown); break;
                case InputEventKind.Mouse:
                    input.SetMouse(e.Position, (e.Buttons & 1) != 0, (e.Buttons & 2) != 0, (e.Buttons & 4) != 0, e.Value);
                    break;
                case InputEventKind.Gamepad: input.SetGamepad(e.Buttons != 0); break;
                case InputEventKind.GamepadAxis: input.SetGamepadAxis((GamepadAxis)e.Code, e.Value); break;
                case InputEventKind.GamepadButtonDown or InputEventKind.GamepadButtonUp:
                    input.SetGamepadButton((GamepadButton)e.Code, e.Kind == InputEventKind.GamepadButtonDown);
                    break;
            }
        }
        return frameTime;
    }
}

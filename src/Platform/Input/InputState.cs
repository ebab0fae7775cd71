namespace Vantage.Platform;

/// <summary>This frame's touches, keys, mouse and gamepad, filled by the host before each frame.</summary>
public sealed class InputState
{
    internal void EndFrame() { }
}

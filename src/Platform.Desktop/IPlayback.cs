namespace Vantage.Platform.Desktop;

/// <summary>
/// An engine the window shows in place of its own for a while (a replay): it is stepped as the playback
/// says, fed by it rather than by the devices, and drawn, while the window's own engine waits unstepped.
/// </summary>
public interface IPlayback
{
    Engine Engine { get; }

    bool Finished { get; }

    /// <summary>Once per window frame, with the window's devices: how many of the engine's frames to run now (0 while paused).</summary>
    int Steps(InputState window);

    /// <summary>Before each of the engine's frames: feeds its input and gives its real time.</summary>
    float Feed();

    /// <summary>Where to draw from instead of the scene's cameras (the world alone, without the interface), or null.</summary>
    ViewPose? View { get; }

    /// <summary>A line drawn over the view (speed, pause, camera), or null.</summary>
    string? Caption { get; }

    /// <summary>Called once when the window goes back to its own engine.</summary>
    void Ended();
}

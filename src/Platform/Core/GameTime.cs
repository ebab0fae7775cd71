namespace Vantage.Platform;

/// <summary>
/// Frame time, game time and real time. Game time advances by the frame time times the time scale; at a
/// time scale of 0 frames still run but game time, scheduled calls and timed waits stand still.
/// </summary>
public sealed class GameTime
{
    float timeScale = 1f;
    float scaledDelta;
    double gameSeconds;

    /// <summary>Fixed physics step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame the game sees: a stall must not teleport bullets.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Clamp(value, 0f, 100f) : 1f;
    }

    /// <summary>Seconds of game time of this frame (the fixed step while fixed steps run).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : scaledDelta;

    /// <summary>Real seconds of this frame, capped, ignoring the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>
    /// What this frame counts toward a run's time limit: its game time, or its real time while the game
    /// stands frozen (a start panel or a pause would otherwise hold a timed run open for ever).
    /// </summary>
    public float RunDeltaTime => scaledDelta > 0f ? scaledDelta : UnscaledDeltaTime;

    /// <summary>Game seconds since the engine started.</summary>
    public float Seconds => (float)gameSeconds;
    public double SecondsPrecise => gameSeconds;

    /// <summary>Real seconds since the engine started (runs on at a time scale of 0).</summary>
    public float RealSeconds => (float)RealSecondsPrecise;
    public double RealSecondsPrecise { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>Number of frames begun; lets "not before the next frame" work between frames too.</summary>
    internal int FrameSerial { get; private set; }
    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        FrameSerial++;
        RealSecondsPrecise += realDelta;
        UnscaledDeltaTime = MathF.Min(realDelta, MaximumDeltaTime);
        scaledDelta = UnscaledDeltaTime * timeScale;
        gameSeconds += scaledDelta;
    }

    internal void EndFrame() => FrameCount++;

    /// <summary>Puts the clocks where another run's were at the start of one of its frames.</summary>
    internal void Restore(in ClockState clock)
    {
        FrameCount = clock.Frame;
        gameSeconds = clock.GameSeconds;
        RealSecondsPrecise = clock.RealSeconds;
        TimeScale = clock.TimeScale;
    }
}

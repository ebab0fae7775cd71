namespace Vantage.Platform;

/// <summary>
/// Runs the engine with nothing on screen and no sound device, at a fixed frame time and with scene
/// preparations finished within the frame that starts them, so tests and benchmarks run as fast as the
/// machine allows and the same way every time.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly List<Action<Engine>> beforeFrame = new();

    public HeadlessHost(EngineOptions? options = null, float frameSeconds = 1f / 60f)
    {
        Engine = new Engine(options ?? QuietOptions());
        Engine.Scenes.PrepareBeforeNextFrame = true;
        FrameSeconds = frameSeconds;
    }

    /// <summary>Seed 1, a log kept in memory only, and links recorded rather than opened.</summary>
    public static EngineOptions QuietOptions(int seed = 1)
    {
        var log = new Logger { EchoToStandardError = false };
        return new EngineOptions { Seed = seed, Log = log, LinkOpener = new RecordingLinkOpener(log) };
    }

    public Engine Engine { get; }
    public float FrameSeconds { get; set; }

    /// <summary>Runs before every frame, after the previous frame's input was cleared: the place for scripted input.</summary>
    public void BeforeEachFrame(Action<Engine> action) => beforeFrame.Add(action);

    public void Step()
    {
        foreach (var a in beforeFrame) a(Engine);
        Engine.Step(FrameSeconds);
    }

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames && !Engine.QuitRequested; i++) Step();
    }

    /// <summary>Runs until <paramref name="seconds"/> of game time have passed (or a frame budget is spent).</summary>
    public void StepSeconds(float seconds, int maxFrames = 1_000_000)
    {
        var end = Engine.Time.SecondsPrecise + seconds;
        for (var i = 0; i < maxFrames && Engine.Time.SecondsPrecise < end - 1e-9 && !Engine.QuitRequested; i++) Step();
    }

    /// <summary>Runs until <paramref name="condition"/> holds; false if it never did within the budget.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (Engine.QuitRequested) return false;
            Step();
        }
        return condition();
    }

    public void Dispose() => Engine.Dispose();
}

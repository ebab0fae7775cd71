using Vantage.Game.Content;
using Vantage.Platform;

namespace Vantage;

/// <summary>Puts the game into a fresh engine and reports at the end of a run.</summary>
internal static class Boot
{
    public static void Start(Engine engine, RunOptions options)
    {
        engine.Log.Info("Vantage Strike starting");
        GameSetup.Register(engine);
        if (options.Level is { } level) GameSetup.StartLevel(engine, level);
        else GameSetup.Start(engine);
    }

    public static void Finish(Engine engine, RunOptions options)
    {
        _ = options;
        engine.Log.Info($"stopped after {engine.Time.FrameCount} frames, {engine.Time.Seconds:0.##} s of game time");
    }
}

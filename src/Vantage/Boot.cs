using Vantage.Game;
using Vantage.Platform;

namespace Vantage;

/// <summary>Puts the game into a fresh engine and reports at the end of a run.</summary>
internal static class Boot
{
    public static void Start(Engine engine, RunOptions options)
    {
        _ = options;
        engine.Log.Info("Vantage Strike starting");
        engine.Scenes.Register(DemoScene.Definition);
        engine.Scenes.Load(DemoScene.Definition.BuildIndex);
    }

    public static void Finish(Engine engine, RunOptions options)
    {
        _ = options;
        engine.Log.Info($"stopped after {engine.Time.FrameCount} frames, {engine.Time.Seconds:0.##} s of game time");
    }
}

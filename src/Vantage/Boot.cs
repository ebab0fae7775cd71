using Vantage.Game;
using Vantage.Game.Content;
using Vantage.Game.Menus;
using Vantage.Platform;

namespace Vantage;

/// <summary>Puts the game into a fresh engine and reports at the end of a run.</summary>
internal static class Boot
{
    public static void Start(Engine engine, RunOptions options)
    {
        engine.Log.Info("Vantage Strike starting");
        engine.Scenes.Loaded += scene => engine.Log.Info($"scene \"{scene.Name}\" loaded");
        if (options.Demo)
        {
            // The renderer's showcase stands alone: it takes build index 0 in place of the game.
            engine.Scenes.Register(DemoScene.Definition);
            engine.Scenes.Load(DemoScene.Definition.BuildIndex);
            return;
        }
        GeoData.endpoint = options.CountryUrl ?? "";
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

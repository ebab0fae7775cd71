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
        if (options.Level is { } level) GameSetup.StartLevel(engine, PlayableLevel(engine, level));
        else GameSetup.Start(engine);
    }

    /// <summary>The level asked for on the command line, or level 1 with a line saying why.</summary>
    static int PlayableLevel(Engine engine, int level)
    {
        var count = LevelLoader.Count(GameSetup.LevelDirectory(engine));
        if (level >= 1 && level <= count) return level;
        engine.Log.Warn($"--level {level}: the levels are 1 to {count}; level 1 is played");
        return 1;
    }

    public static void Finish(Engine engine, RunOptions options)
    {
        _ = options;
        engine.Log.Info($"stopped after {engine.Time.FrameCount} frames, {engine.Time.Seconds:0.##} s of game time");
    }
}

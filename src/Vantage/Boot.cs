using Vantage.Game;
using Vantage.Game.Ads;
using Vantage.Game.Autoplay;
using Vantage.Game.Content;
using Vantage.Game.Menus;
using Vantage.Platform;

namespace Vantage;

/// <summary>Puts the game into a fresh engine and reports at the end of a run.</summary>
internal static class Boot
{
    const float WindowPressSeconds = 0.6f;

    /// <param name="beforeEachFrame">
    /// The host's hook before each frame. A run without a window has nobody to press the level's start
    /// button, so a pilot presses it; with --autoplay the pilot also plays the level.
    /// </param>
    /// <returns>The campaign's pilot when --campaign asked for one, to report at the end.</returns>
    public static CampaignPilot? Start(Engine engine, RunOptions options, Action<Action<Engine>> beforeEachFrame)
    {
        engine.Log.Info("Vantage Strike starting");
        engine.Scenes.Loaded += scene => engine.Log.Info($"scene \"{scene.Name}\" loaded");
        if (options.Demo)
        {
            // The renderer's showcase stands alone: it takes build index 0 in place of the game.
            engine.Scenes.Register(DemoScene.Definition);
            engine.Scenes.Load(DemoScene.Definition.BuildIndex);
            return null;
        }
        if (options.UntilMenu) QuitOnFirstMenuFrame(engine, beforeEachFrame);
        RunState.Of(engine).Config.endpoint = options.CountryUrl ?? "";
        PromoState.Of(engine).page_override = options.PromoUrl;
        GameSetup.Register(engine);
        GameSounds.Warm(engine);
        if (options.Campaign)
        {
            if (options.Level != null) engine.Log.Warn("--level is ignored with --campaign: the campaign starts at the first start");
            // In the window the menus are pressed at a pace that can be followed.
            var campaign = new CampaignPilot(new AutoPilot { Play = true, Skill = options.BotSkill }, Console.WriteLine,
                restSeconds: options.Headless ? 0f : WindowPressSeconds);
            beforeEachFrame(campaign.Feed);
            GameSetup.Start(engine);
            return campaign;
        }
        if (options.Headless || options.Autoplay)
            beforeEachFrame(new AutoPilot { Play = options.Autoplay, Skill = options.BotSkill, QuitAfterResult = options.Headless }.Feed);
        if (options.Level is { } level) GameSetup.StartLevel(engine, PlayableLevel(engine, level));
        else GameSetup.Start(engine);
        return null;
    }

    /// <summary>
    /// The menu is built at the end of the frame that loads it and first takes input in the frame after:
    /// the quit is asked before that frame, which still runs and is drawn.
    /// </summary>
    static void QuitOnFirstMenuFrame(Engine engine, Action<Action<Engine>> beforeEachFrame)
    {
        var menuLoaded = false;
        engine.Scenes.Loaded += scene => menuLoaded |= scene.Name == MainMenuScene.Name;
        beforeEachFrame(e =>
        {
            if (menuLoaded) e.Quit();
        });
    }

    /// <summary>The level asked for on the command line, or level 1 with a line saying why.</summary>
    static int PlayableLevel(Engine engine, int level)
    {
        var count = LevelLoader.Count(GameSetup.LevelDirectory(engine));
        if (level >= 1 && level <= count) return level;
        engine.Log.Warn($"--level {level}: the levels are 1 to {count}; level 1 is played");
        return 1;
    }

    public static void Finish(Engine engine, RunOptions options, CampaignPilot? campaign)
    {
        if (campaign != null) campaign.Finish();
        else if (options.Headless) Console.WriteLine(RunSummary.Line(engine));
        engine.Log.Info($"stopped after {engine.Time.FrameCount} frames, {engine.Time.Seconds:0.##} s of game time");
    }
}

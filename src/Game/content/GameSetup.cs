using Vantage.Game.Ads;
using Vantage.Game.Menus;
using Vantage.Game.Session;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>Puts the game into an engine: its three scenes by build index, and a way to start a level directly.</summary>
public static class GameSetup
{
    public static string LevelDirectory(Engine engine) => Path.Combine(engine.ContentDirectory, "levels");

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(FirstStartScene.Definition());
        engine.Scenes.Register(MainMenuScene.Definition(LevelDirectory(engine)));
        engine.Scenes.Register(AssaultScene.Definition(engine.Log, LevelDirectory(engine)));
        // The saved volume is heard from the first scene on, whichever scene that is.
        SavedSettings.Of(engine).Apply();
    }

    /// <summary>Opens the first-start scene, as a normal run of the game begins.</summary>
    public static void Start(Engine engine) => engine.Scenes.Load(FirstStartScene.BuildIndex);

    /// <summary>
    /// Plays level <paramref name="level"/> at once, as if it had been chosen in the menu. The first-run
    /// values the first-start scene and the main menu would have written are written here too (only where
    /// absent), and the country lookup the first-start scene would have started is started.
    /// </summary>
    public static void StartLevel(Engine engine, int level)
    {
        var saved = SavedState.Of(engine);
        preloadingscene.write_first_run_values(saved,
            engine.IsDebugBuild ? preloadingscene.debug_coins : preloadingscene.release_coins);
        // The main menu stores the first unlocked level when it starts; a direct start has not been there.
        saved.levels_unlocked.SetIfAbsent(1);
        // The menu shows weapon 0 as weapon 1 and offers play only once a weapon is equipped.
        if (saved.weapon_sel_1.Value == 0) saved.weapon_sel_1.Value = 1;
        FirstStartScene.StartCountryLookup(engine);
        // The first-start scene's test mode lets a debug build show ads whatever the country.
        if (engine.IsDebugBuild) RunState.Of(engine).Ads.ignore_country = true;
        AdObject.Create(engine);
        RunState.Of(engine).Progress.level_no = level;
        engine.Scenes.Load(AssaultScene.Name);
    }
}

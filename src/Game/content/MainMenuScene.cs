using Vantage.Game.Menus;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>The main menu, build index 1: for now a button per unlocked level.</summary>
public static class MainMenuScene
{
    public const string Name = "main_menu";
    public const int BuildIndex = 1;

    public static SceneDefinition Definition(string levelDirectory) => new()
    {
        BuildIndex = BuildIndex,
        Name = Name,
        Prepare = _ => LevelLoader.Count(levelDirectory),
        Build = (engine, prepared) => Build(engine, (int)prepared!),
    };

    public static void Build(Engine engine, int levelCount)
    {
        engine.CreateObject("audio switches").AddComponent<GameManager1>();
        var menu = engine.CreateObject("main menu").AddComponent<main_menu_1>();
        var unlocked = menu.unlocked_levels(levelCount);
        for (var level = 1; level <= unlocked; level++)
        {
            var n = level;
            engine.CreateObject($"level {n}", menu.Transform).AddComponent<Button>().OnClick.Add(() => menu.play_level(n));
        }
    }
}

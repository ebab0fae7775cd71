/*
 * Builds the level selection screen in two steps: Prepare counts the levels in the directory, and
 * Build receives that count as an object, unboxes it and lays out one button per level. The menu
 * component decides how many are unlocked and starts the chosen one.
 */
using System.Numerics;
using Vantage.Game.Menus;
using Vantage.Platform;
using static Vantage.Game.Content.Ui;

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
        var canvas = Canvas(engine, "menu interface").Transform;
        var screen = Screen(canvas, "menu", new Vector4(0.11f, 0.13f, 0.1f, 1f)).Transform;
        Text(screen, "title", "VANTAGE STRIKE", 72f, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(900f, 100f), bold: true);
        Text(screen, "choose", "CHOOSE A MISSION", 30f, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(600f, 50f));

        var unlocked = menu.unlocked_levels(levelCount);
        const int perRow = 5;
        for (var level = 1; level <= levelCount; level++)
        {
            // The click handler needs its own copy: a for loop's variable is shared, so every
            // button would otherwise pass levelCount + 1.
            var n = level;
            var column = (level - 1) % perRow;
            var row = (level - 1) / perRow;
            // Rows are centred on x = 0: level 6 has column 0, row 1, giving (-400, -150).
            var at = new Vector2((column - (perRow - 1) / 2f) * 200f, -20f - row * 130f);
            var open = level <= unlocked;
            var button = Button(screen, $"level {n}", open ? $"LEVEL {n}" : "LOCKED", Centre, at, new Vector2(170f, 100f),
                open ? Olive : new Vector4(0.25f, 0.25f, 0.25f, 1f), () => menu.play_level(n));
            // Locked buttons carry the click handler too, so this must follow the same test as
            // their label.
            button.Interactable = open;
        }
    }
}

using Vantage.Game.Menus;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>The first-start scene, build index 0: first-run values, the consent dialog and the first-start bar.</summary>
public static class FirstStartScene
{
    public const string Name = "preloading";
    public const int BuildIndex = 0;

    public static SceneDefinition Definition() => new() { BuildIndex = BuildIndex, Name = Name, Build = (engine, _) => Build(engine) };

    public static void Build(Engine engine)
    {
        engine.CreateObject("audio switches").AddComponent<GameManager1>();
        if (engine.FindObjectOfType<GeoData>(includeInactive: true) == null) engine.CreateObject("country lookup").AddComponent<GeoData>();

        var dialog = engine.CreateObject("consent dialog");
        dialog.SetActive(false);
        var agree = engine.CreateObject("agree", dialog.Transform).AddComponent<Button>();

        var panel = engine.CreateObject("first-start panel");
        panel.SetActive(false);
        var bar = engine.CreateObject("bar", panel.Transform).AddComponent<Image>();

        var start = (preloadingscene)engine.CreateObject("start sequence").AddComponent(new preloadingscene { dialog = dialog, loading_panel = panel });
        panel.AddComponent(new fake_loading { buttonToLoad = bar, preloadingscene_script = start });
        agree.OnClick.Add(() => start.yes_consent(0));
    }
}

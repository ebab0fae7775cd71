using System.Numerics;
using Vantage.Game.Ads;
using Vantage.Game.Menus;
using Vantage.Platform;
using static Vantage.Game.Content.Ui;

namespace Vantage.Game.Content;

/// <summary>The first-start scene, build index 0: first-run values, the consent dialog and the first-start bar.</summary>
public static class FirstStartScene
{
    public const string Name = "preloading";
    public const int BuildIndex = 0;

    const float BarWidth = 640f;

    public static SceneDefinition Definition() => new() { BuildIndex = BuildIndex, Name = Name, Build = (engine, _) => Build(engine) };

    /// <summary>The country lookup lives across scene loads: it is made once per run.</summary>
    public static void StartCountryLookup(Engine engine)
    {
        if (engine.FindObjectOfType<GeoData>(includeInactive: true) == null) engine.CreateObject("country lookup").AddComponent<GeoData>();
    }

    public static void Build(Engine engine)
    {
        engine.CreateObject("audio switches").AddComponent<GameManager1>();
        StartCountryLookup(engine);
        AdObject.Create(engine);

        // The dialog and the bar are handed over before the sequence starts on the next frame.
        var start = engine.CreateObject("start sequence").AddComponent<preloadingscene>();
        var canvas = Canvas(engine, "first-start interface").Transform;
        var panel = Screen(canvas, "first-start panel", new Vector4(0.09f, 0.1f, 0.08f, 1f));
        Text(panel.Transform, "title", "VANTAGE STRIKE", 72f, Centre, new Vector2(0f, 120f), new Vector2(900f, 100f), bold: true);
        Box(panel.Transform, "bar frame", Centre, new Vector2(0f, -80f), new Vector2(BarWidth + 8f, 34f), new Vector4(0f, 0f, 0f, 0.7f));
        var bar = Box(panel.Transform, "bar", Centre, new Vector2(0f, -80f), new Vector2(BarWidth, 26f), Olive);
        Text(panel.Transform, "loading", "LOADING", 24f, Centre, new Vector2(0f, -130f), new Vector2(400f, 40f));
        panel.SetActive(false);

        var dialog = Screen(canvas, "consent dialog", Shade);
        Box(dialog.Transform, "card", Centre, Vector2.Zero, new Vector2(760f, 420f), new Vector4(0.15f, 0.17f, 0.13f, 1f));
        Text(dialog.Transform, "heading", "BEFORE YOU PLAY", 40f, Centre, new Vector2(0f, 140f), new Vector2(700f, 60f), bold: true);
        Text(dialog.Transform, "terms",
            "Vantage Strike keeps your progress and settings on this computer, and may ask a web service which country you are in to choose the offers it shows. Nothing else leaves your machine.",
            24f, Centre, new Vector2(0f, 30f), new Vector2(660f, 160f), wrap: 640f);
        Button(dialog.Transform, "agree", "AGREE", Centre, new Vector2(0f, -130f), new Vector2(260f, 70f), Olive, () => start.yes_consent(0));
        dialog.SetActive(false);

        panel.AddComponent(new fake_loading { buttonToLoad = bar, preloadingscene_script = start });
        start.dialog = dialog;
        start.loading_panel = panel;
    }
}

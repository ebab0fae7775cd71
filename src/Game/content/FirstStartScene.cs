/*
 * Builds the first-start scene: the long-lived helper objects, a loading panel with its bar, and a
 * consent dialog. Both panels are created switched off and handed to the preloadingscene
 * component, which is reached again from the agree button and from fake_loading. Build must finish
 * these assignments before that component starts.
 */
using System.Numerics;
using Vantage.Game.Ads;
using Vantage.Game.Localisation;
using Vantage.Game.Menus;
using Vantage.Platform;
using static Vantage.Game.Content.Palette;
using static Vantage.Game.Content.Widgets;

namespace Vantage.Game.Content;

/// <summary>The first-start scene, build index 0: first-run values, the consent dialog and the first-start bar.</summary>
public static class FirstStartScene
{
    public const string Name = "preloading";
    public const int BuildIndex = 0;

    /// <summary>
    /// Shared by the bar and its frame, so that changing the width keeps the border even.
    /// </summary>
    const float BarWidth = 640f;

    public static SceneDefinition Definition() => new() { BuildIndex = BuildIndex, Name = Name, Build = (engine, _) => Build(engine) };

    /// <summary>The country lookup lives across scene loads: it is made once per run.</summary>
    public static void StartCountryLookup(Engine engine)
    {
        // Inactive objects are searched too; otherwise a switched-off lookup would be missed and a
        // second one made when this is called again.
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
        var panel = Panel(canvas, "first-start panel", SplashBackdrop);
        Text(panel.Transform, "title", "VANTAGE STRIKE", new Vector2(0f, 120f), new Vector2(900f, 100f), TextSize.SplashTitle, White, bold: true,
            shadow: TextShadow);
        // Eight units larger than the bar in both directions and centred on the same point, which
        // leaves a border of 4 on each side.
        Box(panel.Transform, "bar frame", new Vector2(0f, -80f), new Vector2(BarWidth + 8f, 34f), BarFrame);
        var bar = Box(panel.Transform, "bar", new Vector2(0f, -80f), new Vector2(BarWidth, 26f), BrightOlive);
        // The English word is the initial text; the attached Language_Changer carries the word's
        // key and the request for capitals.
        Text(panel.Transform, "loading", "LOADING", new Vector2(0f, -130f), new Vector2(400f, 40f), TextSize.Caption, White, shadow: TextShadow)
            .GameObject.AddComponent(new Language_Changer { word_text_is = Word_is.loading, capitals = true });
        panel.SetActive(false);

        var dialog = Panel(canvas, "consent dialog", Smoke);
        Box(dialog.Transform, "card", Vector2.Zero, new Vector2(760f, 420f), ConsentCard);
        Text(dialog.Transform, "heading", "BEFORE YOU PLAY", new Vector2(0f, 140f), new Vector2(700f, 60f), TextSize.Prominent, White, bold: true,
            shadow: TextShadow);
        Text(dialog.Transform, "terms",
            "Vantage Strike keeps your progress and settings on this computer, and may ask a web service which country you are in to choose the offers it shows. Nothing else leaves your machine.",
            new Vector2(0f, 30f), new Vector2(660f, 160f), 24f, White, wrap: 640f, shadow: TextShadow);
        // The handler captures start, so a press calls yes_consent on the component created above,
        // even though its dialog field is filled further down.
        Button(dialog.Transform, "agree", "AGREE", new Vector2(0f, -130f), new Vector2(260f, 70f), () => start.yes_consent(0), BrightOlive,
            TextSize.SplashButton,
            White, shadow: TextShadow);
        dialog.SetActive(false);

        // Connects the bar to the sequence: fake_loading receives the bar's box and the component
        // it works with. It sits on the panel, which is already switched off at this point.
        panel.AddComponent(new fake_loading { buttonToLoad = bar, preloadingscene_script = start });
        start.dialog = dialog;
        start.loading_panel = panel;
    }
}

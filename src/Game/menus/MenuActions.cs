using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>What every menu handler does over and over: show or hide a panel, and sound the click.</summary>
internal static class MenuActions
{
    public const string MainCameraTag = Tags.MainCamera;

    public static void Show(GameObject? panel)
    {
        if (panel is { Alive: true }) panel.SetActive(true);
    }

    public static void Hide(GameObject? panel)
    {
        if (panel is { Alive: true }) panel.SetActive(false);
    }

    /// <summary>Asks the main camera's click-sound players for the click (they stay quiet while sound is muted).</summary>
    public static void Click(Engine engine)
    {
        var camera = engine.FindWithTag(MainCameraTag);
        if (camera == null)
        {
            engine.Log.Fault("no main camera in the scene to play the click");
            return;
        }
        camera.SendMessage(Messages.Click);
    }

    /// <summary>The price written on a label, or null (logged) when the label holds no whole number: then nothing is sold.</summary>
    public static int? PriceOf(Label? label, Engine engine)
    {
        var text = label?.Text ?? "";
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var price))
            return price;
        engine.Log.Error($"price label \"{label?.GameObject.Name}\" holds \"{text}\", not a price; nothing is bought");
        return null;
    }
}

using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Autoplay;

/// <summary>How the pilots see the interface: widgets by name under a known panel, whether they are shown, and where.</summary>
public static class ScreenWidgets
{
    public static GameObject? Child(GameObject? parent, string name) => parent?.Transform.Find(name)?.GameObject;

    public static bool Shown(GameObject? o) => o is { Alive: true, ActiveInHierarchy: true };

    /// <summary>Where the widget is drawn on screen, or null while it is hidden or not yet laid out.</summary>
    public static Vector2? Centre(GameObject? widget)
    {
        var rect = widget?.GetComponent<UiRect>();
        if (rect == null || !Shown(rect.GameObject) || rect.ScreenRect.Width <= 0f) return null;
        return rect.ScreenRect.Center;
    }
}

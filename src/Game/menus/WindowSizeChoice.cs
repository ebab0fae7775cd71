using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>The windowed size: each press takes the next of <see cref="sizes"/>, and the caption shows the size in use.</summary>
public sealed class WindowSizeChoice : GameComponent
{
    static readonly (int Width, int Height)[] sizes = { (1280, 800), (1440, 900), (1680, 1050), (1920, 1200), (1024, 640) };

    public Label? caption;

    protected override void OnEnable() => show();

    public void pressed()
    {
        var settings = SavedSettings.Of(Engine);
        // A size of the player's own (a dragged edge) goes on to the first of the list.
        var at = Array.IndexOf(sizes, settings.WindowSize);
        settings.WindowSize = sizes[(at + 1) % sizes.Length];
        MenuActions.Click(Engine);
        show();
    }

    void show()
    {
        if (caption == null) return;
        var (w, h) = SavedSettings.Of(Engine).WindowSize;
        caption.Text = $"{w} × {h}";
    }
}

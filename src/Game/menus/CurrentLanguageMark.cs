using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>Colours the chosen language's button on the language panel each time the panel is shown.</summary>
public sealed class CurrentLanguageMark : GameComponent
{
    /// <summary>One button per language number (entry 0 unused).</summary>
    public List<Image?> buttons = new();
    public Vector4 chosen, other;

    protected override void OnEnable()
    {
        var language = Saved.language_selected.Value;
        for (var n = 1; n < buttons.Count; n++)
            if (buttons[n] is { } face) face.Color = n == language ? chosen : other;
    }
}

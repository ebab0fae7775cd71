using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>Shows a world object (a weapon on its stand) exactly while this interface panel is shown.</summary>
public sealed class PanelModel : GameComponent
{
    public GameObject? model;

    protected override void OnEnable() => model?.SetActive(true);

    protected override void OnDisable()
    {
        if (model is { Alive: true }) model.SetActive(false);
    }
}

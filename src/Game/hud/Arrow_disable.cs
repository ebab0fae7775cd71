using Vantage.Platform;

namespace Vantage.Game.Hud;

/// <summary>The pointer arrow over a soldier: it goes when the soldier dies.</summary>
public sealed class Arrow_disable : GameComponent
{
    public void disable_arrow() => GameObject.SetActive(false);
}

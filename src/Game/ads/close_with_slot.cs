using Vantage.Platform;

namespace Vantage.Game.Ads;

/// <summary>
/// On the button that opens a panel from another panel: when the button goes (its panel closed, say by
/// resuming play), the panel it opened closes too, so it never stays over play.
/// </summary>
public sealed class close_with_slot : GameComponent
{
    public GameObject? opened;

    protected override void OnDisable() => opened?.SetActive(false);
}

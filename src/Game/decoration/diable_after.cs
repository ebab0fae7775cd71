using Vantage.Platform;

namespace Vantage.Game.Decoration;

/// <summary>Hides its object a while after each time it is shown (head-shot blips, spent-round flashes).</summary>
public sealed class diable_after : GameComponent
{
    public float disable_after = 1.5f;

    // Made once: the spent-round flash shows at every shot.
    readonly Action hide;

    public diable_after() => hide = disable;

    protected override void OnEnable() => Invoke(hide, disable_after);

    public void disable() => GameObject.SetActive(false);
}

using Vantage.Platform;

namespace Vantage.Game.Decoration;

/// <summary>Cross-fades its object's clip player to one named clip on request.</summary>
public sealed class fade : GameComponent
{
    public string anim_name = "";
    public ClipPlayer? anim;

    protected override void OnCreate() => anim = GetComponent<ClipPlayer>();

    public void fade_in() => anim?.CrossFade(anim_name);
}

using Vantage.Platform;

namespace Vantage.Game.Decoration;

/// <summary>Slows one clip of its object's clip player to a third of its speed when it starts.</summary>
public sealed class animation_acc_time : GameComponent
{
    const float slow = 0.3f;

    public string animation_name = "";
    public ClipPlayer? anim_com;

    protected override void OnStart()
    {
        anim_com = GetComponent<ClipPlayer>();
        if (anim_com?[animation_name] is { } clip) clip.Speed = slow;
    }
}

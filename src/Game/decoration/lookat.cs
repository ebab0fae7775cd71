using Vantage.Platform;

namespace Vantage.Game.Decoration;

/// <summary>Turns its object once, when it starts, to face the object tagged "look".</summary>
public sealed class lookat : GameComponent
{
    public GameObject? look;

    protected override void OnStart()
    {
        look = Engine.FindWithTag(Tags.look);
        if (look == null)
        {
            Log("no object tagged look for " + Name);
            return;
        }
        Transform.LookAt(look.Transform.Position);
    }
}

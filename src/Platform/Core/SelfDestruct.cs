namespace Vantage.Platform;

/// <summary>
/// Destroys its object a fixed time of game time after the object appears: the way a pooled effect
/// ends, since a pooled template's recipe runs only for the first of its trees.
/// </summary>
public sealed class SelfDestruct : Component
{
    public float Seconds = 1f;

    protected internal override void OnCreate() => Engine.Destroy(GameObject, Seconds);
}

namespace Vantage.Platform;

/// <summary>A shape on an object that ray casts and contacts can find.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}

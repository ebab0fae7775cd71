namespace Vantage.Platform;

/// <summary>The sun: a directional light shining along its object's forward direction.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;

    protected internal override void OnEnable() => Engine.Render.Registry.Lights.Add(this);
    protected internal override void OnDisable() => Engine.Render.Registry.Lights.Remove(this);
}

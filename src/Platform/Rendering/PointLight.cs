namespace Vantage.Platform;

/// <summary>
/// A light that shines from its object's position in every direction and fades to nothing at its range:
/// lamps, flares, muzzle flashes. The host lights each frame with the few that matter most to the view.
/// </summary>
public sealed class PointLight : Component
{
    public Color Color { get; set; } = new(1f, 0.85f, 0.6f);
    public float Intensity { get; set; } = 1f;
    /// <summary>Metres at which the light has faded out.</summary>
    public float Range { get; set; } = 20f;

    protected internal override void OnEnable() => Engine.Render.Registry.PointLights.Add(this);
    protected internal override void OnDisable() => Engine.Render.Registry.PointLights.Remove(this);
}

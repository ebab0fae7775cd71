namespace Vantage.Platform;

/// <summary>The scene's sky, ambient light and fog; a scene load starts them afresh.</summary>
public sealed class RenderSettings
{
    static readonly Color DefaultAmbient = new(0.42f, 0.44f, 0.48f);
    static readonly Color DefaultFog = new(0.70f, 0.76f, 0.82f);
    static readonly Color DefaultRim = new(0.30f, 0.30f, 0.28f);

    public Color AmbientColor { get; set; } = DefaultAmbient;
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = DefaultFog;
    /// <summary>Exponential fog: what is left of an object's own colour at distance d is e^(−density·d).</summary>
    public float FogDensity { get; set; } = 0.002f;
    public Sky Sky { get; set; } = Sky.Day();
    /// <summary>Turn of the sky about the vertical axis in degrees.</summary>
    public float SkyRotation { get; set; }
    /// <summary>The sun; when null the first enabled <see cref="Light"/> is taken.</summary>
    public Light? Sun { get; set; }
    /// <summary>Light added at the edges of surfaces that ask for it (<see cref="Material.Rim"/>), so figures stand off the ground.</summary>
    public Color RimColor { get; set; } = DefaultRim;
    /// <summary>Scales everything the world shader lights; above 1 a dark scene is seen as through a light-gathering scope.</summary>
    public float Exposure { get; set; } = 1f;
    public Weather Weather { get; set; } = Weather.Clear;

    /// <summary>
    /// Whether a host draws the frames (the desktop's window sets it; it outlasts scene loads). Work done only
    /// for the eye, such as a surface's animated mesh, is skipped without it.
    /// </summary>
    public bool Drawn { get; set; }

    /// <summary>What the host draws: every enabled renderer, camera, light and effect of the engine.</summary>
    internal RenderRegistry Registry { get; } = new();

    /// <summary>The sun that lights the scene this frame, if any.</summary>
    public Light? ActiveSun => Sun is { IsActiveAndEnabled: true } ? Sun : Registry.Lights.First;

    internal void Reset()
    {
        AmbientColor = DefaultAmbient;
        Fog = false;
        FogColor = DefaultFog;
        FogDensity = 0.002f;
        Sky = Sky.Day();
        SkyRotation = 0f;
        Sun = null;
        RimColor = DefaultRim;
        Exposure = 1f;
        Weather = Weather.Clear;
    }
}

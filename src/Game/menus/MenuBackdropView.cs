using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>
/// While its panel shows, the menu's camera circles a small scene of the game under that scene's sky and
/// fog; when the panel goes, the camera and the sky it found are put back (the weapon stand's).
/// </summary>
public sealed class MenuBackdropView : GameComponent
{
    public Transform? view;
    public Vector3 centre;
    public float radius = 72f, height = 20f, degrees_per_second = 2.5f;
    public Sky? sky;
    public Color ambient, fog_colour;
    public float fog_density;

    Vector3 keptPosition;
    Quaternion keptRotation;
    Sky? keptSky;
    Color keptAmbient, keptFogColour;
    bool keptFog;
    float keptFogDensity;

    protected override void OnEnable()
    {
        if (view == null || sky == null) return;
        var render = Engine.Render;
        keptPosition = view.Position;
        keptRotation = view.Rotation;
        keptSky = render.Sky;
        keptAmbient = render.AmbientColor;
        keptFog = render.Fog;
        keptFogColour = render.FogColor;
        keptFogDensity = render.FogDensity;
        render.Sky = sky;
        render.AmbientColor = ambient;
        render.Fog = true;
        render.FogColor = fog_colour;
        render.FogDensity = fog_density;
        Place();
    }

    protected override void OnUpdate() => Place();

    // On real time: the menu may be entered with the game's clock stopped, and the scene should still drift;
    // and every page that shows the scene sees the camera where the last one left it.
    void Place()
    {
        if (view == null) return;
        var angle = (float)(Time.RealSecondsPrecise * degrees_per_second % 360.0);
        var (s, c) = MathF.SinCos(angle * MathX.Deg2Rad);
        view.Position = centre + new Vector3(s * radius, height, c * radius);
        view.LookAt(centre + new Vector3(0f, 3f, 0f));
    }

    protected override void OnDisable()
    {
        if (view == null || keptSky == null) return;
        var render = Engine.Render;
        view.Position = keptPosition;
        view.Rotation = keptRotation;
        render.Sky = keptSky;
        render.AmbientColor = keptAmbient;
        render.Fog = keptFog;
        render.FogColor = keptFogColour;
        render.FogDensity = keptFogDensity;
    }
}

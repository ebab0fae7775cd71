using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Decoration;

/// <summary>
/// Picks the level's sky and matching ambient light, and sets its fog, when the level starts. The sky is
/// drawn at random or fixed per level number, depending on <see cref="start_effects_type"/>.
/// </summary>
public sealed class env_start_meta : GameComponent
{
    public List<Sky?> skyboxes = new();
    public List<Color> ambient_color = new();
    /// <summary>Fog colours index-aligned with the skies; a sky without one fogs in its ambient colour.</summary>
    public List<Color> fog_color = new();
    public List<int> public_seq_array = new();
    public List<int> seq_array = new();
    public int random_after_no;
    public int start_effects_type;
    public float fog_intial_value = 0.002f;
    public float fog_final_value = 0.003f;
    public bool fog_value;
    public Light? dir_light;

    protected override void OnStart()
    {
        var level = Run.Progress.level_no;
        var a = Engine.Random.Range(0, skyboxes.Count);
        switch (start_effects_type)
        {
            case 0: break;
            case 1:
                if (level <= random_after_no && level < public_seq_array.Count) a = public_seq_array[level];
                break;
            case 2:
                if (level < public_seq_array.Count && public_seq_array[level] != -1) a = public_seq_array[level];
                break;
            default: return;
        }
        if (a < 0 || a >= ambient_color.Count)
        {
            Log("env_start_meta: no sky colour " + a + " on " + Name);
            return;
        }
        var render = Engine.Render;
        var colour = ambient_color[a];
        if (a < skyboxes.Count && skyboxes[a] is { } sky) render.Sky = sky;
        render.AmbientColor = colour;
        if (start_effects_type == 1 && dir_light != null) dir_light.Color = colour;
        if (fog_value) return;
        render.FogColor = a < fog_color.Count ? fog_color[a] : colour;
        render.FogDensity = Engine.Random.Range(fog_intial_value, fog_final_value);
        if (start_effects_type == 2) return;
        if (Engine.FindWithTag(Tags.env)?.GetComponent<array_start_pos>() is { should_not_fog: true }) render.FogDensity = fog_intial_value;
    }

    public void fog_settings()
    {
        if (!fog_value) Engine.Render.FogDensity = Engine.Random.Range(fog_intial_value, fog_final_value);
    }
}

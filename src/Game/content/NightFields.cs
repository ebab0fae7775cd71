/*
 * Turns a level's night and weather JSON into LevelNight and LevelWeather values. NightOf passes
 * LampOf and SearchlightOf to the list reader as item parsers and calls FlaresOf itself. Each
 * parser names its keys in Allow before reading them, so a new key belongs in both places.
 */
using System.Numerics;

namespace Vantage.Game.Content;

/// <summary>The level file's "night" and "weather" entries, checked like the rest of the file.</summary>
static class NightFields
{
    public static readonly string[] WeatherKinds = { "snow", "rain", "sand" };
    public const int MaxLamps = 200;
    public const int MaxSearchlights = 20;
    public const float MaxLightRange = 300f;

    static readonly Vector3 WarmLight = new(1f, 0.78f, 0.5f);
    static readonly Vector3 FlareLight = new(1f, 0.86f, 0.62f);
    static readonly Vector3 BeamLight = new(0.9f, 0.95f, 1f);

    public static LevelNight NightOf(CheckedJson j)
    {
        j.Allow("moon", "lamps", "flares", "searchlights", "scope_gain");
        // Without their keys, lamps and searchlights become empty arrays but flares become null,
        // so a reader can loop over the first two and must test the third. A missing scope_gain
        // gives 1, the bottom of its range.
        return new LevelNight(j["moon"].Colour(), j.Has("lamps") ? j["lamps"].List(LampOf, MaxLamps) : Array.Empty<Lamp>(), j.Has("flares") ? FlaresOf(j["flares"]) : null,
            j.Has("searchlights") ? j["searchlights"].List(SearchlightOf, MaxSearchlights) : Array.Empty<Searchlight>(),
            j.Has("scope_gain") ? j["scope_gain"].Number(1f, 4f) : 1f);
    }

    public static LevelWeather WeatherOf(CheckedJson j)
    {
        j.Allow("kind", "density");
        return new LevelWeather(j["kind"].OneOf(WeatherKinds), j["density"].Number(0f, 1f));
    }

    static Lamp LampOf(CheckedJson j)
    {
        j.Allow("position", "color", "range");
        return new Lamp(LevelLoader.Position(j["position"]), ColourOr(j, WarmLight), j["range"].Number(1f, MaxLightRange));
    }

    static Flares FlaresOf(CheckedJson j)
    {
        j.Allow("every", "color", "range");
        // Range is optional here, falling back to 150, while a lamp has no such fallback.
        return new Flares(j["every"].Number(2f, 600f), ColourOr(j, FlareLight), j.Has("range") ? j["range"].Number(5f, MaxLightRange) : 150f);
    }

    static Searchlight SearchlightOf(CheckedJson j)
    {
        j.Allow("position", "yaw", "sweep", "period", "pitch", "color", "range");
        // YawOf takes the whole entry, not one value.
        return new Searchlight(LevelLoader.Position(j["position"]), LevelLoader.YawOf(j), j["sweep"].Number(0f, 180f),
            j["period"].Number(1f, 600f), j["pitch"].Number(2f, 89f), ColourOr(j, BeamLight),
            j.Has("range") ? j["range"].Number(1f, MaxLightRange) : 30f);
    }

    /// <summary>
    /// Takes the enclosing entry, since it tests for the "color" key itself.
    /// </summary>
    static Vector3 ColourOr(CheckedJson j, Vector3 fallback) => j.Has("color") ? j["color"].Colour() : fallback;
}

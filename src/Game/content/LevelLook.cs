/*
 * Reads a level's optional palette and uniform blocks into typed colours. Each method returns null
 * when its key is absent, so a caller has to handle a level without one.
 */
using Vantage.Game.Content.Soldiers;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>Reads the optional colours a level (usually through its environment) gives its buildings, props and soldiers.</summary>
static class LevelLook
{
    public static LevelPalette? Palette(CheckedJson level)
    {
        if (!level.Has("palette")) return null;
        var j = level["palette"].Allow("walls", "roof", "leaves", "stone");
        return new LevelPalette(j["walls"].Colour(), j["roof"].Colour(), j["leaves"].Colour(), j["stone"].Colour());
    }

    public static Uniform? Uniform(CheckedJson level, string name)
    {
        if (!level.Has("uniform")) return null;
        var j = level["uniform"].Allow("cloth", "trousers", "helmet", "vest");
        // The colours read here are vectors, so Model.Of turns each into a Color.
        return new Uniform(name, Model.Of(j["cloth"].Colour()), Model.Of(j["trousers"].Colour()), Model.Of(j["helmet"].Colour()), Model.Of(j["vest"].Colour()));
    }
}

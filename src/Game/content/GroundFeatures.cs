/*
 * Turns the optional ridge, valley, road and river lists of a level's ground into records and
 * rejects unknown fields and numbers out of range. LevelLoader.GroundOf calls Read last, on the
 * ground built from the other fields, and allows the names in Fields beside its own.
 */
namespace Vantage.Game.Content;

/// <summary>Reads the ground's optional ridges, valleys, roads and river beds, each checked like every other level field.</summary>
static class GroundFeatures
{
    public const int MaxFeatures = 50;
    public const float MaxWidth = 2000f;
    public const float MaxDepth = 50f;
    public static readonly string[] Fields = { "ridges", "valleys", "roads", "rivers" };

    /// <summary>
    /// Ridges and valleys end in one list, told apart only by sign: a valley of height 12 is stored
    /// as -12.
    /// </summary>
    public static Ground Read(CheckedJson j, Ground ground) => ground with
    {
        Ridges = [.. Ridges(j, "ridges", 1f), .. Ridges(j, "valleys", -1f)],
        Roads = Strips(j, "roads", new(0.42f, 0.40f, 0.36f), road: true),
        Rivers = Strips(j, "rivers", new(0.35f, 0.32f, 0.25f), road: false),
    };

    /// <summary>A valley is written with its depth as a positive height and cut downwards.</summary>
    static List<Ridge> Ridges(CheckedJson j, string field, float sign) => !j.Has(field) ? [] : j[field].List(r =>
    {
        r.Allow("from", "to", "width", "height");
        return new Ridge(r["from"].Vector2(LevelLoader.MaxCoordinate), r["to"].Vector2(LevelLoader.MaxCoordinate),
            r["width"].Number(2f, MaxWidth), sign * r["height"].Number(0f, 500f));
    }, MaxFeatures);

    static List<Strip> Strips(CheckedJson j, string field, System.Numerics.Vector3 colour, bool road) => !j.Has(field) ? [] : j[field].List(s =>
    {
        // A depth on a road is an unknown field, while a river must give one from 0.1 to 50.
        if (road) s.Allow("points", "width", "color");
        else s.Allow("points", "width", "depth", "color");
        return new Strip(s["points"].List(p => p.Vector2(LevelLoader.MaxCoordinate), LevelLoader.MaxWayPoints, minCount: 2),
            s["width"].Number(1f, MaxWidth), road ? 0f : s["depth"].Number(0.1f, MaxDepth),
            s.Has("color") ? s["color"].Colour() : colour);
    }, MaxFeatures);

}

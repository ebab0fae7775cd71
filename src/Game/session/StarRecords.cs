using Vantage.Platform;

namespace Vantage.Game.Session;

/// <summary>
/// The best stars of each level, kept in the star records as one digit per level: levels 1-30 in
/// "stars_value1", 31-60 in "stars_value2", level n at its place in the record's thirty after a leading
/// place that the star total skips. A place that holds anything but 0-3 is damage: it is mended to no
/// stars, with one log line, the first time the record is read or written, and no other level's digit
/// changes.
/// </summary>
public static class StarRecords
{
    public const int LevelsPerRecord = 30, Levels = 2 * LevelsPerRecord;
    const char none = '0';

    /// <summary>The stars kept for levels 1 to <see cref="Levels"/>, at their numbers (index 0 unused).</summary>
    public static int[] ReadAll(SavedState saved, Logger log)
    {
        var stars = new int[Levels + 1];
        for (var r = 0; r < 2; r++)
        {
            var text = Mended(Record(saved, r), log);
            for (var place = 1; place <= LevelsPerRecord && place < text.Length; place++) stars[r * LevelsPerRecord + place] = text[place] - '0';
        }
        return stars;
    }

    /// <summary>
    /// Keeps <paramref name="stars"/> for <paramref name="level"/> if they beat what is kept; a worse result
    /// never lowers it. True when the level's digit changed. Levels outside 1-60 have no place and are skipped.
    /// </summary>
    public static bool Keep(SavedState saved, Logger log, int level, int stars)
    {
        if (level < 1 || level > Levels) return false;
        var record = Record(saved, (level - 1) / LevelsPerRecord);
        var place = (level - 1) % LevelsPerRecord + 1;
        var text = Mended(record, log);
        var best = Math.Clamp(stars, 0, Hud.StarRating.Most);
        if (best <= (place < text.Length ? text[place] - '0' : 0)) return false;

        var digits = text.PadRight(place + 1, none).ToCharArray();
        digits[place] = (char)('0' + best);
        record.Value = new string(digits);
        return true;
    }

    static SavedText Record(SavedState saved, int index) => index == 0 ? saved.stars_value1 : saved.stars_value2;

    /// <summary>The record's text with every damaged place among the thirty turned to no stars, written back (and said) if any was.</summary>
    static string Mended(SavedText record, Logger log)
    {
        var text = record.Value;
        var damaged = 0;
        for (var i = 1; i <= LevelsPerRecord && i < text.Length; i++)
            if (text[i] is < '0' or > (char)('0' + Hud.StarRating.Most)) damaged++;
        if (damaged == 0) return text;

        var digits = text.ToCharArray();
        for (var i = 1; i <= LevelsPerRecord && i < digits.Length; i++)
            if (digits[i] is < '0' or > (char)('0' + Hud.StarRating.Most)) digits[i] = none;
        log.Warn($"star record \"{record.Key}\": {damaged} place(s) held no star count; they now hold no stars, the other levels keep theirs");
        return record.Value = new string(digits);
    }
}

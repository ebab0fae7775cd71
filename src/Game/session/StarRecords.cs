using Vantage.Platform;

namespace Vantage.Game.Session;

/// <summary>
/// The best stars of each level, kept in the star records as one digit per level: levels 1-30 in
/// "stars_value1", 31-60 in "stars_value2", level n at its place in the record's thirty after a leading
/// place that the star total skips. A place that holds anything but 0-3 is damage: it reads as no stars,
/// is reported once per reading of the record, and is mended the next time the record is written, without
/// touching any other level's digit.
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
            var record = Record(saved, r);
            var text = record.Value;
            var damaged = 0;
            for (var place = 1; place <= LevelsPerRecord && place < text.Length; place++)
            {
                if (Digit(text[place]) is { } digit) stars[r * LevelsPerRecord + place] = digit;
                else damaged++;
            }
            if (damaged > 0) ReportDamage(log, record, damaged);
        }
        return stars;
    }

    /// <summary>
    /// Keeps <paramref name="stars"/> for <paramref name="level"/> if they beat what is kept; a worse result
    /// never lowers it. True when the record changed. Levels outside 1-60 have no place and are skipped.
    /// </summary>
    public static bool Keep(SavedState saved, Logger log, int level, int stars)
    {
        if (level < 1 || level > Levels) return false;
        var record = Record(saved, (level - 1) / LevelsPerRecord);
        var place = (level - 1) % LevelsPerRecord + 1;
        var text = record.Value;
        var kept = place < text.Length ? Digit(text[place]) ?? 0 : 0;
        var best = Math.Clamp(stars, 0, Hud.StarRating.Most);
        if (best <= kept) return false;

        var mended = new char[Math.Max(text.Length, place + 1)];
        var damaged = 0;
        mended[0] = text.Length > 0 ? text[0] : none;
        for (var i = 1; i < mended.Length; i++)
        {
            if (i >= text.Length) mended[i] = none;
            else if (Digit(text[i]) != null || i > LevelsPerRecord) mended[i] = text[i];
            else (mended[i], damaged) = (none, damaged + 1);
        }
        mended[place] = (char)('0' + best);
        if (damaged > 0) ReportDamage(log, record, damaged);
        record.Value = new string(mended);
        return true;
    }

    static SavedText Record(SavedState saved, int index) => index == 0 ? saved.stars_value1 : saved.stars_value2;

    static int? Digit(char c) => c is >= '0' and <= (char)('0' + Hud.StarRating.Most) ? c - '0' : null;

    static void ReportDamage(Logger log, SavedText record, int damaged) =>
        log.Warn($"star record \"{record.Key}\": {damaged} place(s) hold no star count; they count as no stars and are mended at the next win");
}

/*
 * Builds a set of code points once, when a font is read, so that later queries are plain set
 * lookups. Read loads the file and lets FontCheck vet it before Parse finds the cmap table.
 * ParseCmap then chooses one subtable and passes it to the reader for its format, which fills the
 * set. The readers do no bounds tests of their own: a read outside the file throws, and Read turns
 * that into a problem text.
 */
using System.Buffers.Binary;

namespace Vantage.Platform;

/// <summary>
/// The code points a TrueType or OpenType font has glyphs for, read from its character map (formats 4
/// and 12), so text can take each glyph from the first font in a chain that has it.
/// </summary>
public sealed class FontCoverage
{
    readonly HashSet<int> codePoints;

    FontCoverage(HashSet<int> codePoints) => this.codePoints = codePoints;

    /// <summary>A font that covers nothing (one that failed to load).</summary>
    public static FontCoverage Empty { get; } = new(new HashSet<int>());

    public int Count => codePoints.Count;
    public bool Contains(int codePoint) => codePoints.Contains(codePoint);

    /// <summary>Reads the font's map; null (with the reason) when the file is missing, not a font or damaged (see <see cref="FontCheck"/>).</summary>
    public static FontCoverage? Read(string path, out string? problem)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            problem = FontCheck.Problem(bytes);
            if (problem != null) return null;
            var map = Parse(bytes);
            problem = map == null ? "no Unicode character map" : null;
            return map;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // File errors keep their own message; the range exceptions come from offsets or counts
            // in the map that point outside the file.
            problem = e is IOException or UnauthorizedAccessException ? e.Message : "damaged character map";
            return null;
        }
    }

    static FontCoverage? Parse(ReadOnlySpan<byte> font)
    {
        var tables = U16(font, 4);
        for (var t = 0; t < tables; t++)
        {
            var record = 12 + 16 * t;
            if (font.Slice(record, 4).SequenceEqual("cmap"u8)) return ParseCmap(font, (int)U32(font, record + 8));
        }
        return null;
    }

    static FontCoverage? ParseCmap(ReadOnlySpan<byte> font, int cmap)
    {
        int best = -1, bestFormat = 0;
        var count = U16(font, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + 8 * i;
            int platform = U16(font, rec), encoding = U16(font, rec + 2);
            var offset = cmap + (int)U32(font, rec + 4);
            var format = U16(font, offset);
            // Platform 0 counts with any encoding, platform 3 only with encoding 1 or 10.
            var unicode = platform == 0 || platform == 3 && encoding is 1 or 10;
            // Format 12 replaces format 4 in whichever order they come, and the first of two equal
            // formats stays.
            if (!unicode || format is not (4 or 12) || format <= bestFormat) continue;
            best = offset;
            bestFormat = format;
        }
        if (best < 0) return null;
        var set = new HashSet<int>();
        if (bestFormat == 12) ReadFormat12(font, best, set);
        else ReadFormat4(font, best, set);
        return new FontCoverage(set);
    }

    static void ReadFormat4(ReadOnlySpan<byte> font, int at, HashSet<int> set)
    {
        // The field holds twice the number of segments.
        var segments = U16(font, at + 6) / 2;
        var ends = at + 14;
        // The extra 2 skips a padding word between the end codes and the start codes.
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var ranges = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(font, ends + 2 * s), start = U16(font, starts + 2 * s);
            var delta = (short)U16(font, deltas + 2 * s);
            var rangeOffset = U16(font, ranges + 2 * s);
            // 0xFFFF is left out because it only closes the segment list.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: code 65 with delta -29 gives glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts from the segment's own entry in the ranges array: for
                    // segment 2, offset 10 and the fourth code, the read is at ranges + 4 + 10 +
                    // 6.
                    glyph = U16(font, ranges + 2 * s + rangeOffset + 2 * (c - start));
                    // A stored 0 means no glyph, so the delta must not turn it into one.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) set.Add(c);
            }
        }
    }

    static void ReadFormat12(ReadOnlySpan<byte> font, int at, HashSet<int> set)
    {
        var groups = U32(font, at + 12);
        for (var g = 0; g < groups; g++)
        {
            var rec = at + 16 + 12 * (int)g;
            // Capping the end at the last Unicode code point limits the loop whatever the file
            // claims.
            uint start = U32(font, rec), end = Math.Min(U32(font, rec + 4), 0x10FFFFu), glyph = U32(font, rec + 8);
            // Glyphs run on from the group's first; a group starting at glyph 0 loses only its
            // first code point.
            for (var c = start; c <= end; c++)
                if (glyph + (c - start) != 0) set.Add((int)c);
        }
    }

    /// <summary>
    /// Slice throws when the range leaves the file, which Read depends on to report a damaged map.
    /// </summary>
    static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));
    static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
}

/*
 * Reads a font file's bytes in two stages and names the first thing wrong. Problem goes through
 * the table directory, then compares the tables' sizes with the counts they declare, and only then
 * walks the glyphs, because GlyphSound relies on those sizes. GlyphSound hands each outline to
 * SimpleSound or CompositeSound, and CompositeSound calls back into GlyphSound for its components.
 * One state array, shared by the whole walk, remembers finished glyphs and exposes cycles. The
 * cmap table need only be present and inside the file; its contents are not read here.
 */
using System.Buffers.Binary;

namespace Vantage.Platform;

/// <summary>
/// Checks that a TrueType file holds together before the atlas builder sees it: the native rasteriser
/// trusts every offset and count in the file, so one damaged table is a crash rather than an error. The
/// table directory, the tables it needs, the glyph index and every glyph's outline are read within
/// their bounds, and composite glyphs must not refer to themselves (the rasteriser would recurse forever).
/// </summary>
public static class FontCheck
{
    const int MaxTables = 64;
    /// <summary>
    /// Bounds the recursion for long chains of composites that contain no cycle; the outermost
    /// glyph is depth 0.
    /// </summary>
    const int MaxCompositeDepth = 16;
    /// <summary>
    /// Problem picks tables by position in this array (1 is head, 3 is hmtx, 6 is glyf), so a
    /// change of order must be matched there.
    /// </summary>
    static readonly string[] Required = { "cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf" };

    /// <summary>Null when the font is sound; otherwise what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return "too short to be a font";
        var version = U32(font, 0);
        if (version != 0x00010000 && version != 0x74727565) return "not a TrueType font";
        int tableCount = U16(font, 4);
        if (tableCount is 0 or > MaxTables || 12 + 16 * tableCount > font.Length) return "damaged table directory";

        Span<(int Offset, int Length)> tables = stackalloc (int, int)[Required.Length];
        // An offset of -1 marks a table not yet found, since 0 could be read from a file.
        tables.Fill((-1, 0));
        for (var t = 0; t < tableCount; t++)
        {
            var record = 12 + 16 * t;
            // Held as long so that two large 32-bit values cannot wrap round and pass the bounds
            // test; once it passes, both fit an int.
            long offset = U32(font, record + 8), length = U32(font, record + 12);
            if (offset + length > font.Length) return $"table {Tag(font, record)} lies past the end of the file";
            var index = Array.IndexOf(Required, Tag(font, record));
            if (index >= 0) tables[index] = ((int)offset, (int)length);
        }
        for (var i = 0; i < Required.Length; i++)
            if (tables[i].Offset < 0) return $"no {Required[i]} table";

        var head = font.Slice(tables[1].Offset, tables[1].Length);
        var hhea = font.Slice(tables[2].Offset, tables[2].Length);
        var maxp = font.Slice(tables[4].Offset, tables[4].Length);
        var loca = font.Slice(tables[5].Offset, tables[5].Length);
        var glyf = font.Slice(tables[6].Offset, tables[6].Length);
        if (head.Length < 54 || hhea.Length < 36 || maxp.Length < 6) return "damaged head, hhea or maxp table";
        int locaFormat = (short)U16(head, 50), glyphs = U16(maxp, 4), metrics = U16(hhea, 34);
        if (locaFormat is not (0 or 1) || glyphs == 0) return "damaged head or maxp table";
        // The first metrics glyphs take 4 bytes each and the rest 2: 3 metrics for 5 glyphs need
        // 12 + 4 = 16 bytes.
        if (metrics == 0 || metrics > glyphs || tables[3].Length < 4 * metrics + 2 * (glyphs - metrics)) return "damaged hmtx table";
        // One entry more than there are glyphs, because a glyph ends where the next one starts.
        if (loca.Length < (glyphs + 1) * (locaFormat == 0 ? 2 : 4)) return "damaged loca table";

        var state = new byte[glyphs];
        for (var g = 0; g < glyphs; g++)
            if (!GlyphSound(glyf, loca, locaFormat, g, glyphs, state, 0)) return $"damaged glyph {g}";
        return null;
    }

    /// <summary>
    /// The short format stores half the offset, so an entry of 50 means byte 100. Long offsets are
    /// capped so that the cast cannot turn negative and slip past the range test in GlyphSound.
    /// </summary>
    static int GlyphStart(ReadOnlySpan<byte> loca, int format, int glyph) =>
        format == 0 ? 2 * U16(loca, 2 * glyph) : (int)Math.Min(U32(loca, 4 * glyph), int.MaxValue);

    /// <summary><paramref name="state"/>: 0 unread, 1 being read (a composite reaching it again is a cycle), 2 sound.</summary>
    static bool GlyphSound(ReadOnlySpan<byte> glyf, ReadOnlySpan<byte> loca, int format, int g, int glyphs, byte[] state, int depth)
    {
        if (state[g] == 2) return true;
        if (state[g] == 1 || depth > MaxCompositeDepth) return false;
        int start = GlyphStart(loca, format, g), end = GlyphStart(loca, format, g + 1);
        if (start > end || end > glyf.Length) return false;
        // Equal offsets mean a glyph with no outline, such as a space, which is sound.
        if (start == end)
        {
            state[g] = 2;
            return true;
        }
        var glyph = glyf[start..end];
        if (glyph.Length < 10) return false;
        // Must be set before the components are read: if glyph 5 uses 7 and 7 uses 5, the second
        // visit to 5 finds 1 and fails.
        state[g] = 1;
        var contours = (short)U16(glyph, 0);
        var sound = contours >= 0 ? SimpleSound(glyph, contours) : CompositeSound(glyf, loca, format, glyph, glyphs, state, depth);
        state[g] = sound ? (byte)2 : (byte)0;
        return sound;
    }

    static bool SimpleSound(ReadOnlySpan<byte> glyph, int contours)
    {
        var at = 10;
        if (at + 2 * contours + 2 > glyph.Length) return false;
        var points = 0;
        for (var c = 0; c < contours; c++)
        {
            // Each entry is the index of a contour's last point, so one more is the running point
            // count: entries 3 and 7 give 4, then 8. A falling count is refused.
            var last = U16(glyph, at + 2 * c) + 1;
            if (last < points) return false;
            points = last;
        }
        at += 2 * contours;
        // Steps over the instruction length and the instructions. This may pass the end of the
        // glyph, which the tests below catch.
        at += 2 + U16(glyph, at);
        // Flags (with repeats), then the x and y coordinates whose sizes the flags give.
        long coordinateBytes = 0;
        for (var p = 0; p < points;)
        {
            if (at >= glyph.Length) return false;
            var flag = glyph[at++];
            var times = 1;
            if ((flag & 8) != 0)
            {
                if (at >= glyph.Length) return false;
                times += glyph[at++];
            }
            // For x, bit 2 means one byte, otherwise bit 16 means none and its absence two; y uses
            // bits 4 and 32 likewise. Flag 0x12 gives 1 + 2 = 3 bytes per point.
            var size = ((flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2) + ((flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2);
            // A repeat running beyond the last point counts only for the points that remain.
            coordinateBytes += (long)size * Math.Min(times, points - p);
            p += times;
        }
        return at + coordinateBytes <= glyph.Length;
    }

    static bool CompositeSound(ReadOnlySpan<byte> glyf, ReadOnlySpan<byte> loca, int format, ReadOnlySpan<byte> glyph, int glyphs,
        byte[] state, int depth)
    {
        var at = 10;
        int flags;
        do
        {
            if (at + 4 > glyph.Length) return false;
            flags = U16(glyph, at);
            int component = U16(glyph, at + 2);
            // Flags 0x29 make a record of 4 + 4 + 2 = 10 bytes: word arguments, a single scale,
            // and another component to follow.
            at += 4 + ((flags & 1) != 0 ? 4 : 2) + ((flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0);
            // The component index has to be tested before the recursion, which uses it to index
            // state and loca.
            if (at > glyph.Length || component >= glyphs) return false;
            if (!GlyphSound(glyf, loca, format, component, glyphs, state, depth + 1)) return false;
        } while ((flags & 0x20) != 0);
        return true;
    }

    static string Tag(ReadOnlySpan<byte> font, int record) => System.Text.Encoding.ASCII.GetString(font.Slice(record, 4));

    static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));
    static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
}

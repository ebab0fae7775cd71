/*
 * Checks how FontCoverage.Read treats font files: the shipped ones must yield a character set that
 * covers the game's scripts, and an unusable one must yield null plus a reason. For the damage
 * cases, small big-endian readers find a table through the font's directory, one field is
 * overwritten in an in-memory copy, and the result goes to a temporary file for Read to open.
 */
namespace Vantage.Platform.Tests.Text;

public class FontCoverageTests
{
    /// <summary>
    /// Climbs from the test binaries' folder towards the root until content/fonts holds the file;
    /// past the root GetDirectoryName gives null, which ends the loop.
    /// </summary>
    static string FontPath(string file)
    {
        for (var dir = AppContext.BaseDirectory; dir != null; dir = Path.GetDirectoryName(dir))
        {
            var p = Path.Combine(dir, "content", "fonts", file);
            if (File.Exists(p)) return p;
        }
        throw new FileNotFoundException(file);
    }

    [Fact]
    public void Shipped_fonts_cover_every_script_of_the_game_between_them()
    {
        var latin = FontCoverage.Read(FontPath("DejaVuSans.ttf"), out var p1);
        var cjk = FontCoverage.Read(FontPath("DroidSansFallback-subset.ttf"), out var p2);
        Assert.Null(p1);
        Assert.Null(p2);
        // The last two are Arabic presentation forms, which ArabicShaper puts out in place of the
        // base letters, so the font needs glyphs for them.
        foreach (var c in "AzĐđạỹЖщ\uFEB3\uFEFB") Assert.True(latin!.Contains(c), $"U+{(int)c:X4} missing from DejaVu");
        foreach (var c in "开始游戏设置あア") Assert.True(cjk!.Contains(c), $"U+{(int)c:X4} missing from the CJK subset");
        Assert.False(latin!.Contains('游'));
    }

    [Fact]
    public void A_missing_or_broken_file_gives_a_reason_instead_of_throwing()
    {
        Assert.Null(FontCoverage.Read("/nonexistent/font.ttf", out var missing));
        Assert.NotNull(missing);
        var junk = Path.GetTempFileName();
        // The header announces nine tables, but the file ends after these six bytes.
        File.WriteAllBytes(junk, new byte[] { 0, 1, 0, 0, 0, 9 });
        Assert.Null(FontCoverage.Read(junk, out var broken));
        Assert.NotNull(broken);
        File.Delete(junk);
    }

    static int U16(byte[] b, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));
    static int U32(byte[] b, int at) => (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));

    /// <summary>Where the directory record of <paramref name="tag"/> lies in <paramref name="font"/>.</summary>
    static int Record(byte[] font, string tag)
    {
        // The table count is at byte 4; 16-byte records follow from byte 12, each holding tag,
        // checksum, offset (+8) and length (+12).
        for (var t = 0; t < U16(font, 4); t++)
            if (System.Text.Encoding.ASCII.GetString(font, 12 + 16 * t, 4) == tag) return 12 + 16 * t;
        throw new InvalidDataException(tag);
    }

    static int Table(byte[] font, string tag) => U32(font, Record(font, tag) + 8);

    /// <summary>The shipped Latin font with <paramref name="damage"/> done to its bytes.</summary>
    static byte[] Damaged(Action<byte[]> damage)
    {
        var font = File.ReadAllBytes(FontPath("DejaVuSans.ttf"));
        damage(font);
        return font;
    }

    /// <summary>Where glyph <paramref name="g"/>'s outline starts.</summary>
    static int Glyph(byte[] font, int g)
    {
        var loca = Table(font, "loca");
        // A zero at head + 50 means loca holds 16-bit offsets stored halved, hence the doubling;
        // otherwise they are 32-bit.
        var start = U16(font, Table(font, "head") + 50) == 0 ? 2 * U16(font, loca + 2 * g) : U32(font, loca + 4 * g);
        return Table(font, "glyf") + start;
    }

    /// <summary>
    /// Each key is text the reported problem must contain.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> Damages => new()
    {
        // Cut short: the character map is still there, the outlines are not.
        { "lies past the end of the file", () => Damaged(_ => { })[..100_000] },
        { "no glyf table", () => Damaged(f => "glyx"u8.CopyTo(f.AsSpan(Record(f, "glyf")))) },
        { "damaged loca table", () => Damaged(f => f.AsSpan(Record(f, "loca") + 12, 4).Fill(0)) },
        { "damaged hmtx table", () => Damaged(f => f.AsSpan(Table(f, "hhea") + 34, 2).Fill(0)) },
        // An outline claiming far more contours than its bytes hold.
        { "damaged glyph 36", () => Damaged(f => f.AsSpan(Glyph(f, 36), 2).Fill(0x7F)) },
        // A composite made of itself: the rasteriser would recurse until the stack runs out.
        { "damaged glyph", () => Damaged(f =>
        {
            // Equal neighbouring offsets mean an empty glyph, whose start is really the next one's
            // data, so those are skipped; a negative contour count marks a composite.
            var g = Enumerable.Range(0, U16(f, Table(f, "maxp") + 4)).First(g => Glyph(f, g + 1) > Glyph(f, g) && (short)U16(f, Glyph(f, g)) < 0);
            // Ten header bytes and two of flags precede the first component's glyph index.
            System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(Glyph(f, g) + 12), (ushort)g);
        }) },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_font_is_refused_with_its_fault_before_the_rasteriser_sees_it(string fault, Func<byte[]> bytes)
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, bytes());
            Assert.Null(FontCoverage.Read(path, out var problem));
            Assert.Contains(fault, problem);
        }
        finally
        {
            File.Delete(path);
        }
    }
}

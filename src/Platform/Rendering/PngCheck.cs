using System.Buffers.Binary;

namespace Vantage.Platform;

/// <summary>
/// Checks a PNG file's structure before the native decoder sees it: the signature, every chunk within
/// the file and matching its checksum, a header first with a size the interface can hold, image data,
/// and the end chunk. The decoder trusts the header's size, so a damaged one would ask for gigabytes.
/// </summary>
public static class PngCheck
{
    public const int MaxSide = 4096;
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Null when the picture is sound; otherwise what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> png)
    {
        if (!png.StartsWith(Signature)) return "not a PNG picture";
        var at = Signature.Length;
        bool header = false, data = false;
        while (true)
        {
            if (at + 12 > png.Length) return "cut short";
            long length = BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            if (at + 12 + length > png.Length) return "cut short";
            var chunk = png.Slice(at + 4, 4 + (int)length);
            if (Crc(chunk) != BinaryPrimitives.ReadUInt32BigEndian(png[(at + 8 + (int)length)..])) return "damaged (a checksum does not match)";
            var type = chunk[..4];
            var body = chunk[4..];
            if (!header)
            {
                if (!type.SequenceEqual("IHDR"u8) || body.Length != 13) return "no header";
                uint width = BinaryPrimitives.ReadUInt32BigEndian(body), height = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                if (width is 0 or > MaxSide || height is 0 or > MaxSide) return $"{width} × {height} pixels, beyond {MaxSide} × {MaxSide}";
                header = true;
            }
            else if (type.SequenceEqual("IDAT"u8)) data = true;
            else if (type.SequenceEqual("IEND"u8)) return data ? null : "no picture data";
            at += 12 + (int)length;
        }
    }

    static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}

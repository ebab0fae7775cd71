/*
 * Checks that PngCheck.Problem returns null for the PNG files under the content directory and a
 * message starting with the right fault for damaged ones. The damaged pictures are altered copies
 * of the reticle, built in memory, so the files on disk stay as they are.
 */
using System.Buffers.Binary;
using Vantage.Platform;

namespace Vantage.Platform.Tests.Rendering;

public sealed class PngCheckTests
{
    static string ContentDirectory()
    {
        // Climbs from the test binaries towards the root, where GetDirectoryName gives null and
        // ends the loop.
        for (var dir = AppContext.BaseDirectory; dir != null; dir = Path.GetDirectoryName(dir))
            if (Directory.Exists(Path.Combine(dir, "content", "hud"))) return Path.Combine(dir, "content");
        throw new DirectoryNotFoundException("content");
    }

    static byte[] Reticle() => File.ReadAllBytes(Path.Combine(ContentDirectory(), "ui", "reticle.png"));

    /// <summary>The checksum of a chunk's type and body, bit by bit as the format defines it.</summary>
    static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            // Negating the low bit gives a mask of all ones or all zeros, so the polynomial is
            // applied only when that bit was set.
            for (var k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }

    /// <summary>The reticle with a header claiming <paramref name="width"/> pixels across, its checksum made right.</summary>
    static byte[] Wide(uint width)
    {
        var png = Reticle();
        // The width follows the 8-byte signature, 4-byte length and 4-byte type. The checksum at
        // 29 covers the type and the 13-byte body, 17 bytes from 12; left stale, it would be
        // reported instead of the width.
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), Checksum(png.AsSpan(12, 17)));
        return png;
    }

    [Fact]
    public void Every_shipped_picture_is_sound()
    {
        foreach (var file in Directory.EnumerateFiles(ContentDirectory(), "*.png", SearchOption.AllDirectories))
            Assert.True(PngCheck.Problem(File.ReadAllBytes(file)) == null, file);
    }

    public static TheoryData<string, Func<byte[]>> Damages => new()
    {
        { "not a PNG picture", () => [.. "GIF89a"u8, .. Reticle()] },
        { "cut short", () => Reticle()[..^20] },
        { "damaged (a checksum does not match)", () => { var png = Reticle(); png[60] ^= 0x55; return png; } },
        { "100000 × ", () => Wide(100_000) },
        { "0 × ", () => Wide(0) },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_picture_is_refused_with_its_fault(string fault, Func<byte[]> png)
    {
        Assert.StartsWith(fault, PngCheck.Problem(png()));
    }
}

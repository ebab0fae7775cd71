/*
 * Turns the bytes of a WAV file into an AudioClip of float samples, and builds the header for
 * captured sound. Read loads the whole file and hands it to Decode, which walks the chunks, checks
 * the format and passes the sound data to the converter for its encoding. A rejected file comes
 * back as null with a reason, which Read logs. WriteHeader stands apart from the reading path and
 * fills a span its caller owns.
 */
using System.Buffers.Binary;

namespace Vantage.Platform;

/// <summary>Reading WAV files: RIFF chunks, 16-bit PCM or 32-bit float, mono or stereo.</summary>
internal static class WavFile
{
    const ushort Pcm = 1, IeeeFloat = 3, Extensible = 0xFFFE;

    public static AudioClip? Read(string path, Logger log)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both exception types derive from IOException, so this handler has to stay ahead of
            // the broader one to give its plainer message.
            log.Error($"sound file \"{path}\" not loaded: file not found");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"sound file \"{path}\" not loaded: {e.Message}");
            return null;
        }
        var clip = Decode(Path.GetFileNameWithoutExtension(path), bytes, out var problem);
        if (clip == null) log.Error($"sound file \"{path}\" not loaded: {problem}");
        else if (problem != null) log.Warn($"sound file \"{path}\": {problem}");
        return clip;
    }

    /// <summary>The clip, or null with the reason in <paramref name="problem"/> (also set, as a warning, for a usable but truncated file).</summary>
    internal static AudioClip? Decode(string name, ReadOnlySpan<byte> file, out string? problem)
    {
        problem = null;
        if (file.Length < 12 || !Tag(file, 0, "RIFF") || !Tag(file, 8, "WAVE"))
        {
            problem = "not a WAV file";
            return null;
        }
        int format = 0, channels = 0, rate = 0, bits = 0;
        var fmtFound = false;
        // Minus one means no data chunk was seen; a length of 0 cannot say that, since a data
        // chunk may be empty.
        var dataStart = -1;
        var dataLength = 0;
        for (var at = 12; at + 8 <= file.Length;)
        {
            // Kept unsigned so that a size above int.MaxValue compares as too large below instead
            // of turning negative.
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]);
            var body = at + 8;
            var available = file.Length - body;
            if (Tag(file, at, "fmt "))
            {
                if (size < 16 || available < 16)
                {
                    problem = "format chunk too short";
                    return null;
                }
                format = BinaryPrimitives.ReadUInt16LittleEndian(file[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(file[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 14)..]);
                // The extensible layout keeps the real encoding in the first two bytes of its
                // sub-format field, 24 bytes into the chunk. If the chunk is too short for that,
                // the format stays Extensible and is rejected further down.
                if (format == Extensible && size >= 26 && available >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 24)..]);
                fmtFound = true;
            }
            else if (Tag(file, at, "data"))
            {
                dataStart = body;
                if (size > available)
                {
                    // Streamed writers leave a placeholder size; anything else is a cut-off file.
                    if (size != uint.MaxValue && size != 0x7FFFFFFF) problem = $"data cut short ({available} of {size} bytes); playing what is there";
                    dataLength = available;
                }
                else dataLength = (int)size;
                // The walk ends at the first data chunk, so a format chunk counts only if it comes
                // earlier.
                break;
            }
            if (size > available) break;
            // Chunks are padded to an even length, and the pad byte is not part of the size: a
            // 5-byte body at 44 puts the next chunk at 50. The check above keeps the cast to int
            // within range.
            at = body + (int)size + (int)(size & 1);
        }
        if (!fmtFound || dataStart < 0)
        {
            problem = fmtFound ? "no data chunk" : "no format chunk";
            return null;
        }
        if (channels is not (1 or 2))
        {
            problem = $"{channels} channels (1 or 2 supported)";
            return null;
        }
        if (rate is <= 0 or > 384000)
        {
            problem = $"sample rate {rate} out of range";
            return null;
        }
        var data = file.Slice(dataStart, dataLength);
        float[] samples;
        if (format == Pcm && bits == 16) samples = FromPcm16(data, channels);
        else if (format == IeeeFloat && bits == 32) samples = FromFloat32(data, channels);
        else
        {
            problem = $"unsupported encoding (format {format}, {bits} bits; 16-bit PCM or 32-bit float supported)";
            return null;
        }
        // A truncated file also gets here, with problem still holding its warning; Read tells the
        // two outcomes apart by the clip being null or not.
        return new AudioClip(name, rate, channels, samples);
    }

    static float[] FromPcm16(ReadOnlySpan<byte> data, int channels)
    {
        // The integer divisions drop an odd byte and then an incomplete frame: 7 stereo bytes give
        // 3 samples, cut to 2.
        var count = data.Length / 2 / channels * channels;
        var samples = new float[count];
        // Dividing by 32768 maps -32768 to exactly -1, while 32767 lands just under 1.
        for (var i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / 32768f;
        return samples;
    }

    static float[] FromFloat32(ReadOnlySpan<byte> data, int channels)
    {
        var count = data.Length / 4 / channels * channels;
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var s = BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..]);
            // Math.Clamp passes NaN through, so the finite test must come first; infinities become
            // silence too, not full scale.
            samples[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
        return samples;
    }

    static bool Tag(ReadOnlySpan<byte> file, int at, string tag)
    {
        if (at + 4 > file.Length) return false;
        for (var i = 0; i < 4; i++)
            if (file[at + i] != tag[i]) return false;
        return true;
    }

    /// <summary>The canonical 44-byte header of a 16-bit stereo PCM file holding <paramref name="dataBytes"/>.</summary>
    internal static void WriteHeader(Span<byte> header, int sampleRate, uint dataBytes)
    {
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own 8 bytes, hence 44 - 8 = 36. The sum must fit 32 bits,
        // which WavFileOutput ensures by capping dataBytes.
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], Pcm);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], 2);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        // A frame is two channels of 2 bytes, so 44100 Hz gives 176400 bytes per second.
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * 4);
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], 4);
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], dataBytes);
    }
}

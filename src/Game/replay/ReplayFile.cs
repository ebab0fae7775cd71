/*
 * Turns a recorded level into bytes and back. ToBytes and Parse mirror each other field by field,
 * and the data carries no names or offsets, so a change to one needs the same change in the other
 * and a new Format. Save and Load add the file handling around them. Parse checks the magic word,
 * format, game version and checksum in that order before it reads the rest, and Load puts the
 * file's name on whatever Parse refuses.
 */
using System.IO.Compression;
using System.Text;
using Vantage.Platform;

namespace Vantage.Game.Replay;

/// <summary>
/// A recorded level: where it started (seed, level and the level file's fingerprint, the random source, the
/// clocks, the run's settings and the saved values), every input event and frame time, and how it ended
/// (frames played, the summary line and the saved values), so that a replay can be checked against it.
/// Binary, little-endian: a magic word, the format and the game version, the body (events deflated)
/// and a 64-bit checksum of all that precedes it.
/// </summary>
public sealed record ReplayFile
{
    /// <summary>
    /// Written as a ushort right after the magic word, and Parse accepts exactly this value.
    /// </summary>
    public const int Format = 1;
    static readonly byte[] Magic = "VSRP"u8.ToArray();
    /// <summary>
    /// 64 MiB, or 67,108,864 bytes. It bounds both the file that Load reads and the event block
    /// once inflated.
    /// </summary>
    const int MaxBytes = 64 << 20;

    /// <summary>
    /// The Replay prefix is needed because this property hides the class of the same name inside
    /// the record.
    /// </summary>
    public string GameVersion { get; init; } = Replay.GameVersion.Text;
    public int Seed { get; init; }
    public int Level { get; init; }
    public ulong LevelFingerprint { get; init; }
    public (uint, uint, uint, uint) RandomState { get; init; }
    public ClockState Clock { get; init; }
    public RunSnapshot Run { get; init; } = new();
    public IReadOnlyList<SaveEntry> StartSaves { get; init; } = Array.Empty<SaveEntry>();
    public required InputTrack Track { get; init; }
    public int Frames { get; init; }
    public string Summary { get; init; } = "";
    public IReadOnlyList<SaveEntry> EndSaves { get; init; } = Array.Empty<SaveEntry>();

    public byte[] ToBytes()
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes it before the buffer is copied below; leaveOpen keeps the
        // buffer usable after that.
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write((ushort)Format);
            w.Write(GameVersion);
            w.Write(Seed);
            w.Write(Level);
            w.Write(LevelFingerprint);
            var (a, b, c, d) = RandomState;
            w.Write(a); w.Write(b); w.Write(c); w.Write(d);
            w.Write(Clock.Frame); w.Write(Clock.GameSeconds); w.Write(Clock.RealSeconds); w.Write(Clock.FixedAccumulator); w.Write(Clock.TimeScale);
            Run.Write(w);
            WriteSaves(w, StartSaves);
            w.Write(Track.StartFrame);
            // Stored beside the events so that Parse can compare it with the count the rebuilt
            // track arrives at.
            w.Write(Track.Count);
            var packed = Deflate(Track.Bytes);
            // The packed length goes first, as the reader has no other way to tell where the block
            // ends and Frames begins.
            w.Write(packed.Length);
            w.Write(packed);
            w.Write(Frames);
            w.Write(Summary);
            WriteSaves(w, EndSaves);
        }
        var body = buffer.ToArray();
        // The eight extra bytes hold the checksum, which covers the magic word and format too.
        var file = new byte[body.Length + 8];
        body.CopyTo(file, 0);
        BitConverter.TryWriteBytes(file.AsSpan(body.Length), Checksum.Of(body));
        return file;
    }

    /// <summary>Writes through a temporary file renamed into place, so a crash leaves the old replay or the new one, never half of one.</summary>
    public void Save(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Kept in the target's own directory so that the move is a rename on the same volume. A
        // leftover from an interrupted save is simply overwritten by FileMode.Create.
        var temporary = full + ".tmp";
        using (var f = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            f.Write(ToBytes());
            // The data has to reach the disk before the rename; otherwise a power cut could leave
            // the final name on incomplete contents.
            f.Flush(flushToDisk: true);
        }
        File.Move(temporary, full, overwrite: true);
    }

    /// <summary>The replay in the file, or null and one line saying what is wrong with it (named after the file), ending "; not played".</summary>
    public static ReplayFile? Load(string path, out string problem)
    {
        var name = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = $"{name}: no such file; not played";
                return null;
            }
            // Judged by the length alone, so an oversized file is refused without being read.
            if (info.Length > MaxBytes)
            {
                problem = $"{name}: {info.Length} bytes, more than a replay holds; not played";
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{name}: cannot be read ({e.Message}); not played";
            return null;
        }
        var replay = Parse(bytes, out var what);
        problem = replay == null ? $"{name}: {what}; not played" : "";
        return replay;
    }

    /// <summary>The replay in the bytes, or null and what is wrong: the kind of file, then its format and game version, then its integrity.</summary>
    public static ReplayFile? Parse(byte[] bytes, out string problem)
    {
        problem = "";
        // Six bytes are the least that can hold the four-byte magic word and the two-byte format,
        // and the length test comes first so that the slice stays in range.
        if (bytes.Length < Magic.Length + 2 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            problem = "not a replay file";
            return null;
        }
        var format = BitConverter.ToUInt16(bytes, Magic.Length);
        if (format != Format)
        {
            problem = $"made by format {format}, this game reads format {Format}";
            return null;
        }
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, Magic.Length + 2, bytes.Length - Magic.Length - 2), Encoding.UTF8);
            var version = r.ReadString();
            // Compared before the checksum and the body, since another version's body may not mean
            // the same. The message can then name the version instead of calling the file damaged.
            if (version != Replay.GameVersion.Text)
            {
                problem = $"made by game version {version}, this is version {Replay.GameVersion.Text}";
                return null;
            }
            // The last eight bytes are the stored sum and everything before them is hashed: in a
            // 100-byte file, bytes 0 to 91 are hashed and 92 to 99 hold the result.
            if (bytes.Length < 8 || BitConverter.ToUInt64(bytes, bytes.Length - 8) != Checksum.Of(bytes.AsSpan(0, bytes.Length - 8)))
            {
                problem = "damaged or cut short (its checksum does not match)";
                return null;
            }
            var seed = r.ReadInt32();
            var level = r.ReadInt32();
            var fingerprint = r.ReadUInt64();
            // C# evaluates tuple elements and arguments from left to right, so the order inside
            // these calls is part of the format, just as the order of the lines is.
            var random = (r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32());
            var clock = new ClockState(r.ReadInt32(), r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.ReadSingle());
            var run = RunSnapshot.Read(r);
            var startSaves = ReadSaves(r);
            var startFrame = r.ReadInt32();
            var count = r.ReadInt32();
            var packedLength = r.ReadInt32();
            // The block is part of the file, so a length above the file's own cannot be right and
            // is refused before it is used as a read size.
            if (packedLength < 0 || packedLength > bytes.Length) throw new InvalidDataException("event block length");
            var events = Inflate(r.ReadBytes(packedLength));
            var track = new InputTrack(events, startFrame);
            var frames = r.ReadInt32();
            var summary = r.ReadString();
            var endSaves = ReadSaves(r);
            // A matching checksum shows only that the bytes are unchanged. These tests ask whether
            // they form a usable recording: no negative frame count, a track that decodes, and as
            // many events as were stated.
            if (frames < 0 || track.Damaged || track.Count != count) throw new InvalidDataException("events");
            return new ReplayFile
            {
                GameVersion = version, Seed = seed, Level = level, LevelFingerprint = fingerprint, RandomState = random,
                Clock = clock, Run = run, StartSaves = startSaves, Track = track, Frames = frames,
                Summary = summary, EndSaves = endSaves,
            };
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or ArgumentException or OverflowException)
        {
            // The reader, the inflater and the checks above report bad contents by throwing, and
            // those exceptions end here as one refusal.
            problem = "damaged (its contents do not read as a replay)";
            return null;
        }
    }

    static byte[] Deflate(ReadOnlySpan<byte> raw)
    {
        using var packed = new MemoryStream();
        // The deflater writes its last block when disposed, so it must be closed before the bytes
        // are taken.
        using (var z = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
        return packed.ToArray();
    }

    static byte[] Inflate(byte[] packed)
    {
        using var z = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        var chunk = new byte[16384];
        for (int n; (n = z.Read(chunk)) > 0;)
        {
            raw.Write(chunk, 0, n);
            // Tested after each chunk, so a small block that expands enormously is stopped at most
            // 16,384 bytes past the limit.
            if (raw.Length > MaxBytes) throw new InvalidDataException("event block too large");
        }
        return raw.ToArray();
    }

    static void WriteSaves(BinaryWriter w, IReadOnlyList<SaveEntry> saves)
    {
        // The layout is the count, then for each entry its key, one byte for the kind and a single
        // value whose type follows from that kind.
        w.Write(saves.Count);
        foreach (var e in saves)
        {
            w.Write(e.Key);
            w.Write((byte)e.Kind);
            switch (e.Kind)
            {
                case SaveEntryKind.Int: w.Write(e.Int); break;
                case SaveEntryKind.Float: w.Write(e.Float); break;
                default: w.Write(e.Text); break;
            }
        }
    }

    static List<SaveEntry> ReadSaves(BinaryReader r)
    {
        var count = r.ReadInt32();
        // Checked before the count is used as the list's capacity: 100,000 passes, 100,001 does
        // not.
        if (count is < 0 or > 100_000) throw new InvalidDataException("save count");
        var saves = new List<SaveEntry>(count);
        for (var i = 0; i < count; i++)
        {
            var key = r.ReadString();
            // The kind decides how many bytes to read next, and the fields it doesn't use are
            // filled with 0 or empty text. An unknown kind has to throw, because its value's
            // length is unknown and the following entries could not be found.
            saves.Add((SaveEntryKind)r.ReadByte() switch
            {
                SaveEntryKind.Int => new SaveEntry(key, SaveEntryKind.Int, r.ReadInt32(), 0f, ""),
                SaveEntryKind.Float => new SaveEntry(key, SaveEntryKind.Float, 0, r.ReadSingle(), ""),
                SaveEntryKind.Text => new SaveEntry(key, SaveEntryKind.Text, 0, 0f, r.ReadString()),
                _ => throw new InvalidDataException("save kind"),
            });
        }
        return saves;
    }
}

/*
 * Packs input events into one growing byte array and reads them back. Add appends each event as a
 * frame gap, a kind byte and the operands of that kind, and Reader.Next decodes the same layout,
 * so the two switches must change together. Events carry neither an absolute frame nor a length,
 * so a track can only be decoded from its start, in order. The writer keeps its own running frame
 * in lastFrame, while each Reader has its own offset and frame over the shared bytes.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Vantage.Platform;

/// <summary>
/// Input events packed in frame order: per event the frames since the previous event (a variable-length
/// number), its kind and its operands, floats stored bit for bit so that a replay feeds exactly what
/// was fed. A minute of desktop play is a few tens of kilobytes; a bot's play, mostly drags, less.
/// </summary>
public sealed class InputTrack
{
    /// <summary>
    /// Sits just above the three button bits in a mouse event's button byte and says that a wheel
    /// float follows the position.
    /// </summary>
    const int MouseWheelBit = 8;

    byte[] bytes;
    /// <summary>
    /// Only the first length bytes hold events. lastFrame is the frame of the newest event, from
    /// which the next gap is measured.
    /// </summary>
    int length, lastFrame;

    public InputTrack(int capacity = 4096) => bytes = new byte[Math.Max(16, capacity)];

    /// <summary>A track read back from a file (the bytes are not copied); <see cref="Count"/> is what the bytes hold up to any damage.</summary>
    public InputTrack(byte[] packed, int startFrame)
    {
        bytes = packed;
        length = packed.Length;
        StartFrame = lastFrame = startFrame;
        // One full walk recovers the count and the last frame, so that an Add after loading writes
        // its gap from the right frame.
        var reader = Read();
        while (reader.Next(out var e))
        {
            Count++;
            lastFrame = e.Frame;
        }
        Damaged = reader.Damaged;
    }

    /// <summary>Read back from bytes that end inside an event.</summary>
    public bool Damaged { get; }

    /// <summary>The frame the track's first frame gap counts from.</summary>
    public int StartFrame { get; private set; }

    public int Count { get; private set; }
    public ReadOnlySpan<byte> Bytes => new(bytes, 0, length);

    /// <summary>The events so far, apart from what is recorded after.</summary>
    public InputTrack Copy() => new(Bytes.ToArray(), StartFrame);

    /// <summary>
    /// Keeps the array for reuse. A reader opened earlier still has its old offset and frame, so
    /// take a new one afterwards.
    /// </summary>
    public void Clear(int startFrame)
    {
        length = 0;
        Count = 0;
        StartFrame = lastFrame = startFrame;
    }

    public void Add(in InputEvent e)
    {
        // The writes below don't check for room. The longest events, a touch move or a mouse with
        // wheel, take at most 19 bytes: 5 for the gap, 1 for the kind and 13 for operands.
        Reserve(32);
        // Frames never run backwards: after an event at frame 10, one given for frame 8 gets gap 0
        // and reads back as frame 10.
        WriteNumber((uint)Math.Max(0, e.Frame - lastFrame));
        lastFrame = Math.Max(lastFrame, e.Frame);
        bytes[length++] = (byte)e.Kind;
        switch (e.Kind)
        {
            case InputEventKind.FrameTime: WriteFloat(e.Value); break;
            // Written unsigned, so both sizes must not be negative: TryInt refuses anything above
            // int.MaxValue.
            case InputEventKind.Screen: WriteNumber((uint)e.Code); WriteNumber((uint)e.Buttons); break;
            case InputEventKind.TouchBegin or InputEventKind.TouchMove:
                WriteSigned(e.Code); WriteFloat(e.Position.X); WriteFloat(e.Position.Y);
                break;
            case InputEventKind.TouchEnd or InputEventKind.TouchCancel: WriteSigned(e.Code); break;
            case InputEventKind.KeyDown or InputEventKind.KeyUp or InputEventKind.GamepadButtonDown or InputEventKind.GamepadButtonUp:
                WriteSigned(e.Code);
                break;
            case InputEventKind.Mouse:
                var wheel = e.Value != 0f;
                // Left and middle held (1 + 4) with a wheel step give 5 + 8 = 13; without the
                // wheel the byte is 5 and four bytes are saved.
                bytes[length++] = (byte)(e.Buttons | (wheel ? MouseWheelBit : 0));
                WriteFloat(e.Position.X); WriteFloat(e.Position.Y);
                if (wheel) WriteFloat(e.Value);
                break;
            case InputEventKind.Gamepad: bytes[length++] = (byte)e.Buttons; break;
            case InputEventKind.GamepadAxis: WriteSigned(e.Code); WriteFloat(e.Value); break;
        }
        Count++;
    }

    /// <summary>Walks the events in order; <see cref="Reader.Damaged"/> tells a track that ends inside an event.</summary>
    public Reader Read() => new(this);

    /// <summary>
    /// A mutable struct: a copy walks on independently, and it must not be kept in a readonly
    /// field, where Next would advance only a temporary copy.
    /// </summary>
    public struct Reader
    {
        readonly InputTrack track;
        int at, frame;

        internal Reader(InputTrack track)
        {
            this.track = track;
            frame = track.StartFrame;
        }

        public bool Damaged { get; private set; }
        public bool AtEnd => at >= track.length;

        /// <summary>The frame of the next event, or int.MaxValue at the end (or past damage).</summary>
        public int PeekFrame()
        {
            // Reads through a copy of the offset, so peeking consumes nothing and Next decodes the
            // same gap again.
            var probe = at;
            return !Damaged && TryNumber(ref probe, out var gap) ? frame + (int)gap : int.MaxValue;
        }

        public bool Next(out InputEvent e)
        {
            e = default;
            if (Damaged || AtEnd) return false;
            // The offset and frame are committed only once the whole event has decoded, so a
            // failure leaves the reader after the last good event.
            var p = at;
            if (!TryNumber(ref p, out var gap) || p >= track.length) return Fail();
            var kind = (InputEventKind)track.bytes[p++];
            int code = 0, buttons = 0;
            float x = 0f, y = 0f, value = 0f;
            // An unknown kind fails too: its operand length can't be told, so there is no way to
            // skip to the next event.
            var ok = kind switch
            {
                InputEventKind.FrameTime => TryFloat(ref p, out value),
                InputEventKind.Screen => TryInt(ref p, out code) && TryInt(ref p, out buttons),
                InputEventKind.TouchBegin or InputEventKind.TouchMove => TrySigned(ref p, out code) && TryFloat(ref p, out x) && TryFloat(ref p, out y),
                InputEventKind.TouchEnd or InputEventKind.TouchCancel or InputEventKind.KeyDown or InputEventKind.KeyUp
                    or InputEventKind.GamepadButtonDown or InputEventKind.GamepadButtonUp => TrySigned(ref p, out code),
                InputEventKind.Mouse => TryMouse(ref p, out buttons, out x, out y, out value),
                InputEventKind.Gamepad => TryByte(ref p, out buttons),
                InputEventKind.GamepadAxis => TrySigned(ref p, out code) && TryFloat(ref p, out value),
                _ => false,
            };
            if (!ok) return Fail();
            at = p;
            frame += (int)gap;
            e = new InputEvent(frame, kind, code, new Vector2(x, y), value, buttons);
            return true;
        }

        bool Fail()
        {
            Damaged = true;
            return false;
        }

        bool TryMouse(ref int p, out int buttons, out float x, out float y, out float wheel)
        {
            wheel = x = y = 0f;
            if (!TryByte(ref p, out buttons) || !TryFloat(ref p, out x) || !TryFloat(ref p, out y)) return false;
            var hasWheel = (buttons & MouseWheelBit) != 0;
            buttons &= MouseWheelBit - 1;
            return !hasWheel || TryFloat(ref p, out wheel);
        }

        bool TryByte(ref int p, out int value)
        {
            value = p < track.length ? track.bytes[p] : 0;
            return p++ < track.length;
        }

        bool TryFloat(ref int p, out float value)
        {
            value = 0f;
            if (p + 4 > track.length) return false;
            value = BinaryPrimitives.ReadSingleLittleEndian(track.bytes.AsSpan(p, 4));
            p += 4;
            return true;
        }

        bool TryInt(ref int p, out int value)
        {
            var ok = TryNumber(ref p, out var n) && n <= int.MaxValue;
            value = ok ? (int)n : 0;
            return ok;
        }

        bool TrySigned(ref int p, out int value)
        {
            var ok = TryNumber(ref p, out var n);
            // Undoes WriteSigned: 5 gives 2 ^ -1 = -3, and 6 gives 3 ^ 0 = 3.
            value = (int)(n >> 1) ^ -(int)(n & 1);
            return ok;
        }

        readonly bool TryNumber(ref int p, out uint value)
        {
            value = 0;
            // Five bytes of seven bits cover a 32-bit number; a fifth byte that still asks for
            // more is refused.
            for (var shift = 0; shift < 35; shift += 7)
            {
                if (p >= track.length) return false;
                var b = track.bytes[p++];
                value |= (uint)(b & 0x7F) << shift;
                if (b < 0x80) return true;
            }
            return false;
        }
    }

    void Reserve(int more)
    {
        // At least doubling keeps repeated adds cheap. The array is replaced, so a span taken
        // earlier from Bytes stays on the old one.
        if (length + more > bytes.Length) Array.Resize(ref bytes, Math.Max(bytes.Length * 2, length + more));
    }

    void WriteFloat(float v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(length, 4), v);
        length += 4;
    }

    /// <summary>
    /// Folds the sign into the lowest bit (0, -1, 1, -2 become 0, 1, 2, 3), so small negative codes
    /// stay one byte long.
    /// </summary>
    void WriteSigned(int v) => WriteNumber((uint)((v << 1) ^ (v >> 31)));

    /// <summary>
    /// Seven bits per byte, lowest first, with the top bit set while more follow: 300 becomes 0xAC
    /// 0x02.
    /// </summary>
    void WriteNumber(uint v)
    {
        while (v >= 0x80)
        {
            bytes[length++] = (byte)(v | 0x80);
            v >>= 7;
        }
        bytes[length++] = (byte)v;
    }
}

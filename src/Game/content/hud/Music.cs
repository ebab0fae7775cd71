using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// The game's music, composed here: a menu theme, the combat loop, and a calm track for each kind of
/// place (<see cref="Places"/>), all by one small arranger: a chord pad spread across the stereo field,
/// a bass line on the chord roots, a tune, and a drum pattern, looping seamlessly (every note ends
/// inside the loop). A track is made only when first heard.
/// </summary>
public static class Music
{
    const int Rate = 22050;
    const int Bars = 8;

    public const string Menu = "menu";
    public const string Combat = "combat";
    /// <summary>What a level names when it names no track of its own.</summary>
    public const string Fallback = "desert";

    static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };
    static readonly int[] Hijaz = { 0, 1, 4, 5, 7, 8, 10 };
    static readonly int[] Mixolydian = { 0, 2, 4, 5, 7, 9, 10 };
    static readonly int[] HarmonicMinor = { 0, 2, 3, 5, 7, 8, 11 };

    /// <summary>Partials of an instrument (frequency ratios and their levels) and how a note starts and dies.</summary>
    sealed record Timbre(float[] Ratios, float[] Levels, float Attack, float Decay);

    static readonly Timbre Pluck = new(new[] { 1f, 2f, 3f }, new[] { 1f, 0.4f, 0.15f }, 0.004f, 5f);
    static readonly Timbre Bell = new(new[] { 1f, 2.76f, 5.4f }, new[] { 1f, 0.35f, 0.12f }, 0.002f, 2.2f);
    static readonly Timbre Reed = new(new[] { 1f, 3f, 5f }, new[] { 1f, 0.33f, 0.2f }, 0.03f, 1.2f);
    static readonly Timbre Brass = new(new[] { 1f, 2f, 3f, 4f, 5f }, new[] { 1f, 0.5f, 0.33f, 0.25f, 0.2f }, 0.05f, 0.8f);
    static readonly Timbre Flute = new(new[] { 1f, 2f }, new[] { 1f, 0.15f }, 0.06f, 0.6f);
    static readonly Timbre Pad = new(new[] { 1f, 2f, 3f }, new[] { 1f, 0.3f, 0.12f }, 0f, 0f);
    static readonly Timbre BassTone = new(new[] { 1f, 2f, 3f }, new[] { 1f, 0.4f, 0.2f }, 0.005f, 4f);

    /// <summary>
    /// A track. <c>Chords</c>: the scale degree of each bar's triad. <c>Bass</c>: eight eighths a bar,
    /// R root, 5 fifth, O octave. <c>Tune</c>: four bars of eighths, a digit the scale degree in the
    /// octave above the root (7 to 9 the octave above that). Drums: sixteen steps a bar, x a hit, o a soft
    /// one, t a tom. In every line '.' rests and '-' holds the note before.
    /// </summary>
    sealed record Style(float Bpm, float Root, int[] Scale, int[] Chords, string Bass, string Tune, Timbre Lead, float LeadPan,
        string Kick, string Snare, string Hat, float PadLevel, uint Seed);

    static readonly Dictionary<string, Style> Styles = new()
    {
        [Menu] = new(92f, 146.83f, Minor, new[] { 0, 5, 2, 6 }, "R--R5-R-",
            "4-4-5-4-3---0---2-2-3-2-1---6---", Brass, -0.25f,
            "x.......x.......", "....x..o....x.oo", "x.x.x.x.x.x.x.x.", 0.08f, 3),
        [Combat] = new(132f, 110f, Minor, new[] { 0, 0, 5, 5, 2, 2, 6, 6 }, "RRR5RRRO",
            "........4.3.4...........2.0.2...", Pluck, 0.3f,
            "x...x...x...x..x", "....x.......x.x.", "xoxoxoxoxoxoxoxo", 0.05f, 5),
        ["desert"] = new(84f, 146.83f, Hijaz, new[] { 0, 1, 0, 6 }, "R..R.5..",
            "0-1-2---1-0-----4-3-2-1-2-----..", Reed, -0.3f,
            "x.....x...x.....", "....t.....t..t..", "x..x..x.x..x..x.", 0.06f, 7),
        ["snow"] = new(66f, 138.59f, Minor, new[] { 0, 5, 3, 4 }, "R-------",
            "4---2---0-------5---4---2-------", Bell, 0.35f,
            "x...............", "................", "....o.......o...", 0.09f, 11),
        ["forest"] = new(88f, 196f, Dorian, new[] { 0, 3, 0, 6 }, "R--5R--5",
            "0-2-4-5-4-2-0---3-4-5-4-2---0---", Flute, -0.2f,
            "x.......x.......", "....o.......o...", "o.oo.o.oo.o.o.oo", 0.07f, 13),
        ["city"] = new(110f, 174.61f, Minor, new[] { 0, 5, 3, 4 }, "R.RO.R5.",
            "4.4.3.2-0.....2.3.3.2.0-6.......", Pluck, 0.25f,
            "x...x...x...x...", "....x.......x...", "oxoxoxoxoxoxoxox", 0.05f, 17),
        ["mountain"] = new(72f, 146.83f, Minor, new[] { 0, 6, 5, 6 }, "R---5---",
            "0---4---5-4-3---2---1---0-------", Brass, -0.3f,
            "x.......x..x....", "t...t...t.t.t...", "................", 0.1f, 19),
        ["coast"] = new(92f, 220f, Mixolydian, new[] { 0, 6, 3, 0 }, "R.5.O.5.",
            "2-4-5-4-2---0---1-2-4-2-1-0-6---", Pluck, -0.25f,
            "x.....x.x.......", "....o.......o...", "x.o.x.o.x.o.x.o.", 0.07f, 23),
        ["night"] = new(70f, 123.47f, HarmonicMinor, new[] { 0, 5, 3, 4 }, "R-------",
            "........4---2-......6---4-......", Bell, 0.3f,
            "x.........x.....", "................", "..o...o...o...o.", 0.1f, 29),
        ["airfield"] = new(120f, 130.81f, Minor, new[] { 0, 3, 5, 4 }, "RR5RRO5R",
            "0...3...4.3.2...0...6...0.......", Brass, -0.2f,
            "x..x..x.x..x..x.", "....x.......x..x", "xxxxxxxxxxxxxxxx", 0.06f, 31),
    };

    /// <summary>The calm tracks of the places a level can be in.</summary>
    public static IEnumerable<string> Places => Styles.Keys.Where(k => k is not (Menu or Combat));

    /// <summary>Every track by its name, each still unmade.</summary>
    public static Dictionary<string, AudioClip> All() => Styles.ToDictionary(s => s.Key, s => Track(s.Key, s.Value));

    static AudioClip Track(string name, Style style)
    {
        var frames = (int)MathF.Round(Bars * 4 * 60f / style.Bpm * Rate);
        return new AudioClip("music_" + name, Rate, 2, frames, () => Arrange(style, frames));
    }

    static float[] Arrange(Style style, int frames)
    {
        var data = new float[frames * 2];
        var bar = frames / Bars;
        var eighth = bar / 8f;
        var sixteenth = bar / 16f;
        for (var b = 0; b < Bars; b++)
        {
            var degree = style.Chords[b % style.Chords.Length];
            var start = b * bar;
            // The pad: the triad, each tone doubled slightly sharp on the other side.
            for (var k = 0; k < 3; k++)
            {
                var f = Pitch(style, degree + 2 * k, 0);
                Note(data, start, bar, f, style.PadLevel, -0.7f, Pad, swell: true);
                Note(data, start, bar, f * 1.004f, style.PadLevel, 0.7f, Pad, swell: true);
            }
            var root = Pitch(style, degree, 0) / 2f;
            Notes(style.Bass, start, eighth, ringsOn: false, (i, at, length) =>
            {
                var c = style.Bass[i];
                var f = c == '5' ? root * 1.5f : c == 'O' ? root * 2f : root;
                Note(data, at, length, f, 0.22f, 0f, BassTone);
            });
            var tune = style.Tune.Substring(b % 4 * 8, 8);
            Notes(tune, start, eighth, ringsOn: false, (i, at, length) =>
                Note(data, at, length, Pitch(style, tune[i] - '0', 1), 0.14f, style.LeadPan, style.Lead));
        }
        var noise = new NoiseSource(style.Seed);
        for (var b = 0; b < Bars; b++)
        {
            var start = b * bar;
            Notes(style.Kick, start, sixteenth, ringsOn: true, (i, at, length) => Kick(data, at, length, style.Kick[i] == 'o' ? 0.5f : 1f));
            Notes(style.Snare, start, sixteenth, ringsOn: true, (i, at, length) =>
            {
                if (style.Snare[i] == 't') Tom(data, at, length);
                else Snare(data, at, length, style.Snare[i] == 'o' ? 0.45f : 1f, noise);
            });
            Notes(style.Hat, start, sixteenth, ringsOn: true, (i, at, length) => Hat(data, at, length, style.Hat[i] == 'o' ? 0.5f : 1f, noise));
        }
        Normalise(data, 0.5f);
        return data;
    }

    /// <summary>Scale degree <paramref name="degree"/> (any integer) in octave <paramref name="octave"/> above the root.</summary>
    static float Pitch(Style style, int degree, int octave)
    {
        var n = style.Scale.Length;
        var o = Math.DivRem(degree, n, out var d);
        if (d < 0) (d, o) = (d + n, o - 1);
        return style.Root * MathF.Pow(2f, octave + o + style.Scale[d] / 12f);
    }

    /// <summary>
    /// Calls <paramref name="play"/> for each note of a line: its index, start frame and length in frames.
    /// A note lasts through its holds ('-'); a drum hit, which <paramref name="ringsOn"/>, also through the rests after it.
    /// </summary>
    static void Notes(string line, int start, float step, bool ringsOn, Action<int, int, int> play)
    {
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] is '.' or '-') continue;
            var end = i + 1;
            while (end < line.Length && (line[end] == '-' || ringsOn && line[end] == '.')) end++;
            play(i, start + (int)(i * step), (int)((end - i) * step));
        }
    }

    /// <summary>Adds a tone of <paramref name="length"/> frames panned to <paramref name="pan"/> (−1 left, 1 right).</summary>
    static void Note(float[] data, int start, int length, float hertz, float level, float pan, Timbre timbre, bool swell = false)
    {
        var (left, right) = Pan(pan, level);
        for (var i = 0; i < length; i++)
        {
            var t = (float)i / Rate;
            var envelope = swell ? MathF.Sin(MathF.PI * i / length) : AudioSynth.Envelope(t, timbre.Attack, timbre.Decay) * Gate(i, length);
            var s = 0f;
            for (var p = 0; p < timbre.Ratios.Length; p++) s += timbre.Levels[p] * MathF.Sin(2f * MathF.PI * hertz * timbre.Ratios[p] * t);
            Add(data, start + i, s * envelope, left, right);
        }
    }

    static void Kick(float[] data, int start, int length, float level)
    {
        for (var i = 0; i < length; i++)
        {
            var t = (float)i / Rate;
            // The pitch falls from about 110 Hz to 45 Hz: phase is the integral of that fall.
            var phase = 2f * MathF.PI * (45f * t + 65f * (1f - MathF.Exp(-t * 30f)) / 30f);
            Add(data, start + i, 0.5f * level * MathF.Sin(phase) * AudioSynth.Envelope(t, 0.002f, 9f) * Gate(i, length), 1f, 1f);
        }
    }

    static void Tom(float[] data, int start, int length)
    {
        var (left, right) = Pan(-0.2f, 0.4f);
        for (var i = 0; i < length; i++)
        {
            var t = (float)i / Rate;
            var phase = 2f * MathF.PI * (90f * t + 50f * (1f - MathF.Exp(-t * 20f)) / 20f);
            Add(data, start + i, MathF.Sin(phase) * AudioSynth.Envelope(t, 0.002f, 7f) * Gate(i, length), left, right);
        }
    }

    static void Snare(float[] data, int start, int length, float level, NoiseSource noise)
    {
        var (left, right) = Pan(-0.15f, 0.22f * level);
        for (var i = 0; i < length; i++)
        {
            var t = (float)i / Rate;
            var s = 0.7f * noise.Next() + 0.4f * MathF.Sin(2f * MathF.PI * 190f * t);
            Add(data, start + i, s * AudioSynth.Envelope(t, 0.001f, 14f) * Gate(i, length), left, right);
        }
    }

    static void Hat(float[] data, int start, int length, float level, NoiseSource noise)
    {
        var (left, right) = Pan(0.4f, 0.07f * level);
        var high = Biquad.HighPass(6000f, Rate);
        for (var i = 0; i < length; i++)
        {
            var t = (float)i / Rate;
            Add(data, start + i, high.Next(noise.Next()) * AudioSynth.Envelope(t, 0.001f, 45f) * Gate(i, length), left, right);
        }
    }

    /// <summary>Closes a note over its last 6 ms, so nothing is cut with a click (or runs past the loop).</summary>
    static float Gate(int i, int length) => MathF.Min(1f, (length - i) / (0.006f * Rate));

    /// <summary>Equal-power left and right levels.</summary>
    static (float Left, float Right) Pan(float pan, float level)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (level * MathF.Cos(angle) * MathF.Sqrt(2f), level * MathF.Sin(angle) * MathF.Sqrt(2f));
    }

    static void Add(float[] data, int frame, float s, float left, float right)
    {
        if ((uint)frame >= data.Length / 2) return;
        data[2 * frame] += s * left;
        data[2 * frame + 1] += s * right;
    }

    static void Normalise(float[] data, float peak)
    {
        var max = 0f;
        foreach (var s in data) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        var scale = peak / max;
        for (var i = 0; i < data.Length; i++) data[i] *= scale;
    }

    sealed class NoiseSource(uint seed)
    {
        uint state = seed | 1u;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}

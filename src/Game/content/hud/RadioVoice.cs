using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// Makes a recorded line sound as if it came over a field radio: the band of a radio link (about
/// 300-3400 Hz), a little overdrive and hiss, and the squelch: a click and a hiss burst as the key opens,
/// and a longer burst cut off by a click as it closes. The clip grows by the squelch and is made only
/// when first heard.
/// </summary>
public static class RadioVoice
{
    const float OpenSeconds = 0.07f, CloseSeconds = 0.12f;
    const float Hiss = 0.012f, SquelchLevel = 0.16f;

    public static AudioClip Of(AudioClip line)
    {
        var rate = line.SampleRate;
        var open = (int)(OpenSeconds * rate);
        var close = (int)(CloseSeconds * rate);
        var frames = open + line.FrameCount + close;
        return new AudioClip(line.Name, rate, 1, frames, () => Render(line, open, close));
    }

    static float[] Render(AudioClip line, int open, int close)
    {
        var rate = line.SampleRate;
        var raw = line.Samples;
        var channels = line.Channels;
        var data = new float[open + line.FrameCount + close];
        var voice = new Band(rate);
        var noise = new Band(rate);
        var seed = 1u;
        foreach (var c in line.Name) seed = seed * 31u + c;
        seed |= 1u;
        float inPeak = 0f, outPeak = 0f;
        for (var i = 0; i < data.Length; i++)
        {
            var at = i - open;
            var x = 0f;
            if (at >= 0 && at < line.FrameCount)
            {
                x = channels == 2 ? 0.5f * (raw[2 * at] + raw[2 * at + 1]) : raw[at];
                inPeak = MathF.Max(inPeak, MathF.Abs(x));
            }
            // Loud syllables drive the set into its limits; the band comes after, so the overtones of
            // that overdrive stay inside it as well.
            var spoken = voice.Next(MathF.Tanh(2.5f * x) / MathF.Tanh(2.5f));
            outPeak = MathF.Max(outPeak, MathF.Abs(spoken));
            seed ^= seed << 13;
            seed ^= seed >> 17;
            seed ^= seed << 5;
            var white = seed / (float)uint.MaxValue * 2f - 1f;
            data[i] = spoken + noise.Next(white) * (Hiss + Squelch(i, open, data.Length - close, rate));
        }
        // The band loses the voice's low weight; bring its loudest syllable back to the recording's.
        var makeUp = outPeak > 1e-4f ? MathF.Min(4f, inPeak / outPeak) : 1f;
        for (var i = 0; i < data.Length; i++) data[i] = Math.Clamp(data[i] * makeUp, -1f, 1f);
        Click(data, 0, rate);
        Click(data, data.Length - (int)(0.004f * rate), rate);
        return data;
    }

    /// <summary>The level of the squelch hiss at frame <paramref name="i"/>: a burst fading at the start, a rising one at the end.</summary>
    static float Squelch(int i, int open, int closeStart, int rate)
    {
        if (i < open) return SquelchLevel * (1f - (float)i / open);
        if (i >= closeStart) return SquelchLevel * 1.6f * MathF.Min(1f, (i - closeStart) / (0.02f * rate));
        return 0f;
    }

    /// <summary>A few milliseconds of a decaying high tone: the relay of the key.</summary>
    static void Click(float[] data, int from, int rate)
    {
        var n = Math.Min((int)(0.004f * rate), data.Length - from);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / rate;
            data[from + i] = Math.Clamp(data[from + i] + 0.35f * MathF.Exp(-t * 1500f) * MathF.Sin(2f * MathF.PI * 2400f * t), -1f, 1f);
        }
    }

    /// <summary>The radio's pass band: two high-pass and two low-pass sections.</summary>
    sealed class Band(int rate)
    {
        Biquad h1 = Biquad.HighPass(300f, rate), h2 = Biquad.HighPass(300f, rate);
        Biquad l1 = Biquad.LowPass(3400f, rate), l2 = Biquad.LowPass(3400f, rate);

        public float Next(float x) => l2.Next(l1.Next(h2.Next(h1.Next(x))));
    }
}

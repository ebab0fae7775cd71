using Vantage.Game.Content;
using Vantage.Platform;

namespace Vantage.Game.Tests.Sound;

public sealed class RadioVoiceTests
{
    const int Rate = 22050;

    /// <summary>The level of one frequency in a stretch of samples (a single-bin Fourier transform).</summary>
    static double Level(ReadOnlySpan<float> s, float hertz)
    {
        double re = 0, im = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var a = 2 * Math.PI * hertz * i / Rate;
            re += s[i] * Math.Cos(a);
            im += s[i] * Math.Sin(a);
        }
        return Math.Sqrt(re * re + im * im) / s.Length;
    }

    [Fact]
    public void A_line_over_the_radio_keeps_the_speech_band_and_opens_and_closes_with_squelch()
    {
        // Equal parts of a low hum, a speech tone and a high hiss tone, with a silent gap.
        var line = AudioClip.Synthesize("line", 1.5f, t => t is > 0.6f and < 0.9f ? 0f
            : 0.25f * (MathF.Sin(2f * MathF.PI * 100f * t) + MathF.Sin(2f * MathF.PI * 1000f * t) + MathF.Sin(2f * MathF.PI * 7000f * t)), Rate);
        var radio = RadioVoice.Of(line);
        Assert.Null(radio.RenderFailure);
        Assert.Equal("line", radio.Name);
        var extra = radio.FrameCount - line.FrameCount;
        Assert.InRange(extra / (float)Rate, 0.1f, 0.3f);

        var s = radio.Samples;
        var open = (int)(0.07f * Rate);
        var speech = s.Slice(open + 2205, 8820);
        var kept = Level(speech, 1000f);
        Assert.True(Level(speech, 100f) < kept / 8, "the hum passes");
        Assert.True(Level(speech, 7000f) < kept / 8, "the high tone passes");

        // Hiss in the gap, squelch louder than it at both ends, and nothing past full scale.
        static double Rms(ReadOnlySpan<float> x) { double e = 0; foreach (var v in x) e += v * v; return Math.Sqrt(e / x.Length); }
        var gap = Rms(s.Slice(open + (int)(0.65f * Rate), 2000));
        Assert.InRange(gap, 0.002, 0.05);
        Assert.True(Rms(s[..open]) > 2 * gap, "no squelch as the key opens");
        Assert.True(Rms(s[^(int)(0.08f * Rate)..]) > 2 * gap, "no squelch as the key closes");
        foreach (var v in s) Assert.InRange(v, -1f, 1f);
    }
}

namespace Vantage.Platform;

/// <summary>
/// A second-order filter section (the usual audio-cookbook low- and high-pass, Butterworth Q). Two in a
/// row give a 24 dB-per-octave edge. Holds its own state, so one instance filters one stream.
/// </summary>
public struct Biquad
{
    float b0, b1, b2, a1, a2;
    float x1, x2, y1, y2;

    public static Biquad LowPass(float hertz, int sampleRate) => Make(hertz, sampleRate, high: false);

    public static Biquad HighPass(float hertz, int sampleRate) => Make(hertz, sampleRate, high: true);

    static Biquad Make(float hertz, int sampleRate, bool high)
    {
        var w = 2f * MathF.PI * Math.Clamp(hertz, 1f, sampleRate * 0.49f) / sampleRate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2f * MathF.Sqrt(0.5f));
        var a0 = 1f + alpha;
        var edge = high ? (1f + cos) / 2f : (1f - cos) / 2f;
        return new Biquad
        {
            b0 = edge / a0,
            b1 = (high ? -2f * edge : 2f * edge) / a0,
            b2 = edge / a0,
            a1 = -2f * cos / a0,
            a2 = (1f - alpha) / a0,
        };
    }

    public float Next(float x)
    {
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }
}

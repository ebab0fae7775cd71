namespace Vantage.Platform;

/// <summary>
/// Keeps the master mix under <see cref="Ceiling"/>. One gain serves both channels, so a loud sound on
/// one side does not pull the stereo image. The attack is instant (the gain falls at once to what the
/// frame's louder sample allows), so nothing passes the ceiling and no latency is added; the gain then
/// holds for a moment and recovers slowly, which keeps a burst from pumping at the rate of its own wave.
/// A mix that never reaches the ceiling passes untouched.
/// </summary>
internal sealed class PeakLimiter
{
    /// <summary>−1 dBFS: headroom for 16-bit rounding and for a converter's peaks between samples.</summary>
    public const float Ceiling = 0.891f;

    readonly int holdFrames;
    readonly float recovery;
    // Kept as the cut below 1 rather than as the gain: near 1 a float gain stops short of recovering.
    float cut;
    int held;

    public PeakLimiter(int sampleRate, float holdSeconds = 0.02f, float releaseSeconds = 0.12f)
    {
        holdFrames = (int)(holdSeconds * sampleRate);
        recovery = MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    /// <summary>The gain last applied, 1 when the mix passes untouched.</summary>
    public float Gain => 1f - cut;

    /// <summary>Scales interleaved stereo by <paramref name="volume"/> and limits it, in place.</summary>
    public void Process(Span<float> stereo, float volume)
    {
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var left = stereo[i] * volume;
            var right = stereo[i + 1] * volume;
            var peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
            var needed = peak > Ceiling ? 1f - Ceiling / peak : 0f;
            if (needed >= cut)
            {
                cut = needed;
                held = holdFrames;
            }
            else if (held > 0) held--;
            else
            {
                // Eases back towards what this frame needs, never below it.
                cut = needed + (cut - needed) * recovery;
                if (cut < 1e-6f) cut = 0f;
            }
            var gain = 1f - cut;
            stereo[i] = left * gain;
            stereo[i + 1] = right * gain;
        }
    }
}

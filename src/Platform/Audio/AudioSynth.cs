namespace Vantage.Platform;

/// <summary>
/// Ready-made synthesised sounds, so the game has gunshots, clicks and blasts without sound files.
/// Noise is seeded on its own and never draws from the engine's random generator (replays stay exact).
/// </summary>
public static class AudioSynth
{
    /// <summary>A linear rise over <paramref name="attack"/> seconds times an exponential fall at <paramref name="decayPerSecond"/>.</summary>
    public static float Envelope(float t, float attack, float decayPerSecond)
    {
        var rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        return rise * MathF.Exp(-decayPerSecond * t);
    }

    /// <summary>A sine tone (a click, a beep); a short attack keeps the start from clicking.</summary>
    public static AudioClip Tone(string name, float hertz, float seconds, float decayPerSecond = 0f, float volume = 1f) =>
        Chirp(name, hertz, hertz, seconds, decayPerSecond, volume);

    /// <summary>A tone sliding from one frequency to another (a whistle, a falling shell).</summary>
    public static AudioClip Chirp(string name, float fromHertz, float toHertz, float seconds, float decayPerSecond = 0f, float volume = 1f)
    {
        var sweep = seconds > 0f ? (toHertz - fromHertz) / seconds : 0f;
        return AudioClip.Synthesize(name, seconds, t =>
        {
            // Phase is the integral of the frequency, so the slide has no jumps.
            var phase = 2f * MathF.PI * (fromHertz * t + 0.5f * sweep * t * t);
            return volume * Envelope(t, 0.004f, decayPerSecond) * MathF.Sin(phase);
        });
    }

    /// <summary>
    /// A noise burst: <paramref name="brightness"/> 1 is a sharp crack (gunshot), small values a low
    /// rumble (explosion); <paramref name="decayPerSecond"/> sets how fast it dies away.
    /// </summary>
    public static AudioClip Noise(string name, float seconds, float decayPerSecond, float brightness = 1f, float volume = 1f, int seed = 1)
    {
        var state = (uint)seed | 1u;
        var smoothing = Math.Clamp(brightness, 0.001f, 1f);
        var filtered = 0f;
        // A one-pole low-pass loses level as it darkens; this restores most of it.
        var makeUp = MathF.Sqrt(2f / smoothing - 1f);
        return AudioClip.Synthesize(name, seconds, t =>
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (float)uint.MaxValue * 2f - 1f;
            filtered += smoothing * (white - filtered);
            return volume * Envelope(t, 0.002f, decayPerSecond) * filtered * makeUp;
        });
    }
}

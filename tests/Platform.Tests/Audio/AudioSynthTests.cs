/*
 * Checks synthesized clips by measuring their samples directly, with no host or mixer: pitch by
 * counting zero crossings, noise by comparing whole arrays and average loudness.
 */
namespace Vantage.Platform.Tests;

public class AudioSynthTests
{
    /// <summary>Frequency estimated from the zero crossings in a window of the clip.</summary>
    static float Hertz(AudioClip clip, float from, float seconds)
    {
        // A cycle crosses zero twice, hence the division by 2: 264 crossings in 0.3 s give 440 Hz.
        // The window must lie inside the clip, or the index runs past its end.
        var s = clip.Samples;
        int start = (int)(from * clip.SampleRate), end = (int)((from + seconds) * clip.SampleRate), crossings = 0;
        for (var i = start + 1; i < end; i++)
            if (s[i - 1] < 0f != s[i] < 0f) crossings++;
        return crossings / 2f / seconds;
    }

    [Fact]
    public void Tones_and_chirps_sound_at_the_frequencies_asked_for()
    {
        var tone = AudioSynth.Tone("beep", 440f, 0.5f);
        Assert.Equal(0.5f, tone.Length, 3);
        Assert.InRange(Hertz(tone, 0.1f, 0.3f), 430f, 450f);

        var chirp = AudioSynth.Chirp("whistle", 200f, 800f, 1f);
        // Over 0.05 s one crossing is worth 10 Hz and the pitch is already sweeping, so the bounds
        // are wide.
        Assert.InRange(Hertz(chirp, 0f, 0.05f), 190f, 240f);
        Assert.InRange(Hertz(chirp, 0.95f, 0.05f), 760f, 810f);
    }

    [Fact]
    public void Noise_is_repeatable_by_seed_dies_away_and_stays_in_range()
    {
        var a = AudioSynth.Noise("shot", 0.5f, decayPerSecond: 10f, seed: 3).Samples.ToArray();
        var b = AudioSynth.Noise("shot", 0.5f, decayPerSecond: 10f, seed: 3).Samples.ToArray();
        var c = AudioSynth.Noise("shot", 0.5f, decayPerSecond: 10f, seed: 4).Samples.ToArray();
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.All(a, x => Assert.InRange(x, -1f, 1f));
        // Noise swings around zero and a plain sum would nearly cancel, so absolute values are
        // averaged.
        static float Loudness(float[] s, int from, int count) => s.Skip(from).Take(count).Sum(MathF.Abs) / count;
        Assert.True(Loudness(a, 0, 2000) > 0.1f);
        Assert.True(Loudness(a, a.Length - 2000, 2000) < Loudness(a, 0, 2000) / 20f);
    }
}

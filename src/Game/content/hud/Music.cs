using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// The two level tracks, synthesised: a slow A-minor pad with a sparse plucked tune while the enemy
/// is unaware, and a driving drum-and-bass loop in the same key once the fighting starts. Both loop
/// seamlessly (every voice ends inside its own bar).
/// </summary>
public static class Music
{
    const int Rate = 22050;

    // A minor, F, C, G: roots and triads in Hz.
    static readonly float[][] Chords =
    {
        new[] { 220.00f, 261.63f, 329.63f },
        new[] { 174.61f, 220.00f, 261.63f },
        new[] { 196.00f, 261.63f, 329.63f },
        new[] { 196.00f, 246.94f, 293.66f },
    };
    static readonly float[] Roots = { 55.00f, 43.65f, 65.41f, 49.00f };
    // A-minor pentatonic for the tune (0 rests).
    static readonly float[] Tune =
    {
        659.25f, 0f, 587.33f, 523.25f, 0f, 440f, 0f, 0f,
        523.25f, 0f, 587.33f, 0f, 659.25f, 0f, 783.99f, 0f,
        659.25f, 0f, 523.25f, 0f, 440f, 0f, 392f, 0f,
        440f, 0f, 0f, 0f, 523.25f, 587.33f, 440f, 0f,
    };

    const float CalmBeat = 60f / 76f;
    const float CombatBeat = 60f / 132f;

    // Synthesis takes a tenth of a second per track; the clips are made only when first heard (or by a
    // worker ahead of that), so a run with no sound output never makes them.
    public static AudioClip Calm()
    {
        var length = CalmBeat * 4f * Chords.Length * 2;
        var frames = (int)(length * Rate);
        return new AudioClip("music_calm", Rate, 1, frames, () => CalmSamples(frames));
    }

    public static AudioClip Combat()
    {
        var length = CombatBeat * 4f * 8;
        var frames = (int)(length * Rate);
        return new AudioClip("music_combat", Rate, 1, frames, () => CombatSamples(frames));
    }

    static float[] CalmSamples(int frames)
    {
        const float beat = CalmBeat;
        const float bar = beat * 4f;
        var data = new float[frames];
        for (var i = 0; i < data.Length; i++)
        {
            var t = (float)i / Rate;
            var barIndex = (int)(t / bar);
            var inBar = t - barIndex * bar;
            var chord = Chords[barIndex % Chords.Length];
            // The pad swells in and out within each bar so the chord changes never click.
            var swell = MathF.Sin(MathF.PI * inBar / bar);
            var pad = 0f;
            foreach (var f in chord) pad += Soft(f, t) + Soft(f * 1.003f, t);
            var bass = MathF.Sin(2f * MathF.PI * Roots[barIndex % Roots.Length] * 2f * t) * swell;

            var step = beat / 2f;
            var note = (int)(t / step);
            var inNote = t - note * step;
            var pitch = Tune[note % Tune.Length];
            var pluck = pitch > 0f ? MathF.Sin(2f * MathF.PI * pitch * t) * AudioSynth.Envelope(inNote, 0.005f, 5f) : 0f;

            data[i] = 0.07f * pad * swell + 0.22f * bass + 0.16f * pluck;
        }
        return data;
    }

    static float[] CombatSamples(int frames)
    {
        const float beat = CombatBeat;
        const float bar = beat * 4f;
        var data = new float[frames];
        var noise = new Noise(5);
        for (var i = 0; i < data.Length; i++)
        {
            var t = (float)i / Rate;
            var barIndex = (int)(t / bar);
            var inBeat = t % beat;
            var beatIndex = (int)(t / beat) % 4;
            var sixteenth = beat / 4f;
            var inSixteenth = t % sixteenth;
            var eighth = (int)(t / (beat / 2f));

            // Kick: a falling sine on every beat; snare: noise and a body tone on 2 and 4; hats on the eighths.
            var kickPhase = 2f * MathF.PI * (45f * inBeat + 60f * (1f - MathF.Exp(-inBeat * 30f)) / 30f * 2f);
            var kick = MathF.Sin(kickPhase) * AudioSynth.Envelope(inBeat, 0.002f, 9f);
            var white = noise.Next();
            var snare = beatIndex is 1 or 3 ? (0.7f * white + 0.4f * MathF.Sin(2f * MathF.PI * 190f * t)) * AudioSynth.Envelope(inBeat, 0.001f, 14f) : 0f;
            var inEighth = t % (beat / 2f);
            var hat = noise.High(white) * AudioSynth.Envelope(inEighth, 0.001f, eighth % 2 == 1 ? 30f : 60f);

            // Bass: sixteenth-note ostinato on the bar's root, a fifth on every fourth step.
            var root = Roots[(barIndex / 2) % Roots.Length] * 2f;
            var stepIndex = (int)(t / sixteenth) % 16;
            var f = stepIndex % 4 == 3 ? root * 1.5f : root;
            var saw = 2f * (f * t % 1f) - 1f;
            var bass = saw * AudioSynth.Envelope(inSixteenth, 0.003f, 10f);

            // Stabs of the chord on the off-beats of every other bar.
            var chord = Chords[(barIndex / 2) % Chords.Length];
            var stab = 0f;
            if (barIndex % 2 == 1 && beatIndex % 2 == 0 && inBeat > beat / 2f)
                foreach (var c in chord) stab += Soft(c, t) * AudioSynth.Envelope(inBeat - beat / 2f, 0.004f, 8f);

            data[i] = 0.5f * kick + 0.22f * snare + 0.06f * hat + 0.2f * bass + 0.08f * stab;
        }
        return data;
    }

    /// <summary>A mellow tone: a sine with a little of its second and third harmonics.</summary>
    static float Soft(float hertz, float t)
    {
        var p = 2f * MathF.PI * hertz * t;
        return MathF.Sin(p) + 0.3f * MathF.Sin(2f * p) + 0.12f * MathF.Sin(3f * p);
    }

    /// <summary>A seeded white-noise source with a simple high-pass for cymbals.</summary>
    sealed class Noise(uint seed)
    {
        uint state = seed | 1u;
        float last;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }

        public float High(float white)
        {
            var high = white - last;
            last = white;
            return high * 0.5f;
        }
    }
}

/*
 * Times the mixing of sound for 60 steps of a simulated battle. Setup builds one engine that
 * outputs to a MixedSoundSink, starts two looping sources and places the shooters, then steps
 * once; MixOneSecond fires the shared shot from those shooters and steps the same host. The host
 * lives until Cleanup, so each call carries on from the sound state the last one left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantage.Platform;

namespace Vantage.Bench;

/// <summary>
/// One second of a busy battle's mix (60 frames): a looping stereo track, a looping mono bed and 14
/// placed sources around the listener, each re-firing a short shot, into an output that keeps nothing.
/// </summary>
[MemoryDiagnoser]
public class MixerBench
{
    HeadlessHost host = null!;
    readonly List<AudioSource> shooters = new();
    AudioClip shot = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new EngineOptions { Seed = 1, Log = new Logger { EchoToStandardError = false }, AudioOutput = new MixedSoundSink() }, 1f / 60f);
        var engine = host.Engine;
        engine.CreateObject("ears").AddComponent<AudioListener>();
        var frames = 44100 * 4;
        var track = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            // Samples are interleaved, left at even indices and right at odd, so 176,400 frames
            // fill 352,800 floats; the slightly different rates keep the two channels from being
            // equal.
            track[2 * i] = 0.2f * MathF.Sin(i * 0.03f);
            track[2 * i + 1] = 0.2f * MathF.Sin(i * 0.031f);
        }
        var music = engine.CreateObject("music").AddComponent<AudioSource>();
        music.Clip = new AudioClip("track", 44100, 2, track);
        music.Loop = true;
        music.Play();
        var bed = engine.CreateObject("wind").AddComponent<AudioSource>();
        bed.Clip = AudioSynth.Noise("wind", 3f, 0f, 0.05f, 0.3f);
        bed.Loop = true;
        bed.Play();
        shot = AudioSynth.Noise("shot", 0.4f, 10f, 0.8f, 0.9f);
        // Keeps the work of this call in setup, outside the measured frames.
        shot.Render();
        for (var i = 0; i < 14; i++)
        {
            var s = engine.CreateObject($"shooter{i}").AddComponent<AudioSource>();
            // The index is the angle in radians: source 0 stands at (40, 0, 0), and 14 steps of
            // one radian go round the circle a little over twice without two sources coinciding.
            s.Transform.Position = new Vector3(MathF.Cos(i) * 40f, 0f, MathF.Sin(i) * 40f);
            s.SpatialBlend = 1f;
            shooters.Add(s);
        }
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void MixOneSecond()
    {
        for (var f = 0; f < 60; f++)
        {
            // True at frames 0, 15, 30 and 45, so a call fires 4 × 14 = 56 shots; 60 is a multiple
            // of 15, so the spacing also holds from one call to the next.
            if (f % 15 == 0)
                foreach (var s in shooters) s.PlayOneShot(shot, 0.8f);
            host.Step();
        }
    }
}

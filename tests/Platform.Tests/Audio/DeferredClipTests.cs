/*
 * Checks clips whose samples are made by a callback only when needed. A counter in the callback
 * tells how often rendering ran, while the host steps through playback with or without an audible
 * output. The declared length must be enough to time a clip that is never rendered, and to stand
 * in for one whose rendering fails.
 */
using static Vantage.Platform.Tests.AudioTestKit;

namespace Vantage.Platform.Tests;

public class DeferredClipTests
{
    /// <summary>A 1 s clip at 0.25 whose rendering is counted.</summary>
    static (AudioClip Clip, Func<int> Renders) Counted()
    {
        // The count is captured by both lambdas and changed with Interlocked, since a render may
        // run on a worker thread.
        var renders = 0;
        var clip = new AudioClip("deferred", 44100, 1, 44100, () =>
        {
            Interlocked.Increment(ref renders);
            return Enumerable.Repeat(0.25f, 44100).ToArray();
        });
        return (clip, () => Volatile.Read(ref renders));
    }

    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 0)]
    [InlineData(true, false, 1)]
    public void A_clip_is_rendered_only_when_heard_and_ends_on_time_either_way(bool recordOutput, bool muted, int renders)
    {
        var output = recordOutput ? new RecordingOutput() : null;
        using var host = Host(output);
        host.Engine.Audio.Muted = muted;
        var (clip, rendered) = Counted();
        var source = Source(host);
        source.Clip = clip;
        source.Play();

        // 59 frames leave the 1 s clip one frame short of its end. Silent cases must end on the
        // same frame with no render at all.
        host.StepFrames(59);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(renders, rendered());
        // A 1/60 s frame holds 735 stereo pairs at 44100 Hz, so sample 100 falls in the first one:
        // the clip must be heard from its start.
        if (output != null && !muted) Assert.Equal(0.25f, output.Samples[100], 4);
    }

    [Fact]
    public void Rendering_happens_once_whoever_asks_first()
    {
        var (clip, rendered) = Counted();
        // Eight parallel calls compete for the first render, and reading Samples afterwards must
        // reuse that result.
        Parallel.For(0, 8, _ => clip.Render());
        Assert.Equal(44100, clip.Samples.Length);
        Assert.Equal(1, rendered());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_render_that_throws_or_breaks_its_length_plays_as_silence_logged_once(bool throws)
    {
        var output = new RecordingOutput();
        using var host = Host(output);
        // The clip promises 4410 samples; the callback either throws or returns only 10.
        var clip = new AudioClip("broken", 44100, 1, 4410, () => throws ? throw new IOException("disk gone") : new float[10]);
        var source = Source(host);
        source.Clip = clip;
        source.Loop = true;
        source.Play();

        // 30 frames are 0.5 s, five rounds of the 0.1 s loop, so a failure repeated on each round
        // would show up as extra log lines.
        host.StepFrames(30);

        Assert.True(source.IsPlaying);
        Assert.All(output.Samples, s => Assert.Equal(0f, s));
        Assert.Equal(4410, clip.Samples.Length);
        Assert.Single(host.Engine.Log.Lines, line => line.Contains("clip \"broken\" could not be made"));
    }
}

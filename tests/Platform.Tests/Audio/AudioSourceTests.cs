/*
 * Drives an audio source through a headless host, one 1/60 s frame at a time, and checks which
 * voices still run and what reaches the output. Timing is read from the source and the engine,
 * loudness from the last samples a RecordingOutput has collected, where stereo pairs lie
 * interleaved: [^2] is left and [^1] is right. Clips hold a constant level, so a sample is that
 * level times its gain, summed over the voices. A changed position shows in the samples only after
 * the host has stepped again.
 */
using System.Numerics;
using static Vantage.Platform.Tests.AudioTestKit;

namespace Vantage.Platform.Tests;

public class AudioSourceTests
{
    // A 1 s clip at 22050 Hz played into 44100 Hz: the resampling step and the pitch both count.
    [Theory]
    [InlineData(1f, 60, false, false, 1f)]
    [InlineData(2f, 30, false, false, 1f)]
    [InlineData(1f, 60, true, false, 1f)]
    [InlineData(2f, 30, true, false, 1f)]
    [InlineData(1f, 60, false, true, 1f)]
    [InlineData(1f, 60, true, false, 0f)]
    public void IsPlaying_follows_the_clip_length_at_its_pitch(float pitch, int frames, bool recordOutput, bool mute, float timeScale)
    {
        // Without a recording output the same timing must hold, so a voice's clock cannot rest on
        // samples being collected.
        using var host = Host(recordOutput ? new RecordingOutput() : null);
        // A time scale of 0 must not hold the sound back: that case expects the same 60 frames as
        // a scale of 1.
        host.Engine.Time.TimeScale = timeScale;
        var source = Source(host);
        source.Clip = Level(0.1f, 1f, sampleRate: 22050);
        source.Pitch = pitch;
        source.Mute = mute;
        source.Play();

        // Half the frames is half the clip: 30 frames at pitch 1 and 15 at pitch 2 both reach 0.5
        // s. The second call stops one frame short of the end, so the single step after it must
        // finish the voice.
        host.StepFrames(frames / 2);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.PlaybackTime, 3);
        host.StepFrames(frames / 2 - 1);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, host.Engine.Audio.ActiveVoices);
    }

    [Fact]
    public void One_shots_overlap_and_sum_while_the_source_answers_for_all_of_them()
    {
        var output = new RecordingOutput();
        using var host = Host(output);
        var source = Source(host);
        var shot = Level(0.25f, 1f);

        // The first shot runs from frame 0 to 60, the second from 30 to 90. At frame 31 both
        // sound, 0.25 + 0.25 = 0.5; at 61 one is left; at 90 that one ends too.
        source.PlayOneShot(shot);
        host.StepFrames(30);
        source.PlayOneShot(shot);
        host.Step();
        Assert.Equal(2, host.Engine.Audio.ActiveVoices);
        Assert.Equal(0.5f, output.Samples[^1], 4);

        host.StepFrames(30);
        Assert.Equal(1, host.Engine.Audio.ActiveVoices);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, output.Samples[^1], 4);

        host.StepFrames(29);
        Assert.False(source.IsPlaying);
        // The last sample of frame 90 still belongs to the shot, so silence shows only one frame
        // later.
        host.Step();
        Assert.Equal(0f, output.Samples[^1]);
    }

    [Fact]
    public void Stop_pause_and_deactivation_act_on_every_voice_of_the_source()
    {
        using var host = Host(new RecordingOutput());
        var source = Source(host);
        source.Clip = Level(0.1f, 1f);
        source.Play();
        source.PlayOneShot(Level(0.1f, 1f));
        host.StepFrames(10);

        // A paused source reports that it is not playing, yet keeps its place: UnPause carries on
        // without a new Play.
        source.Pause();
        Assert.False(source.IsPlaying);
        var held = source.PlaybackTime;
        host.StepFrames(10);
        Assert.Equal(held, source.PlaybackTime);
        source.UnPause();
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, host.Engine.Audio.ActiveVoices);

        source.Play();
        source.PlayOneShot(Level(0.1f, 1f));
        // Deactivation ends the voices instead of pausing them, and a Play on the inactive object
        // is refused with a log line, not an exception.
        source.GameObject.SetActive(false);
        Assert.Equal(0, host.Engine.Audio.ActiveVoices);
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.True(host.Engine.Log.Contains("audio source on \"speaker\" is inactive; play request ignored"));
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_a_missing_clip_is_logged_once()
    {
        using var host = Host();
        var source = Source(host);
        source.Clip = Level(0.1f, 0.25f);
        source.Loop = true;
        source.Play();
        // 100 frames are about 1.67 s, more than six rounds of the 0.25 s clip, so the time must
        // wrap to stay in range.
        host.StepFrames(100);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.PlaybackTime, 0f, 0.25f);

        source.PlayOneShot(null);
        source.PlayOneShot(null);
        Assert.Equal(1, host.Engine.Log.CountOf("audio source on \"speaker\" asked to play without a clip"));
    }

    [Fact]
    public void Spatial_sources_fade_with_distance_and_pan_towards_their_side()
    {
        var output = new RecordingOutput();
        using var host = Host(output);
        host.Engine.CreateObject("ears").AddComponent<AudioListener>();
        var source = Source(host);
        source.SpatialBlend = 1f;
        source.MinDistance = 1f;
        source.MaxDistance = 101f;
        source.Loop = true;
        source.Clip = Level(0.25f, 1f);
        source.Play();

        // The fade is linear between the two distances: 1 - (51 - 1) / (101 - 1) = 0.5, and 0.25 *
        // 0.5 = 0.125. The source has no sideways offset, so both channels get the same.
        source.Transform.Position = new Vector3(0f, 0f, 51f);
        host.Step();
        Assert.Equal(0.125f, output.Samples[^2], 3);
        Assert.Equal(0.125f, output.Samples[^1], 3);

        // Closer than MinDistance nothing fades. Fully to the right, the left channel is empty and
        // the right one exceeds the clip's 0.25, because panning keeps the power and not the
        // level.
        source.Transform.Position = new Vector3(0.5f, 0f, 0f);
        host.Step();
        Assert.Equal(0f, output.Samples[^2], 3);
        Assert.True(output.Samples[^1] > 0.25f);

        // Beyond MaxDistance the gain is zero, but the voice runs on in silence.
        source.Transform.Position = new Vector3(0f, 0f, 200f);
        host.Step();
        Assert.Equal(0f, output.Samples[^1]);
        Assert.True(source.IsPlaying);
    }

    public static TheoryData<float, float, bool> Places => new()
    {
        // x (listener's right is +x), z, whether the right channel is the louder
        { 30f, 0f, true },
        { -30f, 0f, false },
        { 20f, 40f, true },
        { -5f, -40f, false },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_one_shot_played_at_a_place_is_heard_from_its_side(float x, float z, bool rightLouder)
    {
        var output = new RecordingOutput();
        using var host = Host(output);
        host.Engine.CreateObject("ears").AddComponent<AudioListener>();
        // A plain source (no spatial blend) voicing a sound elsewhere in the scene.
        var source = Source(host);
        source.MaxDistance = 200f;
        source.PlayOneShotAt(Level(0.25f, 1f), new Vector3(x, 0f, z));
        host.Step();
        var (left, right) = (output.Samples[^2], output.Samples[^1]);
        Assert.True(rightLouder ? right > left : left > right, $"left {left}, right {right}");
        // Equal power: together as loud as the clip would be from straight ahead at that distance.
        var fade = 1f - (new Vector2(x, z).Length() - 1f) / 199f;
        // For x = 30, z = 0 the fade is 1 - 29 / 199, about 0.854, so the squares must add up to
        // about 0.125 * 0.73 = 0.091.
        Assert.Equal(2f * 0.25f * 0.25f * fade * fade, left * left + right * right, 3);
    }

    [Fact]
    public void A_one_shot_at_no_real_place_is_played_unplaced_with_one_line()
    {
        var output = new RecordingOutput();
        using var host = Host(output);
        host.Engine.CreateObject("ears").AddComponent<AudioListener>();
        var source = Source(host);
        // One NaN and one infinite coordinate: both shots still sound, unfaded and unpanned, so
        // each channel carries 0.25 + 0.25 = 0.5, and the two requests share one log line.
        source.PlayOneShotAt(Level(0.25f, 1f), new Vector3(float.NaN, 0f, 0f));
        source.PlayOneShotAt(Level(0.25f, 1f), new Vector3(0f, float.PositiveInfinity, 0f));
        host.Step();
        Assert.Equal(0.5f, output.Samples[^2], 5);
        Assert.Equal(0.5f, output.Samples[^1], 5);
        Assert.Equal(1, host.Engine.Log.CountOf("audio source on \"speaker\" asked to play \"level\" at no real place; playing it unplaced"));
    }
}

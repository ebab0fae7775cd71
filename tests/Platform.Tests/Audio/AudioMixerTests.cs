/*
 * Tests the sound output from two sides. The mixer tests run a host that writes to a recording
 * output and compare the interleaved stereo samples with the source clips, for timing, limiting,
 * volume, mute and pause. The file tests write WAV files to the temporary folder, load them and
 * check the samples or the single log line, then delete the file in a finally block. Wav at the
 * end builds the files byte by byte, including those the loader has to refuse.
 */
using System.Text;
using static Vantage.Platform.Tests.AudioTestKit;

namespace Vantage.Platform.Tests;

public class AudioMixerTests
{
    // 48000 / 144 = 333⅓ samples a frame: the fraction must carry, not be dropped or rounded up.
    [Theory]
    [InlineData(44100, 1f / 60f, 60, 44100)]
    [InlineData(48000, 1f / 144f, 144, 48000)]
    [InlineData(44100, 0.1f, 10, 44100)]
    public void Each_frame_renders_the_samples_its_real_time_calls_for(int rate, float frameSeconds, int frames, int expectedFrames)
    {
        var output = new RecordingOutput(rate);
        using var host = Host(output, frameSeconds);
        // Slowed game time must not slow the sound. If the mixer followed it, only a quarter of
        // the expected samples would come out.
        host.Engine.Time.TimeScale = 0.25f;
        host.StepFrames(frames);
        // The output holds two samples a frame, left and right. One frame less is allowed because
        // a fraction can still be waiting to be carried over.
        Assert.InRange(output.Samples.Count / 2, expectedFrames - 1, expectedFrames);
        Assert.Equal(host.Engine.Audio.FramesRendered * 2, output.Samples.Count);
        // A write of odd length would split a left and right pair and swap the channels from there
        // on.
        Assert.All(output.WriteLengths, n => Assert.True(n % 2 == 0));
    }

    [Fact]
    public void The_limiter_holds_a_loud_burst_under_full_scale_and_leaves_a_quiet_signal_alone()
    {
        var output = new RecordingOutput();
        using var host = Host(output);
        var source = Source(host);
        // Quiet enough to stay under the limit. It also has to outlast all the steps below,
        // because the last loop indexes it by output frame.
        var quiet = AudioSynth.Tone("quiet", 300f, 4f, volume: 0.4f);
        source.PlayOneShot(quiet);
        host.StepFrames(6);
        // Marks how many frames were written before the bursts, which is the part that must be
        // untouched.
        var before = output.Samples.Count / 2;
        // Three bursts at once, each near full scale: 2.7 in sum.
        for (var i = 0; i < 3; i++) source.PlayOneShot(Level(0.9f, 0.05f));
        host.StepFrames(6);
        Assert.All(output.Samples, s => Assert.InRange(s, -0.9f, 0.9f));
        // The lower side of the same check: the limiter must hold the burst close to the ceiling
        // and not push it far down.
        Assert.Contains(output.Samples, s => s > 0.88f);

        // Before the burst the tone passed sample for sample; well after it, it does again.
        var tone = quiet.Samples;
        // Even places are the left channel. Exact equality means a gain of exactly 1 while nothing
        // is too loud.
        for (var i = 0; i < before; i++) Assert.Equal(tone[i], output.Samples[2 * i]);
        // Gives the limiter time to let go fully; shortly after the burst the gain may still be
        // below 1.
        host.StepFrames(120);
        var frames = output.Samples.Count / 2;
        // This time the right channel is read, over the last 2000 frames, so both channels get
        // checked.
        for (var i = frames - 2000; i < frames; i++) Assert.Equal(tone[i], output.Samples[2 * i + 1]);
    }

    [Fact]
    public void The_master_volume_mute_and_pause_apply_to_the_mix()
    {
        var output = new RecordingOutput();
        using var host = Host(output);
        var source = Source(host);
        source.Loop = true;
        source.Clip = Level(0.6f, 1f);
        source.Play();
        host.Step();
        // The clip is one constant level, so the newest sample alone shows the gain: 0.6 here and
        // 0.6 * 0.5 = 0.3 after the volume is halved.
        Assert.Equal(0.6f, output.Samples[^1], 5);

        host.Engine.Audio.Volume = 0.5f;
        host.Step();
        Assert.Equal(0.3f, output.Samples[^1], 5);

        host.Engine.Audio.Muted = true;
        host.Step();
        Assert.Equal(0f, output.Samples[^1]);

        // Mute is taken off first, so the silence that follows can only come from the pause.
        host.Engine.Audio.Muted = false;
        host.Engine.Audio.Paused = true;
        // Taken before the step, to show that a pause also stops the source's position and not
        // just what is heard.
        var held = source.PlaybackTime;
        host.Step();
        Assert.Equal(0f, output.Samples[^1]);
        Assert.Equal(held, source.PlaybackTime);
    }

    [Fact]
    public void A_captured_mix_loads_back_sample_for_sample()
    {
        var path = Path.Combine(Path.GetTempPath(), $"capture-{Guid.NewGuid():N}.wav");
        try
        {
            var tone = AudioSynth.Tone("tone", 440f, 0.5f, volume: 0.7f);
            long rendered;
            // The inner block disposes the host, and the output with it, before the file is read
            // back. The frame count is taken inside, while the engine still exists.
            using (var host = Host(new WavFileOutput(path)))
            {
                var source = Source(host);
                source.PlayOneShot(tone);
                host.StepFrames(20);
                rendered = host.Engine.Audio.FramesRendered;
            }
            var loaded = AudioClip.LoadWav(path, new Logger { EchoToStandardError = false });
            Assert.NotNull(loaded);
            Assert.Equal(44100, loaded.SampleRate);
            Assert.Equal(2, loaded.Channels);
            Assert.Equal(rendered, loaded.FrameCount);
            var expected = tone.Samples;
            var got = loaded.Samples;
            for (var i = 0; i < loaded.FrameCount; i++)
            {
                // A mono tone lands in both channels unchanged. The small tolerance covers what
                // storing the samples in the file may cost.
                Assert.Equal(expected[i], got[2 * i], 1e-4);
                Assert.Equal(expected[i], got[2 * i + 1], 1e-4);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Float_wav_files_load()
    {
        var path = Path.Combine(Path.GetTempPath(), $"float-{Guid.NewGuid():N}.wav");
        try
        {
            // These fractions are exact in binary, so the loaded samples can be compared without a
            // tolerance.
            float[] values = [0f, 0.5f, -0.25f, 1f];
            // Format 3 is the WAV code for floating-point samples; 1, used elsewhere here, is
            // plain integer PCM.
            File.WriteAllBytes(path, Wav(format: 3, channels: 1, bits: 32, rate: 22050, values.SelectMany(BitConverter.GetBytes).ToArray()));
            var clip = AudioClip.LoadWav(path, new Logger { EchoToStandardError = false });
            Assert.NotNull(clip);
            Assert.Equal(22050, clip.SampleRate);
            Assert.Equal(values, clip.Samples.ToArray());
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// A row is a name for the file, its bytes and the start of the expected reason. Null bytes
    /// mean that no file is written at all.
    /// </summary>
    public static TheoryData<string, byte[]?, string> BrokenFiles => new()
    {
        { "missing", null, "file not found" },
        { "garbage", Encoding.ASCII.GetBytes("this is no sound at all"), "not a WAV file" },
        { "no format", Encoding.ASCII.GetBytes("RIFF\x04\0\0\0WAVEdata\0\0\0\0"), "no format chunk" },
        { "24-bit", Wav(1, 2, 24, 44100, new byte[12]), "unsupported encoding" },
        { "five channels", Wav(1, 5, 16, 44100, new byte[20]), "5 channels" },
        { "no data", Wav(1, 1, 16, 44100, null), "no data chunk" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_or_missing_file_gives_null_and_one_line_naming_it(string name, byte[]? content, string reason)
    {
        var path = Path.Combine(Path.GetTempPath(), $"{name}-{Guid.NewGuid():N}.wav");
        try
        {
            if (content != null) File.WriteAllBytes(path, content);
            var log = new Logger { EchoToStandardError = false };
            Assert.Null(AudioClip.LoadWav(path, log));
            // Exactly one line: a loader that also reported a follow-up error would fail here.
            var line = Assert.Single(log.Lines);
            Assert.StartsWith($"sound file \"{path}\" not loaded: {reason}", line);
        }
        finally
        {
            // Also runs when the file was never created, as Delete ignores a file that does not
            // exist.
            File.Delete(path);
        }
    }

    // A writer that streams leaves a placeholder size; any other oversized claim is a cut-off file.
    [Theory]
    [InlineData(uint.MaxValue, false)]
    [InlineData(4000u, true)]
    public void Data_shorter_than_declared_plays_what_is_there(uint declared, bool warns)
    {
        var path = Path.Combine(Path.GetTempPath(), $"cut-{Guid.NewGuid():N}.wav");
        try
        {
            // 200 bytes of 16-bit mono are 100 frames, the count expected below whatever the
            // header claims.
            var bytes = Wav(1, 1, 16, 8000, new byte[200]);
            // The chunk's size field is the four bytes in front of the 200 bytes of data, so it
            // starts 204 from the end.
            BitConverter.GetBytes(declared).CopyTo(bytes, bytes.Length - 204);
            File.WriteAllBytes(path, bytes);
            var log = new Logger { EchoToStandardError = false };
            var clip = AudioClip.LoadWav(path, log);
            Assert.NotNull(clip);
            Assert.Equal(100, clip.FrameCount);
            Assert.Equal(warns ? 1 : 0, log.Lines.Count);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Writes a minimal header and the data. Values are not checked, so a test can ask for an
    /// unsupported format; null data leaves the data chunk out, whereas an empty array would write
    /// one of length 0.
    /// </summary>
    static byte[] Wav(ushort format, ushort channels, ushort bits, int rate, byte[]? data)
    {
        var s = new MemoryStream();
        var w = new BinaryWriter(s);
        // A byte literal goes out as it is. Writing a string would put a length prefix in front
        // and spoil the header.
        w.Write("RIFF"u8);
        // Holds the place of the total size, which is known only at the end.
        w.Write(0);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write(format);
        w.Write(channels);
        w.Write(rate);
        // Bytes per second, followed by bytes per frame: 16-bit mono at 44100 gives 88200 and 2.
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write(bits);
        if (data != null)
        {
            w.Write("data"u8);
            w.Write(data.Length);
            w.Write(data);
        }
        w.Flush();
        var bytes = s.ToArray();
        // The size leaves out the first eight bytes, the tag and the field itself. With 200 bytes
        // of data the file has 244 bytes and the field says 236.
        BitConverter.GetBytes(bytes.Length - 8).CopyTo(bytes, 4);
        return bytes;
    }
}

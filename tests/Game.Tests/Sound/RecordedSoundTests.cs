/*
 * Plays real scenes on a headless engine, writes the mix to a temporary WAV file and measures the
 * samples read back. Record owns the engine, the log and the file; each test passes in the play to
 * perform and gets back the finished clip with the log.
 */
using Vantage.Game.Autoplay;
using Vantage.Game.Content;
using Vantage.Platform;

namespace Vantage.Game.Tests.Sound;

/// <summary>The mixed sound of real scenes, captured to a WAV file as `--record-sound` does, and measured.</summary>
public sealed class RecordedSoundTests
{
    /// <summary>Runs <paramref name="play"/> on an engine whose mix goes to a file, and gives the file back as a clip.</summary>
    static (AudioClip Sound, Logger Log) Record(Action<HeadlessHost> play)
    {
        var path = Path.Combine(Path.GetTempPath(), $"recorded-{Guid.NewGuid():N}.wav");
        var log = new Logger { EchoToStandardError = false };
        try
        {
            var options = HeadlessHost.QuietOptions();
            // The host is disposed at the end of this block, before the file is loaded, so that
            // the output has finished writing it.
            using (var host = new HeadlessHost(new EngineOptions { Seed = 1, Log = log, LinkOpener = options.LinkOpener, AudioOutput = new WavFileOutput(path, log: log) }))
            {
                GameSetup.Register(host.Engine);
                play(host);
            }
            return (AudioClip.LoadWav(path, log)!, log);
        }
        finally
        {
            // Runs after the clip is loaded, and also when play throws, so no recording is left
            // behind.
            File.Delete(path);
        }
    }

    [Fact]
    public void A_played_level_never_reaches_full_scale_and_its_channels_differ()
    {
        var (sound, log) = Record(host =>
        {
            GameSetup.StartLevel(host.Engine, 1);
            host.BeforeEachFrame(new AutoPilot { Play = true, QuitAfterResult = true }.Feed);
            // The pilot asks to quit once the result is shown; the second argument caps the run at
            // 5400 if it does not.
            host.RunUntil(() => host.Engine.QuitRequested, 60 * 90);
        });
        Assert.Equal(2, sound.Channels);
        Assert.True(sound.Length > 20f, $"only {sound.Length} s recorded");
        var s = sound.Samples;
        float peak = 0f;
        var differ = 0;
        for (var i = 0; i < s.Length; i += 2)
        {
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(s[i]), MathF.Abs(s[i + 1])));
            if (s[i] != s[i + 1]) differ++;
        }
        // The lower bound rejects a nearly silent mix, the upper one keeps headroom below full
        // scale.
        Assert.InRange(peak, 0.5f, 0.9f);
        Assert.True(differ > sound.FrameCount / 2, $"the channels differ in {differ} of {sound.FrameCount} frames");
        Assert.DoesNotContain(log.Lines, l => l.Contains("music track"));
    }

    [Fact]
    public void The_main_menu_plays_its_theme()
    {
        var (sound, _) = Record(host =>
        {
            host.Engine.Scenes.Load(MainMenuScene.BuildIndex);
            host.StepSeconds(3f);
        });
        var s = sound.Samples;
        var energy = 0.0;
        // Measures the second half alone, so a sound at the start cannot pass for a theme that
        // keeps playing.
        for (var i = s.Length / 2; i < s.Length; i++) energy += s[i] * s[i];
        Assert.InRange(Math.Sqrt(energy / (s.Length / 2)), 0.02, 0.6);
    }
}

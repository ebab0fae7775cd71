using Vantage.Game.Autoplay;
using Vantage.Game.Replay;
using Vantage.Platform;
using Vantage.Platform.Desktop;

namespace Vantage;

/// <summary>Recording the levels a run plays, playing a replay file, and showing the last level again from its result card.</summary>
internal static class ReplayRuns
{
    /// <summary>The data directory's copy of the last level played.</summary>
    public static string KeptFile(string dataDirectory) => Path.Combine(dataDirectory, "last-level.vsr");

    /// <summary>Records every level of the engine from its first frame on; the last is kept in the data directory, when there is one.</summary>
    public static LevelRecorder Record(Engine engine, int seed, string? dataDirectory, Action<Action<Engine>> beforeEachFrame)
    {
        var recorder = new LevelRecorder(engine, seed) { KeepPath = dataDirectory == null ? null : KeptFile(dataDirectory) };
        beforeEachFrame(recorder.Feed);
        return recorder;
    }

    /// <summary>At the end of the run: the last level is kept, and written to --record's file if asked.</summary>
    public static void Finish(LevelRecorder recorder, RunOptions options, Logger log)
    {
        recorder.Finish();
        if (options.RecordFile is not { } path) return;
        if (recorder.Take() is not { } replay)
        {
            log.Warn($"--record {path}: no level was played; nothing recorded");
            return;
        }
        if (LevelRecorder.Save(replay, path, log)) log.Info($"replay of level {replay.Level} ({replay.Frames} frames) written to \"{path}\"");
    }

    /// <summary>The window's result cards offer the kept level again; it plays over the card and gives the window back when done.</summary>
    public static void OfferWatching(DesktopHost host, string? dataDirectory)
    {
        if (dataDirectory == null) return;
        var watch = ReplayWatch.Of(host.Engine);
        watch.Available = true;
        host.BeforeEachFrame(engine =>
        {
            if (!watch.TakeRequest()) return;
            var path = KeptFile(dataDirectory);
            if (Open(path, host, engine.Log) is { } viewer) host.Play(viewer.Viewer(() => { }));
        });
    }

    /// <summary>--replay: plays the file headless or in the window; 0 when it ended as recorded, 1 when not, 2 when the file was refused.</summary>
    public static int Play(RunOptions options, Logger log, Task<PreferenceStore> windowPreferences, string? dataDirectory)
    {
        var path = options.ReplayFile!;
        if (options.Headless)
        {
            var file = ReplayFile.Load(path, out var problem);
            if (file == null)
            {
                log.Error(problem);
                return 2;
            }
            using var host = new HeadlessHost(GuestOptions(file, log, null));
            var playback = ReplayPlayback.Start(host.Engine, file, Path.GetFileName(path), out problem);
            if (playback == null)
            {
                log.Error(problem);
                return 2;
            }
            while (!playback.Finished(host.Engine))
            {
                host.FrameSeconds = playback.Feed(host.Engine);
                host.Step();
            }
            return Verdict(host.Engine, playback, path, log);
        }
        using var window = new DesktopHost(new EngineOptions { Log = log, LinkOpener = new RecordingLinkOpener(log) }, new DesktopSettings
        {
            DataDirectory = dataDirectory ?? Path.GetTempPath(),
            Mute = options.Mute,
            ScreenshotPath = options.Screenshot,
            ScreenshotFrames = options.ScreenshotFrames,
            Stats = options.Stats,
        }, windowPreferences);
        var opened = Open(path, window, log);
        if (opened == null) return 2;
        CodeWarmUp.Start(opened.Playback.File.Level, log);
        var code = 1;
        window.Play(opened.Viewer(() =>
        {
            code = Verdict(opened.Engine, opened.Playback, path, log);
            window.Engine.Quit();
        }));
        var shown = window.Run();
        return shown != 0 ? shown : code;
    }

    sealed record Opened(Engine Engine, ReplayPlayback Playback)
    {
        public ReplayViewer Viewer(Action ended) => new(Engine, Playback, ended);
    }

    /// <summary>A fresh engine set up to play the file in the window, or null with the reason logged.</summary>
    static Opened? Open(string path, DesktopHost host, Logger log)
    {
        var file = ReplayFile.Load(path, out var problem);
        if (file == null)
        {
            log.Error(problem);
            return null;
        }
        var engine = new Engine(GuestOptions(file, log, host.AudioOutput));
        engine.Render.Drawn = true;
        var playback = ReplayPlayback.Start(engine, file, Path.GetFileName(path), out problem);
        if (playback != null) return new Opened(engine, playback);
        log.Error(problem);
        engine.Dispose();
        return null;
    }

    /// <summary>An engine of the replay's own: its store in memory, so nothing it pays or unlocks reaches the save; links recorded, not opened.</summary>
    static EngineOptions GuestOptions(ReplayFile file, Logger log, IAudioOutput? audio) => new()
    {
        Seed = file.Seed,
        Log = log,
        Preferences = PreferenceStore.InMemory(log),
        LinkOpener = new RecordingLinkOpener(log),
        AudioOutput = audio,
    };

    /// <summary>Prints the summary line; a replay stopped early or ending otherwise than recorded is said so in the log.</summary>
    static int Verdict(Engine engine, ReplayPlayback playback, string path, Logger log)
    {
        Console.WriteLine(RunSummary.Line(engine));
        var name = Path.GetFileName(path);
        if (!playback.Finished(engine))
        {
            log.Info($"{name}: stopped at frame {engine.Time.FrameCount - playback.File.Clock.Frame} of {playback.File.Frames}");
            return 0;
        }
        if (playback.Difference(engine) is { } difference)
        {
            log.Error($"{name}: the replay ended otherwise than its recording: {difference}");
            return 1;
        }
        log.Info($"{name}: the replay ended as recorded ({playback.File.Frames} frames)");
        return 0;
    }
}

using Vantage.Game.Autoplay;
using Vantage.Game.Replay;
using Vantage.Platform;
using Vantage.Platform.Desktop;

namespace Vantage;

/// <summary>Runs the game in the window or headless, as the command line chose.</summary>
internal static class GameRun
{
    /// <summary>A headless run with no limit of its own would never end: it stops after this much game time (a campaign ends by itself).</summary>
    const float DefaultHeadlessSeconds = 60f;
    /// <summary>A year: beyond any soak, and far within what a time span holds.</summary>
    const double MaxSoakMinutes = 525_600;

    public static int Run(RunOptions options)
    {
        using var log = new Logger();
        var storeDirectory = PrepareDataDirectory(options.DataDirectory, log);
        log.SetFile(options.LogFile ?? DataDirectories.LogFile(storeDirectory ?? Path.GetTempPath()));
        // Opened on a worker: the window opens meanwhile; a headless run waits for it at once.
        var opening = Task.Run(() => storeDirectory == null
            ? PreferenceStore.InMemory(log)
            : PreferenceStore.Open(DataDirectories.PreferenceFile(storeDirectory), log));
        try
        {
            return Run(options, log, storeDirectory, opening);
        }
        finally
        {
            opening.Result.Dispose();
        }
    }

    static int Run(RunOptions options, Logger log, string? storeDirectory, Task<PreferenceStore> opening)
    {
        if (options.ReplayFile != null) return ReplayRuns.Play(options, log, opening, storeDirectory);
        // A soak or a fuzz runs headless whether or not --headless was given.
        var headless = options.Headless || options.SoakMinutes != null || options.FuzzFrames != null;
        var engineOptions = new EngineOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            Log = log,
            Preferences = headless ? opening.Result : null,
            IsDebugBuild = options.Debug,
            LinkOpener = headless ? new RecordingLinkOpener(log) : null,
            AudioOutput = headless ? SoundRecording(options.SoundFile, log) : null,
        };
        if (options.SoakMinutes is { } minutes) return Soak(options, engineOptions, minutes, storeDirectory);
        if (options.FuzzFrames is { } fuzzFrames) return Fuzz(engineOptions, fuzzFrames, storeDirectory);
        return options.Headless ? RunHeadless(options, engineOptions, storeDirectory) : RunWindowed(options, engineOptions, storeDirectory, opening);
    }

    /// <returns>1 when an exception or a fault line was seen.</returns>
    static int Soak(RunOptions options, EngineOptions engineOptions, double minutes, string? replayDirectory)
    {
        if (minutes is not (> 0 and < MaxSoakMinutes))
        {
            engineOptions.Log!.Error($"--soak {minutes}: the minutes must be above 0 and below {MaxSoakMinutes:0}; nothing was run");
            return 2;
        }
        using var host = new HeadlessHost(engineOptions);
        var soak = new SoakRun(host, Console.WriteLine, options.BotSkill, replayDirectory, engineOptions.Seed);
        return soak.Run(TimeSpan.FromMinutes(minutes)) ? 0 : 1;
    }

    /// <returns>1 when an invariant was broken.</returns>
    static int Fuzz(EngineOptions engineOptions, int frames, string? replayDirectory)
    {
        if (frames <= 0)
        {
            engineOptions.Log!.Error($"--fuzz {frames}: the frames must be above 0; nothing was run");
            return 2;
        }
        using var host = new HeadlessHost(engineOptions);
        return new FuzzRun(host, engineOptions.Seed, Console.WriteLine, replayDirectory).Run(frames) ? 0 : 1;
    }

    static int RunHeadless(RunOptions options, EngineOptions engineOptions, string? storeDirectory)
    {
        using var host = new HeadlessHost(engineOptions);
        var throughput = new Throughput(host.Engine);
        var recorder = ReplayRuns.Record(host.Engine, engineOptions.Seed, storeDirectory, host.BeforeEachFrame);
        var campaign = Boot.Start(host.Engine, options, host.BeforeEachFrame);
        var seconds = options.Seconds ?? (options.Frames == null && !options.Campaign ? DefaultHeadlessSeconds : float.PositiveInfinity);
        var frames = options.Frames ?? int.MaxValue;
        var ran = 0.0;
        for (var i = 0; i < frames && ran < seconds && !host.Engine.QuitRequested; i++)
        {
            host.Step();
            ran += host.Engine.Time.RunDeltaTime;
        }
        Boot.Finish(host.Engine, options, campaign);
        ReplayRuns.Finish(recorder, options, engineOptions.Log!);
        throughput.Report();
        return 0;
    }

    static int RunWindowed(RunOptions options, EngineOptions engineOptions, string? storeDirectory, Task<PreferenceStore> preferences)
    {
        CampaignPilot? campaign = null;
        LevelRecorder? recorder = null;
        using var host = new DesktopHost(engineOptions, new DesktopSettings
        {
            DataDirectory = storeDirectory ?? Path.GetTempPath(),
            Mute = options.Mute,
            ScreenshotPath = options.Screenshot,
            Stats = options.Stats,
            MaxFrames = options.Frames ?? 0,
            MaxSeconds = options.Seconds ?? 0f,
            ScreenshotFrames = options.ScreenshotFrames,
        }, preferences, (engine, beforeEachFrame) =>
        {
            // Recording hooks the scene loads, so it comes before the game's first load.
            recorder = ReplayRuns.Record(engine, engineOptions.Seed, storeDirectory, beforeEachFrame);
            campaign = Boot.Start(engine, options, beforeEachFrame);
            if (!options.Demo) CodeWarmUp.StartAfterStartUp(beforeEachFrame, options.Campaign ? 1 : options.Level, engineOptions.Log!);
        });
        ReplayRuns.OfferWatching(host, storeDirectory);
        var code = host.Run();
        Boot.Finish(host.Engine, options, campaign);
        // The set-up has run by the time the window's loop ends.
        ReplayRuns.Finish(recorder!, options, engineOptions.Log!);
        return code;
    }

    /// <summary>A WAV file taking the mix, or null (no recording asked for, or the file cannot be made: logged).</summary>
    static IAudioOutput? SoundRecording(string? path, Logger log)
    {
        if (path == null) return null;
        try
        {
            return new WavFileOutput(path, log: log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"sound not recorded: \"{path}\" cannot be written ({e.Message})");
            return null;
        }
    }

    /// <summary>The directory that will hold the store, or null (memory only) when it cannot be written.</summary>
    static string? PrepareDataDirectory(string directory, Logger log)
    {
        try
        {
            Directory.CreateDirectory(directory);
            var probe = Path.Combine(directory, ".write-test");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            // Absolute: the window makes the data directory the working directory.
            return Path.GetFullPath(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"data directory \"{directory}\" cannot be written ({e.Message}); progress is kept in memory only");
            return null;
        }
    }
}

using System.Diagnostics;
using Raylib_cs;

namespace Vantage.Platform.Desktop;

/// <summary>
/// Runs the engine in a native window: each frame feeds input, steps the engine by the real time that
/// passed, streams the mixed sound, and draws the cameras' views and the interface. Ends when the window closes, the game quits,
/// or a frame or time limit of the settings is reached.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    readonly DesktopSettings settings;
    readonly WindowPreferences windowPreferences;
    readonly WorldRenderer world;
    readonly FontLibrary fonts;
    readonly InterfaceRenderer ui;
    readonly InputFeeder input = new();
    readonly IAudioOutput audio;
    readonly FrameStats stats = new();
    readonly Stopwatch clock = new();
    double stepSeconds;
    readonly string? exitScreenshot;
    readonly HashSet<int> framesToCapture;
    bool disposed;

    /// <param name="preferences">
    /// The save, opening on a worker while the sound device opens and the fonts are read; the window waits
    /// for it, since its anti-aliasing is fixed when it opens. (<see cref="EngineOptions.Preferences"/> is not read.)
    /// </param>
    /// <param name="setUp">
    /// Puts the game into the engine (scenes, the first load) and hooks up what runs before each frame (it is
    /// given <see cref="BeforeEachFrame"/>): run on a worker while the window opens, which is the longest wait
    /// before the first frame. It must touch no device; the host takes the engine once both are done.
    /// </param>
    public DesktopHost(EngineOptions options, DesktopSettings settings, Task<PreferenceStore> preferences,
        Action<Engine, Action<Action<Engine>>>? setUp = null)
    {
        this.settings = settings;
        exitScreenshot = settings.ScreenshotPath == null ? null : Path.GetFullPath(settings.ScreenshotPath);
        framesToCapture = new HashSet<int>(settings.ScreenshotFrames);
        if (framesToCapture.Count > 0) exitScreenshot = null;
        KeepRaylibCapturesInDataDirectory(settings.DataDirectory, options.Log);
        var log = options.Log ?? new Logger();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Opening the window is the longest wait before the first frame; the sound device and the font
        // files need no window, so they are opened and read meanwhile.
        var audioOpened = Task.Run(() => RaylibAudioOutput.Open(log));
        var fontDir = Path.Combine(options.ContentDirectory, "fonts");
        var fontsRead = Task.Run(() => new FontLibrary(log, new[] { Path.Combine(fontDir, "DejaVuSans.ttf"), Path.Combine(fontDir, "DroidSansFallback-subset.ttf") }));
        // Anti-aliasing is chosen only as a window opens, so the window waits for the save. (Opening a
        // second window for it once the save is read is not dependable: X may refuse the new connection.)
        var store = preferences.Result;
        windowPreferences = new WindowPreferences(store.GetInt, store.SetInt);
        var vsync = settings.VSync && windowPreferences.VSync;
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        if (windowPreferences.AntiAliasing) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        var (width, height) = (windowPreferences.Width(settings.Width), windowPreferences.Height(settings.Height));
        var engineReady = Task.Run(() =>
        {
            var engine = new Engine(new EngineOptions
            {
                Seed = options.Seed,
                Log = log,
                Preferences = store,
                AudioOutput = audioOpened.Result,
                LinkOpener = options.LinkOpener,
                Clipboard = new RaylibClipboard(log),
                IsDebugBuild = options.IsDebugBuild,
                ScreenWidth = width,
                ScreenHeight = height,
                ContentDirectory = options.ContentDirectory,
            });
            engine.Render.Drawn = true;
            setUp?.Invoke(engine, BeforeEachFrame);
            return engine;
        });
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        var antiAliasing = false;
        if (windowPreferences.AntiAliasing && Raylib.IsWindowReady())
        {
            antiAliasing = Gl.Samples() >= 2;
            // A driver may open the window and quietly leave out the samples.
            if (!antiAliasing) log.Warn("the display opened the window without anti-aliasing");
        }
        if (width != settings.Width || height != settings.Height) Raylib.SetWindowSize(width, height);
        Raylib.SetWindowMinSize(DisplayMode.MinWidth, DisplayMode.MinHeight);
        // Esc belongs to the game (pause), not to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Math.Max(0, settings.FrameCap));
        if (windowPreferences.Fullscreen && !IsFullscreen) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsWindowReady()) input.HearButtons(log);
        audio = audioOpened.Result;
        Engine = engineReady.GetAwaiter().GetResult();
        (Engine.Screen.Width, Engine.Screen.Height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        world = new WorldRenderer(log);
        fonts = fontsRead.Result;
        ui = new InterfaceRenderer(fonts, new PictureLibrary(log, options.ContentDirectory));
        Engine.Audio.Muted = settings.Mute;
        var display = Engine.Screen.Display;
        display.Fullscreen = IsFullscreen;
        (display.WindowWidth, display.WindowHeight) = (width, height);
        display.VSync = appliedVSync = vsync;
        display.AntiAliasing = antiAliasing;
        display.AntiAliasingAvailable = true;
        appliedSize = (width, height);
    }

    /// <summary>
    /// Full screen is a borderless window over the whole monitor: the display keeps its mode, so the view
    /// is drawn at the monitor's own resolution and switching is instant.
    /// </summary>
    static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    (int Width, int Height) appliedSize;
    bool appliedVSync;

    public Engine Engine { get; }

    /// <summary>The sound device's stream, for an engine shown in place of this one.</summary>
    public IAudioOutput AudioOutput => audio;

    readonly List<Action<Engine>> beforeFrame = new();

    /// <summary>Runs after the devices have been read and before each frame, as the headless host's hook does (a bot at the controls).</summary>
    public void BeforeEachFrame(Action<Engine> action) => beforeFrame.Add(action);

    IPlayback? playback;
    InputState? windowInput;

    /// <summary>Shows and steps <paramref name="shown"/> in place of <see cref="Engine"/> until it is finished.</summary>
    public void Play(IPlayback shown)
    {
        playback = shown;
        windowInput ??= new InputState(Engine.Log);
    }

    /// <summary>Runs frames until the window closes or the game or the settings end the run; returns the exit code.</summary>
    public int Run()
    {
        if (!Raylib.IsWindowReady())
        {
            Engine.Log.Error("the window could not be opened");
            return 1;
        }
        clock.Restart();
        var last = clock.Elapsed.TotalSeconds;
        var frames = 0;
        var runSeconds = 0.0;
        while (!Raylib.WindowShouldClose())
        {
            var start = clock.Elapsed.TotalSeconds;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var delta = start - last;
            last = start;
            var screenshot = HandleWindowKeys();
            if (playback != null)
            {
                StepPlayback(playback);
                stepSeconds = clock.Elapsed.TotalSeconds - start;
                DrawFrame(screenshot, start, delta);
                continue;
            }
            Engine.Screen.Width = Raylib.GetScreenWidth();
            Engine.Screen.Height = Raylib.GetScreenHeight();
            input.Feed(Engine.Input, Engine.Screen.Height);
            foreach (var action in beforeFrame) action(Engine);
            Engine.Step((float)delta);
            (audio as RaylibAudioOutput)?.Pump();
            stepSeconds = clock.Elapsed.TotalSeconds - start;
            frames++;
            runSeconds += Engine.Time.RunDeltaTime;
            var done = Engine.QuitRequested || settings.MaxFrames > 0 && frames >= settings.MaxFrames ||
                       settings.MaxSeconds > 0f && runSeconds >= settings.MaxSeconds;
            // raylib waits out the frame's slot after showing it; after the last frame that only delays the exit.
            if (done) Raylib.SetTargetFPS(0);
            if (Raylib.IsWindowMinimized())
            {
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
            }
            else
            {
                DrawFrame(screenshot, start, delta);
            }
            if (settings.Stats) stats.RecordAllocation(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
            if (done) break;
        }
        if (exitScreenshot != null) DrawFrame(exitScreenshot, null, 0);
        if (settings.Stats) Console.WriteLine(stats.Summary());
        return 0;
    }

    /// <summary>The window's devices go to the playback's controls; its engine runs on its own input.</summary>
    void StepPlayback(IPlayback shown)
    {
        var live = windowInput!;
        input.Feed(live, Raylib.GetScreenHeight());
        var steps = shown.Steps(live);
        live.EndFrame();
        for (var i = 0; i < steps && !shown.Finished; i++)
        {
            var frameTime = shown.Feed();
            shown.Engine.Step(frameTime);
        }
        (audio as RaylibAudioOutput)?.Pump();
        if (!shown.Finished) return;
        playback = null;
        shown.Ended();
    }

    static float Ms(double seconds) => (float)(seconds * 1000.0);

    /// <summary>Draws the frame; with a <paramref name="frameStart"/> its work time goes into the stats.</summary>
    void DrawFrame(string? capturePath, double? frameStart, double interval)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        var shown = playback?.Engine ?? Engine;
        var view = playback?.View;
        var worldStart = clock.Elapsed.TotalSeconds;
        world.Draw(shown, width, height, view);
        var interfaceStart = clock.Elapsed.TotalSeconds;
        // The interface belongs to the player's view (the scope's ring, the buttons); a free camera shows the world alone.
        if (view == null) ui.Draw(shown, height);
        capturePath ??= FrameCapture(shown);
        if (capturePath != null) Capture(capturePath);
        // After the capture: a replay's pictures compare with the run's.
        if (playback?.Caption is { } caption) ui.DrawCaption(caption, width, height);
        if (settings.Stats && frameStart is { } started)
        {
            var finishStart = clock.Elapsed.TotalSeconds;
            Rlgl.DrawRenderBatchActive();
            Gl.Finish();
            var end = clock.Elapsed.TotalSeconds;
            stats.Record(end - started, interval, world.DrawCalls, new FrameStats.Split(
                shown.Time.FrameCount - 1, Ms(stepSeconds), Ms(interfaceStart - worldStart), Ms(finishStart - interfaceStart), Ms(end - finishStart), world.Vertices));
        }
        Raylib.EndDrawing();
    }

    /// <summary>
    /// raylib writes its own F12 capture into the working directory: make that the data directory, so a
    /// game started from anywhere never litters it. Paths given on the command line are made absolute first.
    /// </summary>
    static void KeepRaylibCapturesInDataDirectory(string directory, Logger? log)
    {
        try
        {
            Directory.CreateDirectory(directory);
            Directory.SetCurrentDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warn($"data directory \"{directory}\" cannot be entered ({e.Message}); raylib's own captures go to the working directory");
        }
    }

    /// <summary>
    /// F11 toggles fullscreen, F12 asks for a screenshot in the data directory; what the game's settings
    /// changed is applied, and what the player did to the window is told back to them and saved.
    /// </summary>
    string? HandleWindowKeys()
    {
        var display = Engine.Screen.Display;
        if (input.WasPressed(KeyboardKey.F11)) display.Fullscreen = !display.Fullscreen;
        if (display.Fullscreen != IsFullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            windowPreferences.SaveFullscreen(IsFullscreen);
        }
        if (!IsFullscreen)
        {
            var wanted = (display.WindowWidth, display.WindowHeight);
            if (wanted != appliedSize)
            {
                var w = Math.Clamp(wanted.WindowWidth, DisplayMode.MinWidth, DisplayMode.MaxSide);
                var h = Math.Clamp(wanted.WindowHeight, DisplayMode.MinHeight, DisplayMode.MaxSide);
                Raylib.SetWindowSize(w, h);
                appliedSize = (display.WindowWidth, display.WindowHeight) = (w, h);
            }
            else if (Raylib.IsWindowResized())
            {
                appliedSize = (display.WindowWidth, display.WindowHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                windowPreferences.SaveSize(appliedSize.Width, appliedSize.Height);
            }
        }
        if (display.VSync != appliedVSync)
        {
            if (display.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            appliedVSync = display.VSync;
        }
        if (!input.WasPressed(KeyboardKey.F12)) return null;
        return Path.Combine(settings.DataDirectory, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss}.png");
    }

    /// <summary>The path for the frame just run by <paramref name="shown"/>, if it is one of the frames asked for.</summary>
    string? FrameCapture(Engine shown)
    {
        var frame = shown.Time.FrameCount - 1;
        if (settings.ScreenshotPath == null || !framesToCapture.Remove(frame)) return null;
        var full = Path.GetFullPath(settings.ScreenshotPath);
        return Path.Combine(Path.GetDirectoryName(full) ?? "", $"{Path.GetFileNameWithoutExtension(full)}-{frame}{Path.GetExtension(full)}");
    }

    void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"screenshot \"{path}\" cannot be written: {e.Message}");
            return;
        }
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok) Engine.Log.Info($"screenshot saved to \"{path}\"");
        else Engine.Log.Error($"screenshot \"{path}\" cannot be written");
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Engine.Dispose();
        ui.Dispose();
        fonts.Dispose();
        world.Dispose();
        Raylib.CloseWindow();
    }
}

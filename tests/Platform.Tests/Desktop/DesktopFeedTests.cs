/*
 * Drives MouseButtonFeed and KeyFeed as a desktop window would: events are recorded when they
 * happen, and one feed per frame passes them on with the polled state. Setup hooks a scripted
 * Window in before each frame, and the probe components write what they read as one string per
 * frame, so a test can compare whole sequences. Two further tests look for functions in the native
 * raylib library and try to install the mouse button hook without a window; both return early
 * unless they run on Linux x64.
 */
using System.Numerics;
using Vantage.Platform;
using Vantage.Platform.Desktop;
using Vantage.Platform.Tests.Interface;

namespace Vantage.Platform.Tests.Desktop;

/// <summary>
/// The desktop host's feed of mouse buttons and keys, without a window: what the window reported between
/// two frames (its button events, its queue of key presses) and what it polled for the frame.
/// </summary>
public class DesktopFeedTests
{
    static readonly Vector2 Agree = new(640, 270), Size = new(260, 70);

    /// <summary>
    /// Writes finger 0 first, as phase and x or "-" when there is no such touch, then the left
    /// button. The first frame of a press at x 640 reads "Began@640 held+down".
    /// </summary>
    sealed class Probe : Component
    {
        public readonly List<string> Frames = new();

        protected internal override void OnUpdate()
        {
            var input = Engine.Input;
            var finger = input.TryGetTouchByFinger(0, out var t) ? $"{t.Phase}@{t.Position.X}" : "-";
            var left = input.GetMouseButton(0) ? "held" : "up";
            if (input.GetMouseButtonDown(0)) left += "+down";
            if (input.GetMouseButtonUp(0)) left += "+up";
            Frames.Add($"{finger} {left}");
        }
    }

    /// <summary>
    /// Writes three characters per key, in the order of Keys: H for held, D for pressed and U for
    /// released in this frame. "HDU" is therefore a key that went up and down again within one
    /// frame and is held.
    /// </summary>
    sealed class KeyProbe : Component
    {
        /// <summary>
        /// The order matters: KeyFeed is built from this array and addresses keys by index, so
        /// index 1 in the test is R.
        /// </summary>
        public static readonly Key[] Keys = { Key.Escape, Key.R, Key.Q, Key.Digit1, Key.Digit2 };
        public readonly List<string> Frames = new();

        protected internal override void OnUpdate()
        {
            var input = Engine.Input;
            Frames.Add(string.Join(" ", Keys.Select(k =>
                (input.GetKey(k) ? "H" : "-") + (input.GetKeyDown(k) ? "D" : "-") + (input.GetKeyUp(k) ? "U" : "-"))));
        }
    }

    /// <summary>A window's mouse as a test drives it: events recorded between frames, then the polled state.</summary>
    sealed class Window
    {
        readonly MouseButtonFeed feed = new();
        public Vector2 At;
        public bool Left, Captured;

        public void Press(Vector2? at = null) => Event(true, at);
        public void Release(Vector2? at = null) => Event(false, at);

        void Event(bool down, Vector2? at)
        {
            // The position is set before the event is recorded, so the event carries it. Without a
            // given position the event happens where the pointer already is.
            At = at ?? At;
            Left = down;
            feed.Record(0, down, At);
        }

        /// <summary>A press and a release both in one poll: the polled state says nothing happened.</summary>
        public void QuickClick(Vector2 at)
        {
            At = at;
            feed.Record(0, true, at);
            feed.Record(0, false, at);
        }

        /// <summary>
        /// Capturing the pointer turns leftIsFinger off, and the left button then reaches the
        /// engine as a mouse button without a touch.
        /// </summary>
        public void Feed(Engine engine) => feed.Feed(engine.Input, At, Left, false, false, 0f, leftIsFinger: !Captured);
    }

    static (UiFixture Ui, Window Window, Probe Probe) Setup()
    {
        var ui = new UiFixture();
        var window = new Window();
        // Runs the window's feed ahead of each frame, so the probe's OnUpdate reads input fed for
        // that same frame. The caller owns the returned fixture and has to dispose it.
        ui.Host.BeforeEachFrame(window.Feed);
        return (ui, window, ui.Engine.CreateObject("probe").AddComponent<Probe>());
    }

    [Fact]
    public void A_click_whose_press_and_release_fall_between_two_frames_clicks_the_button()
    {
        var (ui, window, probe) = Setup();
        using var _ = ui;
        var clicks = new List<string>();
        ui.Button("agree", Agree, Size, clicks: clicks);
        window.At = Agree;
        // These two idle frames are the two leading "- up" entries in the expected list.
        ui.Host.StepFrames(2);

        window.QuickClick(Agree);
        ui.Host.StepFrames(3);

        Assert.Equal(new[] { "agree" }, clicks);
        // The press and the release arrive in one feed but are spread over two frames, Began and
        // then Ended, which gives the button a full click.
        Assert.Equal(new[] { "- up", "- up", "Began@640 held+down", "Ended@640 up+up", "- up" }, probe.Frames);
    }

    [Fact]
    public void Without_the_events_the_polled_state_alone_misses_it_as_before()
    {
        // The window is left untouched, neither recording an event nor changing Left, which is
        // just what polling shows of a click that fell between two polls.
        var (ui, _, probe) = Setup();
        using var __ = ui;
        var clicks = new List<string>();
        ui.Button("agree", Agree, Size, clicks: clicks);
        ui.Host.StepFrames(3);

        Assert.Empty(clicks);
        Assert.All(probe.Frames, f => Assert.Equal("- up", f));
    }

    [Fact]
    public void A_held_button_stays_held_across_frames_and_clicks_once_on_release()
    {
        var (ui, window, probe) = Setup();
        using var _ = ui;
        var clicks = new List<string>();
        var fire = ui.Button("fire", Agree, Size, clicks: clicks);
        var held = new List<bool>();

        window.Press(Agree);
        for (var i = 0; i < 6; i++)
        {
            ui.Host.Step();
            // Read after each step, while the button is still down, so the six values cover the
            // whole hold and none of the release.
            held.Add(fire.IsHeld);
        }
        window.Release();
        ui.Host.StepFrames(2);

        Assert.All(held, Assert.True);
        Assert.False(fire.IsHeld);
        Assert.Equal(new[] { "fire" }, clicks);
        Assert.Equal("Began@640 held+down", probe.Frames[0]);
        // Eight frames in all: the press at index 0, five held frames without movement, then the
        // release and an idle frame from index 6.
        Assert.All(probe.Frames.Skip(1).Take(5), f => Assert.Equal("Stationary@640 held", f));
        Assert.Equal(new[] { "Ended@640 up+up", "- up" }, probe.Frames.Skip(6));
    }

    [Fact]
    public void A_drag_moves_the_finger_frame_by_frame_and_a_release_between_frames_ends_it()
    {
        var (ui, window, probe) = Setup();
        using var _ = ui;
        window.Press(new Vector2(100, 100));
        ui.Host.Step();
        window.At = new Vector2(130, 100);
        ui.Host.Step();
        window.At = new Vector2(170, 100);
        window.Release();
        ui.Host.StepFrames(2);

        // The move to 170 and the release reach the engine in the same frame, and the ended touch
        // reports 130, where the frame before had left it.
        Assert.Equal(new[] { "Began@100 held+down", "Moved@130 held", "Ended@130 up+up", "- up" }, probe.Frames);
    }

    [Fact]
    public void While_the_pointer_aims_a_quick_click_is_the_button_alone_held_for_one_frame()
    {
        var (ui, window, probe) = Setup();
        using var _ = ui;
        window.Captured = true;
        // This point is far off the screen, and no touch comes of it: the finger part stays "-" in
        // all three frames.
        window.QuickClick(new Vector2(5000, -300));
        ui.Host.StepFrames(3);

        Assert.Equal(new[] { "- held+down", "- up+up", "- up" }, probe.Frames);
    }

    [Fact]
    public void Mouse_motion_between_the_events_still_adds_up_to_the_whole_movement()
    {
        using var host = new HeadlessHost();
        var feed = new MouseButtonFeed();
        var input = host.Engine.Input;
        // Sets the point that movement is measured from, as a first mouse report yields no delta.
        // The step after it closes that frame.
        feed.Feed(input, new Vector2(0, 0), false, false, false, 0f, leftIsFinger: false);
        host.Step();

        feed.Record(0, true, new Vector2(10, 0));
        feed.Record(0, false, new Vector2(25, 5));
        // The path runs through both events: (0, 0) to (10, 0) to (25, 5) to (40, 10). The parts
        // 10 + 15 + 15 and 0 + 5 + 5 must add up to (40, 10), and the wheel must count once
        // although the mouse was reported several times.
        feed.Feed(input, new Vector2(40, 10), false, false, false, 1f, leftIsFinger: false);

        Assert.Equal(new Vector2(40, 10), input.MouseDelta);
        Assert.Equal(1f, input.MouseWheel);
        // Holds although the polled state was up, because the recorded press was fed first.
        Assert.True(input.GetMouseButtonDown(0));
    }

    [Fact]
    public void Keys_from_the_press_queue_are_pressed_for_a_frame_even_when_the_polled_state_missed_them()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        var probe = host.Engine.CreateObject("keys").AddComponent<KeyProbe>();
        var keys = new KeyFeed(KeyProbe.Keys);
        var seen = probe.Frames;
        void frame(Func<int, bool> down)
        {
            // Each key is fed once per frame, and that feed uses up the queued press, as the two
            // PressedSinceLastFeed checks show.
            for (var i = 0; i < keys.Count; i++) keys.Feed(input, i, down(i));
            host.Step();
        }

        // Every key tapped between two frames: queued, polled up.
        for (var i = 0; i < keys.Count; i++) keys.RecordPress(i);
        Assert.True(keys.PressedSinceLastFeed(1));
        frame(_ => false);
        Assert.False(keys.PressedSinceLastFeed(1));
        frame(_ => false);
        // R held over frames (one press queued with it), then let go and pressed again between two frames.
        keys.RecordPress(1);
        frame(i => i == 1);
        frame(i => i == 1);
        // R was held in the last frame, so a newly queued press implies a release in between. The
        // frame reads "HDU": the end of the old press and the start of the new one.
        keys.RecordPress(1);
        frame(i => i == 1);
        frame(_ => false);

        // Each row is a frame and each column a key, from Escape to Digit2.
        Assert.Equal(new[]
        {
            "HD- HD- HD- HD- HD-",
            "--U --U --U --U --U",
            "--- HD- --- --- ---",
            "--- H-- --- --- ---",
            "--- HDU --- --- ---",
            "--- --U --- --- ---",
        }, seen);
    }

    [Fact]
    public void The_shipped_raylib_library_names_the_function_the_button_hook_needs()
    {
        if (!OperatingSystem.IsLinux() || System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture != System.Runtime.InteropServices.Architecture.X64) return;
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.True(File.Exists(library), library);

        // A name that the library lacks is left out of the result and does not make the search
        // fail.
        var found = ElfSymbols.FindFunctions(library, new[] { "InitWindow", "CloseWindow", "glfwSetMouseButtonCallback", "no_such_function" });

        Assert.Equal(new[] { "CloseWindow", "InitWindow", "glfwSetMouseButtonCallback" }, found.Keys.Order());
        Assert.All(found.Values, v => Assert.NotEqual(0UL, v));
        // A .NET assembly is not an ELF file, so the search has to return nothing instead of
        // throwing.
        Assert.Empty(ElfSymbols.FindFunctions(Path.Combine(AppContext.BaseDirectory, "Vantage.Platform.dll"), new[] { "InitWindow" }));
    }

    [Fact]
    public void The_button_hook_finds_its_function_in_the_loaded_library_and_without_a_window_says_why_it_waits()
    {
        if (!OperatingSystem.IsLinux() || System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture != System.Runtime.InteropServices.Architecture.X64) return;
        var log = new Logger { EchoToStandardError = false };

        // No window is open in a test run, so the install has to give up and return false; the log
        // then tells how far it came.
        Assert.False(MouseButtonHook.TryInstall(new MouseButtonFeed(), log));

        // Everything up to the window was found and matched: the library loaded is the file read.
        Assert.True(log.Contains("input: mouse buttons are read once a frame (no window)"), string.Join("\n", log.Lines));
    }
}

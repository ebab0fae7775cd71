/*
 * Runs the program's command line inside the test process through Program.Run, with string writers
 * in place of the console, and checks the exit code, the output and the error lines. xUnit builds
 * a new instance for each test case, so the constructor and Dispose give every case a temporary
 * directory of its own. Run is static and shared: the prefs and replay tests in this namespace
 * call it too.
 */
namespace Vantage.Tests;

public sealed class CommandLineTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), $"cli-{Guid.NewGuid():N}");

    public CommandLineTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Splitting on '\n' without empty entries means the newline that ends a message adds no entry,
    /// so the array's length is the number of non-blank error lines.
    /// </summary>
    internal static (int Code, string Output, string[] Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = Program.Run(args, output, error);
        return (code, output.ToString(), error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Each row pairs the arguments with the text expected straight after "vantage: " on the first
    /// error line. This data is static and cannot know an instance's directory, so A_FILE and DIR
    /// hold the place of real paths until the test runs.
    /// </summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { ["--data-dir", "A_FILE"], "--data-dir" },
        { ["--data-dir", ""], "--data-dir" },
        { ["--log", ""], "--log" },
        { ["--log", "DIR"], "--log" },
        { ["--seconds", "-1"], "--seconds" },
        { ["--seconds", "NaN"], "--seconds" },
        { ["--seconds", "0"], "--seconds" },
        { ["--frames", "-5"], "--frames" },
        { ["--frames", "0"], "--frames" },
        { ["--frames", "ten"], "Cannot parse argument 'ten' for option '--frames'" },
        { ["--bot-skill", "-0.5"], "--bot-skill" },
        { ["--bot-skill", "NaN"], "--bot-skill" },
        { ["--bot-skill", "1.5"], "--bot-skill" },
        { ["--headless", "--screenshot", "last.png"], "--screenshot" },
        { ["--record-sound", ""], "--record-sound" },
        { ["--promo-url", "file:///etc/passwd"], "--promo-url" },
        { ["--promo-url", "javascript:alert(1)"], "--promo-url" },
        { ["--promo-url", "promo.html"], "--promo-url" },
        { ["--replay", "run.vsr", "--level", "2"], "--replay" },
        { ["--replay", "run.vsr", "--autoplay"], "--replay" },
        { ["--screenshot-at", "30"], "--screenshot-at" },
        { ["prefs", "list", "--data-dir", ""], "--data-dir" },
        { ["prefs", "set", "k", "int", "1", "--data-dir", "A_FILE"], "--data-dir" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_value_the_run_cannot_honour_is_refused_with_one_line_and_the_usage_hint(string[] args, string option)
    {
        var file = Path.Combine(dir, "file");
        File.WriteAllText(file, "");
        // Only a whole argument is swapped, never part of one; everything else passes through
        // unchanged.
        var resolved = args.Select(a => a switch { "A_FILE" => file, "DIR" => dir, _ => a }).ToArray();

        var (code, output, errors) = Run(resolved);

        Assert.Equal(2, code);
        Assert.Empty(output);
        Assert.Equal(2, errors.Length);
        Assert.StartsWith($"vantage: {option}", errors[0]);
        Assert.StartsWith("usage: vantage", errors[1]);
        // The file made above is still the sole entry, so the refused run left no save or log
        // beside it.
        Assert.Equal([file], Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void Values_in_range_start_a_headless_run_on_the_given_save()
    {
        var data = Path.Combine(dir, "data");
        // A skill of 0 is accepted here while -0.5 is refused above: the lower bound itself is in
        // range.
        var (code, _, _) = Run("--headless", "--frames", "2", "--seconds", "0.5", "--bot-skill", "0", "--data-dir", data,
            "--log", Path.Combine(dir, "run.log"));

        Assert.Equal(0, code);
        Assert.True(File.Exists(Path.Combine(data, "prefs.db")));
        // Both limits are given, and the log must name the frame count as the one that stopped the
        // run.
        Assert.Contains("stopped after 2 frames", File.ReadAllText(Path.Combine(dir, "run.log")));
    }

    [Fact]
    public void Until_menu_ends_the_run_on_the_frame_after_the_main_menu_is_built()
    {
        var data = Path.Combine(dir, "data");
        // These prefs go into the same data directory that the headless run below opens, so they
        // must be stored first.
        Assert.Equal(0, Run("prefs", "set", "consent_taken_or_not", "int", "2", "--data-dir", data).Code);
        Assert.Equal(0, Run("prefs", "set", "fake_loading_time_factor", "float", "0", "--data-dir", data).Code);
        var log = Path.Combine(dir, "run.log");

        var (code, _, _) = Run("--headless", "--until-menu", "--data-dir", data, "--log", log);

        Assert.Equal(0, code);
        var lines = File.ReadAllText(log);
        Assert.Contains("scene \"main_menu\" loaded", lines);
        // The first-start scene and the bar at 0 take two frames; the menu's first frame is the third.
        Assert.Contains("stopped after 3 frames", lines);
    }
}

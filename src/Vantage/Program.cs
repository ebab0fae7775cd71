/*
 * Turns the argument list into one run of the game or one prefs command, and the result into the
 * process exit code. Main fixes the culture, starts warming up the preference store in the
 * background and passes the console's writers to Run. Run parses against the tree that Root
 * builds; errors from the parser, an option's check or the cross-option validator end it before an
 * action starts. Otherwise Invoke reaches the root action, which copies the parsed values into a
 * RunOptions for GameRun, or a subcommand under prefs.
 */
using System.CommandLine;
using System.Globalization;

namespace Vantage;

internal static class Program
{
    const string UsageHint = "usage: vantage [options] | vantage prefs list|get|set|reset [--data-dir DIR]; see vantage --help";

    static int Main(string[] args)
    {
        // The default covers threads started later, the next line this one. Both come before
        // parsing, so 0.5 is read and printed with a point whatever the system's locale.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // The window waits for the save, whose first open is mostly the database library's loading.
        _ = Task.Run(Platform.PreferenceStore.WarmUp);
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>
    /// Parses and runs <paramref name="args"/>. A command line that cannot be honoured runs nothing: one
    /// line saying why and the usage hint go to <paramref name="error"/>, and the exit code is 2.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var parsed = Root().Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // Only the first error is shown, which keeps the answer to one line and the hint even
            // when several checks failed.
            error.WriteLine($"vantage: {parsed.Errors[0].Message}");
            error.WriteLine(UsageHint);
            return 2;
        }
        // The prefs commands write to these two writers; the soak and fuzz reports in GameRun go
        // straight to the console.
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>
    /// Builds a fresh tree on each call. The options are locals shared by the validator and the
    /// action below, which look values up by option object and not by name.
    /// </summary>
    static RootCommand Root()
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window or sound device" };
        // A separate object from the --data-dir that PrefsCommand declares; the prefs subcommands
        // read theirs, not this one.
        var dataDir = new Option<string?>("--data-dir") { Description = "Directory of the save (preference store) and the log" }
            .Refusing(OptionChecks.DirectoryPath);
        // Nullable so that absent differs from 0: without a seed GameRun takes the tick count,
        // while --seed 0 is used as given.
        var seed = new Option<int?>("--seed") { Description = "Seed of the random source, for exact replays" };
        // Frames and seconds stay null when not given, which GameRun relies on: --headless
        // --frames 100 has no time limit, and --headless alone stops after 60 seconds of game
        // time.
        var frames = new Option<int?>("--frames") { Description = "Quit after this many frames" }.Refusing(OptionChecks.PositiveCount);
        var seconds = new Option<float?>("--seconds") { Description = "Quit after this much game time" }.Refusing(OptionChecks.PositiveSeconds);
        var level = new Option<int?>("--level") { Description = "Start the play scene of this level directly" };
        var logFile = new Option<string?>("--log") { Description = "Write the log to this file" }.Refusing(OptionChecks.FilePath);
        var debug = new Option<bool>("--debug") { Description = "Debug build behaviour (test mode)" };
        var mute = new Option<bool>("--mute") { Description = "Start with the sound muted" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as PNG when the program quits (not with --headless)" }
            .Refusing(OptionChecks.FilePath);
        var stats = new Option<bool>("--stats") { Description = "Print frame-time percentiles at exit" };
        var untilMenu = new Option<bool>("--until-menu") { Description = "Quit right after the first frame of the main menu (to time start-up)" };
        var demo = new Option<bool>("--demo") { Description = "Show the renderer's demonstration scene instead of the game" };
        var countryUrl = new Option<string?>("--country-url") { Description = "JSON endpoint of the country lookup (none: no request)" };
        var promoUrl = new Option<string?>("--promo-url") { Description = "Address of the promotion page, in place of the one in content/ads.json", HelpName = "URL" }
            .Refusing(OptionChecks.WebAddress);
        var autoplay = new Option<bool>("--autoplay") { Description = "A bot plays the level through the player's controls" };
        var campaign = new Option<bool>("--campaign") { Description = "From the first start, the bot plays level after level through the menus on one save" };
        // The default of 1 applies without being checked, as Refusing skips an option that has no
        // tokens.
        var botSkill = new Option<float>("--bot-skill") { Description = "How well the bot plays, 0 (never hits) to 1 (aims true)", DefaultValueFactory = _ => 1f }
            .Refusing(OptionChecks.Share);
        // Reaches an audio output only in runs GameRun treats as headless, --soak and --fuzz
        // included.
        var soundFile = new Option<string?>("--record-sound") { Description = "Headless: write the mixed sound of the run to this WAV file" }
            .Refusing(OptionChecks.FilePath);

        var root = new RootCommand("Vantage Strike: hold the vantage point, clear the level.");
        // The check here sets only the lower bound. GameRun.Soak holds the upper one: 600000
        // parses, but is refused there with code 2 because it is not below 525600.
        var soak = new Option<double?>("--soak") { Description = "Headless: the bot plays every level in turn on one save for this many minutes of wall time, then reports", HelpName = "MINUTES" }
            .Refusing(OptionChecks.PositiveMinutes);
        var fuzz = new Option<int?>("--fuzz") { Description = "Headless: this many frames of random touches, clicks and keys through every scene (seeded by --seed), with invariants checked each frame", HelpName = "FRAMES" }
            .Refusing(OptionChecks.PositiveCount);
        var record = new Option<string?>("--record") { Description = "Write the level played to this replay file when the run ends", HelpName = "FILE" }
            .Refusing(OptionChecks.FilePath);
        var replay = new Option<string?>("--replay") { Description = "Play a replay file (in the window, or with --headless) and check that it ends as recorded", HelpName = "FILE" }
            .Refusing(OptionChecks.FilePath);
        var screenshotAt = new Option<int[]>("--screenshot-at") { Description = "Save the --screenshot at this engine frame instead of at exit (may be repeated; FILE-FRAME.png)", HelpName = "FRAME" };
        // A new option must be added to this list and copied into RunOptions below; one that is
        // only declared is rejected as unrecognised.
        foreach (var o in new Option[] { headless, dataDir, seed, frames, seconds, level, logFile, debug, mute, screenshot, stats, untilMenu, demo, countryUrl, promoUrl, autoplay, campaign, botSkill, soundFile, soak, fuzz, record, replay, screenshotAt })
            root.Options.Add(o);
        // Runs during Parse, so its errors reach the same check in Run as a malformed value does.
        root.Validators.Add(r =>
        {
            // A run without a window draws no frame to save.
            if (r.GetValue(headless) && r.GetResult(screenshot) != null) r.AddError("--screenshot needs the window: a --headless run draws no frames");
            // GetResult asks whether an option was given, not what it holds; by the same test
            // below, --replay with --seed 0 is refused although 0 is an ordinary seed.
            if (r.GetResult(screenshotAt) != null && r.GetResult(screenshot) == null) r.AddError("--screenshot-at needs --screenshot FILE to name the pictures");
            // A replay plays what its file holds: the level, the bot's or player's input, the seed.
            if (r.GetResult(replay) != null && new Option[] { level, seed, autoplay, campaign, record, soak, fuzz }.Any(o => r.GetResult(o) != null))
                r.AddError("--replay plays what its file holds: --level, --seed, --autoplay, --campaign, --record, --soak and --fuzz do not go with it");
        });
        // Runs only for a command line without a subcommand and without errors. Defaults that need
        // a real value, the data directory and the empty frame list, are filled in here, while the
        // nullable ones pass through for GameRun to decide.
        root.SetAction(result =>
        {
            var options = new RunOptions
            {
                Headless = result.GetValue(headless),
                DataDirectory = result.GetValue(dataDir) ?? DataDirectories.Default(),
                Seed = result.GetValue(seed),
                Frames = result.GetValue(frames),
                Seconds = result.GetValue(seconds),
                Level = result.GetValue(level),
                LogFile = result.GetValue(logFile),
                Debug = result.GetValue(debug),
                Mute = result.GetValue(mute),
                Screenshot = result.GetValue(screenshot),
                Stats = result.GetValue(stats),
                UntilMenu = result.GetValue(untilMenu),
                Autoplay = result.GetValue(autoplay),
                Campaign = result.GetValue(campaign),
                SoundFile = result.GetValue(soundFile),
                BotSkill = result.GetValue(botSkill),
                Demo = result.GetValue(demo),
                CountryUrl = result.GetValue(countryUrl),
                PromoUrl = result.GetValue(promoUrl),
                SoakMinutes = result.GetValue(soak),
                FuzzFrames = result.GetValue(fuzz),
                RecordFile = result.GetValue(record),
                ReplayFile = result.GetValue(replay),
                ScreenshotFrames = result.GetValue(screenshotAt) ?? Array.Empty<int>(),
            };
            // This number comes back through Invoke and Run to become the exit code of the
            // process.
            return GameRun.Run(options);
        });
        // The prefs subcommands carry their own actions, so the root action, and with it the game,
        // does not run for them.
        root.Subcommands.Add(PrefsCommand.Build());
        return root;
    }
}

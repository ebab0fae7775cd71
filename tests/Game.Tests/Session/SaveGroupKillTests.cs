using System.Diagnostics;
using Vantage.Platform;
using Vantage.SaveGroups;
using Xunit.Abstractions;

namespace Vantage.Game.Tests.Session;

/// <summary>
/// The game killed (SIGKILL) at random moments while it saves, and restarted: each time, every group of
/// values that belong together (a level's end, a store purchase, a weapon bought or upgraded, the share
/// reward) is on file whole or not at all. The game runs in a child process, the helper Vantage.SaveGroups,
/// which makes those groups through the game's own handlers; SaveLedger says what each group keeps.
/// The suite kills it a couple of dozen times; VANTAGE_SAVE_KILLS=250 (say) asks for more.
/// </summary>
public sealed class SaveGroupKillTests(ITestOutputHelper output) : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), $"save-kills-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    static int KillsAsked =>
        int.TryParse(Environment.GetEnvironmentVariable("VANTAGE_SAVE_KILLS"), out var n) && n > 0 ? n : 24;

    [Fact]
    public void Killed_at_random_moments_and_restarted_the_game_finds_every_save_group_whole_or_absent()
    {
        var kills = KillsAsked;
        var result = Kill(kills, lanes: Math.Clamp(Environment.ProcessorCount / 2, 2, 8), split: false);
        output.WriteLine(result.Summary);
        Assert.Equal(kills, result.Kills);
        Assert.True(result.Broken.Count == 0, result.Summary + "\n" + string.Join("\n", result.Broken));
        // The kills must have landed among the groups, not only before or between scenes.
        Assert.True(result.InFlight.Keys.Count(k => k != "ready") >= 2, result.Summary);
    }

    [Fact]
    public void The_same_groups_saved_a_value_a_commit_are_caught_broken()
    {
        // The check must see what the tester saw: a level's unlock without its coins, coins taken without
        // the items. Kill a helper that commits each value alone until a broken group turns up.
        var result = Kill(40, lanes: 1, split: true, stopAtFirstBroken: true);
        output.WriteLine(result.Summary);
        Assert.NotEmpty(result.Broken);
    }

    sealed record Outcome(int Kills, List<string> Broken, Dictionary<string, int> InFlight)
    {
        public string Summary =>
            $"{Kills} kills, {Broken.Count} with a group broken on file; the group under way at the kill: " +
            string.Join(", ", InFlight.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {p.Value}"));
    }

    Outcome Kill(int kills, int lanes, bool split, bool stopAtFirstBroken = false)
    {
        Directory.CreateDirectory(dir);
        var broken = new List<string>();
        var inFlight = new Dictionary<string, int>();
        var done = 0;
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
        {
            var random = new Random(lane * 7919 + Environment.TickCount);
            var file = Path.Combine(dir, $"lane{lane}.db");
            // Lanes start on either side of the ninth unlock, which brings air strikes with the coins.
            var start = new SaveLedger.Start(Coins: 50_000_000, LevelsUnlocked: 6 + lane % 4, AirStrikes: 1, MedKits: 2, Rockets: 1);
            WithStore(file, prefs => SaveLedger.Prepare(prefs, start));
            for (var k = lane; k < kills; k += lanes)
            {
                lock (broken)
                    if (stopAtFirstBroken && broken.Count > 0) return;
                var mode = split ? "split" : random.Next(2) == 0 ? "menu" : "play";
                var last = RunAndKill(file, mode, random.Next(), random);
                List<string> problems = [];
                WithStore(file, prefs =>
                {
                    problems = SaveLedger.Problems(prefs, start);
                    if (problems.Count == 0) SaveLedger.Rewind(prefs, start);
                    else SaveLedger.Prepare(prefs, start);
                });
                lock (broken)
                {
                    done++;
                    var kind = last.Split(' ') is [_, var k1, ..] ? k1 : last;
                    inFlight[kind] = inFlight.GetValueOrDefault(kind) + 1;
                    foreach (var p in problems) broken.Add($"kill {k} ({mode}, during \"{last}\"): {p}");
                }
            }
        });
        return new Outcome(done, broken, inFlight);
    }

    /// <summary>Opens the file as the game's restart does; a file the store must move aside or give up on counts as broken.</summary>
    static void WithStore(string file, Action<PreferenceStore> use)
    {
        var log = new Logger { EchoToStandardError = false };
        using var prefs = PreferenceStore.Open(file, log);
        if (!prefs.IsPersistent || log.Lines.Count > 0)
            throw new InvalidOperationException($"the file could not be reopened as it was: {string.Join("; ", log.Lines)}");
        use(prefs);
    }

    /// <summary>Starts the helper on the file, waits until it is saving, kills it after a random moment; gives its last line.</summary>
    static string RunAndKill(string file, string mode, int seed, Random random)
    {
        var helper = Path.Combine(AppContext.BaseDirectory, "Vantage.SaveGroups.dll");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "exec", helper, file, mode, seed.ToString() }) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var ready = new ManualResetEventSlim();
        var last = "";
        var error = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            Volatile.Write(ref last, e.Data);
            if (e.Data == "ready") ready.Set();
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (error) error.AppendLine(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            var clock = Stopwatch.StartNew();
            while (!ready.Wait(20))
                if (process.HasExited || clock.Elapsed > TimeSpan.FromSeconds(60))
                    throw new InvalidOperationException($"the helper ({mode}) never began saving: {(process.HasExited ? $"exit {process.ExitCode}" : "still starting after a minute")}\n{error}");
            // Half the kills come early, among the first groups of the run (weapons and upgrades sell out fast).
            Thread.Sleep(random.Next(2) == 0 ? random.Next(25) : random.Next(250));
            if (process.HasExited) throw new InvalidOperationException($"the helper ({mode}) stopped by itself: exit {process.ExitCode}\n{error}");
            process.Kill();
        }
        finally
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
        }
        return Volatile.Read(ref last);
    }
}

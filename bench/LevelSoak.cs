using System.Globalization;
using System.Runtime.InteropServices;
using Vantage.Game.Autoplay;
using Vantage.Platform;

namespace Vantage.Bench;

/// <summary>
/// The soak's bot playing only the given levels, round and round in one warm process: each level's summary
/// line, then the engine thread's processor time over every round but the first. On a shared machine that
/// time moves less than the wall clock, and a profiler attached after the first round sees only the steady
/// state of those levels.
/// </summary>
static class LevelSoak
{
    public static int Run(int[] levels, int rounds)
    {
        using var host = new HeadlessHost(HeadlessHost.QuietOptions(7));
        var played = 0;
        var warm = 0.0;
        var soak = new SoakRun(host, line =>
        {
            if (!line.StartsWith("level=", StringComparison.Ordinal)) return;
            Console.WriteLine(line);
            if (++played == levels.Length) warm = ThreadSeconds();
        }, seed: 7, levels: levels);
        soak.Run(TimeSpan.FromDays(1), levels.Length * (rounds + 1));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cpu_seconds={ThreadSeconds() - warm:0.000} (rounds 2 to {rounds + 1})"));
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds, Nanoseconds;
    }

    const int ThreadClock = 3; // CLOCK_THREAD_CPUTIME_ID

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    static double ThreadSeconds() => ClockGetTime(ThreadClock, out var t) == 0 ? t.Seconds + t.Nanoseconds * 1e-9 : 0.0;
}

using System.Collections.Concurrent;
using System.Diagnostics;

namespace Vantage.CampaignReport;

/// <summary>Every level × skill × seed, played on parallel workers, each run in an engine and save of its own.</summary>
internal static class BotMatrix
{
    public static IReadOnlyList<RunOutcome> Play(IReadOnlyList<RunKey> keys, float seconds, int jobs, TextWriter progress)
    {
        var outcomes = new ConcurrentBag<RunOutcome>();
        var clock = Stopwatch.StartNew();
        var done = 0;
        // The later levels run longest: starting them first keeps every worker busy to the end.
        var ordered = keys.OrderByDescending(k => k.Level).ThenBy(k => k.Skill).ThenBy(k => k.Seed).ToList();
        Parallel.ForEach(Partitioner.Create(ordered, EnumerablePartitionerOptions.NoBuffering), new ParallelOptions { MaxDegreeOfParallelism = jobs }, key =>
        {
            var outcome = HeadlessLevel.Play(key, seconds);
            outcomes.Add(outcome);
            if (outcome.Failure != null) progress.WriteLine(outcome);
            var n = Interlocked.Increment(ref done);
            if (n % 100 == 0 || n == ordered.Count) progress.WriteLine($"{n}/{ordered.Count} runs, {clock.Elapsed.TotalSeconds:0} s");
        });
        return outcomes.OrderBy(o => o.Key.Level).ThenBy(o => o.Key.Skill).ThenBy(o => o.Key.Seed).ToList();
    }
}

using Vantage.Game.Autoplay;
using Vantage.Game.Content;
using Vantage.Platform;

namespace Vantage.CampaignReport;

/// <summary>
/// One bot run in this process, set up as the game's own <c>--headless --autoplay --level</c> run sets it up
/// on a fresh save, so that a table row can be checked against that command line.
/// </summary>
internal static class HeadlessLevel
{
    public static RunOutcome Play(RunKey key, float seconds)
    {
        var log = new Logger { EchoToStandardError = false };
        try
        {
            using var host = new HeadlessHost(new EngineOptions { Seed = key.Seed, Log = log, LinkOpener = new RecordingLinkOpener(log) });
            GameSetup.Register(host.Engine);
            host.BeforeEachFrame(new AutoPilot { Play = true, Skill = key.Skill, QuitAfterResult = true }.Feed);
            GameSetup.StartLevel(host.Engine, key.Level);
            for (var ran = 0.0; ran < seconds && !host.Engine.QuitRequested;)
            {
                host.Step();
                ran += host.Engine.Time.RunDeltaTime;
            }
            var line = RunSummary.Line(host.Engine);
            var summary = SummaryLine.Parse(line, out var error);
            if (summary == null) return new RunOutcome(key, null, $"unreadable summary: {error}", line);
            // A run that logged a fault is reported as one, with its figures kept.
            return new RunOutcome(key, summary, log.FaultCount + log.ErrorCount > 0 ? FirstProblem(log) : null, line);
        }
        catch (Exception e)
        {
            return new RunOutcome(key, null, $"{e.GetType().Name}: {e.Message}");
        }
        finally
        {
            log.Dispose();
        }
    }

    static string FirstProblem(Logger log)
    {
        var count = log.FaultCount + log.ErrorCount;
        // The log keeps only its recent lines: the first bad one may have gone.
        var seen = log.Entries.FirstOrDefault(e => e.Level is LogLevel.Error or LogLevel.Fault).Text;
        return seen == null ? $"{count} error or fault lines logged" : $"{count} error or fault lines logged, as \"{seen}\"";
    }
}

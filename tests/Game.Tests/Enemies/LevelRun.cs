using Vantage.Game.Autoplay;
using Vantage.Game.Content;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Enemies;

/// <summary>A level of the shipped files, played headless from its start button, with or without the bot at the controls.</summary>
public sealed class LevelRun : IDisposable
{
    /// <param name="prefs">A preference store of the test's own (a file, to play again after a restart); otherwise one in memory.</param>
    public LevelRun(int level, bool play = false, float skill = 1f, int seed = 1, Func<Logger, PreferenceStore>? prefs = null)
    {
        var log = new Logger { EchoToStandardError = false };
        Host = new HeadlessHost(new EngineOptions { Seed = seed, Log = log, Preferences = prefs?.Invoke(log) });
        GameSetup.Register(Engine);
        GameSetup.StartLevel(Engine, level);
        Pilot = new AutoPilot { Play = play, Skill = skill };
        Host.BeforeEachFrame(Pilot.Feed);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public AutoPilot Pilot { get; }

    public string Summary => RunSummary.Line(Engine);

    public void Dispose()
    {
        Host.Dispose();
    }
}

using System.Runtime.CompilerServices;
using Vantage.Game.Autoplay;
using Vantage.Game.Content;
using Vantage.Game.Replay;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Enemies;

/// <summary>
/// A level of the shipped files, played headless from its start button, with or without the bot at the
/// controls, and recorded: a failing check saves the replay and names it (<see cref="Expect"/>).
/// </summary>
public sealed class LevelRun : IDisposable
{
    /// <param name="prefs">A preference store of the test's own (a file, to play again after a restart); otherwise one in memory.</param>
    public LevelRun(int level, bool play = false, float skill = 1f, int seed = 1, Func<Logger, PreferenceStore>? prefs = null)
    {
        var log = new Logger { EchoToStandardError = false };
        Host = new HeadlessHost(new EngineOptions { Seed = seed, Log = log, Preferences = prefs?.Invoke(log) });
        Recorder = new LevelRecorder(Engine, seed);
        GameSetup.Register(Engine);
        GameSetup.StartLevel(Engine, level);
        Pilot = new AutoPilot { Play = play, Skill = skill };
        Host.BeforeEachFrame(Pilot.Feed);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public AutoPilot Pilot { get; }
    public LevelRecorder Recorder { get; }

    /// <summary>Fails with the message and the path of the run's replay, written to the temporary folder, unless the condition holds.</summary>
    public void Expect(bool condition, string message, [CallerMemberName] string test = "")
    {
        if (!condition) Assert.Fail(WithReplay(message, test));
    }

    /// <summary>The message and where the replay of the run so far was saved, to be played with <c>vantage --replay FILE</c>.</summary>
    public string WithReplay(string message, [CallerMemberName] string test = "")
    {
        if (Recorder.Take() is not { } replay) return $"{message} (no level was recorded)";
        var path = Path.Combine(Path.GetTempPath(), "vantage-test-replays", $"{test}-level{replay.Level}-{Guid.NewGuid():N}.vsr");
        return LevelRecorder.Save(replay, path, Engine.Log) ? $"{message} (replay: {path})" : $"{message} (the replay could not be saved)";
    }

    public string Summary => RunSummary.Line(Engine);

    public void Dispose()
    {
        Host.Dispose();
    }
}

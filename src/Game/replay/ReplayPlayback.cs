using Vantage.Game.Autoplay;
using Vantage.Game.Content;
using Vantage.Platform;

namespace Vantage.Game.Replay;

/// <summary>
/// Plays a recorded level in a fresh engine: puts the saved values, the run's settings, the clocks and
/// the random source where the recording started, opens the level, and then, before each frame, feeds
/// the recorded input and gives the recorded frame time. The engine's store should be its own (in
/// memory): whatever the replay pays or unlocks stays there.
/// </summary>
public sealed class ReplayPlayback
{
    readonly ReplayFile file;
    readonly InputReplayer replayer;

    ReplayPlayback(ReplayFile file)
    {
        this.file = file;
        replayer = new InputReplayer(file.Track, file.Frames);
    }

    public ReplayFile File => file;

    /// <summary>Sets the engine up for the replay, or gives null and why not (the level's files differ from the recording's).</summary>
    public static ReplayPlayback? Start(Engine engine, ReplayFile file, string name, out string problem)
    {
        if (LevelFingerprint.Of(engine, file.Level) != file.LevelFingerprint)
        {
            problem = $"{name}: recorded on other files of level {file.Level} than these; not played";
            return null;
        }
        problem = "";
        SaveEntry.Write(engine.Preferences, file.StartSaves);
        GameSetup.Register(engine);
        GameSetup.StartLevel(engine, file.Level);
        file.Run.ApplyTo(engine);
        engine.RestoreClock(file.Clock);
        engine.Random.State = file.RandomState;
        return new ReplayPlayback(file);
    }

    public bool Finished(Engine engine) => replayer.Finished(engine);

    /// <summary>Feeds the frame's input; returns the real time to step the engine by.</summary>
    public float Feed(Engine engine) => replayer.Feed(engine);

    /// <summary>Where the replay's end differs from the recording's (the summary line, else the first differing saved value), or null.</summary>
    public string? Difference(Engine engine)
    {
        var line = RunSummary.Line(engine);
        if (line != file.Summary) return $"recorded \"{file.Summary}\", replayed \"{line}\"";
        var saves = SaveEntry.Read(engine.Preferences);
        for (var i = 0; i < Math.Max(saves.Count, file.EndSaves.Count); i++)
        {
            var recorded = i < file.EndSaves.Count ? file.EndSaves[i].ToString() : "nothing";
            var replayed = i < saves.Count ? saves[i].ToString() : "nothing";
            if (recorded != replayed) return $"saved value recorded {recorded}, replayed {replayed}";
        }
        return null;
    }
}

using Vantage.Game.Autoplay;
using Vantage.Game.Content;
using Vantage.Game.Hud;
using Vantage.Platform;

namespace Vantage.Game.Replay;

/// <summary>
/// Records each level an engine plays, from the moment its scene is built: the state it starts from
/// and, through an <see cref="InputRecorder"/>, everything fed to the input. A new level starts the
/// recording over; leaving the play scene ends it. With <see cref="KeepPath"/> the level is written
/// there as soon as its result is shown (and at <see cref="Finish"/> if it never was), so the last
/// level played is always on disk.
/// </summary>
public sealed class LevelRecorder
{
    readonly Engine engine;
    readonly InputRecorder input;
    readonly int seed;
    ReplayStart? start;
    ReplayFile? ended;
    bool kept;

    public LevelRecorder(Engine engine, int seed)
    {
        this.engine = engine;
        this.seed = seed;
        input = InputRecorder.Attach(engine);
        // Nothing before the first level is kept.
        input.Pause();
        engine.Scenes.Building += OnBuilding;
    }

    public string? KeepPath { get; init; }

    /// <summary>Stands for the level being recorded (a new one at each level start), null between levels.</summary>
    public object? Current => start;

    sealed record ReplayStart(int Level, ulong Fingerprint, (uint, uint, uint, uint) Random, RunSnapshot Run, IReadOnlyList<SaveEntry> Saves);

    void OnBuilding(SceneDefinition scene)
    {
        if (scene.Name != AssaultScene.Name)
        {
            // The level is over for the recording: what was played stands as it was when the scene went.
            if (start != null) ended = Take();
            start = null;
            input.Pause();
            return;
        }
        var run = RunState.Of(engine);
        var level = run.Progress.level_no;
        input.Restart(engine);
        start = new ReplayStart(level, LevelFingerprint.Of(engine, level), engine.Random.State, RunSnapshot.Of(engine),
            SaveEntry.Read(engine.Preferences));
        ended = null;
        kept = false;
    }

    /// <summary>Call before each frame: keeps the level once its result shows.</summary>
    public void Feed(Engine _)
    {
        if (kept || start == null || KeepPath == null) return;
        if (engine.FindWithTag(Tags.ingamegui)?.GetComponent<InGameGUI>() is not { is_game_ended: true }) return;
        Keep();
    }

    /// <summary>The level played last, up to now (or up to when its scene was left); null before any level.</summary>
    public ReplayFile? Take()
    {
        if (start == null) return ended;
        return new ReplayFile
        {
            Seed = seed,
            Level = start.Level,
            LevelFingerprint = start.Fingerprint,
            RandomState = start.Random,
            Clock = input.StartClock,
            Run = start.Run,
            StartSaves = start.Saves,
            Track = input.Track.Copy(),
            Frames = engine.Time.FrameCount - input.Track.StartFrame,
            Summary = RunSummary.Line(engine),
            EndSaves = SaveEntry.Read(engine.Preferences),
        };
    }

    /// <summary>At the end of the run: a level whose result never showed is kept as far as it went.</summary>
    public void Finish()
    {
        if (!kept && KeepPath != null) Keep();
    }

    void Keep()
    {
        kept = true;
        if (Take() is not { } replay) return;
        Save(replay, KeepPath!, engine.Log);
    }

    /// <summary>Writes the replay; a failure is one line in the log, never an end of the run.</summary>
    public static bool Save(ReplayFile replay, string path, Logger log)
    {
        try
        {
            replay.Save(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log.Error($"replay \"{path}\" cannot be written: {e.Message}");
            return false;
        }
    }
}

using System.Diagnostics;
using Vantage.Platform;

namespace Vantage;

/// <summary>
/// How much faster than real time a headless run simulates, counted from the end of the last scene load
/// so that loading does not hide the steady state; one line in the log at the end.
/// </summary>
internal sealed class Throughput
{
    readonly Engine engine;
    readonly Stopwatch clock = Stopwatch.StartNew();
    double wallAtLoad, gameAtLoad;
    long frameAtLoad;

    public Throughput(Engine engine)
    {
        this.engine = engine;
        engine.Scenes.Loaded += _ =>
        {
            wallAtLoad = clock.Elapsed.TotalSeconds;
            gameAtLoad = engine.Time.SecondsPrecise;
            frameAtLoad = engine.Time.FrameCount;
        };
    }

    public void Report()
    {
        var wall = clock.Elapsed.TotalSeconds - wallAtLoad;
        var game = engine.Time.SecondsPrecise - gameAtLoad;
        var frames = engine.Time.FrameCount - frameAtLoad;
        var ratio = wall > 0 ? $"{game / wall:0}x real time" : "too short to time";
        engine.Log.Info($"since the last scene load: {frames} frames, {game:0.##} s of game time in {wall:0.###} s of wall time ({ratio})");
    }
}

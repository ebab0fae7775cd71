using Vantage.Platform;

namespace Vantage.Game.Replay;

/// <summary>
/// Between the result card and the host: whether this run can show the level just played again (a
/// window that keeps its replays), and the card's request to do so, taken by the host before the next frame.
/// </summary>
public sealed class ReplayWatch
{
    public bool Available { get; set; }
    bool asked;

    public static ReplayWatch Of(Engine engine) => engine.Shared<ReplayWatch>();

    public void Ask() => asked = Available;

    /// <summary>True once per request.</summary>
    public bool TakeRequest()
    {
        var was = asked;
        asked = false;
        return was;
    }
}

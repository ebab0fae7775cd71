using Vantage.Platform;
using static Vantage.Game.Autoplay.ScreenWidgets;

namespace Vantage.Game.Autoplay;

/// <summary>
/// One finger that presses widgets as a player does: down on the widget's centre, held for two frames,
/// lifted, then left up for two more, so that the interface has answered before the next press is
/// chosen, and for <see cref="RestSeconds"/> of real time besides, so that someone watching can follow.
/// </summary>
public sealed class TapFinger(int id)
{
    const int PressFrames = 4, LiftAt = 2;
    int framesLeft;
    double restUntil;

    public float RestSeconds { get; init; }

    public bool Busy { get; private set; }

    /// <summary>Moves a press on by one frame; call before each frame.</summary>
    public void Feed(Engine engine)
    {
        if (framesLeft > 0 && --framesLeft == LiftAt) engine.Input.EndTouch(id);
        Busy = framesLeft > 0 || engine.Time.RealSecondsPrecise < restUntil;
    }

    /// <summary>Puts the finger down on the widget's centre; false while it is hidden or not yet laid out.</summary>
    public bool Press(Engine engine, GameObject? widget)
    {
        if (Centre(widget) is not { } at) return false;
        engine.Input.BeginTouch(id, at);
        framesLeft = PressFrames;
        restUntil = engine.Time.RealSecondsPrecise + RestSeconds;
        Busy = true;
        return true;
    }
}

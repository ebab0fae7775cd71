namespace Vantage.Game.Replay;

/// <summary>
/// The game's version as replays know it. A change of play (rules, pilots, timings) makes old replays
/// play out differently, so it goes with a new version here, and replays of the old one are refused.
/// </summary>
public static class GameVersion
{
    public const string Text = "1.0";
}

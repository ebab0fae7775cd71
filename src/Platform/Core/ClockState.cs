namespace Vantage.Platform;

/// <summary>An engine's clocks between two frames: frame number, game and real time, the fixed steps' phase and the time scale.</summary>
public readonly record struct ClockState(int Frame, double GameSeconds, double RealSeconds, double FixedAccumulator, float TimeScale);

using Vantage.Platform;

namespace Vantage.Game.Session;

/// <summary>
/// How far through the campaign a level lies, for what grows harder with the level number: 0 at level 1,
/// 1 at the last level, so that a slope reaches its cap at the end of the campaign rather than a fifth of
/// the way in.
/// </summary>
public static class LevelCurve
{
    public const int LastLevel = 60;

    public static float Progress(int level) => MathX.Clamp01((level - 1) / (float)(LastLevel - 1));

    /// <summary>Steps from <paramref name="first"/> at level 1 to <paramref name="last"/> at the last level, in whole steps.</summary>
    public static int Steps(int level, int first, int last) => first + (int)MathF.Floor((last - first) * Progress(level) + 1e-4f);
}

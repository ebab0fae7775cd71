using Vantage.Platform;

namespace Vantage.Game.Content.Night;

/// <summary>The brief light of a shot, carried by the muzzle flash's object, so that it shines exactly while the flash shows.</summary>
public static class MuzzleLight
{
    static readonly Color Flash = new(1f, 0.72f, 0.38f);

    public static PointLight Soldier() => new() { Color = Flash, Intensity = 2f, Range = 9f };

    /// <summary>Shorter: the player's own flash must light the gun and what is close, not blind the scope.</summary>
    public static PointLight Player() => new() { Color = Flash, Intensity = 1.2f, Range = 5f };
}

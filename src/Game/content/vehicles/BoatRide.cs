using System.Numerics;
using Vantage.Game.Decoration;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// Floats the hull of the player's boat on the level's water: the hull (and the player aboard it) rises
/// with the swell under it and pitches and rolls a little with the water's slope, while the travel on
/// the root keeps the boat's course at the still level.
/// </summary>
public sealed class BoatRide : GameComponent
{
    /// <summary>Where the hull samples the water, fore and aft and to either side.</summary>
    const float HalfLength = 2.5f, HalfBeam = 1.1f;
    /// <summary>A hull answers the water's slope only in part, and a gentle roll of its own keeps it alive in a calm.</summary>
    const float Response = 0.6f, MaxTilt = 4f, OwnRoll = 1.2f;

    WaterSurface? water;

    protected override void OnStart()
    {
        water = Engine.FindObjectOfType<WaterSurface>();
        if (water == null) Engine.Log.Fault("BoatRide: the level has no water; the boat keeps level");
    }

    protected override void OnLateUpdate()
    {
        if (water == null || Transform.Parent is not { } course) return;
        var at = course.Position;
        var forward = course.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        float H(Vector3 p) => water.HeightAt(p.X, p.Z);
        var bow = H(at + forward * HalfLength);
        var stern = H(at - forward * HalfLength);
        var starboard = H(at + right * HalfBeam);
        var port = H(at - right * HalfBeam);

        var lift = (bow + stern + starboard + port) / 4f - water.Level;
        var pitch = Tilt(stern - bow, 2f * HalfLength);
        var roll = Tilt(starboard - port, 2f * HalfBeam) + OwnRoll * MathF.Sin(Time.Seconds * 0.9f);
        Transform.LocalPosition = new Vector3(0f, lift - (at.Y - water.Level), 0f);
        Transform.LocalRotation = MathX.FromEuler(pitch, 0f, roll);
    }

    static float Tilt(float rise, float across) => Math.Clamp(MathF.Atan2(rise, across) * MathX.Rad2Deg * Response, -MaxTilt, MaxTilt);
}

using System.Numerics;

namespace Vantage.Platform;

/// <summary>
/// Maps a widget's own units (relative to its pivot) to screen pixels: scale, then turn, then move.
/// Children compose their frames from their parent's, so transform scale and z rotation carry down.
/// </summary>
internal readonly struct UiFrame
{
    readonly float cos, sin;

    public UiFrame(Vector2 origin, Vector2 scale, float radians)
        : this(origin, scale, radians, MathF.Cos(radians), MathF.Sin(radians)) { }

    UiFrame(Vector2 origin, Vector2 scale, float radians, float cos, float sin)
    {
        Origin = origin;
        Scale = scale;
        Radians = radians;
        this.cos = cos;
        this.sin = sin;
    }

    public Vector2 Origin { get; }
    public Vector2 Scale { get; }
    public float Radians { get; }

    public Vector2 ToScreen(Vector2 local) => Origin + Turn(local * Scale, cos, sin);

    /// <summary>Not finite when the frame is scaled to nothing; such a point is inside no rectangle.</summary>
    public Vector2 ToLocal(Vector2 screen) => Turn(screen - Origin, cos, -sin) / Scale;

    public Vector2 VectorToLocal(Vector2 screenDelta) => Turn(screenDelta, cos, -sin) / Scale;

    /// <summary>Most widgets are not turned: they share their parent's sine and cosine.</summary>
    public UiFrame Child(Vector2 pivotInUnits, Vector2 localScale, float radians) =>
        radians == 0f
            ? new(ToScreen(pivotInUnits), Scale * localScale, Radians, cos, sin)
            : new(ToScreen(pivotInUnits), Scale * localScale, Radians + radians);

    static Vector2 Turn(Vector2 v, float c, float s) => new(v.X * c - v.Y * s, v.X * s + v.Y * c);
}

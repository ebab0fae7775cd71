/*
 * Keeps a line's points in an array that never shrinks, with Count marking how many are in use,
 * and is listed in the render registry from OnEnable to OnDisable.
 */
using System.Numerics;

namespace Vantage.Platform;

/// <summary>A ribbon through world points that always faces the camera: bullet trails and tracers.</summary>
public sealed class LineRenderer : Component
{
    Vector3[] points = new Vector3[2];

    public int PositionCount
    {
        get => Count;
        set
        {
            Count = Math.Max(0, value);
            // Shrinking only lowers Count, so going from 3 to 2 and back brings the old third
            // point back.
            if (points.Length < Count) Array.Resize(ref points, Count);
        }
    }

    internal int Count { get; private set; } = 2;
    public ReadOnlySpan<Vector3> Positions => points.AsSpan(0, Count);

    public float StartWidth { get; set; } = 0.05f;
    public float EndWidth { get; set; } = 0.05f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public bool Additive { get; set; } = true;

    public void SetPosition(int index, Vector3 position)
    {
        // The cast turns a negative index into a huge one, so one comparison covers both ends; a
        // bad index is ignored.
        if ((uint)index < (uint)Count) points[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)Count ? points[index] : Vector3.Zero;

    protected internal override void OnEnable() => Engine.Render.Registry.Lines.Add(this);
    protected internal override void OnDisable() => Engine.Render.Registry.Lines.Remove(this);
}

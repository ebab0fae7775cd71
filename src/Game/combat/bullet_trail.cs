using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Combat;

/// <summary>A streak from the bullet's tail back along its way, never reaching behind where it set out.</summary>
public sealed class bullet_trail : GameComponent
{
    public float length = 6f;
    public float tail_offset = 0.06f;

    LineRenderer? line;
    Vector3 start;

    protected override void OnStart()
    {
        line = GetComponent<LineRenderer>();
        start = Transform.Position;
        follow();
    }

    protected override void OnLateUpdate() => follow();

    void follow()
    {
        if (line == null) return;
        var back = -Transform.Forward;
        var head = Transform.Position + back * tail_offset;
        var span = MathF.Min(length, Vector3.Distance(head, start));
        // In short pieces: a camera riding just behind the bullet then still sees the pieces in front of it.
        var last = line.PositionCount - 1;
        for (var i = 0; i <= last; i++) line.SetPosition(i, head + back * (span * i / MathF.Max(1, last)));
    }
}

using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Combat;

/// <summary>A streak from the bullet's tail back along its way, never reaching behind where it set out.</summary>
public sealed class bullet_trail : Component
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
        line.SetPosition(0, head);
        line.SetPosition(1, head + back * MathF.Min(length, Vector3.Distance(head, start)));
    }
}

using Vantage.Platform;

namespace Vantage.Game.Weapon;

/// <summary>
/// Draws the visible bullet as a glowing streak: from the bullet back along its path, never longer than
/// the way it has flown, so the streak grows out of the muzzle and ends at the hit.
/// </summary>
public sealed class tracer_trail : Component
{
    public float length = 8f;

    LineRenderer? line;
    System.Numerics.Vector3 start;

    protected override void OnStart()
    {
        line = GetComponent<LineRenderer>();
        start = Transform.Position;
        Follow();
    }

    protected override void OnLateUpdate() => Follow();

    void Follow()
    {
        if (line == null) return;
        var head = Transform.Position;
        var flown = System.Numerics.Vector3.Distance(head, start);
        line.SetPosition(0, head);
        line.SetPosition(1, head - Transform.Forward * MathF.Min(length, flown));
    }
}

using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Decoration;

/// <summary>Bursts debris apart when it starts: each part is pushed out along its own position, mostly upwards.</summary>
public sealed class upperja : GameComponent
{
    const float lift = 10f;

    public List<GameObject?> parts = new();

    protected override void OnStart()
    {
        foreach (var part in parts)
        {
            if (part?.GetComponent<Rigidbody>() is not { } body) continue;
            var p = part.Transform.Position;
            body.AddForce(new Vector3(p.X, lift * p.Y, p.Z));
        }
    }
}

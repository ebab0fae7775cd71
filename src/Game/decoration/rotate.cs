using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Decoration;

/// <summary>Spins its object about one local axis ("y" by a fixed step per frame, the others per second).</summary>
public sealed class rotate : GameComponent
{
    public string rotate_along = "y";
    public float speed = 10f;

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        switch (rotate_along)
        {
            case "y": Transform.Rotate(new Vector3(0f, speed, 0f)); break;
            case "x": Transform.Rotate(new Vector3(speed * dt, 0f, 0f)); break;
            case "z": Transform.Rotate(new Vector3(0f, 0f, speed * dt)); break;
            case "-z": Transform.Rotate(new Vector3(0f, 0f, -speed * dt)); break;
            case "-x": Transform.Rotate(new Vector3(-speed * dt, 0f, 0f)); break;
            default: Log("please! check your cordinate for rotating for " + Name); break;
        }
    }
}

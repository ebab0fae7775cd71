using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Weapon;

/// <summary>Shakes the player's view when an explosion goes off, less the farther away it is.</summary>
public sealed class explosion_shake : GameComponent
{
    public float amplitude = 0.35f;
    public float seconds = 0.7f;
    /// <summary>Distance at which the shake has faded to nothing.</summary>
    public float reach = 120f;

    protected override void OnStart()
    {
        var camera = Camera.Main(Engine);
        var shake = camera?.GetComponent<CameraShake>();
        if (camera == null || shake == null) return;
        var falloff = 1f - MathX.Clamp01(Vector3.Distance(camera.Transform.Position, Transform.Position) / reach);
        shake.Shake(amplitude * falloff, seconds);
    }
}

using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>On the main camera: every time it is enabled the view shakes once.</summary>
public sealed class camera_shake_effect : GameComponent
{
    public float amplitude = 0.35f;
    public float seconds = 0.6f;

    CameraShake? shake;

    protected override void OnEnable()
    {
        shake ??= GetComponent<CameraShake>() ?? GameObject.AddComponent<CameraShake>();
        shake.Shake(amplitude, seconds);
    }
}

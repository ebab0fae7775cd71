using Vantage.Platform;

namespace Vantage.Game.Content.Night;

/// <summary>Turns a searchlight's head to and fro about its yaw, tipped down by its pitch, on game time.</summary>
public sealed class SearchlightSweep : Component
{
    public float Yaw, Sweep, Pitch;
    public float Period = 10f;

    protected override void OnUpdate()
    {
        var turn = Yaw + Sweep * MathF.Sin(Engine.Time.Seconds * MathF.Tau / Period);
        Transform.LocalRotation = MathX.FromEuler(Pitch, turn, 0f);
    }
}

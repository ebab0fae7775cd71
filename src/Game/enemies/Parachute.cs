using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>A soldier dropped from the air: falls for a while under its canopy, then drops it and starts attacking.</summary>
public sealed class Parachute : GameComponent
{
    public GameObject? parachute;

    const float drop_seconds = 4f;

    protected override void OnStart()
    {
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.UseGravity = true;
            body.IsKinematic = false;
        }
        Invoke(shoot, drop_seconds);
    }

    public void shoot()
    {
        parachute?.SetActive(false);
        if (GetComponent<enemy_attacking_tower>() is { } attack) attack.Enabled = true;
    }
}

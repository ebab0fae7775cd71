using Vantage.Platform;

namespace Vantage.Game.Combat;

/// <summary>The golden bullet's launch: the fire sound on creation, then the barrel and muzzle flash left behind as the flight begins.</summary>
public sealed class golden_bullet_starter : GameComponent
{
    public GameObject? barrel_obj;
    public GameObject? muzzle;
    public bool reached;

    protected override void OnCreate() => SendMessage(Messages.play_fire_sound);

    protected override void OnStart()
    {
        barrel_obj?.Transform.SetParent(null);
        muzzle?.Transform.SetParent(null);
        reached = true;
        launch();
    }

    void launch()
    {
        if (muzzle != null)
        {
            muzzle.SetActive(true);
            Engine.Destroy(muzzle, 1f);
        }
        SendMessage(Messages.start_moving);
        Engine.Destroy(barrel_obj, 0.5f);
        SendMessage(Messages.play_moving_sound);
    }
}

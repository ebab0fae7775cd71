using Vantage.Game.Menus;
using Vantage.Platform;

namespace Vantage.Game.Combat;

/// <summary>
/// What the player sees and hears of the jet: its model only while it flies its run (not while it waits
/// to start, nor once it has arrived), and its roar as the run begins, unless sound is muted.
/// </summary>
public sealed class jet_flyby : GameComponent
{
    public air_strike_movement? movement;
    public GameObject? model;
    public AudioClip? roar;

    bool roared;

    protected override void OnLateUpdate()
    {
        if (movement == null || model == null) return;
        var flying = movement.can_move && movement.Transform.Position != movement.final_pos;
        if (model.ActiveSelf != flying) model.SetActive(flying);
        if (!flying || roared) return;
        roared = true;
        if (!Run.Settings.isSoundMute && roar != null) GetComponent<AudioSource>()?.PlayOneShot(roar);
    }
}

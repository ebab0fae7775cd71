using System.Collections;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>
/// A slow-motion close-up of an enemy about to kill the player: the view turns to the enemy, the look
/// control stops, time slows, and once the fade is complete the enemy and the player are told.
/// </summary>
public sealed class enemy_effect_controller : GameComponent
{
    public GameObject? fade_in_object;
    public GameObject? player_obj;
    public MouseLook? touch_script;
    /// <summary>The fade's progress is its overlay's opacity: 1 when fully faded in.</summary>
    public Image? fade_inout_script;
    public ClipPlayer? enemy_anim;

    const float slow_motion = 0.2f;

    protected override void OnStart()
    {
        player_obj = Engine.FindWithTag(Tags.Player);
        touch_script = player_obj?.GetComponent<MouseLook>();
        fade_inout_script = fade_in_object?.GetComponent<Image>();
    }

    public void start_the_effect(ClipPlayer animation)
    {
        enemy_anim = animation;
        fade_in_object?.SetActive(true);
        if (player_obj != null)
        {
            var at = Transform.Position;
            at.Y = player_obj.Transform.Position.Y;
            player_obj.Transform.LookAt(at);
        }
        if (touch_script != null) touch_script.Enabled = false;
        Time.TimeScale = slow_motion;
        StartRoutine(wait_for_fade());
    }

    IEnumerator wait_for_fade()
    {
        while (fade_inout_script == null || fade_inout_script.Color.W < 1f) yield return null;
        Transform.Root.GameObject.SendMessage(Messages.start_killing_player, requireReceiver: false);
        player_obj?.SendMessage(Messages.hide_gun, requireReceiver: false);
    }
}

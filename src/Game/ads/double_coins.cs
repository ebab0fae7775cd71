using Vantage.Platform;

namespace Vantage.Game.Ads;

/// <summary>A rewarded-video button: shown only while a video is ready; its object's tag names the reward.</summary>
public sealed class double_coins : GameComponent
{
    public ads_calling? ads_script;

    protected override void OnStart()
    {
        ads_script = Engine.FindObjectOfType<ads_calling>();
        check_again_for_ad_avail();
    }

    public void check_again_for_ad_avail() => GameObject.SetActive(ads_script?.is_reward_avail() == true);

    public void double_coins_pressed()
    {
        ads_script?.show_reward(GameObject);
        GameObject.SetActive(false);
    }
}

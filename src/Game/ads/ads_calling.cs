using Vantage.Game.Hud;
using Vantage.Game.Menus;
using Vantage.Platform;

namespace Vantage.Game.Ads;

/// <summary>
/// The ad object's dispatcher: the interstitial rotation that tries each network in turn until one shows
/// an ad, and rewarded videos that pay the asking button's reward once the video was watched to the end.
/// </summary>
public sealed class ads_calling : GameComponent
{
    public static readonly string[] formation = { Messages.show_vidnte_ad, Messages.ShowInterstitial_Fb, Messages.ShowFill_Fb, Messages.show_CB_ins, Messages.show_CB_home };
    public GameObject? is_double_coins;
    public int ad_counter;
    public chartboost_implementation? CB_script;
    public vidnet_ads_calling? vidnet_script;

    protected override void OnCreate()
    {
        CB_script = GetComponent<chartboost_implementation>();
        vidnet_script = GetComponent<vidnet_ads_calling>();
    }

    /// <summary>Starts the rotation; the callers decide whether an interstitial is wanted (the pause applies the country rule, a level's end always asks).</summary>
    public void start_ad()
    {
        ad_counter = 0;
        GameObject.SendMessage(formation[0]);
    }

    public void rotate_ads()
    {
        ad_counter++;
        if (ad_counter < formation.Length) GameObject.SendMessage(formation[ad_counter]);
        else ad_counter = 0;
    }

    public bool is_reward_avail() => CB_script?.is_rewarded_cached() == true || vidnet_script?.is_rewarded_ready() == true;

    public void show_reward(GameObject temp)
    {
        is_double_coins = temp;
        if (CB_script?.is_rewarded_cached() == true) CB_script.show_rewarded();
        else if (vidnet_script?.is_rewarded_ready() == true) vidnet_script.show_rewarded();
    }

    public void ad_the_reward()
    {
        if (is_double_coins is not { Alive: true } button) return;
        var scene = Engine.Scenes.CurrentIndex;
        if (button.Tag == Tags.double_coins) Engine.FindObjectOfType<InGameGUI>()?.reward_video_add_coins();
        else if (button.Tag == Tags.nec_coins && scene == 2) Engine.FindObjectOfType<InGameGUI>()?.reward_some_coins();
        else if (button.Tag == Tags.nec_coins && scene == 1) Engine.FindObjectOfType<main_menu_1>()?.reward_some_coins();
    }
}

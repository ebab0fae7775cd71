using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>
/// The start sequence of the first scene: first-run values, the consent dialog (until agreed), and the
/// main menu loaded in the background and let in when the first-start bar is full.
/// </summary>
public sealed class preloadingscene : GameComponent
{
    public const int release_coins = 10;
    public const int debug_coins = 999999;
    public const int debug_coins_held_back = 20;

    public bool doNotIncreaseCoins;
    public bool doNotReplaceTestingIds;
    public bool doNotAlterDateChecker;
    public bool can_ignore_country;
    public GameObject? loading_panel;
    public GameObject? dialog;
    public SceneLoadOperation? asyncOperation;
    public GameObject? ads_obj;
    public GameObject? date_checker;
    public int default_coins = release_coins;

    protected override void OnCreate()
    {
        if (Engine.IsDebugBuild) MakeTestingModeEnable();
        else
        {
            default_coins = release_coins;
            can_ignore_country = false;
        }
        var container = date_checker?.Transform.Parent;
        date_checker?.Transform.SetParent(null);
        ads_obj?.Transform.SetParent(null);
        if (container != null) Engine.Destroy(container.GameObject);
    }

    protected override void OnStart()
    {
        set_player_prefs();
        asyncOperation = Engine.Scenes.LoadInBackground("main_menu");
        if (asyncOperation != null) asyncOperation.AllowActivation = false;
        Run.Ads.ignore_country = can_ignore_country;
        if (Saved.consent_taken_or_not.Value == 1)
        {
            dialog?.SetActive(true);
            return;
        }
        dialog?.SetActive(false);
        start_loading();
    }

    /// <summary>
    /// The debug build's test mode. The advertising test identifiers and the release-date checkers it
    /// would also switch belong to the advertising objects, which this scene does not carry yet.
    /// </summary>
    public void MakeTestingModeEnable()
    {
        can_ignore_country = true;
        default_coins = doNotIncreaseCoins ? debug_coins_held_back : debug_coins;
    }

    public void set_player_prefs() => write_first_run_values(Saved, default_coins);

    /// <summary>The first-run values, each written only where its key is absent: a stored value always wins.</summary>
    public static void write_first_run_values(SavedState saved, int coins)
    {
        saved.which_country.SetIfAbsent("");
        saved.consent_taken_or_not.SetIfAbsent(1);
        saved.fake_loading_time_factor.SetIfAbsent(6f);
        saved.total_coins.SetIfAbsent(coins);
        saved.sen_value.SetIfAbsent(0.5f);
        saved.air_strike_count.SetIfAbsent(1);
        saved.medic_pack_count.SetIfAbsent(2);
        saved.grenade_count.SetIfAbsent(2);
        saved.tut.SetIfAbsent(0);
        saved.rate_us_pressed.SetIfAbsent(0);
        saved.music_value.SetIfAbsent(1f);
        saved.sound_value.SetIfAbsent(1f);
    }

    public void start_loading() => loading_panel?.SetActive(true);

    public void now_start()
    {
        if (asyncOperation != null) asyncOperation.AllowActivation = true;
    }

    public void yes_consent(int temp)
    {
        _ = temp;
        Saved.consent_taken_or_not.Value = 2;
        dialog?.SetActive(false);
        start_loading();
    }
}

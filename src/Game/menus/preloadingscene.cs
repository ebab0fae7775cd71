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
        if (Engine.Preferences.GetInt("consent_taken_or_not", 0) == 1)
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

    public void set_player_prefs() => write_first_run_values(Engine.Preferences, default_coins);

    /// <summary>The first-run values, each written only where its key is absent: a stored value always wins.</summary>
    public static void write_first_run_values(PreferenceStore prefs, int coins)
    {
        if (!prefs.HasKey("which_country")) prefs.SetString("which_country", "");
        if (!prefs.HasKey("consent_taken_or_not")) prefs.SetInt("consent_taken_or_not", 1);
        if (!prefs.HasKey("fake_loading_time_factor")) prefs.SetFloat("fake_loading_time_factor", 6f);
        if (!prefs.HasKey("total_coins")) prefs.SetInt("total_coins", coins);
        if (!prefs.HasKey("sen_value")) prefs.SetFloat("sen_value", 0.5f);
        if (!prefs.HasKey("air_strike_count")) prefs.SetInt("air_strike_count", 1);
        if (!prefs.HasKey("medic_pack_count")) prefs.SetInt("medic_pack_count", 2);
        if (!prefs.HasKey("grenade_count")) prefs.SetInt("grenade_count", 2);
        if (!prefs.HasKey("tut")) prefs.SetInt("tut", 0);
        if (!prefs.HasKey("rate_us_pressed")) prefs.SetInt("rate_us_pressed", 0);
        if (!prefs.HasKey("music_value")) prefs.SetFloat("music_value", 1f);
        if (!prefs.HasKey("sound_value")) prefs.SetFloat("sound_value", 1f);
    }

    public void start_loading() => loading_panel?.SetActive(true);

    public void now_start()
    {
        if (asyncOperation != null) asyncOperation.AllowActivation = true;
    }

    public void yes_consent(int temp)
    {
        _ = temp;
        Engine.Preferences.SetInt("consent_taken_or_not", 2);
        dialog?.SetActive(false);
        start_loading();
    }
}

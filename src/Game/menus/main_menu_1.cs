/*
 * Moves between panels with pairs of Hide and Show calls, so a handler has to close the panel it
 * leaves as well as open the next one. OnStart picks the first panel from the session's flags and
 * the stored values, and the button handlers go on from there. Lasting choices are written to
 * Saved and those for the running session to Run; the mute toggles write to both. The banner
 * methods depend on ads_obj, which OnStart finds by its tag.
 */
using Vantage.Game.Ads;
using Vantage.Game.Session;
using Vantage.Platform;
using static Vantage.Game.Menus.MenuActions;

namespace Vantage.Game.Menus;

/// <summary>
/// The front end's panel switch: language panel on a first visit, main menu, settings, level selection,
/// weapon selection, store, rate-us panel and the reward notice, and the links behind the menu buttons.
/// </summary>
public sealed class main_menu_1 : GameComponent
{
    const int reward_coins = 125;

    public GameObject? languages_panel;
    public bool isMusicMute;
    public bool isSoundMute;
    public GameObject? level_selection_panel;
    public GameObject? setting_menu_panel;
    public GameObject? main_menu_panel;
    public GameObject? mission_selection_panel;
    public GameObject? Weapon_Selection;
    public GameObject? rate_us_panel;
    public GameObject? adv_panel;
    public GameObject? store_panel;
    public GameObject? store_penel_play;
    public GameObject? some_coins_panel;
    public int level_no;
    public int levels_unlocked = 1;
    public GameObject? ads_obj;
    public List<GameObject?> anim = new();
    /// <summary>The desktop's share sheet is the clipboard: the invitation goes there and this notice says so.</summary>
    public GameObject? share_notice;
    public string share_invitation = "Try this game as a challenge ";



    protected override void OnCreate() => Run.Play.is_game_end = false;

    protected override void OnStart()
    {
        var saved = Saved;
        // The toggles flip these copies rather than the stored values, so they must be loaded
        // before the first press.
        isMusicMute = saved.Music.Muted;
        isSoundMute = saved.Sound.Muted;

        // The defaults go in before the read below, so a new player starts with levels_unlocked at
        // 1. The 1 in yes_no_rate_us makes exit_rate show the rating panel.
        saved.levels_unlocked.SetIfAbsent(1);
        saved.yes_no_rate_us.SetIfAbsent(1);
        levels_unlocked = saved.levels_unlocked.Value;

        // A one-time request, cleared as it is taken so that the next start follows the normal
        // path. It opens level selection, and a level button then leads on to weapon selection.
        if (Run.Play.make_weapon_selection)
        {
            Run.Play.make_weapon_selection = false;
            Hide(main_menu_panel);
            Show(level_selection_panel);
        }
        // Where ads are off the first-run language panel is skipped as well.
        else if (!ad_rules.allowed(Engine) || saved.language_selected.Exists)
        {
            Hide(languages_panel);
            Show(main_menu_panel);
        }
        else
        {
            // Stored before the player picks anything: leaving by the back button keeps language
            // 1, and the next start finds the key present and goes to the main menu.
            saved.language_selected.Value = 1;
            Show(languages_panel);
            Hide(main_menu_panel);
        }

        ads_obj = Engine.FindWithTag(Tags.ads_obj);
        // A desktop window has no orientation to fix; keeping the display awake is what remains.
        Engine.Screen.SleepAllowed = false;
        // Has to come after the ads_obj lookup, since without the object no message is sent.
        Show_Banner();
    }

    public void play_btn_presssed()
    {
        Hide(main_menu_panel);
        Hide(adv_panel);
        Show(level_selection_panel);
        Click(Engine);
        hide_anim();
    }

    public void setting_btn_pressed()
    {
        Hide(main_menu_panel);
        Show(setting_menu_panel);
        Click(Engine);
        hide_anim();
    }

    public void back_of_setting_pressed()
    {
        Hide(setting_menu_panel);
        Show(main_menu_panel);
        Click(Engine);
    }

    /// <summary>
    /// Records the chosen level in Run.Progress, where it outlasts this panel, before weapon
    /// selection opens.
    /// </summary>
    public void level_btn_pressed(int level_no_pressed)
    {
        level_no = level_no_pressed;
        Run.Progress.level_no = level_no_pressed;
        Hide(level_selection_panel);
        Show(Weapon_Selection);
        Click(Engine);
    }

    public void back_of_level_selection_pressed()
    {
        Hide(level_selection_panel);
        Show(main_menu_panel);
        Click(Engine);
    }

    /// <summary>
    /// Also brings back adv_panel, which play_btn_presssed hides.
    /// </summary>
    public void back_of_mission_pressed()
    {
        Show(main_menu_panel);
        Show(adv_panel);
        Hide(mission_selection_panel);
        Click(Engine);
    }

    public void music_clicked(GameObject button)
    {
        Click(Engine);
        isMusicMute = !isMusicMute;
        // Saved before the message goes out, because sprite_switch draws the button from the
        // stored mute and would otherwise show the old state.
        Saved.Music.Muted = isMusicMute;
        Run.Settings.isMusicMute = isMusicMute;
        button.SendMessage(Messages.sprite_swap);
    }

    public void sound_clicked(GameObject button)
    {
        Click(Engine);
        isSoundMute = !isSoundMute;
        // The same order as for music: the button's new look is read back from this stored value.
        Saved.Sound.Muted = isSoundMute;
        Run.Settings.isSoundMute = isSoundMute;
        button.SendMessage(Messages.sprite_swap2);
    }

    public void language_change()
    {
        Show(languages_panel);
        Hide(main_menu_panel);
        Click(Engine);
    }

    /// <summary>
    /// Replaces the language stored so far, including the 1 that OnStart writes on a first visit.
    /// </summary>
    public void language_selection_panel(int lang_id)
    {
        Saved.language_selected.Value = lang_id;
        Hide(languages_panel);
        Show(main_menu_panel);
        Click(Engine);
    }

    /// <summary>Leaves the language panel with the language as it was.</summary>
    public void back_of_languages_pressed()
    {
        Hide(languages_panel);
        Show(main_menu_panel);
        Click(Engine);
    }

    public void store_open()
    {
        // An unset panel fails the pattern and counts as closed, so a null reference does not
        // block opening the store.
        if (store_penel_play is { ActiveSelf: true } || store_panel is { ActiveSelf: true }) return;
        Show(store_panel);
    }

    public void rate_us_btn_pressed()
    {
        Engine.Links.Open(Run.Config.rate_us_link);
        Click(Engine);
    }

    public void open_more_games1() => Engine.Links.Open(Run.Config.more_games_link1);

    public void privacy() => Engine.Links.Open(links.privacy_link);

    public void share_game()
    {
        // The notice appears only when the clipboard took the text; a failed copy ends here
        // without a word to the player.
        if (!Engine.Clipboard.SetText(share_invitation + Run.Config.rate_us_link) || share_notice == null) return;
        // Shown afresh, so that its timer starts again.
        share_notice.SetActive(false);
        share_notice.SetActive(true);
    }

    public void exit()
    {
        Show(rate_us_panel);
        Click(Engine);
    }

    /// <summary>
    /// While the stored value is 1 the rating panel comes first, and its main-menu close button
    /// quits; with any other value the game quits at once.
    /// </summary>
    public void exit_rate()
    {
        if (Saved.yes_no_rate_us.Value == 1) Show(rate_us_panel);
        else quit();
    }

    public void show_pop_up() => Show(rate_us_panel);

    public void quit() => Engine.Quit();

    public void ok_pressed_some_coins() => Hide(some_coins_panel);

    /// <summary>
    /// Adds to the stored total rather than replacing it: 200 coins become 325.
    /// </summary>
    public void reward_some_coins()
    {
        Saved.total_coins.Add(reward_coins);
        Show(some_coins_panel);
    }

    /// <summary>
    /// Needs a live ads_obj and the dev_release flag. Hide_Banner leaves the flag out, so a banner
    /// can be hidden whatever the flag says.
    /// </summary>
    public void Show_Banner()
    {
        if (ads_obj is { Alive: true } && Run.Ads.dev_release) ads_obj.SendMessage(Messages.show_banner);
    }

    public void Hide_Banner()
    {
        if (ads_obj is { Alive: true }) ads_obj.SendMessage(Messages.hide_banner);
    }

    void hide_anim()
    {
        foreach (var o in anim) Hide(o);
    }
}

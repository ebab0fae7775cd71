using System.Collections;
using Vantage.Game.Ads;
using Vantage.Game.Menus;
using Vantage.Game.Session;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Hud;

/// <summary>
/// The play interface: health, kills, items and rockets during play; pause, resume, restart, home and
/// next level; the end of the level, whose coins and unlocking <see cref="LevelResult"/> reckons and
/// this shows and saves; reward payments, sharing, the rate-us and introduction panels. Holds the interface mode and the fire permission that aiming,
/// weapons and enemies consult every frame.
/// </summary>
public sealed class InGameGUI : GameComponent
{

    const float fire_permission_delay = 0.3f;
    const float level_over_delay = 1f;
    const int low_health = 20;
    const int rate_us_every = 3;

    public bool is_game_ended;
    public bool game_status;
    public int soldier_killed;
    /// <summary>The humvee count (the name is the scene's).</summary>
    public int infantry_units_killed;
    public int heli_destroyed;
    public int total_coins;
    public int player_health;
    public int level_no;
    public int total_air_strikes;
    public int total_shields;
    public int total_medic_packs;
    public int total_rocket_pack;
    public GameObject? store_controller;
    public int shield_value;
    public GameObject? ads_obj;
    public GameObject? adv_obj;
    /// <summary>Rockets of the level's allowance not yet fired.</summary>
    public int rocket_remaining;
    public bool should_show_rate_us;
    public bool rate_once;
    public GameObject? player;
    /// <summary>The level's rocket allowance, written by the spawner.</summary>
    public int total_level_rockets;

    public GameObject? loading_obj, more_game_panal, store_panel, ingame_penel, pause_panel, level_success_panel, level_fail_panel;
    public GameObject? rate_us_panel, rate_us_check, share_us_panel, share_added_coins, doubled_panel, some_coins_panel;
    public GameObject? Introduce_Buildings_panel, Introduce_Tanks_Panel, Introduce_Medikit_Panel, medik_Glimer;
    public GameObject? armour_label, rocket_count_left, out_of_rockets, cross;
    /// <summary>The failure card's lines saying why: the health ran out, the ride reached its end, or (reason unknown) the general one.</summary>
    public GameObject? fail_line, fail_health_line, fail_ride_line;
    /// <summary>The result card's filled stars, shown one per star earned.</summary>
    public List<GameObject?> result_stars = new();
    /// <summary>The result cards' "watch replay" buttons, shown only where the host keeps and shows replays.</summary>
    public List<GameObject?> watch_replay_buttons = new();
    public int stars_earned;
    public Label? air_strike_count, medi_kit_count, health_value_count, enemies_killed_count, armour_value_count;
    public Label? double_coins_text, game_end_total_coins, game_end_enimies_killed_count, game_end_headshot_count, rocket_count;
    public Image? health_img, red_health, blue_health;
    public Image? but;
    public string? rocket_sprite, gunner_sprite;

    /// <summary>The store page the rate button opens and the share text ends with.</summary>
    public string rate_us_link = "";
    public string share_invitation = "Try this game as a challenge ";
    /// <summary>Shown for a moment once the share text is on the clipboard (the desktop's share sheet).</summary>
    public GameObject? share_notice;

    // Numbers shown every time something changes are made once, not per update.
    static readonly string[] small_numbers = Enumerable.Range(0, 1000).Select(n => n.ToString()).ToArray();

    protected override void OnCreate()
    {
        Run.Play.Mode = 0;
        player_health = 100;
        if (health_img != null) health_img.FillAmount = 1f;
        player = Engine.FindWithTag(Tags.Player);
        Engine.Screen.SleepAllowed = false;
        more_game_panal?.SetActive(false);
    }

    protected override void OnStart()
    {
        level_no = Run.Progress.level_no;
        // The play scene may build the player after the interface.
        if (player is not { Alive: true }) player = Engine.FindWithTag(Tags.Player);
        store_controller = Engine.FindWithTag(Tags.store_item_controller);
        Run.Play.can_fire = false;
        ads_obj = Engine.FindWithTag(Tags.ads_obj);
        Saved.video_watched.SetIfAbsent(0);
        Saved.medic_tut.SetIfAbsent(0);
        update_soldier_killed();
        health_changes(0);
    }

    static string number(int n) => n >= 0 && n < small_numbers.Length ? small_numbers[n] : n.ToString();

    static void show(Label? label, int value)
    {
        if (label != null) label.Text = number(value);
    }

    // ---------- ad steps ----------

    void show_banner()
    {
        if (ads_obj is { Alive: true } && Run.Ads.dev_release) ads_obj.SendMessage(Messages.show_banner);
    }

    void hide_banner()
    {
        if (ads_obj is { Alive: true }) ads_obj.SendMessage(Messages.hide_banner);
    }

    void show_interstitial()
    {
        if (ads_obj is { Alive: true }) ads_obj.SendMessage(Messages.start_ad);
    }

    void click() => Engine.FindWithTag(Tags.MainCamera)?.SendMessage(Messages.play_click_sound);

    void camera_cue(string cue) => Engine.FindWithTag(Tags.MainCamera)?.SendMessage(cue, requireReceiver: false);

    // ---------- play displays ----------

    public void health_changes(int overall_damage)
    {
        player_health = 100 - overall_damage;
        var fill = MathX.Clamp01((100f - overall_damage) / 100f);
        if (health_img != null)
        {
            health_img.FillAmount = fill;
            var look = fill <= 0.2f ? red_health : blue_health;
            if (look != null)
            {
                health_img.Picture = look.Picture;
                health_img.Color = look.Color;
            }
        }

        shield_value = 0;
        if (player_health > 100)
        {
            shield_value = player_health - 100;
            player_health = 100;
        }
        if (player_health < 0) player_health = 0;

        if (shield_value >= 1)
        {
            armour_label?.SetActive(true);
            show(armour_value_count, shield_value);
        }
        else armour_label?.SetActive(false);
        show(health_value_count, player_health);

        // The lesson waits for a player who owns a med kit: advice that cannot be followed is no help.
        var medic_tut = Saved.medic_tut;
        if (medic_tut.Value == 0 && player_health <= low_health && total_medic_packs > 0)
        {
            medic_tut.Value = 1;
            Introduce_Medikit_Panel?.SetActive(true);
            medik_Glimer?.SetActive(true);
        }
    }

    public void update_soldier_killed()
    {
        show(enemies_killed_count, Run.Score.soldier_killed);
        show(game_end_enimies_killed_count, Run.Score.soldier_killed);
    }

    public void set_items_gui_values(int air_strike_value, int medic_pack_value, int shield_count_value, int rocket)
    {
        total_air_strikes = air_strike_value;
        total_medic_packs = medic_pack_value;
        total_shields = shield_count_value;
        total_rocket_pack = rocket;
        show(air_strike_count, total_air_strikes);
        show(medi_kit_count, total_medic_packs);
        if (total_medic_packs > 0) return;
        // The last kit is spent: the card and the highlight would point at a button with nothing behind it.
        Introduce_Medikit_Panel?.SetActive(false);
        medik_Glimer?.SetActive(false);
    }

    public void refresh_values() => store_controller?.SendMessage(Messages.calculate_variable_values, requireReceiver: false);

    // ---------- rockets ----------

    public void update_rocket_value(int rocket)
    {
        if (rocket > 0) out_of_rockets?.SetActive(false);
        show(rocket_count, rocket);
    }

    public void rocket_finished() => out_of_rockets?.SetActive(true);

    /// <summary>A rocket fired comes out of the level's allowance first, then out of the packs bought.</summary>
    public void rocket_used()
    {
        if (rocket_remaining > 0) rocket_remaining--;
        else if (total_rocket_pack > 0) store_controller?.SendMessage(Messages.consume_rocket, requireReceiver: false);
    }

    public void switch_gun()
    {
        if (but != null && but.Picture == rocket_sprite)
        {
            out_of_rockets?.SetActive(false);
            rocket_count_left?.SetActive(false);
            but.Picture = gunner_sprite;
        }
        else
        {
            rocket_count_left?.SetActive(true);
            if (but != null) but.Picture = rocket_sprite;
        }
        player?.SendMessage(Messages.SwitchGun);
        cross?.SetActive(true);
    }

    public void check_for_rockets()
    {
        var saved_missiles = Saved.saved_missiles;
        var saved = saved_missiles.Value;
        Engine.Log.Info($"{saved_missiles.Key} was {saved}");
        saved_missiles.Value = Math.Min(saved, rocket_remaining);
    }

    // ---------- items ----------

    public void air_strike_pressed()
    {
        if (total_air_strikes > 0)
        {
            store_controller?.SendMessage(Messages.bombard_enemies, requireReceiver: false);
            camera_cue(Messages.play_request_air_strike);
            return;
        }
        open_store_from(ingame_penel);
    }

    public void medi_kit_pressed()
    {
        if (total_medic_packs <= 0) open_store_from(ingame_penel);
        else store_controller?.SendMessage(Messages.use_medic_kit, requireReceiver: false);
        if (medik_Glimer is { ActiveSelf: true }) medik_Glimer.SetActive(false);
    }

    void open_store_from(GameObject? panel)
    {
        show_banner();
        store_panel?.SetActive(true);
        if (panel != null) store_panel?.SendMessage(Messages.set_prev_panel, panel);
        panel?.SetActive(false);
    }

    // ---------- pause and navigation ----------

    public void paused_btn_pressed()
    {
        show_banner();
        ingame_penel?.SetActive(false);
        pause_panel?.SetActive(true);
        more_game_panal?.SetActive(true);
        adv_obj?.SetActive(true);
        Time.TimeScale = 0f;
        Run.Play.Mode = 1;
        if (ad_rules.allowed(Engine)) show_interstitial();
        click();
    }

    public void resume_pressed()
    {
        hide_banner();
        Time.TimeScale = 1f;
        Run.Play.Mode = 0;
        if (adv_obj is { Alive: true }) adv_obj.SetActive(false);
        more_game_panal?.SetActive(false);
        pause_panel?.SetActive(false);
        ingame_penel?.SetActive(true);
        click();
    }

    public void watch_replay_pressed() => Replay.ReplayWatch.Of(Engine).Ask();

    public void restart_btn_pressed()
    {
        Time.TimeScale = 1f;
        loading_obj?.SetActive(true);
        Run.Play.is_game_end = false;
        loading_obj?.SendMessage(Messages.start_loading_loaded);
        click();
    }

    public void home_btn_pressed()
    {
        show_banner();
        Time.TimeScale = 1f;
        loading_obj?.SetActive(true);
        Run.Play.is_game_end = false;
        loading_obj?.SendMessage(Messages.start_loading, "main_menu");
        click();
    }

    public void next_button_pressed()
    {
        show_banner();
        Time.TimeScale = 1f;
        level_no += 1;
        Run.Progress.level_no = level_no;
        Run.Play.is_game_end = false;
        loading_obj?.SetActive(true);
        loading_obj?.SendMessage(Messages.start_loading, "main_menu");
        Run.Play.make_weapon_selection = true;
    }

    public void buy_button_pressed()
    {
        show_banner();
        adv_obj?.SetActive(false);
        store_panel?.SetActive(true);
        if (level_fail_panel != null) store_panel?.SendMessage(Messages.set_prev_panel, level_fail_panel);
        level_fail_panel?.SetActive(false);
        click();
    }

    /// <summary>The store screens' way back into play: normal time, the level loaded afresh.</summary>
    public void start_play()
    {
        Time.TimeScale = 1f;
        Engine.Scenes.Load(Engine.Scenes.CurrentName);
    }

    // ---------- end of the level ----------

    public void game_is_ended(bool status)
    {
        show_banner();
        Run.Play.is_game_end = true;
        if (is_game_ended) return;
        is_game_ended = true;
        game_status = status;
        // An introduction still open has nothing more to teach once the level is over.
        Introduce_Buildings_panel?.SetActive(false);
        Introduce_Tanks_Panel?.SetActive(false);
        Introduce_Medikit_Panel?.SetActive(false);
        calculate_scores();
        Invoke(level_over, level_over_delay);
        adv_obj?.SetActive(true);
    }

    void level_over() => Run.Play.Mode = 2;

    void calculate_scores()
    {
        soldier_killed = Run.Score.soldier_killed;
        infantry_units_killed = Run.Score.humvee_destroyed;
        heli_destroyed = Run.Score.heli_destroyed;
        var saved = Saved;
        var score = Run.Score;
        var tally = new LevelTally(level_no, saved.levels_unlocked.Value, soldier_killed - score.unpaid_soldiers, infantry_units_killed,
            heli_destroyed, score.head_shot_count - score.unpaid_head_shots);
        var result = LevelResult.Of(tally, game_status);
        total_coins = result.Coins;
        stars_earned = StarRating.Of(game_status, player_health, soldier_killed, score.head_shot_count);
        if (game_status)
        {
            // The unlock, its air strikes, the coins and the stars are one save: a crash keeps all of them or none.
            saved.Together(() =>
            {
                if (result.AirStrikesAwarded > 0) saved.air_strike_count.Add(result.AirStrikesAwarded);
                if (result.FirstClear) saved.levels_unlocked.Value = result.LevelsUnlocked;
                saved.total_coins.Add(result.Paid);
                StarRecords.Keep(saved, Engine.Log, level_no, stars_earned);
            });
            for (var i = 0; i < result_stars.Count; i++) result_stars[i]?.SetActive(i < stars_earned);
            camera_cue(Messages.play_mission_accomplish_sound);
            ingame_penel?.SetActive(false);
            pause_panel?.SetActive(false);
            level_success_panel?.SetActive(true);
            show(game_end_total_coins, total_coins);
            show(game_end_headshot_count, Run.Score.head_shot_count);
        }
        else
        {
            ingame_penel?.SetActive(false);
            pause_panel?.SetActive(false);
            show_loss_reason();
            level_fail_panel?.SetActive(true);
        }
        update_soldier_killed();
        foreach (var b in watch_replay_buttons) b?.SetActive(Replay.ReplayWatch.Of(Engine).Available);
        Engine.Log.Info($"level {level_no} {(game_status ? "won" : "lost")}: {soldier_killed} soldiers ({score.unpaid_soldiers} unpaid), " +
                        $"{infantry_units_killed} humvees, {heli_destroyed} helicopters, {score.head_shot_count} head shots; " +
                        (game_status ? $"{total_coins} coins paid, {stars_earned} stars" : "nothing paid"));
        show_interstitial();
    }

    void show_loss_reason()
    {
        var reason = GetComponent<GameManager>()?.loss_reason ?? GameManager.LossReason.None;
        fail_health_line?.SetActive(reason == GameManager.LossReason.HealthRanOut);
        fail_ride_line?.SetActive(reason == GameManager.LossReason.RideEnded);
        fail_line?.SetActive(reason == GameManager.LossReason.None);
    }

    // ---------- rewards ----------

    void add_to_purse(int coins) => Saved.total_coins.Add(coins);

    public void reward_video_add_coins()
    {
        var reward = ResultReward.DoubleCoins(total_coins);
        add_to_purse(reward.Paid);
        doubled_panel?.SetActive(true);
        total_coins = reward.Coins;
        show(double_coins_text, total_coins);
        show(game_end_total_coins, total_coins);
    }

    public void reward_some_coins()
    {
        add_to_purse(ResultReward.VideoCoins);
        some_coins_panel?.SetActive(true);
    }

    public void share_game()
    {
        var reward = ResultReward.Share(total_coins);
        // Having shared and its reward are one save.
        Saved.Together(() =>
        {
            Saved.share_us_propmt.Value = 1;
            add_to_purse(reward.Paid);
        });
        open_share_sheet();
        total_coins = reward.Coins;
        show(game_end_total_coins, total_coins);
        share_us_panel?.SetActive(false);
        share_added_coins?.SetActive(true);
    }

    public void simple_share() => open_share_sheet();

    /// <summary>The result screen's share button: the rewarded prompt until the player has shared once, then a plain share.</summary>
    public void share_pressed()
    {
        if (Saved.share_us_propmt.Value == 0) share_us_panel?.SetActive(true);
        else simple_share();
        click();
    }

    // The desktop's share sheet is the clipboard: the invitation with the store link, and a notice saying so.
    void open_share_sheet()
    {
        var link = rate_us_link.Length > 0 ? rate_us_link : Run.Config.rate_us_link;
        if (!Engine.Clipboard.SetText(share_invitation + link)) return;
        if (share_notice == null) return;
        share_notice.SetActive(false);
        share_notice.SetActive(true);
    }

    public void share_close_btn() => share_us_panel?.SetActive(false);

    public void ok_pressed_doubled() => doubled_panel?.SetActive(false);

    public void ok_pressed_some_coins() => some_coins_panel?.SetActive(false);

    public void ok_pressed_share_added_coins()
    {
        share_us_panel?.SetActive(false);
        share_added_coins?.SetActive(false);
    }

    // ---------- prompts ----------

    public void success_effect_completed()
    {
        if (Run.Progress.level_no % rate_us_every != 0 || Saved.rate_us_pressed.Value != 0)
        {
            rate_us_panel?.SetActive(false);
            share_us_panel?.SetActive(false);
            return;
        }
        should_show_rate_us = true;
        rate_us_panel?.SetActive(true);
    }

    public void oprn_rate_check()
    {
        if (rate_once || level_no != rate_us_every) return;
        rate_us_check?.SetActive(true);
        rate_once = true;
    }

    public void rate_us_pressed()
    {
        Engine.Links.Open(rate_us_link.Length > 0 ? rate_us_link : Run.Config.rate_us_link);
        click();
    }

    // ---------- introduction panels ----------

    public void show_Building_Tut_Panel() => Introduce_Buildings_panel?.SetActive(true);

    public void show_Tanks_Tut_Panel() => Introduce_Tanks_Panel?.SetActive(true);

    /// <summary>An introduction's OK button: its panel plays its exit ("go_back"), or simply closes when it has none.</summary>
    public void tut_ok_Pressed(GameObject obj)
    {
        var panel = obj.Transform.Parent?.GameObject;
        if (panel == null) return;
        var animator = panel.GetComponent<Animator>();
        if (animator != null) animator.SetTrigger("go_back");
        else panel.SetActive(false);
    }

    // ---------- fire permission ----------

    public void permit_to_fire() => StartRoutine(allow_fire_later());

    IEnumerator allow_fire_later()
    {
        Run.Play.can_fire = false;
        yield return Wait.Seconds(fire_permission_delay);
        Run.Play.can_fire = true;
    }
}

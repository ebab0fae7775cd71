using Vantage.Game.Content;
using Vantage.Game.Hud;
using Vantage.Game.Menus;
using Vantage.Game.Session;
using Vantage.Platform;
using static Vantage.Game.Autoplay.ScreenWidgets;

namespace Vantage.Game.Autoplay;

/// <summary>
/// Plays level after level on one save from the first start, through the menus as a player does: the
/// consent, the main menu's play, the newest open level's card, the shopping of
/// <see cref="CampaignShopper"/>, the weapon selection's next, and after a won level the result card's
/// next; the <see cref="AutoPilot"/> plays each level. It reads the scene to decide and changes the
/// game only by pressing widgets, and it closes an advertisement in its way. Each level's summary is
/// reported as the level ends; the campaign stops after a lost level, when the next level has no card
/// to play, or when nothing can be pressed for a minute, and <see cref="Finish"/> reports the closing line.
/// </summary>
public sealed class CampaignPilot
{
    const int FingerId = 21;
    /// <summary>Real seconds without anything to press (loading aside) before the campaign counts as stuck.</summary>
    const float StuckSeconds = 60f;
    /// <summary>Seconds a level may run before the campaign counts as stuck in it.</summary>
    const float LevelSeconds = 1800f;
    /// <summary>How long a lost level's card stays up before the end, so that the window's last frame shows it.</summary>
    const float LostCardSeconds = 1f;
    static readonly Key[] Keys = Enum.GetValues<Key>();

    readonly AutoPilot player;
    readonly Action<string> report;
    readonly TapFinger finger;
    readonly CampaignShopper shopper;
    Engine engine = null!;

    int levelsWon, coinsEarned, coinsSpent, lastCoins = -1;
    /// <summary>Why the campaign stopped; null while it runs.</summary>
    string? end;
    int sceneLoads = -1;
    float idle, inLevel, lostFor, levelStartedAt;
    bool reported, letGo;
    int cardLevel;
    string cardName = "";

    // Looked up once per scene.
    GameObject? adPanel;
    preloadingscene? firstStart;
    main_menu_1? menu;
    weapon_selection? weapons;
    store_selection? store;
    InGameGUI? gui;
    GameManager? rules;

    /// <param name="report">Takes each level's line as the level ends and the closing line.</param>
    /// <param name="restSeconds">Real time between two presses in the menus (none in a run without a window).</param>
    public CampaignPilot(AutoPilot player, Action<string> report, float restSeconds = 0f)
    {
        this.player = player;
        this.report = report;
        finger = new TapFinger(FingerId) { RestSeconds = restSeconds };
        shopper = new CampaignShopper(finger);
    }

    public void Feed(Engine engine)
    {
        this.engine = engine;
        if (end != null) return;
        CountCoins();
        finger.Feed(engine);
        if (finger.Busy) return;
        if (engine.Scenes.LoadCount != sceneLoads) SceneChanged();

        var busy = false;
        // An advertisement over the screen is closed first, whatever is under it.
        var pressed = adPanel is { ActiveInHierarchy: true } && finger.Press(engine, Child(adPanel, "close"));
        if (!pressed)
        {
            pressed = engine.Scenes.CurrentName switch
            {
                FirstStartScene.Name => FirstStart(ref busy),
                MainMenuScene.Name => Menu(ref busy),
                AssaultScene.Name => Play(ref busy),
                _ => false,
            };
        }
        if (pressed || busy) idle = 0f;
        else if ((idle += engine.Time.UnscaledDeltaTime) > StuckSeconds) Stop("stuck", $"nothing to press on \"{engine.Scenes.CurrentName}\" for {StuckSeconds:0} s");
    }

    /// <summary>Reports the end of the run: a level cut short, then the closing line.</summary>
    public void Finish()
    {
        CountCoins();
        if (engine.Scenes.LoadCount != sceneLoads) SceneChanged();
        if (end == null)
        {
            if (rules is { Alive: true } && !reported) report(RunSummary.Line(engine, levelStartedAt));
            end = "stopped";
        }
        report(RunSummary.Campaign(levelsWon, coinsEarned, coinsSpent, SavedState.Of(engine).total_coins.Value, end));
    }

    /// <summary>Every rise of the purse counts as earned and every fall as spent, from its first value on.</summary>
    void CountCoins()
    {
        var total_coins = SavedState.Of(engine).total_coins;
        if (!total_coins.Exists) return;
        var coins = total_coins.Value;
        if (lastCoins >= 0)
        {
            if (coins > lastCoins) coinsEarned += coins - lastCoins;
            else coinsSpent += lastCoins - coins;
        }
        lastCoins = coins;
    }

    void SceneChanged()
    {
        sceneLoads = engine.Scenes.LoadCount;
        idle = 0f;
        // The house network's panel is kept across loads; another network shows nothing to close.
        adPanel = engine.Find("house ads")?.Transform.Find("house ad")?.GameObject;
        firstStart = engine.FindObjectOfType<preloadingscene>();
        menu = engine.FindObjectOfType<main_menu_1>();
        weapons = menu?.Weapon_Selection?.GetComponent<weapon_selection>();
        store = menu?.store_panel?.GetComponent<store_selection>();
        var ingame = engine.FindWithTag(Tags.ingamegui);
        gui = ingame?.GetComponent<InGameGUI>();
        rules = ingame?.GetComponent<GameManager>();
        reported = letGo = false;
        levelStartedAt = engine.Time.Seconds;
        inLevel = lostFor = 0f;
    }

    bool FirstStart(ref bool busy)
    {
        if (firstStart == null) return false;
        if (Shown(firstStart.dialog)) return finger.Press(engine, Child(firstStart.dialog, "agree"));
        busy = Shown(firstStart.loading_panel);
        return false;
    }

    bool Menu(ref bool busy)
    {
        if (menu == null || weapons == null || store == null) return false;
        if (Shown(weapons.loading_panel))
        {
            busy = true;
            return false;
        }
        var refused = Shown(store.nec_panel) ? store.nec_panel : Shown(weapons.not_enough_coinobj) ? weapons.not_enough_coinobj : null;
        if (refused != null)
        {
            shopper.GiveUp();
            if (!finger.Press(engine, Child(Child(refused, "card"), "ok_button"))) return false;
            engine.Log.Warn("campaign: a purchase was refused for want of coins; nothing more is bought before this level");
            return true;
        }
        if (Shown(menu.languages_panel)) return finger.Press(engine, Child(menu.languages_panel, "language_1"));
        if (Shown(menu.main_menu_panel)) return finger.Press(engine, Child(menu.main_menu_panel, "play_button"));
        if (Shown(menu.level_selection_panel)) return PressNewestLevel();
        if (Shown(menu.Weapon_Selection)) return shopper.Shop(engine, weapons, store);
        return false;
    }

    /// <summary>Presses the newest open level's card once the list has crept to it; no playable card there ends the campaign.</summary>
    bool PressNewestLevel()
    {
        var list = Child(menu!.level_selection_panel, "level_list");
        if (list?.GetComponent<levelSelection_Scroll>() is not { start: false }) return false;
        var level = Math.Max(1, SavedState.Of(engine).levels_unlocked.Value);
        if (level != cardLevel)
        {
            cardLevel = level;
            cardName = "level_" + level;
        }
        var open = Child(Child(Child(list, "content"), cardName), "open");
        if (open?.GetComponent<Button>() == null)
        {
            Stop("no_more_levels", $"level {level} has no card to play");
            return false;
        }
        // The list stops with the card in view; a card outside it would take the press elsewhere.
        if (Centre(open) is not { } at || list.GetComponent<UiRect>() is not { } view || !view.ScreenRect.Contains(at)) return false;
        if (!finger.Press(engine, open)) return false;
        shopper.NewVisit();
        return true;
    }

    bool Play(ref bool busy)
    {
        if (gui == null || rules == null) return false;
        if (!rules.game_end_called)
        {
            busy = true;
            player.Feed(engine);
            if ((inLevel += engine.Time.RunDeltaTime) <= LevelSeconds) return false;
            report(RunSummary.Line(engine, levelStartedAt));
            reported = true;
            Stop("stuck", $"level {RunState.Of(engine).Progress.level_no} did not end in {LevelSeconds:0} s");
            return false;
        }
        // Whatever the pilot still holds is let go, so that nothing pressed in play carries into the menus.
        if (!letGo) LetGo();
        // The result is final once the interface has taken it.
        if (!gui.is_game_ended) return false;
        if (!reported)
        {
            reported = true;
            report(RunSummary.Line(engine, levelStartedAt));
            if (gui.game_status) levelsWon++;
        }
        if (!gui.game_status)
        {
            if (Shown(gui.level_fail_panel) && (lostFor += engine.Time.UnscaledDeltaTime) > LostCardSeconds) Stop("lost", $"level {RunState.Of(engine).Progress.level_no} lost");
            return false;
        }
        if (Shown(gui.loading_obj))
        {
            busy = true;
            return false;
        }
        if (Shown(gui.rate_us_panel)) return finger.Press(engine, Child(Child(gui.rate_us_panel, "card"), "close"));
        // The coins are collected once the earned amount has popped up and the purse shows the new total.
        var card = Child(gui.level_success_panel, "card");
        return Shown(Child(card, "purse")) && finger.Press(engine, Child(card, "next"));
    }

    void LetGo()
    {
        letGo = true;
        var input = engine.Input;
        for (var i = 0; i < input.TouchCount; i++) input.EndTouch(input.GetTouch(i).FingerId);
        foreach (var key in Keys)
            if (key != Key.None && input.GetKey(key)) input.SetKey(key, false);
    }

    /// <param name="reason">The closing line's word for it: "lost", "no_more_levels" or "stuck".</param>
    void Stop(string reason, string why)
    {
        end = reason;
        engine.Log.Info($"campaign over: {why}");
        engine.Quit();
    }
}

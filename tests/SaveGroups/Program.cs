using Vantage.Game;
using Vantage.Game.Content;
using Vantage.Game.Hud;
using Vantage.Game.Menus;
using Vantage.Game.Session;
using Vantage.Platform;
using Vantage.SaveGroups;

// The game's own save groups, made by its own handlers, over and over until the process is killed:
//   Vantage.SaveGroups <preferences file> <menu|play|split> <seed>
// "menu" opens the main menu and buys store packs, weapons and upgrades; "play" opens level 1 and ends
// it won again and again (the level's unlock, air strikes and coins), buys store packs and shares once.
// "split" makes the same level ends and purchases without the game, each value its own commit, as the
// game did before its groups were saved together: what the kill test must catch broken.
// Prints "ready" once the scene is up, then the name of each group before it is made. Only the kill test
// of Game.Tests runs it; see SaveLedger for what each group must keep together.

if (args.Length != 3 || args[1] is not ("menu" or "play" or "split") || !int.TryParse(args[2], out var seed))
{
    Console.Error.WriteLine("usage: Vantage.SaveGroups <preferences file> <menu|play|split> <seed>");
    return 2;
}
var log = new Logger { EchoToStandardError = false };
var prefs = PreferenceStore.Open(args[0], log);
if (!prefs.IsPersistent)
{
    Console.Error.WriteLine($"the preferences file \"{args[0]}\" cannot be used");
    return 1;
}
var random = new Random(seed);
var output = Console.Out;
if (args[1] == "split") return Split();
var host = new HeadlessHost(new EngineOptions { Seed = seed, Log = log, Preferences = prefs });
var engine = host.Engine;
GameSetup.Register(engine);

return args[1] == "menu" ? Menu() : Play();

int Menu()
{
    engine.Scenes.Load(MainMenuScene.Name);
    if (!Until(() => engine.Scenes.CurrentName == MainMenuScene.Name)) return Fail("the main menu never came");
    host.StepFrames(2);
    var selection = engine.FindObjectOfType<weapon_selection>(includeInactive: true) ?? throw new InvalidOperationException("no weapon selection");
    var store = engine.FindObjectOfType<store_selection>(includeInactive: true) ?? throw new InvalidOperationException("no store");
    selection.GameObject.SetActive(true);
    host.StepFrames(2);
    var weapons = WeaponCatalog.Weapons.Length;
    output.WriteLine("ready");
    for (var n = 0; ; n++)
    {
        var choice = random.Next(4);
        var locked = Enumerable.Range(2, weapons - 1).FirstOrDefault(w => prefs.GetInt($"weapons_unlocked_{w}") == 0);
        if (choice == 0 && locked != 0)
        {
            // Weapons are bought in order: the last one bought is the one equipped.
            selection.next_weapon_btn_click(locked);
            host.Step();
            output.WriteLine($"{n} weapon {locked}");
            selection.buy_weapon(Child(selection.guns[locked]!, "info/sheet/locked/price").GetComponent<Label>()!);
            continue;
        }
        if (choice == 1 && Upgradeable() is var (w, bar))
        {
            selection.next_weapon_btn_click(w);
            host.Step();
            bar.fill_bar();
            output.WriteLine($"{n} upgrade {w} {bar.inventory_name}");
            bar.upgrade_pressed();
            continue;
        }
        var (key, page, _) = SaveLedger.Packs[random.Next(SaveLedger.Packs.Length)];
        output.WriteLine($"{n} store {key}");
        Buy(store, key, page);
    }

    (int Weapon, inventory Bar)? Upgradeable()
    {
        var open = new List<(int, inventory)>();
        var bars = new List<inventory>();
        for (var w = 1; w <= weapons; w++)
        {
            if (prefs.GetInt($"weapons_unlocked_{w}") == 0) continue;
            var offer = WeaponCatalog.Weapons[w - 1];
            bars.Clear();
            Child(selection.guns[w]!, "info/sheet/unlocked").GetComponents(bars);
            foreach (var bar in bars)
                if (prefs.GetInt($"weapon_{w}_{bar.inventory_name}") < offer.FinalLevel) open.Add((w, bar));
        }
        return open.Count == 0 ? null : open[random.Next(open.Count)];
    }
}

int Play()
{
    GameSetup.StartLevel(engine, 1);
    host.StepFrames(2);
    (engine.FindObjectOfType<game_starter>() ?? throw new InvalidOperationException("no level start")).start_the_game();
    if (!host.RunUntil(() => RunState.Of(engine).Play.Mode == 0 && RunState.Of(engine).Play.can_fire, 3000)) return Fail("play never began");
    var gui = engine.FindObjectOfType<InGameGUI>() ?? throw new InvalidOperationException("no play interface");
    var store = engine.FindObjectOfType<store_selection>(includeInactive: true) ?? throw new InvalidOperationException("no store");
    var score = RunState.Of(engine).Score;
    output.WriteLine("ready");
    for (var n = 0; ; n++)
    {
        var choice = random.Next(8);
        if (choice == 0 && prefs.GetInt("share_us_propmt") == 0)
        {
            output.WriteLine($"{n} share");
            gui.share_game();
            continue;
        }
        if (choice <= 3)
        {
            var (key, page, _) = SaveLedger.Packs[random.Next(SaveLedger.Packs.Length)];
            output.WriteLine($"{n} store {key}");
            Buy(store, key, page);
            continue;
        }
        // One humvee on the newest open level, won: its first clear (see SaveLedger.LevelEnd).
        score.soldier_killed = 0;
        score.humvee_destroyed = 1;
        score.heli_destroyed = 0;
        score.head_shot_count = 0;
        gui.level_no = prefs.GetInt("levels_unlocked");
        gui.is_game_ended = false;
        output.WriteLine($"{n} level-end {gui.level_no}");
        gui.game_is_ended(true);
    }
}

int Split()
{
    output.WriteLine("ready");
    for (var n = 0; ; n++)
    {
        var coins = prefs.GetInt("total_coins");
        if (random.Next(2) == 0)
        {
            var u = prefs.GetInt("levels_unlocked");
            output.WriteLine($"{n} level-end {u}");
            if (u == LevelResult.AirStrikeBonusAt) prefs.SetInt("air_strike_count", prefs.GetInt("air_strike_count") + LevelResult.AirStrikeBonus);
            prefs.SetInt("levels_unlocked", u + 1);
            prefs.SetInt("total_coins", coins + SaveLedger.LevelEnd(u).Paid);
            continue;
        }
        var (key, _, price) = SaveLedger.Packs[random.Next(SaveLedger.Packs.Length)];
        output.WriteLine($"{n} store {key}");
        if (coins < price) continue;
        prefs.SetInt("total_coins", coins - price);
        prefs.SetInt(key, prefs.GetInt(key) + 1);
    }
}

void Buy(store_selection store, string key, string page)
{
    var button = Child(store.GameObject, $"{page}/offer_1/buy_button");
    switch (key)
    {
        case "medic_pack_count": store.buy_medic_pack(button); break;
        case "air_strike_count": store.buy_air_strike_pack(button); break;
        default: store.buy_rocket_pack(button); break;
    }
}

static GameObject Child(GameObject from, string path)
{
    var t = from.Transform;
    foreach (var name in path.Split('/')) t = t.Find(name) ?? throw new InvalidOperationException($"no \"{name}\" on the way to \"{path}\"");
    return t.GameObject;
}

bool Until(Func<bool> condition)
{
    for (var i = 0; i < 3000 && !condition(); i++)
    {
        host.Step();
        if (i > 30) Thread.Sleep(2);
    }
    return condition();
}

static int Fail(string why)
{
    Console.Error.WriteLine(why);
    return 1;
}

/*
 * Lets a bot play the campaign from a fresh save and compares its report lines with the saved
 * preferences. Pilot hooks the bot's input into the frames and starts the game, Until steps frames
 * until a condition holds or the game asks to quit, and Finish adds the closing line. The tests
 * cover a win followed by shopping and a second level, a loss, and a campaign that runs out of
 * levels. The bot's lines gather in one list, whose count also tells how far the campaign has
 * come.
 */
using Vantage.Game;
using System.Globalization;
using System.Text.RegularExpressions;
using Vantage.Game.Ads;
using Vantage.Game.Autoplay;
using Vantage.Game.Content;
using Vantage.Game.Hud;
using Vantage.Game.Session;
using Vantage.Game.Tests.Menus;

namespace Vantage.Game.Tests.Autoplay;

/// <summary>The campaign from a fresh save (10 coins, two med kits, one air strike), driven through the real scenes.</summary>
public sealed class CampaignTests
{
    /// <summary>
    /// At 60 frames a second the budget is 5,000 seconds of play, a bound for a campaign that gets
    /// stuck.
    /// </summary>
    const int FirstCoins = 10, FrameBudget = 300_000;

    readonly List<string> lines = new();

    /// <summary>
    /// Feed is hooked in before the game starts, so the bot has control from the first frame. A
    /// skill of 1 is used to win and 0 to lose.
    /// </summary>
    CampaignPilot Pilot(MenuRun run, float skill = 1f)
    {
        var pilot = new CampaignPilot(new AutoPilot { Play = true, Skill = skill }, lines.Add);
        run.Host.BeforeEachFrame(pilot.Feed);
        GameSetup.Start(run.Engine);
        return pilot;
    }

    /// <summary>Steps until the condition holds or the campaign has ended.</summary>
    static bool Until(MenuRun run, Func<bool> condition)
    {
        // Stops at the condition, at a quit or when the budget is spent. The condition is
        // evaluated once more for the result, so a quit or a spent budget gives false unless it
        // holds by then.
        for (var i = 0; i < FrameBudget && !condition() && !run.Engine.QuitRequested; i++) run.Host.Step();
        return condition();
    }

    /// <summary>
    /// Single throws unless exactly one item of the type has exactly one offer of a single piece.
    /// </summary>
    static StorePanel.Offer SinglePack(value_type item) => StorePanel.Items.Single(i => i.ShownType == item).Offers.Single(o => o.Items == 1);

    /// <summary>
    /// Reads one name=number pair out of a report line. An underscore is a word character, so
    /// "coins" finds " coins=10" but not "total_coins=10", and the equals sign keeps it off
    /// "coins_earned=". A missing name leaves an empty group, on which the parse throws.
    /// </summary>
    static int Figure(string line, string name) =>
        int.Parse(Regex.Match(line, $@"\b{name}=(-?\d+)").Groups[1].Value, CultureInfo.InvariantCulture);

    [Fact]
    public void From_a_fresh_save_it_wins_level_1_shops_what_it_can_afford_and_plays_level_2()
    {
        using var run = new MenuRun();
        var prefs = run.Prefs;
        (int Meds, int Strikes, int Paid)? afterLevel1 = null;
        var adFrames = 0;
        var level2Begun = false;
        HouseAdNetwork? house = null;
        run.Host.BeforeEachFrame(e =>
        {
            // The ad network does not exist until the game has started, so the search is repeated
            // until it is found.
            house ??= e.FindObjectOfType<HouseAdNetwork>();
            if (house is { Showing: true }) adFrames++;
            // The stock as level 1 left it, taken when its line comes.
            if (afterLevel1 == null && lines.Count == 1 && e.FindObjectOfType<InGameGUI>() is { } gui)
                afterLevel1 = (prefs.GetInt("medic_pack_count"), prefs.GetInt("air_strike_count"), gui.total_coins);
            // The kill counter carries level 1's count until level 2 starts and clears it.
            level2Begun |= RunState.Of(run.Engine).Progress.level_no == 2 && RunState.Of(run.Engine).Score.soldier_killed == 0 && e.FindObjectOfType<GameManager>() is { game_end_called: false };
        });
        var pilot = Pilot(run);

        // Both parts are needed: level 2 was seen with the kill count cleared, and a kill came
        // after that.
        Assert.True(Until(run, () => level2Begun && RunState.Of(run.Engine).Score.soldier_killed > 0), "the bot never got to fight level 2");
        Assert.StartsWith("level=1 result=won ", Assert.Single(lines));
        Assert.Equal(2, prefs.GetInt("consent_taken_or_not"));
        Assert.Equal(2, prefs.GetInt("levels_unlocked"));
        // The level's end asks for an interstitial; the bot closes it rather than sitting out its countdown.
        Assert.InRange(adFrames, 1, (int)(house!.interstitial_seconds * 60f) - 1);

        // Finishing in the middle of level 2 reports it as unfinished and then adds the closing
        // line, which makes three lines with that of level 1.
        pilot.Finish();
        Assert.Equal(3, lines.Count);
        Assert.StartsWith("level=2 result=unfinished ", lines[1]);
        Assert.Matches(" soldiers_killed=[1-9]", lines[1]); // its fingers were let go at the end of level 1, so it fires again
        var closing = lines[2];
        Assert.StartsWith("campaign levels_won=1 ", closing);
        var (meds, strikes, paid) = afterLevel1!.Value;
        Assert.Equal(paid, Figure(closing, "coins_earned"));
        var coins = prefs.GetInt("total_coins");
        Assert.Equal(coins, Figure(closing, "coins"));
        // The books must balance: the first 10 coins plus what level 1 paid, less what was spent,
        // is what the save holds.
        Assert.Equal(FirstCoins + paid - Figure(closing, "coins_spent"), coins);

        // Everything bought shows in the save, at the menus' prices.
        var medKit = SinglePack(value_type.medic);
        var airStrike = SinglePack(value_type.airstrike);
        var rifle = WeaponCatalog.Weapons[0];
        var upgrades = new[] { ("clipsize", rifle.ClipSizePrices), ("damage", rifle.DamagePrices), ("stability", rifle.StabilityPrices) };
        // The price at index n is paid for reaching level n. From initial level 0 to a saved level
        // 2 this skips one price and adds those at indexes 1 and 2.
        var upgradeCost = upgrades.Sum(u => u.Item2.Skip(rifle.InitialLevel + 1).Take(prefs.GetInt($"weapon_1_{u.Item1}") - rifle.InitialLevel).Sum());
        // Purchases are the stock now less the stock level 1 left, so supplies used during that
        // level do not distort the sum.
        var spent = (prefs.GetInt("medic_pack_count") - meds) * medKit.Price + (prefs.GetInt("air_strike_count") - strikes) * airStrike.Price + upgradeCost;
        Assert.True(spent > 0, "nothing was bought");
        Assert.Equal(spent, Figure(closing, "coins_spent"));
        Assert.Equal(1, prefs.GetInt("weapon_sel_1"));

        // And it stopped only when the next thing it wanted was beyond its coins.
        Assert.True(prefs.GetInt("medic_pack_count") >= 3 || coins < medKit.Price);
        Assert.True(prefs.GetInt("air_strike_count") >= 2 || coins < airStrike.Price);
        // Each upgrade is either at its final level or its next step costs more than the coins
        // left. The final level is tested first, so no price beyond it is looked up.
        Assert.All(upgrades, u => Assert.True(prefs.GetInt($"weapon_1_{u.Item1}") is var level && (level >= rifle.FinalLevel || coins < u.Item2[level + 1])));
    }

    [Fact]
    public void A_lost_level_ends_the_campaign_with_its_line_and_the_closing_line()
    {
        using var run = new MenuRun();
        var pilot = Pilot(run, skill: 0f);
        Assert.True(Until(run, () => run.Engine.QuitRequested), "the campaign never ended");
        Assert.True(run.Shown("play panels/level_fail_panel"));

        pilot.Finish();
        Assert.Equal(2, lines.Count);
        Assert.StartsWith("level=1 result=lost ", lines[0]);
        // The whole line is compared: a lost level pays nothing and nothing is bought, so the
        // first coins are still there.
        Assert.Equal($"campaign levels_won=0 coins_earned=0 coins_spent=0 coins={FirstCoins} end=lost", lines[1]);
    }

    [Fact]
    public void The_campaign_ends_at_the_level_selection_when_the_next_level_has_no_card_to_play()
    {
        var content = Directory.CreateTempSubdirectory("campaign-content-").FullName;
        try
        {
            var shipped = Path.Combine(AppContext.BaseDirectory, "content");
            // Links the shipped content except for the levels folder, which is then made anew with
            // level 1 alone, so level 2 has nothing to play.
            foreach (var dir in Directory.GetDirectories(shipped).Where(d => Path.GetFileName(d) != "levels"))
                Directory.CreateSymbolicLink(Path.Combine(content, Path.GetFileName(dir)), dir);
            foreach (var file in Directory.GetFiles(shipped))
                File.CreateSymbolicLink(Path.Combine(content, Path.GetFileName(file)), file);
            Directory.CreateDirectory(Path.Combine(content, "levels"));
            File.Copy(Path.Combine(shipped, "levels", "level_1.json"), Path.Combine(content, "levels", "level_1.json"));

            using var run = new MenuRun(content: content);
            var pilot = Pilot(run);
            Assert.True(Until(run, () => run.Engine.QuitRequested), "the campaign never ended");
            Assert.Equal(MainMenuScene.Name, run.Engine.Scenes.CurrentName);
            Assert.True(run.Shown("menu_canvas/level_selection_panel/level_list/content/level_2/open")); // the "coming soon" plate

            pilot.Finish();
            Assert.Equal(2, lines.Count);
            Assert.StartsWith("level=1 result=won ", lines[0]);
            Assert.StartsWith("campaign levels_won=1 ", lines[1]);
            Assert.EndsWith(" end=no_more_levels", lines[1]);
            // Winning level 1 unlocks level 2 in the save even though it cannot be played.
            Assert.Equal(2, run.Prefs.GetInt("levels_unlocked"));
        }
        finally
        {
            // The run is already disposed here, and deleting the folder takes away the links
            // without touching the shipped content.
            Directory.Delete(content, recursive: true);
        }
    }
}

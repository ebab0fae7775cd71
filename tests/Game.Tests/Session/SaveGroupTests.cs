/*
 * Checks the arithmetic of coins and counts, then the purchase rule, then that real menu and level
 * handlers save their related values in a single commit. `Menu` and `Level` each open a game on a
 * database file in this test's own temporary directory. A test reads `Commits` just before an
 * action and expects exactly one more just after it, so any set-up writes must come before the
 * first reading. The saved values are then compared with worked amounts.
 */
using System.Buffers.Binary;
using Vantage.Game.Hud;
using Vantage.Game.Session;
using Vantage.Game.Tests.Enemies;
using Vantage.Game.Tests.Menus;
using Vantage.Platform;

namespace Vantage.Game.Tests.Session;

/// <summary>
/// Values that belong together are saved in one commit (<see cref="SavedState.Together"/>), and coins
/// and counts never wrap (<see cref="Counts"/>). <see cref="SaveGroupKillTests"/> kills the game at
/// random moments of the same groups.
/// </summary>
public sealed class SaveGroupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives each its own
    /// directory.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), $"save-groups-{Guid.NewGuid():N}");

    string File_ => Path.Combine(dir, "prefs.db");

    public void Dispose()
    {
        // Only `Menu` and `Level` create the directory, so the arithmetic cases find none. The
        // tests hold their run in a `using`, which closes it before this delete.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [InlineData(10, 5, 15)]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(7, 0, 7)]
    // A gain below 0 is no gain.
    [InlineData(7, -3, 7)]
    [InlineData(7, int.MinValue, 7)]
    // A count that wrapped before counts saturated starts again from 0.
    [InlineData(-2147483000, 125, 125)]
    [InlineData(int.MinValue, 0, 0)]
    public void Adding_stops_at_the_largest_int_and_never_goes_below_0(int held, int gain, int after)
    {
        // A plain int sum of int.MaxValue - 5 and 10 would wrap to a negative number; the expected
        // result is int.MaxValue.
        Assert.Equal(after, Counts.Add(held, gain));
    }

    [Theory]
    [InlineData(100, 40, true, 60)]
    [InlineData(40, 40, true, 0)]
    [InlineData(39, 40, false, 39)]
    [InlineData(0, 0, true, 0)]
    [InlineData(int.MaxValue, int.MaxValue, true, 0)]
    // No price below 0: it would pay the buyer.
    [InlineData(100, -50, false, 100)]
    [InlineData(int.MaxValue, int.MinValue, false, int.MaxValue)]
    // A negative purse pays for nothing, not even for nothing.
    [InlineData(-5, 0, false, -5)]
    public void Taking_refuses_what_is_not_there(int held, int price, bool taken, int left)
    {
        // On refusal `rest` is the amount held, unchanged: 39 against a price of 40 leaves 39,
        // while 40 against 40 leaves 0.
        Assert.Equal(taken, Counts.TryTake(held, price, out var rest));
        Assert.Equal(left, rest);
    }

    [Fact]
    public void A_purchase_short_of_coins_writes_nothing_and_one_that_throws_keeps_the_coins()
    {
        using var stage = new Stage();
        var saved = SavedState.Of(stage.Engine);
        saved.total_coins.Value = 30;
        var given = false;
        // With 30 coins and a price of 40, the delegate that gives the goods is not even called.
        Assert.False(saved.Buy(40, () => given = true));
        Assert.False(given);
        Assert.Equal(30, saved.total_coins.Value);

        // The exception reaches the caller, and both the charge of 20 and the added pack are
        // undone. `Exists` shows that the pack's key was never stored, which a value of 0 could
        // not tell.
        Assert.Throws<InvalidOperationException>(() => saved.Buy(20, () =>
        {
            saved.medic_pack_count.Add(1);
            throw new InvalidOperationException();
        }));
        Assert.Equal(30, saved.total_coins.Value);
        Assert.False(saved.medic_pack_count.Exists);

        Assert.True(saved.Buy(30, () => saved.medic_pack_count.Add(1)));
        Assert.Equal(0, saved.total_coins.Value);
        Assert.Equal(1, saved.medic_pack_count.Value);
    }

    /// <summary>
    /// The commits in the store's write-ahead log so far: each commit ends with a frame that records the
    /// database's size (SQLite's file format, "WAL frame header"). Frames of an older log generation, whose
    /// salts differ from the log header's, are not counted.
    /// </summary>
    static int Commits(string db)
    {
        var wal = db + "-wal";
        if (!File.Exists(wal)) return 0;
        byte[] bytes;
        // The store still has the log open while the test reads it, so the sharing flags must
        // allow its writes and deletion.
        using (var f = new FileStream(wal, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            bytes = new byte[f.Length];
            f.ReadExactly(bytes);
        }
        // The log header takes 32 bytes; anything shorter holds no frames.
        if (bytes.Length < 32) return 0;
        // The header gives the page size at byte 8 and the two salts at byte 16, all big-endian.
        var page = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(8));
        var salts = bytes.AsSpan(16, 8).ToArray();
        var commits = 0;
        // A frame is a 24-byte header followed by one page. With 4096-byte pages, frames start at
        // 32, 4152 and 8272; an incomplete last frame is not read.
        for (var at = 32; at + 24 + page <= bytes.Length; at += 24 + page)
        {
            // New frames overwrite the log from its start, so the first foreign salt marks the end
            // of the current generation.
            if (!bytes.AsSpan(at + 8, 8).SequenceEqual(salts)) break;
            // The size field is nonzero only in the last frame of a transaction: a commit that
            // changes three pages adds three frames but counts once.
            if (BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at + 4)) != 0) commits++;
        }
        return commits;
    }

    /// <summary>
    /// Seeds the file, opens the menu and taps through to level 1's weapon selection, where the
    /// purchase tests begin. The seeding and these taps write before a test takes its first commit
    /// count.
    /// </summary>
    MenuRun Menu(int coins)
    {
        Directory.CreateDirectory(dir);
        var run = new MenuRun(p =>
        {
            p.SetInt("language_selected", 1);
            p.SetInt("total_coins", coins);
            // The upgrade bars of a weapon write their first levels when first shown, which a purchase
            // does; first values are no part of the purchase, so they are there before it.
            foreach (var statistic in new[] { "clipsize", "damage", "stability" }) p.SetInt($"weapon_2_{statistic}", 1);
        }, saveFile: File_).OpenMenu();
        run.Tap("menu_canvas/main_menu_panel/play_button");
        run.Tap("menu_canvas/level_selection_panel/level_list/content/level_1/open");
        return run;
    }

    [Fact]
    public void A_store_purchase_takes_the_coins_and_gives_the_items_in_one_commit()
    {
        using var run = Menu(500);
        run.Tap("menu_canvas/Weapon_Selection/store_button");
        // The stock is read first, so the check is on the gain of three and does not depend on how
        // many packs a new game has.
        var items = run.Prefs.GetInt("medic_pack_count");
        var before = Commits(File_);
        run.Tap("menu_canvas/store_panel/page_Medic/offer_3/buy_button");
        Assert.Equal(before + 1, Commits(File_));
        Assert.Equal(500 - 135, run.Prefs.GetInt("total_coins"));
        Assert.Equal(items + 3, run.Prefs.GetInt("medic_pack_count"));
    }

    /// <summary>
    /// The weapon costs 3000, taking 4000 to 1000, and the damage upgrade 700, leaving 300. The
    /// damage level rises to 2 from the 1 that `Menu` stored.
    /// </summary>
    [Fact]
    public void A_weapon_purchase_charges_unlocks_and_equips_in_one_commit_and_an_upgrade_charges_and_raises_in_one()
    {
        using var run = Menu(4000);
        const string panel = "menu_canvas/Weapon_Selection";
        run.Tap($"{panel}/weapon_1/next_weapon");
        var before = Commits(File_);
        run.Tap($"{panel}/weapon_2/info/sheet/locked/buy_button");
        Assert.Equal(before + 1, Commits(File_));
        Assert.Equal(1000, run.Prefs.GetInt("total_coins"));
        Assert.Equal(1, run.Prefs.GetInt("weapons_unlocked_2"));
        Assert.Equal(2, run.Prefs.GetInt("weapon_sel_1"));
        Assert.Equal(2, run.Prefs.GetInt("current_weapon"));

        // A fresh baseline, so the upgrade is counted apart from the purchase.
        before = Commits(File_);
        run.Tap($"{panel}/weapon_2/info/sheet/unlocked/damage_upgrade");
        Assert.Equal(before + 1, Commits(File_));
        Assert.Equal(300, run.Prefs.GetInt("total_coins"));
        Assert.Equal(2, run.Prefs.GetInt("weapon_2_damage"));
    }

    /// <summary>
    /// Plays level 1 on the file-backed store. The frames before `start_the_game` let the level
    /// come up, and those after let play begin before a test changes the score.
    /// </summary>
    LevelRun Level()
    {
        Directory.CreateDirectory(dir);
        var run = new LevelRun(1, prefs: log => PreferenceStore.Open(File_, log));
        run.Host.StepFrames(2);
        run.Engine.FindObjectOfType<game_starter>()!.start_the_game();
        run.Host.StepFrames(2);
        return run;
    }

    /// <summary>
    /// Prepares a win worth a known reward but does not end the level; the caller does that through
    /// `game_is_ended`. Its preference writes must therefore come before the commit baseline.
    /// </summary>
    static InGameGUI WinNext(LevelRun run, int unlocked, int coins)
    {
        var prefs = run.Engine.Preferences;
        prefs.SetInt("levels_unlocked", unlocked);
        prefs.SetInt("total_coins", coins);
        prefs.SetInt("air_strike_count", 1);
        var gui = run.Engine.FindObjectOfType<InGameGUI>()!;
        // Playing the highest unlocked level is what makes the win unlock another, as 9 becomes
        // 10.
        gui.level_no = unlocked;
        var score = RunState.Of(run.Engine).Score;
        (score.soldier_killed, score.humvee_destroyed, score.heli_destroyed, score.head_shot_count) = (0, 1, 0, 0);
        return gui;
    }

    [Fact]
    public void A_level_end_saves_its_unlock_air_strikes_and_coins_in_one_commit_and_so_does_the_share_reward()
    {
        using var run = Level();
        var gui = WinNext(run, unlocked: 9, coins: 40);
        var before = Commits(File_);
        // This win also raises the air strikes from 1 to 4, and the coins by 28 from 40, all
        // within the one commit.
        gui.game_is_ended(true);
        Assert.Equal(before + 1, Commits(File_));
        var prefs = run.Engine.Preferences;
        Assert.Equal(10, prefs.GetInt("levels_unlocked"));
        Assert.Equal(4, prefs.GetInt("air_strike_count"));
        // One humvee, doubled, at level 9's 14 coins.
        Assert.Equal(68, prefs.GetInt("total_coins"));

        before = Commits(File_);
        // The share reward adds 100 coins to the 68 and sets its flag in the same commit.
        gui.share_game();
        Assert.Equal(before + 1, Commits(File_));
        Assert.Equal(1, prefs.GetInt("share_us_propmt"));
        Assert.Equal(168, prefs.GetInt("total_coins"));
    }

    [Fact]
    public void A_full_purse_stays_full_through_a_level_end_and_every_reward()
    {
        using var run = Level();
        // Only 5 coins of room are left, so the level's reward overshoots and must stop at
        // int.MaxValue. The unlock and the share flag are still saved though the purse can't grow.
        var gui = WinNext(run, unlocked: 4, coins: int.MaxValue - 5);
        var prefs = run.Engine.Preferences;
        gui.game_is_ended(true);
        Assert.Equal(int.MaxValue, prefs.GetInt("total_coins"));
        Assert.Equal(5, prefs.GetInt("levels_unlocked"));
        gui.reward_video_add_coins();
        gui.reward_some_coins();
        gui.share_game();
        Assert.Equal(int.MaxValue, prefs.GetInt("total_coins"));
        Assert.Equal(1, prefs.GetInt("share_us_propmt"));
    }

    /// <summary>
    /// The refused purchase leaves the negative balance as it was and shows `nec_panel`. The reward
    /// then counts from 0, so the total turns positive; added to -2147483000, a small reward would
    /// leave it far below 0.
    /// </summary>
    [Fact]
    public void A_purse_that_wrapped_below_0_is_paid_from_0_and_buys_nothing()
    {
        using var run = Menu(-2147483000);
        run.Tap("menu_canvas/Weapon_Selection/store_button");
        run.Tap("menu_canvas/store_panel/page_Medic/offer_1/buy_button");
        Assert.Equal(-2147483000, run.Prefs.GetInt("total_coins"));
        Assert.True(run.Shown("menu_canvas/nec_panel"));
        run.Engine.FindObjectOfType<Vantage.Game.Menus.main_menu_1>(includeInactive: true)!.reward_some_coins();
        Assert.True(run.Prefs.GetInt("total_coins") > 0);
    }
}

/*
 * Follows the preference store from the first-start scene to the main menu: the values a first run
 * writes, the consent and loading bar that hold the menu back, the coins each build gives, and the
 * mute switches. Run seeds the store, registers and starts the game and steps two frames;
 * ReachMenu then plays on until the menu is in. Both use the one host field, so a test calls Run
 * before ReachMenu or Dialog, and Dispose ends the host.
 */
using Vantage.Game;
using Vantage.Game.Content;
using Vantage.Game.Menus;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Menus;

public sealed class SavedStateTests : IDisposable
{
    HeadlessHost host = null!;

    Engine Run(bool debug = false, Action<PreferenceStore>? before = null)
    {
        host = new HeadlessHost(new EngineOptions { Seed = 1, IsDebugBuild = debug, Log = new Logger { EchoToStandardError = false } });
        // Seeds come before the start, because the start fills in whatever is missing; later they
        // would only overwrite values already written.
        before?.Invoke(host.Engine.Preferences);
        GameSetup.Register(host.Engine);
        GameSetup.Start(host.Engine);
        host.StepFrames(2);
        return host.Engine;
    }

    public void Dispose()
    {
        host?.Dispose();
    }

    /// <summary>
    /// Looked up afresh on each use. Single fails the test when there is no dialog and also when
    /// there are two.
    /// </summary>
    GameObject Dialog => host.Engine.Objects.Single(o => o.Name == "consent dialog");

    /// <summary>Steps until the main menu is in, with the real time a background load needs.</summary>
    bool ReachMenu(float gameSeconds)
    {
        // The game time asked for passes first. The loop then adds up to 400 frames with 5 ms of
        // real time each, so a false result means the menu stayed away for at least two more real
        // seconds.
        host.StepSeconds(gameSeconds);
        for (var i = 0; i < 400 && host.Engine.Scenes.CurrentName != "main_menu"; i++)
        {
            Thread.Sleep(5);
            host.Step();
        }
        return host.Engine.Scenes.CurrentName == "main_menu";
    }

    [Fact]
    public void A_first_run_writes_the_first_values_asks_for_consent_then_fills_the_bar_and_opens_the_menu()
    {
        var engine = Run();
        var prefs = engine.Preferences;
        Assert.Equal("Pakistan", prefs.GetString("which_country", "absent")); // no lookup endpoint configured: the failed lookup's value
        // The fallback of -1 is none of the expected values, so a key that was never written
        // cannot pass for a stored 0.
        Assert.Equal(new[] { 1, 10, 1, 2, 2, 0, 0 }, new[] { "consent_taken_or_not", "total_coins", "air_strike_count", "medic_pack_count", "grenade_count", "tut", "rate_us_pressed" }.Select(k => prefs.GetInt(k, -1)));
        Assert.Equal(new[] { 6f, 0.5f, 1f, 1f }, new[] { "fake_loading_time_factor", "sen_value", "music_value", "sound_value" }.Select(k => prefs.GetFloat(k, -1f)));
        // Not written by the start; the check after the menu has opened finds it at 1.
        Assert.False(prefs.HasKey("levels_unlocked"));
        Assert.False(prefs.HasKey("rocket_count"));

        Assert.True(Dialog.ActiveSelf);
        // Ten seconds is longer than the 6-second bar, so only the unanswered dialog can be
        // holding the menu back.
        Assert.False(ReachMenu(10f)); // held behind the dialog

        engine.FindObjectOfType<preloadingscene>()!.yes_consent(0);
        Assert.Equal(2, prefs.GetInt("consent_taken_or_not", 0));
        var bar = engine.FindObjectOfType<fake_loading>()!;
        // Half of the 6 seconds, so the bar should be about half full. That also shows it started
        // at the consent and did not count the ten seconds before.
        host.StepSeconds(3f);
        Assert.InRange(bar.buttonToLoad!.FillAmount, 0.45f, 0.55f);
        Assert.Equal("preloading", engine.Scenes.CurrentName);

        // 3 + 3.1 seconds is just past the bar's 6.
        Assert.True(ReachMenu(3.1f));
        Assert.Equal(1, prefs.GetInt("levels_unlocked", 0));
        Assert.Equal(1, prefs.GetInt("yes_no_rate_us", 0));
    }

    [Fact]
    public void Stored_values_are_never_overwritten_and_a_given_consent_skips_the_dialog()
    {
        var engine = Run(before: p =>
        {
            // 0 is a stored value too: a start that took it for "nothing stored" would give the
            // first-run 10.
            p.SetInt("total_coins", 0);
            p.SetInt("consent_taken_or_not", 2);
            p.SetFloat("fake_loading_time_factor", 0f);
            p.SetInt("tut", 5);
            p.SetFloat("sen_value", 1.7f);
            p.SetString("which_country", "Germany");
        });
        var prefs = engine.Preferences;
        Assert.Equal((0, 5, 1.7f), (prefs.GetInt("total_coins", -1), prefs.GetInt("tut", -1), prefs.GetFloat("sen_value", -1f)));
        Assert.True(ReachMenu(0.1f)); // no dialog to wait for, and a bar of 0 seconds lets the menu in after its first frame
        Assert.Equal(2, prefs.GetInt("consent_taken_or_not", 0));
    }

    [Theory]
    [InlineData(false, false, 10, false)]
    [InlineData(true, false, 999999, true)]
    [InlineData(true, true, 20, true)]
    public void Coins_and_the_country_switch_follow_the_build(bool debug, bool doNotIncreaseCoins, int coins, bool ignoreCountry)
    {
        // Built without Run, because doNotIncreaseCoins must be set on the component before its
        // first frame. The cases give 10 coins in a normal build, 999999 in a debug build, and 20
        // in a debug build with the switch on.
        host = new HeadlessHost(new EngineOptions { Seed = 1, IsDebugBuild = debug, Log = new Logger { EchoToStandardError = false } });
        host.Engine.Scenes.Register(MainMenuScene.Definition(GameSetup.LevelDirectory(host.Engine)));
        host.Engine.CreateObject("start").AddComponent(new preloadingscene { doNotIncreaseCoins = doNotIncreaseCoins });
        host.StepFrames(1);
        Assert.Equal(coins, host.Engine.Preferences.GetInt("total_coins", -1));
        Assert.Equal(ignoreCountry, RunState.Of(host.Engine).Ads.ignore_country);
    }

    [Fact]
    public void A_debug_run_on_a_device_with_coins_keeps_them()
    {
        var engine = Run(debug: true, before: p => p.SetInt("total_coins", 340));
        // The large debug sum goes only to a store without coins; 340 must stay 340.
        Assert.Equal(340, engine.Preferences.GetInt("total_coins", -1));
    }

    [Theory]
    [InlineData(null, null, false, false)]
    [InlineData("yes", "no", true, false)]
    [InlineData("no", "yes", false, true)]
    public void The_audio_switches_follow_the_stored_texts(string? music, string? sound, bool musicMuted, bool soundMuted)
    {
        Run(before: p =>
        {
            // Null leaves the key out altogether, which must count as not muted.
            if (music != null) p.SetString("Music", music);
            if (sound != null) p.SetString("Sound", sound);
        });
        // The mixed cases catch swapped keys: "yes" for music and "no" for sound must give (true,
        // false), not (false, true).
        Assert.Equal((musicMuted, soundMuted), (RunState.Of(host.Engine).Settings.isMusicMute, RunState.Of(host.Engine).Settings.isSoundMute));
    }
}

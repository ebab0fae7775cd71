/*
 * Tests single interface components on a bare Stage, and the result card of a won level on a
 * HudScene. Most tests build the objects in code, hand the component its references, step frames
 * or seconds, and read what it did to labels, scales or other objects' active state. The timed
 * tests check just before and just after an expected moment, so a change of speed or duration in a
 * component shows up here as a failed check on one side.
 */
using Vantage.Game;
using System.Numerics;
using Vantage.Game.Decoration;
using Vantage.Game.Hud;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Hud;

public sealed class WidgetTests
{
    /// <summary>
    /// Each level's string loses its first character and the rest is summed digit by digit. "0123"
    /// gives 1 + 2 + 3 = 6; "x3a" gives 3 - 1 = 2, "9" has nothing left and gives 0, and "1111"
    /// gives 3, so the last row totals 5. A key that is not stored adds nothing.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, 0)]
    [InlineData("0123", null, null, 6)]
    [InlineData("x3a", "9", "1111", 2 + 0 + 3)]
    public void The_star_total_skips_the_first_character_and_counts_a_non_digit_as_minus_one(string? one, string? two, string? three, int total)
    {
        using var stage = new Stage();
        var prefs = stage.Engine.Preferences;
        if (one != null) prefs.SetString("stars_value1", one);
        if (two != null) prefs.SetString("stars_value2", two);
        if (three != null) prefs.SetString("stars_value3", three);
        var o = stage.Make("stars");
        o.AddComponent<UiRect>();
        var label = o.AddComponent<Label>();
        o.AddComponent(new show_values { type = value_type.stars, text = label });
        stage.Frames(1);
        Assert.Equal(total.ToString(), label.Text);
    }

    [Fact]
    public void An_unknown_type_logs_and_leaves_the_text()
    {
        using var stage = new Stage();
        var o = stage.Make("odd");
        o.AddComponent<UiRect>();
        var label = o.AddComponent<Label>();
        label.Text = "keep";
        // The cast lets a number through that show_values does not handle as a type, so it must
        // log and leave the label alone.
        o.AddComponent(new show_values { type = (value_type)7, text = label });
        stage.Frames(1);
        Assert.Equal("keep", label.Text);
        Assert.Contains(stage.Log.Lines, l => l.Contains("select your type"));
    }

    [Fact]
    public void A_won_level_pops_up_its_coins_then_shows_the_new_total_in_the_purse()
    {
        using var scene = new HudScene();
        scene.Engine.Preferences.SetInt("total_coins", 40);
        RunState.Of(scene.Engine).Score.soldier_killed = 10;
        scene.Gui.level_no = 3;
        scene.Gui.game_is_ended(true);
        var earned = scene.Gui.game_end_total_coins!;
        var card = earned.Transform.Parent!;
        // The resting place is read from the card's mover, because the card itself already stands
        // more than 400 units below it once the level has ended.
        var home = card.GameObject.GetComponent<curveMove>()!.targetToReach;
        var purse = card.Find("purse")!.GameObject;
        Assert.True(card.LocalPosition.Y < home.Y - 400f);
        scene.Stage.Frames(1);
        // The earned coins start at under half size and reach full size by about 0.9 s. The purse
        // must still be hidden at about 0.7 s and be open by then.
        Assert.True(earned.Transform.LocalScale.X < 0.5f);
        Assert.False(purse.ActiveInHierarchy);
        scene.Stage.Host.StepSeconds(0.7f);
        Assert.False(purse.ActiveInHierarchy);
        scene.Stage.Host.StepSeconds(0.2f);
        Assert.True(purse.ActiveInHierarchy);
        Assert.Equal(1f, earned.Transform.LocalScale.X, 2);
        // The size of the award is left open: the stored total must exceed the 40 from before, and
        // the purse must show exactly that total.
        var total = scene.Engine.Preferences.GetInt("total_coins");
        Assert.True(total > 40);
        Assert.Equal(total.ToString(), purse.GetComponentInChildren<Label>()!.Text);
        Assert.True(Vector3.Distance(home, card.LocalPosition) < 0.5f);
    }

    /// <summary>
    /// A time scale of 0 stops scaled time, so the growth is counted in frames. After 34 frames
    /// incrementStep is within 0.03 of 1 and the next object is still off; two frames later it is
    /// on. The disable variant reveals it at 0.5, after about half as many frames.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 34)]
    [InlineData(true, 0.5f, 17)]
    public void A_pop_up_opened_while_paused_grows_by_a_fixed_step_a_frame(bool disableVariant, float revealAt, int frames)
    {
        using var stage = new Stage();
        stage.Engine.Time.TimeScale = 0f;
        var next = stage.Make("next");
        var o = stage.Make("popup");
        popup_scaler popup = disableVariant ? new popup_scaling_disable() : new popup_scaling();
        popup.initial_scale_factor = 0.2f;
        popup.next_obj.Add(next);
        o.AddComponent(popup);
        stage.Frames(frames);
        Assert.False(next.ActiveSelf);
        Assert.True(popup.incrementStep >= revealAt - 0.03f);
        stage.Frames(2);
        Assert.True(next.ActiveSelf);
    }

    [Theory]
    // A 2 s sound paces the growth to the beat at 0.3 (0.6 s), then the speed takes over: the pop-up
    // strikes its effect at its own x and y there and is grown 0.7 s later.
    [InlineData(false, 0.55f, 0.7f)]
    // Muted, there is no sound to pace by, and the speed paces it all.
    [InlineData(true, 0.25f, 0.65f)]
    public void A_sound_paced_pop_up_lands_its_effect_on_the_beat(bool muted, float beforeBeat, float grownAfterBeat)
    {
        using var stage = new Stage();
        RunState.Of(stage.Engine).Settings.isSoundMute = muted;
        var sparks = new List<GameObject>();
        // The template's callback collects each spark it builds, so the test can tell both when
        // the effect is struck and that it is struck once.
        var effect = new Template("sparks", o => sparks.Add(o));
        var next = stage.Make("next");
        var o = stage.Make("popup", position: new Vector3(3f, 4f, 0f));
        o.AddComponent<AudioSource>();
        var popup = (popup_scaling)o.AddComponent(new popup_scaling
        {
            is_sound_depended = true, hit_sound = AudioClip.Synthesize("hit", 2f, _ => 0f), sound_end_effect = effect, next_obj = new() { next },
        });
        // With sound the checks fall at 0.55 s and 0.65 s, either side of the beat at 0.6 s, then
        // at 1.25 s and 1.4 s, either side of full growth at 1.3 s.
        stage.Host.StepSeconds(beforeBeat);
        Assert.Empty(sparks);
        stage.Host.StepSeconds(0.1f);
        if (muted)
        {
            Assert.Empty(sparks);
            // The flag is cleared when the beat is struck, so while muted it stays set.
            Assert.True(popup.is_sound_depended);
        }
        else
        {
            Assert.Equal(new Vector3(3f, 4f, -22f), Assert.Single(sparks).Transform.Position);
            Assert.False(popup.is_sound_depended);
        }
        stage.Host.StepSeconds(grownAfterBeat - 0.1f);
        Assert.False(next.ActiveSelf);
        stage.Host.StepSeconds(0.15f);
        Assert.True(next.ActiveSelf);
    }

    [Fact]
    public void The_success_animator_starts_the_decorations_each_time_its_panel_opens()
    {
        using var stage = new Stage();
        var panel = stage.Make("success");
        panel.SetActive(false);
        var banner = stage.Make("banner").AddComponent<Animator>();
        banner.Controller = new AnimatorController().AddBool("Parent_active");
        var hidden = stage.Make("hud");
        var level = stage.Make("level");
        level.SetActive(false);
        // The panel is off while the component is added, so opening it is what sets the banner's
        // flag, hides the listed object and shows the level object.
        panel.AddComponent(new Success_animator { anim = new() { banner }, disable = new() { hidden }, level_obj = level });
        panel.SetActive(true);
        stage.Frames(1);
        Assert.True(banner.GetBool("Parent_active"));
        Assert.False(hidden.ActiveSelf);
        Assert.True(level.ActiveSelf);
    }
}

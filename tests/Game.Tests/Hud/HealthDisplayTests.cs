/*
 * Drives the health display and the med kit button of InGameGUI through a HudScene. health_changes
 * takes the total damage, not the health left: the display shows 100 minus damage, never below
 * zero, and negative damage appears as armour. The introduction also depends on the stored
 * medic_tut preference, which is why the tests read or set it.
 */
namespace Vantage.Game.Tests.Hud;

public sealed class HealthDisplayTests : IDisposable
{
    readonly HudScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The rows at 79 and 80 sit on either side of the colour change: 21 left is still blue, 20 is
    /// red. Damage of -30 keeps health at 100 and shows 30 armour.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 1f, false, 0)]
    [InlineData(-30, 100, 1f, false, 30)]
    [InlineData(79, 21, 0.21f, false, 0)]
    [InlineData(80, 20, 0.2f, true, 0)]
    [InlineData(150, 0, 0f, true, 0)]
    public void Health_armour_and_bar_follow_the_damage(int damage, int shown, float fill, bool red, int armour)
    {
        var gui = scene.Gui;
        gui.health_changes(damage);
        Assert.Equal(shown.ToString(), gui.health_value_count!.Text);
        Assert.Equal(fill, gui.health_img!.FillAmount, 3);
        Assert.Equal(red ? gui.red_health!.Color : gui.blue_health!.Color, gui.health_img.Color);
        Assert.Equal(armour > 0, gui.armour_label!.ActiveSelf);
        if (armour > 0) Assert.Equal(armour.ToString(), gui.armour_value_count!.Text);
    }

    [Fact]
    public void The_med_kit_introduction_opens_once_at_twenty_or_less()
    {
        var gui = scene.Gui;
        var prefs = scene.Engine.Preferences;
        Assert.Equal(0, prefs.GetInt("medic_tut", -1)); // created at start
        // The second argument is the number of med kits owned, here one.
        gui.set_items_gui_values(0, 1, 0, 0);

        gui.health_changes(79);
        Assert.False(gui.Introduce_Medikit_Panel!.ActiveSelf);
        gui.health_changes(80);
        Assert.True(gui.Introduce_Medikit_Panel.ActiveSelf);
        Assert.True(gui.medik_Glimer!.ActiveSelf);
        Assert.Equal(1, prefs.GetInt("medic_tut"));

        gui.tut_ok_Pressed(gui.Introduce_Medikit_Panel.Transform.Find("ok")!.GameObject);
        Assert.False(gui.Introduce_Medikit_Panel.ActiveSelf);
        gui.health_changes(95);
        Assert.False(gui.Introduce_Medikit_Panel.ActiveSelf);
    }

    [Fact]
    public void A_player_who_has_seen_the_introduction_is_not_shown_it_again()
    {
        // The scene has already run its first frame, so this works only because the preference is
        // read again when health changes.
        scene.Engine.Preferences.SetInt("medic_tut", 1);
        scene.Gui.set_items_gui_values(0, 1, 0, 0);
        scene.Gui.health_changes(90);
        Assert.False(scene.Gui.Introduce_Medikit_Panel!.ActiveSelf);
    }

    [Fact]
    public void The_med_kit_button_hides_the_highlight_and_uses_a_kit_only_when_one_is_owned()
    {
        var gui = scene.Gui;
        gui.health_changes(85);
        gui.set_items_gui_values(0, 2, 0, 0);
        Assert.Equal("2", gui.medi_kit_count!.Text);
        gui.medi_kit_pressed();
        Assert.False(gui.medik_Glimer!.ActiveSelf);
        Assert.Equal(new[] { "use_medic_kit" }, scene.Items.Messages);
        Assert.True(gui.ingame_penel!.ActiveSelf);

        gui.set_items_gui_values(0, 0, 0, 0);
        gui.medi_kit_pressed();
        // Still one message, the one from the first press: with no kit left, the button opens the
        // store in place of the play panel.
        Assert.Single(scene.Items.Messages);
        Assert.True(gui.store_panel!.ActiveSelf);
        Assert.False(gui.ingame_penel.ActiveSelf);
    }
}

/*
 * Plays level 1 with simulated touches and follows the guide through its stored step, the
 * preference "tut", and the panels it opens and closes. Started brings a run to the point where
 * the player can fire, Drag and Press act as the fingers, and Step, Guide and Shown read the
 * result. The guide's progress is in both the preference and the running flag of the play state,
 * so the tests check the two together. The last test leaves the guide aside and covers the arrow
 * attached to a soldier.
 */
using Vantage.Game;
using System.Numerics;
using Vantage.Game.Hud;
using Vantage.Game.Tests.Enemies;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Tests.Hud;

/// <summary>The guide in level 1 of the shipped files, worked through the real controls.</summary>
public sealed class TutorialTests
{
    /// <summary>
    /// Different ids keep the look drag and the button press apart as touches.
    /// </summary>
    const int LookFinger = 3, ButtonFinger = 4;

    /// <summary>
    /// A given step is stored before the wait for play, so that the guide finds it when the level
    /// starts. Without one the preference is left as the new run has it.
    /// </summary>
    static LevelRun Started(int? storedStep = null)
    {
        var run = new LevelRun(1);
        if (storedStep is { } step) run.Engine.Preferences.SetInt("tut", step);
        Assert.True(run.Host.RunUntil(() => RunState.Of(run.Engine).Play.Mode == 0 && RunState.Of(run.Engine).Play.can_fire, 600));
        return run;
    }

    static int Step(LevelRun run) => run.Engine.Preferences.GetInt("tut");
    /// <summary>
    /// Inactive objects are searched too, because the guide switches its own object off when it is
    /// done.
    /// </summary>
    static tutorial? Guide(LevelRun run) => run.Engine.FindObjectOfType<tutorial>(includeInactive: true);
    static bool Shown(GameObject? panel) => panel is { ActiveInHierarchy: true };
    static Gun Gun(LevelRun run) => run.Engine.FindWithTag("Player")!.GetComponent<GunHanddle>()!.CurrentGun!;

    /// <summary>
    /// Moves the finger 8 units to the right ten times, from x 300 to 380, with a frame before each
    /// move so that the game sees a gradual drag. The last frame lets it handle the release.
    /// </summary>
    static void Drag(LevelRun run)
    {
        var input = run.Engine.Input;
        input.BeginTouch(LookFinger, new Vector2(300f, 400f));
        for (var i = 1; i <= 10; i++)
        {
            run.Host.Step();
            input.MoveTouch(LookFinger, new Vector2(300f + 8f * i, 400f));
        }
        input.EndTouch(LookFinger);
        run.Host.Step();
    }

    /// <summary>
    /// Touches the middle of the button's rectangle on the screen, holds for the given frames, and
    /// steps once more so that the release is handled.
    /// </summary>
    static void Press(LevelRun run, GameObject button, int frames = 2)
    {
        run.Engine.Input.BeginTouch(ButtonFinger, button.GetComponent<UiRect>()!.ScreenRect.Center);
        run.Host.StepFrames(frames);
        run.Engine.Input.EndTouch(ButtonFinger);
        run.Host.Step();
    }

    /// <summary>
    /// The stored step goes 1, 2, 3 and then 5: the drag ends the first, the raised scope the
    /// second and the shot the third.
    /// </summary>
    [Fact]
    public void A_first_play_walks_through_look_zoom_and_shoot_and_the_guide_stays_done()
    {
        using var run = Started();
        var guide = Guide(run)!;
        Assert.Equal(1, Step(run));
        Assert.True(Shown(guide.move_tut_panel));
        Assert.True(RunState.Of(run.Engine).Play.is_tut_running);

        Drag(run);
        Assert.Equal(2, Step(run));
        Assert.False(Shown(guide.move_tut_panel));
        Assert.True(Shown(guide.zoom_btn_panel));

        Press(run, Gun(run).zoom_btn!);
        Assert.True(run.Host.RunUntil(() => Step(run) == 3, 600), "the raised scope did not move the guide on");
        Assert.False(Shown(guide.zoom_btn_panel));
        Assert.True(Shown(guide.shoot_tut_panel));
        Assert.True(RunState.Of(run.Engine).Play.is_tut_running);

        Press(run, Gun(run).shoot_btn!, frames: 4);
        Assert.Equal(5, Step(run));
        Assert.False(guide.GameObject.ActiveSelf);
        Assert.False(RunState.Of(run.Engine).Play.is_tut_running);
        Assert.Equal(0, run.Engine.Log.CountOf("tut_manager not found"));
        Assert.Same(Camera.Main(run.Engine)!.GameObject, run.Engine.FindWithTag("tut_manager")!.GetComponent<tut_manager>()!.main_camera_obj);

        // The next level start opens the guide's object, which has nothing left to show.
        run.Engine.Scenes.Load(run.Engine.Scenes.CurrentName);
        run.Host.Step();
        Assert.True(run.Host.RunUntil(() => RunState.Of(run.Engine).Play.Mode == 0 && RunState.Of(run.Engine).Play.can_fire, 600));
        guide = Guide(run)!;
        Assert.True(guide.GameObject.ActiveSelf);
        Assert.False(Shown(guide.move_tut_panel) || Shown(guide.zoom_btn_panel) || Shown(guide.shoot_tut_panel));
        Assert.False(RunState.Of(run.Engine).Play.is_tut_running);
        // The same drag that moved step 1 on to 2 must leave a finished guide at 5.
        Drag(run);
        Assert.Equal(5, Step(run));
    }

    /// <summary>
    /// Only a stored 2 resumes with a panel. A stored 3 opens nothing and does not count as
    /// running, although the shoot panel shows when step 3 is reached in play.
    /// </summary>
    [Theory]
    [InlineData(2, "zoom_btn_panel", true)]
    [InlineData(3, null, false)]
    [InlineData(5, null, false)]
    public void A_stored_step_is_picked_up_at_the_level_start(int stored, string? panel, bool running)
    {
        using var run = Started(stored);
        var guide = Guide(run)!;
        var shown = new[] { guide.move_tut_panel, guide.zoom_btn_panel, guide.shoot_tut_panel }.Where(Shown).Select(p => p!.Name);
        Assert.Equal(panel == null ? Array.Empty<string>() : new[] { panel }, shown);
        Assert.Equal(running, RunState.Of(run.Engine).Play.is_tut_running);
        Assert.Equal(stored, Step(run));
    }

    [Fact]
    public void A_step_out_of_order_stores_its_value_and_changes_only_its_own_panels()
    {
        using var run = Started();
        var guide = Guide(run)!;
        // Sent while the step is still 1, this skips the look step: 3 is stored and the shoot
        // panel opens, but the move panel stays on.
        guide.GameObject.SendMessage("zoom_move_tut");
        Assert.Equal(3, Step(run));
        Assert.True(guide.move_tut_panel!.ActiveSelf);
        Assert.True(guide.shoot_tut_panel!.ActiveSelf);
        guide.GameObject.SendMessage("complete_tut");
        Assert.Equal(5, Step(run));
        // ActiveSelf reads the panel's own switch, which stays on even though the guide's object
        // is now off.
        Assert.True(guide.move_tut_panel.ActiveSelf);
        Assert.False(guide.GameObject.ActiveSelf);
        Assert.False(RunState.Of(run.Engine).Play.is_tut_running);
    }

    [Fact]
    public void A_soldiers_arrow_goes_when_the_soldier_dies()
    {
        using var run = Started();
        var soldier = run.Engine.FindWithTag("enemy_soldier")!;
        var arrow = run.Engine.CreateObject("arrow", soldier.Transform);
        arrow.AddComponent<Arrow_disable>();
        // The soldier survives 50 damage and keeps the arrow; 10000 kills. ActiveSelf shows that
        // the arrow itself was switched off, not merely hidden with its parent.
        soldier.SendMessage("damage_is", 50f);
        Assert.True(arrow.ActiveSelf);
        soldier.SendMessage("damage_is", 10000f);
        Assert.False(arrow.ActiveSelf);
    }
}

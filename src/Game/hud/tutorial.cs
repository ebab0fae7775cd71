using Vantage.Platform;

namespace Vantage.Game.Hud;

/// <summary>
/// The first-play guide in three steps (look around, raise the scope, shoot), kept under the preference
/// "tut": 0 not begun, 1 looking, 2 zooming, 3 shooting, 5 done. The aim control, the gun and the fire
/// button send the step messages; each message applies its own step whatever was shown before.
/// </summary>
public sealed class tutorial : GameComponent
{
    public const int not_begun = 0, look_step = 1, zoom_step = 2, shoot_step = 3, completed = 5;


    public GameObject? move_tut_panel, zoom_btn_panel, shoot_tut_panel;

    // Opened by the level start; a player who left in mid-guide picks it up at the stored step.
    protected override void OnEnable()
    {
        var step = Saved.tut.Value;
        if (step == not_begun)
        {
            step = look_step;
            Saved.tut.Value = step;
        }
        var panel = step switch
        {
            look_step => move_tut_panel,
            zoom_step => zoom_btn_panel,
            shoot_step => shoot_tut_panel,
            _ => null,
        };
        if (panel == null) return;
        panel.SetActive(true);
        Run.Play.is_tut_running = true;
    }

    // Also as the scene unloads: a guide left in mid-step must not hold the next level's vehicles.
    protected override void OnDisable() => Run.Play.is_tut_running = false;

    public void Zoom_tut()
    {
        move_tut_panel?.SetActive(false);
        zoom_btn_panel?.SetActive(true);
        Saved.tut.Value = zoom_step;
    }

    public void zoom_move_tut()
    {
        Saved.tut.Value = shoot_step;
        zoom_btn_panel?.SetActive(false);
        shoot_tut_panel?.SetActive(true);
    }

    public void complete_tut()
    {
        Saved.tut.Value = completed;
        shoot_tut_panel?.SetActive(false);
        Run.Play.is_tut_running = false;
        GameObject.SetActive(false);
    }
}

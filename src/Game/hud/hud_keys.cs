using Vantage.Platform;

namespace Vantage.Game.Hud;

/// <summary>The desktop's keys for the HUD's buttons: Esc pauses and resumes, 1 calls the air strike, 2 uses a med kit, Q switches weapons.</summary>
public sealed class hud_keys : Component
{
    public InGameGUI? gui;

    protected override void OnUpdate()
    {
        if (gui == null) return;
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            if (InGameGUI.Mode == 0) gui.paused_btn_pressed();
            else if (InGameGUI.Mode == 1 && gui.pause_panel is { ActiveSelf: true }) gui.resume_pressed();
        }
        if (InGameGUI.Mode != 0) return;
        if (input.GetKeyDown(Key.Digit1)) gui.air_strike_pressed();
        if (input.GetKeyDown(Key.Digit2)) gui.medi_kit_pressed();
        if (input.GetKeyDown(Key.Q)) gui.switch_gun();
    }
}

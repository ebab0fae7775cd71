using Vantage.Platform;

namespace Vantage.Game.Hud;

/// <summary>
/// The desktop's keys for the HUD's buttons: Esc (Start on a gamepad) pauses and resumes, 1 (A) calls an
/// air strike and 2 (B) uses a med kit (Q, switching weapons, is the weapon controls' key). A key uses an item only when one is
/// owned: opening the store mid-fight is left to the on-screen buttons.
/// </summary>
public sealed class hud_keys : GameComponent
{
    public InGameGUI? gui;

    protected override void OnUpdate()
    {
        if (gui == null) return;
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.Start))
        {
            // As the pause button, which is part of the HUD: not while the store or a result covers it.
            if (Run.Play.Mode == 0 && gui.ingame_penel is { ActiveInHierarchy: true }) gui.paused_btn_pressed();
            else if (Run.Play.Mode == 1 && gui.pause_panel is { ActiveSelf: true }) gui.resume_pressed();
        }
        if (Run.Play.Mode != 0) return;
        if ((input.GetKeyDown(Key.Digit1) || input.GetGamepadButtonDown(GamepadButton.South)) && gui.total_air_strikes > 0) gui.air_strike_pressed();
        if ((input.GetKeyDown(Key.Digit2) || input.GetGamepadButtonDown(GamepadButton.East)) && gui.total_medic_packs > 0) gui.medi_kit_pressed();
    }
}

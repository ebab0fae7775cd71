/*
 * Polls the button on its own object each frame and forwards a hold to the player's input
 * controller, which is looked up once at start.
 */
using Vantage.Platform;

namespace Vantage.Game.Weapon;

/// <summary>The hold-to-fire button: every frame it is held it asks the player's input controller to shoot.</summary>
public sealed class continous_clicked : GameComponent
{
    public FPSInputController? input_controller_script;
    Button? button;

    protected override void OnStart()
    {
        button = GetComponent<Button>();
        var player = Engine.FindWithTag(Tags.Player);
        if (player == null)
        {
            Log("Player object is not found");
            return;
        }
        input_controller_script = player.GetComponent<FPSInputController>();
    }

    protected override void OnUpdate()
    {
        // A missing Button fails this pattern just as a released one does, so nothing fires.
        if (button is { IsHeld: true }) on_press();
    }

    public void on_press()
    {
        // Stays null if start-up found no player or no controller on it; each held frame then only
        // logs.
        if (input_controller_script == null)
        {
            Log("FPSInputController.cs is not found on player");
            return;
        }
        input_controller_script.shoot_pressed();
    }
}

using System.Numerics;
using Vantage.Game.Hud;
using Vantage.Platform;

namespace Vantage.Game.Weapon;

/// <summary>
/// The mouse, keyboard and gamepad schemes, fed into the same controls as touch: the mouse (captured
/// while playing) and the right stick drag the look, the left button and the right trigger hold the
/// fire button, the right button and the left trigger press the zoom button, the wheel turns the zoom
/// dial, R reloads and Q presses the switch button.
/// </summary>
public sealed class desktop_controls : GameComponent
{
    /// <summary>Dial percent per wheel step.</summary>
    public float wheel_step = 12.5f;
    /// <summary>Look speed of a fully tilted stick, in drag pixels per second.</summary>
    public float stick_speed = 900f;

    public MouseLook? look;
    public FPSInputController? input_controller;
    public continous_clicked? fire_button;
    public radial_slider_zoom? zoom_dial;

    const float SettleSeconds = 1f;

    bool triggerZoomHeld;
    float settleUntil = float.NegativeInfinity;
    /// <summary>Frames to come in which the mouse's motion is the jump of the pointer being captured, not aim.</summary>
    int settling;

    protected override void OnStart()
    {
        look ??= GetComponent<MouseLook>();
        input_controller ??= GetComponent<FPSInputController>();
    }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        var playing = Run.Play.Mode == 0;
        if (playing && !input.PointerCaptured) settling = 2;
        input.PointerCaptured = playing;
        if (!playing) return;

        var drag = settling > 0 ? Vector2.Zero : input.MouseDelta;
        if (settling > 0) settling--;
        var stick = new Vector2(input.GetGamepadAxis(GamepadAxis.RightStickX), input.GetGamepadAxis(GamepadAxis.RightStickY));
        if (stick.LengthSquared() > 0.04f) drag += stick * stick_speed * Time.UnscaledDeltaTime;
        // A finger eases the view only while it moves; a mouse or stick come to rest must still let the
        // view settle on where they aimed.
        if (drag != Vector2.Zero) settleUntil = Time.RealSeconds + SettleSeconds;
        if (drag != Vector2.Zero) look?.Drag(drag);
        else if (Time.RealSeconds < settleUntil) look?.Ease();

        if (input.GetMouseButton(0) || input.GetGamepadAxis(GamepadAxis.RightTrigger) > 0.5f) fire_button?.on_press();

        var triggerZoom = input.GetGamepadAxis(GamepadAxis.LeftTrigger) > 0.5f;
        if (input.GetMouseButtonDown(1) || triggerZoom != triggerZoomHeld) input_controller?.zoom_pressed();
        triggerZoomHeld = triggerZoom;

        if (input.MouseWheel != 0f) TurnDial(input.MouseWheel);
        if (input.GetKeyDown(Key.R)) GetComponent<GunHanddle>()?.CurrentGun?.Reload();
        if (input.GetKeyDown(Key.Q)) switch_weapon();
    }

    // The HUD's switch handler keeps the switch button's face and the rocket counter in step; without a
    // HUD the holder switches directly.
    void switch_weapon()
    {
        var gui = Engine.FindWithTag(Tags.ingamegui)?.GetComponent<InGameGUI>();
        if (gui != null) gui.switch_gun();
        else GameObject.SendMessage(Messages.SwitchGun);
    }

    /// <summary>The wheel away from the user zooms in: it raises the scope first, then turns the dial.</summary>
    void TurnDial(float steps)
    {
        if (!Run.Play.Zooming)
        {
            if (steps > 0f) input_controller?.zoom_pressed();
            return;
        }
        if (zoom_dial == null) return;
        var value = MathX.Clamp(zoom_dial.value + steps * wheel_step, 0f, 99.9f);
        if (value == 0f && steps < 0f && zoom_dial.value == 0f)
        {
            input_controller?.zoom_pressed();
            return;
        }
        zoom_dial.set_value(value);
    }
}

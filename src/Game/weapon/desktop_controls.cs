using System.Numerics;
using Vantage.Game.Hud;
using Vantage.Platform;

namespace Vantage.Game.Weapon;

/// <summary>
/// The mouse, keyboard and gamepad schemes, fed into the same controls as touch: the mouse (captured
/// while playing) turns the view at once, or eased when the player chose smoothing; the right stick
/// drags the look; the left button and the right trigger hold the fire button, the right button and
/// the left trigger press the zoom button, the wheel and the shoulders step through the gun's zoom,
/// Shift and the left stick's click steady the scope, R and West reload, Q and North switch weapons.
/// </summary>
public sealed class desktop_controls : GameComponent
{
    /// <summary>Look speed of a fully tilted stick, in drag pixels per second.</summary>
    public float stick_speed = 900f;

    public MouseLook? look;
    public FPSInputController? input_controller;
    public continous_clicked? fire_button;
    public radial_slider_zoom? zoom_dial;

    public steady_aim? steady;

    const float SettleSeconds = 1f;
    const float MinSensitivity = 0.1f, MaxSensitivity = 5f;

    bool reportedSensitivity;

    bool triggerZoomHeld;
    float settleUntil = float.NegativeInfinity;
    /// <summary>Frames to come in which the mouse's motion is the jump of the pointer being captured, not aim.</summary>
    int settling;

    protected override void OnStart()
    {
        look ??= GetComponent<MouseLook>();
        input_controller ??= GetComponent<FPSInputController>();
        steady ??= GetComponent<steady_aim>();
    }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        var playing = Run.Play.Mode == 0;
        if (playing && !input.PointerCaptured) settling = 2;
        input.PointerCaptured = playing;
        if (!playing) return;

        var mouse = settling > 0 ? Vector2.Zero : input.MouseDelta * MouseSensitivity();
        if (settling > 0) settling--;
        var stick = new Vector2(input.GetGamepadAxis(GamepadAxis.RightStickX), input.GetGamepadAxis(GamepadAxis.RightStickY));
        var drag = stick.LengthSquared() > 0.04f ? stick * stick_speed * Time.UnscaledDeltaTime : Vector2.Zero;
        if (Saved.invert_look.Value == 1)
        {
            mouse.Y = -mouse.Y;
            drag.Y = -drag.Y;
        }
        // Raw by default: the view goes where the hand put it. The eased look stays for those who ask for it.
        if (Saved.aim_smoothing.Value == 1) drag += mouse;
        else look?.Turn(mouse);
        // A finger eases the view only while it moves; a mouse or stick come to rest must still let the
        // view settle on where they aimed.
        if (drag != Vector2.Zero) settleUntil = Time.RealSeconds + SettleSeconds;
        if (drag != Vector2.Zero) look?.Drag(drag);
        else if (Time.RealSeconds < settleUntil) look?.Ease();

        steady?.Hold(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) || input.GetGamepadButton(GamepadButton.LeftStick));

        if (input.GetMouseButton(0) || input.GetGamepadAxis(GamepadAxis.RightTrigger) > 0.5f) fire_button?.on_press();

        var triggerZoom = input.GetGamepadAxis(GamepadAxis.LeftTrigger) > 0.5f;
        if (input.GetMouseButtonDown(1) || triggerZoom != triggerZoomHeld) input_controller?.zoom_pressed();
        triggerZoomHeld = triggerZoom;

        // A fast flick brings several notches in one frame: each is a step.
        var notches = (int)MathF.Round(input.MouseWheel);
        if (notches == 0 && input.MouseWheel != 0f) notches = Math.Sign(input.MouseWheel);
        for (var i = 0; i < Math.Abs(notches); i++) TurnDial(notches);
        if (input.GetGamepadButtonDown(GamepadButton.RightShoulder)) TurnDial(1f);
        if (input.GetGamepadButtonDown(GamepadButton.LeftShoulder)) TurnDial(-1f);
        if (input.GetKeyDown(Key.R) || input.GetGamepadButtonDown(GamepadButton.West)) GetComponent<GunHanddle>()?.CurrentGun?.Reload();
        if (input.GetKeyDown(Key.Q) || input.GetGamepadButtonDown(GamepadButton.North)) switch_weapon();
    }

    /// <summary>The stored mouse sensitivity: unset means 1; a value out of range is reported once and clamped.</summary>
    float MouseSensitivity()
    {
        var stored = Saved.mouse_sensitivity.Value;
        if (stored == 0f) return 1f;
        var usable = float.IsFinite(stored) ? Math.Clamp(stored, MinSensitivity, MaxSensitivity) : 1f;
        if (usable != stored && !reportedSensitivity)
        {
            reportedSensitivity = true;
            LogWarning($"mouse sensitivity {stored} is outside {MinSensitivity}..{MaxSensitivity}; using {usable}");
        }
        return usable;
    }

    // The HUD's switch handler keeps the switch button's face and the rocket counter in step; without a
    // HUD the holder switches directly.
    void switch_weapon()
    {
        var gui = Engine.FindWithTag(Tags.ingamegui)?.GetComponent<InGameGUI>();
        if (gui != null) gui.switch_gun();
        else GameObject.SendMessage(Messages.SwitchGun);
    }

    /// <summary>
    /// The wheel away from the user zooms in: it raises the scope first, then steps through the gun's
    /// zoom steps, narrowest last; towards the user it steps back and finally lowers the scope.
    /// </summary>
    void TurnDial(float steps)
    {
        if (!Run.Play.Zooming)
        {
            if (steps > 0f) input_controller?.zoom_pressed();
            return;
        }
        if (zoom_dial == null) return;
        var gun = GetComponent<GunHanddle>()?.CurrentGun;
        if (gun == null) return;
        var current = gun.FieldOfViewForRadial(zoom_dial.value);
        var next = steps > 0f ? gun.NarrowerZoomStep(current) : gun.WiderZoomStep(current);
        if (next is { } fov) zoom_dial.set_value(MathX.Clamp(gun.RadialForFieldOfView(fov), 0f, 99.9f));
        else if (steps < 0f) input_controller?.zoom_pressed();
    }
}

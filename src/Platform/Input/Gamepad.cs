namespace Vantage.Platform;

/// <summary>Analogue inputs of a gamepad: sticks in [-1, 1] (y up), triggers in [0, 1].</summary>
public enum GamepadAxis { LeftStickX, LeftStickY, RightStickX, RightStickY, LeftTrigger, RightTrigger }

/// <summary>Gamepad buttons by position (the bottom face button is South).</summary>
public enum GamepadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder, LeftStick, RightStick,
    Start, Back, DpadUp, DpadDown, DpadLeft, DpadRight,
}

using Vantage.Platform;

namespace Vantage.Game.Hud;

/// <summary>
/// Shows its widget only while the player uses one of the chosen devices: the touch controls for
/// touch, the key hints for the mouse and the gamepad. It fades the widget through a group rather than
/// deactivating it, so whatever else shows and hides the widget keeps doing so undisturbed.
/// </summary>
public sealed class shown_for_device : GameComponent
{
    public bool touch, mouse_and_keyboard, gamepad;

    CanvasGroup? group;
    DeviceInUse? devices;

    protected override void OnCreate() => group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected override void OnStart() => devices = DeviceInUse.Of(Engine);

    protected override void OnUpdate()
    {
        if (group == null || devices == null) return;
        var shown = devices.Current switch
        {
            InputDevice.Touch => touch,
            InputDevice.Gamepad => gamepad,
            _ => mouse_and_keyboard,
        };
        group.Alpha = shown ? 1f : 0f;
    }
}

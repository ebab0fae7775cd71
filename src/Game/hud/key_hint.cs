using Vantage.Platform;

namespace Vantage.Game.Hud;

/// <summary>The key or gamepad button of a control, written under it for the device in use; nothing for touch.</summary>
public sealed class key_hint : GameComponent
{
    public string keys = "", pad = "";
    public Label? label;

    DeviceInUse? devices;

    protected override void OnStart()
    {
        label ??= GetComponent<Label>();
        devices = DeviceInUse.Of(Engine);
    }

    protected override void OnUpdate()
    {
        if (label == null || devices == null) return;
        var text = devices.Current switch
        {
            InputDevice.MouseAndKeyboard => keys,
            InputDevice.Gamepad => pad,
            _ => "",
        };
        if (!ReferenceEquals(label.Text, text)) label.Text = text;
    }
}

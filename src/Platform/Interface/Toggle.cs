namespace Vantage.Platform;

/// <summary>An on/off switch flipped by a click. In a group, turning one on turns the others off.</summary>
public sealed class Toggle : Component, IPointerClickHandler
{
    bool isOn;
    ToggleGroup? group;
    Graphic? checkmark;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public bool Interactable { get; set; } = true;
    public WidgetEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            RefreshLook();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (isOn) group?.TurnOthersOff(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        if (!Interactable) return;
        // The last toggle on in a group that must keep one on stays on.
        if (isOn && group is { AllowSwitchOff: false }) return;
        IsOn = !isOn;
    }

    protected internal override void OnEnable() => RefreshLook();
    protected internal override void OnDestroy() => group?.Unregister(this);

    void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        RefreshLook();
        if (value) group?.TurnOthersOff(this);
        if (notify && GameObject != null) OnValueChanged.Invoke(this, "value changed", value);
    }

    void RefreshLook()
    {
        if (checkmark != null) checkmark.Enabled = isOn;
    }
}

using System.Numerics;

namespace Vantage.Platform;

/// <summary>
/// A pressable widget. It is held from the press until that finger lifts or is cancelled, wherever the
/// finger goes meanwhile (a thumb drifting off the fire button keeps firing); a click needs the finger
/// to lift over it. Its look shows on its target graphic (by default the graphic on its own object).
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    bool interactable = true;
    int holders;
    Graphic? target;
    Vector4 normalColor = Vector4.One, pressedColor = new(0.78f, 0.78f, 0.78f, 1f), disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    string? pressedPicture, disabledPicture;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) holders = 0;
            RefreshLook();
        }
    }

    public WidgetEvent OnClick { get; } = new();
    public WidgetEvent OnPointerDown { get; } = new();
    public WidgetEvent OnPointerUp { get; } = new();

    /// <summary>True while at least one finger that pressed the button is down.</summary>
    public bool IsHeld => holders > 0;

    public Graphic? TargetGraphic
    {
        get => target ??= GetComponent<Graphic>();
        set
        {
            if (target != null) ResetLook(target);
            target = value;
            RefreshLook();
        }
    }

    public Vector4 NormalColor { get => normalColor; set { normalColor = value; RefreshLook(); } }
    public Vector4 PressedColor { get => pressedColor; set { pressedColor = value; RefreshLook(); } }
    public Vector4 DisabledColor { get => disabledColor; set { disabledColor = value; RefreshLook(); } }

    /// <summary>Pictures shown instead of the image's own while pressed or not interactable (null keeps it).</summary>
    public string? PressedPicture { get => pressedPicture; set { pressedPicture = value; RefreshLook(); } }
    public string? DisabledPicture { get => disabledPicture; set { disabledPicture = value; RefreshLook(); } }

    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        if (!interactable) return;
        holders++;
        RefreshLook();
        OnPointerDown.Invoke(this, "pointer down");
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent e)
    {
        if (holders == 0) return;
        holders--;
        RefreshLook();
        OnPointerUp.Invoke(this, "pointer up");
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        if (interactable) OnClick.Invoke(this, "click");
    }

    /// <summary>Clicks it as a finger would (a key pressed on the focused button); nothing while not interactable or not shown.</summary>
    public void Click()
    {
        if (interactable && IsActiveAndEnabled) OnClick.Invoke(this, "click");
    }

    protected internal override void OnEnable() => RefreshLook();

    protected internal override void OnDisable()
    {
        holders = 0;
        RefreshLook();
    }

    void RefreshLook()
    {
        if (GameObject == null || TargetGraphic is not { } g) return;
        g.Tint = !interactable ? disabledColor : IsHeld ? pressedColor : normalColor;
        if (g is Image image) image.PictureOverride = !interactable ? disabledPicture : IsHeld ? pressedPicture : null;
    }

    static void ResetLook(Graphic g)
    {
        g.Tint = Vector4.One;
        if (g is Image image) image.PictureOverride = null;
    }
}

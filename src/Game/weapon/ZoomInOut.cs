using Vantage.Platform;

namespace Vantage.Game.Weapon;

/// <summary>
/// An older on-screen zoom button drawn as a picture: a finger on it shows the pressed picture, and
/// lifting it steps the gun's zoom in (type 0, up to step 3) or out (type 1, down to step 0).
/// </summary>
public sealed class ZoomInOut : GameComponent
{
    public Image? guiBtn;
    public string? imgActive, imgSimple;
    /// <summary>0 zooms in, 1 zooms out.</summary>
    public int btnType;

    protected override void OnStart()
    {
        guiBtn ??= GetComponent<Image>();
        Show(imgSimple);
    }

    protected override void OnUpdate()
    {
        if (guiBtn?.Rect is not { } area) return;
        foreach (var touch in Engine.Input.Touches)
        {
            if (!area.ContainsScreenPoint(touch.Position)) continue;
            if (touch.Phase == TouchPhase.Began) Show(imgActive);
            else if (touch.Phase == TouchPhase.Ended)
            {
                Show(imgSimple);
                Log("here");
                Step();
            }
        }
    }

    void Step()
    {
        if (btnType == 0 && Run.Play.IndexZoom <= 2) Run.Play.IndexZoom++;
        else if (btnType == 1 && Run.Play.IndexZoom > 0) Run.Play.IndexZoom--;
    }

    void Show(string? picture)
    {
        if (guiBtn != null) guiBtn.Picture = picture;
    }
}

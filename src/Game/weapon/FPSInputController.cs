/*
 * Passes the shoot and zoom controls on to the GunHanddle found beside it. While Run.Play.Mode is
 * 0 it also polls the zoom slider and turns its position into zoom toggles.
 */
using Vantage.Game.Hud;
using Vantage.Platform;

namespace Vantage.Game.Weapon;

/// <summary>Turns the play controls' events into gun actions on the player's weapon holder.</summary>
public sealed class FPSInputController : GameComponent
{
    public GunHanddle? gunHanddle;
    public Slider? zoom_slider;
    public InGameGUI? gui_script;
    public bool called;

    protected override void OnCreate() => gunHanddle = GetComponent<GunHanddle>();

    protected override void OnStart()
    {
        Engine.Input.PointerCaptured = false;
        gui_script = Engine.FindWithTag(Tags.ingamegui)?.GetComponent<InGameGUI>();
    }

    protected override void OnUpdate()
    {
        if (Run.Play.Mode != 0 || zoom_slider == null) return;
        var above = zoom_slider.Value >= 0.05f;
        // Zoom is a toggle, so it may be sent once per crossing: a slider going 0, 0.3, 0.4, 0.02
        // toggles at 0.3 and again at 0.02, and called remembers the side in between.
        if (above == called) return;
        zoom_pressed();
        Engine.FindWithTag(Tags.fade)?.SendMessage(Messages.fade_in);
        called = above;
    }

    public void zoom_pressed() => gunHanddle?.Zoom();

    public void shoot_pressed()
    {
        gunHanddle?.Shoot();
        if (Saved.tut.Value == 3) Engine.FindWithTag(Tags.tutorial)?.SendMessage(Messages.complete_tut);
    }
}

using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>
/// Stand-in for the item store's controller: only what the HUD's store entry needs (the panel to return
/// to, frozen time while it is shown, the way back). Delete when the item store is built.
/// </summary>
public sealed class store_selection : Component
{
    public GameObject? prev_panel;
    public bool is_game_play;

    protected override void OnEnable()
    {
        is_game_play = Engine.FindWithTag("Player") != null;
        if (is_game_play) Time.TimeScale = 0f;
    }

    protected override void OnDisable() => Time.TimeScale = 1f;

    public void set_prev_panel(GameObject obj) => prev_panel = obj;

    public void back_pressed()
    {
        if (is_game_play) prev_panel?.SetActive(true);
        GameObject.SetActive(false);
        Engine.FindWithTag(Camera.MainCameraTag)?.SendMessage("Click", requireReceiver: false);
    }
}

using Vantage.Platform;

namespace Vantage.Game.Hud;

/// <summary>The tutorial's helper that the level start notifies as play begins: it takes the view's camera for the help it could show.</summary>
public sealed class tut_manager : GameComponent
{
    public bool should_show_help = true;
    public GameObject? main_camera_obj;

    public void custom_start() =>
        main_camera_obj = Camera.Main(Engine)?.GameObject ?? Engine.FindWithTag(Tags.MainCamera);

    /// <summary>For a scene button that turns the help off.</summary>
    public void stop_help()
    {
        should_show_help = false;
        GameObject.SetActive(false);
    }
}

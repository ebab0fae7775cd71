using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>Keeps a flat sign (a soldier's health bar) square to the main camera, so that it reads from any side.</summary>
public sealed class face_main_camera : GameComponent
{
    Camera? view;

    protected override void OnLateUpdate()
    {
        if (view is not { Alive: true }) view = Camera.Main(Engine);
        if (view == null) return;
        Transform.Rotation = view.Transform.Rotation;
    }
}

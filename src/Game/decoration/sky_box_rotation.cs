using Vantage.Platform;

namespace Vantage.Game.Decoration;

/// <summary>Turns the sky slowly, in a direction and at a rate drawn when the scene starts.</summary>
public sealed class sky_box_rotation : GameComponent
{
    const float fastest = 3.5f;

    public Sky? skybox;
    public float speed;

    protected override void OnStart()
    {
        skybox = Engine.Render.Sky;
        speed = Engine.Random.Range(-fastest, fastest);
    }

    protected override void OnUpdate() => Engine.Render.SkyRotation = Time.Seconds * speed;
}

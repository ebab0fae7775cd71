using Vantage.Platform;

namespace Vantage.Game.Weapon;

/// <summary>
/// Desktop pitch control of an older rig: the mouse's vertical motion tilts the view, slower while the
/// "Aim" button (the right mouse button) is held, and a recoil kicks it up.
/// </summary>
public sealed class camerarotate : GameComponent
{
    /// <summary>The "Mouse Y" axis: one unit per this many pixels of vertical mouse motion.</summary>
    const float PixelsPerAxisUnit = 10f;

    public float sensitivityY = 6f;
    public float minimumY = -70f, maximumY = 70f;
    public float rotationY;
    public float aimSens = 2f, normalSens = 6f;
    public float speed = 1f;
    public float smooth = 0.5f;

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (input.GetMouseButton(1))
        {
            sensitivityY = aimSens;
            Log("zooming");
        }
        else sensitivityY = normalSens;
        var mouseY = input.MouseDelta.Y / PixelsPerAxisUnit;
        rotationY = MathX.Clamp(rotationY + mouseY * sensitivityY * smooth * Time.DeltaTime * speed, minimumY, maximumY);
        Transform.LocalEulerAngles = new System.Numerics.Vector3(-rotationY, Transform.LocalEulerAngles.Y, 0f);
    }

    public void dorecoil(float recoil) => rotationY += Time.DeltaTime * recoil * 20f;
}

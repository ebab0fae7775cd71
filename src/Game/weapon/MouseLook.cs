using System.Numerics;
using Vantage.Game.Hud;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Weapon;

/// <summary>
/// Aiming by dragging a finger that started on the left half of the screen. The first frame turns the
/// view to the level's start yaw in one step; after that the drag moves eased targets within the
/// level's limits, slower as the scope narrows the field of view. The zoom slider's finger is ignored.
/// </summary>
public sealed class MouseLook : GameComponent
{
    public int axes;
    public float sensitivityX = 15f, sensitivityY = 15f;
    public float minimumX = -360f, maximumX = 360f, minimumY = -60f, maximumY = 60f;
    public float rotationX, rotationY, rotationXtemp, rotationYtemp;
    public float noiseX = 0.1f, noiseY = 0.1f, noisedeltaX, noisedeltaY;
    public bool is_flag_ignore_limit;
    public float start_x_rot_value = 35f;
    public float x_max_limit, x_min_limit, y_min_limit, y_max_limit;
    public InGameGUI? gui_script;
    public int slider_finger_id_not_move = -1;
    public int slider_finger_id = -1;
    public bool once;
    /// <summary>Calms the wobble while the shooter holds steady.</summary>
    public steady_aim? steady;

    protected override void OnStart()
    {
        if (Engine.FindWithTag(Tags.env)?.GetComponent<array_start_pos>() is { } env)
        {
            x_min_limit = env.rot_x_limits.Y;
            x_max_limit = env.rot_x_limits.X;
            start_x_rot_value = env.rot_x_limits.Z;
            y_min_limit = env.rot_y_limits.Y;
            y_max_limit = env.rot_y_limits.X;
        }
        else
        {
            x_min_limit = minimumX;
            x_max_limit = maximumX;
            y_min_limit = minimumY;
            y_max_limit = maximumY;
        }
        minimumX = -360f;
        maximumX = 360f;
        minimumY = -40f;
        maximumY = 40f;
        gui_script = Engine.FindWithTag(Tags.ingamegui)?.GetComponent<InGameGUI>();
        Look(Vector2.Zero);
    }

    public void do_not_move(int finger) => slider_finger_id_not_move = finger;

    public void now_move() => slider_finger_id_not_move = -1;

    protected override void OnLateUpdate()
    {
        if (!is_flag_ignore_limit)
        {
            ApplyStartPose();
            return;
        }
        if (Run.Play.Mode != 0) return;

        var input = Engine.Input;
        if (input.TouchCount == 0) slider_finger_id = -1;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId == slider_finger_id_not_move) continue;
            switch (touch.Phase)
            {
                case TouchPhase.Began when touch.Position.X < Engine.Screen.Width * 0.5f && slider_finger_id == -1:
                    slider_finger_id = touch.FingerId;
                    break;
                case TouchPhase.Moved when touch.FingerId == slider_finger_id:
                    Drag(touch.DeltaPosition);
                    break;
                case TouchPhase.Ended or TouchPhase.Canceled when touch.FingerId == slider_finger_id:
                    slider_finger_id = -1;
                    break;
            }
        }

        rotationXtemp = MathX.Clamp(rotationXtemp, x_min_limit, x_max_limit);
        rotationYtemp = MathX.Clamp(rotationYtemp, y_min_limit, y_max_limit);
    }

    void ApplyStartPose()
    {
        rotationX = rotationXtemp = start_x_rot_value;
        rotationY = MathX.Clamp(rotationYtemp, minimumY, maximumY);
        rotationX = MathX.Clamp(rotationX, minimumX, maximumX);
        Transform.Rotation = MathX.FromEuler(rotationY, rotationX * 1.75f, 0f);
        is_flag_ignore_limit = true;
        minimumX = x_min_limit;
        maximumX = x_max_limit;
        minimumY = y_min_limit;
        maximumY = y_max_limit;
    }

    /// <summary>A drag of the aiming finger by <paramref name="pixels"/>; the mouse and the gamepad stick aim through it too.</summary>
    public void Drag(Vector2 pixels)
    {
        if (!is_flag_ignore_limit || Run.Play.Mode != 0 || axes != 0) return;
        Look(pixels);
        if (pixels != Vector2.Zero) ReportFirstLook();
    }

    /// <summary>
    /// Turns the view by a mouse movement at once, at the same degrees per pixel as a drag: the hand, not
    /// an easing, decides where the view points, so a moving target can be tracked.
    /// </summary>
    public void Turn(Vector2 pixels)
    {
        if (!is_flag_ignore_limit || Run.Play.Mode != 0 || axes != 0 || pixels == Vector2.Zero) return;
        var fov = Camera.Main(Engine)?.FieldOfView ?? 60f;
        sensitivityX = sensitivityY = fov / 600f;
        rotationXtemp = MathX.Clamp(rotationXtemp + pixels.X * sensitivityX, x_min_limit, x_max_limit);
        rotationYtemp = MathX.Clamp(rotationYtemp + pixels.Y * sensitivityY, y_min_limit, y_max_limit);
        rotationX = MathX.Clamp(rotationXtemp, minimumX, maximumX);
        rotationY = MathX.Clamp(rotationYtemp, minimumY, maximumY);
        Transform.LocalRotation = MathX.FromEuler(-rotationY, rotationX, 0f);
        ReportFirstLook();
    }

    /// <summary>One look step for a drag of <paramref name="drag"/> pixels.</summary>
    void Look(Vector2 drag)
    {
        var fov = Camera.Main(Engine)?.FieldOfView ?? 60f;
        sensitivityX = sensitivityY = fov / 600f;

        var scale = Time.TimeScale;
        var t = Time.Seconds;
        var r1 = Engine.Random.Range(-10, 10);
        noisedeltaX += scale * ((noiseX * (MathF.Cos(t) * r1 / 5f)) - noisedeltaX) / 100f;
        var r2 = Engine.Random.Range(-10, 10);
        noisedeltaY += scale * ((noiseY * (MathF.Sin(t) * r2 / 5f)) - noisedeltaY) / 100f;

        var sway = steady?.SwayScale ?? 1f;
        rotationXtemp += drag.X * sensitivityX * Run.Settings.sensitivity + noisedeltaX * sway;
        rotationYtemp += drag.Y * sensitivityY * Run.Settings.sensitivity + noisedeltaY * sway;
        Ease();
    }

    /// <summary>The view's way toward the dragged targets; a resting mouse takes it without adding wobble.</summary>
    public void Ease()
    {
        if (!is_flag_ignore_limit || Run.Play.Mode != 0) return;
        var scale = Time.TimeScale;
        rotationX += scale * (rotationXtemp - rotationX) / 3f;
        rotationY += scale * (rotationYtemp - rotationY) / 3f;
        rotationX = MathX.Clamp(rotationX, minimumX, maximumX);
        rotationY = MathX.Clamp(rotationY, minimumY, maximumY);

        var target = MathX.FromEuler(-rotationY, rotationX, 0f);
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, target, MathX.Clamp01(Time.DeltaTime * 9f));
    }

    void ReportFirstLook()
    {
        if (once || Saved.tut.Value != 1) return;
        once = true;
        Engine.FindWithTag(Tags.tutorial)?.SendMessage(Messages.Zoom_tut);
    }
}

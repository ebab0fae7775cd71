using Vantage.Platform;

namespace Vantage.Game.Weapon;

/// <summary>
/// The radial zoom dial: once pressed, the finger's way down from where the very first press started
/// is the zoom value (0..100) sent to the gun. Its finger is kept out of aiming while held.
/// </summary>
public sealed class radial_slider_zoom : GameComponent, IPointerDownHandler
{
    /// <summary>Largest arc of the dial, in degrees of the circle.</summary>
    const float DialDegrees = 155f;

    public Image? bar;
    public Transform? button;
    public float value;
    public bool can_save_value;
    public int slider_finger_id = -1;
    public float start_pos_val;
    public float final_change;
    public bool touch_start;
    public GameObject? player_obj;

    protected override void OnStart() => player_obj = Engine.FindWithTag(Tags.Player);

    /// <summary>The widget was pressed.</summary>
    public void OnPointerDown(PointerEvent e) => can_save_value = true;

    protected override void OnLateUpdate()
    {
        if (!can_save_value) return;
        var input = Engine.Input;
        if (input.TouchCount == 0)
        {
            Release();
            return;
        }
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && slider_finger_id == -1)
            {
                slider_finger_id = touch.FingerId;
                player_obj?.SendMessage(Messages.do_not_move, touch.FingerId);
                if (!touch_start)
                {
                    start_pos_val = touch.Position.Y;
                    touch_start = true;
                }
            }
            else if (touch.FingerId != slider_finger_id) continue;
            else if (touch.Phase == TouchPhase.Moved)
            {
                final_change = start_pos_val - touch.Position.Y;
                set_value(start_pos_val > 0f ? final_change * 100f / start_pos_val : 0f);
            }
            else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                Release();
                return;
            }
        }
    }

    /// <summary>Takes a zoom value (percent), turns the dial and tells the gun.</summary>
    public void set_value(float percent)
    {
        value = percent;
        value_change();
        Engine.FindWithTag(Tags.gun)?.SendMessage(Messages.fov_radial_slider_value, value);
    }

    /// <summary>Dial update: only values in [0, 100) move it.</summary>
    public void value_change()
    {
        if (value < 0f || value >= 100f) return;
        var fill = value / 100f * DialDegrees / 360f;
        if (bar != null) bar.FillAmount = fill;
        if (button != null) button.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, -fill * 360f);
    }

    void Release()
    {
        slider_finger_id = -1;
        can_save_value = false;
        player_obj?.SendMessage(Messages.now_move);
    }
}

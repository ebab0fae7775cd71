using System.Numerics;
using Vantage.Game.Hud;
using Vantage.Platform;

namespace Vantage.Game.Decoration;

/// <summary>
/// Slides a panel in from an offset each time it is shown, eased by a curve, and keeps sliding while
/// play is frozen. Part-way in it shows its follow-up objects and may tell the HUD the effect is done.
/// </summary>
public sealed class curveMove : GameComponent
{
    const float shown_at = 0.4f;
    const float frozen_scale = 0.1f;
    const float frozen_step = 0.025f;

    public Func<float, float> curve = t => t;
    public float speed = 1f;
    public Vector3 targetToReach;
    public Vector3 currentPosition;
    public float incrementStep;
    public Transform? thisTransform;
    public bool QuickSlideOnEnable = true;
    public Vector3 quickSlideDistance = new(-200f, 0f, 0f);
    public bool first_time = true;
    public List<GameObject?> next_obj = new();
    public bool once;
    public bool effect_completed_msg;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        targetToReach = Transform.LocalPosition;
    }

    // Every activation, the first one included, starts the slide at once: waiting for the start step would
    // show the panel in its place for a frame before it jumps back to slide in.
    protected override void OnEnable() => begin();

    void begin()
    {
        first_time = false;
        once = false;
        foreach (var o in next_obj) o?.SetActive(false);
        if (!QuickSlideOnEnable) return;
        thisTransform!.LocalPosition += quickSlideDistance;
        incrementStep = 0f;
    }

    /// <summary>Puts the object at once at its resting place, taken as a world position.</summary>
    public void set_defined_pos() => thisTransform!.Position = targetToReach;

    protected override void OnUpdate()
    {
        var t = thisTransform!;
        if (incrementStep >= shown_at && !once)
        {
            once = true;
            foreach (var o in next_obj) o?.SetActive(true);
            if (effect_completed_msg) Engine.FindWithTag(Tags.ingamegui)?.GetComponent<InGameGUI>()?.success_effect_completed();
        }
        if (incrementStep >= 1f) return;
        if (Time.TimeScale <= frozen_scale)
        {
            incrementStep += frozen_step;
            t.LocalPosition = Vector3.Lerp(t.LocalPosition, targetToReach, incrementStep);
        }
        t.LocalPosition = Vector3.Lerp(t.LocalPosition, targetToReach, curve(incrementStep));
        currentPosition = t.LocalPosition;
        incrementStep += speed * Time.DeltaTime;
    }
}

/*
 * Turns presses and drags into a number and shows it by moving the anchors of the fill and handle.
 * A pointer position becomes a fraction in FollowPointer and passes through NormalizedValue and
 * Value into Set, which stores it, refreshes the visuals and only then calls the listeners. Range
 * and rounding changes go through Reclamp, which tells no listener.
 */
using System.Numerics;

namespace Vantage.Platform;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> set by pressing or dragging along the
/// slider's own rectangle. Optional fill and handle rectangles (children) are re-anchored to show it.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    float min, max = 1f, value;
    bool wholeNumbers;
    UiRect? fillRect, handleRect;

    /// <summary>
    /// A non-finite bound is ignored and the old one stays.
    /// </summary>
    public float Min { get => min; set { min = Finite(value, min); Reclamp(); } }
    public float Max { get => max; set { max = Finite(value, max); Reclamp(); } }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Reclamp();
        }
    }

    public SliderDirection Direction { get; set; }
    public bool Interactable { get; set; } = true;
    public WidgetEvent<float> OnValueChanged { get; } = new();

    public UiRect? FillRect { get => fillRect; set { fillRect = value; RefreshVisuals(); } }
    public UiRect? HandleRect { get => handleRect; set { handleRect = value; RefreshVisuals(); } }

    /// <summary>Setting it clamps (and rounds, with whole numbers) and tells the listeners if it changed.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>
    /// Setting it goes through Value, so it may read back differently: with whole numbers from 0 to
    /// 4, 0.6 gives 2.4, is stored as 2 and reads 0.5.
    /// </summary>
    public float NormalizedValue
    {
        get => MathX.InverseLerp(min, max, value);
        set => Value = MathX.Lerp(min, max, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        if (!Interactable) return;
        e.UseDragThreshold = false;
        FollowPointer(e.Position);
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (Interactable) FollowPointer(e.Position);
    }

    protected internal override void OnEnable() => RefreshVisuals();

    void FollowPointer(Vector2 screen)
    {
        var rect = GetComponent<UiRect>();
        if (rect == null) return;
        var r = rect.LocalRect;
        var p = rect.ScreenToLocal(screen);
        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        // Rectangle and point are both relative to the pivot: with X -100, width 200 and p.X 50, t
        // is 0.75, or 0.25 for RightToLeft.
        var t = vertical ? MathX.InverseLerp(r.Y, r.Y + r.Height, p.Y) : MathX.InverseLerp(r.X, r.X + r.Width, p.X);
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1f - t;
        // A widget scaled to nothing gives a non-finite point; stopping here avoids the warning in
        // Set.
        if (float.IsFinite(t)) NormalizedValue = t;
    }

    void Set(float v, bool notify)
    {
        if (!float.IsFinite(v))
        {
            if (GameObject != null) Engine.Log.Warn($"slider \"{Name}\" was given {v}; value kept at {value}");
            return;
        }
        // Math.Clamp throws when its low bound exceeds its high one; ordering them lets Min be
        // above Max.
        v = Math.Clamp(v, MathF.Min(min, max), MathF.Max(min, max));
        if (wholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        RefreshVisuals();
        if (notify && GameObject != null) OnValueChanged.Invoke(this, "value changed", v);
    }

    void Reclamp()
    {
        SetValueWithoutNotify(value);
        // Set returns early when the value is unchanged, yet its place may move: 5 sits at 0.5 in
        // 0 to 10 but at 0.25 in 0 to 20.
        RefreshVisuals();
    }

    void RefreshVisuals()
    {
        var t = NormalizedValue;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var axis = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom ? 1 : 0;
        if (fillRect != null)
        {
            // At t = 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed; the other axis
            // keeps its anchors.
            fillRect.AnchorMin = WithAxis(fillRect.AnchorMin, axis, reversed ? 1f - t : 0f);
            fillRect.AnchorMax = WithAxis(fillRect.AnchorMax, axis, reversed ? 1f : t);
        }
        if (handleRect != null)
        {
            var at = reversed ? 1f - t : t;
            handleRect.AnchorMin = WithAxis(handleRect.AnchorMin, axis, at);
            handleRect.AnchorMax = WithAxis(handleRect.AnchorMax, axis, at);
        }
    }

    static Vector2 WithAxis(Vector2 v, int axis, float x) => axis == 0 ? v with { X = x } : v with { Y = x };

    static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;
}

/*
 * Finds the button nearest the mark by screen position each frame, then compares the panel's own
 * offset with its end buttons and pulls an overshot list back. Drag events set a flag that holds
 * off the pull while the nearest button is still tracked. Both steps rely on the count and lists
 * that measuring prepares.
 */
using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>
/// A vertical list that, once let go beyond either end, glides back so that its first or last button
/// sits at the top; between the ends it stays where the finger left it. It also tracks which button is
/// nearest the centre mark.
/// </summary>
public sealed class ScrollRectSnap_vertical : GameComponent, IBeginDragHandler, IEndDragHandler
{
    const float glide_rate = 15f;

    public UiRect? panel;
    public List<UiRect?> bttn = new();
    public UiRect? center;
    public List<float> distance = new();
    public List<float> distReposition = new();
    public bool dragging;
    public int bttnDistance;
    public int minButtonNum;
    public int bttnLength;

    protected override void OnCreate() => measure();
    protected override void OnEnable() => measure();
    protected override void OnStart() => measure();

    void measure()
    {
        // A button added later is ignored until this runs again, and a shortened list would be
        // indexed past its end.
        bttnLength = bttn.Count;
        distance = new List<float>(new float[bttnLength]);
        distReposition = new List<float>(new float[bttnLength]);
        bttnDistance = bttnLength >= 2 && bttn[0] != null && bttn[1] != null
            ? (int)MathF.Abs(bttn[1]!.AnchoredPosition.Y - bttn[0]!.AnchoredPosition.Y)
            : 0;
    }

    protected override void OnUpdate()
    {
        if (panel == null || center == null || bttnLength == 0) return;
        var smallest = float.MaxValue;
        for (var i = 0; i < bttnLength; i++)
        {
            var b = bttn[i];
            if (b == null) continue;
            distReposition[i] = center.ScreenRect.Center.Y - b.ScreenRect.Center.Y;
            distance[i] = MathF.Abs(distReposition[i]);
            if (distance[i] <= smallest)
            {
                smallest = distance[i];
                minButtonNum = i;
            }
        }
        if (dragging || bttn[0] == null || bttn[bttnLength - 1] == null) return;
        var p = panel.AnchoredPosition.Y;
        // A button's negated offset is the panel offset that brings it to the top: buttons at 0,
        // -100 and -200 give 0 and 200, so a panel at 230 glides to 200.
        var first = -bttn[0]!.AnchoredPosition.Y;
        var last = -bttn[bttnLength - 1]!.AnchoredPosition.Y;
        if (p < first) LerpToBttn(first);
        else if (p > last) LerpToBttn(last);
    }

    public void StartDrag() => dragging = true;

    public void EndDrag() => dragging = false;

    public void LerpToBttn(float position)
    {
        if (panel == null) return;
        var p = panel.AnchoredPosition;
        // Each frame covers a share of the gap left: at 0.02 s the share is 0.3, so 30 units off
        // becomes 21.
        panel.AnchoredPosition = new Vector2(p.X, MathX.Lerp(p.Y, position, Time.DeltaTime * glide_rate));
    }

    void IBeginDragHandler.OnBeginDrag(PointerEvent e) => StartDrag();
    void IEndDragHandler.OnEndDrag(PointerEvent e) => EndDrag();
}

/*
 * Draw walks the interface's draw list in order, switches the scissor to each item's scroll list
 * through SetClip and hands the item to DrawImage or DrawLabel. Images then go to a whole, partial
 * or radial draw by their fill; labels take their lines from a per-label cache that TextLayout
 * fills. Rectangles stay in the engine's y-up terms until the last step, where the height stored
 * by Draw flips them, so the drawing helpers are only right within a Draw call. DrawCaption stands
 * apart: it works in window coordinates from its own arguments.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Vantage.Platform.Desktop;

/// <summary>
/// Draws the interface's draw list over the world: images (colour or picture, with horizontal,
/// vertical and radial fills) and labels (alignment, wrapping, outline, shadow). Widgets inside a
/// scroll list are clipped to it. The engine's screen has y up; raylib's window has y down.
/// </summary>
internal sealed class InterfaceRenderer : IDisposable
{
    /// <summary>
    /// The widest slice of a radial fill: a 90 degree sweep takes 15 slices, a 100 degree one 17
    /// slightly narrower ones.
    /// </summary>
    const float RadialStepDegrees = 6f;
    readonly FontLibrary fonts;
    readonly PictureLibrary pictures;
    /// <summary>
    /// The last line breaking of each label (and the size it was fitted to), redone only when its text,
    /// wrap width, size or box changes.
    /// </summary>
    sealed class Wrapped
    {
        public string Text = "";
        /// <summary>
        /// NaN differs from every number, itself included, so the first comparison in LinesOf fails
        /// and a new entry is laid out before use.
        /// </summary>
        public float Wrap = float.NaN, Size = float.NaN, Fitted, BoxWidth = float.NaN, BoxHeight = float.NaN;
        public bool Shape, Shrink;
        public readonly List<string> Lines = new();
    }

    /// <summary>
    /// Keys are held weakly, so a label's cached lines go when the label is collected and nothing
    /// has to remove them.
    /// </summary>
    readonly ConditionalWeakTable<Label, Wrapped> wrapped = new();
    readonly TextLayout.Measure measureShaped, measureAsIs;
    int height;
    /// <summary>
    /// The list whose scissor is open now, or null when none is; SetClip relies on this to pair
    /// each begin with one end.
    /// </summary>
    ScrollList? clip;

    public InterfaceRenderer(FontLibrary fonts, PictureLibrary pictures)
    {
        this.fonts = fonts;
        this.pictures = pictures;
        // Text already shaped right to left is measured as it is; any other text is shaped first.
        measureShaped = (line, size) => fonts.Measure(line, size).X;
        measureAsIs = (line, size) => fonts.Measure(line, size, shape: false).X;
    }

    public void Draw(Engine engine, int screenHeight)
    {
        height = screenHeight;
        // Each pass starts with no scissor open, and the SetClip(null) after the loop closes the
        // last one so that it does not cut later drawing.
        clip = null;
        Rlgl.DisableBackfaceCulling();
        foreach (ref readonly var item in engine.Interface.DrawList)
        {
            SetClip(item.Clip);
            switch (item.Graphic)
            {
                case Image image: DrawImage(image, item); break;
                case Label label: DrawLabel(label, item); break;
            }
        }
        SetClip(null);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>One line of text on a dark band at the bottom centre, over everything (a playback's state).</summary>
    public void DrawCaption(string text, int screenWidth, int screenHeight)
    {
        const float size = 22f, pad = 10f;
        var extent = fonts.Measure(text, size);
        // The text ends 3 pads (30 pixels) above the window's bottom and the band reaches one pad
        // beyond the text, which leaves 20 pixels below the band.
        var at = new Vector2(MathF.Round((screenWidth - extent.X) / 2f), screenHeight - extent.Y - 3 * pad);
        Raylib.DrawRectangle((int)(at.X - pad), (int)(at.Y - pad), (int)(extent.X + 2 * pad), (int)(extent.Y + 2 * pad), new RlColor(0, 0, 0, 170));
        fonts.Draw(text, at, size, new RlColor(255, 255, 255, 255));
    }

    void SetClip(ScrollList? list)
    {
        // Neighbouring items of the same list share one scissor, so the mode changes only where
        // the list does.
        if (ReferenceEquals(list, clip)) return;
        if (clip != null) Raylib.EndScissorMode();
        clip = list;
        var rect = list?.GetComponent<UiRect>()?.ScreenRect;
        // A list without a rectangle opens no scissor, so clip goes back to null; otherwise the
        // next change would end a mode that was never begun.
        if (rect is not { } r) { clip = null; return; }
        // The scissor wants the top edge counted downwards: in a window 720 high, a list at y 100
        // and 200 high starts at 420.
        Raylib.BeginScissorMode((int)r.X, (int)(height - r.Y - r.Height), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    /// <summary>A rectangle of the engine's screen as raylib's (top-left origin).</summary>
    Rectangle ToWindow(RectF r) => new(r.X, height - r.Y - r.Height, r.Width, r.Height);

    void DrawImage(Image image, in DrawItem item)
    {
        var color = ToRaylib(item.Color);
        if (color.A == 0) return;
        var picture = image.DisplayedPicture is { } key ? pictures.Get(key) : null;
        var rect = item.Rect;
        // The height check keeps the aspect from dividing by zero; without a picture the rectangle
        // is left as it is.
        if (image.PreserveAspect && picture is { } p && p.Height > 0) rect = Fit(rect, (float)p.Width / p.Height);
        switch (image.FillMethod)
        {
            // A fill of 1 or more fails both guards and is drawn whole by the default case.
            case FillMethod.Horizontal or FillMethod.Vertical when image.FillAmount < 1f:
                DrawPartial(rect, picture, color, image);
                break;
            case FillMethod.Radial360 when image.FillAmount < 1f:
                DrawRadial(rect, picture, color, image);
                break;
            default:
                DrawWhole(rect, item, picture, color);
                break;
        }
    }

    /// <summary>
    /// Largest rectangle of the given aspect (width over height) centred in r: a square picture in
    /// a 200 by 100 box becomes 100 by 100, moved 50 to the right.
    /// </summary>
    static RectF Fit(RectF r, float aspect)
    {
        var w = MathF.Min(r.Width, r.Height * aspect);
        var h = w / aspect;
        return new RectF(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    void DrawWhole(RectF rect, in DrawItem item, Texture2D? picture, RlColor color)
    {
        // Turn about the pivot, counter-clockwise on the engine's screen (clockwise in raylib's y-down terms).
        var pivot = new Vector2(item.Pivot.X, height - item.Pivot.Y);
        var dest = ToWindow(rect);
        // raylib puts the origin point of the rectangle at dest's position and turns about it. The
        // origin is therefore the pivot measured from the top-left corner, and dest moves to the
        // pivot; without rotation the two shifts cancel out.
        var origin = pivot - new Vector2(dest.X, dest.Y);
        dest.X = pivot.X;
        dest.Y = pivot.Y;
        if (picture is { } t) Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), dest, origin, -item.Rotation, color);
        else Raylib.DrawRectanglePro(dest, origin, -item.Rotation, color);
    }

    void DrawPartial(RectF rect, Texture2D? picture, RlColor color, Image image)
    {
        var f = image.FillAmount;
        RectF part;
        Rectangle source;
        var (tw, th) = picture is { } tex ? (tex.Width, tex.Height) : (1, 1);
        if (image.FillMethod == FillMethod.Horizontal)
        {
            var w = rect.Width * f;
            var fromRight = image.FillOrigin == 1;
            part = new RectF(fromRight ? rect.X + rect.Width - w : rect.X, rect.Y, w, rect.Height);
            // The source is cut by the same fraction and from the same side as the rectangle, so
            // the picture is uncovered rather than squeezed.
            source = new Rectangle(fromRight ? tw * (1f - f) : 0f, 0f, tw * f, th);
        }
        else
        {
            var h = rect.Height * f;
            var fromTop = image.FillOrigin == 1;
            part = new RectF(rect.X, fromTop ? rect.Y + rect.Height - h : rect.Y, rect.Width, h);
            // Picture rows count downwards while the rectangle counts up: a quarter fill from the
            // bottom of a picture 64 high takes rows 48 to 64.
            source = new Rectangle(0f, fromTop ? 0f : th * (1f - f), tw, th * f);
        }
        if (picture is { } t) Raylib.DrawTexturePro(t, source, ToWindow(part), Vector2.Zero, 0f, color);
        else Raylib.DrawRectangleRec(ToWindow(part), color);
    }

    /// <summary>A pie of the rectangle from the origin side, as a fan of triangles reaching its edges.</summary>
    void DrawRadial(RectF rect, Texture2D? picture, RlColor color, Image image)
    {
        var sweep = 360f * image.FillAmount;
        if (sweep <= 0f) return;
        // Origins 0 bottom, 1 right, 2 top, 3 left, as angles on the engine's screen (y up).
        var start = image.FillOrigin switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        var direction = image.FillClockwise ? -1f : 1f;
        var center = rect.Center;
        var steps = Math.Max(1, (int)MathF.Ceiling(sweep / RadialStepDegrees));
        // Quads with a doubled corner: raylib's batch keeps the texture only for its quad mode.
        Rlgl.SetTexture(picture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = EdgePoint(rect, center, start);
        for (var s = 1; s <= steps; s++)
        {
            // Each angle is computed from the start rather than added up, so the last slice ends
            // exactly at the sweep.
            var next = EdgePoint(rect, center, start + direction * sweep * s / steps);
            Vertex(rect, center);
            Vertex(rect, previous);
            Vertex(rect, next);
            Vertex(rect, next);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static Vector2 EdgePoint(RectF r, Vector2 center, float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * MathX.Deg2Rad);
        var hx = r.Width * 0.5f;
        var hy = r.Height * 0.5f;
        // Distance along the ray to the nearer of the side and the top or bottom edge. For a 200
        // by 100 rectangle at 45 degrees these are 141.4 and 70.7, so the point lies 50 right and
        // 50 up, on the top edge. A ray parallel to an edge gets MaxValue for it, which avoids a
        // division by nearly zero.
        var k = MathF.Min(MathF.Abs(c) > 1e-6f ? hx / MathF.Abs(c) : float.MaxValue, MathF.Abs(s) > 1e-6f ? hy / MathF.Abs(s) : float.MaxValue);
        return center + new Vector2(c, s) * k;
    }

    void Vertex(RectF r, Vector2 p)
    {
        // The texture's v runs downwards, so the top of the rectangle takes v 0 and the bottom 1.
        Rlgl.TexCoord2f((p.X - r.X) / r.Width, 1f - (p.Y - r.Y) / r.Height);
        Rlgl.Vertex2f(p.X, height - p.Y);
    }

    void DrawLabel(Label label, in DrawItem item)
    {
        var color = ToRaylib(item.Color);
        if (color.A == 0 || string.IsNullOrEmpty(label.Text)) return;
        var scale = item.Scale;
        // Measuring, layout and drawing must share this flag, or the widths would not match the
        // text drawn.
        var shape = !label.RightToLeft;
        var rect = item.Rect;
        var (lines, size) = LinesOf(label, label.WrapWidth * scale, label.FontSize * scale, rect, shape);
        var lineHeight = size * 1.2f;
        var block = lineHeight * lines.Count;
        var (hx, vy) = Placement(label.Alignment);
        // Top of the block, in window coordinates (y down).
        var top = height - rect.Y - rect.Height + (rect.Height - block) * vy;
        // How far the item's alpha is below the label's own, applied to shadow and outline so they
        // fade with the text: 127.5 against 255 gives 0.5, and a shadow alpha of 180 becomes 90.
        var fade = item.Color.W / MathF.Max(1e-6f, label.Color.W);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var width = fonts.Measure(line, size, shape).X;
            // Left alignments turn into right ones for right-to-left text. Vertically the text
            // sits in the middle of its line: at size 20 the line is 24 high and the text starts 2
            // below its top.
            var at = new Vector2(rect.X + (rect.Width - width) * (label.RightToLeft && label.Alignment is TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft ? 1f : hx),
                top + i * lineHeight + (lineHeight - size) * 0.5f);
            if (label.ShadowColor is { } shadow)
                fonts.Draw(line, at + new Vector2(label.ShadowOffset.X, -label.ShadowOffset.Y) * scale, size, Faded(shadow, fade), shape);
            if (label.OutlineColor is { } outline)
            {
                // Eight copies around the text form the outline, at least a pixel away; they come
                // before the text so that it covers them.
                var o = MathF.Max(1f, size * 0.06f);
                var c = Faded(outline, fade);
                for (var dx = -1; dx <= 1; dx++)
                for (var dy = -1; dy <= 1; dy++)
                    if (dx != 0 || dy != 0) fonts.Draw(line, at + new Vector2(dx * o, dy * o), size, c, shape);
            }
            fonts.Draw(line, at, size, color, shape);
            if (label.Bold) fonts.Draw(line, at + new Vector2(MathF.Max(1f, size * 0.03f), 0f), size, color, shape);
        }
    }

    (List<string> Lines, float Size) LinesOf(Label label, float wrap, float size, RectF box, bool shape)
    {
        var cache = wrapped.GetOrCreateValue(label);
        var text = label.Text;
        var shrink = label.ShrinkToFit;
        // Text is compared by reference, which is cheap each frame; an equal but new string only
        // costs another layout. The box counts only when shrinking, since otherwise its size does
        // not affect the lines.
        if (!ReferenceEquals(cache.Text, text) || cache.Wrap != wrap || cache.Size != size || cache.Shape != shape || cache.Shrink != shrink
            || shrink && (cache.BoxWidth != box.Width || cache.BoxHeight != box.Height))
        {
            cache.Shape = shape;
            cache.Shrink = shrink;
            cache.Text = text;
            cache.Wrap = wrap;
            cache.Size = size;
            cache.BoxWidth = box.Width;
            cache.BoxHeight = box.Height;
            var fitted = TextLayout.Layout(text, wrap, size, shrink, box.Width, box.Height, !shape, shape ? measureShaped : measureAsIs, cache.Lines);
            cache.Fitted = fitted;
        }
        // The list belongs to the cache and is refilled by the label's next layout, so callers
        // should only read it.
        return (cache.Lines, cache.Fitted);
    }

    /// <summary>Horizontal and vertical fractions of the free space before the text (window y down).</summary>
    static (float, float) Placement(TextAlignment a) => a switch
    {
        TextAlignment.TopLeft => (0f, 0f), TextAlignment.Top => (0.5f, 0f), TextAlignment.TopRight => (1f, 0f),
        TextAlignment.Left => (0f, 0.5f), TextAlignment.Center => (0.5f, 0.5f), TextAlignment.Right => (1f, 0.5f),
        TextAlignment.BottomLeft => (0f, 1f), TextAlignment.Bottom => (0.5f, 1f), _ => (1f, 1f),
    };

    static RlColor Faded(Vector4 c, float fade) => ToRaylib(c with { W = c.W * fade });

    /// <summary>
    /// Components run from 0 to 255 and are rounded; Convert.ToByte throws an OverflowException for
    /// values outside that range.
    /// </summary>
    static RlColor ToRaylib(Vector4 c) => new(Convert.ToByte(c.X), Convert.ToByte(c.Y), Convert.ToByte(c.Z), Convert.ToByte(c.W));

    /// <summary>
    /// The picture library passed in is disposed here, so it must not be used afterwards; the fonts
    /// are left to their holder.
    /// </summary>
    public void Dispose() => pictures.Dispose();
}

namespace Vantage.Platform;

/// <summary>
/// The part of the screen the interface leaves open: the screen less the solid, unturned, untextured
/// boxes that cover a whole edge of it (the scope's black mask beside and above its lens). The world need
/// not be drawn under them, and on a software renderer those pixels are a large share of a frame.
/// </summary>
public static class UncoveredView
{
    /// <summary>Boxes are taken off the edges in turns, since one (above the lens) may reach an edge only once another (beside it) is off.</summary>
    public static RectF Of(ReadOnlySpan<DrawItem> items, RectF screen)
    {
        var open = screen;
        for (var pass = 0; pass < 4; pass++)
        {
            var before = open;
            foreach (ref readonly var item in items)
                if (IsSolidBox(item)) open = Trim(open, item.Rect);
            if (open == before) break;
        }
        return open;
    }

    static bool IsSolidBox(in DrawItem item) =>
        item.Graphic is Image { DisplayedPicture: null } image && item.Clip == null && item.Rotation == 0f && item.Color.W >= 1f &&
        (image.FillMethod == FillMethod.None || image.FillAmount >= 1f);

    /// <summary>The open rectangle less <paramref name="box"/> where the box spans it from one side across.</summary>
    static RectF Trim(RectF open, RectF box)
    {
        float x0 = open.X, y0 = open.Y, x1 = open.X + open.Width, y1 = open.Y + open.Height;
        float bx0 = box.X, by0 = box.Y, bx1 = box.X + box.Width, by1 = box.Y + box.Height;
        if (bx1 <= x0 || bx0 >= x1 || by1 <= y0 || by0 >= y1) return open;
        var spansHeight = by0 <= y0 && by1 >= y1;
        var spansWidth = bx0 <= x0 && bx1 >= x1;
        if (spansHeight && bx0 <= x0) x0 = MathF.Max(x0, bx1);
        else if (spansHeight && bx1 >= x1) x1 = MathF.Min(x1, bx0);
        else if (spansWidth && by0 <= y0) y0 = MathF.Max(y0, by1);
        else if (spansWidth && by1 >= y1) y1 = MathF.Min(y1, by0);
        return new RectF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}

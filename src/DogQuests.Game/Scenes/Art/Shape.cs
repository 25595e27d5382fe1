/*
 * Describes a filled outline as a distance function plus bounds. The static methods make the basic
 * shapes; the instance methods wrap the functions of their operands in a new one and work out new
 * bounds, leaving the operands unchanged, so a chain of calls builds a tree that is evaluated
 * afresh for each point. The bounds have to enclose the inside, or the drawn shape would be cut
 * off.
 */
namespace DogQuests.Game.Scenes.Art;

// A signed distance in pixels (negative inside) with a bounding box, so the canvas only visits pixels that can be touched.
internal sealed class Shape(Func<float, float, float> distance, float left, float top, float right, float bottom)
{
    public Func<float, float, float> Distance { get; } = distance;
    public float Left { get; } = left;
    public float Top { get; } = top;
    public float Right { get; } = right;
    public float Bottom { get; } = bottom;

    public static Shape Circle(float cx, float cy, float r) =>
        new((x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r, cx - r, cy - r, cx + r, cy + r);

    public static Shape Ellipse(float cx, float cy, float rx, float ry)
    {
        if (MathF.Abs(rx - ry) < 0.01f) return Circle(cx, cy, rx);
        return new((x, y) =>
        {
            // Close-enough ellipse distance: exact on the axes, smooth enough for anti-aliased edges.
            float px = (x - cx) / rx, py = (y - cy) / ry;
            float k0 = MathF.Sqrt(px * px + py * py);
            // At the centre k0 and k1 both reach 0, and the division below would give NaN.
            if (k0 < 1e-4f) return -MathF.Min(rx, ry);
            float qx = (x - cx) / (rx * rx), qy = (y - cy) / (ry * ry);
            // With radii 24 and 7, a point 26 right of the centre has k0 = 1.0833 and k1 = 0.0451,
            // and the formula gives the true distance, 2.
            float k1 = MathF.Sqrt(qx * qx + qy * qy);
            // Inside, the estimate can run deeper than the thinner half-axis; no point of an ellipse is.
            return MathF.Max(k0 * (k0 - 1f) / k1, -MathF.Min(rx, ry));
        }, cx - rx, cy - ry, cx + rx, cy + ry);
    }

    public static Shape Box(float x0, float y0, float x1, float y1, float radius = 0f)
    {
        float cx = (x0 + x1) * 0.5f, cy = (y0 + y1) * 0.5f;
        // The radius comes off the half-size here and off the distance at the end, so rounding
        // leaves the outer edges in place. Corners must be given in order, with a radius of at
        // most half the shorter side.
        float hx = (x1 - x0) * 0.5f - radius, hy = (y1 - y0) * 0.5f - radius;
        return new((x, y) =>
        {
            float qx = MathF.Abs(x - cx) - hx, qy = MathF.Abs(y - cy) - hy;
            float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        }, x0, y0, x1, y1);
    }

    public static Shape Line(float x0, float y0, float x1, float y1, float width)
    {
        float h = width * 0.5f;
        float dx = x1 - x0, dy = y1 - y0;
        // The floor turns a line of no length into a dot instead of dividing by zero.
        float len2 = MathF.Max(dx * dx + dy * dy, 1e-6f);
        return new((x, y) =>
        {
            // Holding t within the segment gives round ends that reach half the width past both
            // points.
            float t = Math.Clamp(((x - x0) * dx + (y - y0) * dy) / len2, 0f, 1f);
            float ex = x - x0 - dx * t, ey = y - y0 - dy * t;
            return MathF.Sqrt(ex * ex + ey * ey) - h;
        }, MathF.Min(x0, x1) - h, MathF.Min(y0, y1) - h, MathF.Max(x0, x1) + h, MathF.Max(y0, y1) + h);
    }

    public static Shape Ring(float cx, float cy, float r, float width)
    {
        float h = width * 0.5f;
        return new((x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - h,
            cx - r - h, cy - r - h, cx + r + h, cy + r + h);
    }

    public static Shape Polygon(params (float X, float Y)[] points)
    {
        // The copy keeps later changes to the caller's array out of the shape. At least one point
        // is needed, since Min and Max throw on an empty array.
        var pts = points.ToArray();
        return new((x, y) =>
        {
            float dx0 = x - pts[0].X, dy0 = y - pts[0].Y;
            float d = dx0 * dx0 + dy0 * dy0;
            bool inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i, i++)
            {
                float ex = pts[j].X - pts[i].X, ey = pts[j].Y - pts[i].Y;
                float wx = x - pts[i].X, wy = y - pts[i].Y;
                float t = Math.Clamp((wx * ex + wy * ey) / MathF.Max(ex * ex + ey * ey, 1e-6f), 0f, 1f);
                float bx = wx - ex * t, by = wy - ey * t;
                d = MathF.Min(d, bx * bx + by * by);
                // Even-odd crossing test, so the winding direction does not matter. A level edge
                // fails the first comparison, which keeps a zero ey out of the division.
                if ((pts[i].Y > y) != (pts[j].Y > y) && x < ex * (y - pts[i].Y) / ey + pts[i].X) inside = !inside;
            }
            return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
        }, pts.Min(p => p.X), pts.Min(p => p.Y), pts.Max(p => p.X), pts.Max(p => p.Y));
    }

    public Shape Or(Shape other) =>
        new((x, y) => MathF.Min(Distance(x, y), other.Distance(x, y)),
            MathF.Min(Left, other.Left), MathF.Min(Top, other.Top),
            MathF.Max(Right, other.Right), MathF.Max(Bottom, other.Bottom));

    /// <summary>
    /// A cut only removes area, so the bounds of this shape still hold.
    /// </summary>
    public Shape Minus(Shape other) =>
        new((x, y) => MathF.Max(Distance(x, y), -other.Distance(x, y)), Left, Top, Right, Bottom);

    public Shape And(Shape other) =>
        new((x, y) => MathF.Max(Distance(x, y), other.Distance(x, y)),
            MathF.Max(Left, other.Left), MathF.Max(Top, other.Top),
            MathF.Min(Right, other.Right), MathF.Min(Bottom, other.Bottom));

    // Grows the shape by the amount (shrinks when negative): outlines and shadows.
    public Shape Grow(float amount) =>
        new((x, y) => Distance(x, y) - amount, Left - amount, Top - amount, Right + amount, Bottom + amount);

    public Shape Moved(float dx, float dy) =>
        new((x, y) => Distance(x - dx, y - dy), Left + dx, Top + dy, Right + dx, Bottom + dy);

    // Turns about (cx, cy) by the angle in degrees, clockwise on screen.
    public Shape Rotated(float degrees, float cx, float cy)
    {
        float a = degrees * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        // The turn can make any corner the outermost one, so all four are tried. A quarter turn
        // about (128, 128) takes (128, 20) to (236, 128), from top to right.
        foreach (var (px, py) in new[] { (Left, Top), (Right, Top), (Left, Bottom), (Right, Bottom) })
        {
            float rx = cx + (px - cx) * c - (py - cy) * s, ry = cy + (px - cx) * s + (py - cy) * c;
            minX = MathF.Min(minX, rx); minY = MathF.Min(minY, ry);
            maxX = MathF.Max(maxX, rx); maxY = MathF.Max(maxY, ry);
        }
        return new((x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            // The sampled point is turned back by the same angle, so the unturned distance
            // function can answer for it.
            return Distance(cx + dx * c + dy * s, cy - dx * s + dy * c);
        }, minX, minY, maxX, maxY);
    }
}

/*
 * Builds the SKPath outlines that pictures put into their mark lists. The basic builders create a
 * path in an SKPathBuilder and detach it, so the result outlives the disposed builder.
 * Transformed, StrokeArea, Inside and Union derive new paths from existing ones and leave their
 * inputs unchanged, so one outline can be both painted and used as a clip. Failed stroke and
 * boolean operations throw instead of handing on null.
 */
using SkiaSharp;

namespace FaceArt.Drawing;

/// <summary>Path builders shared by the pictures; all coordinates are pixels of the target sprite.</summary>
internal static class Shapes
{
    public static SKPath Ellipse(SKPoint centre, float radiusX, float radiusY)
    {
        using var path = new SKPathBuilder();
        path.AddOval(new SKRect(centre.X - radiusX, centre.Y - radiusY, centre.X + radiusX, centre.Y + radiusY));
        return path.Detach();
    }

    public static SKPath Circle(SKPoint centre, float radius) => Ellipse(centre, radius, radius);

    public static SKPath RoundRect(SKRect rect, float radius)
    {
        using var path = new SKPathBuilder();
        path.AddRoundRect(rect, radius, radius);
        return path.Detach();
    }

    /// <summary>
    /// Encloses no area, so it shows only when stroked; use StrokeArea before combining it with
    /// other shapes.
    /// </summary>
    public static SKPath Line(SKPoint from, SKPoint to)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(from);
        path.LineTo(to);
        return path.Detach();
    }

    /// <summary>
    /// Leaves the path open. At least one point is required, because the first is read
    /// unconditionally.
    /// </summary>
    public static SKPath Polyline(params SKPoint[] points)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(points[0]);
        for (int i = 1; i < points.Length; i++)
            path.LineTo(points[i]);
        return path.Detach();
    }

    public static SKPath Polygon(params SKPoint[] points)
    {
        // Continues from the open polyline; Close then adds the edge from the last point back to
        // the first.
        using var path = new SKPathBuilder(Polyline(points));
        path.Close();
        return path.Detach();
    }

    /// <summary>Part of an ellipse outline; angles in degrees, 0 pointing right, growing clockwise (y down).</summary>
    public static SKPath Arc(SKPoint centre, float radiusX, float radiusY, float startDegrees, float sweepDegrees)
    {
        using var path = new SKPathBuilder();
        path.AddArc(new SKRect(centre.X - radiusX, centre.Y - radiusY, centre.X + radiusX, centre.Y + radiusY), startDegrees, sweepDegrees);
        return path.Detach();
    }

    /// <summary>A quadratic curve from one point to another bending through a control point.</summary>
    public static SKPath Curve(SKPoint from, SKPoint control, SKPoint to)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(from);
        path.QuadTo(control, to);
        return path.Detach();
    }

    /// <summary>A classic heart whose bounding box is centred on <paramref name="centre"/>.</summary>
    public static SKPath Heart(SKPoint centre, float width, float height)
    {
        // Half sizes, so the factors below are fractions of the distance from centre to edge. For
        // height 158 centred at y = 134, h is 79: the tip is at 213 and the notch at about 92.9.
        float w = width / 2f, h = height / 2f;
        float x = centre.X, y = centre.Y;
        using var path = new SKPathBuilder();
        path.MoveTo(x, y + h);
        path.CubicTo(x - w * 0.55f, y + h * 0.55f, x - w * 1.02f, y + h * 0.15f, x - w, y - h * 0.38f);
        // The control points at 1.05 and 1.18 lie above the box, but the curve is only pulled
        // toward them and peaks at about 0.95 h.
        path.CubicTo(x - w * 0.98f, y - h * 1.05f, x - w * 0.18f, y - h * 1.18f, x, y - h * 0.52f);
        // The right half repeats the left with x mirrored and the order reversed; change both
        // together to keep the heart symmetric.
        path.CubicTo(x + w * 0.18f, y - h * 1.18f, x + w * 0.98f, y - h * 1.05f, x + w, y - h * 0.38f);
        path.CubicTo(x + w * 1.02f, y + h * 0.15f, x + w * 0.55f, y + h * 0.55f, x, y + h);
        path.Close();
        return path.Detach();
    }

    /// <summary>A star with <paramref name="points"/> tips, the first one straight up.</summary>
    public static SKPath Star(SKPoint centre, float outerRadius, float innerRadius, int points = 5, float rotationDegrees = 0f)
    {
        // Tips and inner corners alternate, hence two per point. Zero points would give an empty
        // array, which Polygon cannot take.
        var corners = new SKPoint[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            // Zero degrees points right and y grows downward, so subtracting 90 puts the first tip
            // at the top. Five points step by 36 degrees, eight by 22.5.
            double angle = (rotationDegrees - 90.0 + i * 180.0 / points) * Math.PI / 180.0;
            float radius = i % 2 == 0 ? outerRadius : innerRadius;
            corners[i] = new SKPoint(centre.X + radius * (float)Math.Cos(angle), centre.Y + radius * (float)Math.Sin(angle));
        }
        return Polygon(corners);
    }

    /// <summary>A spiral line turning <paramref name="turns"/> times outward from the centre.</summary>
    public static SKPath Spiral(SKPoint centre, float radius, float turns, bool clockwise)
    {
        using var path = new SKPathBuilder();
        // The spiral is made of straight pieces: two turns give 6 degrees per step, and more turns
        // make the corners coarser.
        const int steps = 120;
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            double angle = (clockwise ? 1 : -1) * t * turns * 2.0 * Math.PI;
            // Grows from 12 % of the radius to the full radius, so the line starts a little to the
            // right of the centre rather than on it.
            float r = radius * (0.12f + 0.88f * t);
            var point = new SKPoint(centre.X + r * (float)Math.Cos(angle), centre.Y + r * (float)Math.Sin(angle));
            if (i == 0)
                path.MoveTo(point);
            else
                path.LineTo(point);
        }
        return path.Detach();
    }

    /// <summary>A closed smooth curve through the given points (Catmull-Rom turned into cubics).</summary>
    public static SKPath SmoothClosed(IReadOnlyList<SKPoint> points)
    {
        using var path = new SKPathBuilder();
        int n = points.Count;
        path.MoveTo(points[0]);
        for (int i = 0; i < n; i++)
        {
            // Indices wrap around so the curve closes smoothly. Adding n first matters because -1
            // % n is negative in C#: with four points, i = 0 takes p0 from index 3.
            SKPoint p0 = points[(i - 1 + n) % n], p1 = points[i], p2 = points[(i + 1) % n], p3 = points[(i + 2) % n];
            // A sixth of the distance between a point's neighbours sets its direction. The
            // segments on both sides of a point use the same neighbours, so they join without a
            // kink.
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6f, p1.Y + (p2.Y - p0.Y) / 6f);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6f, p2.Y - (p3.Y - p1.Y) / 6f);
            path.CubicTo(c1, c2, p2);
        }
        path.Close();
        return path.Detach();
    }

    public static SKPath Transformed(SKPath path, SKMatrix matrix)
    {
        // Transform changes a path in place, so it works on a copy and the caller's path stays
        // reusable.
        var copy = new SKPath(path);
        copy.Transform(matrix);
        return copy;
    }

    public static SKPoint Offset(SKPoint point, float dx, float dy) => new(point.X + dx, point.Y + dy);

    /// <summary>The area a stroke of the given width covers, as a fillable path.</summary>
    public static SKPath StrokeArea(SKPath path, float width)
    {
        // Round caps extend the area by half the width beyond each end, 8 px for a width of 16.
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        return paint.GetFillPath(path) ?? throw new InvalidOperationException("stroke outline failed");
    }

    /// <summary>The part of <paramref name="path"/> inside <paramref name="clip"/>.</summary>
    public static SKPath Inside(SKPath path, SKPath clip) =>
        path.Op(clip, SKPathOp.Intersect) ?? throw new InvalidOperationException("path intersection failed");

    public static SKPath Union(params SKPath[] paths)
    {
        // Starts from a copy, so even a single input yields a new path. At least one path is
        // needed.
        SKPath result = new(paths[0]);
        for (int i = 1; i < paths.Length; i++)
            result = result.Op(paths[i], SKPathOp.Union) ?? throw new InvalidOperationException("path union failed");
        return result;
    }
}

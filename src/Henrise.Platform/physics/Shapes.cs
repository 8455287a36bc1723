/*
 * Decides whether two colliders overlap, or whether one holds a point, from the bounds, centres
 * and corners kept on the colliders. Overlap picks a test by the pair's shapes: bounds for aligned
 * boxes, distances for circles, separating axes for the remaining polygons. Corners must run in
 * order round a convex outline, because each is joined to the next and the last to the first.
 */
using System.Numerics;

namespace Henrise.Platform.Physics;

/// <summary>Overlap tests between convex polygons and circles (separating axes).</summary>
static class Shapes
{
    /// <summary>
    /// Needs at least one point. Starting both limits at the first point keeps min &lt;= max, so no
    /// later point can pass both and the else is enough.
    /// </summary>
    public static void Box(Vector2[] pts, out float minX, out float minY, out float maxX, out float maxY)
    {
        minX = maxX = pts[0].X;
        minY = maxY = pts[0].Y;
        for (int i = 1; i < pts.Length; i++)
        {
            var p = pts[i];
            if (p.X < minX) minX = p.X; else if (p.X > maxX) maxX = p.X;
            if (p.Y < minY) minY = p.Y; else if (p.Y > maxY) maxY = p.Y;
        }
    }

    /// <summary>
    /// Reads the shapes as they stand, so callers run UpdateShape on both first. An aligned box
    /// against a turned polygon falls through to the polygon test.
    /// </summary>
    public static bool Overlap(Collider a, Collider b)
    {
        if (a.aligned)
        {
            if (b.aligned) return a.minX < b.maxX && b.minX < a.maxX && a.minY < b.maxY && b.minY < a.maxY;
            if (b is CircleCollider c) return CircleBox(c.center, c.radius, a);
        }
        else if (b.aligned && a is CircleCollider c) return CircleBox(c.center, c.radius, b);
        if (a is CircleCollider ca)
        {
            if (b is CircleCollider cb) return CircleCircle(ca.center, ca.radius, cb.center, cb.radius);
            return CirclePolygon(ca.center, ca.radius, Points(b));
        }
        if (b is CircleCollider cb2) return CirclePolygon(cb2.center, cb2.radius, Points(a));
        return PolygonPolygon(Points(a), Points(b));
    }

    /// <summary>
    /// Circles have no corners and would throw, so callers handle them first.
    /// </summary>
    static Vector2[] Points(Collider c) => c switch
    {
        BoxCollider box => box.world,
        PolygonCollider poly => poly.world,
        _ => throw new InvalidOperationException("Unknown collider shape."),
    };

    static bool CircleCircle(Vector2 a, float ra, Vector2 b, float rb) =>
        Vector2.DistanceSquared(a, b) < (ra + rb) * (ra + rb);

    static bool PolygonPolygon(Vector2[] a, Vector2[] b) => !Separated(a, b) && !Separated(b, a);

    /// <summary>True when one of <paramref name="a"/>'s edge normals separates the two.</summary>
    static bool Separated(Vector2[] a, Vector2[] b)
    {
        for (int i = 0; i < a.Length; i++)
        {
            var p = a[i];
            var q = a[(i + 1) % a.Length];
            // The edge turned by a right angle. Its length is left as is, since it scales both
            // projections alike.
            var axis = new Vector2(q.Y - p.Y, p.X - q.X);
            // A repeated corner gives no direction: everything would project to 0, and 0 <= 0
            // would pass for a gap.
            if (axis == Vector2.Zero) continue;
            Project(a, axis, out float amin, out float amax);
            Project(b, axis, out float bmin, out float bmax);
            if (amax <= bmin || bmax <= amin) return true;
        }
        return false;
    }

    static void Project(Vector2[] pts, Vector2 axis, out float min, out float max)
    {
        min = max = Vector2.Dot(pts[0], axis);
        for (int i = 1; i < pts.Length; i++)
        {
            float d = Vector2.Dot(pts[i], axis);
            if (d < min) min = d; else if (d > max) max = d;
        }
    }

    static bool CirclePolygon(Vector2 c, float r, Vector2[] poly)
    {
        // A small circle deep inside reaches no edge, so the distances below would miss it.
        if (Contains(poly, c)) return true;
        float r2 = r * r;
        for (int i = 0; i < poly.Length; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Length];
            if (DistanceSquaredToSegment(c, p, q) < r2) return true;
        }
        return false;
    }

    /// <summary>A circle against an unturned box: the nearest point of the box to the centre.</summary>
    static bool CircleBox(Vector2 c, float r, Collider box)
    {
        float dx = c.X - Math.Clamp(c.X, box.minX, box.maxX);
        float dy = c.Y - Math.Clamp(c.Y, box.minY, box.maxY);
        // A centre inside the box counts even when the radius is 0.
        return dx * dx + dy * dy < r * r || (dx == 0f && dy == 0f);
    }

    /// <summary>Point in a convex polygon of either winding.</summary>
    public static bool Contains(Vector2[] poly, Vector2 pt)
    {
        int sign = 0;
        for (int i = 0; i < poly.Length; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Length];
            float cross = (q.X - p.X) * (pt.Y - p.Y) - (q.Y - p.Y) * (pt.X - p.X);
            int s = cross > 0 ? 1 : cross < 0 ? -1 : 0;
            // A point on the edge's line takes neither side, so the outline itself counts as
            // inside.
            if (s == 0) continue;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    static float DistanceSquaredToSegment(Vector2 c, Vector2 p, Vector2 q)
    {
        var pq = q - p;
        float len2 = pq.LengthSquared();
        // Clamping keeps the nearest point on the segment: for p (0,0), q (4,0), c (6,1), 24/16 =
        // 1.5 becomes 1, giving 4 + 1 = 5. A zero-length edge measures to p.
        float t = len2 > 0 ? Math.Clamp(Vector2.Dot(c - p, pq) / len2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(c, p + pq * t);
    }

    public static bool ContainsPoint(Collider c, Vector2 pt)
    {
        c.UpdateShape();
        return c switch
        {
            CircleCollider circle => Vector2.DistanceSquared(circle.center, pt) <= circle.radius * circle.radius,
            _ => Contains(Points(c), pt),
        };
    }
}

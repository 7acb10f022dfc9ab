/*
 * Pictures are described here as small trees of distance functions. The static factories create
 * the leaves, and the combining and moving methods wrap existing shapes in a new node, leaving
 * their operands as they were. Nothing is evaluated at construction beyond a few derived fields: a
 * call to Distance or Bounds on the outermost node runs down through its children each time, with
 * no caching, so cost grows with the depth of the tree and the number of polygon edges. The nested
 * shapes here hold no state that changes after construction, so one shape can be used in several
 * trees.
 */
using System.Numerics;

namespace Platform.Graphics.Painting;

/// <summary>
/// A region of the canvas given by its signed distance in pixels: negative inside, positive outside. Painting
/// turns the distance at each pixel centre into coverage, which gives every shape the same one-pixel anti-aliased
/// edge. Shapes combine (union, subtract, intersect), grow, turn into outlines and move.
/// </summary>
public abstract class Shape
{
    /// <summary>Signed distance from the point to the shape's edge, in canvas pixels.</summary>
    public abstract float Distance(Vector2 p);

    /// <summary>A rectangle that holds every point with a negative distance.</summary>
    public abstract PixelRect Bounds { get; }

    public static Shape Circle(Vector2 center, float radius) => new CircleShape(center, radius);

    /// <summary>
    /// Nearly equal radii take the circle, whose distance is exact everywhere, whereas the ellipse
    /// only approximates it away from the edge.
    /// </summary>
    public static Shape Ellipse(Vector2 center, float radiusX, float radiusY) =>
        MathF.Abs(radiusX - radiusY) < 1e-4f ? new CircleShape(center, radiusX) : new EllipseShape(center, radiusX, radiusY);

    /// <summary>An axis-aligned rectangle from its corners, with rounded corners of the given radius.</summary>
    public static Shape RoundedRect(Vector2 min, Vector2 max, float radius) => new RoundedRectShape(min, max, radius);

    public static Shape Rect(Vector2 min, Vector2 max) => new RoundedRectShape(min, max, 0f);

    /// <summary>A polygon (convex or not, any winding); self-crossing polygons fill by the even-odd rule.</summary>
    public static Shape Polygon(params Vector2[] points) => new PolygonShape(points);

    /// <summary>A segment with round ends: every point within <paramref name="width"/>/2 of it.</summary>
    public static Shape Line(Vector2 a, Vector2 b, float width) => new PolylineShape(new[] { a, b }, width / 2f);

    /// <summary>A thick polyline with round joins and ends.</summary>
    public static Shape Polyline(IReadOnlyList<Vector2> points, float width) => new PolylineShape(points.ToArray(), width / 2f);

    /// <summary>
    /// A thick arc of a circle with round ends, from <paramref name="startDegrees"/> counter-clockwise to
    /// <paramref name="endDegrees"/> (0 points right, 90 up).
    /// </summary>
    public static Shape Arc(Vector2 center, float radius, float startDegrees, float endDegrees, float width) =>
        new ArcShape(center, radius, startDegrees, endDegrees, width / 2f);

    /// <summary>A star with the given number of points, the first pointing up.</summary>
    public static Shape Star(Vector2 center, int points, float outerRadius, float innerRadius, float rotationDegrees = 0f)
    {
        // Two points give four vertices, which keeps the polygon above its minimum of three.
        points = Math.Max(2, points);
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Vertices are half a point apart, starting at 90 degrees: a five-pointed star has
            // ten, 36 degrees apart, even indices on the outer radius and odd ones on the inner. A
            // positive rotation turns it counter-clockwise.
            float a = MathF.PI / 2 + (rotationDegrees * MathF.PI / 180f) + MathF.PI * i / points;
            float r = i % 2 == 0 ? outerRadius : innerRadius;
            pts[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return new PolygonShape(pts);
    }

    /// <summary>
    /// Operand order matters for Subtract, which keeps this shape and cuts the other out of it.
    /// </summary>
    public Shape Union(Shape other) => new CombinedShape(this, other, CombinedShape.Op.Union);
    public Shape Subtract(Shape other) => new CombinedShape(this, other, CombinedShape.Op.Subtract);
    public Shape Intersect(Shape other) => new CombinedShape(this, other, CombinedShape.Op.Intersect);

    /// <summary>Grows the shape outwards by the amount (negative shrinks it).</summary>
    public Shape Grow(float amount) => new GrownShape(this, amount);

    /// <summary>The band of the given width centred on the shape's edge.</summary>
    public Shape Stroke(float width) => new StrokeShape(this, width / 2f);

    /// <summary>The band of the given width just inside the shape's edge.</summary>
    public Shape InnerStroke(float width) => Subtract(Grow(-width));

    public Shape Translate(Vector2 offset) => new MovedShape(this, offset, 0f, 1f, Vector2.Zero);

    /// <summary>Turns the shape counter-clockwise about a pivot.</summary>
    public Shape Rotate(float degrees, Vector2 pivot) => new MovedShape(this, Vector2.Zero, degrees, 1f, pivot);

    /// <summary>Scales the shape uniformly about a pivot.</summary>
    public Shape Scale(float factor, Vector2 pivot) => new MovedShape(this, Vector2.Zero, 0f, factor, pivot);

    /// <summary>
    /// Crossed corners collapse to zero size at the min corner, so a rectangle made here never has
    /// a negative width or height.
    /// </summary>
    internal static PixelRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, MathF.Max(0, max.X - min.X), MathF.Max(0, max.Y - min.Y));

    /// <summary>
    /// Shrinking goes through the corners so that the size stops at zero: a width of 10 becomes 14
    /// for 2, but 0 rather than -2 for -6.
    /// </summary>
    internal static PixelRect Expand(PixelRect r, float by) =>
        by >= 0 ? new PixelRect(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by)
                : FromMinMax(new Vector2(r.X - by, r.Y - by), new Vector2(r.Right + by, r.Top + by));

    private static PixelRect UnionBounds(PixelRect a, PixelRect b)
    {
        // A box with no size on either axis is left out, or its position alone would stretch the
        // union towards it. One that is flat on a single axis still counts.
        if (a.Width <= 0 && a.Height <= 0) return b;
        if (b.Width <= 0 && b.Height <= 0) return a;
        return FromMinMax(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.Right, b.Right), MathF.Max(a.Top, b.Top)));
    }

    /// <summary>
    /// Projects p onto the line through a and b and clamps to the ends. For a (0,0), b (10,0) and p
    /// (13,4), t is 1.3, clamped to 1, and the distance to (10,0) is 5.
    /// </summary>
    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment of almost no length counts as the point a; dividing by its zero length would
        // give NaN.
        float t = len2 <= 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private sealed class CircleShape(Vector2 center, float radius) : Shape
    {
        public override float Distance(Vector2 p) => Vector2.Distance(p, center) - radius;
        public override PixelRect Bounds => FromMinMax(center - new Vector2(radius), center + new Vector2(radius));
    }

    private sealed class EllipseShape(Vector2 center, float rx, float ry) : Shape
    {
        // The distance scaled by the gradient: exact on the edge, close nearby, which is all the edge ramp needs.
        public override float Distance(Vector2 p)
        {
            var q = p - center;
            // k0 is 1 on the edge, and k1 / k0 is the length of its gradient, so (k0 - 1) divided
            // by that gradient estimates pixels. With radii 4 and 2 and q (5,0), k0 is 1.25, k1 is
            // 0.3125 and the result is 1.
            float k0 = new Vector2(q.X / rx, q.Y / ry).Length();
            float k1 = new Vector2(q.X / (rx * rx), q.Y / (ry * ry)).Length();
            // At the centre the quotient would be 0 / 0; the nearest edge there is one smaller
            // radius away.
            if (k1 < 1e-9f) return -MathF.Min(rx, ry);
            return k0 * (k0 - 1f) / k1;
        }

        public override PixelRect Bounds => FromMinMax(center - new Vector2(rx, ry), center + new Vector2(rx, ry));
    }

    private sealed class RoundedRectShape : Shape
    {
        private readonly Vector2 _center, _half;
        private readonly float _radius;

        public RoundedRectShape(Vector2 min, Vector2 max, float radius)
        {
            // Corners may come in any order. Sorting them keeps the half size from being negative,
            // which the clamp below relies on, as Math.Clamp throws when its upper limit is under
            // its lower one.
            var lo = Vector2.Min(min, max);
            var hi = Vector2.Max(min, max);
            _center = (lo + hi) / 2f;
            _half = (hi - lo) / 2f;
            // The radius stops at half the shorter side, where the short ends become half circles.
            _radius = Math.Clamp(radius, 0f, MathF.Min(_half.X, _half.Y));
        }

        public override float Distance(Vector2 p)
        {
            // Symmetry folds the point into one quadrant, and q is measured from the box shrunk by
            // the radius. With half size (10,5), radius 2 and an offset of (11,7), q is (3,4) and
            // the distance 5 - 2 = 3; at the centre q is (-8,-3), giving -3 - 2 = -5.
            var q = Vector2.Abs(p - _center) - _half + new Vector2(_radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - _radius;
        }

        public override PixelRect Bounds => FromMinMax(_center - _half, _center + _half);
    }

    private sealed class PolygonShape : Shape
    {
        private readonly Vector2[] _points;

        public PolygonShape(Vector2[] points)
        {
            if (points.Length < 3) throw new ArgumentException("a polygon needs at least three points", nameof(points));
            // The caller may still hold the array, so a copy keeps later edits out of the shape.
            _points = (Vector2[])points.Clone();
        }

        public override float Distance(Vector2 p)
        {
            float best = float.MaxValue;
            bool inside = false;
            // j trails i by one and starts at the last point, which closes the outline.
            for (int i = 0, j = _points.Length - 1; i < _points.Length; j = i++)
            {
                var a = _points[j];
                var b = _points[i];
                best = MathF.Min(best, SegmentDistance(p, a, b));
                // Counts edges crossed by a ray towards positive X; an odd count means inside.
                // Treating exactly one end as above makes a vertex shared by two edges count
                // properly, and skips horizontal edges, so the division is never by zero.
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)) inside = !inside;
            }
            return inside ? -best : best;
        }

        public override PixelRect Bounds
        {
            get
            {
                var min = _points[0];
                var max = _points[0];
                foreach (var p in _points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
                return FromMinMax(min, max);
            }
        }
    }

    private sealed class PolylineShape : Shape
    {
        private readonly Vector2[] _points;
        private readonly float _half;

        public PolylineShape(Vector2[] points, float half)
        {
            if (points.Length == 0) throw new ArgumentException("a polyline needs at least one point", nameof(points));
            // Kept without a copy, because Line and Polyline both pass an array made for this
            // shape.
            _points = points;
            _half = half;
        }

        public override float Distance(Vector2 p)
        {
            // A single point draws a disc; the loop below would find no segment and leave best at
            // its maximum.
            if (_points.Length == 1) return Vector2.Distance(p, _points[0]) - _half;
            float best = float.MaxValue;
            for (int i = 0; i + 1 < _points.Length; i++) best = MathF.Min(best, SegmentDistance(p, _points[i], _points[i + 1]));
            return best - _half;
        }

        public override PixelRect Bounds
        {
            get
            {
                var min = _points[0];
                var max = _points[0];
                foreach (var p in _points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
                return FromMinMax(min - new Vector2(_half), max + new Vector2(_half));
            }
        }
    }

    private sealed class ArcShape : Shape
    {
        private readonly Vector2 _center;
        private readonly float _radius, _half, _start, _sweep;
        /// <summary>
        /// Centres of the two round ends.
        /// </summary>
        private readonly Vector2 _a, _b;

        public ArcShape(Vector2 center, float radius, float startDegrees, float endDegrees, float half)
        {
            _center = center;
            _radius = radius;
            _half = half;
            _start = startDegrees * MathF.PI / 180f;
            // The end must lie above the start to sweep: 350 to 370 covers 20 degrees across the
            // right-hand side. A negative sweep becomes 0, leaving a dot at the start, and more
            // than a turn becomes a full ring.
            _sweep = Math.Clamp((endDegrees - startDegrees) * MathF.PI / 180f, 0f, MathF.Tau);
            _a = center + new Vector2(MathF.Cos(_start), MathF.Sin(_start)) * radius;
            _b = center + new Vector2(MathF.Cos(_start + _sweep), MathF.Sin(_start + _sweep)) * radius;
        }

        public override float Distance(Vector2 p)
        {
            var q = p - _center;
            float angle = MathF.Atan2(q.Y, q.X) - _start;
            // Wraps the angle from the start into one positive turn, so it compares with the
            // sweep: a point at 10 degrees with a start of 350 gives -340, then 20.
            angle -= MathF.Floor(angle / MathF.Tau) * MathF.Tau;
            // Within the sweep the nearest point of the arc lies straight along the radius;
            // elsewhere it is one of the ends.
            float d = angle <= _sweep
                ? MathF.Abs(q.Length() - _radius)
                : MathF.Min(Vector2.Distance(p, _a), Vector2.Distance(p, _b));
            return d - _half;
        }

        /// <summary>
        /// The box of the full ring, whatever the sweep, so a short arc gets a larger box than it
        /// fills.
        /// </summary>
        public override PixelRect Bounds =>
            FromMinMax(_center - new Vector2(_radius + _half), _center + new Vector2(_radius + _half));
    }

    private sealed class CombinedShape(Shape a, Shape b, CombinedShape.Op op) : Shape
    {
        public enum Op { Union, Subtract, Intersect }

        /// <summary>
        /// Min and max give the right sign, but the size can understate the true distance, for
        /// example beyond a corner of an intersection. Growing or stroking a combination can
        /// therefore keep corners square where an exact distance would round them.
        /// </summary>
        public override float Distance(Vector2 p) => op switch
        {
            Op.Union => MathF.Min(a.Distance(p), b.Distance(p)),
            Op.Subtract => MathF.Max(a.Distance(p), -b.Distance(p)),
            _ => MathF.Max(a.Distance(p), b.Distance(p)),
        };

        /// <summary>
        /// Cutting only removes points, so the first shape's box still holds the result.
        /// </summary>
        public override PixelRect Bounds => op switch
        {
            Op.Union => UnionBounds(a.Bounds, b.Bounds),
            Op.Subtract => a.Bounds,
            _ => a.Bounds.Intersect(b.Bounds),
        };
    }

    private sealed class GrownShape(Shape inner, float amount) : Shape
    {
        /// <summary>
        /// Lowering every distance moves the edge outwards: a point 3 pixels outside, grown by 5,
        /// is at -2.
        /// </summary>
        public override float Distance(Vector2 p) => inner.Distance(p) - amount;
        public override PixelRect Bounds => Expand(inner.Bounds, amount);
    }

    private sealed class StrokeShape(Shape inner, float half) : Shape
    {
        /// <summary>
        /// Folding the sign measures from the edge on both sides. With half 2, an inner distance of
        /// -1 gives -1, in the band, and -5 gives 3, so the middle is hollow.
        /// </summary>
        public override float Distance(Vector2 p) => MathF.Abs(inner.Distance(p)) - half;
        public override PixelRect Bounds => Expand(inner.Bounds, half);
    }

    private sealed class MovedShape : Shape
    {
        private readonly Shape _inner;
        /// <summary>
        /// Takes canvas points back to the inner shape's space for Distance; its inverse below
        /// takes the box the other way for Bounds.
        /// </summary>
        private readonly Matrix3x2 _toInner;
        private readonly Matrix3x2 _toOuter;
        private readonly float _scale;

        public MovedShape(Shape inner, Vector2 offset, float degrees, float scale, Vector2 pivot)
        {
            _inner = inner;
            // A scale of zero would leave the matrix without an inverse; negative factors end at
            // this floor too.
            _scale = MathF.Max(1e-6f, scale);
            // Applied left to right: pivot to the origin, scale, turn, then back with the offset.
            // Turning (12,0) by 90 degrees about (10,0) goes through (2,0) and (0,2) to (10,2).
            _toOuter = Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(_scale) *
                       Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(pivot + offset);
            Matrix3x2.Invert(_toOuter, out _toInner);
        }

        /// <summary>
        /// The inner distance is in unscaled units, so it is multiplied back to canvas pixels,
        /// which works because the scale is uniform. A circle of radius 5 at the origin, doubled,
        /// asks about (7,0) for (14,0): 2 * 2 = 4.
        /// </summary>
        public override float Distance(Vector2 p) => _inner.Distance(Vector2.Transform(p, _toInner)) * _scale;

        public override PixelRect Bounds
        {
            get
            {
                var b = _inner.Bounds;
                Span<Vector2> corners = stackalloc Vector2[4];
                // All four corners are needed, since a turn changes which are outermost. The
                // result encloses the turned box rather than the shape itself, so it can be loose.
                corners[0] = Vector2.Transform(new Vector2(b.X, b.Y), _toOuter);
                corners[1] = Vector2.Transform(new Vector2(b.Right, b.Y), _toOuter);
                corners[2] = Vector2.Transform(new Vector2(b.Right, b.Top), _toOuter);
                corners[3] = Vector2.Transform(new Vector2(b.X, b.Top), _toOuter);
                var min = corners[0];
                var max = corners[0];
                foreach (var c in corners) { min = Vector2.Min(min, c); max = Vector2.Max(max, c); }
                return FromMinMax(min, max);
            }
        }
    }
}

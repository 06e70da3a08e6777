using System.Numerics;

namespace Prankhouse.Engine.Physics;

/// <summary>Closest points, ray tests and overlap tests of the world shapes. Pure functions, no allocation.</summary>
internal static class ShapeMath
{
    /// <summary>Overlap needed before two shapes count as overlapping, in metres.</summary>
    private const float OverlapTolerance = 1e-4f;

    /// <summary>Parameter in [0, 1] of the point of segment a–b closest to <paramref name="p"/>.</summary>
    public static float ClosestParameterOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-12f)
        {
            return 0f;
        }
        return Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
    }

    /// <summary>
    /// Parameters of the closest points of segments p1–q1 and p2–q2. Parallel segments get the middle
    /// of their overlap rather than an end, so a capsule lying on another pushes at its centre.
    /// </summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out float s, out float t)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        if (a <= 1e-12f && e <= 1e-12f)
        {
            s = 0f;
            t = 0f;
            return;
        }
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
            return;
        }
        var c = Vector3.Dot(d1, r);
        if (e <= 1e-12f)
        {
            t = 0f;
            s = Math.Clamp(-c / a, 0f, 1f);
            return;
        }
        var b = Vector3.Dot(d1, d2);
        var denominator = a * e - b * b;
        if (denominator <= 1e-6f * a * e)
        {
            // Parallel: the middle of the overlap of segment 2 projected on segment 1.
            var u0 = Vector3.Dot(p2 - p1, d1) / a;
            var u1 = Vector3.Dot(q2 - p1, d1) / a;
            var lo = MathF.Max(0f, MathF.Min(u0, u1));
            var hi = MathF.Min(1f, MathF.Max(u0, u1));
            s = lo <= hi ? (lo + hi) * 0.5f : Math.Clamp(u0 < 0f && u1 < 0f ? 0f : 1f, 0f, 1f);
            t = ClosestParameterOnSegment(p1 + d1 * s, p2, q2);
            return;
        }
        s = Math.Clamp((b * f - c * e) / denominator, 0f, 1f);
        t = (b * s + f) / e;
        if (t < 0f)
        {
            t = 0f;
            s = Math.Clamp(-c / a, 0f, 1f);
        }
        else if (t > 1f)
        {
            t = 1f;
            s = Math.Clamp((b - c) / a, 0f, 1f);
        }
    }

    /// <summary>Squared distance from a point to a box centred at the origin, in the box's axes.</summary>
    public static float DistanceSquaredToBox(Vector3 local, Vector3 halfExtents)
    {
        var excess = Vector3.Max(Vector3.Abs(local) - halfExtents, Vector3.Zero);
        return excess.LengthSquared();
    }

    /// <summary>
    /// Parameter in [0, 1] of the point of the segment a + t·d (box axes) nearest the box. The squared
    /// distance is a convex piecewise quadratic in t, broken where the segment crosses a face plane, so
    /// minimising each piece in closed form gives the exact answer without iterating.
    /// </summary>
    public static float SegmentBoxParameter(Vector3 a, Vector3 d, Vector3 e)
    {
        Span<float> breaks = stackalloc float[8];
        var count = 0;
        breaks[count++] = 0f;
        breaks[count++] = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var di = d[axis];
            if (MathF.Abs(di) < 1e-9f)
            {
                continue;
            }
            var ai = a[axis];
            var ei = e[axis];
            var t0 = (-ei - ai) / di;
            var t1 = (ei - ai) / di;
            if (t0 > 0f && t0 < 1f)
            {
                breaks[count++] = t0;
            }
            if (t1 > 0f && t1 < 1f)
            {
                breaks[count++] = t1;
            }
        }
        for (var i = 1; i < count; i++)
        {
            var v = breaks[i];
            var j = i - 1;
            while (j >= 0 && breaks[j] > v)
            {
                breaks[j + 1] = breaks[j];
                j--;
            }
            breaks[j + 1] = v;
        }

        var best = 0f;
        var bestValue = float.PositiveInfinity;
        for (var k = 0; k + 1 < count; k++)
        {
            var lo = breaks[k];
            var hi = breaks[k + 1];
            var mid = (lo + hi) * 0.5f;
            var pm = a + d * mid;
            float qa = 0f, qb = 0f;
            var active = false;
            for (var axis = 0; axis < 3; axis++)
            {
                var p = pm[axis];
                var ei = e[axis];
                float c;
                if (p > ei)
                {
                    c = ei;
                }
                else if (p < -ei)
                {
                    c = -ei;
                }
                else
                {
                    continue;
                }
                active = true;
                var di = d[axis];
                qa += di * di;
                qb += di * (a[axis] - c);
            }
            // No face active over the piece: the segment runs inside the box there, any point is deepest; take the middle.
            var t = !active ? mid : qa > 1e-12f ? Math.Clamp(-qb / qa, lo, hi) : lo;
            var value = DistanceSquaredToBox(a + d * t, e);
            if (value < bestValue)
            {
                bestValue = value;
                best = t;
            }
        }
        return best;
    }

    /// <summary>The point of the shape nearest <paramref name="point"/>; the point itself when it lies inside.</summary>
    public static Vector3 ClosestPoint(in WorldShape shape, Vector3 point)
    {
        if (shape.Kind == ShapeKind.Box)
        {
            var local = shape.ToLocal(point);
            var clamped = Vector3.Clamp(local, -shape.HalfExtents, shape.HalfExtents);
            return shape.FromLocal(clamped);
        }
        var t = ClosestParameterOnSegment(point, shape.P0, shape.P1);
        var core = Vector3.Lerp(shape.P0, shape.P1, t);
        var offset = point - core;
        var distance = offset.Length();
        return distance <= shape.Radius ? point : core + offset * (shape.Radius / distance);
    }

    /// <summary>True when <paramref name="point"/> is inside the shape (or on its surface).</summary>
    public static bool ContainsPoint(in WorldShape shape, Vector3 point)
    {
        if (shape.Kind == ShapeKind.Box)
        {
            var local = Vector3.Abs(shape.ToLocal(point));
            var e = shape.HalfExtents;
            return local.X <= e.X && local.Y <= e.Y && local.Z <= e.Z;
        }
        var t = ClosestParameterOnSegment(point, shape.P0, shape.P1);
        return Vector3.DistanceSquared(point, Vector3.Lerp(shape.P0, shape.P1, t)) <= shape.Radius * shape.Radius;
    }

    /// <summary>
    /// First entry of the ray origin + t·dir (dir unit length) into the shape with t in [0, maxT].
    /// A ray that starts inside the shape does not hit it: a character's own sight ray starts inside its body.
    /// </summary>
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxT, out float t, out Vector3 normal)
    {
        return shape.Kind == ShapeKind.Box
            ? RaycastBox(shape, origin, direction, maxT, out t, out normal)
            : RaycastRounded(shape, origin, direction, maxT, out t, out normal);
    }

    private static bool RaycastBox(in WorldShape box, Vector3 origin, Vector3 direction, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.Zero;
        var o = box.ToLocal(origin);
        var d = box.ToLocalDirection(direction);
        var e = box.HalfExtents;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var oi = o[axis];
            var di = d[axis];
            var ei = e[axis];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -ei || oi > ei)
                {
                    return false;
                }
                continue;
            }
            var inv = 1f / di;
            var t0 = (-ei - oi) * inv;
            var t1 = (ei - oi) * inv;
            var sign = -1f;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
                sign = 1f;
            }
            if (t0 > enter)
            {
                enter = t0;
                enterAxis = axis;
                enterSign = sign;
            }
            exit = MathF.Min(exit, t1);
            if (enter > exit)
            {
                return false;
            }
        }
        if (enterAxis < 0 || enter < 0f || enter > maxT)
        {
            return false;
        }
        t = enter;
        normal = box.Axis(enterAxis) * enterSign;
        return true;
    }

    private static bool RaycastRounded(in WorldShape shape, Vector3 origin, Vector3 direction, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.Zero;
        var r = shape.Radius;
        var pa = shape.P0;
        var pb = shape.P1;
        var startParam = ClosestParameterOnSegment(origin, pa, pb);
        if (Vector3.DistanceSquared(origin, Vector3.Lerp(pa, pb, startParam)) < r * r)
        {
            return false;
        }

        var best = float.PositiveInfinity;
        var ba = pb - pa;
        var baba = Vector3.Dot(ba, ba);
        if (baba > 1e-12f)
        {
            // The open cylinder around the segment.
            var oa = origin - pa;
            var bard = Vector3.Dot(ba, direction);
            var baoa = Vector3.Dot(ba, oa);
            var rdoa = Vector3.Dot(direction, oa);
            var oaoa = Vector3.Dot(oa, oa);
            var qa = baba - bard * bard;
            if (qa > 1e-9f * baba)
            {
                var qb = baba * rdoa - baoa * bard;
                var qc = baba * oaoa - baoa * baoa - r * r * baba;
                var h = qb * qb - qa * qc;
                if (h >= 0f)
                {
                    var candidate = (-qb - MathF.Sqrt(h)) / qa;
                    var y = baoa + candidate * bard;
                    if (candidate >= 0f && y > 0f && y < baba)
                    {
                        best = candidate;
                    }
                }
            }
        }
        best = MathF.Min(best, RaySphere(origin, direction, pa, r));
        if (baba > 1e-12f)
        {
            best = MathF.Min(best, RaySphere(origin, direction, pb, r));
        }
        if (best > maxT)
        {
            return false;
        }
        t = best;
        var point = origin + direction * best;
        var core = Vector3.Lerp(pa, pb, ClosestParameterOnSegment(point, pa, pb));
        var outward = point - core;
        normal = outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : -direction;
        return true;
    }

    private static float RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius)
    {
        var oc = origin - center;
        var b = Vector3.Dot(oc, direction);
        var c = Vector3.Dot(oc, oc) - radius * radius;
        if (c > 0f && b > 0f)
        {
            return float.PositiveInfinity;
        }
        var h = b * b - c;
        if (h < 0f)
        {
            return float.PositiveInfinity;
        }
        var t = -b - MathF.Sqrt(h);
        return t >= 0f ? t : float.PositiveInfinity;
    }

    /// <summary>
    /// True when the two shapes overlap by more than a hair. Shapes that only touch do not count, so a
    /// trigger volume standing on a floor does not report the floor.
    /// </summary>
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (!a.Bounds.Overlaps(b.Bounds))
        {
            return false;
        }
        if (a.Kind == ShapeKind.Rounded && b.Kind == ShapeKind.Rounded)
        {
            ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var s, out var t);
            var gap = Vector3.DistanceSquared(Vector3.Lerp(a.P0, a.P1, s), Vector3.Lerp(b.P0, b.P1, t));
            var reach = MathF.Max(a.Radius + b.Radius - OverlapTolerance, 0f);
            return gap < reach * reach;
        }
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            return Narrowphase.BoxBoxSeparation(a, b) < -OverlapTolerance;
        }
        return a.Kind == ShapeKind.Box ? RoundedTouchesBox(b, a) : RoundedTouchesBox(a, b);
    }

    private static bool RoundedTouchesBox(in WorldShape rounded, in WorldShape box)
    {
        var a = box.ToLocal(rounded.P0);
        var d = box.ToLocal(rounded.P1) - a;
        var t = SegmentBoxParameter(a, d, box.HalfExtents);
        var nearest = a + d * t;
        var reach = rounded.Radius - OverlapTolerance;
        if (reach > 0f)
        {
            return DistanceSquaredToBox(nearest, box.HalfExtents) < reach * reach;
        }
        // A point-thin shape must be inside the box, not on its face.
        var inner = Vector3.Abs(nearest) - box.HalfExtents;
        return inner.X < reach && inner.Y < reach && inner.Z < reach;
    }

    /// <summary>Any unit vector perpendicular to <paramref name="n"/>.</summary>
    public static Vector3 Perpendicular(Vector3 n)
    {
        var axis = MathF.Abs(n.X) < 0.57f ? Vector3.UnitX : MathF.Abs(n.Y) < 0.57f ? Vector3.UnitY : Vector3.UnitZ;
        return Vector3.Normalize(Vector3.Cross(n, axis));
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}

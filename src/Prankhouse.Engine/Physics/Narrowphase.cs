/*
 * Turns a pair of world shapes into contact points for a solver, using separate routines for
 * rounded against rounded, rounded against box and box against box. Collide picks the routine by
 * shape kind and returns how many points it wrote to the caller's span. Rounded shapes are treated
 * as a core segment with a radius, so their contacts come from nearest points. Boxes go through a
 * separating-axis test, whose best axis leads either to a clipped face or to one edge contact. No
 * state is kept between calls, and a negative separation means overlap throughout.
 */
using System.Numerics;

namespace Prankhouse.Engine.Physics;

/// <summary>
/// Contact points between two world shapes, normals pointing from the second shape toward the first.
/// Points are reported while the gap is under a margin, so that resting and fast bodies get their
/// contact a step early (speculative contacts) instead of sinking in or passing through.
/// </summary>
internal static class Narrowphase
{
    /// <summary>Largest number of points one pair can produce (a box face clipped by another).</summary>
    public const int MaxPoints = 8;

    /// <summary>Face axes win over edge axes unless an edge separates clearly more; keeps resting boxes on faces.</summary>
    private const float EdgeRelativeTolerance = 0.95f;
    /// <summary>
    /// Example: with a best face separation of -0.10 the edge must beat -0.10 * 0.95 + 0.01 =
    /// -0.085, so an edge at -0.08 wins and one at -0.09 leaves the contact on the face.
    /// </summary>
    private const float EdgeAbsoluteTolerance = 0.01f;

    /// <summary>
    /// Returns the number of points written from the start of output. The span needs room for
    /// MaxPoints entries, because the box routine fills up to that many without looking at the
    /// span's length.
    /// </summary>
    public static int Collide(in WorldShape a, in WorldShape b, float margin, Span<ManifoldPoint> output)
    {
        if (a.Kind == ShapeKind.Box)
        {
            if (b.Kind == ShapeKind.Box)
            {
                return BoxBox(a, b, margin, output);
            }
            // RoundedBox wants the rounded shape first, so the arguments are swapped here and flip
            // turns the normals back to point from b toward a.
            return RoundedBox(b, a, margin, output, flip: true);
        }
        return b.Kind == ShapeKind.Box ? RoundedBox(a, b, margin, output, flip: false) : RoundedRounded(a, b, margin, output);
    }

    /// <summary>
    /// The deepest contact of a sphere or capsule against any shape, computed directly: the core point
    /// nearest the other shape is the deepest one, so the extra points a resting body needs are skipped.
    /// </summary>
    public static bool DeepestOfRounded(in WorldShape rounded, in WorldShape other, float margin, out ManifoldPoint deepest)
    {
        // One slot is enough: RoundedRounded writes at most one point, and the box branch calls
        // AddRoundedBoxPoint once instead of going through RoundedBox, which may write three.
        Span<ManifoldPoint> points = stackalloc ManifoldPoint[1];
        int count;
        if (other.Kind == ShapeKind.Rounded)
        {
            count = RoundedRounded(rounded, other, margin, points);
        }
        else
        {
            // The core segment is moved into the box's local frame, where the box is axis-aligned
            // around the origin and the nearest-point work becomes a clamp.
            var a = other.ToLocal(rounded.P0);
            var d = other.ToLocal(rounded.P1) - a;
            var e = other.HalfExtents;
            var nearest = ShapeMath.SegmentBoxParameter(a, d, e);
            count = 0;
            AddRoundedBoxPoint(rounded.Radius, other, a + d * nearest, e, margin, flip: false, points, ref count);
        }
        // When the gap exceeds the margin nothing was written, so the caller gets a default point
        // and false.
        deepest = count > 0 ? points[0] : default;
        return count > 0;
    }

    /// <summary>
    /// Finds the nearest points of the two core segments and measures the gap along the line
    /// between them. A sphere is the case where both ends of the core coincide.
    /// </summary>
    private static int RoundedRounded(in WorldShape a, in WorldShape b, float margin, Span<ManifoldPoint> output)
    {
        ShapeMath.ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var s, out var t);
        var ca = Vector3.Lerp(a.P0, a.P1, s);
        var cb = Vector3.Lerp(b.P0, b.P1, t);
        var diff = ca - cb;
        var distance = diff.Length();
        // Example: cores 0.7 apart with radii 0.5 and 0.3 give a separation of -0.1, an overlap of
        // 0.1.
        var separation = distance - a.Radius - b.Radius;
        if (separation > margin)
        {
            return 0;
        }
        Vector3 normal;
        // Dividing by a distance near zero would give a useless normal, so touching cores take the
        // fallback below.
        if (distance > 1e-6f)
        {
            normal = diff / distance;
        }
        else
        {
            // Cores cross: any direction across the first core will do; prefer up so piles settle upward.
            var core = a.P1 - a.P0;
            normal = core.LengthSquared() > 1e-12f ? ShapeMath.Perpendicular(Vector3.Normalize(core)) : Vector3.UnitY;
        }
        // The position lies midway between the two surfaces. With radius b = 0.3 and separation
        // -0.1 it sits 0.25 from b's core, between b's surface at 0.3 and a's surface at 0.2.
        output[0] = new ManifoldPoint
        {
            Position = cb + normal * (b.Radius + separation * 0.5f),
            Normal = normal,
            Separation = separation,
        };
        return 1;
    }

    /// <summary>A sphere or capsule against a box: the nearest point of the core, plus both core ends so a lying capsule rests on two points.</summary>
    private static int RoundedBox(in WorldShape rounded, in WorldShape box, float margin, Span<ManifoldPoint> output, bool flip)
    {
        var a = box.ToLocal(rounded.P0);
        var d = box.ToLocal(rounded.P1) - a;
        var e = box.HalfExtents;
        var nearest = ShapeMath.SegmentBoxParameter(a, d, e);
        var count = 0;
        AddRoundedBoxPoint(rounded.Radius, box, a + d * nearest, e, margin, flip, output, ref count);
        var length = d.Length();
        // A sphere has no core length, so it stops at the single point above.
        if (length > 1e-4f)
        {
            // An end is added only when it lies more than 0.05 from the nearest point, since a
            // closer one would nearly repeat it. A core of length 1 with its nearest point at the
            // middle yields three points; with nearest at 0 it yields two.
            if (nearest * length > 0.05f)
            {
                AddRoundedBoxPoint(rounded.Radius, box, a, e, margin, flip, output, ref count);
            }
            if ((1f - nearest) * length > 0.05f)
            {
                AddRoundedBoxPoint(rounded.Radius, box, a + d, e, margin, flip, output, ref count);
            }
        }
        return count;
    }

    /// <summary>
    /// Tests one core point, given in the box's local frame, and appends a contact if its gap is
    /// within the margin. The work is done with a normal that leads out of the box, and flip is
    /// applied only when the result is stored.
    /// </summary>
    private static void AddRoundedBoxPoint(
        float radius, in WorldShape box, Vector3 local, Vector3 e, float margin, bool flip, Span<ManifoldPoint> output, ref int count)
    {
        // Clamping gives the nearest point of the box. If the core point is inside, clamping
        // leaves it unchanged, diff is zero and there is no direction to normalize.
        var clamped = Vector3.Clamp(local, -e, e);
        var diff = local - clamped;
        var distanceSquared = diff.LengthSquared();
        Vector3 normalLocal;
        Vector3 surface;
        float separation;
        if (distanceSquared > 1e-12f)
        {
            var distance = MathF.Sqrt(distanceSquared);
            normalLocal = diff / distance;
            separation = distance - radius;
            surface = clamped;
        }
        else
        {
            // Core inside the box: leave through the nearest face.
            var axis = 0;
            // Example: half extents of 1 and a local point (0.8, 0.1, 0) give depths 0.2, 0.9 and
            // 1, so the exit is through +X. With radius 0.5 the separation is -0.2 - 0.5 = -0.7.
            // Equal depths keep the lower axis.
            var best = e.X - MathF.Abs(local.X);
            for (var i = 1; i < 3; i++)
            {
                var depth = e[i] - MathF.Abs(local[i]);
                if (depth < best)
                {
                    best = depth;
                    axis = i;
                }
            }
            // A point exactly on the middle plane counts as positive, so the normal never becomes
            // zero.
            var sign = local[axis] < 0f ? -1f : 1f;
            normalLocal = axis == 0 ? new Vector3(sign, 0f, 0f) : axis == 1 ? new Vector3(0f, sign, 0f) : new Vector3(0f, 0f, sign);
            separation = -best - radius;
            surface = local;
            surface[axis] = sign * e[axis];
        }
        if (separation > margin)
        {
            return;
        }
        var normal = box.FromLocalDirection(normalLocal);
        // The position uses the unflipped normal, because the surface point lies on the box
        // whichever shape came first. Half the separation moves it midway between the two
        // surfaces.
        output[count++] = new ManifoldPoint
        {
            Position = box.FromLocal(surface) + normal * (separation * 0.5f),
            Normal = flip ? -normal : normal,
            Separation = separation,
        };
    }

    /// <summary>Largest separation over the 15 axes of the separating-axis test; negative when the boxes overlap.</summary>
    public static float BoxBoxSeparation(in WorldShape a, in WorldShape b)
    {
        // An infinite margin switches off the early returns, so the result is the true maximum and
        // not just the first axis found to separate.
        return BoxBoxAxes(a, b, float.PositiveInfinity, out _, out _, out _, out _, out _, out _);
    }

    /// <summary>
    /// Chooses between a face contact and an edge contact from the result of BoxBoxAxes. The margin
    /// check has to come first, because an early return leaves the out values describing only the
    /// axes tried so far.
    /// </summary>
    private static int BoxBox(in WorldShape a, in WorldShape b, float margin, Span<ManifoldPoint> output)
    {
        var separation = BoxBoxAxes(a, b, margin, out var faceAxis, out var faceSeparation, out var faceDistance,
            out var edgeA, out var edgeB, out var edgeAxisAtoB);
        if (separation > margin)
        {
            return 0;
        }
        if (edgeA >= 0 && separation > faceSeparation * EdgeRelativeTolerance + EdgeAbsoluteTolerance)
        {
            return EdgeContact(a, b, edgeA, edgeB, edgeAxisAtoB, separation, output);
        }
        if (faceAxis < 3)
        {
            // The reference normal has to point out of a toward b. faceDistance is measured from a
            // to b, so its sign gives the side.
            var reference = a.Axis(faceAxis) * (faceDistance > 0f ? 1f : -1f);
            return FaceContact(a, faceAxis, reference, b, margin, referenceIsFirst: true, output);
        }
        var axis = faceAxis - 3;
        // The same distance still runs from a to b, but this normal must leave b toward a, hence
        // the opposite sign.
        var referenceB = b.Axis(axis) * (faceDistance > 0f ? -1f : 1f);
        return FaceContact(b, axis, referenceB, a, margin, referenceIsFirst: false, output);
    }

    /// <summary>
    /// The separating-axis test. Returns the largest separation, or early with a value above
    /// <paramref name="margin"/>. Also names the best face axis (0–2 of a, 3–5 of b) and the best edge pair.
    /// </summary>
    private static float BoxBoxAxes(
        in WorldShape a, in WorldShape b, float margin,
        out int faceAxis, out float faceSeparation, out float faceDistance,
        out int edgeA, out int edgeB, out Vector3 edgeAxisAtoB)
    {
        faceAxis = -1;
        faceSeparation = float.NegativeInfinity;
        faceDistance = 0f;
        edgeA = -1;
        edgeB = -1;
        edgeAxisAtoB = Vector3.Zero;

        var d = b.Center - a.Center;
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;
        // Entry i * 3 + j holds |a's axis i · b's axis j|. A row projects b's extents on an axis
        // of a, and a column projects a's extents on an axis of b.
        Span<float> absR = stackalloc float[9];
        for (var i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            for (var j = 0; j < 3; j++)
            {
                // The epsilon keeps near-parallel edge axes from producing false separations.
                absR[i * 3 + j] = MathF.Abs(Vector3.Dot(ai, b.Axis(j))) + 1e-6f;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            var distance = Vector3.Dot(d, a.Axis(i));
            var rb = eb.X * absR[i * 3] + eb.Y * absR[i * 3 + 1] + eb.Z * absR[i * 3 + 2];
            // Distance between the centres minus both projected half sizes. Two cubes with half
            // extents 0.5 and centres 0.9 apart along a shared axis give 0.9 - 0.5 - 0.5 = -0.1.
            var s = MathF.Abs(distance) - ea[i] - rb;
            if (s > margin)
            {
                return s;
            }
            if (s > faceSeparation)
            {
                faceSeparation = s;
                faceAxis = i;
                faceDistance = distance;
            }
        }
        for (var j = 0; j < 3; j++)
        {
            var distance = Vector3.Dot(d, b.Axis(j));
            var ra = ea.X * absR[j] + ea.Y * absR[3 + j] + ea.Z * absR[6 + j];
            var s = MathF.Abs(distance) - ra - eb[j];
            if (s > margin)
            {
                return s;
            }
            // Prefer the first box's faces on ties so the choice does not flip from step to step.
            if (s > faceSeparation + 1e-5f)
            {
                faceSeparation = s;
                faceAxis = 3 + j;
                faceDistance = distance;
            }
        }

        var best = faceSeparation;
        var edgeSeparation = float.NegativeInfinity;
        for (var i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(ai, b.Axis(j));
                var length = axis.Length();
                // Nearly parallel edges have a cross product too short to normalize. The face axes
                // already cover that direction, so the pair is skipped.
                if (length < 1e-4f)
                {
                    continue;
                }
                axis /= length;
                var ra = ea.X * MathF.Abs(Vector3.Dot(a.AxisX, axis)) + ea.Y * MathF.Abs(Vector3.Dot(a.AxisY, axis))
                    + ea.Z * MathF.Abs(Vector3.Dot(a.AxisZ, axis));
                var rb = eb.X * MathF.Abs(Vector3.Dot(b.AxisX, axis)) + eb.Y * MathF.Abs(Vector3.Dot(b.AxisY, axis))
                    + eb.Z * MathF.Abs(Vector3.Dot(b.AxisZ, axis));
                var distance = Vector3.Dot(d, axis);
                var s = MathF.Abs(distance) - ra - rb;
                if (s > margin)
                {
                    return s;
                }
                if (s > edgeSeparation)
                {
                    edgeSeparation = s;
                    edgeA = i;
                    edgeB = j;
                    // Turned to point from a to b, which EdgeContact relies on both to choose the
                    // edges and to set the normal.
                    edgeAxisAtoB = distance >= 0f ? axis : -axis;
                }
            }
        }
        // If all the edge pairs were parallel, edgeSeparation is still negative infinity and the
        // face result stands.
        return MathF.Max(best, edgeSeparation);
    }

    /// <summary>
    /// Clips the incident face against the four side planes of the reference face, then keeps the
    /// corners that lie below the reference plane or within the margin above it. referenceNormal
    /// must be a unit vector pointing out of the reference box toward the incident one.
    /// </summary>
    private static int FaceContact(
        in WorldShape reference, int referenceAxis, Vector3 referenceNormal, in WorldShape incident, float margin,
        bool referenceIsFirst, Span<ManifoldPoint> output)
    {
        // The incident face is the one of the other box that looks most against the reference normal.
        var incidentAxis = 0;
        var bestDot = 0f;
        for (var k = 0; k < 3; k++)
        {
            var dot = MathF.Abs(Vector3.Dot(incident.Axis(k), referenceNormal));
            if (dot > bestDot)
            {
                bestDot = dot;
                incidentAxis = k;
            }
        }
        var incidentNormal = incident.Axis(incidentAxis);
        if (Vector3.Dot(incidentNormal, referenceNormal) > 0f)
        {
            incidentNormal = -incidentNormal;
        }
        var ie = incident.HalfExtents;
        var faceCenter = incident.Center + incidentNormal * ie[incidentAxis];
        var u = incident.Axis((incidentAxis + 1) % 3) * ie[(incidentAxis + 1) % 3];
        var v = incident.Axis((incidentAxis + 2) % 3) * ie[(incidentAxis + 2) % 3];

        Span<Vector3> polygon = stackalloc Vector3[16];
        Span<Vector3> scratch = stackalloc Vector3[16];
        // The corners go around the face in order, because Clip treats neighbours in the list as
        // the ends of an edge. Each of the four passes adds at most one corner to a convex
        // polygon, so 4 grows to at most 8, which is MaxPoints.
        polygon[0] = faceCenter + u + v;
        polygon[1] = faceCenter - u + v;
        polygon[2] = faceCenter - u - v;
        polygon[3] = faceCenter + u - v;
        var count = 4;

        var re = reference.HalfExtents;
        // The two axes other than the reference axis span the face. Every pass is copied back from
        // scratch, as Clip cannot write over the polygon it is reading.
        for (var k = 1; k <= 2 && count > 0; k++)
        {
            var sideAxis = (referenceAxis + k) % 3;
            var side = reference.Axis(sideAxis);
            var centerOnSide = Vector3.Dot(reference.Center, side);
            count = Clip(polygon, count, side, centerOnSide + re[sideAxis], scratch);
            scratch[..count].CopyTo(polygon);
            count = Clip(polygon, count, -side, -centerOnSide + re[sideAxis], scratch);
            scratch[..count].CopyTo(polygon);
        }

        var facePlane = Vector3.Dot(reference.Center, referenceNormal) + re[referenceAxis];
        // referenceNormal runs from the reference box to the incident one, so it must be negated
        // when the reference box is the first shape.
        var normal = referenceIsFirst ? -referenceNormal : referenceNormal;
        var written = 0;
        for (var i = 0; i < count && written < MaxPoints; i++)
        {
            var p = polygon[i];
            var separation = Vector3.Dot(p, referenceNormal) - facePlane;
            if (separation > margin)
            {
                continue;
            }
            // Moves the corner half the gap along the normal, to the middle between it and the
            // reference face: a corner 0.02 deep is moved out by 0.01.
            output[written++] = new ManifoldPoint
            {
                Position = p - referenceNormal * (separation * 0.5f),
                Normal = normal,
                Separation = separation,
            };
        }
        return written;
    }

    /// <summary>Keeps the part of the polygon where dot(p, n) ≤ offset (one Sutherland–Hodgman pass).</summary>
    private static int Clip(Span<Vector3> input, int count, Vector3 n, float offset, Span<Vector3> output)
    {
        var written = 0;
        for (var i = 0; i < count; i++)
        {
            var current = input[i];
            var previous = input[(i + count - 1) % count];
            var dc = Vector3.Dot(current, n) - offset;
            var dp = Vector3.Dot(previous, n) - offset;
            if (dc <= 0f)
            {
                // The edge from previous to current enters the kept side, so the crossing is
                // written before current to preserve the order. With dp = 2 and dc = -1 it lies 2
                // / 3 of the way along. The signs differ, so the divisor cannot be zero.
                if (dp > 0f && written < output.Length)
                {
                    output[written++] = previous + (current - previous) * (dp / (dp - dc));
                }
                if (written < output.Length)
                {
                    output[written++] = current;
                }
            }
            else if (dp <= 0f && written < output.Length)
            {
                output[written++] = previous + (current - previous) * (dp / (dp - dc));
            }
        }
        return written;
    }

    /// <summary>
    /// Builds the supporting edge of each box, finds the nearest points of the two and places a
    /// single contact halfway between them.
    /// </summary>
    private static int EdgeContact(
        in WorldShape a, in WorldShape b, int edgeA, int edgeB, Vector3 axisAtoB, float separation, Span<ManifoldPoint> output)
    {
        // The edge of each box that lies furthest toward the other along the axis.
        var cornerA = a.Center;
        var cornerB = b.Center;
        for (var k = 0; k < 3; k++)
        {
            // Starting at the centre and stepping along the two axes other than the edge's own
            // ends at the midpoint of that edge. A steps along axisAtoB and b steps against it.
            if (k != edgeA)
            {
                var axis = a.Axis(k);
                cornerA += axis * (a.HalfExtents[k] * (Vector3.Dot(axis, axisAtoB) > 0f ? 1f : -1f));
            }
            if (k != edgeB)
            {
                var axis = b.Axis(k);
                cornerB += axis * (b.HalfExtents[k] * (Vector3.Dot(axis, axisAtoB) > 0f ? -1f : 1f));
            }
        }
        var da = a.Axis(edgeA) * a.HalfExtents[edgeA];
        var db = b.Axis(edgeB) * b.HalfExtents[edgeB];
        ShapeMath.ClosestSegmentSegment(cornerA - da, cornerA + da, cornerB - db, cornerB + db, out var s, out var t);
        var pa = Vector3.Lerp(cornerA - da, cornerA + da, s);
        var pb = Vector3.Lerp(cornerB - db, cornerB + db, t);
        // The separation is the one measured on the axis, because the plain distance between pa
        // and pb carries no sign and could not show an overlap.
        output[0] = new ManifoldPoint
        {
            Position = (pa + pb) * 0.5f,
            Normal = -axisAtoB,
            Separation = separation,
        };
        return 1;
    }
}

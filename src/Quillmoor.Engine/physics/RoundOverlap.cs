using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillmoor.Physics;

/// <summary>
/// The overlap of two round shapes (spheres and capsules) worked out exactly: a sphere is a point and a capsule a
/// segment, each grown by its radius, so they overlap when the two are nearer than the sum of the radii. Trigger
/// overlaps in a crowd are nearly all capsules against capsules, where the general convex test walks a simplex of
/// support points for each pair.
/// </summary>
internal static class RoundOverlap
{
    /// <summary>The spine and radius of a sphere or capsule of a collider, in world space; false for other shapes.</summary>
    public static bool TrySpine(RigidBodyShape shape, out Vector3 start, out Vector3 end, out float radius)
    {
        start = end = default;
        radius = 0f;
        if (shape is not PrimitiveShape primitive)
            return false;
        float halfLength;
        switch (primitive.OriginalShape)
        {
            case CapsuleShape capsule:
                radius = capsule.Radius;
                halfLength = 0.5f * capsule.Length;
                break;
            case SphereShape sphere:
                radius = sphere.Radius;
                halfLength = 0f;
                break;
            default:
                return false;
        }
        var body = shape.RigidBody;
        var turn = body.Orientation.ToQuaternion();
        var center = body.Position.ToVector3() + Vector3.Transform(primitive.Translation.ToVector3(), turn);
        // The inner shape's axis is its local y: the second column of the wrapper's turn.
        var m = primitive.Transformation;
        var axis = Vector3.Transform(new Vector3(m.M12, m.M22, m.M32), turn) * halfLength;
        start = center - axis;
        end = center + axis;
        return true;
    }

    /// <summary>
    /// Whether the two shapes overlap, when both are round; null when either is another kind, for the general test.
    /// </summary>
    public static bool? Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        if (!TrySpine(a, out var a0, out var a1, out var ra) || !TrySpine(b, out var b0, out var b1, out var rb))
            return null;
        var reach = ra + rb;
        return SegmentDistanceSquared(a0, a1, b0, b1) < reach * reach;
    }

    /// <summary>
    /// The same answer, with each shape's spine worked out once for all the pairs of one gathering of trigger
    /// overlaps (the stamp, above 0), while nothing moves: a shape in a crowd takes part in a score of pairs.
    /// </summary>
    public static bool? Overlap(RigidBodyShape a, RigidBodyShape b, long stamp)
    {
        if (
            !KeptSpine(a, stamp, out var a0, out var a1, out var ra)
            || !KeptSpine(b, stamp, out var b0, out var b1, out var rb)
        )
            return null;
        var reach = ra + rb;
        return CentresWithin(a0, a1, b0, b1, reach) || SegmentDistanceSquared(a0, a1, b0, b1) < reach * reach;
    }

    /// <summary>
    /// Whether the spines' centres are so clearly within reach that the full test must find the overlap too: no
    /// two points of the spines are farther apart than the nearest pair, and the margin (a thousandth of the reach,
    /// and a millionth of how far out the shapes stand) is far beyond the full test's rounding. In a crowd most
    /// pairs are upright capsules side by side, answered so; the rest, and anything not a number, go to the full test.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool CentresWithin(Vector3 a0, Vector3 a1, Vector3 b0, Vector3 b1, float reach)
    {
        var a = a0 + a1;
        var b = b0 + b1;
        var between = 0.25f * Vector3.DistanceSquared(a, b);
        var far = Vector3.Max(Vector3.Abs(a), Vector3.Abs(b));
        var margin = 1e-3f * reach + 5e-7f * MathF.Max(far.X, MathF.Max(far.Y, far.Z)) + 1e-5f;
        var inside = reach - margin;
        return inside > 0f && between < inside * inside;
    }

    /// <summary>
    /// Whether a sphere and a triangle of a mesh overlap, from the triangle's nearest point to the sphere's centre,
    /// with the sphere worked out once per gathering as <see cref="Overlap(RigidBodyShape, RigidBodyShape, long)"/>
    /// does. Null when the pair is another kind, and when it is so near touching (within a thousandth of the radius)
    /// that rounding could tell the two tests apart: the general test decides those, so the answers are its own.
    /// </summary>
    public static bool? SphereOnTriangle(RigidBodyShape a, RigidBodyShape b, long stamp)
    {
        if (b is TriangleShape bt && IsSphere(a, stamp, out var center, out var radius))
            return SphereOnTriangle(center, radius, bt);
        if (a is TriangleShape at && IsSphere(b, stamp, out center, out radius))
            return SphereOnTriangle(center, radius, at);
        return null;
    }

    private static bool IsSphere(RigidBodyShape shape, long stamp, out Vector3 center, out float radius)
    {
        center = default;
        radius = 0f;
        return shape is PrimitiveShape { OriginalShape: SphereShape }
            && KeptSpine(shape, stamp, out center, out _, out radius);
    }

    private static bool? SphereOnTriangle(Vector3 center, float radius, TriangleShape triangle)
    {
        // The corners are the host's own; the centre is taken into the host's frame instead of each corner out.
        var body = triangle.RigidBody;
        var local = Vector3.Transform(
            center - body.Position.ToVector3(),
            Quaternion.Conjugate(body.Orientation.ToQuaternion())
        );
        ref readonly var corners = ref triangle.Mesh.Indices[triangle.Index];
        var vertices = triangle.Mesh.Vertices;
        var nearest = NearestOnTriangle(
            local,
            vertices[corners.IndexA].ToVector3(),
            vertices[corners.IndexB].ToVector3(),
            vertices[corners.IndexC].ToVector3()
        );
        var distanceSquared = Vector3.DistanceSquared(local, nearest);
        var margin = 1e-3f * radius + 1e-5f;
        var inside = radius - margin;
        var outside = radius + margin;
        if (inside > 0f && distanceSquared < inside * inside)
            return true;
        if (distanceSquared > outside * outside)
            return false;
        // Near touching, or not a number (a degenerate triangle): the general test answers.
        return null;
    }

    /// <summary>The point of a triangle nearest to a point, found by the region of the triangle that it faces.</summary>
    public static Vector3 NearestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
            return a;
        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
            return b;
        var vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
            return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
            return c;
        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
            return a + ac * (d2 / (d2 - d6));
        var va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
            return b + (c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6)));
        var scale = 1f / (va + vb + vc);
        return a + ab * (vb * scale) + ac * (vc * scale);
    }

    private static bool KeptSpine(
        RigidBodyShape shape,
        long stamp,
        out Vector3 start,
        out Vector3 end,
        out float radius
    )
    {
        if (shape is not PrimitiveShape primitive)
        {
            start = end = default;
            radius = 0f;
            return false;
        }
        if (primitive.SpineStamp != stamp)
        {
            primitive.SpineRound = TrySpine(
                shape,
                out primitive.SpineStart,
                out primitive.SpineEnd,
                out primitive.SpineRadius
            );
            primitive.SpineStamp = stamp;
        }
        start = primitive.SpineStart;
        end = primitive.SpineEnd;
        radius = primitive.SpineRadius;
        return primitive.SpineRound;
    }

    /// <summary>The squared distance between the nearest points of two segments (either may be a point).</summary>
    public static float SegmentDistanceSquared(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1)
    {
        var d1 = p1 - p0;
        var d2 = q1 - q0;
        var r = p0 - q0;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        const float Point = 1e-12f;
        float s,
            t;
        if (a <= Point && e <= Point)
            return r.LengthSquared();
        if (a <= Point)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Point)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                // Parallel segments have no single nearest pair; any point of the first will do as a start.
                s = denominator > Point * a * e ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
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
        }
        var between = p0 + d1 * s - (q0 + d2 * t);
        return between.LengthSquared();
    }
}

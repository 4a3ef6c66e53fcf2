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
        return SegmentDistanceSquared(a0, a1, b0, b1) < reach * reach;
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

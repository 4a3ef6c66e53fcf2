using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillmoor.Physics;

/// <summary>
/// Clears the float noise out of the contact normals that the narrow phase finds. A capsule resting on a flat floor
/// comes back with a normal such as (−8e−9, 1, 1e−8) rather than (0, 1, 0), and the solver builds the contact's two
/// tangents from it. For a body held along an axis (a creature kept in the plane of play) one tangent then lies almost
/// along the held axis with components of about 1e−22: the inverse mass along it squares to a subnormal number, its
/// inverse overflows to infinity, and infinity times a tangent speed of 0 gives a velocity and a pose that are not
/// numbers. With the noise gone the tangent lies exactly along the held axis, where the solver's own guard for a
/// direction without mass applies.
/// </summary>
internal sealed class NormalNoiseFilter(INarrowPhaseFilter inner) : INarrowPhaseFilter
{
    /// <summary>Components of a unit normal smaller than this are noise; no authored surface leans so little.</summary>
    public const float Noise = 1e-5f;

    public bool Filter(
        RigidBodyShape shapeA,
        RigidBodyShape shapeB,
        ref JVector pointA,
        ref JVector pointB,
        ref JVector normal,
        ref float penetration
    )
    {
        if (!inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration))
            return false;
        normal = Tidy(normal);
        return true;
    }

    /// <summary>The normal with its noise set to exactly 0 and made unit again; a normal of nothing but noise stays.</summary>
    public static JVector Tidy(JVector normal)
    {
        var x = MathF.Abs(normal.X) < Noise ? 0f : normal.X;
        var y = MathF.Abs(normal.Y) < Noise ? 0f : normal.Y;
        var z = MathF.Abs(normal.Z) < Noise ? 0f : normal.Z;
        if (x == normal.X && y == normal.Y && z == normal.Z)
            return normal;
        var length = MathF.Sqrt(x * x + y * y + z * z);
        return length > 0f ? new JVector(x / length, y / length, z / length) : normal;
    }
}

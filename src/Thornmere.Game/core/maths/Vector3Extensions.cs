namespace Thornmere.Core;

/// <summary>Operations on 3D vectors. Angles are in degrees.</summary>
public static class Vector3Extensions
{
    private const float DegToRad = 0.017453292f;
    private const float RadToDeg = 57.29578f;
    private const float FullTurn = 6.2831855f;

    public static Vector3 Abs(this Vector3 v) => Vector3.Abs(v);

    /// <summary>Each component becomes the square root of its size, keeping its sign.</summary>
    public static Vector3 SqrtSigned(this Vector3 v) => new(SqrtSigned(v.X), SqrtSigned(v.Y), SqrtSigned(v.Z));

    public static float SqrtSigned(float f) => SafeMath.Sign(f) * MathF.Sqrt(MathF.Abs(f));

    /// <summary>Each component becomes its square, keeping its sign.</summary>
    public static Vector3 SqrSigned(this Vector3 v) => new(SqrSigned(v.X), SqrSigned(v.Y), SqrSigned(v.Z));

    public static float SqrSigned(float f) => f * MathF.Abs(f);

    public static float MaxComponent(this Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    public static Vector3 SetX(this Vector3 v, float x) => v with { X = x };

    public static Vector3 SetY(this Vector3 v, float y) => v with { Y = y };

    public static Vector3 SetZ(this Vector3 v, float z) => v with { Z = z };

    public static Vector3 FromAngle2D(float angle) => new(MathF.Cos(angle * DegToRad), MathF.Sin(angle * DegToRad), 0f);

    public static Vector3 FromAngleXZ(float angle) => new(MathF.Cos(angle * DegToRad), 0f, MathF.Sin(angle * DegToRad));

    public static Vector3 FromAngleZY(float angle) => new(0f, MathF.Sin(angle * DegToRad), MathF.Cos(angle * DegToRad));

    /// <summary>The angle of (x, y) in degrees, −180 to 180.</summary>
    public static float Angle2D(this Vector3 v) => MathF.Atan2(v.Y, v.X) * RadToDeg;

    /// <summary>The distance from the point to the ray's infinite line.</summary>
    public static float DistanceToRay(this Vector3 point, Ray ray) => point.DistanceToRay(ray, out _);

    /// <summary>The distance from the point to the ray's line, and the point's position along the ray.</summary>
    public static float DistanceToRay(this Vector3 point, Ray ray, out float rayPosition)
    {
        var offset = point - ray.Origin;
        rayPosition = Vector3.Dot(ray.Direction, offset);
        return Vector3.Cross(ray.Direction, offset).Length();
    }

    /// <summary>The point moved onto the plane along the normal, which callers give as a unit vector.</summary>
    public static Vector3 ProjectPointOnPlane(Vector3 point, Vector3 planeNormal, Vector3 planePoint) =>
        point - planeNormal * Vector3.Dot(planeNormal, point - planePoint);

    /// <summary>A vector at right angles to v, not normalised: v crossed with the axis of its smallest component.</summary>
    public static Vector3 FindOrthogonalVector(this Vector3 v)
    {
        var x = MathF.Abs(v.X);
        var y = MathF.Abs(v.Y);
        var z = MathF.Abs(v.Z);
        var axis =
            x < y && x < z ? Vector3.UnitX
            : y < z ? Vector3.UnitY
            : Vector3.UnitZ;
        return Vector3.Cross(v, axis);
    }

    /// <summary>A direction spread evenly over the cap within the angle of the axis, as long as the axis.</summary>
    public static Vector3 RandomVectorInCone(this Vector3 axis, float maxAngle)
    {
        var u = axis.FindOrthogonalVector().SafeNormalize();
        var w = Vector3.Cross(axis, u).SafeNormalize();
        var phi = Rng.Shared.Range(0f, FullTurn);
        var s = Rng.Shared.Range(MathF.Cos(maxAngle * DegToRad), 1f);
        var theta = MathF.Acos(s);
        var direction =
            MathF.Cos(theta) * axis.SafeNormalize() + MathF.Sin(theta) * (u * MathF.Cos(phi) + w * MathF.Sin(phi));
        return axis.Length() * direction;
    }

    /// <summary>A direction spread evenly over the unit sphere.</summary>
    public static Vector3 RandomUnitVector()
    {
        var phi = Rng.Shared.Range(0f, FullTurn);
        var z = Rng.Shared.Range(-1f, 1f);
        var r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    /// <summary>The zero vector for the zero vector, else v normalised.</summary>
    public static Vector3 NormalizedOrZero(this Vector3 v) => v == Vector3.Zero ? Vector3.Zero : v.SafeNormalize();
}

namespace Thornmere.Geometry;

/// <summary>The small sums that the curve kit shares: plane sides and boxes that start at a point.</summary>
internal static class GeometryMath
{
    /// <summary>n·p + d, positive on the plane's positive side.</summary>
    public static float SignedDistance(Plane plane, Vector3 point) => Vector3.Dot(plane.Normal, point) + plane.D;

    /// <summary>A box that starts at the point with zero size.</summary>
    public static Box PointBox(Vector3 point) => new(point, Vector3.Zero);
}

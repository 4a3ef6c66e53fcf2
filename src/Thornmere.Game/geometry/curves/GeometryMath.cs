namespace Thornmere.Geometry;

/// <summary>The small sums that the curve kit shares: plane sides, box rectangles and distances to lines.</summary>
internal static class GeometryMath
{
    /// <summary>n·p + d, positive on the plane's positive side.</summary>
    public static float SignedDistance(Plane plane, Vector3 point) => Vector3.Dot(plane.Normal, point) + plane.D;

    /// <summary>The box's projection on the xy plane.</summary>
    public static Rect ToRect(Box box)
    {
        var min = box.Min;
        return new Rect(min.X, min.Y, box.Size.X, box.Size.Y);
    }

    /// <summary>False when one rectangle lies wholly beside, below or above the other; touching counts.</summary>
    public static bool Intersects(Rect a, Rect b) =>
        !(a.XMax < b.XMin || a.XMin > b.XMax || a.YMax < b.YMin || a.YMin > b.YMax);

    /// <summary>The distance from a point to the infinite line of a ray, and where along the ray its foot lies.</summary>
    public static float DistanceToRay(Vector3 point, Ray ray, out float rayPosition)
    {
        var offset = point - ray.Origin;
        rayPosition = Vector3.Dot(ray.Direction, offset);
        return Vector3.Cross(ray.Direction, offset).Length();
    }

    /// <summary>A box that starts at the point with zero size.</summary>
    public static Box PointBox(Vector3 point) => new(point, Vector3.Zero);

    /// <summary>The box around the eight corners of a box after a matrix.</summary>
    public static Box Transform3x4(Box box, Matrix4x4 matrix)
    {
        var min = box.Min;
        var max = box.Max;
        var result = PointBox(Vector3.Transform(min, matrix));
        for (var i = 1; i < 8; i++)
        {
            var corner = new Vector3(
                (i & 1) == 0 ? min.X : max.X,
                (i & 2) == 0 ? min.Y : max.Y,
                (i & 4) == 0 ? min.Z : max.Z
            );
            result.Encapsulate(Vector3.Transform(corner, matrix));
        }
        return result;
    }
}

using Thornmere.Core;

namespace Thornmere.Geometry;

public sealed partial class CollisionMeshBuilder
{
    /// <summary>A loop of points simplified to within <paramref name="maxError"/>; nothing calls it in play.</summary>
    public static Vector3[] SimplifyLoop(Vector3[] points, float maxError) =>
        points.Length == 0 ? [] : DouglasPeucker(points, 0, points.Length - 1, maxError);

    /// <summary>
    /// A new array of the points from start to end without those within epsilon of the line between the ends that
    /// are kept; the farthest point splits the run in two.
    /// </summary>
    public static Vector3[] DouglasPeucker(Vector3[] points, int start, int end, float epsilon)
    {
        var line = new Ray(points[start], points[end] - points[start]);
        var farthest = -1;
        var largest = 0f;
        for (var i = start + 1; i < end; i++)
        {
            var d = GetPointDistanceToLine(line, points[i]);
            if (d > largest)
            {
                largest = d;
                farthest = i;
            }
        }
        if (farthest < 0 || largest < epsilon)
            return start == end ? [points[start]] : [points[start], points[end]];
        var near = DouglasPeucker(points, start, farthest, epsilon);
        var far = DouglasPeucker(points, farthest, end, epsilon);
        return [.. near, .. far.AsSpan(1)];
    }

    /// <summary>The perpendicular distance from the point to the ray's infinite line.</summary>
    public static float GetPointDistanceToLine(Ray ray, Vector3 point) => point.DistanceToRay(ray);
}

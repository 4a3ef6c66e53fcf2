namespace Thornmere.Core;

/// <summary>Operations on rectangles in the plane of play.</summary>
public static class RectExtensions
{
    /// <summary>How far past its entry point a ray's hit is tested for lying inside.</summary>
    private const float EntryProbe = 0.001f;

    public static Rect Translate(this Rect rect, Vector2 amount) =>
        new(rect.X + amount.X, rect.Y + amount.Y, rect.Width, rect.Height);

    /// <summary>Moves each side outwards by the amount of its axis, in place.</summary>
    public static void Expand(ref this Rect rect, Vector2 amount)
    {
        rect.XMin -= amount.X;
        rect.XMax += amount.X;
        rect.YMin -= amount.Y;
        rect.YMax += amount.Y;
    }

    public static Rect Inset(this Rect rect, Vector2 amount)
    {
        rect.Expand(-amount);
        return rect;
    }

    public static Box ToBounds(this Rect rect, float z, float depth) =>
        new(new Vector3(rect.Center, z), new Vector3(rect.Width, rect.Height, depth));

    public static Vector2 NearestPointInside(this Rect rect, Vector2 point) =>
        new(MathF.Max(rect.XMin, MathF.Min(point.X, rect.XMax)), MathF.Max(rect.YMin, MathF.Min(point.Y, rect.YMax)));

    /// <summary>The squared distance from the point to the rectangle; 0 inside.</summary>
    public static float SqrDistanceToPoint(this Rect rect, Vector2 point) =>
        Vector2.DistanceSquared(point, rect.NearestPointInside(point));

    public static float DistanceToPoint(this Rect rect, Vector2 point) => MathF.Sqrt(rect.SqrDistanceToPoint(point));

    /// <summary>The minimum corner and size each blended from a to b, t held between 0 and 1.</summary>
    public static Rect Lerp(Rect a, Rect b, float t)
    {
        var min = Vectors.Lerp(a.Min, b.Min, t);
        var size = Vectors.Lerp(a.Size, b.Size, t);
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Grows the edges just enough to hold the point, in place.</summary>
    public static void Encapsulate(ref this Rect rect, Vector2 point)
    {
        if (point.X < rect.XMin)
            rect.XMin = point.X;
        if (point.X > rect.XMax)
            rect.XMax = point.X;
        if (point.Y < rect.YMin)
            rect.YMin = point.Y;
        if (point.Y > rect.YMax)
            rect.YMax = point.Y;
    }

    /// <summary>Grows the edges just enough to hold the other rectangle, in place.</summary>
    public static void Encapsulate(ref this Rect rect, Rect other)
    {
        rect.Encapsulate(other.Min);
        rect.Encapsulate(other.Max);
    }

    /// <summary>The smallest rectangle holding the points; (0, 0, 0, 0) for none.</summary>
    public static Rect Encapsulate(Vector2[]? points)
    {
        if (points is null || points.Length == 0)
            return default;
        var rect = new Rect(points[0].X, points[0].Y, 0f, 0f);
        for (var i = 1; i < points.Length; i++)
            rect.Encapsulate(points[i]);
        return rect;
    }

    /// <summary>True unless one lies wholly to one side of the other; touching edges count.</summary>
    public static bool Intersects(this Rect rect, Rect other) =>
        !(rect.XMax < other.XMin || rect.XMin > other.XMax || rect.YMax < other.YMin || rect.YMin > other.YMax);

    /// <summary>The overlap; a disjoint pair gives zero width or height, never a negative one.</summary>
    public static Rect Intersection(Rect a, Rect b)
    {
        var max = Vector2.Min(a.Max, b.Max);
        var min = Vector2.Min(Vector2.Max(a.Min, b.Min), max);
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Per axis where the point lies from the minimum to the maximum edge, held between 0 and 1.</summary>
    public static Vector2 GetRelativePosition(this Rect rect, Vector2 point) =>
        new(Relative(point.X, rect.X, rect.Width), Relative(point.Y, rect.Y, rect.Height));

    public static Vector2 EvaluateRelativePosition(this Rect rect, Vector2 relative) =>
        new(rect.X + rect.Width * SafeMath.Clamp01(relative.X), rect.Y + rect.Height * SafeMath.Clamp01(relative.Y));

    /// <summary>
    /// Where a ray from outside enters the rectangle; an origin inside gives the origin itself. False when the ray
    /// points away from it or misses it.
    /// </summary>
    public static bool Raycast(this Rect rect, Vector2 origin, Vector2 direction, out Vector2 hit)
    {
        hit = origin;
        var t = 0f;
        var dx = EdgeDistance(origin.X, rect.XMin, rect.XMax);
        if (dx != 0f)
        {
            if (direction.X * dx <= 0f)
                return false;
            t = dx / direction.X;
        }
        var dy = EdgeDistance(origin.Y, rect.YMin, rect.YMax);
        if (dy != 0f)
        {
            if (direction.Y * dy <= 0f)
                return false;
            t = MathF.Max(t, dy / direction.Y);
        }
        hit = origin + direction * t;
        return rect.Contains(hit + direction * EntryProbe);
    }

    private static float EdgeDistance(float origin, float min, float max) =>
        origin < min ? min - origin
        : origin > max ? max - origin
        : 0f;

    private static float Relative(float value, float min, float size) =>
        size == 0f ? 0f : SafeMath.Clamp01((value - min) / size);
}

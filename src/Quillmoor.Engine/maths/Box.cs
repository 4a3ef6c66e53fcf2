/*
 * Stores a box as a centre and a size, and derives its corners from them on each read. The tests
 * compare those corners, while growing the box takes the outer corners and rebuilds both fields
 * through FromMinMax. A negative size puts Min above Max on that axis, so Contains then accepts no
 * point.
 */
namespace Quillmoor.Maths;

/// <summary>An axis-aligned box: a centre and a size. Setting the size keeps the centre. It contains its faces.</summary>
public struct Box(Vector3 center, Vector3 size)
{
    public Vector3 Center = center;
    public Vector3 Size = size;

    public readonly Vector3 Extents => Size / 2;
    public readonly Vector3 Min => Center - Size / 2;
    public readonly Vector3 Max => Center + Size / 2;

    public static Box FromMinMax(Vector3 min, Vector3 max) => new((min + max) / 2, max - min);

    public readonly bool Contains(Vector3 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X
            && point.X <= max.X
            && point.Y >= min.Y
            && point.Y <= max.Y
            && point.Z >= min.Z
            && point.Z <= max.Z;
    }

    /// <summary>
    /// The ranges must meet on all three axes; touching counts, so 0..1 and 1..2 intersect.
    /// </summary>
    public readonly bool Intersects(Box other)
    {
        Vector3 aMin = Min,
            aMax = Max,
            bMin = other.Min,
            bMax = other.Max;
        return aMin.X <= bMax.X
            && aMax.X >= bMin.X
            && aMin.Y <= bMax.Y
            && aMax.Y >= bMin.Y
            && aMin.Z <= bMax.Z
            && aMax.Z >= bMin.Z;
    }

    /// <summary>Grows the box to hold the point.</summary>
    public void Encapsulate(Vector3 point) => this = FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public void Encapsulate(Box other) => this = FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);
}

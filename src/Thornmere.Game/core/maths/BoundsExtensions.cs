namespace Thornmere.Core;

/// <summary>Operations on axis-aligned boxes.</summary>
public static class BoundsExtensions
{
    public static Rect ToRect(this Box box) => new(box.Min.X, box.Min.Y, box.Size.X, box.Size.Y);

    public static Box Offset(this Box box, Vector3 amount) => new(box.Center + amount, box.Size);

    /// <summary>The box becomes the smallest box holding its eight corners transformed by the matrix, in place.</summary>
    public static void Transform3x4(ref this Box box, Matrix4x4 matrix)
    {
        var min = box.Min;
        var max = box.Max;
        var result = new Box(Vector3.Transform(min, matrix), Vector3.Zero);
        for (var corner = 1; corner < 8; corner++)
        {
            var point = new Vector3(
                (corner & 1) == 0 ? min.X : max.X,
                (corner & 2) == 0 ? min.Y : max.Y,
                (corner & 4) == 0 ? min.Z : max.Z
            );
            result.Encapsulate(Vector3.Transform(point, matrix));
        }
        box = result;
    }

    public static Vector3 RandomPointInside(this Box box)
    {
        var min = box.Min;
        var max = box.Max;
        return new Vector3(
            Rng.Shared.Range(min.X, max.X),
            Rng.Shared.Range(min.Y, max.Y),
            Rng.Shared.Range(min.Z, max.Z)
        );
    }

    /// <summary>Whether the two overlap in height; boxes that only touch do not.</summary>
    public static bool IntersectsVertically(this Box box, Box other) =>
        MathF.Abs(other.Center.Y - box.Center.Y) < box.Extents.Y + other.Extents.Y;

    /// <summary>The box moved, size kept, along each axis just far enough to hold the other box's extreme on that axis.</summary>
    public static Box MoveToEncapsulate(this Box box, Box other)
    {
        if (box.Contains(other.Min) && box.Contains(other.Max))
            return box;
        var min = box.Min;
        var max = box.Max;
        var otherMin = other.Min;
        var otherMax = other.Max;
        var shift = new Vector3(
            Shift(min.X, max.X, otherMin.X, otherMax.X),
            Shift(min.Y, max.Y, otherMin.Y, otherMax.Y),
            Shift(min.Z, max.Z, otherMin.Z, otherMax.Z)
        );
        return new Box(box.Center + shift, box.Size);
    }

    public static Box Lerp(this Box box, Box other, float t) =>
        new(Vectors.Lerp(box.Center, other.Center, t), Vectors.Lerp(box.Size, other.Size, t));

    private static float Shift(float min, float max, float otherMin, float otherMax) =>
        otherMin < min ? otherMin - min
        : otherMax > max ? otherMax - max
        : 0f;
}

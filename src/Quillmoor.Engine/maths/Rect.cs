/*
 * Keeps a corner and a size as the only state, and works out the other edges, corners and the
 * centre from them at each read. The edge setters write back into those fields, so later reads and
 * tests see the change at once. Sizes are taken as given, negative ones included.
 */
namespace Quillmoor.Maths;

/// <summary>
/// A rectangle: a minimum corner and a size. It contains its minimum edges but not its maximum ones.
/// Setting one edge keeps the opposite one.
/// </summary>
public struct Rect(float x, float y, float width, float height) : IEquatable<Rect>
{
    public float X = x;
    public float Y = y;
    public float Width = width;
    public float Height = height;

    public readonly Vector2 Min => new(X, Y);
    public readonly Vector2 Max => new(X + Width, Y + Height);
    public readonly Vector2 Size => new(Width, Height);
    public readonly Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public float XMin
    {
        readonly get => X;
        set
        {
            // The width comes first because it needs the old X: with X 2 and Width 5, setting 4
            // gives Width 3, and the right edge stays at 7.
            Width = X + Width - value;
            X = value;
        }
    }

    public float YMin
    {
        readonly get => Y;
        set
        {
            Height = Y + Height - value;
            Y = value;
        }
    }

    public float XMax
    {
        readonly get => X + Width;
        // A value below X gives a negative width, and Contains is then false for every point.
        set => Width = value - X;
    }

    public float YMax
    {
        readonly get => Y + Height;
        set => Height = value - Y;
    }

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public readonly bool Contains(Vector2 point) =>
        point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    /// <summary>
    /// Strict comparisons leave out rectangles that merely touch: spans 0..2 and 2..4 fail on 2
    /// &lt; 2.
    /// </summary>
    public readonly bool Overlaps(Rect other) =>
        other.X < X + Width && other.X + other.Width > X && other.Y < Y + Height && other.Y + other.Height > Y;

    /// <summary>
    /// Compares exactly, without a tolerance, so rounding differences make rectangles unequal.
    /// </summary>
    public readonly bool Equals(Rect other) =>
        X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;

    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    public override readonly string ToString() => $"(x {X}, y {Y}, w {Width}, h {Height})";

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
}

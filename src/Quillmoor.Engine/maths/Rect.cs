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
        set => throw new NotImplementedException();
    }

    public float YMin
    {
        readonly get => Y;
        set => throw new NotImplementedException();
    }

    public float XMax
    {
        readonly get => X + Width;
        set => throw new NotImplementedException();
    }

    public float YMax
    {
        readonly get => Y + Height;
        set => throw new NotImplementedException();
    }

    public static Rect FromMinMax(Vector2 min, Vector2 max) => throw new NotImplementedException();

    public readonly bool Contains(Vector2 point) => throw new NotImplementedException();

    public readonly bool Overlaps(Rect other) => throw new NotImplementedException();

    public readonly bool Equals(Rect other) => throw new NotImplementedException();

    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);

    public override readonly int GetHashCode() => throw new NotImplementedException();

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
}

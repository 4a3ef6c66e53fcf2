namespace Quillmoor.Maths;

/// <summary>An axis-aligned box: a centre and a size. Setting the size keeps the centre. It contains its faces.</summary>
public struct Box(Vector3 center, Vector3 size)
{
    public Vector3 Center = center;
    public Vector3 Size = size;

    public readonly Vector3 Extents => Size / 2;
    public readonly Vector3 Min => Center - Size / 2;
    public readonly Vector3 Max => Center + Size / 2;

    public static Box FromMinMax(Vector3 min, Vector3 max) => throw new NotImplementedException();

    public readonly bool Contains(Vector3 point) => throw new NotImplementedException();

    public readonly bool Intersects(Box other) => throw new NotImplementedException();

    /// <summary>Grows the box to hold the point.</summary>
    public void Encapsulate(Vector3 point) => throw new NotImplementedException();

    public void Encapsulate(Box other) => throw new NotImplementedException();

    public readonly Vector3 ClosestPoint(Vector3 point) => throw new NotImplementedException();
}

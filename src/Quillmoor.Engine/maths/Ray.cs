namespace Quillmoor.Maths;

/// <summary>A ray from an origin along a direction, which it normalises.</summary>
public readonly struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 Origin { get; } = origin;
    public Vector3 Direction { get; } = direction.SafeNormalize();

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

namespace Quillmoor.Maths;

/// <summary>Placement matrices in row-vector form: placement = S * R * T, world = local * parent.</summary>
public static class Placements
{
    public static Matrix4x4 Compose(Vector3 position, Quaternion rotation, Vector3 scale) =>
        throw new NotImplementedException();

    /// <summary>An inverse that gives 0 on any axis whose scale is 0, instead of failing.</summary>
    public static Matrix4x4 SafeInvert(Matrix4x4 placement) => throw new NotImplementedException();
}

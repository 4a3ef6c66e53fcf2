namespace Quillmoor.Rendering;

/// <summary>
/// Values that one renderer draws with, above its material's. A renderer copies a block when it is given one, so
/// the caller may reuse its block as a scratch.
/// </summary>
public sealed class PropertyBlock : PropertyAccess
{
    public bool IsEmpty => Sheet.Count == 0;

    public void Clear() => Sheet.Clear();

    public float GetFloat(string name) => Sheet.TryGet(PropertyIds.Get(name), out var v) ? v.Vector.X : 0f;

    public Vector4 GetVector(string name) => Sheet.TryGet(PropertyIds.Get(name), out var v) ? v.Vector : default;

    internal void CopyFrom(PropertyBlock other) => Sheet.CopyFrom(other.Sheet);
}

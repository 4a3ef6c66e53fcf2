namespace Quillmoor.Rendering;

/// <summary>One stored value: a float or vector in <see cref="Vector"/>, a matrix, or a texture with its offset and scale.</summary>
internal struct PropertyValue
{
    public PropertyKind Kind;
    public Vector4 Vector;
    public Matrix4x4 Matrix;
    public object? Texture;
    public Vector2 Offset;
    public Vector2 Scale;
}

/// <summary>Values by property id; materials, blocks and the globals each keep one.</summary>
internal sealed class PropertySheet
{
    private readonly Dictionary<int, PropertyValue> values = [];

    /// <summary>Properties that a copied sheet has room for beyond its original's.</summary>
    private const int CopyRoom = 8;

    public int Count => values.Count;

    public bool TryGet(int id, out PropertyValue value) => values.TryGetValue(id, out value);

    public bool Has(int id) => values.ContainsKey(id);

    public void SetVector(int id, PropertyKind kind, Vector4 vector)
    {
        ref var v = ref Slot(id);
        v.Kind = kind;
        v.Vector = vector;
    }

    public void SetMatrix(int id, in Matrix4x4 matrix)
    {
        ref var v = ref Slot(id);
        v.Kind = PropertyKind.Matrix;
        v.Matrix = matrix;
    }

    /// <summary>Sets the texture (a <see cref="Rendering.Texture"/> or a <see cref="RenderTarget"/>, or none).</summary>
    public void SetTexture(int id, object? texture)
    {
        ref var v = ref Slot(id);
        if (v.Kind != PropertyKind.Texture)
            v.Scale = Vector2.One;
        v.Kind = PropertyKind.Texture;
        v.Texture = texture;
    }

    public void SetTextureTransform(int id, Vector2 offset, Vector2 scale)
    {
        ref var v = ref Slot(id);
        if (v.Kind != PropertyKind.Texture)
            v.Kind = PropertyKind.Texture;
        v.Offset = offset;
        v.Scale = scale;
    }

    public void Remove(int id) => values.Remove(id);

    public void CollectTextures(HashSet<GraphicsResource> into)
    {
        foreach (var value in values.Values)
            if (value.Texture is GraphicsResource resource)
                into.Add(resource);
    }

    public void Clear() => values.Clear();

    public void CopyFrom(PropertySheet other)
    {
        values.Clear();
        // A copied material's sheet is made at its full size at once, rather than grown through every smaller one,
        // with room for the few properties that a copy is made to take (a hit's flash, a dissolve's edge).
        values.EnsureCapacity(other.values.Count + CopyRoom);
        foreach (var (id, value) in other.values)
            values[id] = value;
    }

    private ref PropertyValue Slot(int id)
    {
        ref var slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(
            values,
            id,
            out var existed
        );
        if (!existed)
            slot.Scale = Vector2.One;
        return ref slot;
    }
}

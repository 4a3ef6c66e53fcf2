namespace Quillmoor.Rendering;

/// <summary>
/// Triangles with per-vertex channels. Setters copy what they are given and accept none or empty. Lengths and
/// indices are checked when the mesh is drawn, not here, so channels can be set in any order.
/// </summary>
public sealed class Mesh : GraphicsResource
{
    private Vector3[] vertices = [];
    private Vector2[] uv = [];
    private Vector2[] uv2 = [];
    private Vector3[] normals = [];
    private Vector4[] tangents = [];
    private Color32[] colors = [];
    private BoneWeight[] boneWeights = [];
    private Matrix4x4[] bindPoses = [];
    private int[][] subMeshes =
    [
        [],
    ];

    /// <summary>Of the first sub-mesh's indices, how many are drawn; −1 for all of them.</summary>
    private int drawnFirst = -1;

    public Vector3[] Vertices
    {
        get => vertices;
        set => Set(ref vertices, value);
    }

    public Vector2[] Uv
    {
        get => uv;
        set => Set(ref uv, value);
    }

    /// <summary>The lightmap's coordinates.</summary>
    public Vector2[] Uv2
    {
        get => uv2;
        set => Set(ref uv2, value);
    }

    public Vector3[] Normals
    {
        get => normals;
        set => Set(ref normals, value);
    }

    public Vector4[] Tangents
    {
        get => tangents;
        set => Set(ref tangents, value);
    }

    /// <summary>Vertex colours; a mesh without them draws white.</summary>
    public Color32[] Colors
    {
        get => colors;
        set => Set(ref colors, value);
    }

    public BoneWeight[] BoneWeights
    {
        get => boneWeights;
        set => Set(ref boneWeights, value);
    }

    /// <summary>For each bone, the inverse of its world matrix when the mesh was bound, in the bones' order.</summary>
    public Matrix4x4[] BindPoses
    {
        get => bindPoses;
        set => Set(ref bindPoses, value);
    }

    public Box Bounds { get; set; }

    public int SubMeshCount => subMeshes.Length;

    public int TriangleCount
    {
        get
        {
            var count = 0;
            foreach (var s in subMeshes)
                count += s.Length / 3;
            return count;
        }
    }

    public bool IsSkinned => boneWeights.Length > 0 && boneWeights.Length == vertices.Length;

    /// <summary>Sets one sub-mesh's triangles, three indices each, and recomputes the bounds.</summary>
    public void SetTriangles(ReadOnlySpan<int> indices, int subMesh = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(subMesh);
        if (subMesh >= subMeshes.Length)
        {
            var grown = new int[subMesh + 1][];
            Array.Fill(grown, []);
            subMeshes.CopyTo(grown, 0);
            subMeshes = grown;
        }
        subMeshes[subMesh] = indices.ToArray();
        if (subMesh == 0)
            drawnFirst = -1;
        RecalculateBounds();
        Changed();
    }

    public int[] GetTriangles(int subMesh = 0) => subMeshes[subMesh];

    /// <summary>
    /// How many of a sub-mesh's indices are drawn, from its first: all of them, unless the owner of a first sub-mesh
    /// filled in place has said with <see cref="SetDrawnIndices"/> that the rest is spare room.
    /// </summary>
    public int DrawnIndices(int subMesh) =>
        subMesh == 0 && drawnFirst >= 0 ? Math.Min(drawnFirst, subMeshes[0].Length) : subMeshes[subMesh].Length;

    /// <summary>
    /// Says that only the first <paramref name="count"/> indices of the first sub-mesh are drawn: the rest of the
    /// array is room kept for larger builds, which only triangles that cover nothing fill. Setting or sharing the
    /// triangles again draws them all.
    /// </summary>
    public void SetDrawnIndices(int count) => drawnFirst = Math.Max(0, count);

    /// <summary>Drops all sub-meshes after the first <paramref name="count"/>.</summary>
    public void SetSubMeshCount(int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        var resized = new int[count][];
        for (var i = 0; i < count; i++)
            resized[i] = i < subMeshes.Length ? subMeshes[i] : [];
        subMeshes = resized;
        Changed();
    }

    /// <summary>
    /// Tells the mesh that the arrays it handed out were written in place, so that the next draw uploads them.
    /// Filling the same arrays each frame this way allocates nothing.
    /// </summary>
    public void NotifyChanged() => Changed();

    /// <summary>
    /// Takes the arrays themselves as the mesh's channels, without the copy that the setters make, for geometry that
    /// its owner fills in place each frame and announces with <see cref="NotifyChanged"/>. None empties a channel.
    /// </summary>
    public void ShareChannels(
        Vector3[] vertices,
        Vector2[]? uv,
        Vector2[]? uv2,
        Vector3[]? normals,
        Vector4[]? tangents,
        Color32[]? colors
    )
    {
        this.vertices = vertices;
        this.uv = uv ?? [];
        this.uv2 = uv2 ?? [];
        this.normals = normals ?? [];
        this.tangents = tangents ?? [];
        this.colors = colors ?? [];
        Changed();
    }

    /// <summary>
    /// Takes the array itself as the first sub-mesh's indices, without a copy, and recomputes the bounds, as
    /// <see cref="SetTriangles"/> does.
    /// </summary>
    public void ShareTriangles(int[] indices)
    {
        subMeshes[0] = indices;
        drawnFirst = -1;
        RecalculateBounds();
        Changed();
    }

    public void RecalculateBounds() => Bounds = Boxes.Enclosing(vertices);

    private int checkedVersion;
    private bool drawable;

    /// <summary>Whether the mesh can be drawn; a bad one is logged once per change and skipped.</summary>
    internal bool IsDrawable()
    {
        if (checkedVersion == Version)
            return drawable;
        checkedVersion = Version;
        var problem = Problem();
        drawable = problem is null;
        if (problem is not null)
            Log.Error($"Mesh {Name} is not drawn: {problem}");
        return drawable;
    }

    /// <summary>Says what is wrong with the channels or indices, or null when the mesh can be drawn.</summary>
    public string? Problem()
    {
        var n = vertices.Length;
        if (uv.Length is not 0 && uv.Length != n)
            return $"{uv.Length} uv for {n} vertices";
        if (uv2.Length is not 0 && uv2.Length != n)
            return $"{uv2.Length} second uv for {n} vertices";
        if (normals.Length is not 0 && normals.Length != n)
            return $"{normals.Length} normals for {n} vertices";
        if (tangents.Length is not 0 && tangents.Length != n)
            return $"{tangents.Length} tangents for {n} vertices";
        if (colors.Length is not 0 && colors.Length != n)
            return $"{colors.Length} colours for {n} vertices";
        if (boneWeights.Length is not 0 && boneWeights.Length != n)
            return $"{boneWeights.Length} bone weights for {n} vertices";
        for (var s = 0; s < subMeshes.Length; s++)
        {
            var indices = subMeshes[s];
            if (indices.Length % 3 != 0)
                return $"sub-mesh {s} has {indices.Length} indices, not a multiple of three";
            foreach (var i in indices)
                if ((uint)i >= (uint)n)
                    return $"sub-mesh {s} has index {i} for {n} vertices";
        }
        return null;
    }

    private void Set<T>(ref T[] field, T[]? value)
    {
        field = value is null ? [] : (T[])value.Clone();
        Changed();
    }
}

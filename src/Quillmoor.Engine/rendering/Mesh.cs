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

    // The count of sub-meshes and the length of the first one's indices, kept beside the arrays whenever they are
    // replaced: the listing and the draws read them for every mesh drawn, and the arrays themselves have left the
    // caches between two frames.
    private int subMeshCount = 1;
    private int firstLength;

    // Likewise the lengths of the vertices and the bone weights, which tell whether a draw can be joined with its
    // neighbours.
    private int vertexCount;
    private int boneWeightCount;

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            Set(ref vertices, value);
            vertexCount = vertices.Length;
        }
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
        set
        {
            Set(ref boneWeights, value);
            boneWeightCount = boneWeights.Length;
        }
    }

    /// <summary>For each bone, the inverse of its world matrix when the mesh was bound, in the bones' order.</summary>
    public Matrix4x4[] BindPoses
    {
        get => bindPoses;
        set => Set(ref bindPoses, value);
    }

    public Box Bounds { get; set; }

    public int SubMeshCount => subMeshCount;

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

    public bool IsSkinned => boneWeightCount > 0 && boneWeightCount == vertexCount;

    /// <summary>The length of <see cref="Vertices"/>.</summary>
    internal int VertexCount => vertexCount;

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
        CountSubMeshes();
        RecalculateBounds();
        Changed();
    }

    public int[] GetTriangles(int subMesh = 0) => subMeshes[subMesh];

    /// <summary>
    /// How many of a sub-mesh's indices are drawn, from its first: all of them, unless the owner of a first sub-mesh
    /// filled in place has said with <see cref="SetDrawnIndices"/> that the rest is spare room.
    /// </summary>
    public int DrawnIndices(int subMesh) =>
        subMesh != 0 ? subMeshes[subMesh].Length
        : drawnFirst >= 0 ? Math.Min(drawnFirst, firstLength)
        : firstLength;

    private void CountSubMeshes()
    {
        subMeshCount = subMeshes.Length;
        firstLength = subMeshes[0].Length;
    }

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
        CountSubMeshes();
        Changed();
    }

    /// <summary>
    /// Tells the mesh that the arrays it handed out were written in place, so that the next draw uploads them.
    /// Filling the same arrays each frame this way allocates nothing.
    /// </summary>
    public void NotifyChanged() => Changed();

    /// <summary>
    /// As <see cref="NotifyChanged"/>, for an owner that wrote the vertex channels in place and left the indices as
    /// they were, so that the check before the next draw need not go through the indices again.
    /// </summary>
    public void NotifyVerticesChanged()
    {
        Changed();
        verticesOnlyChanges++;
    }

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
        vertexCount = vertices.Length;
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
        CountSubMeshes();
        RecalculateBounds();
        Changed();
    }

    public void RecalculateBounds() => Bounds = Boxes.Enclosing(vertices);

    private int checkedVersion;
    private bool drawable;

    /// <summary>Counts the changes announced as touching the vertex channels alone.</summary>
    private int verticesOnlyChanges;

    private int[]? countedIndices;
    private int countedAt = -1;
    private int countedLength = -1;
    private int countedUsed;
    private int countedDrawn;

    /// <summary>
    /// How many of the first vertices a sub-mesh's drawn triangles use, and how many indices those triangles have,
    /// of the indices that are drawn (<see cref="DrawnIndices"/>); a triangle that covers nothing (two corners the
    /// same) counts for neither. Kept until the indices may have changed, since joined draws ask each frame.
    /// </summary>
    internal (int Used, int Drawn) DrawnCounts(int subMesh)
    {
        var triangles = subMeshes[subMesh];
        var length = DrawnIndices(subMesh);
        var indexChanges = Version - verticesOnlyChanges;
        if (ReferenceEquals(triangles, countedIndices) && countedAt == indexChanges && countedLength == length)
            return (countedUsed, countedDrawn);
        var used = 0;
        var drawn = 0;
        for (var t = 0; t + 2 < length; t += 3)
        {
            var (a, b, c) = (triangles[t], triangles[t + 1], triangles[t + 2]);
            if (a == b || b == c || a == c)
                continue;
            used = Math.Max(used, Math.Max(a, Math.Max(b, c)) + 1);
            drawn += 3;
        }
        countedIndices = triangles;
        countedAt = indexChanges;
        countedLength = length;
        countedUsed = used;
        countedDrawn = drawn;
        return (used, drawn);
    }

    /// <summary>
    /// The changes that may have touched the indices, the vertex count and how many of the first sub-mesh's indices
    /// are drawn, when they last checked well.
    /// </summary>
    private int indicesCheckedAt = -1;
    private int indicesCheckedFor = -1;
    private int indicesCheckedDrawn = -1;

    /// <summary>
    /// Whether the mesh can be drawn; a bad one is logged once per change and skipped. Only the indices that are
    /// drawn (<see cref="DrawnIndices"/>) are checked: a mesh filled in place keeps spare room past them, often
    /// several times as long, which no draw reads.
    /// </summary>
    internal bool IsDrawable()
    {
        var drawn = DrawnIndices(0);
        if (checkedVersion == Version && (!drawable || drawn <= indicesCheckedDrawn))
            return drawable;
        checkedVersion = Version;
        var indexChanges = Version - verticesOnlyChanges;
        var problem = ChannelProblem();
        if (
            problem is null
            && (indexChanges != indicesCheckedAt || vertices.Length != indicesCheckedFor || drawn > indicesCheckedDrawn)
        )
        {
            problem = IndexProblem(drawn);
            if (problem is null)
            {
                indicesCheckedAt = indexChanges;
                indicesCheckedFor = vertices.Length;
                indicesCheckedDrawn = drawn;
            }
        }
        drawable = problem is null;
        if (problem is not null)
            Log.Error($"Mesh {Name} is not drawn: {problem}");
        return drawable;
    }

    /// <summary>Says what is wrong with the channels or indices, or null when the mesh can be drawn.</summary>
    public string? Problem() => ChannelProblem() ?? IndexProblem(subMeshes[0].Length);

    private string? ChannelProblem()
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
        return null;
    }

    /// <summary>What is wrong with the indices, going through the first <paramref name="firstDrawn"/> of the first sub-mesh's.</summary>
    private string? IndexProblem(int firstDrawn)
    {
        var n = vertices.Length;
        for (var s = 0; s < subMeshes.Length; s++)
        {
            var indices = subMeshes[s];
            if (indices.Length % 3 != 0)
                return $"sub-mesh {s} has {indices.Length} indices, not a multiple of three";
            foreach (var i in s == 0 ? indices.AsSpan(0, Math.Min(firstDrawn, indices.Length)) : indices)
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

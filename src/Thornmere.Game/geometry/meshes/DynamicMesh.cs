namespace Thornmere.Geometry;

/// <summary>
/// A growable, reusable vertex and triangle buffer in front of one engine mesh, for geometry rebuilt every frame:
/// trails, decals, tethers, the minimap. Storage doubles and never shrinks unless asked; triangles no longer used
/// collapse to (0, 0, 0) instead of shortening the index array. After the first upload at a size the arrays are
/// the mesh's own, so that rebuilding and uploading allocate nothing.
/// </summary>
public sealed class DynamicMesh
{
    private const int MinVertexGrowth = 10;
    private const int MinTriangleGrowth = 12;

    public Mesh mesh;
    public Vector3[] vertices;
    public Vector2[]? uv;
    public Vector3[]? normals;
    public Vector4[]? tangents;
    public Color32[]? colors;
    public int[]? triangles;
    public Box bounds;
    public Vector3 boundsMin;
    public Vector3 boundsMax;
    public int vertexCapacity;
    public int triangleCapacity;
    public int nondegenerateTriangleCount;

    public DynamicMesh(
        Mesh mesh,
        bool hasUV,
        bool hasNormals,
        bool hasTangents,
        bool hasColors,
        int vertexCapacity,
        int triangleCapacity
    )
    {
        this.mesh = mesh;
        vertexCapacity = Math.Max(0, vertexCapacity);
        this.vertexCapacity = vertexCapacity;
        vertices = new Vector3[vertexCapacity];
        if (hasUV)
            uv = new Vector2[vertexCapacity];
        if (hasNormals)
            normals = new Vector3[vertexCapacity];
        if (hasTangents)
            tangents = new Vector4[vertexCapacity];
        if (hasColors)
            colors = new Color32[vertexCapacity];
        if (triangleCapacity > 0)
        {
            triangles = new int[triangleCapacity];
            this.triangleCapacity = triangleCapacity;
        }
    }

    public int VertexCount { get; set; }

    public int TriangleCount { get; set; }

    public int VertexCapacity
    {
        get => vertexCapacity;
        set
        {
            value = Math.Max(0, value);
            if (value == vertexCapacity)
                return;
            // The mesh's old triangles must never point past the shorter arrays.
            if (value < vertexCapacity)
                ClearEngineMesh();
            vertexCapacity = value;
            vertices = Resize(vertices, value);
            if (uv != null)
                uv = Resize(uv, value);
            if (normals != null)
                normals = Resize(normals, value);
            if (tangents != null)
                tangents = Resize(tangents, value);
            if (colors != null)
                colors = Resize(colors, value);
            if (VertexCount > value)
                VertexCount = value;
        }
    }

    public int TriangleCapacity
    {
        get => triangleCapacity;
        set
        {
            value = Math.Max(0, value);
            if (value == triangleCapacity)
                return;
            triangleCapacity = value;
            triangles = Resize(triangles, value);
            if (TriangleCount > value)
                TriangleCount = value;
            nondegenerateTriangleCount = value;
        }
    }

    public void EnsureVertexCapacity(int capacity)
    {
        if (vertexCapacity < capacity)
            VertexCapacity = Math.Max(MinVertexGrowth, Math.Max(capacity, 2 * vertexCapacity));
    }

    public void EnsureTriangleCapacity(int capacity)
    {
        if (triangleCapacity < capacity)
            TriangleCapacity = Math.Max(MinTriangleGrowth, Math.Max(capacity, 2 * triangleCapacity));
    }

    public void AddVertex(Vector3 vertex) => Add(vertex, null, null, null, null);

    public void AddVertex(Vector3 vertex, Vector2 uv) => Add(vertex, uv, null, null, null);

    public void AddVertex(Vector3 vertex, Vector2 uv, Color32 color) => Add(vertex, uv, null, null, color);

    public void AddVertex(Vector3 vertex, Vector2 uv, Vector4 color) => Add(vertex, uv, null, null, ToColor32(color));

    public void AddVertex(Vector3 vertex, Vector2 uv, Vector3 normal) => Add(vertex, uv, normal, null, null);

    public void AddVertex(Vector3 vertex, Vector2 uv, Vector3 normal, Vector4 tangent) =>
        Add(vertex, uv, normal, tangent, null);

    public void AddVertex(Vector3 vertex, Vector2 uv, Vector3 normal, Vector4 tangent, Color32 color) =>
        Add(vertex, uv, normal, tangent, color);

    private void Add(Vector3 vertex, Vector2? uvValue, Vector3? normal, Vector4? tangent, Color32? color)
    {
        EnsureVertexCapacity(VertexCount + 1);
        var i = VertexCount;
        vertices[i] = vertex;
        if (uvValue is { } u && uv != null)
            uv[i] = u;
        if (normal is { } n && normals != null)
            normals[i] = n;
        if (tangent is { } t && tangents != null)
            tangents[i] = t;
        if (color is { } c && colors != null)
            colors[i] = c;
        AddVertexToBounds(i);
        VertexCount = i + 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        EnsureTriangleCapacity(TriangleCount + 3);
        var t = triangles!;
        t[TriangleCount] = a;
        t[TriangleCount + 1] = b;
        t[TriangleCount + 2] = c;
        TriangleCount += 3;
    }

    public void AddTriangles(ReadOnlySpan<int> tris)
    {
        EnsureTriangleCapacity(TriangleCount + tris.Length);
        if (tris.Length == 0)
            return;
        tris.CopyTo(triangles.AsSpan(TriangleCount));
        TriangleCount += tris.Length;
    }

    /// <summary>
    /// A quad: bl, br, tr, tl with uv spanning the two corners given, wound clockwise as seen from −z.
    /// </summary>
    public void AddPlane(Vector3 bl, Vector3 br, Vector3 tl, Vector3 tr, Vector2 blUV, Vector2 trUV, Color32 color)
    {
        var v = VertexCount;
        AddVertex(bl, new Vector2(blUV.X, blUV.Y), color);
        AddVertex(br, new Vector2(trUV.X, blUV.Y), color);
        AddVertex(tr, new Vector2(trUV.X, trUV.Y), color);
        AddVertex(tl, new Vector2(blUV.X, trUV.Y), color);
        AddTriangle(v, v + 2, v + 1);
        AddTriangle(v, v + 3, v + 2);
    }

    public void AddVertexToBounds(int i)
    {
        var p = vertices[i];
        if (i == 0)
        {
            boundsMin = boundsMax = p;
            return;
        }
        boundsMin = Vector3.Min(boundsMin, p);
        boundsMax = Vector3.Max(boundsMax, p);
    }

    public void OffsetBounds(Vector3 offset)
    {
        boundsMin += offset;
        boundsMax += offset;
    }

    public void Clear()
    {
        VertexCount = 0;
        TriangleCount = 0;
    }

    /// <summary>Drops all storage and uploads the empty mesh, for a rebuild from nothing at another size.</summary>
    public void ClearFull()
    {
        VertexCount = 0;
        TriangleCount = 0;
        vertexCapacity = 0;
        triangleCapacity = 0;
        nondegenerateTriangleCount = 0;
        triangles = [];
        vertices = [];
        if (uv != null)
            uv = [];
        if (normals != null)
            normals = [];
        if (tangents != null)
            tangents = [];
        if (colors != null)
            colors = [];
        UpdateTriangles();
        UpdateVertices();
    }

    /// <summary>Copies another dynamic mesh's contents, growing as needed; nothing is uploaded.</summary>
    public void CopyFrom(DynamicMesh other)
    {
        VertexCapacity = Math.Max(vertexCapacity, other.VertexCount);
        VertexCount = other.VertexCount;
        TriangleCapacity = Math.Max(triangleCapacity, other.TriangleCount);
        TriangleCount = other.TriangleCount;
        var n = VertexCount;
        Array.Copy(other.vertices, vertices, n);
        if (uv != null)
            Array.Copy(other.uv!, uv, n);
        if (normals != null)
            Array.Copy(other.normals!, normals, n);
        if (tangents != null)
            Array.Copy(other.tangents!, tangents, n);
        if (colors != null)
            Array.Copy(other.colors!, colors, n);
        if (TriangleCount > 0)
            Array.Copy(other.triangles!, triangles!, TriangleCount);
        boundsMin = other.boundsMin;
        boundsMax = other.boundsMax;
    }

    /// <summary>
    /// Uploads the channels; arrays that the mesh does not hold yet are handed to it as they are. The indices are
    /// announced by <see cref="UpdateTriangles"/> alone, so the check before a draw need not go through them here.
    /// </summary>
    public void UpdateVertices()
    {
        if (
            ReferenceEquals(mesh.Vertices, vertices)
            && Holds(mesh.Uv, uv)
            && Holds(mesh.Normals, normals)
            && Holds(mesh.Tangents, tangents)
            && Holds(mesh.Colors, colors)
        )
            mesh.NotifyVerticesChanged();
        else
            mesh.ShareChannels(vertices, uv, mesh.Uv2, normals, tangents, colors);
    }

    public void UpdateVertexUV() => UpdateVertices();

    public void UpdateVertexColors() => UpdateVertices();

    /// <summary>Zeroes the index slots that an earlier, larger build used, then uploads the whole array.</summary>
    public void UpdateTriangles()
    {
        if (TriangleCount < nondegenerateTriangleCount && triangles != null)
            Array.Clear(
                triangles,
                TriangleCount,
                Math.Min(nondegenerateTriangleCount, triangles.Length) - TriangleCount
            );
        nondegenerateTriangleCount = TriangleCount;
        triangles ??= [];
        if (!ReferenceEquals(mesh.GetTriangles(0), triangles))
            mesh.ShareTriangles(triangles);
        else
            mesh.NotifyChanged();
        // The room past the built triangles holds only zeroes, which cover nothing: it isn't drawn.
        mesh.SetDrawnIndices(TriangleCount);
    }

    public void UpdateBounds()
    {
        bounds = new Box((boundsMin + boundsMax) / 2f, boundsMax - boundsMin);
        mesh.Bounds = bounds;
    }

    public void UpdateAll()
    {
        UpdateVertices();
        UpdateTriangles();
        UpdateBounds();
    }

    public void TrimUnusedVerticesAndTriangles()
    {
        VertexCapacity = VertexCount;
        TriangleCapacity = nondegenerateTriangleCount;
    }

    public void SetDegenerateTriangles(int start, int count) => Array.Clear(triangles!, start, count);

    /// <summary>Each channel clamped to 0 … 1 and rounded to 8 bits, ties to even.</summary>
    public static Color32 ToColor32(Vector4 color) =>
        new(ToByte(color.X), ToByte(color.Y), ToByte(color.Z), ToByte(color.W));

    private static byte ToByte(float value) => (byte)SafeMath.RoundToInt(SafeMath.Clamp01(value) * 255f);

    /// <summary>Whether the mesh's channel is this one: the same array, or empty for a channel this mesh lacks.</summary>
    private static bool Holds<T>(T[] meshChannel, T[]? channel) =>
        channel is null ? meshChannel.Length == 0 : ReferenceEquals(meshChannel, channel);

    private void ClearEngineMesh()
    {
        mesh.SetTriangles([]);
        mesh.Vertices = null!;
        mesh.Uv = null!;
        mesh.Normals = null!;
        mesh.Tangents = null!;
        mesh.Colors = null!;
    }

    private static T[] Resize<T>(T[]? array, int length)
    {
        if (array == null)
            return new T[length];
        if (array.Length == length)
            return array;
        var resized = new T[length];
        Array.Copy(array, resized, Math.Min(array.Length, length));
        return resized;
    }
}

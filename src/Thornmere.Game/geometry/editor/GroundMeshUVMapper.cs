namespace Thornmere.Geometry;

/// <summary>
/// Lays texture coordinates over a generated ground mesh: projected from above for its surface, unwrapped around
/// a stadium-shaped outline for its sides, and along its rings for its border. An authoring tool only.
/// </summary>
public sealed class GroundMeshUVMapper : Component
{
    public enum MappingMode
    {
        None = 0,
        Surface = 1,
        Border = 2,
        Side = 3,
    }

    /// <summary>Vertices closer than this (squared distance) are one vertex when the coordinates are relaxed.</summary>
    private const float DuplicateSquaredDistance = 0.01f;

    /// <summary>The share of each difference that one relaxation step corrects.</summary>
    private const float RelaxRate = 0.05f;

    /// <summary>A jump in u larger than this between neighbours is a seam, which relaxing leaves alone.</summary>
    private const float SeamJump = 0.5f;

    /// <summary>Where the border's v starts and ends, inset from the texture's edges.</summary>
    private const float BorderVStart = 0.05f;

    private const float BorderVSpan = 0.9f;

    public MappingMode mappingMode = MappingMode.Surface;
    public bool cloneMesh = true;
    public Vector3 origin;
    public Vector3 radials;
    public float uvScale = 1f;
    public int vertexRingCount = 2;
    public Mesh? mesh;
    public int[]? duplicateMap;
    public List<HashSet<int>> neighbors = [];

    public float worldUVScale => uvScale * Object.WorldScale.X;

    public void Reset() => UpdateBounds();

    public void UpdateBounds()
    {
        if (Object.GetComponent<MeshRenderer>() is not { } renderer)
            return;
        var box = renderer.WorldBounds;
        origin = box.Center - Object.Position;
        radials = box.Extents;
    }

    public bool CloneMesh()
    {
        if (!Object.ActiveInHierarchy || Object.GetComponent<MeshHolder>() is not { Mesh: { } shared } holder)
            return false;
        var copy = new Mesh { Name = shared.Name };
        copy.Vertices = shared.Vertices;
        copy.Normals = shared.Normals;
        copy.Tangents = shared.Tangents;
        copy.Uv = shared.Uv;
        copy.SetTriangles(shared.GetTriangles(0));
        holder.Mesh = copy;
        return true;
    }

    public void GenerateUVMaps()
    {
        if (mappingMode == MappingMode.None)
            return;
        if (mesh == null && cloneMesh && !CloneMesh())
            return;
        if (Object.GetComponent<MeshHolder>() is not { Mesh: { } shared })
            return;
        mesh = shared;
        duplicateMap = null;
        neighbors.Clear();
        var vertices = shared.Vertices;
        var uv = shared.Uv.Length >= vertices.Length ? (Vector2[])shared.Uv.Clone() : new Vector2[vertices.Length];
        var scale = Object.WorldScale;
        switch (mappingMode)
        {
            case MappingMode.Surface:
                for (var i = 0; i < vertices.Length; i++)
                    uv[i] = new Vector2(scale.X * vertices[i].X, scale.Z * vertices[i].Z) / worldUVScale;
                break;
            case MappingMode.Side:
                for (var i = 0; i < vertices.Length; i++)
                    uv[i] = ProjectSideVertexToUV(Object.TransformPoint(vertices[i]) - Object.Position);
                break;
            case MappingMode.Border:
                MapBorder(vertices, uv);
                break;
        }
        shared.Uv = uv;
    }

    /// <summary>
    /// Rings of vertices: u runs along the first ring and repeats a whole number of times, v runs across the rings
    /// from 0.05 to 0.95.
    /// </summary>
    private void MapBorder(Vector3[] vertices, Vector2[] uv)
    {
        if (vertexRingCount < 0)
            return;
        var n = vertexRingCount == 0 ? 0 : vertices.Length / vertexRingCount;
        if (n == 0)
            return;
        var ringLength = 0f;
        for (var j = 1; j < n; j++)
            ringLength += Vector3.Distance(vertices[j - 1], vertices[j]);
        var f = RepeatFactor(ringLength / uvScale);
        var u = 0f;
        for (var j = 0; j < n; j++)
        {
            var previous = j == 0 ? n - 1 : j - 1;
            u += f * Vector3.Distance(vertices[previous], vertices[j]) / uvScale;
            uv[j] = new Vector2(u, BorderVStart);
            var across = 0f;
            for (var r = 1; r < vertexRingCount; r++)
                across += Vector3.Distance(vertices[j + (r - 1) * n], vertices[j + r * n]);
            var v = BorderVStart;
            for (var r = 1; r < vertexRingCount; r++)
            {
                var step = Vector3.Distance(vertices[j + (r - 1) * n], vertices[j + r * n]);
                v += across > 0f ? BorderVSpan * step / across : BorderVSpan / (vertexRingCount - 1);
                uv[j + r * n] = new Vector2(u, v);
            }
        }
    }

    /// <summary>R / L for the whole number R of repeats nearest the length L, leaning towards rounding up.</summary>
    public static float RepeatFactor(float length)
    {
        if (!(length > 0f))
            return 0f;
        var down = MathF.Floor(length);
        var up = MathF.Ceiling(length);
        var whole = MathF.Abs(down - length) < MathF.Abs(up - length) * (1f - 1f / up) ? down : up;
        return whole / length;
    }

    public Vector2 ProjectSurfaceVertexToUV(Vector3 v) => new Vector2(v.X, v.Z) / worldUVScale;

    /// <summary>Unwraps a side around a stadium-shaped outline of half-width radials.z: the flat front, then the round ends.</summary>
    public Vector2 ProjectSideVertexToUV(Vector3 v)
    {
        var l = Object.InverseTransformDirection(v - origin);
        var scale = Object.WorldScale;
        var a = l.X * scale.X;
        var w = radials.X > radials.Z ? 2f * (radials.X - radials.Z) : 0f;
        var h = w / 2f;
        float u;
        if (MathF.Abs(a) < h)
            u = radials.Z * MathF.PI + (a + h);
        else if (a < -h)
            u = radials.Z * Angle(-(a + h), l.Z * scale.Z);
        else
            u = w + radials.Z * Angle(-(a - h), l.Z * scale.Z);
        return new Vector2(u, l.Y * scale.Y) / worldUVScale;
    }

    private static float Angle(float y, float x)
    {
        var theta = MathF.Atan2(y, x);
        return theta < 0f ? theta + 2f * MathF.PI : theta;
    }

    /// <summary>One step that pulls each vertex's u towards the horizontal distances to its neighbours.</summary>
    public void RelaxUV()
    {
        if (mesh == null)
            return;
        var vertices = mesh.Vertices;
        var triangles = mesh.GetTriangles(0);
        if (duplicateMap == null)
        {
            duplicateMap = new int[vertices.Length];
            for (var i = 0; i < vertices.Length; i++)
            {
                duplicateMap[i] = i;
                for (var k = 0; k < i; k++)
                    if (Vector3.DistanceSquared(vertices[i], vertices[k]) < DuplicateSquaredDistance)
                    {
                        duplicateMap[i] = k;
                        break;
                    }
            }
            neighbors = [];
            for (var i = 0; i < vertices.Length; i++)
                neighbors.Add([]);
            for (var t = 0; t + 2 < triangles.Length; t += 3)
            for (var c = 0; c < 3; c++)
            {
                var v = triangles[t + c];
                neighbors[v].Add(triangles[t + (c + 1) % 3]);
                neighbors[v].Add(triangles[t + (c + 2) % 3]);
            }
        }
        var before = mesh.Uv;
        if (before.Length < vertices.Length)
            return;
        var after = (Vector2[])before.Clone();
        for (var i = 0; i < vertices.Length; i++)
        {
            if (duplicateMap[i] != i)
                continue;
            var correction = 0f;
            var seam = false;
            var wi = Object.TransformPoint(vertices[i]);
            foreach (var k in neighbors[i])
            {
                var wk = Object.TransformPoint(vertices[k]);
                var d = new Vector2(wi.X - wk.X, wi.Z - wk.Z).Length();
                var du = MathF.Abs(before[k].X - before[i].X);
                if (du > SeamJump)
                {
                    seam = true;
                    break;
                }
                var step = RelaxRate * (d / worldUVScale - du);
                correction += before[k].X < before[i].X ? step : -step;
            }
            if (!seam)
                after[i].X += correction;
        }
        for (var i = 0; i < vertices.Length; i++)
            after[i] = after[duplicateMap[i]];
        mesh.Uv = after;
    }
}

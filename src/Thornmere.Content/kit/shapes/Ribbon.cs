namespace Thornmere.Content.Kit;

/// <summary>
/// A band along a path, for sword trails: its width and colour run from the first point to the last, and its alpha
/// fades across the band towards the inner edge.
/// </summary>
public sealed record Ribbon
{
    public required Vector3[] Path { get; init; }

    /// <summary>Width at each point, in metres, measured towards <see cref="Inward"/>.</summary>
    public required float[] Widths { get; init; }

    /// <summary>The point the inner edge leans towards: the arc's centre for a swing.</summary>
    public Vector3 Inward { get; init; }

    public Vector4 Head { get; init; } = new(0.85f, 0.95f, 1f, 1f);
    public Vector4 Tail { get; init; } = new(0.1f, 0.45f, 1f, 0f);

    public Mesh ToMesh(string name)
    {
        var n = Path.Length;
        var vertices = new Vector3[n * 2];
        var colours = new Color32[n * 2];
        var uv = new Vector2[n * 2];
        var indices = new List<int>();
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)(n - 1);
            var toCentre = Inward - Path[i];
            var length = toCentre.Length();
            var inward = length > 1e-5f ? toCentre / length : Vector3.UnitY;
            var colour = Vector4.Lerp(Tail, Head, t * t);
            vertices[i * 2] = Path[i];
            vertices[i * 2 + 1] = Path[i] + inward * Widths[i];
            colours[i * 2] = Color32.FromFloats(colour.X, colour.Y, colour.Z, colour.W);
            colours[i * 2 + 1] = Color32.FromFloats(colour.X, colour.Y, colour.Z, 0f);
            uv[i * 2] = new Vector2(t, 1);
            uv[i * 2 + 1] = new Vector2(t, 0);
            if (i + 1 < n)
                indices.AddRange([i * 2, i * 2 + 2, i * 2 + 3, i * 2, i * 2 + 3, i * 2 + 1]);
        }
        var mesh = new Mesh
        {
            Name = name,
            Vertices = vertices,
            Colors = colours,
            Uv = uv,
        };
        mesh.SetTriangles([.. indices]);
        return mesh;
    }
}

namespace Thornmere.Content.Kit;

/// <summary>
/// Gathers flat-shaded faces with a colour each, varied a little per face so that no two stones or facets match,
/// and turns them into a mesh. Faces are wound so that their front faces the outward hint they are given.
/// </summary>
public sealed class ShapeBuilder(Rng rng)
{
    /// <summary>How far a face's colour strays from the one asked for, as a share of it.</summary>
    public const float FaceColourVariation = 0.07f;

    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color32> colours = [];
    private readonly List<int> indices = [];

    public Rng Rng { get; } = rng;

    /// <summary>Where new faces go: applied to every point added from now on.</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    public int TriangleCount => indices.Count / 3;

    /// <summary>A colour varied by about 7 % for one face.</summary>
    public Vector4 Vary(Vector4 colour)
    {
        var k = 1f + Rng.Range(-FaceColourVariation, FaceColourVariation);
        return new Vector4(colour.X * k, colour.Y * k, colour.Z * k, colour.W);
    }

    /// <summary>One triangle, its front towards <paramref name="outward"/>.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector4 colour, Vector3 outward, bool vary = true)
    {
        a = Vector3.Transform(a, Placement);
        b = Vector3.Transform(b, Placement);
        c = Vector3.Transform(c, Placement);
        outward = Vector3.TransformNormal(outward, Placement);
        var normal = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(normal, outward) < 0)
        {
            (b, c) = (c, b);
            normal = -normal;
        }
        var length = normal.Length();
        if (length <= 1e-9f)
            return;
        normal /= length;
        var shade = vary ? Vary(colour) : colour;
        var c32 = Color32.FromFloats(shade.X, shade.Y, shade.Z, shade.W);
        var first = positions.Count;
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        for (var i = 0; i < 3; i++)
        {
            normals.Add(normal);
            colours.Add(c32);
            indices.Add(first + i);
        }
    }

    /// <summary>A four-sided face split in two, one colour for both halves.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector4 colour, Vector3 outward)
    {
        var shade = Vary(colour);
        Triangle(a, b, c, shade, outward, vary: false);
        Triangle(a, c, d, shade, outward, vary: false);
    }

    /// <summary>A polygon fanned from its first point.</summary>
    public void Polygon(ReadOnlySpan<Vector3> points, Vector4 colour, Vector3 outward)
    {
        var shade = Vary(colour);
        for (var i = 1; i + 1 < points.Length; i++)
            Triangle(points[0], points[i], points[i + 1], shade, outward, vary: false);
    }

    /// <summary>The faces gathered so far as a mesh with per-face normals and colours.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = [.. positions],
            Normals = [.. normals],
            Colors = [.. colours],
        };
        mesh.SetTriangles([.. indices]);
        return mesh;
    }
}

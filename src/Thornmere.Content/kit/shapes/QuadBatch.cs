namespace Thornmere.Content.Kit;

/// <summary>Flat quads facing −z, each with a colour, for glows and flames that are drawn with a texture.</summary>
public sealed class QuadBatch
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector2> uv = [];
    private readonly List<Color32> colours = [];
    private readonly List<int> indices = [];

    /// <summary>A quad of that size about <paramref name="centre"/>.</summary>
    public void Add(Vector3 centre, float width, float height, Vector4 colour)
    {
        var first = positions.Count;
        var hw = width * 0.5f;
        var hh = height * 0.5f;
        positions.Add(centre + new Vector3(-hw, -hh, 0));
        positions.Add(centre + new Vector3(-hw, hh, 0));
        positions.Add(centre + new Vector3(hw, hh, 0));
        positions.Add(centre + new Vector3(hw, -hh, 0));
        uv.AddRange([new(0, 0), new(0, 1), new(1, 1), new(1, 0)]);
        var c = Color32.FromFloats(colour.X, colour.Y, colour.Z, colour.W);
        colours.AddRange([c, c, c, c]);
        indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = [.. positions],
            Uv = [.. uv],
            Colors = [.. colours],
        };
        mesh.SetTriangles([.. indices]);
        return mesh;
    }
}

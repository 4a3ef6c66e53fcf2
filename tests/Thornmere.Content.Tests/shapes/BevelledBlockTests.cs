/*
 * Checks that leaving out the hidden faces of bevelled stones changes nothing else about a wall.
 * Wall lays the same stones from a fixed seed with different sides open, Faces turns each mesh
 * into comparable triangles, and the tests compare the two sets: what remains must match the
 * fuller wall, and what is gone must have faced the open side.
 */
using Thornmere.Content.Kit;

namespace Thornmere.Content.Tests.Shapes;

public sealed class BevelledBlockTests
{
    [Fact]
    public void AnOpenBackThatKeepsItsDrawsLeavesOutOnlyTheFacesThatLookAwayFromTheCamera()
    {
        var closed = Faces(Wall(openBack: false));
        var open = Faces(Wall(openBack: true));

        Assert.NotEmpty(open);
        Assert.All(open, face => Assert.True(face.Normal.Z <= 0.1f, $"a face looks away, along {face.Normal}"));
        // Every face left is the closed wall's face with its colour, so later stones kept their chance too.
        Assert.Subset(closed.ToHashSet(), open.ToHashSet());
        // The limits leave a gap: a kept face has Z up to 0.1, a dropped one above 0.5. A face
        // lying between them fails whether it was kept or dropped.
        Assert.All(closed.Except(open), face => Assert.True(face.Normal.Z > 0.5f, $"a face along {face.Normal} went"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void AnOpenSideThatKeepsItsDrawsLeavesOutOnlyTheFacesThatLookThatWay(int side)
    {
        // Both walls have an open back, so the side is the only difference between them.
        var closed = Faces(Wall(openBack: true));
        var open = Faces(Wall(openBack: true, openSide: side));

        Assert.NotEmpty(open);
        Assert.All(
            open,
            face => Assert.True(face.Normal.X * side <= 0.1f, $"a face looks to the side, along {face.Normal}")
        );
        Assert.Subset(closed.ToHashSet(), open.ToHashSet());
        // Multiplying by the side lets one test serve both: for side −1 a normal with X −1 gives 1
        // and counts as facing the open side.
        Assert.All(
            closed.Except(open),
            face => Assert.True(face.Normal.X * side > 0.5f, $"a face along {face.Normal} went")
        );
    }

    /// <summary>Two courses of stones from one seed, as ground's face is laid.</summary>
    private static Mesh Wall(bool openBack, int openSide = 0)
    {
        // A new generator with the same seed for every wall, so that two walls can differ only
        // through the open faces.
        var shape = new ShapeBuilder(new Rng(7));
        // Six stones to a course by integer division: stone 7 lands at X 1, Y −0.4.
        for (var i = 0; i < 12; i++)
            new BevelledBlock
            {
                Size = new(0.9f, 0.36f, 0.5f),
                Centre = new(i % 6, -0.4f * (i / 6), 0f),
                Tilt = 3f,
                OpenBack = openBack,
                OpenSide = openSide,
                KeepDrawsOfOpenFaces = openBack,
            }.AddTo(shape);
        return shape.ToMesh("wall");
    }

    /// <summary>
    /// A record struct compares by value, which the set comparisons rely on; positions, colour and
    /// normal must match exactly.
    /// </summary>
    private readonly record struct Face(Vector3 A, Vector3 B, Vector3 C, Color32 Colour, Vector3 Normal);

    /// <summary>
    /// Takes colour and normal from the first corner of each triangle to stand for the whole face.
    /// </summary>
    private static List<Face> Faces(Mesh mesh)
    {
        var triangles = mesh.GetTriangles();
        var faces = new List<Face>();
        for (var t = 0; t < triangles.Length; t += 3)
        {
            var (a, b, c) = (triangles[t], triangles[t + 1], triangles[t + 2]);
            faces.Add(new Face(mesh.Vertices[a], mesh.Vertices[b], mesh.Vertices[c], mesh.Colors[a], mesh.Normals[a]));
        }
        return faces;
    }
}

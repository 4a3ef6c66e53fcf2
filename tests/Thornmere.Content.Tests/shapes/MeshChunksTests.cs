using Thornmere.Content.Kit;

namespace Thornmere.Content.Tests.Shapes;

public sealed class MeshChunksTests
{
    [Fact]
    public void CellsKeepEveryFaceOnceAndEachCellsFacesStayInsideItsOwnCell()
    {
        // Stones over three floors and three bays: each 4 m cell holds stones of its own floor and bay alone.
        var shape = new ShapeBuilder(new Rng(3));
        for (var floor = 0; floor < 3; floor++)
        for (var x = 0.5f; x < 12f; x += 1.5f)
            new BevelledBlock
            {
                Size = new(1f, 0.5f, 0.6f),
                Centre = new(x, floor * -7f + 1f, 0f),
                Tilt = 0f,
            }.AddTo(shape);
        var mesh = shape.ToMesh("stones");

        var cells = MeshChunks.InCells(mesh, 4f, 4f);

        Assert.Equal(9, cells.Count);
        Assert.Equal(mesh.GetTriangles().Length, cells.Sum(c => c.GetTriangles().Length));
        Assert.All(
            cells,
            cell =>
            {
                var (min, max) = (cell.Bounds.Min, cell.Bounds.Max);
                // A face belongs to the cell of its centre, so a stone on a cell's edge may reach a little over it.
                Assert.True(max.X - min.X <= 5f, $"{cell.Name} spans {min.X} to {max.X}");
                Assert.True(max.Y - min.Y < 4f, $"{cell.Name} reaches over two floors: {min.Y} to {max.Y}");
            }
        );
        // Same faces, same colours: the cut changes only what is drawn together.
        Assert.Equal(Colours(mesh).Order(), cells.SelectMany(Colours).Order());
    }

    private static IEnumerable<uint> Colours(Mesh mesh) =>
        mesh.GetTriangles().Select(i => mesh.Colors[i]).Select(c => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24));
}

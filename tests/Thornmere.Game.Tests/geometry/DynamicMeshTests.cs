/*
 * Checks how a mesh that is filled piece by piece grows, is rebuilt and hands its arrays to the
 * engine mesh it wraps. Tests add triangles or planes to a fresh wrapper and call an update method
 * before they look at the wrapped mesh, which takes its data from that call. Two tests compare the
 * bytes allocated on the current thread before and after, so nothing between the two readings may
 * allocate. The last test needs no wrapper and casts rays at plain arrays.
 */
using Thornmere.Geometry;

namespace Thornmere.Game.Tests.Geometry;

public sealed class DynamicMeshTests
{
    private static DynamicMesh Empty() => new(new Mesh { Name = "dynamic" }, true, false, false, true, 0, 0);

    [Fact]
    public void StorageGrowsFromNothingToItsFirstSizes()
    {
        var mesh = Empty();
        mesh.AddVertex(Vector3.One, Vector2.Zero, Color32.White);
        Assert.Equal(10, mesh.VertexCapacity);
        // The capacity counts indices, not triangles: this one triangle takes 3 of the 12 places.
        mesh.AddTriangle(0, 0, 0);
        Assert.Equal(12, mesh.TriangleCapacity);
    }

    [Fact]
    public void APlaneIsTwoTrianglesWoundFromItsCorners()
    {
        var mesh = Empty();
        // The corners go in row by row but are stored walking round the rim, so the last two
        // change places. Both triangles start at vertex 0 and share the diagonal to vertex 2.
        mesh.AddPlane(new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(1, 1, 0), Vector2.Zero, Vector2.One, Color32.White);
        Assert.Equal([new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new Vector3(0, 1, 0)], mesh.vertices[..4]);
        Assert.Equal([new(0, 0), new(1, 0), new(1, 1), new Vector2(0, 1)], mesh.uv![..4]);
        Assert.Equal([0, 2, 1, 0, 3, 2], mesh.triangles![..6]);
    }

    [Fact]
    public void ARebuildWithFewerTrianglesCollapsesTheRestAndAllocatesNothing()
    {
        var mesh = Empty();
        void Build(int quads)
        {
            mesh.Clear();
            for (var i = 0; i < quads; i++)
                mesh.AddPlane(
                    new(i, 0, 0),
                    new(i + 1, 0, 0),
                    new(i, 1, 0),
                    new(i + 1, 1, 0),
                    Vector2.Zero,
                    Vector2.One,
                    Color32.White
                );
            mesh.UpdateAll();
        }
        Build(4);
        Build(2);
        var uploaded = mesh.mesh.GetTriangles(0);
        Assert.Equal(mesh.TriangleCapacity, uploaded.Length);
        // Two planes use 2 * 6 = 12 indices. The places after them must be 0, or planes of the
        // earlier, larger build would still be drawn.
        Assert.All(uploaded[12..], index => Assert.Equal(0, index));
        Assert.Equal(new Vector3(0, 0, 0), mesh.bounds.Min);
        Assert.Equal(new Vector3(2, 1, 0), mesh.bounds.Max);

        Build(4);
        // The builds above have already brought the arrays to the size four planes need, so the 50
        // rebuilds with three or four planes never have to grow them.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 50; frame++)
            Build(frame % 2 == 0 ? 3 : 4);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AMeshThatGrewIsHandedItsNewArraysWithoutACopy()
    {
        var mesh = Empty();
        // 40 planes make 160 vertices and 240 indices, well past the first sizes of 10 and 12.
        for (var i = 0; i < 40; i++)
            mesh.AddPlane(
                new(i, 0, 0),
                new(i + 1, 0, 0),
                new(i, 1, 0),
                new(i + 1, 1, 0),
                Vector2.Zero,
                Vector2.One,
                Color32.White
            );
        var before = GC.GetAllocatedBytesForCurrentThread();
        mesh.UpdateAll();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(mesh.vertices, mesh.mesh.Vertices);
        Assert.Same(mesh.uv, mesh.mesh.Uv);
        Assert.Same(mesh.colors, mesh.mesh.Colors);
        Assert.Same(mesh.triangles, mesh.mesh.GetTriangles(0));
        Assert.Empty(mesh.mesh.Normals);
        Assert.Equal(new Vector3(40, 1, 0), mesh.mesh.Bounds.Max);
    }

    [Fact]
    public void ShrinkingTheIndexCapacityLowersTheCount()
    {
        var mesh = Empty();
        for (var i = 0; i < 5; i++)
            mesh.AddTriangle(0, 0, 0);
        // Five triangles fill 15 indices; a capacity of 6 keeps two whole triangles.
        mesh.TriangleCapacity = 6;
        Assert.Equal(6, mesh.TriangleCount);
        mesh.UpdateTriangles();
        Assert.Equal(6, mesh.mesh.GetTriangles(0).Length);
    }

    [Fact]
    public void RaysHitTrianglesBehindTheirOriginWithANegativeDistance()
    {
        Vector3[] vertices = [new(-1, -1, 0), new(1, -1, 0), new(0, 1, 0)];
        // The origin is at z = 2 and looks along +Z, the triangle lies at z = 0, so 2 + t = 0
        // gives t = -2.
        Assert.True(MeshExtensions.Raycast(vertices, [0, 1, 2], new Ray(new(0, 0, 2), Vector3.UnitZ), out var behind));
        Assert.Equal(-2f, behind, 5);
        // Two indices make no triangle, so nothing is hit and the distance comes back as
        // float.MaxValue.
        Assert.False(MeshExtensions.Raycast(vertices, [0, 1], new Ray(new(0, 0, -2), Vector3.UnitZ), out var none));
        Assert.Equal(float.MaxValue, none);
    }
}

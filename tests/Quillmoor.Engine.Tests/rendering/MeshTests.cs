namespace Quillmoor.Engine.Tests.Rendering;

/// <summary>What a mesh tells its draws about itself as its channels and triangles are set, shared and cut down.</summary>
public sealed class MeshTests
{
    [Fact]
    public void SubMeshesAndDrawnIndicesFollowEveryWayTheTrianglesAreReplaced()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One] };
        void Expect(int subMeshes, params int[] drawn)
        {
            Assert.Equal(subMeshes, mesh.SubMeshCount);
            for (var s = 0; s < drawn.Length; s++)
                Assert.Equal(drawn[s], mesh.DrawnIndices(s));
        }

        Expect(1, 0);
        mesh.SetTriangles([0, 1, 2]);
        Expect(1, 3);
        mesh.SetTriangles([0, 1, 2, 1, 3, 2], subMesh: 2);
        Expect(3, 3, 0, 6);
        mesh.ShareTriangles(new int[12]);
        Expect(3, 12, 0, 6);
        mesh.SetDrawnIndices(6);
        Expect(3, 6, 0, 6);
        mesh.SetDrawnIndices(30); // past the indices there are: all of them are drawn
        Expect(3, 12, 0, 6);
        mesh.SetTriangles([0, 1, 2], subMesh: 0); // setting the triangles again draws them all
        Expect(3, 3, 0, 6);
        mesh.SetSubMeshCount(2);
        Expect(2, 3, 0);
        mesh.SetSubMeshCount(4);
        Expect(4, 3, 0, 0, 0);
        Assert.Throws<IndexOutOfRangeException>(() => mesh.DrawnIndices(4));
    }

    [Fact]
    public void AMeshIsSkinnedWhileItHasABoneWeightForEveryVertexHoweverEitherWasSet()
    {
        var mesh = new Mesh { Vertices = new Vector3[4] };
        Assert.False(mesh.IsSkinned);
        mesh.BoneWeights = new BoneWeight[4];
        Assert.True(mesh.IsSkinned);
        mesh.Vertices = new Vector3[3];
        Assert.False(mesh.IsSkinned);
        mesh.ShareChannels(new Vector3[4], null, null, null, null, null);
        Assert.True(mesh.IsSkinned);
        Assert.Equal(4, mesh.VertexCount);
        mesh.BoneWeights = [];
        Assert.False(mesh.IsSkinned);
    }
}

using Thornmere.Core;
using Thornmere.Game.Tests.Core;
using Thornmere.Geometry;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Presentation;

public sealed class DecalLayerTests : CoreRig
{
    private readonly Camera view;
    private readonly DecalEffect template;

    public DecalLayerTests()
    {
        DecalGround.Make(40);
        view = new EngineObject("View") { Position = new Vector3(0, 2, -10) }.AddComponent<Camera>();
        view.Aspect = 16f / 9f;
        template = DecalGround.Splat();
        template.material = new Material(
            new Shader("decal", [], [], 2460, [new ShaderPass { Source = "", DestinationBlend = BlendFactor.One }])
        );
    }

    private DecalEffect Throw(float x)
    {
        var placed = Pools.GetFromPool(template, null);
        Assert.True(placed.ProjectWithRay(new Ray(new(x, 1, 0), -Vector3.UnitY), 2f));
        return placed;
    }

    private static Mesh Joined(DecalEffect effect) =>
        effect.decal!.joinedLayer!.Object.GetComponent<MeshHolder>()!.Mesh!;

    /// <summary>The decals whose meshes the joined mesh holds, in its order, told apart by their first vertex.</summary>
    private static DecalEffect[] Drawn(params DecalEffect[] effects)
    {
        var mesh = Joined(effects[0]);
        var found = new List<DecalEffect>();
        var at = 0;
        while (at < mesh.DrawnIndices(0))
        {
            var first = mesh.Vertices[mesh.GetTriangles()[at]];
            var decal = effects.Single(e => e.decal!.dynamicMesh!.vertices.Contains(first));
            found.Add(decal);
            at += decal.decal!.dynamicMesh!.TriangleCount;
        }
        return [.. found];
    }

    /// <summary>
    /// Every triangle of the joined mesh, corner by corner, is that of the decals given, in their order, with their
    /// places, texture coordinates and colours as they stand.
    /// </summary>
    private static void AssertJoinedHolds(Mesh joined, params DecalEffect[] inOrder)
    {
        var indices = joined.GetTriangles();
        var at = 0;
        foreach (var effect in inOrder)
        {
            var own = effect.decal!.dynamicMesh!;
            for (var t = 0; t < own.TriangleCount; t++)
            {
                var corner = own.triangles![t];
                var drawn = indices[at++];
                Assert.Equal(own.vertices[corner], joined.Vertices[drawn]);
                Assert.Equal(own.uv![corner], joined.Uv[drawn]);
                Assert.Equal(own.colors![corner], joined.Colors[drawn]);
            }
        }
        Assert.Equal(at, joined.DrawnIndices(0));
    }

    [Fact]
    public void DecalsThatComeGoAndFadeInTheMiddleOfTheOrderLeaveTheJoinedMeshAsTheirOwnDrawsWouldBe()
    {
        // Turned so that the decals further right lie further away, and draw first.
        view.Object.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 20f * MathF.PI / 180f);
        var right = Throw(4f);
        var left = Throw(-4f);
        Host.Step();
        var joined = Joined(right);
        AssertJoinedHolds(joined, right, left);

        Host.StepSeconds(9f);
        var middle = Throw(0f);
        Host.Step();
        AssertJoinedHolds(joined, right, middle, left);

        // The first two fade while the last keeps its alpha; then the middle one goes.
        Host.StepSeconds(3f);
        Assert.True(right.decal!.dynamicMesh!.colors![0].A < 255);
        AssertJoinedHolds(joined, right, middle, left);
        Pools.ReturnToPool(middle);
        Host.Step();
        AssertJoinedHolds(joined, right, left);
        Assert.Empty(Errors.Entries);
    }

    [Theory]
    // Turned, the camera sees the decals at different depths: they draw from the farthest in.
    [InlineData(20f, new[] { 0, 1, 2 })]
    [InlineData(-20f, new[] { 2, 1, 0 })]
    // Straight on, all lie at one depth, and they draw in the order in which their renderers were made.
    [InlineData(0f, new[] { 0, 1, 2 })]
    public void DecalsInViewDrawAsOneMeshInTheOrderThatTheirOwnDrawsTook(float yawDegrees, int[] expected)
    {
        view.Object.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        DecalEffect[] decals = [Throw(3f), Throw(0f), Throw(-3f)];
        Host.Step();
        Assert.Same(decals[0].decal!.joinedLayer, decals[2].decal!.joinedLayer);
        Assert.False(decals[0].decal!.meshRenderer!.Enabled);
        Assert.Equal(expected.Select(i => decals[i]), Drawn(decals));
        Assert.Empty(Errors.Entries);
    }

    [Fact]
    public void ADecalThatLeavesTheViewIsLeftOutAndHearsOfItAndOneThatGoesBackToThePoolIsGone()
    {
        DecalEffect[] decals = [Throw(-2f), Throw(2f)];
        Host.Step();
        Assert.Equal(decals, Drawn(decals));
        Assert.All(decals, d => Assert.True(d.isVisible));

        // Far to the right, only the second decal stays in view.
        view.Object.Position = new Vector3(11f, 2f, -10f);
        Host.Step();
        Host.Step();
        Assert.Equal([decals[1]], Drawn(decals));
        Assert.False(decals[0].isVisible);
        Assert.True(decals[1].isVisible);

        view.Object.Position = new Vector3(0f, 2f, -10f);
        Host.Step();
        Host.Step();
        Assert.Equal(decals, Drawn(decals));
        Assert.True(decals[0].isVisible);

        Pools.ReturnToPool(decals[0]);
        Host.Step();
        Assert.Null(decals[0].decal!.joinedLayer);
        Assert.Equal([decals[1]], Drawn(decals[1], decals[0]));
    }

    [Fact]
    public void DecalsAreCulledWhereTheirGroundHasMovedThem()
    {
        DecalEffect[] decals = [Throw(-2f), Throw(2f)];
        Host.Step();
        Assert.Equal(decals, Drawn(decals));
        // The ground carries both right: the first stays in view, the second leaves it.
        decals[0].Object.Parent!.Position = new Vector3(11f, 0f, 0f);
        Host.Step();
        Host.Step();
        Assert.Equal([decals[0]], Drawn(decals));
        Assert.True(decals[0].isVisible);
        Assert.False(decals[1].isVisible);
    }

    [Fact]
    public void AFadingDecalShowsItsNewAlphaInTheJoinedMesh()
    {
        var decal = Throw(0f);
        Host.Step();
        Assert.Equal(255, Joined(decal).Colors[0].A);
        Host.StepSeconds(16f);
        var own = decal.decal!.dynamicMesh!.colors![0].A;
        Assert.InRange(own, 1, 200);
        Assert.Equal(own, Joined(decal).Colors[0].A);
    }
}

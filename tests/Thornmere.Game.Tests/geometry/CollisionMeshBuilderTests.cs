/*
 * Checks the collision strip that a builder makes from outlines, together with the grab points it
 * finds and the way back from a triangle to the authored segment. Each outline side yields two
 * triangles, so a triangle index halved gives a side in world order. Outlines authored
 * counter-clockwise are reversed for the mesh, and the lookup has to undo that. A helper creates
 * an object with its collider and builder, sets the inputs and generates the mesh, after which the
 * cases query the builder or cast a ray at the physics world.
 */
using Thornmere.Game.Tests.Core;
using Thornmere.Geometry;

namespace Thornmere.Game.Tests.Geometry;

public sealed class CollisionMeshBuilderTests : CoreRig
{
    /// <summary>
    /// Passing null for the curves keeps the builder's own default box.
    /// </summary>
    private static CollisionMeshBuilder Builder(
        GrabPointDirection grabs = GrabPointDirection.All,
        List<Polyline>? curves = null
    )
    {
        var o = new EngineObject("solid");
        // The object is inactive while its components and fields are set, so the grab directions
        // and curves are in place by the time it is activated.
        o.SetActive(false);
        o.AddComponent<MeshCollider>();
        var builder = o.AddComponent<CollisionMeshBuilder>();
        builder.enabledGrabPoints = grabs;
        if (curves != null)
            builder.curves = curves;
        o.SetActive(true);
        builder.GenerateMesh();
        return builder;
    }

    /// <summary>
    /// Point 0 is the upper left corner and faces right (1), point 1 is the upper right corner and
    /// faces left (-1). The direction flag picks corners by their side, not by the way they face.
    /// </summary>
    [Theory]
    [InlineData(GrabPointDirection.All, new[] { 0, 1 }, new[] { 1, -1 })]
    [InlineData(GrabPointDirection.Left, new[] { 0 }, new[] { 1 })]
    [InlineData(GrabPointDirection.Right, new[] { 1 }, new[] { -1 })]
    [InlineData(GrabPointDirection.None, new int[0], new int[0])]
    public void TheDefaultBoxHasLedgesAtItsUpperCornersOnly(GrabPointDirection grabs, int[] corners, int[] facing)
    {
        var builder = Builder(grabs);
        // Four sides with two vertices and two triangles each make 8 of both.
        Assert.Equal(8, builder.collisionMesh!.Vertices.Length);
        Assert.Equal(8, builder.collisionMesh.TriangleCount);
        var found = builder.curveInfos![0].grabPoints;
        Assert.Equal(corners, found.Select(g => g.pointIndex));
        Assert.Equal(facing, found.Select(g => g.facingDirection));
        // Both sides are 3 high: the probe 1.5 below the corner finds the wall, so neither is a bare ledge.
        Assert.All(found, g => Assert.False(g.isLedge || g.invalid));
    }

    [Fact]
    public void AHitOnTheStripNamesTheAuthoredSegmentEvenWhenTheOutlineWasReversed()
    {
        // The points run bottom left, bottom right, top right, top left, which is
        // counter-clockwise, so the builder has to reverse them.
        var counterClockwise = new Polyline([new(-3, -1, 0), new(3, -1, 0), new(3, 1, 0), new(-3, 1, 0)], true);
        var builder = Builder(curves: [counterClockwise]);
        Assert.True(builder.IsWorldCurveReversed(0));
        // The ray starts at y 5 and meets the top side at y 1, well within its length of 10.
        Assert.True(PhysicsWorld.Current.Raycast(new(0, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(new Vector3(0, 1, 0), hit.Normal);
        Assert.True(
            builder.GetCurveSegmentFromColliderTriangleIndex(hit.TriangleIndex, out var curve, out var segment)
        );
        // The top runs from point 2 to point 3 as authored.
        Assert.Equal((0, 2), (curve, segment));
        // Four sides give triangles 0 to 7, so 8 is the first index past the end. A failed lookup
        // returns false and sets the curve to -1.
        Assert.False(builder.GetCurveSegmentFromColliderTriangleIndex(8, out _, out _));
        Assert.False(builder.GetCurveSegmentFromColliderTriangleIndex(-1, out var none, out _));
        Assert.Equal(-1, none);
    }

    [Fact]
    public void AnEmptyOutlineBeforeAReversedOneLeavesTheFlagsOnTheRightOutline()
    {
        var counterClockwise = new Polyline([new(-3, -1, 0), new(3, -1, 0), new(3, 1, 0), new(-3, 1, 0)], true);
        // The empty outline adds no triangles but still takes curve index 0. A reversed flag
        // stored by position among the non-empty outlines would land on the wrong curve.
        var builder = Builder(curves: [new Polyline(), counterClockwise]);
        Assert.False(builder.IsWorldCurveReversed(0));
        Assert.True(builder.IsWorldCurveReversed(1));
        // Triangle 4 lies on the reversed outline's third world segment, the bottom, which is authored segment 0.
        Assert.True(builder.GetCurveSegmentFromColliderTriangleIndex(4, out var curve, out var segment));
        Assert.Equal((1, 0), (curve, segment));
    }

    [Fact]
    public void TriangleFiveIsTheThirdSegmentOfTheFirstOutline()
    {
        var builder = Builder();
        // Integer division gives 5 / 2 = 2, and the default box is not reversed, so the world
        // segment is also the authored one.
        Assert.True(builder.GetCurveSegmentFromColliderTriangleIndex(5, out var curve, out var segment));
        Assert.Equal((0, 2), (curve, segment));
    }

    /// <summary>
    /// Each row gives a label for failure messages, the points, and whether the outline is closed.
    /// The rows have too few points, no area, or a side of zero length, where normalising a
    /// direction could give NaN.
    /// </summary>
    public static TheoryData<string, Vector3[], bool> DegenerateOutlines =>
        new()
        {
            { "one point", [new(1, 1, 0)], true },
            { "one open point", [new(1, 1, 0)], false },
            { "an open pair", [new(0, 0, 0), new(3, 0, 0)], false },
            { "two coincident points", [new(1, 1, 0), new(1, 1, 0)], false },
            { "collinear points", [new(0, 0, 0), new(1, 0, 0), new(2, 0, 0)], true },
            { "a repeated corner", [new(-1, 1, 0), new(1, 1, 0), new(1, 1, 0), new(1, -1, 0), new(-1, -1, 0)], true },
            { "no points", [], true },
        };

    [Theory]
    [MemberData(nameof(DegenerateOutlines))]
    public void DegenerateOutlinesGiveAFiniteStripAndNoFalseLedges(string name, Vector3[] points, bool closed)
    {
        var builder = Builder(curves: [new Polyline(points, closed)]);
        // An outline may be too small to produce a mesh, so a null mesh counts as having no
        // vertices. One NaN or infinite coordinate makes the sum non-finite, so a single test
        // covers all three.
        foreach (var v in builder.collisionMesh?.Vertices ?? [])
            Assert.True(float.IsFinite(v.X + v.Y + v.Z), $"{name}: vertex {v}");
        foreach (var grab in builder.curveInfos![0].grabPoints)
            Assert.True(
                float.IsFinite(grab.n1.X + grab.n1.Y + grab.n2.X + grab.n2.Y),
                $"{name}: grab {grab.pointIndex}"
            );
        for (var t = 0; t < (builder.collisionMesh?.TriangleCount ?? 0); t++)
            if (builder.GetCurveSegmentFromColliderTriangleIndex(t, out _, out var segment))
                Assert.InRange(segment, 0, Math.Max(0, points.Length - 1));
        Assert.Empty(Errors.Entries);
    }

    [Fact]
    public void AnOverrideMaterialNamesEverySegment()
    {
        var builder = Builder();
        builder.overrideMaterial = new Material(new Shader("plain", [], [], 2000, []), "Moss");
        // The mesh was already generated by the helper, so it is generated again with the override
        // in place.
        builder.GenerateMesh();
        Assert.Equal(StringHash.Of("Moss"), builder.GetMaterialNameHashForSegment(0, 3));
        // Curve 5 does not exist on this builder, so the override must be returned without looking
        // up the curve.
        Assert.Same(builder.overrideMaterial, builder.GetMaterialForSegment(5, 0));
    }
}

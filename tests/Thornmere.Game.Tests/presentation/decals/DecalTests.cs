/*
 * Checks the geometry of a decal: finding a surface point by ray, walking the outline both ways
 * from it to build a textured band, and then changing the band's alpha and texture coordinates.
 * Tests on a plain slab get their point from `Down`, while those on special outlines build a
 * `SurfacePoint` by hand to choose the exact start. The last test drives the same decal through a
 * `DecalShadow` over several host steps.
 */
using Thornmere.Game.Tests.Core;
using Thornmere.Geometry;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Presentation;

public sealed class DecalTests : CoreRig
{
    /// <summary>
    /// The object stays inactive until the curves are set, so the builder never becomes active
    /// without an outline. The mesh is generated last, from those curves, and rays find nothing to
    /// hit before that.
    /// </summary>
    private static CollisionMeshBuilder Ground(params Vector3[] outline)
    {
        var o = new EngineObject("ground");
        o.SetActive(false);
        o.AddComponent<MeshCollider>();
        var builder = o.AddComponent<CollisionMeshBuilder>();
        builder.curves = [new Polyline(outline, true)];
        o.SetActive(true);
        builder.GenerateMesh();
        return builder;
    }

    /// <summary>A slab 4 wide and 1 deep whose top runs from x = −2 to 2 at y = 0.</summary>
    private static CollisionMeshBuilder Slab() => Ground(new(-2, 0, 0), new(2, 0, 0), new(2, -1, 0), new(-2, -1, 0));

    private static Decal.SurfacePoint Down(float x)
    {
        Assert.True(Decal.RaycastSurface(new Ray(new(x, 3, 0), -Vector3.UnitY), 10f, out var point, out var distance));
        Assert.Equal(3f, distance, 3);
        return point;
    }

    private static Decal NewDecal() => new EngineObject("decal").AddComponent<Decal>();

    /// <summary>
    /// Only the first `VertexCount` entries belong to the band, so anything beyond them in the
    /// array is left out.
    /// </summary>
    private static float[] Us(Decal decal) =>
        [.. decal.dynamicMesh!.uv!.Take(decal.dynamicMesh.VertexCount).Select(v => v.X)];

    private static byte[] Alphas(Decal decal) =>
        [.. decal.dynamicMesh!.colors!.Take(decal.dynamicMesh.VertexCount).Select(c => c.A)];

    [Fact]
    public void ARayDownOntoTheGroundFindsTheTopSegmentAndTheHitsPlaceOnIt()
    {
        Slab();
        var point = Down(0.5f);
        // A curve position is the segment's index plus the fraction along it. The top is segment
        // 0, from −2 to 2, so x = 0.5 gives (0.5 + 2) / 4 = 0.625. Of the two misses below, one
        // ray passes beside the slab and the other, with a reach of 2, stops short of the ground 3
        // away.
        Assert.Equal(0.625f, point.curvePosition, 4);
        Assert.Equal(1f, point.localTangentDirection.X, 4);
        Assert.Equal(-1f, point.localDepthDirection.Z, 4);
        Assert.False(Decal.RaycastSurface(new Ray(new(5, 3, 0), -Vector3.UnitY), 10f, out _, out _));
        Assert.False(Decal.RaycastSurface(new Ray(new(0, 3, 0), -Vector3.UnitY), 2f, out _, out _));
    }

    [Fact]
    public void AHitInTheMiddleOfAFlatSegmentMakesThreePairsAndReachesBothEdgesUnfaded()
    {
        Slab();
        var decal = NewDecal();
        decal.ProjectOnSurface(Down(0f), 1f);
        var mesh = decal.dynamicMesh!;
        Assert.Equal(6, mesh.VertexCount);
        // `TriangleCount` counts corner indices: three pairs enclose two quads, which are four
        // triangles or twelve indices. The pairs come in the order centre, left, right.
        Assert.Equal(12, mesh.TriangleCount);
        Assert.Equal([0.5f, 0.5f, 0f, 0f, 1f, 1f], Us(decal));
        Assert.All(Alphas(decal), a => Assert.Equal(255, a));
        Assert.Equal(1f, decal.actualDecalRadius, 4);
        // The band spans the radius across the depth axis on either side of the hit.
        Assert.Equal(new Vector3(-1, 0, 1), mesh.vertices[2]);
        Assert.Equal(new Vector3(-1, 0, -1), mesh.vertices[3]);
        Assert.Equal(new Vector3(1, 0, 1), mesh.vertices[4]);
    }

    /// <summary>
    /// From x = 1.5 the surface ends after 0.5, so u stops at 0.5 + 0.5 / 2 = 0.75, as a radius of
    /// 1 spans half of the texture. From −1.5 the left side stops at 0.25 in the same way. The
    /// actual radius is that of the shorter side.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0.75f)]
    [InlineData(-1.5f, 0.25f)]
    public void ASideCutShortByTheEndOfTheSurfaceEndsEarlyAndFadesToNothingThere(float x, float uEnd)
    {
        Slab();
        var decal = NewDecal();
        decal.ProjectOnSurface(Down(x), 1f);
        Assert.Equal(0.5f, decal.actualDecalRadius, 4);
        var us = Us(decal);
        var alphas = Alphas(decal);
        var end = Array.FindIndex(us, u => MathF.Abs(u - uEnd) < 1e-4f);
        Assert.True(end >= 0);
        Assert.Equal(0, alphas[end]);
        Assert.Equal(0, alphas[end + 1]);
        // The centre and the side that reached its full radius are untouched.
        Assert.Equal(255, alphas[0]);
        // The opposite side reaches u 0 or 1. The index must be above 0, because −1 means not
        // found and the centre pair comes first.
        var full = Array.IndexOf(us, uEnd > 0.5f ? 0f : 1f);
        Assert.True(full > 0);
        Assert.Equal(255, alphas[full]);
    }

    [Fact]
    public void AStepDownIsSkippedAndTheBandGoesOnAlongTheLowerFloor()
    {
        var decal = NewDecal();
        // Position 0.75 is x = −0.5. To the right the corner is 0.5 away, giving u 0.75, and the
        // remaining 0.5 is spent on the lower floor, ending at x = 0.5. Had the wall's height of 1
        // counted, the walk would have ended on the wall.
        var curve = new Polyline([new(-2, 0, 0), new(0, 0, 0), new(0, -1, 0), new(2, -1, 0)], false);
        var point = new Decal.SurfacePoint(
            new EngineObject("surface"),
            curve,
            0.75f,
            Vector3.UnitX,
            -Vector3.UnitZ,
            0f
        );
        decal.ProjectOnSurface(point, 1f);
        // Centre, one cut pair on the left; on the right the upper corner and the cut beyond the wall.
        Assert.Equal(8, decal.dynamicMesh!.VertexCount);
        var us = Us(decal);
        Assert.Equal(0.75f, us[4], 4);
        Assert.Equal(1f, us[^1], 4);
        Assert.Equal(0.5f, decal.dynamicMesh.vertices[decal.dynamicMesh.VertexCount - 1].X, 4);
        Assert.Equal(1f, decal.actualDecalRadius, 4);
    }

    [Fact]
    public void AClosedOutlineWalksOnPastItsSeam()
    {
        // The outline starts in the middle of the top, so the left walk crosses the seam onto its last segment.
        var decal = NewDecal();
        var curve = new Polyline([new(0, 0, 0), new(2, 0, 0), new(2, -1, 0), new(-2, -1, 0), new(-2, 0, 0)], true);
        // Position 0.25 on a segment 2 long is x = 0.5. A radius of 1 to the left ends at x =
        // −0.5, beyond the outline's first point at x = 0.
        var point = new Decal.SurfacePoint(
            new EngineObject("surface"),
            curve,
            0.25f,
            Vector3.UnitX,
            -Vector3.UnitZ,
            0f
        );
        decal.ProjectOnSurface(point, 1f);
        var us = Us(decal);
        var leftmost = Array.IndexOf(us, 0f);
        Assert.True(leftmost >= 0);
        Assert.Equal(-0.5f, decal.dynamicMesh!.vertices[leftmost].X, 4);
        Assert.Equal(1f, decal.actualDecalRadius, 4);
    }

    [Fact]
    public void AWallThatTurnsBackEndsTheWalkAtTheCorner()
    {
        var decal = NewDecal();
        var curve = new Polyline([new(-2, 0, 0), new(2, 0, 0), new(2, -1, 0), new(-2, -1, 0)], true);
        // Position 0.1 on the top, 4 long, is x = −1.6, so the corner is 0.4 away and u ends at
        // 0.5 − 0.4 / 2 = 0.3. Unlike at the step down, the segment after this wall runs back the
        // other way, so there is no floor to go on along.
        var point = new Decal.SurfacePoint(new EngineObject("surface"), curve, 0.1f, Vector3.UnitX, -Vector3.UnitZ, 0f);
        decal.ProjectOnSurface(point, 1f);
        Assert.Equal(0.3f, Us(decal).Min(), 4);
        Assert.Equal(0.4f, decal.actualDecalRadius, 4);
    }

    [Fact]
    public void AlphaScalesTruncateAndUvsTurnAboutTheCentre()
    {
        Slab();
        var decal = NewDecal();
        decal.ProjectOnSurface(Down(0f), 1f);
        // Each call works on the stored bytes: 255 becomes 127 and then 63. Rounding up instead
        // would give 128 and 64.
        decal.ScaleVertexAlpha(0.5f);
        decal.ScaleVertexAlpha(0.5f);
        Assert.All(Alphas(decal), a => Assert.Equal(63, a));
        // Scaling is about (0.5, 0.5), so (0, 1) doubles its offset and becomes (−0.5, 1.5).
        // Halving afterwards restores it before the turn is checked.
        decal.ScaleVertexUV(2f);
        Assert.Equal(new Vector2(-0.5f, 1.5f), decal.dynamicMesh!.uv![2]);
        decal.ScaleVertexUV(0.5f);
        decal.RotateDecal(swapUV: true, mirrorU: true, mirrorV: false);
        // (0, 1) swapped is (1, 0), mirrored in u is (0, 0).
        Assert.Equal(new Vector2(0f, 0f), decal.dynamicMesh.uv[2]);
    }

    [Fact]
    public void ABlobShadowOneMetreUpIsSmallerAndHalfAsDark()
    {
        Slab();
        var caster = new EngineObject("caster") { Position = new Vector3(0, 1, 0) };
        var shadow = caster.AddComponent<DecalShadow>();
        shadow.maxShadowRadius = 0.6f;
        shadow.dynamicOffset = false;
        Host.Step();
        var decal = shadow.decal!;
        Assert.True(decal.Object.ActiveSelf);
        // 1 m up with a fade-out height of 2 m: three quarters of the radius and half of the shadow's alpha.
        Assert.Equal(0.45f, decal.actualDecalRadius, 3);
        Assert.Equal((byte)(255 * 0.25f), decal.dynamicMesh!.colors![0].A);
        // Past the slab's end at x = 2 no ground lies below. The decal is then only deactivated,
        // whereas disabling the shadow drops the reference at once and the object itself is gone
        // after the next step.
        caster.Position = new Vector3(10, 1, 0);
        Host.Step();
        Assert.False(decal.Object.ActiveSelf);
        shadow.Enabled = false;
        Assert.Null(shadow.decal);
        Host.Step();
        Assert.False(decal.Exists());
    }
}

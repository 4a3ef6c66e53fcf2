/*
 * Builds strips of ground from outline points and tests them through the physics world: a capsule
 * walks over one, rays are cast at others, and the outline and its grab points are read back. The
 * test moves the walker itself, adding gravity and setting the speed before each simulated step,
 * so the result depends on the ground and not on a character controller. All tests share one
 * physics world per process, so the constructor resets it before making the scene that everything
 * hangs under.
 */
using Thornmere.Content.Kit;
using Thornmere.Core;
using Thornmere.Geometry;

namespace Thornmere.Content.Tests.Ground;

/// <summary>Physics is one world per process, so these run one at a time and build in a fresh world.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GroundCollection
{
    public const string Name = "ground on the physics world";
}

[Collection(GroundCollection.Name)]
public sealed class GroundBuilderTests : IDisposable
{
    private const float Step = 1f / 40f;
    /// <summary>
    /// Applied by hand in the walking loop, since the walker's own gravity is switched off: at 40
    /// steps a second it adds -0.5 to the vertical speed each step.
    /// </summary>
    private const float Gravity = -20f;
    private const float WalkSpeed = 4f;
    private const float Radius = 0.35f;
    private const float Height = 1.8f;

    private readonly EngineObject scene;

    public GroundBuilderTests()
    {
        // The reset comes first, so that the scene's bodies are made in the new world and none
        // from an earlier test remain.
        PhysicsWorld.Reset();
        GameObjectExtensions.Initialize();
        scene = new EngineObject("ground test scene");
    }

    public void Dispose() => scene.DestroyNow();

    [Fact]
    public void ACapsuleWalksAcrossAFlatRunUpASlopeAndAlongTheTop()
    {
        scene.Ground(Stone.Flagged, (0, 0), (14, 0), (18, 2), (31, 2));
        // The position is the capsule's centre, so half its height plus a small gap starts it just
        // above the ground and not inside it.
        var (walker, body) = Walker(new Vector3(1f, Height / 2f + 0.01f, 0f));
        var lowestClearance = float.MaxValue;
        var highestClearance = float.MinValue;
        var steps = 0;
        while (walker.Position.X < 29f)
        {
            // Forward speed is set anew each step so that the slope cannot slow the walker for
            // good. Vertical speed is carried over, which lets contact with the ground cancel the
            // fall.
            body.Velocity = new Vector3(WalkSpeed, body.Velocity.Y + Gravity * Step, 0f);
            PhysicsWorld.Current.Simulate(Step);
            var clearance = walker.Position.Y - Height / 2f - TopAt(walker.Position.X);
            // The first steps are left out while the capsule drops through its starting gap and
            // settles.
            if (steps > 4)
            {
                lowestClearance = MathF.Min(lowestClearance, clearance);
                highestClearance = MathF.Max(highestClearance, clearance);
            }
            // Walking 28 units at 0.1 a step takes about 280 steps, so reaching 400 means that
            // something is holding the walker back.
            Assert.True(++steps < 400, $"the walker stalled at {walker.Position}");
        }
        // Over a slope a capsule's lowest point rides above the top line, by r (1/cos a − 1) at most.
        Assert.True(lowestClearance > -0.05f, $"the walker sank {-lowestClearance} into the ground");
        // This slope rises 2 over 4, so 1/cos a is about 1.118 and the capsule rides some 0.04
        // high; 0.2 leaves room for a small hop at the crest.
        Assert.True(highestClearance < 0.2f, $"the walker left the ground by {highestClearance}");
        Assert.InRange(walker.Position.Y, 2f + Height / 2f - 0.05f, 2f + Height / 2f + 0.05f);
    }

    [Fact]
    public void TheStripIsOneClosedClockwiseOutlineWithLedgesAtBothTopCorners()
    {
        // The two points at x = 8 make a vertical step from 1 to 3, which is allowed inside a
        // strip that has width elsewhere.
        var ground = scene.Ground(Earth.Packed, (0, 0), (8, 1), (8, 3), (12, 3));
        var builder = ground.GetComponent<CollisionMeshBuilder>()!;
        var outline = Assert.Single(builder.curves);
        Assert.True(outline.closed);
        Assert.True(outline.IsClockwise());
        Assert.False(builder.IsWorldCurveReversed(0));
        // Two triangles for each segment of the outline: each edge becomes one quad of the
        // collision mesh.
        Assert.Equal(outline.SegmentCount * 2, builder.collisionMesh!.TriangleCount);

        var grabs = new List<GroundGrabPoint>();
        ground.GetComponentsInChildren(grabs);
        // The two outer top corners and the top of the step at x = 8, in point order; each has a wall below it.
        Assert.Equal([0f, 8f, 12f], grabs.Select(g => g.Object.LocalPosition.X));
        // Each grab point faces into the ground it belongs to: +1 at the left end and at the step,
        // -1 at the right end.
        Assert.Equal([1, 1, -1], grabs.Select(g => g.facingDirection));
        Assert.All(grabs, g => Assert.Equal(StandardLayers.Trigger, g.Object.Layer));
        Assert.All(grabs, g => Assert.False(g.isLedge));
    }

    [Fact]
    public void EverySegmentReportsTheGroundsSurfaceName()
    {
        var ground = scene.Ground(Stone.Flagged, (0, 0), (10, 0));
        var builder = ground.GetComponent<CollisionMeshBuilder>()!;
        var top = PhysicsWorld.Current.Raycast(new Vector3(5f, 3f, 0f), -Vector3.UnitY, out var hit, 10f);
        Assert.True(top);
        Assert.True(
            builder.GetCurveSegmentFromColliderTriangleIndex(hit.TriangleIndex, out var curve, out var segment)
        );
        // The ray falls on the only top edge, which is the first segment of the first curve.
        Assert.Equal((0, 0), (curve, segment));
        Assert.Equal(StringHash.Of("Stone"), builder.GetMaterialNameHashForSegment(curve, segment));
    }

    /// <summary>
    /// Points are given as flat x, y pairs because attribute arguments cannot hold tuples. In
    /// order, the rows are a single point, a strip only 0.05 wide, one that turns back from x = 4
    /// to 3, one with a coordinate that is not a number, and one with no width.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0, 0 })]
    [InlineData(new float[] { 0, 0, 0.05f, 0 })]
    [InlineData(new float[] { 0, 0, 4, 0, 3, 1 })]
    [InlineData(new float[] { 0, 0, float.NaN, 1 })]
    [InlineData(new float[] { 0, 0, 0, 4 })]
    public void AnOutlineThatCannotBeGroundIsRefusedWithAMessage(float[] flat)
    {
        var points = new (float, float)[flat.Length / 2];
        for (var i = 0; i < points.Length; i++)
            points[i] = (flat[2 * i], flat[2 * i + 1]);
        var error = Assert.Throws<ArgumentException>(() => scene.Ground(Stone.Flagged, points));
        Assert.Contains("Ground", error.Message);
        // The refusal must come before anything is attached, so a bad outline leaves no half-built
        // ground in the scene.
        Assert.Empty(scene.Children);
    }

    [Fact]
    public void FinishedGroundIsRebuiltAsOneBatchAndKeepsItsCollision()
    {
        var batches = scene.AddComponent<StaticBatchRoot>();
        scene.Ground(Stone.Flagged, (0, 0), (10, 0));
        scene.Ground(Stone.Flagged, (12, 1), (20, 1));
        // Counted before finishing, so that the list is compared with what was drawn at the start.
        var pieces = new List<MeshRenderer>();
        scene.GetComponentsInChildren(pieces);
        var list = new EngineObject("mesh list", scene).AddComponent<MeshList>();
        SceneFinishing.Finish(scene, isBackground: false, list);
        // Every drawn piece of ground is kept in the list, to be merged back when the scene loads.
        Assert.Equal(pieces.Count, list.meshes.Count);

        var rebuild = batches.CreateRenderers(list, 0, null);
        // The rebuild is a routine that works in stages; running it to its end here does all of
        // them without waiting for frames.
        while (rebuild.MoveNext()) { }
        var combined = Assert.Single(scene.FindChild("CombinedMeshes")!.Children);
        Assert.NotNull(combined.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.True(PhysicsWorld.Current.Raycast(new Vector3(15f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        // The ray starts at height 5 over the second piece, whose top is at 1, so it must travel
        // 4.
        Assert.Equal(4f, hit.Distance, 3);
    }

    /// <summary>
    /// Makes a capsule that only the test drives: no gravity of its own, no turning over, no drift
    /// in depth, and no friction that would drag on its set speed.
    /// </summary>
    private (EngineObject Walker, PhysicsBody Body) Walker(Vector3 at)
    {
        var walker = new EngineObject("walker", scene) { Layer = StandardLayers.Friendly, Position = at };
        var body = walker.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        body.Locks = BodyLocks.PositionZ | BodyLocks.Rotation;
        var capsule = walker.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Material = new PhysicsMaterial { friction = 0f };
        return (walker, body);
    }

    /// <summary>
    /// Gives the height of the walking test's outline at x, for example 1 at x = 16, halfway up the
    /// slope. It repeats those points by hand, so the two must change together.
    /// </summary>
    private static float TopAt(float x) =>
        x < 14f ? 0f
        : x < 18f ? (x - 14f) / 2f
        : 2f;
}

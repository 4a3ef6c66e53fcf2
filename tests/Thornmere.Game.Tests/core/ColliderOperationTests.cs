/*
 * Checks the collider helpers against real physics: signed sideways overlap, hit flags, scaled
 * copies, and mask-based checks and casts. UnitBox and Upright each put one collider on an engine
 * object of its own, and CoreRig supplies a fresh scene and physics world for every test. The
 * expected overlaps follow from boxes one unit wide, centred on their object's position.
 */
using Thornmere.Core;

namespace Thornmere.Game.Tests.Core;

public sealed class ColliderOperationTests : CoreRig
{
    private static BoxCollider UnitBox(float x, float z = 0f) =>
        new EngineObject("Box") { Position = new Vector3(x, 0, z) }.AddComponent<BoxCollider>();

    private static CapsuleCollider Upright(float x, float y) =>
        new EngineObject("Capsule") { Position = new Vector3(x, y, 0) }.AddComponent<CapsuleCollider>();

    /// <summary>
    /// The result is the shift along X that frees the first box. With the other at 0.8, the first
    /// spans -0.5 to 0.5 and the other 0.3 to 1.3, so it clears by -0.2 to the left or 1.8 to the
    /// right. Direction 0 takes the shorter way, 1 or -1 forces a side, and spacing lengthens the
    /// shift. Boxes that only touch, or lie apart, give 0 even with a forced side.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0f, 0, -0.2f)]
    [InlineData(0.8f, 0.1f, 0, -0.3f)]
    [InlineData(0.8f, 0f, 1, 1.8f)]
    [InlineData(0.8f, 0f, -1, -0.2f)]
    [InlineData(1.0f, 0f, 0, 0f)]
    [InlineData(-0.7f, 0f, 0, 0.3f)]
    [InlineData(3f, 0f, -1, 0f)]
    public void TwoBoxesOverlapByTheShorterWayOut(float otherX, float spacing, int direction, float expected)
    {
        var overlap = UnitBox(0).GetHorizontalOverlap(UnitBox(otherX), direction, spacing, false);

        Assert.Equal(expected, overlap, 5);
    }

    [Fact]
    public void TheOutValuesAreBothWaysOut()
    {
        UnitBox(0).GetHorizontalOverlap(UnitBox(0.8f), 0, 0, false, out var left, out var right);

        Assert.Equal(-0.2f, left, 5);
        Assert.Equal(1.8f, right, 5);
    }

    [Fact]
    public void CapsulesWhoseRoundedEndsCannotTouchDoNotOverlap()
    {
        var a = Upright(0, 0);
        var raised = Upright(0.5f, 2.5f);

        Assert.Equal(0f, a.GetHorizontalOverlap(raised, 0, 0, false));

        // Sliding past on their rounded ends they overlap less than their boxes.
        var offset = Upright(0.5f, 1.2f);
        // The last argument set to true compares extents only and leaves out the rounded ends.
        var boxesOnly = a.GetHorizontalOverlap(offset, 0, 0, true);
        var shaped = a.GetHorizontalOverlap(offset, 0, 0, false);
        // Magnitudes are compared because a shift to the left is negative.
        Assert.True(MathF.Abs(shaped) < MathF.Abs(boxesOnly));
    }

    [Fact]
    public void IgnoringTheShapeStillRequiresOverlapInDepth()
    {
        // Along X these boxes overlap by half a unit, but in depth they span -0.5 to 0.5 and 2.5
        // to 3.5, so there is nothing to resolve.
        Assert.Equal(0f, UnitBox(0).GetHorizontalOverlap(UnitBox(0.5f, z: 3f), 0, 0, true));
        Assert.Equal(-0.5f, UnitBox(0).GetHorizontalOverlap(UnitBox(0.5f, z: 0.5f), 0, 0, true), 5);
    }

    [Fact]
    public void HitFlagsAddTheirComponentOnlyWhenSet()
    {
        var box = UnitBox(0);
        // Clearing a flag that was never set must not create the component, and a missing
        // component reads as false.
        box.SetIgnoresHits(false);
        box.SetBlocksHits(false);
        Assert.Null(box.Object.GetComponent<ColliderExtraInfo>());
        Assert.False(box.IgnoresEntityOverlap());

        box.SetBlocksHits(true);
        var info = box.Object.GetComponent<ColliderExtraInfo>()!;
        Assert.True(info.blocksHits);
        // The component fetched above is read again below, so the setters have to change that same
        // instance, and clearing one flag must leave the other alone.
        box.SetIgnoresHits(true);
        box.SetBlocksHits(false);
        Assert.True(info.ignoresHits);
        Assert.False(info.blocksHits);
        info.ignoreEntityOverlap = true;
        Assert.True(box.IgnoresEntityOverlap());
    }

    [Fact]
    public void CopiesScaleTheSizeOfRoundShapesButNotTheirCentre()
    {
        var source = Upright(0, 0);
        source.Center = new Vector3(0, 1, 0);
        source.Direction = 2;
        source.IsTrigger = true;
        var target = new EngineObject("Target");

        var copy = Assert.IsType<CapsuleCollider>(source.AddCopyTo(target, 2f));

        Assert.Equal(new Vector3(0, 1, 0), copy.Center);
        Assert.Equal(2, copy.Direction);
        Assert.Equal(source.Radius * 2, copy.Radius);
        Assert.Equal(source.Height * 2, copy.Height);
        Assert.True(copy.IsTrigger);
        // A box is not copied: the result is null and the target keeps just the capsule's copy.
        Assert.Null(UnitBox(0).AddCopyTo(target, 2f));
        var colliders = new List<Collider>();
        target.GetComponents(colliders);
        Assert.Single(colliders);
    }

    [Fact]
    public void ShapeChecksAndCastsFindWhatIsOnTheMask()
    {
        var wall = UnitBox(3);
        var probe = Upright(0, 0);
        probe.Object.Layer = GameObjectExtensions.triggerLayer;
        probe.Radius = 0.5f;
        probe.Height = 2f;
        probe.GetEndPoints(out var lower, out var upper);
        // The end points are the centres of the round caps: half the height less the radius, 1 -
        // 0.5, above and below the centre.
        Assert.Equal(new Vector3(0, -0.5f, 0), lower);
        Assert.Equal(new Vector3(0, 0.5f, 0), upper);

        Assert.False(probe.CheckCollider(GameObjectExtensions.groundMask));
        // From here the capsule reaches x = 3.3, past the wall's near face at 2.5; at the origin
        // it reached only 0.5.
        probe.Object.Position = new Vector3(2.8f, 0, 0);
        Assert.True(probe.CheckCollider(GameObjectExtensions.groundMask));
        Assert.False(probe.CheckCollider(1 << 12));
        probe.Object.Position = Vector3.Zero;

        Assert.True(
            probe.CapsuleCast(
                Vector3.Zero,
                Vector3.UnitX,
                out var hit,
                10f,
                GameObjectExtensions.groundMask,
                TriggerHits.Ignore
            )
        );
        Assert.Same(wall, hit.Collider);
        // The capsule's side starts at 0.5 and the wall's face is at 2.5, which leaves 2 to
        // travel.
        Assert.Equal(2f, hit.Distance, 3);
        Assert.Equal(Vector3.Zero, wall.GetLocalCenter());
    }
}

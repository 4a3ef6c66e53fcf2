/*
 * Tests the object tree: parenting, world poses, component lookups, finding objects by path, and
 * layers. World poses are worked out on reading and kept, so many tests read a pose first, change
 * something above it, and read again to see that the kept result was dropped. PoseVersion shows
 * the same from outside, by changing when the pose may have changed. Lookups keep answers as well,
 * and are therefore repeated after components come and go. Refused operations are logged and leave
 * the tree as it was.
 */
namespace Quillmoor.Engine.Tests.Objects;

public sealed class HierarchyTests : EngineTest
{
    /// <summary>
    /// Lets the lookups be asked by an interface as well as by a class.
    /// </summary>
    public interface IMarker;

    public sealed class Marked : Component, IMarker;

    [Fact]
    public void ReparentingKeepsTheWorldPlacementScaleIncludedOrTheLocalValues()
    {
        var parent = new EngineObject("parent")
        {
            LocalPosition = new Vector3(10, 0, 0),
            LocalScale = new Vector3(2, 2, 2),
            LocalRotation = Rotations.Euler(0, 90, 0),
        };
        var kept = new EngineObject("kept") { LocalPosition = new Vector3(1, 2, 3), LocalScale = new Vector3(4, 4, 4) };
        var local = new EngineObject("local") { LocalPosition = new Vector3(1, 2, 3) };

        // To stay at world scale 4 under a parent of scale 2, the object's local scale has to
        // become 2; its local position and rotation are worked out anew in the same way.
        kept.SetParent(parent);
        local.SetParent(parent, keepWorldPlacement: false);

        Assert.True(Vectors.AlmostEqual(new Vector3(1, 2, 3), kept.Position));
        Assert.True(Vectors.AlmostEqual(new Vector3(4, 4, 4), kept.WorldScale));
        // Here the local values stay and the world place changes: (1, 2, 3) doubles to (2, 4, 6),
        // the yaw makes that (6, 4, -2), and the parent's (10, 0, 0) is added.
        Assert.Equal(new Vector3(1, 2, 3), local.LocalPosition);
        // Yaw +90 turns local +z to +x; scale 2 doubles it.
        Assert.True(Vectors.AlmostEqual(new Vector3(10 + 6, 4, -2), local.Position));
        Assert.Equal([kept, local], parent.Children);
    }

    [Fact]
    public void WorldPoseFollowsAnAncestorsChangeAndAScaleOfZeroIsLegal()
    {
        var root = new EngineObject("root");
        var child = new EngineObject("child", root) { LocalPosition = new Vector3(0, 1, 0) };
        var version = child.PoseVersion;
        root.LocalPosition = new Vector3(5, 0, 0);
        Assert.Equal(new Vector3(5, 1, 0), child.Position);
        Assert.NotEqual(version, child.PoseVersion);

        root.LocalScale = new Vector3(0, 1, 1);
        // The child's local x is 0, so flattening x to nothing leaves it where it was.
        Assert.Equal(new Vector3(5, 1, 0), child.Position);
        // A zero scale has no inverse along x. The result there must be 0, and the product with
        // UnitX looks at x alone; a NaN or infinity would fail the comparison.
        Assert.Equal(Vector3.Zero, child.InverseTransformPoint(new Vector3(7, 1, 0)) * Vector3.UnitX);
        // With x flattened, only positions at the root's own x of 5 can be reached, and this one
        // can: the new height goes into the local y.
        child.Position = new Vector3(5, 3, 0);
        Assert.Equal(new Vector3(5, 3, 0), child.Position);
    }

    [Fact]
    public void AWorldPoseKeptOverAWriteOfTheSameValueStillFollowsEveryRealChangeAbove()
    {
        var root = new EngineObject("root") { LocalPosition = new Vector3(1, 0, 0) };
        var first = new EngineObject("first", root) { LocalPosition = new Vector3(0, 2, 0) };
        var second = new EngineObject("second") { LocalPosition = new Vector3(0, 0, 3) };
        var child = new EngineObject("child", first) { LocalRotation = Rotations.Euler(0, 90, 0) };
        // These reads work out and keep the world poses; without them the writes below would have
        // nothing stale to expose.
        Assert.Equal(new Vector3(1, 2, 0), child.Position);
        Assert.Equal(new Vector3(0, 0, 3), second.Position);
        var version = child.PoseVersion;

        // The same value written again changes nothing below it; a real change does, and so does a zero of the
        // other sign, which is another value to the bit.
        root.LocalPosition = new Vector3(1, 0, 0);
        child.LocalRotation = Rotations.Euler(0, 90, 0);
        Assert.Equal(version, child.PoseVersion);
        Assert.Equal(new Vector3(1, 2, 0), child.Position);
        root.LocalPosition = new Vector3(1, 0, -0f);
        Assert.NotEqual(version, child.PoseVersion);
        // As numbers -0 and 0 are equal, so the position compares the same even though the version
        // moved on.
        Assert.Equal(new Vector3(1, 2, 0), child.Position);

        // A change two levels up reaches the child through a parent whose own values stayed.
        root.LocalPosition = new Vector3(4, 0, 0);
        Assert.Equal(new Vector3(4, 2, 0), child.Position);
        root.LocalRotation = Rotations.Euler(0, 90, 0);
        // The root's yaw of 90 and the child's own add up to 180, which turns forward from +z to
        // -z.
        Assert.True(Vectors.AlmostEqual(-Vector3.UnitZ, child.Forward));

        // The second parent's matrix is worked out as often as the first's has been by now, so that nothing but which
        // one it is tells them apart to a child moved between them.
        second.LocalPosition = new Vector3(0, 0, 5);
        Assert.Equal(new Vector3(0, 0, 5), second.Position);
        second.LocalPosition = new Vector3(0, 0, 3);
        Assert.Equal(new Vector3(0, 0, 3), second.Position);
        child.SetParent(second, keepWorldPlacement: false);
        // The child has no offset of its own, so it lands on its new parent's place. A pose kept
        // from the first parent would still show (4, 2, 0) turned by the root.
        Assert.Equal(new Vector3(0, 0, 3), child.Position);
        Assert.True(Vectors.AlmostEqual(Vector3.UnitX, child.Forward));
    }

    [Fact]
    public void AChangeAboveReachesEveryDescendantMadeCurrentByItsMatrixOrItsInverseAndAChildJustMovedUnderIt()
    {
        var root = new EngineObject("root");
        var inverseOnly = new EngineObject("inverse only", root) { LocalPosition = new Vector3(0, 1, 0) };
        // The middle object is never read by the test itself; it only passes the root's change on
        // to deep.
        var deep = new EngineObject("deep", new EngineObject("middle", root));
        var stale = new EngineObject("stale", root);
        // Only the inverse is asked for here, so this child becomes current by another way than
        // deep, which is read by position.
        Assert.Equal(new Vector3(0, -1, 0), inverseOnly.InverseTransformPoint(Vector3.Zero));
        Assert.Equal(Vector3.Zero, deep.Position);
        // Taken before the root moves, to be compared as a pair at the end.
        var versions = (inverseOnly.PoseVersion, deep.PoseVersion);

        // A child current before it moves under a parent that nothing below has read yet follows that parent.
        var parent = new EngineObject("parent");
        var joined = new EngineObject("joined") { LocalPosition = new Vector3(0, 0, 2) };
        Assert.Equal(new Vector3(0, 0, 2), joined.Position);
        joined.SetParent(parent, keepWorldPlacement: false);
        Assert.Equal(new Vector3(0, 0, 2), joined.Position);

        root.LocalPosition = new Vector3(3, 0, 0);
        parent.LocalPosition = new Vector3(0, 4, 0);
        // The child now stands at (3, 1, 0), so the world origin is at (-3, -1, 0) as seen from
        // it.
        Assert.Equal(new Vector3(-3, -1, 0), inverseOnly.InverseTransformPoint(Vector3.Zero));
        Assert.Equal(new Vector3(3, 0, 0), deep.Position);
        // This object had never been read before the root moved, so it has no kept pose to drop
        // and must simply come out right.
        Assert.Equal(new Vector3(3, 0, 0), stale.Position);
        Assert.Equal(new Vector3(0, 4, 2), joined.Position);
        Assert.NotEqual(versions, (inverseOnly.PoseVersion, deep.PoseVersion));
    }

    [Fact]
    public void WorldRotationAndScaleFollowEveryTurnAboveThoughPlacesAloneMoveOftenAndStayWithAPoseKeptAsItsParentGoes()
    {
        var root = new EngineObject("root");
        var other = new EngineObject("other") { LocalRotation = Rotations.Euler(0, 0, 30) };
        var chain = new EngineObject[4];
        // Each bone hangs under the one before it, so a change at the root has to travel through
        // up to four levels.
        for (var i = 0; i < chain.Length; i++)
            chain[i] = new EngineObject($"bone {i}", i == 0 ? root : chain[i - 1]);
        EngineObject[] all = [root, other, .. chain];
        // A fixed seed repeats the same sequence in every run, so a failure can be reproduced.
        var rng = new Rng(7);
        // With w held at 1 the quaternion can never have length zero, so normalizing it is well
        // defined.
        Quaternion Turn() => Quaternion.Normalize(new(rng.Range(-1f, 1f), rng.Range(-1f, 1f), rng.Range(-1f, 1f), 1));
        Vector3 Place() => new(rng.Range(-5f, 5f), rng.Range(-5f, 5f), rng.Range(-5f, 5f));
        (Quaternion, Vector3) Expected(EngineObject o)
        {
            // The reference answer walks up to the root on each call and keeps nothing. It
            // normalizes at each level because the results are compared exactly, and another order
            // of float operations would differ in the last bits. Scales multiply by component,
            // without regard to rotation.
            if (o.Parent is null)
                return (o.LocalRotation, o.LocalScale);
            var (rotation, scale) = Expected(o.Parent);
            return (Quaternion.Normalize(rotation * o.LocalRotation), scale * o.LocalScale);
        }

        // Mostly places, as a walker's moves between its bones' turns, with a few turns, scales, signed zeros and
        // moves between parents; read now and then at any depth, by the matrix alone or by the rotation.
        for (var step = 0; step < 2000; step++)
        {
            var o = all[rng.Range(0, all.Length)];
            // Of the values 0 to 19, twelve write a position, three a turn, and 15, 16 and 17 a
            // scale, an identity rotation with a negative zero, and a change of parent. That last
            // one applies only when chain[2] was drawn; in the other cases the step just reads.
            var kind = rng.Range(0, 20);
            if (kind < 12)
                o.LocalPosition = Place();
            else if (kind < 15)
                o.LocalRotation = Turn();
            else if (kind == 15)
                o.LocalScale = new Vector3(rng.Range(0.5f, 2f), 1, rng.Range(-2f, -0.5f));
            else if (kind == 16)
                o.LocalRotation = new Quaternion(-0f, 0, 0, 1);
            else if (kind == 17 && o == chain[2])
                o.SetParent(o.Parent == chain[1] ? other : chain[1], keepWorldPlacement: rng.Range(0, 2) == 0);
            // Drawn apart from the object written, so several changes can pile up above an object
            // before it is read again.
            var read = all[rng.Range(0, all.Length)];
            // Half the time the position is read first, which brings the matrix up to date before
            // the rotation and scale are asked for.
            if (rng.Range(0, 2) == 0)
                _ = read.Position;
            var (rotation, scale) = Expected(read);
            Assert.Equal(rotation, read.Rotation);
            Assert.Equal(scale, read.WorldScale);
        }

        // A pose kept as its parent is destroyed keeps its world rotation and scale with its matrix, read or not,
        // until its own values change; then it is a root's.
        foreach (var readFirst in (bool[])[true, false])
        {
            var parent = new EngineObject("parent")
            {
                LocalRotation = Rotations.Euler(0, 90, 0),
                LocalScale = new(2, 2, 2),
            };
            var kept = new EngineObject("kept", parent) { LocalPosition = Vector3.UnitX };
            // Worked out while the parent is still attached, since the reference answer needs it.
            var (rotation, scale) = Expected(kept);
            if (readFirst)
                Assert.Equal(rotation, kept.Rotation);
            // A change only in the sign of a zero: it makes the child's kept pose stale without
            // moving it. The matrix read next is then renewed, while the rotation may not have
            // been.
            parent.LocalPosition = new Vector3(0, 0, -0f);
            var matrix = kept.LocalToWorld;
            kept.DestroyNow();
            // Destroying the object detaches it from its parent, yet its world pose keeps the
            // parent's yaw and scale of 2. Its local rotation and scale are untouched defaults, so
            // working the pose out again from them alone would give another result.
            Assert.Null(kept.Parent);
            Assert.Equal(matrix, kept.LocalToWorld);
            Assert.Equal(rotation, kept.Rotation);
            Assert.Equal(scale, kept.WorldScale);
            // Writing a local value ends the kept pose, and from here on world rotation and scale
            // equal the local ones.
            kept.LocalPosition = Vector3.UnitY;
            Assert.Equal(kept.LocalRotation, kept.Rotation);
            Assert.Equal(kept.LocalScale, kept.WorldScale);
        }
    }

    [Fact]
    public void LookUpsMatchInterfacesFindDisabledComponentsAndGoInComponentOrder()
    {
        var o = new EngineObject("o");
        var first = o.AddComponent<Marked>();
        first.Enabled = false;
        var second = o.AddComponent<Marked>();
        List<IMarker> found = [];

        // Fills the caller's list in the order the components were added; the disabled first one
        // is included.
        o.GetComponents(found);

        Assert.Same(first, o.GetComponent<IMarker>());
        Assert.Equal([first, second], found.Cast<Marked>());
    }

    public sealed class Other : Component;

    [Fact]
    public void LookUpsFollowComponentsAddedAndDestroyedAfterAnEarlierAnswer()
    {
        var o = new EngineObject("o");
        // Asking before anything is added matters: a kept answer of "none" must be dropped when a
        // component arrives.
        Assert.Null(o.GetComponent<Other>());
        Assert.Null(o.GetComponent<IMarker>());

        var other = o.AddComponent<Other>();
        var marked = o.AddComponent<Marked>();
        Assert.Same(other, o.GetComponent<Other>());
        Assert.Same(marked, o.GetComponent<IMarker>());
        // Both components match the base class, so the first added wins; once it is destroyed the
        // answer must pass to marked.
        Assert.Same(other, o.GetComponent<Component>());

        other.DestroyNow();
        Assert.Null(o.GetComponent<Other>());
        Assert.Same(marked, o.GetComponent<Component>());

        // More classes asked for than an object keeps answers for: each still answers rightly.
        for (var round = 0; round < 2; round++)
        {
            Assert.Same(marked, o.GetComponent<Marked>());
            Assert.Same(marked, o.GetComponent<IMarker>());
            Assert.Same(marked, o.GetComponent<Component>());
            Assert.Null(o.GetComponent<Other>());
            Assert.Null(o.GetComponent<Renderer>());
            Assert.Null(o.GetComponent<Camera>());
            Assert.Null(o.GetComponent<Collider>());
            Assert.Null(o.GetComponent<PhysicsBody>());
        }
    }

    [Fact]
    public void InChildrenSkipsSubtreesSwitchedOffByTheirOwnFlagUnlessAskedAndWorksFromAnInactiveObject()
    {
        var root = new EngineObject("root");
        root.SetActive(false);
        var off = new EngineObject("off", root);
        off.SetActive(false);
        new EngineObject("deep", off).AddComponent<Marked>();
        var on = new EngineObject("on", root);
        var reachable = new EngineObject("reachable", on).AddComponent<Marked>();

        // The root's own inactive flag does not stop the search, and neither does the inactivity
        // that the object on inherits. Only off, whose own flag is false, is skipped with what
        // lies below it.
        Assert.Same(reachable, root.GetComponentInChildren<Marked>());
        // With inactive objects included, deep comes first because off was added before on.
        Assert.Equal("deep", root.GetComponentInChildren<Marked>(includeInactive: true)!.Name);
        // The search upwards begins at the object itself. From off it finds nothing, as the marked
        // object there lies below and not above.
        Assert.Same(reachable, reachable.Object.GetComponentInParent<Marked>());
        Assert.Null(off.GetComponentInParent<Marked>());
        Assert.True(reachable.Object.IsUnder(root));
        Assert.Same(reachable.Object, root.FindChild("on/reachable"));
        Assert.Null(root.FindChild("on/missing"));
    }

    [Fact]
    public void FindByPathAndAnyComponentSeeOnlyActiveObjectsOfLoadedScenesAndKeptRoots()
    {
        var kept = new EngineObject("kept");
        // Keeping a root takes it and its children out of any scene, which is why Scene is null
        // for the child below.
        kept.Keep();
        var marked = new EngineObject("child", kept).AddComponent<Marked>();
        var hidden = new EngineObject("hidden");
        hidden.SetActive(false);
        hidden.AddComponent<Marked>();
        EngineObject.CreateTemplate("template").AddComponent<Marked>();

        Assert.Same(marked.Object, EngineObject.Find("/kept/child"));
        Assert.Null(EngineObject.Find("/hidden"));
        // Three objects carry a Marked, but one is inactive and one belongs to a template, so only
        // the kept child can be the answer.
        Assert.Same(marked, EngineObject.FindAnyComponent<Marked>());
        Assert.True(marked.Object.IsKept);
        Assert.Null(marked.Object.Scene);
    }

    [Fact]
    public void ALayerCanBeSetOverASubtreeAndABadOneIsRefused()
    {
        var root = new EngineObject("root");
        var child = new EngineObject("child", root);
        root.SetLayerInSubtree(9);
        Assert.Equal(9, child.Layer);
        // The refused value is logged and the layer stays at the 9 set through the root.
        child.Layer = 40;
        Assert.Equal(1, Errors.Expect("Layer 40"));
        Assert.Equal(9, child.Layer);
    }

    [Fact]
    public void PuttingAnObjectUnderItsOwnDescendantIsRefused()
    {
        var root = new EngineObject("root");
        var child = new EngineObject("child", root);
        // Accepting this would close a loop of parents, and a walk up to the root would never end.
        root.SetParent(child);
        Assert.Equal(1, Errors.Expect("own descendant"));
        Assert.Null(root.Parent);
    }
}

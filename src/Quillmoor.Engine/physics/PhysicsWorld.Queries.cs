/*
 * Answers rays, shape casts and overlap tests by walking the solver's tree and, when triggers
 * count, the triggers' own tree after it. A cast first passes BeginQuery, which checks the input,
 * syncs moved colliders and stores the filter, origin and unit direction in fields. Rays then go
 * through the ray walk, and sweeps through callbacks that PrepareSweep sets up; these leave their
 * hits in the nearest-hit fields or in the hit scratch, which SweepResult and CopyHits turn into
 * the answer. Overlaps gather candidates by bounding box, then test the exact shapes. The scratch
 * and the query fields are shared by the queries of one world, so a query has to end before the
 * next one starts.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillmoor.Physics;

/// <summary>
/// Rays, casts and overlaps. They filter by layer mask only, never by the layer table or ignored pairs, and find
/// triggers unless told not to. Directions are normalized; a zero or NaN direction finds nothing, a negative length
/// counts as 0. Buffers get one entry per collider, its nearest; hits come by distance and overlaps by the collider's
/// number (<see cref="AnswerOrder"/>), and entries beyond the buffer, the last in that order, are dropped. A nearest
/// hit that ties on distance goes to the lower collider's number, then the lower triangle's.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>A sweep only hits a triangle that it moves into by more than this (cosine of the angle).</summary>
    private const float FacingTolerance = 0.0001f;

    /// <summary>
    /// The current cast's filter, kept in fields because the sweep callbacks are handed just a
    /// proxy or a result. BeginQuery writes it, so a sweep started without BeginQuery would filter
    /// by the previous cast's mask.
    /// </summary>
    private int queryMask;
    private TriggerHits queryTriggers;
    private Vector3 queryOrigin;
    /// <summary>
    /// Unit length, so a hit's lambda is a distance in world units and a dot product with a unit
    /// normal is the cosine of their angle.
    /// </summary>
    private Vector3 queryDirection;
    /// <summary>
    /// Decides what CollectSweepHit does with a hit at lambda 0: record it at the start point, or
    /// drop it.
    /// </summary>
    private bool queryKeepsStartOverlaps;
    /// <summary>
    /// Hits gathered by the casts that return several; the first hitCount entries are valid and
    /// hold one hit per collider. Record doubles the array when it is full, so the caller's buffer
    /// size never limits what is gathered before sorting.
    /// </summary>
    private PhysicsHit[] hitScratch = new PhysicsHit[64];
    private int hitCount;
    /// <summary>
    /// Colliders found so far by an overlap. It serves both as the list to sort and as the check
    /// against reporting a collider twice, and its used part is cleared before the overlap returns.
    /// </summary>
    private ColliderProxy?[] colliderScratch = new ColliderProxy?[64];

    private readonly RayWalk rayWalk = new();
    /// <summary>
    /// The callbacks are created at first use and kept, since passing a method group of this
    /// instance at each query would allocate a new delegate each time.
    /// </summary>
    private Action<IColliderShape, JVector, float>? rayCollect;
    private DynamicTree.SweepCastFilterPre? sweepPre;
    private DynamicTree.SweepCastFilterPost? sweepNearest;
    private DynamicTree.SweepCastFilterPost? sweepCollect;
    /// <summary>
    /// The best sweep hit so far. Null means no hit yet, and the point, normal and lambda below
    /// have a meaning only while this is set.
    /// </summary>
    private IColliderShape? nearestShape;
    private JVector nearestPoint;
    private JVector nearestNormal;
    private float nearestLambda;

    /// <summary>The nearest hit of a ray; a collider that the ray starts inside is skipped.</summary>
    public bool Raycast(
        Vector3 origin,
        Vector3 direction,
        out PhysicsHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers,
        TriggerHits triggers = TriggerHits.Include
    )
    {
        hit = default;
        if (!BeginQuery(origin, direction, ref maxDistance, layerMask, triggers))
            return false;
        var from = origin.ToJitter();
        var along = queryDirection.ToJitter();
        // When TryStandingRay returns true, its proxy, normal and lambda are taken as the answer
        // and neither tree is walked; a null proxy then still counts as a miss below.
        if (
            !TryStandingRay(
                in from,
                in along,
                maxDistance,
                layerMask,
                triggers,
                out var proxy,
                out var normal,
                out var lambda
            )
        )
        {
            rayWalk.Walk(
                Jitter.DynamicTree,
                in from,
                in along,
                maxDistance,
                layerMask,
                triggers,
                null,
                out proxy,
                out normal,
                out lambda
            );
            // The second walk gets the first one's hit by reference, so one nearest hit comes out
            // of both trees instead of the trigger tree's hit replacing a nearer solid one.
            if (triggers == TriggerHits.Include)
            {
                rayWalk.WalkOn(
                    TriggerTree,
                    in from,
                    in along,
                    maxDistance,
                    layerMask,
                    triggers,
                    ref proxy,
                    ref normal,
                    ref lambda
                );
            }
        }
        var found = proxy != null;
        if (!found || proxy is not IColliderShape shape)
            return false;
        // Lambda runs along the unit direction, so it is the distance as well. A ray from (0, 3,
        // 0) along (0, -2, 0) is walked along (0, -1, 0); a hit at lambda 3 gives the point (0, 0,
        // 0) and the distance 3, not 1.5.
        hit = new PhysicsHit(
            shape.Collider,
            origin + queryDirection * lambda,
            normal.ToVector3(),
            lambda,
            shape.TriangleIndex
        );
        return true;
    }

    /// <summary>Every collider along a ray, each at its nearest hit, into the buffer; the count written.</summary>
    public int RaycastAll(
        Vector3 origin,
        Vector3 direction,
        Span<PhysicsHit> results,
        float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers,
        TriggerHits triggers = TriggerHits.Include
    )
    {
        if (!BeginQuery(origin, direction, ref maxDistance, layerMask, triggers))
            return 0;
        rayCollect ??= CollectRayHit;
        hitCount = 0;
        var from = origin.ToJitter();
        var along = queryDirection.ToJitter();
        // Both trees report to the same callback, so the hits land in one scratch list and are
        // sorted together in CopyHits. The walk's own nearest hit is not needed here.
        for (var tree = 0; tree < TreesFor(triggers); tree++)
            rayWalk.Walk(
                Tree(tree),
                in from,
                in along,
                maxDistance,
                layerMask,
                triggers,
                rayCollect,
                out _,
                out _,
                out _
            );
        return CopyHits(results);
    }

    /// <summary>Every collider along a ray, in a new array (which costs an allocation).</summary>
    public PhysicsHit[] RaycastAll(
        Vector3 origin,
        Vector3 direction,
        float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers,
        TriggerHits triggers = TriggerHits.Include
    )
    {
        // Hits beyond 256 colliders are dropped, the farthest first, because the buffer version
        // sorts before it cuts. The range on an array copies, so the result has exactly the length
        // of the count.
        var buffer = new PhysicsHit[256];
        var count = RaycastAll(origin, direction, buffer, maxDistance, layerMask, triggers);
        return buffer[..count];
    }

    /// <summary>
    /// The nearest hit of a moving sphere. A collider that it starts in is skipped; of a mesh, only the triangles
    /// that it starts in are.
    /// </summary>
    public bool SphereCast(
        Vector3 origin,
        float radius,
        Vector3 direction,
        out PhysicsHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers,
        TriggerHits triggers = TriggerHits.Include
    )
    {
        hit = default;
        if (!BeginQuery(origin, direction, ref maxDistance, layerMask, triggers))
            return false;
        // Has to come before the first tree and not between the two: it empties the nearest hit,
        // which the second tree's hits must still compete with.
        PrepareSweep(keepStartOverlaps: false);
        var position = origin.ToJitter();
        var sweep = queryDirection.ToJitter();
        // The out values of the sweep are ignored, because KeepNearestSweepHit turns each hit down
        // and keeps the best in the fields. A negative radius is swept as 0, a moving point.
        for (var tree = 0; tree < TreesFor(triggers); tree++)
            Tree(tree)
                .SweepCastSphere(
                    MathF.Max(radius, 0f),
                    in position,
                    in sweep,
                    maxDistance,
                    sweepPre,
                    sweepNearest,
                    out _,
                    out _,
                    out _,
                    out _,
                    out _
                );
        return SweepResult(out hit);
    }

    /// <summary>
    /// Every collider that a moving sphere touches, each at its nearest hit, into the buffer. A collider that it
    /// starts in is reported at distance 0, with the start as its point and a normal against the direction.
    /// </summary>
    public int SphereCastAll(
        Vector3 origin,
        float radius,
        Vector3 direction,
        Span<PhysicsHit> results,
        float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers,
        TriggerHits triggers = TriggerHits.Include
    )
    {
        if (!BeginQuery(origin, direction, ref maxDistance, layerMask, triggers))
            return 0;
        // Start overlaps are kept here, unlike in the casts for the nearest hit, so
        // CollectSweepHit records them at distance 0 and they sort ahead of hits met on the way.
        PrepareSweep(keepStartOverlaps: true);
        hitCount = 0;
        var position = origin.ToJitter();
        var sweep = queryDirection.ToJitter();
        for (var tree = 0; tree < TreesFor(triggers); tree++)
            Tree(tree)
                .SweepCastSphere(
                    MathF.Max(radius, 0f),
                    in position,
                    in sweep,
                    maxDistance,
                    sweepPre,
                    sweepCollect,
                    out _,
                    out _,
                    out _,
                    out _,
                    out _
                );
        return CopyHits(results);
    }

    /// <summary>The nearest hit of a turned box moving from its centre; start overlaps are skipped as for spheres.</summary>
    public bool BoxCast(
        Vector3 center,
        Vector3 halfExtents,
        Quaternion orientation,
        Vector3 direction,
        out PhysicsHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers,
        TriggerHits triggers = TriggerHits.Include
    )
    {
        hit = default;
        if (!BeginQuery(center, direction, ref maxDistance, layerMask, triggers))
            return false;
        PrepareSweep(keepStartOverlaps: false);
        // The sign of a half extent does not matter, and the orientation may have any nonzero
        // length, since it is normalized before the sweep.
        var half = Vector3.Abs(halfExtents).ToJitter();
        var turn = Quaternion.Normalize(orientation).ToJitter();
        var position = center.ToJitter();
        var sweep = queryDirection.ToJitter();
        for (var tree = 0; tree < TreesFor(triggers); tree++)
            Tree(tree)
                .SweepCastBox(
                    in half,
                    in turn,
                    in position,
                    in sweep,
                    maxDistance,
                    sweepPre,
                    sweepNearest,
                    out _,
                    out _,
                    out _,
                    out _,
                    out _
                );
        return SweepResult(out hit);
    }

    /// <summary>
    /// The nearest hit of a capsule, given by the centres of its end spheres, moving along the direction; start
    /// overlaps are skipped as for spheres. The distance is the travel of its centre.
    /// </summary>
    public bool CapsuleCast(
        Vector3 point1,
        Vector3 point2,
        float radius,
        Vector3 direction,
        out PhysicsHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers,
        TriggerHits triggers = TriggerHits.Include
    )
    {
        hit = default;
        // The cast follows the midpoint of the two end centres, so this is the origin that
        // BeginQuery checks and stores. An end that is not finite makes the midpoint not finite
        // too, and the cast finds nothing.
        var center = 0.5f * (point1 + point2);
        if (!BeginQuery(center, direction, ref maxDistance, layerMask, triggers))
            return false;
        PrepareSweep(keepStartOverlaps: false);
        var spine = point2 - point1;
        var halfLength = 0.5f * spine.Length();
        // The solver's capsule stands along +y, so it is turned onto the spine. Ends at (0, 0, 0)
        // and (2, 0, 0) give a half length of 1 and the axis (1, 0, 0). Ends that coincide have no
        // axis and would divide by zero; the capsule is then a sphere, for which any turn will do.
        var turn = halfLength > 1e-6f ? FromUp(spine / (2f * halfLength)) : JQuaternion.Identity;
        var position = center.ToJitter();
        var sweep = queryDirection.ToJitter();
        for (var tree = 0; tree < TreesFor(triggers); tree++)
            Tree(tree)
                .SweepCastCapsule(
                    MathF.Max(radius, 0f),
                    halfLength,
                    in turn,
                    in position,
                    in sweep,
                    maxDistance,
                    sweepPre,
                    sweepNearest,
                    out _,
                    out _,
                    out _,
                    out _,
                    out _
                );
        return SweepResult(out hit);
    }

    /// <summary>Whether anything overlaps the sphere.</summary>
    public bool CheckSphere(
        Vector3 center,
        float radius,
        int layerMask = AllLayers,
        TriggerHits triggers = TriggerHits.Include
    ) => OverlapSphere(center, radius, default, layerMask, triggers, stopAtFirst: true) > 0;

    /// <summary>The colliders that overlap the sphere, into the buffer; the count written.</summary>
    public int OverlapSphere(
        Vector3 center,
        float radius,
        Span<Collider> results,
        int layerMask = AllLayers,
        TriggerHits triggers = TriggerHits.Include
    ) => OverlapSphere(center, radius, results, layerMask, triggers, stopAtFirst: false);

    /// <summary>
    /// Whether anything overlaps the turned box. The empty buffer is enough, because the search
    /// returns 1 at its first overlap, before it would write a result. A zero or NaN half extent
    /// gives false.
    /// </summary>
    public bool CheckBox(
        Vector3 center,
        Vector3 halfExtents,
        Quaternion orientation,
        int layerMask = AllLayers,
        TriggerHits triggers = TriggerHits.Include
    ) => OverlapBox(center, halfExtents, orientation, default, layerMask, triggers, stopAtFirst: true) > 0;

    /// <summary>
    /// The colliders that overlap the turned box, into the buffer. The count is of those written,
    /// so a count equal to the buffer's length may mean that more overlapped.
    /// </summary>
    public int OverlapBox(
        Vector3 center,
        Vector3 halfExtents,
        Quaternion orientation,
        Span<Collider> results,
        int layerMask = AllLayers,
        TriggerHits triggers = TriggerHits.Include
    ) => OverlapBox(center, halfExtents, orientation, results, layerMask, triggers, stopAtFirst: false);

    /// <summary>Whether anything overlaps the capsule between the centres of its end spheres.</summary>
    public bool CheckCapsule(
        Vector3 point1,
        Vector3 point2,
        float radius,
        int layerMask = AllLayers,
        TriggerHits triggers = TriggerHits.Include
    ) => OverlapCapsule(point1, point2, radius, default, layerMask, triggers, stopAtFirst: true) > 0;

    /// <summary>
    /// The colliders that overlap the capsule between the centres of its end spheres, into the
    /// buffer; the count written. Equal end centres make it a sphere, and a radius of zero or less
    /// finds nothing.
    /// </summary>
    public int OverlapCapsule(
        Vector3 point1,
        Vector3 point2,
        float radius,
        Span<Collider> results,
        int layerMask = AllLayers,
        TriggerHits triggers = TriggerHits.Include
    ) => OverlapCapsule(point1, point2, radius, results, layerMask, triggers, stopAtFirst: false);

    internal int OverlapSphere(
        Vector3 center,
        float radius,
        Span<Collider> results,
        int layerMask,
        TriggerHits triggers,
        bool stopAtFirst
    )
    {
        // Written as a negated comparison so that a NaN radius is turned down along with zero and
        // negative ones; radius <= 0 would let NaN through.
        if (!(radius > 0f) || !IsFinite(center))
            return 0;
        var support = new SupportPrimitives.Sphere(radius);
        var box = new JBoundingBox(
            (center - new Vector3(radius)).ToJitter(),
            (center + new Vector3(radius)).ToJitter()
        );
        return Overlap(ref support, JQuaternion.Identity, center, box, results, layerMask, triggers, stopAtFirst);
    }

    internal int OverlapBox(
        Vector3 center,
        Vector3 halfExtents,
        Quaternion orientation,
        Span<Collider> results,
        int layerMask,
        TriggerHits triggers,
        bool stopAtFirst
    )
    {
        var half = Vector3.Abs(halfExtents);
        if (!(half.X > 0f && half.Y > 0f && half.Z > 0f) || !IsFinite(center))
            return 0;
        var turn = Quaternion.Normalize(orientation);
        var support = new SupportPrimitives.Box(half.ToJitter());
        // Half size of the upright box around the turned one: each half axis is rotated, and the
        // absolute parts are added. Half extents (1, 2, 3) turned 90 degrees about z give (0, 1,
        // 0), (2, 0, 0) and (0, 0, 3), so (2, 1, 3). Anything smaller would make the tree miss
        // colliders near the corners.
        var extent =
            Vector3.Abs(Vector3.Transform(new Vector3(half.X, 0f, 0f), turn))
            + Vector3.Abs(Vector3.Transform(new Vector3(0f, half.Y, 0f), turn))
            + Vector3.Abs(Vector3.Transform(new Vector3(0f, 0f, half.Z), turn));
        var box = new JBoundingBox((center - extent).ToJitter(), (center + extent).ToJitter());
        return Overlap(ref support, turn.ToJitter(), center, box, results, layerMask, triggers, stopAtFirst);
    }

    internal int OverlapCapsule(
        Vector3 point1,
        Vector3 point2,
        float radius,
        Span<Collider> results,
        int layerMask,
        TriggerHits triggers,
        bool stopAtFirst
    )
    {
        if (!(radius > 0f) || !IsFinite(point1) || !IsFinite(point2))
            return 0;
        var spine = point2 - point1;
        var halfLength = 0.5f * spine.Length();
        // As in CapsuleCast, the turn takes +y onto the spine, and a spine of nearly no length
        // keeps the identity so that nothing is divided by zero.
        var turn = halfLength > 1e-6f ? FromUp(spine / (2f * halfLength)) : JQuaternion.Identity;
        var center = 0.5f * (point1 + point2);
        var support = new SupportPrimitives.Capsule(radius, halfLength);
        var r = new Vector3(radius);
        // The bounds of the two end spheres together also enclose the part between them, so the
        // box needs no turning.
        var box = new JBoundingBox(
            (Vector3.Min(point1, point2) - r).ToJitter(),
            (Vector3.Max(point1, point2) + r).ToJitter()
        );
        return Overlap(ref support, turn, center, box, results, layerMask, triggers, stopAtFirst);
    }

    /// <summary>
    /// Shared end of the sphere, box and capsule overlaps: collects the shapes whose bounds meet
    /// the box, filters them by collider, tests the exact shapes and sorts what is left. The box
    /// must enclose the whole support shape at its position, since a shape outside it is never
    /// tested. The struct constraint lets the support be used without boxing it.
    /// </summary>
    private int Overlap<TSupport>(
        ref TSupport support,
        JQuaternion orientation,
        Vector3 center,
        JBoundingBox box,
        Span<Collider> results,
        int layerMask,
        TriggerHits triggers,
        bool stopAtFirst
    )
        where TSupport : struct, ISupportMappable
    {
        Sync();
        // The list is reused between overlaps, so shapes left from the last one would be tested
        // again as candidates.
        treeHits.Clear();
        var sink = new TreeSink(treeHits);
        for (var tree = 0; tree < TreesFor(triggers); tree++)
            Tree(tree).Query(ref sink, in box);
        var position = center.ToJitter();
        var found = 0;
        foreach (var proxy in treeHits)
        {
            if (ShapeColliders.Of(proxy) is not { } collider || !Accepts(collider, layerMask, triggers))
                continue;
            // A collider can come up through several shapes, such as the triangles of a mesh. Once
            // one of them has overlapped, the rest are skipped before the costlier exact test; a
            // shape that missed leaves its collider open for the next one.
            if (Array.IndexOf(colliderScratch, collider, 0, found) >= 0)
                continue;
            // The cast requires that a proxy with a collider is a shape on a body; any other proxy
            // has to be left out by the test above, or this throws.
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            var shapeOrientation = body.Orientation;
            var shapePosition = body.Position;
            if (
                !NarrowPhase.Overlap(
                    in support,
                    in shape,
                    in orientation,
                    in shapeOrientation,
                    in position,
                    in shapePosition
                )
            )
                continue;
            // Nothing has been stored in the scratch at this point, so leaving early needs no
            // clearing. The result is 1 even though the buffer of a check is empty.
            if (stopAtFirst)
                return 1;
            if (found == colliderScratch.Length)
                Array.Resize(ref colliderScratch, colliderScratch.Length * 2);
            colliderScratch[found++] = collider;
        }
        // Sorting comes before cutting to the buffer, so which colliders are dropped does not
        // depend on the order in which the tree gave them. Numbers 7, 3 and 5 with room for two
        // give 3 and 5, and a count of 2.
        AnswerOrder.SortColliders(colliderScratch.AsSpan(0, found));
        var written = Math.Min(found, results.Length);
        for (var i = 0; i < written; i++)
            results[i] = colliderScratch[i]!.Component!;
        // Clears everything found, not just what was written, so that the scratch does not keep
        // colliders alive after they are gone from the world.
        Array.Clear(colliderScratch, 0, found);
        return written;
    }

    /// <summary>The colliders overlapping a sphere, as the solver's proxies: for tests below the components.</summary>
    internal int OverlapSphereProxies(
        Vector3 center,
        float radius,
        Span<ColliderProxy> results,
        int layerMask,
        TriggerHits triggers
    )
    {
        if (!(radius > 0f))
            return 0;
        Sync();
        var support = new SupportPrimitives.Sphere(radius);
        var box = new JBoundingBox(
            (center - new Vector3(radius)).ToJitter(),
            (center + new Vector3(radius)).ToJitter()
        );
        treeHits.Clear();
        var sink = new TreeSink(treeHits);
        for (var tree = 0; tree < TreesFor(triggers); tree++)
            Tree(tree).Query(ref sink, in box);
        var position = center.ToJitter();
        var identity = JQuaternion.Identity;
        var found = 0;
        // The same steps as in Overlap, with the proxies themselves as results. The scratch and
        // the tree list are shared with it, so a change to how either is filled or cleared has to
        // be made in both methods.
        foreach (var proxy in treeHits)
        {
            if (ShapeColliders.Of(proxy) is not { } collider || !Accepts(collider, layerMask, triggers))
                continue;
            if (Array.IndexOf(colliderScratch, collider, 0, found) >= 0)
                continue;
            var shape = (RigidBodyShape)proxy;
            var q = shape.RigidBody.Orientation;
            var p = shape.RigidBody.Position;
            if (!NarrowPhase.Overlap(in support, in shape, in identity, in q, in position, in p))
                continue;
            if (found == colliderScratch.Length)
                Array.Resize(ref colliderScratch, colliderScratch.Length * 2);
            colliderScratch[found++] = collider;
        }
        AnswerOrder.SortColliders(colliderScratch.AsSpan(0, found));
        var written = Math.Min(found, results.Length);
        for (var i = 0; i < written; i++)
            results[i] = colliderScratch[i]!;
        // The next overlap searches from a count of 0 and would not read these entries, but they
        // would still hold on to their colliders.
        Array.Clear(colliderScratch, 0, found);
        return written;
    }

    /// <summary>Checks the query's input and syncs moved colliders; false when the query can find nothing.</summary>
    private bool BeginQuery(
        Vector3 origin,
        Vector3 direction,
        ref float maxDistance,
        int layerMask,
        TriggerHits triggers
    )
    {
        var length = direction.Length();
        // The negated comparison catches a NaN length as well as one near zero, which could not be
        // normalized. Refused input returns before the sync, so the fields keep the previous
        // query's values and the caller must not go on.
        if (!(length > 1e-6f) || !float.IsFinite(length) || !IsFinite(origin))
            return false;
        // Changes the caller's variable, which is then passed to the trees. NaN and negative
        // lengths become 0, and the default of infinity becomes the largest float, because
        // infinity times a zero part of the direction would be NaN.
        if (float.IsNaN(maxDistance) || maxDistance < 0f)
            maxDistance = 0f;
        else if (maxDistance > float.MaxValue)
            maxDistance = float.MaxValue;
        // Comes before any tree is walked, so that colliders moved since the last sync are found
        // where they are now.
        Sync();
        queryMask = layerMask;
        queryTriggers = triggers;
        queryOrigin = origin;
        queryDirection = direction / length;
        return true;
    }

    /// <summary>
    /// How many trees a query walks: the solver's, and then the triggers' own when the query counts triggers.
    /// </summary>
    private static int TreesFor(TriggerHits triggers) => triggers == TriggerHits.Include ? 2 : 1;

    /// <summary>The solver's tree first, then the triggers' own.</summary>
    private DynamicTree Tree(int index) => index == 0 ? Jitter.DynamicTree : TriggerTree;

    /// <summary>
    /// Readies the callbacks and empties the nearest hit. Needed before each sweep: a shape left
    /// from an earlier one would compete with the new hits and could be returned as the answer. It
    /// leaves hitCount alone, which a collecting sweep resets itself.
    /// </summary>
    private void PrepareSweep(bool keepStartOverlaps)
    {
        queryKeepsStartOverlaps = keepStartOverlaps;
        sweepPre ??= AcceptSweepProxy;
        sweepNearest ??= KeepNearestSweepHit;
        sweepCollect ??= CollectSweepHit;
        nearestShape = null;
    }

    /// <summary>
    /// Turns the nearest-hit fields into the answer, once the last tree has been swept; false when
    /// no hit was kept.
    /// </summary>
    private bool SweepResult(out PhysicsHit hit)
    {
        hit = default;
        if (nearestShape is not { } shape)
            return false;
        // Lets go of the shape, so that the world does not hold on to it until the next sweep.
        nearestShape = null;
        // The solver's normal points into the thing hit.
        hit = new PhysicsHit(
            shape.Collider,
            nearestPoint.ToVector3(),
            -SafeNormal(nearestNormal.ToVector3()),
            nearestLambda,
            shape.TriangleIndex
        );
        return true;
    }

    /// <summary>
    /// Keeps the nearest hit of a sweep by the answers' own order and turns every hit down, so that the tree hands
    /// over all of them: which of two equal hits it would keep hangs on its shape.
    /// </summary>
    private bool KeepNearestSweepHit(DynamicTree.SweepCastResult result)
    {
        // Lambda 0 means that the shape already overlapped at the start, which the casts for the
        // nearest hit skip. The negated comparison drops NaN too, which would otherwise spoil the
        // later comparisons.
        if (result.Entity is not IColliderShape shape || !(result.Lambda > 0f))
            return false;
        // Hits of both trees are compared here. With two hits at 2, on colliders 9 and 4, collider
        // 4 is kept whichever of them comes first.
        if (
            nearestShape is { } kept
            && !AnswerOrder.Precedes(
                result.Lambda,
                shape.Collider.Id,
                shape.TriangleIndex,
                nearestLambda,
                kept.Collider.Id,
                kept.TriangleIndex
            )
        )
            return false;
        nearestShape = shape;
        nearestPoint = result.PointB;
        nearestNormal = result.Normal;
        nearestLambda = result.Lambda;
        return false;
    }

    /// <summary>
    /// Decides before the exact sweep whether a proxy is tested at all: first by layer and trigger,
    /// then, for a mesh triangle, by its facing.
    /// </summary>
    private bool AcceptSweepProxy(IDynamicTreeProxy proxy)
    {
        if (ShapeColliders.Of(proxy) is not { } collider || !Accepts(collider, queryMask, queryTriggers))
            return false;
        if (proxy is not MeshTriangleShape triangle)
            return true;
        // Sweeps would hit back faces and the next triangles of a floor that they graze: only fronts that the
        // shape moves into count.
        var normal = triangle.Mesh.Indices[triangle.Index].Normal;
        // The mesh keeps its normals in the body's own space, so they are turned by the body
        // before being compared with the world direction. For a floor facing (0, 1, 0), a sweep
        // straight down gives -1 and passes; a level one gives 0 and one from below gives 1, and
        // both are refused.
        var world = JVector.Transform(normal, triangle.RigidBody.Orientation).ToVector3();
        return Vector3.Dot(world, queryDirection) < -FacingTolerance;
    }

    /// <summary>
    /// Called by the ray walk for the hits it finds. The normal is used as it comes, without the
    /// change of sign that sweep hits need.
    /// </summary>
    private void CollectRayHit(IColliderShape shape, JVector normal, float lambda)
    {
        var point = queryOrigin + queryDirection * lambda;
        Record(new PhysicsHit(shape.Collider, point, normal.ToVector3(), lambda, shape.TriangleIndex));
    }

    private bool CollectSweepHit(DynamicTree.SweepCastResult result)
    {
        if (result.Entity is not IColliderShape shape)
            return false;
        // A hit on the way has a point and normal of its own. An overlap at the start has no such
        // contact, so the start point and the reversed direction are recorded for it.
        if (result.Lambda > 0f)
        {
            Record(
                new PhysicsHit(
                    shape.Collider,
                    result.PointB.ToVector3(),
                    -SafeNormal(result.Normal.ToVector3()),
                    result.Lambda,
                    shape.TriangleIndex
                )
            );
        }
        else if (queryKeepsStartOverlaps)
            Record(new PhysicsHit(shape.Collider, queryOrigin, -queryDirection, 0f, shape.TriangleIndex));
        // Turning the hit down keeps the tree from taking it as its nearest and cutting the sweep
        // short, so farther colliders are reported too.
        return false;
    }

    /// <summary>Keeps one hit per collider, its nearest.</summary>
    private void Record(in PhysicsHit hit)
    {
        // A linear search over the hits so far, which finds a collider met before through another
        // shape. Triangles of one mesh hit at 5 and then at 3 leave one entry, at 3.
        for (var i = 0; i < hitCount; i++)
        {
            if (hitScratch[i].Proxy != hit.Proxy)
                continue;
            if (AnswerOrder.Precedes(in hit, in hitScratch[i]))
                hitScratch[i] = hit;
            return;
        }
        if (hitCount == hitScratch.Length)
            Array.Resize(ref hitScratch, hitScratch.Length * 2);
        hitScratch[hitCount++] = hit;
    }

    /// <summary>
    /// Sorts the gathered hits, writes as many as fit and empties the scratch. Five hits and room
    /// for three give the three nearest and a count of 3, while all five entries are cleared so
    /// that no collider is kept alive by them.
    /// </summary>
    private int CopyHits(Span<PhysicsHit> results)
    {
        AnswerOrder.SortHits(hitScratch.AsSpan(0, hitCount));
        var written = Math.Min(hitCount, results.Length);
        hitScratch.AsSpan(0, written).CopyTo(results);
        Array.Clear(hitScratch, 0, hitCount);
        hitCount = 0;
        return written;
    }

    /// <summary>
    /// Tests the bit of the collider's layer. Mask 5 takes layer 2, as 5 &gt;&gt; 2 is 1, but not
    /// layer 1, as 5 &gt;&gt; 1 is 2 with its lowest bit clear. AllLayers is -1, which stays -1
    /// under any shift. An int shift uses the low five bits of its count, so layers must lie in 0
    /// to 31.
    /// </summary>
    private static bool Accepts(ColliderProxy collider, int layerMask, TriggerHits triggers) =>
        ((layerMask >> collider.Layer) & 1) != 0 && (triggers == TriggerHits.Include || !collider.IsTrigger);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// The unit vector, or zero for a vector too short to have a direction, so that a degenerate
    /// contact gives a zero normal instead of NaN.
    /// </summary>
    private static Vector3 SafeNormal(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }

    /// <summary>The rotation that turns +y onto the unit vector.</summary>
    private static JQuaternion FromUp(Vector3 axis) => JQuaternion.CreateFromToRotation(JVector.UnitY, axis.ToJitter());
}

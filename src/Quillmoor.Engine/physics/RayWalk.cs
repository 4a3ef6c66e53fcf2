using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillmoor.Physics;

/// <summary>
/// A ray's walk down the solver's tree, node for node and in the order of the tree's own ray query (the nearer
/// child first, a child whose box the ray enters beyond the nearest hit so far left out), so that it finds the
/// same nearest hit; of two at one distance, the first in the answers' own order (<see cref="AnswerOrder"/>). It
/// costs less per node: the stack is a plain array, the query's layers and triggers are weighed inline, and a leaf
/// that they turn away is never box-tested or pushed, as in a crowd most are.
/// </summary>
internal sealed class RayWalk
{
    private int[] stack = new int[64];

    /// <summary>
    /// The nearest hit with a distance in (0, maxLambda) among accepted shapes; or, with a collector, every
    /// accepted hit with a distance in (0, maxLambda), none of them narrowing the walk.
    /// </summary>
    public bool Walk(
        DynamicTree tree,
        in JVector origin,
        in JVector direction,
        float maxLambda,
        int layerMask,
        TriggerHits triggers,
        Action<IColliderShape, JVector, float>? collect,
        out RigidBodyShape? hitShape,
        out JVector hitNormal,
        out float hitLambda
    )
    {
        hitShape = null;
        hitNormal = default;
        hitLambda = maxLambda;
        return WalkOn(
            tree,
            in origin,
            in direction,
            maxLambda,
            layerMask,
            triggers,
            ref hitShape,
            ref hitNormal,
            ref hitLambda,
            collect
        );
    }

    /// <summary>
    /// The nearest hit in another tree, against the one found before (if any): it stays unless a hit here comes
    /// before it.
    /// </summary>
    public bool WalkOn(
        DynamicTree tree,
        in JVector origin,
        in JVector direction,
        float maxLambda,
        int layerMask,
        TriggerHits triggers,
        ref RigidBodyShape? hitShape,
        ref JVector hitNormal,
        ref float hitLambda,
        Action<IColliderShape, JVector, float>? collect = null
    )
    {
        if (hitShape is null)
            hitLambda = maxLambda;
        var found = hitShape is not null;
        var root = tree.Root;
        if (root == DynamicTree.NullNode)
            return found;
        var nodes = tree.Nodes;
        var best = found ? hitLambda : maxLambda;
        var top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            var index = stack[--top];
            ref readonly var node = ref nodes[index];
            if (node.IsLeaf)
            {
                // Only the root can come here untested; every other leaf was weighed as it was pushed.
                if (index == root && !Accepted(node.Proxy, layerMask, triggers))
                    continue;
                var shape = (RigidBodyShape)node.Proxy!;
                if (!shape.RayCast(in origin, in direction, out var normal, out var lambda))
                    continue;
                if (collect is null)
                {
                    // A tie goes by the answers' own order: which of two equal hits the walk meets first hangs on
                    // the tree's shape. A box that the ray enters at the nearest hit so far is still walked.
                    if (!(lambda > 0f) || !(lambda < best || (found && lambda == best && Precedes(shape, hitShape!))))
                        continue;
                    best = lambda;
                    hitShape = shape;
                    hitNormal = normal;
                    hitLambda = lambda;
                    found = true;
                }
                else if (lambda > 0f && lambda < best)
                    collect((IColliderShape)shape, normal, lambda);
                continue;
            }
            ref readonly var left = ref nodes[node.Left];
            ref readonly var right = ref nodes[node.Right];
            var enterLeft = 0f;
            var enterRight = 0f;
            var takeLeft =
                (!left.IsLeaf || Accepted(left.Proxy, layerMask, triggers))
                && left.ExpandedBox.RayIntersect(in origin, in direction, out enterLeft)
                && !(enterLeft > best);
            var takeRight =
                (!right.IsLeaf || Accepted(right.Proxy, layerMask, triggers))
                && right.ExpandedBox.RayIntersect(in origin, in direction, out enterRight)
                && !(enterRight > best);
            if (top + 2 > stack.Length)
                Array.Resize(ref stack, stack.Length * 2);
            if (takeLeft && takeRight)
            {
                // The nearer child is popped first; on a tie, the right one, as the tree's own query does.
                if (enterLeft < enterRight)
                {
                    stack[top++] = node.Right;
                    stack[top++] = node.Left;
                }
                else
                {
                    stack[top++] = node.Left;
                    stack[top++] = node.Right;
                }
            }
            else if (takeLeft)
                stack[top++] = node.Left;
            else if (takeRight)
                stack[top++] = node.Right;
        }
        return found;
    }

    private static bool Precedes(RigidBodyShape shape, RigidBodyShape kept)
    {
        var a = (IColliderShape)shape;
        var b = (IColliderShape)kept;
        return a.Collider.Id != b.Collider.Id ? a.Collider.Id < b.Collider.Id : a.TriangleIndex < b.TriangleIndex;
    }

    private static bool Accepted(IDynamicTreeProxy? proxy, int layerMask, TriggerHits triggers) =>
        ShapeColliders.Of(proxy) is { } collider
        && ((layerMask >> collider.Layer) & 1) != 0
        && (triggers == TriggerHits.Include || !collider.IsTrigger);
}

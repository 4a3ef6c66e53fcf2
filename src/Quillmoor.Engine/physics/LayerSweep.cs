using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillmoor.Physics;

/// <summary>
/// Shapes of one advance kept apart by layer and sorted along x, where the game's crowds spread out. A trigger asks
/// only the layers that it meets, and within each only the shapes whose span along x reaches its own; the rest of
/// the world is never walked.
/// </summary>
internal sealed class LayerSweep
{
    /// <summary>Room in a layer as it is first used, enough for a big fight's crowd without growing mid-fight.</summary>
    private const int InitialRoom = 128;

    private readonly Layer[] layers = new Layer[LayerTable.Count];
    private int usedMask;

    public LayerSweep()
    {
        for (var i = 0; i < layers.Length; i++)
            layers[i] = new Layer();
    }

    /// <summary>Layers with a shape in them, as a mask.</summary>
    public int UsedMask => usedMask;

    public void Clear()
    {
        for (var mask = (uint)usedMask; mask != 0; mask &= mask - 1)
            layers[System.Numerics.BitOperations.TrailingZeroCount(mask)].Clear();
        usedMask = 0;
    }

    public void Add(ColliderProxy collider, RigidBodyShape shape)
    {
        var layer = collider.Layer;
        if ((uint)layer >= LayerTable.Count)
            return;
        layers[layer].Add(shape);
        usedMask |= 1 << layer;
    }

    /// <summary>Sorts each layer; call once the advance's shapes are all added.</summary>
    public void Sort()
    {
        for (var mask = (uint)usedMask; mask != 0; mask &= mask - 1)
            layers[System.Numerics.BitOperations.TrailingZeroCount(mask)].Sort();
    }

    /// <summary>
    /// Keeps from the last advance the shapes of colliders that are still on bodies in the world, on the layer they
    /// stand in, with the shapes that they had then, reading their bounds anew and marking each kept collider with
    /// the stamp; the rest leave. What is added after this goes in as new. A sweep kept this way stays nearly in
    /// order from one advance to the next, which <see cref="SortKept"/> takes as it comes.
    /// </summary>
    public void KeepBodiesShapes(long stamp)
    {
        for (var mask = (uint)usedMask; mask != 0; mask &= mask - 1)
        {
            var layer = System.Numerics.BitOperations.TrailingZeroCount(mask);
            if (!layers[layer].KeepBodiesShapes(layer, stamp))
                usedMask &= ~(1 << layer);
        }
    }

    /// <summary>Sorts each layer of a kept sweep once the advance's new shapes are added.</summary>
    public void SortKept()
    {
        for (var mask = (uint)usedMask; mask != 0; mask &= mask - 1)
            layers[System.Numerics.BitOperations.TrailingZeroCount(mask)].SortKept();
    }

    /// <summary>
    /// Lists the shapes on the layers of the mask whose bounds meet the box, but not the collider's own; with
    /// <paramref name="inTreeOnly"/>, only those that the solver's tree holds, as a walk of the tree would.
    /// </summary>
    public void Query(
        in JBoundingBox box,
        int meetMask,
        ColliderProxy self,
        bool inTreeOnly,
        List<IDynamicTreeProxy> into
    )
    {
        for (var mask = (uint)(meetMask & usedMask); mask != 0; mask &= mask - 1)
            layers[System.Numerics.BitOperations.TrailingZeroCount(mask)].Query(in box, self, inTreeOnly, into);
    }

    /// <summary>
    /// Lists the shapes on the layers of the mask that the solver's tree holds and whose bounds meet the box, edges
    /// touching included, whatever their colliders.
    /// </summary>
    public void QueryInTree(in JBoundingBox box, int mask, List<IDynamicTreeProxy> into)
    {
        for (var bits = (uint)(mask & usedMask); bits != 0; bits &= bits - 1)
            layers[System.Numerics.BitOperations.TrailingZeroCount(bits)].QueryInTree(in box, into);
    }

    private sealed class Layer
    {
        private float[] minX = [];
        private RigidBodyShape[] shapes = [];
        private int count;

        /// <summary>The widest span along x in the layer, which bounds how far left of a box a meeting shape starts.</summary>
        private float widest;

        public void Clear()
        {
            Array.Clear(shapes, 0, count);
            count = 0;
            widest = 0f;
        }

        public void Add(RigidBodyShape shape)
        {
            if (count == shapes.Length)
            {
                var room = Math.Max(InitialRoom, count * 2);
                Array.Resize(ref shapes, room);
                Array.Resize(ref minX, room);
            }
            var bounds = shape.WorldBoundingBox;
            minX[count] = bounds.Min.X;
            shapes[count] = shape;
            count++;
            widest = MathF.Max(widest, bounds.Max.X - bounds.Min.X);
        }

        public void Sort() => minX.AsSpan(0, count).Sort(shapes.AsSpan(0, count));

        /// <summary>Keeps what <see cref="LayerSweep.KeepBodiesShapes"/> keeps; false when nothing is left.</summary>
        public bool KeepBodiesShapes(int layer, long stamp)
        {
            var kept = 0;
            widest = 0f;
            for (var i = 0; i < count; i++)
            {
                var shape = shapes[i];
                var collider = ShapeColliders.Of(shape)!;
                if (
                    !collider.InWorld
                    || collider.Layer != layer
                    || collider.ShapesVersion != collider.SweptShapesVersion
                    || collider.Body is not { Listed: true }
                )
                    continue;
                collider.SweptStamp = stamp;
                var bounds = shape.WorldBoundingBox;
                minX[kept] = bounds.Min.X;
                shapes[kept] = shape;
                kept++;
                widest = MathF.Max(widest, bounds.Max.X - bounds.Min.X);
            }
            Array.Clear(shapes, kept, count - kept);
            count = kept;
            return count > 0;
        }

        /// <summary>
        /// Sorts a layer that is nearly in order by moving each shape back past those that now start right of it,
        /// as far as that stays a few moves a shape; past that, or with an edge that isn't a number, as a whole.
        /// Shapes of equal edges may come in another order than the whole sort would give them; a query hands back
        /// every shape that its box meets, whatever the order.
        /// </summary>
        public void SortKept()
        {
            var moves = 0;
            var mostMoves = 4 * count + 64;
            for (var i = 1; i < count; i++)
            {
                var edge = minX[i];
                if (float.IsNaN(edge))
                {
                    Sort();
                    return;
                }
                if (!(edge < minX[i - 1]))
                    continue;
                var shape = shapes[i];
                var j = i - 1;
                while (j >= 0 && edge < minX[j])
                {
                    minX[j + 1] = minX[j];
                    shapes[j + 1] = shapes[j];
                    j--;
                }
                minX[j + 1] = edge;
                shapes[j + 1] = shape;
                moves += i - 1 - j;
                if (moves > mostMoves)
                {
                    Sort();
                    return;
                }
            }
        }

        public void Query(in JBoundingBox box, ColliderProxy self, bool inTreeOnly, List<IDynamicTreeProxy> into)
        {
            var keys = minX.AsSpan(0, count);
            var from = LowerBound(keys, box.Min.X - widest);
            for (var i = from; i < keys.Length && keys[i] <= box.Max.X; i++)
            {
                var shape = shapes[i];
                if (
                    JBoundingBox.Disjoint(box, shape.WorldBoundingBox)
                    || (inTreeOnly && ((IDynamicTreeProxy)shape).NodePtr == DynamicTree.NullNode)
                )
                    continue;
                if (ShapeColliders.Of(shape) is { } other && other != self && other.InWorld)
                    into.Add(shape);
            }
        }

        public void QueryInTree(in JBoundingBox box, List<IDynamicTreeProxy> into)
        {
            var keys = minX.AsSpan(0, count);
            // Widened a little past the widest span, so that no rounding of the spans can leave out a shape.
            var reach = widest + 1e-3f + 1e-5f * MathF.Abs(box.Min.X);
            var from = LowerBound(keys, box.Min.X - reach);
            for (var i = from; i < keys.Length && keys[i] <= box.Max.X; i++)
            {
                var shape = shapes[i];
                var bounds = shape.WorldBoundingBox;
                if (
                    bounds.Min.X > box.Max.X
                    || bounds.Max.X < box.Min.X
                    || bounds.Min.Y > box.Max.Y
                    || bounds.Max.Y < box.Min.Y
                    || bounds.Min.Z > box.Max.Z
                    || bounds.Max.Z < box.Min.Z
                    || ((IDynamicTreeProxy)shape).NodePtr == DynamicTree.NullNode
                )
                    continue;
                into.Add(shape);
            }
        }

        private static int LowerBound(ReadOnlySpan<float> keys, float value)
        {
            int low = 0,
                high = keys.Length;
            while (low < high)
            {
                var mid = (low + high) >>> 1;
                if (keys[mid] < value)
                    low = mid + 1;
                else
                    high = mid;
            }
            return low;
        }
    }
}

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

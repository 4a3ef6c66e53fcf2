using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Quillmoor.Physics;

/// <summary>Collects the proxies that a tree query finds into a list kept for reuse.</summary>
internal readonly struct TreeSink(List<IDynamicTreeProxy> into) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => into.Add(item);
}

/// <summary>
/// Collects the shapes of other colliders in the world on layers that the querying collider meets: most of what a
/// walk of the tree meets is turned away here, before it is listed.
/// </summary>
internal readonly struct MeetingSink(List<IDynamicTreeProxy> into, ColliderProxy self, int meetMask)
    : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item)
    {
        if (ShapeColliders.Of(item) is { } other && Meets(self, other, meetMask))
            into.Add(item);
    }

    public static bool Meets(ColliderProxy self, ColliderProxy other, int meetMask) =>
        other != self && (uint)other.Layer < 32u && (meetMask & (1 << other.Layer)) != 0 && other.InWorld;
}

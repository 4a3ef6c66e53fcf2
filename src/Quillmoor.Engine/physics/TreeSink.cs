using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;

namespace Quillmoor.Physics;

/// <summary>Collects the proxies that a tree query finds into a list kept for reuse.</summary>
internal readonly struct TreeSink(List<IDynamicTreeProxy> into) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => into.Add(item);
}

/// <summary>Whether a collider meets another on a layer of its mask, and the other is in the world.</summary>
internal static class Meeting
{
    public static bool Meets(ColliderProxy self, ColliderProxy other, int meetMask) =>
        other != self && (uint)other.Layer < 32u && (meetMask & (1 << other.Layer)) != 0 && other.InWorld;
}

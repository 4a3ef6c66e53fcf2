using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Quillmoor.Physics;

/// <summary>Collects the proxies that a tree query finds into a list kept for reuse.</summary>
internal readonly struct TreeSink(List<IDynamicTreeProxy> into) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => into.Add(item);
}

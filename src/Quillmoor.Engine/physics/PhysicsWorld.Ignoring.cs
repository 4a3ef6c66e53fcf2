namespace Quillmoor.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Ignored pairs, with the generations of both colliders when the ignoring began.</summary>
    private readonly Dictionary<ulong, (int First, int Second)> ignoredPairs = [];

    /// <summary>
    /// Switches contacts and triggers between two colliders off, or on again. A pair that touches gets its exit at
    /// the next advance. The ignoring is forgotten as soon as either collider is disabled or deactivated.
    /// </summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a.Proxy is { } pa && b.Proxy is { } pb)
            SetIgnored(pa, pb, ignore);
    }

    public bool IsIgnoringCollision(Collider a, Collider b) =>
        a.Proxy is { } pa && b.Proxy is { } pb && IsIgnored(pa, pb);

    /// <summary>
    /// Switches contacts and triggers between two colliders off or on. The ignoring is forgotten as soon as either
    /// collider leaves the world (disabled, deactivated or destroyed).
    /// </summary>
    internal void SetIgnored(ColliderProxy a, ColliderProxy b, bool ignore)
    {
        if (a == b)
            return;
        var key = PairKey(a, b);
        if (ignore)
        {
            var (first, second) = a.Id < b.Id ? (a, b) : (b, a);
            ignoredPairs[key] = (first.Generation, second.Generation);
            ReleaseContacts(a);
            ReleaseContacts(b);
        }
        else
            ignoredPairs.Remove(key);
    }

    internal bool IsIgnored(ColliderProxy a, ColliderProxy b)
    {
        if (ignoredPairs.Count == 0 || !ignoredPairs.TryGetValue(PairKey(a, b), out var generations))
            return false;
        var (first, second) = a.Id < b.Id ? (a, b) : (b, a);
        return first.InWorld
            && second.InWorld
            && generations.First == first.Generation
            && generations.Second == second.Generation;
    }
}

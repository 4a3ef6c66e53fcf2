using Thornmere.Core;

namespace Thornmere.Workshop.Bench;

/// <summary>
/// The copies that the game's pools made on demand (none idle when one was asked for) since a start, by template:
/// what a pool kept short of the scene's need allocates in play.
/// </summary>
internal sealed class PoolCopies
{
    private readonly Dictionary<Pool, int> atStart = [];

    public PoolCopies()
    {
        if (ObjectPool.instance is { } pools)
            foreach (var pool in pools.allPools)
                atStart[pool] = pool.madeOnDemand;
    }

    /// <summary>The templates whose pools made copies since the start, most first, with the copies preloaded.</summary>
    public List<(string Template, int Copies, int Preloaded)> Since()
    {
        var made = new List<(string, int, int)>();
        if (ObjectPool.instance is not { } pools)
            return made;
        foreach (var pool in pools.allPools)
        {
            var copies = pool.madeOnDemand - atStart.GetValueOrDefault(pool);
            if (copies > 0)
                made.Add((Name(pool.GetTemplate()), copies, pool.preloaded));
        }
        made.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        return made;
    }

    private static string Name(IPoolableObject template) =>
        template switch
        {
            Component component => $"{component.Object.Name} ({component.GetType().Name})",
            DataAsset asset => $"{asset.Name} ({asset.GetType().Name})",
            _ => template.GetType().Name,
        };
}

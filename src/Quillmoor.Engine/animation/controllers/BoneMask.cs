namespace Quillmoor.Animation;

/// <summary>The bones, by path below the animator, that a layer may pose. Properties are never masked.</summary>
public sealed class BoneMask
{
    private readonly List<(string Path, bool WithChildren)> entries = [];

    /// <summary>Lets the bone through, and by default everything below it.</summary>
    public BoneMask Include(string path, bool withChildren = true)
    {
        entries.Add((path ?? "", withChildren));
        return this;
    }

    public bool Contains(string path)
    {
        foreach (var (entry, withChildren) in entries)
        {
            if (path == entry)
                return true;
            if (
                withChildren
                && (
                    entry.Length == 0
                    || (
                        path.StartsWith(entry, StringComparison.Ordinal)
                        && path.Length > entry.Length
                        && path[entry.Length] == '/'
                    )
                )
            )
                return true;
        }
        return false;
    }
}

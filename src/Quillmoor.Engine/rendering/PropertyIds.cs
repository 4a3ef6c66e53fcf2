using System.Collections.Concurrent;

namespace Quillmoor.Rendering;

/// <summary>Numbers for property and keyword names, the same for the whole run, so that draws never hash strings.</summary>
public static class PropertyIds
{
    private static readonly ConcurrentDictionary<string, int> ids = new(StringComparer.Ordinal);
    private static readonly List<string> names = [];

    public static int Get(string name) =>
        ids.GetOrAdd(
            name,
            n =>
            {
                lock (names)
                {
                    names.Add(n);
                    return names.Count - 1;
                }
            }
        );

    public static string NameOf(int id)
    {
        lock (names)
            return names[id];
    }
}

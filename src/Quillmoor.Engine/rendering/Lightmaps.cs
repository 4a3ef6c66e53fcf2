namespace Quillmoor.Rendering;

/// <summary>A baked colour map with its direction map; both must exist.</summary>
public readonly record struct LightmapPair(Texture Color, Texture Direction);

/// <summary>
/// The global list of lightmaps that renderers index into. It is emptied during scene changes; an index outside
/// it counts as none.
/// </summary>
public static class Lightmaps
{
    private static LightmapPair[] list = [];

    public static IReadOnlyList<LightmapPair> List => list;

    public static void Set(IReadOnlyList<LightmapPair> pairs)
    {
        foreach (var pair in pairs)
            if (pair.Color is null || pair.Direction is null)
                throw new ArgumentException(
                    "a lightmap needs both its colour and its direction texture",
                    nameof(pairs)
                );
        list = [.. pairs];
    }

    /// <summary>Appends a scene's lightmaps and returns the index that its first one now has.</summary>
    public static int Append(IReadOnlyList<LightmapPair> pairs)
    {
        var first = list.Length;
        Set([.. list, .. pairs]);
        return first;
    }

    public static void Clear() => list = [];

    public static LightmapPair? Get(int index) => (uint)index < (uint)list.Length ? list[index] : null;
}

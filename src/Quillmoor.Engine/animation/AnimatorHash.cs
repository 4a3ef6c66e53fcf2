namespace Quillmoor.Animation;

/// <summary>The stable hash by which parameters, states and tags are named. Null and "" give 0, no name does.</summary>
public static class AnimatorHash
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static int Of(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return 0;
        var hash = OffsetBasis;
        Span<byte> utf8 = stackalloc byte[4];
        foreach (var rune in name.EnumerateRunes())
        {
            var count = rune.EncodeToUtf8(utf8);
            for (var i = 0; i < count; i++)
                hash = (hash ^ utf8[i]) * Prime;
        }
        return hash == 0 ? 1 : unchecked((int)hash);
    }
}

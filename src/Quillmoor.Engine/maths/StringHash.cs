using System.Text;

namespace Quillmoor.Maths;

/// <summary>
/// A 32-bit, case-sensitive hash that is the same in every run: FNV-1a over UTF-8. Null and empty give 0 ("none");
/// no name gives 0.
/// </summary>
public static class StringHash
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static int Of(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return 0;
        var hash = OffsetBasis;
        Span<byte> buffer = stackalloc byte[4];
        foreach (var rune in name.EnumerateRunes())
        {
            var count = rune.EncodeToUtf8(buffer);
            for (var i = 0; i < count; i++)
                hash = (hash ^ buffer[i]) * Prime;
        }
        return hash == 0 ? 1 : (int)hash;
    }
}

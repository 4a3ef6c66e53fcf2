namespace Quillmoor.Maths;

/// <summary>
/// A 32-bit, case-sensitive hash that is the same in every run. Null and empty give 0 ("none"); no name gives 0.
/// </summary>
public static class StringHash
{
    public static int Of(string? name) => throw new NotImplementedException();
}

namespace Thornmere.Saves;

/// <summary>
/// Folds a New Game Plus cycle into a stored name: stored = name + cycle × 30000, with 32-bit
/// division and remainder that truncate toward zero.
/// </summary>
public static class StateNameUtil
{
    /// <summary>Every folded name stays below this.</summary>
    public const int CycleStride = 30000;

    public static int ToSerialized(int name, int ngp) => name + ngp * CycleStride;

    public static int NameFromSerialized(int serialized) => serialized % CycleStride;

    public static int NGPFromSerialized(int serialized) => serialized / CycleStride;

    /// <summary>The stored name with its name part replaced and its cycle kept.</summary>
    public static int WithName(int serialized, int name) => name + (serialized - serialized % CycleStride);

    /// <summary>The stored name with its cycle replaced and its name part kept.</summary>
    public static int WithNGP(int serialized, int ngp) => serialized % CycleStride + ngp * CycleStride;
}

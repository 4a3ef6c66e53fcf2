namespace Thornmere.Core;

/// <summary>A comparison function as a comparer object, for sorting.</summary>
public sealed class ComparisonComparer<T>(Comparison<T> comparison) : IComparer<T>
{
    public readonly Comparison<T> comparison = comparison;

    public int Compare(T? x, T? y) => comparison(x!, y!);
}

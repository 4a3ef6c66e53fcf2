namespace Thornmere.Players;

/// <summary>A weighted draw: each item comes up in proportion to its weight.</summary>
public sealed class ProbabilityList<T>
{
    /// <summary>The draw stays just inside the total so that rounding never falls off either end.</summary>
    private const float DrawMargin = 0.000001f;

    private const float WeightTolerance = 1e-6f;

    public readonly List<(T item, float weight)> list = [];
    public float probabilitySum;

    public int Count => list.Count;

    public void Add(T item, float weight)
    {
        list.Add((item, weight));
        probabilitySum += weight;
    }

    /// <summary>One item by weight; the last one when rounding leaves the walk short.</summary>
    public T Get()
    {
        list.Sort(
            static (a, b) => MathF.Abs(a.weight - b.weight) <= WeightTolerance ? 0 : a.weight.CompareTo(b.weight)
        );
        var r = Rng.Shared.Range(probabilitySum * DrawMargin, probabilitySum * (1f - DrawMargin));
        var total = 0f;
        foreach (var (item, weight) in list)
        {
            total += weight;
            if (total > r)
                return item;
        }
        return list[^1].item;
    }

    public void Normalize()
    {
        if (probabilitySum == 0f)
            return;
        for (var i = 0; i < list.Count; i++)
            list[i] = (list[i].item, list[i].weight / probabilitySum);
        probabilitySum = 1f;
    }
}

namespace Thornmere.Core;

/// <summary>Random and weighted picks, shuffles and resizes of lists and arrays.</summary>
public static class ArrayUtils
{
    /// <summary>One of the items that pass the filter, drawn uniformly; default when none passes.</summary>
    public static T? RandomFromList<T>(IList<T> items, Func<T, bool> filter, List<T>? tmpList = null)
    {
        tmpList ??= [];
        tmpList.Clear();
        foreach (var item in items)
            if (filter(item))
                tmpList.Add(item);
        return tmpList.Count == 0 ? default : tmpList[Rng.Shared.Range(0, tmpList.Count)];
    }

    /// <summary>
    /// An item drawn with a chance proportional to its weight among those that pass the filter (all
    /// items without one). The weight function is called twice per item and must answer the same.
    /// </summary>
    public static T? RandomFromListWeighed<T>(
        IList<T> items,
        Func<T, bool>? filter,
        Func<T, float> weightFunc,
        List<T>? tmpList = null,
        bool ignoreZeroWeightItems = false
    )
    {
        IList<T> candidates = items;
        var sum = 0f;
        if (filter is not null)
        {
            tmpList ??= [];
            tmpList.Clear();
            foreach (var item in items)
            {
                if (!filter(item))
                    continue;
                tmpList.Add(item);
                sum += weightFunc(item);
            }
            candidates = tmpList;
        }
        else
        {
            foreach (var item in items)
                sum += weightFunc(item);
        }
        return PickWeighed(candidates, weightFunc, ignoreZeroWeightItems, Rng.Shared.Range(0f, sum));
    }

    /// <summary>The walk of a weighted pick for a given draw from 0 to the sum of weights.</summary>
    internal static T? PickWeighed<T>(
        IList<T> candidates,
        Func<T, float> weightFunc,
        bool ignoreZeroWeightItems,
        float draw
    )
    {
        var choice = default(T);
        var runningSum = 0f;
        foreach (var item in candidates)
        {
            var weight = weightFunc(item);
            if (weight == 0 && ignoreZeroWeightItems)
                continue;
            choice = item;
            runningSum += weight;
            if (draw <= runningSum)
                break;
        }
        return choice;
    }

    /// <summary>An unbiased shuffle in place.</summary>
    public static void ShuffleList<T>(IList<T> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var j = Rng.Shared.Range(i, list.Count);
            if (i != j)
                (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>
    /// A new array of that length with the old entries first (default entries for none), or the same
    /// array when the length is unchanged.
    /// </summary>
    public static T[] Resize<T>(T[]? array, int newLength)
    {
        if (array is null)
            return new T[newLength];
        if (array.Length == newLength)
            return array;
        var resized = new T[newLength];
        Array.Copy(array, resized, Math.Min(array.Length, newLength));
        return resized;
    }
}

namespace Quillmoor.Objects;

/// <summary>Lists of engine things compared by identity, as their equality is.</summary>
internal static class References
{
    /// <summary>
    /// Removes the item from a list that holds it at most once, keeping the others' order, and answers whether it
    /// was there. It compares references, without a call to <c>Equals</c> for each item, and looks from the end,
    /// where the item last added lies.
    /// </summary>
    public static bool RemoveOnce<T>(List<T> list, T item)
        where T : class
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(list[i], item))
            {
                list.RemoveAt(i);
                return true;
            }
        }
        return false;
    }
}

namespace Thornmere.Workshop.Checks;

/// <summary>Every object and component of a tree, inactive ones too, in hierarchy order.</summary>
internal static class TreeWalk
{
    public static IEnumerable<EngineObject> Objects(IReadOnlyList<EngineObject> roots)
    {
        var stack = new Stack<EngineObject>();
        for (var i = roots.Count - 1; i >= 0; i--)
            stack.Push(roots[i]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (var i = o.ChildCount - 1; i >= 0; i--)
                stack.Push(o.GetChild(i));
        }
    }

    public static List<T> Components<T>(IReadOnlyList<EngineObject> roots)
        where T : class
    {
        var found = new List<T>();
        foreach (var root in roots)
            root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    /// <summary>Where a component stands, for a finding: the owner, then the object's path.</summary>
    public static string PathOf(string owner, Component component) =>
        $"{owner}:{component.Object.Path} ({component.GetType().Name})";

    public static string PathOf(string owner, EngineObject o) => $"{owner}:{o.Path}";
}

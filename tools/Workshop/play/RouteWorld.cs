namespace Thornmere.Workshop.Play;

/// <summary>Every root object there is: those of the loaded scenes, in load order, and those kept across loads.</summary>
internal static class RouteWorld
{
    public static IEnumerable<EngineObject> Roots()
    {
        for (var i = 0; i < SceneList.Count; i++)
        {
            foreach (var root in SceneList.GetAt(i).Roots)
                yield return root;
        }
        foreach (var root in SceneList.KeptRoots)
            yield return root;
    }

    public static T? Find<T>()
        where T : class => EngineObject.FindAnyComponent<T>();

    /// <summary>Every component of the type under the roots, inactive ones too.</summary>
    public static List<T> FindAll<T>()
        where T : class
    {
        // The search adds to the list it is given: one list gathers every root's components once.
        var found = new List<T>();
        foreach (var root in Roots())
            root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    public static T? Find<T>(Func<T, bool> match)
        where T : class => FindAll<T>().FirstOrDefault(match);
}

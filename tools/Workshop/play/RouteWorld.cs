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
}

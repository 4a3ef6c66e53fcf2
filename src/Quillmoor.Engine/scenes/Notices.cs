namespace Quillmoor.Scenes;

// These notices reach every component on an active object that implements their interface.

/// <summary>Minimising sends true, restoring false; never at the start or for a mere loss of focus.</summary>
public interface IPauseNotice
{
    void OnPause(bool paused);
}

/// <summary>Sent once after the last frame when the game quits; no other hook follows.</summary>
public interface IQuittingNotice
{
    void OnQuitting();
}

/// <summary>Sent after a load has created and enabled the scene's objects.</summary>
public interface ISceneLoadedNotice
{
    void OnSceneLoaded(Scene scene, LoadMode mode);
}

/// <summary>Delivers the application's notices; recipients are gathered first, so handlers may change the tree.</summary>
internal static class Notices
{
    public static void Pause(bool paused)
    {
        foreach (var c in Gather<IPauseNotice>())
        {
            try
            {
                c.OnPause(paused);
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
            }
        }
    }

    public static void Quitting()
    {
        foreach (var c in Gather<IQuittingNotice>())
        {
            try
            {
                c.OnQuitting();
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
            }
        }
    }

    public static void SceneLoaded(Scene scene, LoadMode mode)
    {
        foreach (var c in Gather<ISceneLoadedNotice>())
        {
            try
            {
                c.OnSceneLoaded(scene, mode);
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
            }
        }
    }

    private static List<T> Gather<T>()
        where T : class
    {
        List<T> found = [];
        foreach (var root in SceneList.AllRoots())
            GatherFrom(root, found);
        return found;
    }

    private static void GatherFrom<T>(EngineObject o, List<T> found)
        where T : class
    {
        if (!o.ActiveInHierarchy)
            return;
        o.GetComponents(found);
        foreach (var child in o.Children)
            GatherFrom(child, found);
    }
}

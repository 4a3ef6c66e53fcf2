namespace Quillmoor.Scenes;

/// <summary>
/// Scene recipes by name and the loaded scenes in load order. Loads are requests, carried out in order in the next
/// frame's scene-load stage; unloads happen inside the call.
/// </summary>
public static class SceneList
{
    /// <summary>Registers a recipe. It builds its roots with <c>new EngineObject(...)</c>; no hooks run while it does.</summary>
    public static void Register(string name, Action<Scene> recipe) => throw new NotImplementedException();

    public static bool IsRegistered(string name) => throw new NotImplementedException();

    public static IReadOnlyList<string> RecipeNames => throw new NotImplementedException();

    public static SceneRequest Load(string name, LoadMode mode = LoadMode.Single) =>
        throw new NotImplementedException();

    /// <summary>Unloads at once; the handle ends in the next frame.</summary>
    public static SceneRequest Unload(Scene scene) => throw new NotImplementedException();

    /// <summary>Unloads the first loaded scene of that name, at once.</summary>
    public static SceneRequest Unload(string name) => throw new NotImplementedException();

    /// <summary>Loaded scenes; a requested one counts once it is loaded.</summary>
    public static int Count => throw new NotImplementedException();

    public static Scene GetAt(int index) => throw new NotImplementedException();

    /// <summary>The first loaded scene of that name.</summary>
    public static Scene? Find(string name) => throw new NotImplementedException();

    /// <summary>Read and set. When it is unloaded, the first remaining scene takes over.</summary>
    public static Scene? Active
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    /// <summary>Moves a root into a scene; no hooks run.</summary>
    public static void MoveRoot(EngineObject root, Scene scene) => throw new NotImplementedException();

    /// <summary>Moves all roots of the source over and removes the emptied scene.</summary>
    public static void Merge(Scene source, Scene destination) => throw new NotImplementedException();

    /// <summary>The kept roots, which belong to no scene.</summary>
    public static IReadOnlyList<EngineObject> KeptRoots => throw new NotImplementedException();
}

namespace Quillmoor.Scenes;

/// <summary>
/// Scene recipes by name and the loaded scenes in load order. Loads are requests, carried out in order in the next
/// frame's scene-load stage; unloads happen inside the call.
/// </summary>
public static class SceneList
{
    /// <summary>The name of the scene that new roots join when nothing is loaded.</summary>
    internal const string UntitledName = "";

    private static readonly Dictionary<string, Action<Scene>> recipes = new(StringComparer.Ordinal);
    private static readonly List<string> recipeNames = [];
    private static readonly List<Scene> loaded = [];
    private static readonly List<SceneRequest> requests = [];
    internal static readonly List<EngineObject> kept = [];
    private static Scene? active;
    private static Scene? building;

    /// <summary>Registers a recipe. It builds its roots with <c>new EngineObject(...)</c>; no hooks run while it does.</summary>
    public static void Register(string name, Action<Scene> recipe)
    {
        if (!recipes.ContainsKey(name))
            recipeNames.Add(name);
        recipes[name] = recipe;
    }

    public static bool IsRegistered(string name) => recipes.ContainsKey(name);

    public static IReadOnlyList<string> RecipeNames => recipeNames;

    public static SceneRequest Load(string name, LoadMode mode = LoadMode.Single)
    {
        var request = new SceneRequest(name, mode);
        requests.Add(request);
        return request;
    }

    /// <summary>Unloads at once; the handle ends in the next frame.</summary>
    public static SceneRequest Unload(Scene scene)
    {
        var request = new SceneRequest(scene.Name, LoadMode.Additive) { Scene = scene };
        if (!scene.isLoaded)
        {
            Log.Error($"Scene \"{scene.Name}\" is not loaded, so it cannot be unloaded.");
            request.FinishNextFrame(failed: true);
            return request;
        }
        UnloadNow(scene);
        request.FinishNextFrame();
        return request;
    }

    /// <summary>Unloads the first loaded scene of that name, at once.</summary>
    public static SceneRequest Unload(string name)
    {
        var scene = Find(name);
        if (scene is not null)
            return Unload(scene);
        Log.Error($"No loaded scene is named \"{name}\".");
        var request = new SceneRequest(name, LoadMode.Additive);
        request.FinishNextFrame(failed: true);
        return request;
    }

    /// <summary>Loaded scenes; a requested one counts once it is loaded.</summary>
    public static int Count => loaded.Count;

    public static Scene GetAt(int index) => loaded[index];

    /// <summary>The first loaded scene of that name.</summary>
    public static Scene? Find(string name)
    {
        foreach (var scene in loaded)
        {
            if (scene.Name == name)
                return scene;
        }
        return null;
    }

    /// <summary>Read and set. When it is unloaded, the first remaining scene takes over.</summary>
    public static Scene? Active
    {
        get => active;
        set
        {
            if (value is null || !value.isLoaded)
            {
                Log.Error($"Only a loaded scene can be the active one, not \"{value?.Name}\".");
                return;
            }
            active = value;
        }
    }

    /// <summary>Moves a root into a scene; no hooks run.</summary>
    public static void MoveRoot(EngineObject root, Scene scene)
    {
        if (root.parent is not null || !scene.isLoaded)
        {
            Log.Error($"Only a root can move, and only into a loaded scene: {root.Path} to \"{scene.Name}\".", root);
            return;
        }
        if (root.scene == scene)
            return;
        var wasActive = root.activeInHierarchy;
        root.Detach();
        root.scene = scene;
        scene.roots.Add(root);
        // Moving a kept root into a scene changes nothing that hooks could see.
        root.activeInHierarchy = wasActive;
    }

    /// <summary>Moves all roots of the source over and removes the emptied scene.</summary>
    public static void Merge(Scene source, Scene destination)
    {
        if (source == destination || !source.isLoaded || !destination.isLoaded)
            return;
        foreach (var root in source.roots)
        {
            root.scene = destination;
            destination.roots.Add(root);
        }
        source.roots.Clear();
        Remove(source);
    }

    /// <summary>The kept roots, which belong to no scene.</summary>
    public static IReadOnlyList<EngineObject> KeptRoots => kept;

    /// <summary>New and un-parented roots join the scene being built, else the active one.</summary>
    internal static void AttachRoot(EngineObject root)
    {
        var scene = building ?? active ?? CreateUntitled();
        root.scene = scene;
        scene.roots.Add(root);
    }

    /// <summary>Roots of all loaded scenes, then the kept ones.</summary>
    internal static IEnumerable<EngineObject> AllRoots()
    {
        foreach (var scene in loaded)
        {
            foreach (var root in scene.roots)
                yield return root;
        }
        foreach (var root in kept)
            yield return root;
    }

    /// <summary>The frame's second stage: the loads requested before it, in order.</summary>
    internal static void RunRequests()
    {
        if (requests.Count == 0)
            return;
        var count = requests.Count;
        for (var i = 0; i < count; i++)
            Carry(requests[i]);
        requests.RemoveRange(0, Math.Min(count, requests.Count));
    }

    private static void Carry(SceneRequest request)
    {
        var name = request.SceneName;
        if (!recipes.TryGetValue(name, out var recipe))
        {
            Log.Error($"Unknown scene \"{name}\".");
            request.Finish(failed: true);
            return;
        }
        var scene = new Scene(name) { awaitingLoad = true };
        building = scene;
        try
        {
            recipe(scene);
        }
        catch (Exception e)
        {
            building = null;
            Log.Error($"Scene \"{name}\" failed to build: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            foreach (var root in scene.roots)
                Destruction.DropQuietly(root);
            request.Finish(failed: true);
            return;
        }
        building = null;
        if (request.Mode == LoadMode.Single)
        {
            while (loaded.Count > 0)
                UnloadNow(loaded[0]);
        }
        loaded.Add(scene);
        scene.isLoaded = true;
        if (request.Mode == LoadMode.Single || active is null)
            active = scene;
        FrameLoop.SceneBuilt(scene, request.Mode);
        scene.awaitingLoad = false;
        LifeCycle.ActivateRoots(scene.roots);
        Notices.SceneLoaded(scene, request.Mode);
        request.Scene = scene;
        request.Finish();
    }

    private static void UnloadNow(Scene scene)
    {
        // Hooks may add roots while others go; go on until none is left.
        for (var guard = 0; scene.roots.Count > 0 && guard < 100_000; guard++)
            Destruction.DestroyObjectNow(scene.roots[^1]);
        Remove(scene);
    }

    private static void Remove(Scene scene)
    {
        scene.isLoaded = false;
        loaded.Remove(scene);
        if (active == scene)
            active = loaded.Count > 0 ? loaded[0] : null;
    }

    private static Scene CreateUntitled()
    {
        var scene = new Scene(UntitledName) { isLoaded = true };
        loaded.Add(scene);
        active = scene;
        return scene;
    }

    internal static void Reset(bool forgetRecipes)
    {
        foreach (var scene in loaded)
        {
            foreach (var root in scene.roots)
                Destruction.DropQuietly(root);
            scene.roots.Clear();
            scene.isLoaded = false;
        }
        foreach (var root in kept)
            Destruction.DropQuietly(root);
        kept.Clear();
        loaded.Clear();
        requests.Clear();
        active = null;
        building = null;
        if (forgetRecipes)
        {
            recipes.Clear();
            recipeNames.Clear();
        }
    }
}

namespace Quillmoor.Scenes;

/// <summary>A loaded scene: a name and its roots. The same scene may be loaded twice at once.</summary>
public sealed class Scene
{
    internal readonly List<EngineObject> roots = [];
    internal bool isLoaded;

    /// <summary>True while its recipe builds it: nothing in it is active yet and no hook runs.</summary>
    internal bool awaitingLoad;

    internal Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>Its roots, inactive ones included.</summary>
    public IReadOnlyList<EngineObject> Roots => roots;

    /// <summary>True from its load until its unloading.</summary>
    public bool IsLoaded => isLoaded;

    public override string ToString() => Name;
}

public enum LoadMode
{
    Single,
    Additive,
}

/// <summary>A scene load or unload; yield it, or poll it.</summary>
public sealed class SceneRequest : Request
{
    internal SceneRequest(string sceneName, LoadMode mode)
    {
        SceneName = sceneName;
        Mode = mode;
    }

    public string SceneName { get; }

    public LoadMode Mode { get; }

    /// <summary>The scene built, once done.</summary>
    public Scene? Scene { get; internal set; }
}

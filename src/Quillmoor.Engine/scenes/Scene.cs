namespace Quillmoor.Scenes;

/// <summary>A loaded scene: a name and its roots. The same scene may be loaded twice at once.</summary>
public sealed class Scene
{
    public string Name => throw new NotImplementedException();

    /// <summary>Its roots, inactive ones included.</summary>
    public IReadOnlyList<EngineObject> Roots => throw new NotImplementedException();

    /// <summary>True from its load until its unloading.</summary>
    public bool IsLoaded => throw new NotImplementedException();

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
    public string SceneName => throw new NotImplementedException();

    public LoadMode Mode => throw new NotImplementedException();

    /// <summary>The scene built, once done.</summary>
    public Scene? Scene => throw new NotImplementedException();
}

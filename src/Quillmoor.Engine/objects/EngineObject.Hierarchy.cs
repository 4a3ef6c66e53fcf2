using Quillmoor.Scenes;

namespace Quillmoor.Objects;

public sealed partial class EngineObject
{
    public EngineObject? Parent => throw new NotImplementedException();

    /// <summary>The topmost ancestor, or itself.</summary>
    public EngineObject Root => throw new NotImplementedException();

    public IReadOnlyList<EngineObject> Children => throw new NotImplementedException();

    public int ChildCount => throw new NotImplementedException();

    public EngineObject GetChild(int index) => throw new NotImplementedException();

    public int SiblingIndex
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    /// <summary>
    /// Appends it to the new parent's children, or makes it a root of the active scene for null. By default it
    /// keeps its world placement, scale included; otherwise its local values.
    /// </summary>
    public void SetParent(EngineObject? parent, bool keepWorldPlacement = true) => throw new NotImplementedException();

    /// <summary>True when the other object is this one or one of its ancestors.</summary>
    public bool IsUnder(EngineObject other) => throw new NotImplementedException();

    /// <summary>The first child by name or by a "a/b" path, active or not.</summary>
    public EngineObject? FindChild(string nameOrPath) => throw new NotImplementedException();

    /// <summary>The scene of its topmost ancestor; null for templates and kept roots.</summary>
    public Scene? Scene => throw new NotImplementedException();

    /// <summary>Marks a root as kept: it belongs to no scene and survives single loads.</summary>
    public void Keep() => throw new NotImplementedException();

    public bool IsKept => throw new NotImplementedException();

    /// <summary>An active object of a loaded scene or a kept root, by a "/a/b" path.</summary>
    public static EngineObject? Find(string path) => throw new NotImplementedException();
}

namespace Quillmoor.Objects;

/// <summary>
/// A named node with a pose, a layer and components. A new root joins the active scene; a child joins its parent.
/// Every getter, setter and method works on an object that has never been active.
/// </summary>
public sealed partial class EngineObject : IDestroyable
{
    /// <summary>A live object, a root of the active scene unless a parent is given.</summary>
    public EngineObject(string name = "", EngineObject? parent = null) => throw new NotImplementedException();

    /// <summary>An inert root: no hooks, scene, physics or drawing. Children made under it are inert too.</summary>
    public static EngineObject CreateTemplate(string name) => throw new NotImplementedException();

    public string Name { get; set; } = "";

    public string Tag { get; set; } = "";

    public bool IsStatic { get; set; }

    /// <summary>The layer, 0 to 31.</summary>
    public int Layer
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    /// <summary>Sets the layer of this object and every descendant.</summary>
    public void SetLayerInSubtree(int layer) => throw new NotImplementedException();

    /// <summary>True for a template and everything under it.</summary>
    public bool IsTemplate => throw new NotImplementedException();

    public bool IsDestroyed => throw new NotImplementedException();

    /// <summary>Destroys this object and the children it has now, in the frame's last stage.</summary>
    public void Destroy() => throw new NotImplementedException();

    /// <summary>Destroys it inside the call: all disables, then all destroy hooks, and only then is it gone.</summary>
    public void DestroyNow() => throw new NotImplementedException();

    /// <summary>A copy of the whole tree of the template, under the parent or as a root of the active scene.</summary>
    public static EngineObject Clone(EngineObject template, EngineObject? parent = null) =>
        throw new NotImplementedException();

    /// <summary>The names of its ancestors and its own, joined as "/root/child".</summary>
    public string Path => throw new NotImplementedException();

    public override string ToString() => Name;
}

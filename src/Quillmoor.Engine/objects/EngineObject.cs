using Quillmoor.Scenes;

namespace Quillmoor.Objects;

/// <summary>
/// A named node with a pose, a layer and components. A new root joins the active scene; a child joins its parent.
/// Every getter, setter and method works on an object that has never been active.
/// </summary>
public sealed partial class EngineObject : IDestroyable
{
    private const int LayerCount = 32;

    private int layer;
    internal bool isTemplateRoot;
    internal bool destroyed;
    internal bool destroyQueued;

    /// <summary>Set on a whole subtree while it is being destroyed, so that it reads as inactive to its hooks.</summary>
    internal bool destroying;

    /// <summary>A live object, a root of the active scene unless a parent is given.</summary>
    public EngineObject(string name = "", EngineObject? parent = null)
    {
        Name = name;
        pose.poseHead = parent?.pose.poseHead ?? this;
        if (parent is null)
            SceneList.AttachRoot(this);
        else
        {
            this.parent = parent;
            parent.children.Add(this);
        }
        activeInHierarchy = ComputeActive();
    }

    /// <summary>An object outside every scene, for templates and clones being assembled.</summary>
    private EngineObject(string name, bool template)
    {
        Name = name;
        pose.poseHead = this;
        isTemplateRoot = template;
    }

    /// <summary>An inert root: no hooks, scene, physics or drawing. Children made under it are inert too.</summary>
    public static EngineObject CreateTemplate(string name) => new(name, template: true);

    /// <summary>An object in no scene and with no parent yet, inactive until it is attached.</summary>
    internal static EngineObject CreateDetached(string name) => new(name, template: false);

    public string Name { get; set; } = "";

    public string Tag { get; set; } = "";

    public bool IsStatic { get; set; }

    /// <summary>The layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value >= LayerCount)
            {
                Log.Error($"Layer {value} is outside 0..31.", this);
                return;
            }
            layer = value;
            if (poseWatchers is { Count: > 0 })
                Quillmoor.Physics.ComponentHost.PoseMoved(poseWatchers);
        }
    }

    /// <summary>Sets the layer of this object and every descendant.</summary>
    public void SetLayerInSubtree(int layer)
    {
        Layer = layer;
        foreach (var child in children)
            child.SetLayerInSubtree(layer);
    }

    /// <summary>True for a template and everything under it.</summary>
    public bool IsTemplate => Root.isTemplateRoot;

    public bool IsDestroyed => destroyed;

    /// <summary>Destroys this object and the children it has then, in the frame's last stage.</summary>
    public void Destroy()
    {
        if (destroyed || destroyQueued)
            return;
        destroyQueued = true;
        Destruction.Queue(this);
    }

    /// <summary>Destroys it inside the call: all disables, then all destroy hooks, and only then is it gone.</summary>
    public void DestroyNow() => Destruction.DestroyObjectNow(this);

    /// <summary>A copy of the whole tree of the template, under the parent or as a root of the active scene.</summary>
    public static EngineObject Clone(EngineObject template, EngineObject? parent = null) =>
        Cloner.CloneTree(template, parent);

    /// <summary>The names of its ancestors and its own, joined as "/root/child".</summary>
    public string Path => parent is null ? "/" + Name : parent.Path + "/" + Name;

    public override string ToString() => Name;
}

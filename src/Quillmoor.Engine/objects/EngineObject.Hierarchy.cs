using Quillmoor.Maths;
using Quillmoor.Scenes;

namespace Quillmoor.Objects;

public sealed partial class EngineObject
{
    internal EngineObject? parent;
    internal readonly List<EngineObject> children = [];

    /// <summary>The scene that holds this root; null for children, templates and kept roots.</summary>
    internal Scene? scene;
    internal bool kept;

    public EngineObject? Parent => parent;

    /// <summary>The topmost ancestor, or itself.</summary>
    public EngineObject Root
    {
        get
        {
            var o = this;
            while (o.parent is not null)
                o = o.parent;
            return o;
        }
    }

    public IReadOnlyList<EngineObject> Children => children;

    public int ChildCount => children.Count;

    /// <summary>Makes room for this many children, so that adding up to that many later allocates nothing.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    public EngineObject GetChild(int index) => children[index];

    public int SiblingIndex
    {
        get => parent is not null ? parent.children.IndexOf(this) : scene?.roots.IndexOf(this) ?? 0;
        set
        {
            var list = parent is not null ? parent.children : scene?.roots;
            if (list is null)
                return;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    /// <summary>
    /// Appends it to the new parent's children, or makes it a root of the active scene for null. By default it
    /// keeps its world placement, scale included; otherwise its local values.
    /// </summary>
    public void SetParent(EngineObject? parent, bool keepWorldPlacement = true)
    {
        if (parent == this.parent && (parent is not null || scene is not null || kept))
            return;
        if (parent is not null && parent.IsUnder(this))
        {
            Log.Error($"Cannot put {Path} under its own descendant {parent.Path}.", this);
            return;
        }
        Vector3 worldPosition = default,
            worldScale = default;
        Quaternion worldRotation = default;
        if (keepWorldPlacement)
        {
            worldPosition = Position;
            worldRotation = Rotation;
            worldScale = WorldScale;
        }
        Detach();
        if (parent is null)
            SceneList.AttachRoot(this);
        else
        {
            this.parent = parent;
            parent.children.Add(this);
            CountBelow(parent, pose.bodiesAtOrBelow, pose.watchersAtOrBelow, pose.othersAtOrBelow);
            RegroupPose();
        }
        if (keepWorldPlacement)
            PlaceInWorld(worldPosition, worldRotation, worldScale);
        else
            InvalidatePose();
        LifeCycle.Refresh(this);
    }

    /// <summary>Takes it out of its parent's children, its scene's roots or the kept roots.</summary>
    internal void Detach()
    {
        if (parent is not null)
        {
            // A detached object keeps the world pose that it had (its matrix, rotation and scale), as a root, unless
            // something changed it since it was last read: then it is worked out again, as a root, at its next read.
            var version = pose.poseVersion;
            var fresh = pose.currentAt < 0;
            EnsureOrientation();
            References.RemoveOnce(parent.children, this);
            CountBelow(parent, -pose.bodiesAtOrBelow, -pose.watchersAtOrBelow, -pose.othersAtOrBelow);
            parent = null;
            if (fresh || pose.poseVersion != version)
                pose.ownPoseChanged = true;
            else
            {
                // Its world rotation and scale stay those of the kept matrix until it is worked out as a root's.
                pose.composedFrom.Parent = null;
                pose.composedFrom.ParentStamp = 0;
                pose.composedFrom.ParentTurnStamp = -1;
                pose.parentVersionSeen = 0;
            }
            RegroupPose();
        }
        else if (scene is not null)
        {
            References.RemoveOnce(scene.roots, this);
            scene = null;
        }
        else if (kept)
        {
            References.RemoveOnce(SceneList.kept, this);
            kept = false;
        }
    }

    /// <summary>Puts a detached object under a parent without hooks, for objects being assembled.</summary>
    internal void AttachQuietly(EngineObject parent)
    {
        this.parent = parent;
        parent.children.Add(this);
        CountBelow(parent, pose.bodiesAtOrBelow, pose.watchersAtOrBelow, pose.othersAtOrBelow);
        pose.ownPoseChanged = true;
        RegroupPose();
    }

    /// <summary>True when the other object is this one or one of its ancestors.</summary>
    public bool IsUnder(EngineObject other)
    {
        for (var o = this; o is not null; o = o.parent)
        {
            if (o == other)
                return true;
        }
        return false;
    }

    /// <summary>The first child by name or by a "a/b" path, active or not.</summary>
    public EngineObject? FindChild(string nameOrPath)
    {
        if (destroyed)
            return null;
        // The path is walked a part at a time without splitting it into new strings: a skeleton binds its bones
        // by path whenever a creature first poses.
        var o = this;
        var path = nameOrPath.AsSpan();
        foreach (var range in path.Split('/'))
        {
            var part = path[range];
            if (part.IsEmpty)
                continue;
            o = o.ChildNamed(part);
            if (o is null)
                return null;
        }
        return o == this ? null : o;
    }

    private EngineObject? ChildNamed(ReadOnlySpan<char> name)
    {
        foreach (var child in children)
        {
            if (name.SequenceEqual(child.Name))
                return child;
        }
        return null;
    }

    /// <summary>The scene of its topmost ancestor; null for templates and kept roots.</summary>
    public Scene? Scene => Root.scene;

    /// <summary>Marks a root as kept: it belongs to no scene and survives single loads.</summary>
    public void Keep()
    {
        if (parent is not null)
        {
            Log.Error($"Only a root can be kept; {Path} has a parent.", this);
            return;
        }
        if (kept || isTemplateRoot || destroyed)
            return;
        Detach();
        kept = true;
        SceneList.kept.Add(this);
        LifeCycle.Refresh(this);
    }

    public bool IsKept => Root.kept;

    /// <summary>An active object of a loaded scene or a kept root, by a "/a/b" path.</summary>
    public static EngineObject? Find(string path)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
            return null;
        foreach (var root in SceneList.AllRoots())
        {
            if (!root.activeInHierarchy || root.Name != parts[0])
                continue;
            var o = root;
            for (var i = 1; i < parts.Length && o is not null; i++)
                o = o.ChildNamed(parts[i]);
            if (o is { activeInHierarchy: true })
                return o;
        }
        return null;
    }
}

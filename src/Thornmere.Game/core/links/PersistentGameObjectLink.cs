namespace Thornmere.Core;

/// <summary>
/// A reference to an engine object that survives being stored as text: the object's hierarchy path, resolved
/// again on demand.
/// </summary>
public class PersistentGameObjectLink
{
    /// <summary>"/" and the name of each object from the top of the hierarchy down to the target, joined.</summary>
    public string? targetPath;

    private EngineObject? _targetObject;

    /// <summary>The resolved object, resolving it first when nothing is; none when no active object has the path.</summary>
    public EngineObject? targetObject
    {
        get
        {
            if (_targetObject is null || !_targetObject.Exists())
                ConnectTarget();
            return _targetObject;
        }
        set
        {
            if (value == targetObject)
                return;
            _targetObject = value;
            UpdateTargetPath();
        }
    }

    /// <summary>Rebuilds the path from the target; with no target the path is left as it is.</summary>
    public void UpdateTargetPath()
    {
        if (_targetObject is null)
            return;
        var path = "";
        for (var current = _targetObject; current is not null; current = current.Parent)
            path = "/" + current.Name + path;
        targetPath = path;
    }

    public virtual void ConnectTarget() => _targetObject = FindActiveAtPath(targetPath);

    public virtual void ResetTarget() => _targetObject = null;

    /// <summary>The object resolved so far, without resolving.</summary>
    protected EngineObject? resolvedObject => _targetObject;

    /// <summary>The first active object of the loaded scenes whose hierarchy path is the path.</summary>
    private static EngineObject? FindActiveAtPath(string? path)
    {
        if (string.IsNullOrEmpty(path) || path[0] != '/')
            return null;
        var names = path[1..].Split('/');
        for (var i = 0; i < SceneList.Count; i++)
            foreach (var root in SceneList.GetAt(i).Roots)
                if (Find(root, names, 0) is { } found)
                    return found;
        return null;
    }

    private static EngineObject? Find(EngineObject candidate, string[] names, int depth)
    {
        if (!candidate.ActiveSelf || candidate.Name != names[depth])
            return null;
        if (depth == names.Length - 1)
            return candidate;
        foreach (var child in candidate.Children)
            if (Find(child, names, depth + 1) is { } found)
                return found;
        return null;
    }
}

/// <summary>A stored reference to a component of kind <typeparamref name="T"/> on an object named by its path.</summary>
public sealed class PersistentComponentLink<T> : PersistentGameObjectLink
    where T : Component
{
    private T? _targetComponent;

    public T? targetComponent
    {
        get
        {
            if (_targetComponent is null || !_targetComponent.Exists())
                ConnectTarget();
            return _targetComponent;
        }
        set
        {
            if (value == targetComponent)
                return;
            targetObject = value?.Object;
            _targetComponent = value;
        }
    }

    public Type componentType => typeof(T);

    public override void ConnectTarget()
    {
        base.ConnectTarget();
        _targetComponent = resolvedObject?.GetComponent<T>();
    }

    public override void ResetTarget()
    {
        _targetComponent = null;
        base.ResetTarget();
    }
}

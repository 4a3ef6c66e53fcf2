namespace Thornmere.Core;

public static partial class GameObjectExtensions
{
    /// <summary>The object's component of the type, added when there is none and asked for.</summary>
    public static T? GetComponent<T>(this EngineObject gameObject, bool createIfNecessary)
        where T : Component, new()
    {
        var component = gameObject.GetComponent<T>();
        if (component is null && createIfNecessary)
            component = gameObject.AddComponent<T>();
        return component;
    }

    /// <summary>The first component of the type from the object upwards; with enabledOnly, disabled ones are passed over.</summary>
    public static T? GetComponentInParent2<T>(this EngineObject gameObject, bool enabledOnly)
        where T : class
    {
        for (var current = gameObject; current is not null; current = current.Parent)
        {
            foreach (var component in current.Components)
            {
                if (component is T found && (!enabledOnly || component.Enabled))
                    return found;
            }
        }
        return null;
    }

    /// <summary>The nearest enabled scene controller up the hierarchy.</summary>
    public static SceneController? GetSceneController(this EngineObject gameObject) =>
        gameObject.GetComponentInParent2<SceneController>(enabledOnly: true);

    public static I? GetInterfaceComponent<I>(this EngineObject gameObject)
        where I : class
    {
        // The object keeps its last answers by type, and its own look-up answers the first component in order
        // that is one, as this walk does; a destroyed object answers none there, so it is walked here.
        if (!gameObject.IsDestroyed)
            return gameObject.GetComponent<I>();
        foreach (var component in gameObject.Components)
        {
            if (component is I found)
                return found;
        }
        return null;
    }

    public static I[] GetInterfaceComponents<I>(this EngineObject gameObject)
        where I : class
    {
        var found = new List<I>();
        gameObject.GetComponents(found);
        return [.. found];
    }

    public static I[] GetInterfaceComponentsInChildren<I>(this EngineObject gameObject, bool includeInactive)
        where I : class
    {
        var found = new List<I>();
        gameObject.GetComponentsInChildren(found, includeInactive);
        return [.. found];
    }

    /// <summary>The component of the child found under the name or "a/b" path, or none.</summary>
    public static T? FindChildComponent<T>(this EngineObject gameObject, string name)
        where T : class => gameObject.FindChild(name)?.GetComponent<T>();

    /// <summary>The root object of the first object upwards that has one; a proxy answers the root it stands for.</summary>
    public static RootObject? GetRootObject(this EngineObject gameObject)
    {
        for (var current = gameObject; current is not null; current = current.Parent)
        {
            var root = current.GetInterfaceComponent<IRootObject>();
            if (root is not null)
                return root.GetActualRootObject();
        }
        return null;
    }

    /// <summary>The root object's engine object, or the object itself when it has no root object.</summary>
    public static EngineObject Root(this EngineObject gameObject) => gameObject.GetRootObject()?.Object ?? gameObject;
}

public static class ComponentExtensions
{
    public static T? GetComponentInParent2<T>(this Component component)
        where T : class => component.Object.GetComponentInParent2<T>(enabledOnly: false);
}

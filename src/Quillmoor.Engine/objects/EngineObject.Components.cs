using System.Runtime.CompilerServices;
using Quillmoor.Scenes;

namespace Quillmoor.Objects;

public sealed partial class EngineObject
{
    internal readonly List<Component> components = [];

    /// <summary>The physics notices that any of its components hears; a notice that none hears skips the object.</summary>
    internal int heardNotices;

    /// <summary>Its components, in component order.</summary>
    public ReadOnlyItems<Component> Components => new(components);

    /// <summary>Adds a component; its creation and enabling run inside the call when the object is active.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        var component = ComponentType.Of(type).Create();
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        component.AttachTo(this);
        components.Add(component);
        heardNotices |= component.Type.HeardNotices;
        if (activeInHierarchy)
            LifeCycle.Awaken(component);
    }

    /// <summary>Counts the notices heard again, after a component left.</summary>
    internal void RecountHeardNotices()
    {
        heardNotices = 0;
        foreach (var c in components)
            heardNotices |= c.Type.HeardNotices;
    }

    /// <summary>The first component of this class, base class or interface, disabled ones too.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        if (destroyed)
            return null;
        // Code shared by every class argument tests a class through a helper call per component; a sealed
        // class is only ever itself, and one comparison of types finds it.
        if (SealedClass<T>.Type is { } exact)
        {
            foreach (var c in components)
            {
                if (c.GetType() == exact)
                    return Unsafe.As<T>(c);
            }
            return null;
        }
        foreach (var c in components)
        {
            if (c is T match)
                return match;
        }
        return null;
    }

    /// <summary>The class itself when it is sealed, so that its instances are exactly of it; otherwise null.</summary>
    private static class SealedClass<T>
    {
        public static readonly Type? Type = typeof(T) is { IsSealed: true, IsClass: true } t ? t : null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends the matching components to the list, in component order.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        if (destroyed)
            return;
        foreach (var c in components)
        {
            if (c is T match)
                results.Add(match);
        }
    }

    /// <summary>
    /// The object itself, then depth first. Unless inactive ones are asked for, descendants whose own flag is off
    /// are skipped with their subtrees.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (destroyed)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in children)
        {
            if (!includeInactive && !child.activeSelf)
                continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (destroyed)
            return;
        GetComponents(results);
        foreach (var child in children)
        {
            if (includeInactive || child.activeSelf)
                child.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The object itself, then upwards, active or not.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var o = this; o is not null; o = o.parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    public void GetComponentsInParent<T>(List<T> results)
        where T : class
    {
        for (var o = this; o is not null; o = o.parent)
            o.GetComponents(results);
    }

    /// <summary>One component of the type on an active object of any loaded scene or kept root.</summary>
    public static T? FindAnyComponent<T>()
        where T : class
    {
        foreach (var root in SceneList.AllRoots())
        {
            var found = root.FindActiveComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    private T? FindActiveComponent<T>()
        where T : class
    {
        if (!activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in children)
        {
            var found = child.FindActiveComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Calls the named method on every component, disabled ones too, in component order; private and inherited
    /// methods count. Dropped silently on an inactive object or without a receiver.
    /// </summary>
    public void SendMessage(string method) => Messages.Send(this, method, hasArgument: false, null);

    /// <summary>As the form without an argument; the overload that accepts it wins, else one without parameters.</summary>
    public void SendMessage(string method, object? argument) =>
        Messages.Send(this, method, hasArgument: true, argument);
}

using System.Runtime.CompilerServices;
using Quillmoor.Scenes;

namespace Quillmoor.Objects;

public sealed partial class EngineObject
{
    internal readonly List<Component> components = [];

    /// <summary>
    /// The physics notices that any of its components hears, a notice that none hears skipping the object; and
    /// <see cref="ComponentType.BodyMark"/> when a physics body is among them, disabled ones too.
    /// </summary>
    internal int heardNotices;

    /// <summary>Counts changes to the list of components, for callers that keep what they found on it.</summary>
    internal int componentsVersion;

    /// <summary>
    /// Counts the changes to any object's list of components and the destructions of objects, the only things that
    /// change what an object hears; what is kept of who hears a notice holds while it stands.
    /// </summary>
    internal static long ComponentsEpoch = 1;

    /// <summary>By kind of physics notice, the components that hear it, kept while the version is the one noted.</summary>
    internal Component[]?[]? hearers;

    internal int hearersVersion = -1;

    /// <summary>
    /// Lookups by class answered so far, found or not, until the components change: most objects are asked for the
    /// same few classes every frame, and a comparison of types is cheaper than the type tests of a walk.
    /// </summary>
    private LookupEntry[]? lookups;
    private int lookupCount;

    private struct LookupEntry
    {
        public Type Type;
        public Component? Found;
    }

    /// <summary>Most objects are asked for fewer classes than this; further ones take the oldest slot.</summary>
    private const int LookupSlots = 6;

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
        ComponentsChanged();
        if (activeInHierarchy)
            LifeCycle.Awaken(component);
    }

    /// <summary>After the list of components changed: forgets the lookups, and tells keepers by the version.</summary>
    internal void ComponentsChanged()
    {
        componentsVersion++;
        ComponentsEpoch++;
        if (lookupCount > 0)
            Array.Clear(lookups!, 0, lookupCount);
        lookupCount = 0;
    }

    /// <summary>Counts the notices heard again, and whether a body is held, after a component left.</summary>
    internal void RecountHeardNotices()
    {
        heardNotices = 0;
        foreach (var c in components)
            heardNotices |= c.Type.HeardNotices;
        ComponentsEpoch++;
    }

    /// <summary>The first component of this class, base class or interface, disabled ones too.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        if (destroyed)
            return null;
        var type = typeof(T);
        var entries = lookups;
        for (var i = 0; i < lookupCount; i++)
        {
            if (ReferenceEquals(entries![i].Type, type))
                return Unsafe.As<T>(entries[i].Found);
        }
        var found = Find<T>();
        Remember(type, Unsafe.As<Component>(found));
        return found;
    }

    private T? Find<T>()
        where T : class
    {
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

    private void Remember(Type type, Component? found)
    {
        lookups ??= new LookupEntry[LookupSlots];
        if (lookupCount < LookupSlots)
        {
            lookups[lookupCount++] = new LookupEntry { Type = type, Found = found };
            return;
        }
        // Full: the oldest answer makes room, the rest move up.
        Array.Copy(lookups, 1, lookups, 0, LookupSlots - 1);
        lookups[LookupSlots - 1] = new LookupEntry { Type = type, Found = found };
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

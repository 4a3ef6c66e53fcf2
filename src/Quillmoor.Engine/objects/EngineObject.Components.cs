namespace Quillmoor.Objects;

public sealed partial class EngineObject
{
    /// <summary>Its components, in component order.</summary>
    public IReadOnlyList<Component> Components => throw new NotImplementedException();

    /// <summary>Adds a component; its creation and enabling run inside the call when the object is active.</summary>
    public T AddComponent<T>()
        where T : Component, new() => throw new NotImplementedException();

    public Component AddComponent(Type type) => throw new NotImplementedException();

    /// <summary>The first component of this class, base class or interface, disabled ones too.</summary>
    public T? GetComponent<T>()
        where T : class => throw new NotImplementedException();

    public bool TryGetComponent<T>(out T component)
        where T : class => throw new NotImplementedException();

    /// <summary>Appends the matching components to the list, in component order.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class => throw new NotImplementedException();

    /// <summary>
    /// The object itself, then depth first. Unless inactive ones are asked for, descendants whose own flag is off
    /// are skipped with their subtrees.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => throw new NotImplementedException();

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class => throw new NotImplementedException();

    /// <summary>The object itself, then upwards, active or not.</summary>
    public T? GetComponentInParent<T>()
        where T : class => throw new NotImplementedException();

    public void GetComponentsInParent<T>(List<T> results)
        where T : class => throw new NotImplementedException();

    /// <summary>One component of the type on an active object of any loaded scene or kept root.</summary>
    public static T? FindAnyComponent<T>()
        where T : class => throw new NotImplementedException();

    /// <summary>
    /// Calls the named method on every component, disabled ones too, in component order; private and inherited
    /// methods count. Dropped silently on an inactive object or without a receiver.
    /// </summary>
    public void SendMessage(string method) => throw new NotImplementedException();

    /// <summary>As the form without an argument; the overload that accepts it wins, else one without parameters.</summary>
    public void SendMessage(string method, object? argument) => throw new NotImplementedException();
}

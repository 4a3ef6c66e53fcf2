namespace Quillmoor.Objects;

/// <summary>
/// Authored "call this method on this target": one method of one target, private or not, resolved once by name and
/// signature into a cached delegate. One that resolves to nothing is a logged error. Cloning remaps the target and
/// the argument when they lie in the cloned tree.
/// </summary>
public sealed class Binding
{
    /// <summary>The component or engine object whose method is called.</summary>
    public object? target;

    /// <summary>The method's name, written with nameof.</summary>
    public string method = "";

    /// <summary>The one argument passed, or null for a method without parameters.</summary>
    public object? argument;

    /// <summary>Whether the method takes the argument.</summary>
    public bool hasArgument;

    /// <summary>Resolves now, so that a check can report it; false, with a logged error, when nothing matches.</summary>
    public bool Resolve() => throw new NotImplementedException();

    public void Invoke() => throw new NotImplementedException();
}

/// <summary>An authored list of bindings called in order.</summary>
public sealed class BoundEvent
{
    public List<Binding> bindings = [];

    public void Invoke() => throw new NotImplementedException();
}

/// <summary>Resolves methods by name for messages and bindings.</summary>
public static class MethodBinder
{
    /// <summary>A delegate for the named method of the target whose parameters match the delegate, or null.</summary>
    public static TDelegate? Bind<TDelegate>(object target, string method)
        where TDelegate : Delegate => throw new NotImplementedException();
}

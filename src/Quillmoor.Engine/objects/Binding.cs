using System.Reflection;

namespace Quillmoor.Objects;

/// <summary>
/// Authored "call this method on this target": one method of one target, private or not, resolved once by name and
/// signature into a cached delegate. One that resolves to nothing is a logged error. Cloning remaps the target and
/// the argument when they lie in the cloned tree.
/// </summary>
public sealed class Binding
{
    private const BindingFlags AnyInstance =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The component or engine object whose method is called.</summary>
    public object? target;

    /// <summary>The method's name, written with nameof.</summary>
    public string method = "";

    /// <summary>The one argument passed, or null for a method without parameters.</summary>
    public object? argument;

    /// <summary>Whether the method takes the argument.</summary>
    public bool hasArgument;

    private Func<object, object?, object?>? resolved;
    private object? resolvedFor;
    private string? resolvedMethod;

    /// <summary>Resolves now, so that a check can report it; false, with a logged error, when nothing matches.</summary>
    public bool Resolve()
    {
        if (resolved is not null && resolvedFor == target && resolvedMethod == method)
            return true;
        resolved = null;
        if (target is null)
        {
            Log.Error($"A binding of \"{method}\" has no target.");
            return false;
        }
        var found = FindMethod(target.GetType());
        if (found is null)
        {
            var form = hasArgument ? $"one parameter that takes {argument?.GetType().Name ?? "null"}" : "no parameters";
            Log.Error($"Binding \"{method}\" with {form} resolves to nothing on {target.GetType().Name}.", target);
            return false;
        }
        var parameters = found.GetParameters();
        resolved = Messages.Compile(found, parameters.Length == 1 ? parameters[0].ParameterType : null);
        resolvedFor = target;
        resolvedMethod = method;
        return true;
    }

    public void Invoke()
    {
        if (!Resolve())
            return;
        try
        {
            resolved!(target!, argument);
        }
        catch (Exception e)
        {
            Log.Exception(e, target);
        }
    }

    private MethodInfo? FindMethod(Type type)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(AnyInstance))
            {
                if (m.Name != method || m.IsGenericMethodDefinition)
                    continue;
                var parameters = m.GetParameters();
                if (!hasArgument && parameters.Length == 0)
                    return m;
                if (hasArgument && parameters.Length == 1 && Accepts(parameters[0].ParameterType))
                    return m;
            }
        }
        return null;
    }

    private bool Accepts(Type parameter) =>
        argument is null
            ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) is not null
            : parameter.IsInstanceOfType(argument);
}

/// <summary>An authored list of bindings called in order.</summary>
public sealed class BoundEvent
{
    public List<Binding> bindings = [];

    public void Invoke()
    {
        var count = bindings.Count;
        for (var i = 0; i < count && i < bindings.Count; i++)
            bindings[i].Invoke();
    }
}

/// <summary>Resolves methods by name for messages and bindings.</summary>
public static class MethodBinder
{
    private const BindingFlags AnyInstance =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The method found for each type, name and delegate type, or none: a copy of a creature binds the same methods
    /// as every copy before it, and the search through the type's methods is made once.
    /// </summary>
    private static readonly Dictionary<(Type Target, string Method, Type Delegate), MethodInfo?> found = [];

    /// <summary>A delegate for the named method of the target whose parameters match the delegate, or null.</summary>
    public static TDelegate? Bind<TDelegate>(object target, string method)
        where TDelegate : Delegate
    {
        var match = Lookup(target.GetType(), method, typeof(TDelegate));
        return match is null ? null : (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), target, match);
    }

    /// <summary>
    /// Finds now the method that a later <see cref="Bind{TDelegate}"/> on a target of the type will find, so that
    /// a search made as a creature is created is not made in the middle of a fight.
    /// </summary>
    public static void Prepare<TDelegate>(Type type, string method)
        where TDelegate : Delegate => Lookup(type, method, typeof(TDelegate));

    private static MethodInfo? Lookup(Type type, string method, Type delegateType)
    {
        var key = (type, method, delegateType);
        lock (found)
        {
            if (!found.TryGetValue(key, out var match))
                found[key] = match = Find(type, method, delegateType);
            return match;
        }
    }

    private static MethodInfo? Find(Type type, string method, Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var wanted = Array.ConvertAll(invoke.GetParameters(), p => p.ParameterType);
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var match = t.GetMethod(method, AnyInstance, wanted);
            if (match is not null && invoke.ReturnType.IsAssignableFrom(match.ReturnType))
                return match;
        }
        return null;
    }
}

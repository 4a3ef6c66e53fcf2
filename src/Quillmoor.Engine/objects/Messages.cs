/*
 * Delivers a named message to one active object's components in list order, and starts a routine
 * from any iterator a receiver returns. Send asks Find for the entry of the component's runtime
 * type and the method name; on a miss, Find walks the type and its bases by reflection and Compile
 * turns matches into delegates. Receivers then picks the one that suits the argument.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;

namespace Quillmoor.Objects;

/// <summary>Messages by name: each component type's receivers are found once and kept as compiled calls.</summary>
internal static class Messages
{
    /// <summary>
    /// DeclaredOnly lets Find visit one level of the hierarchy at a time, so private methods of
    /// base types are found too.
    /// </summary>
    private const BindingFlags AnyInstance =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<(Type, string), Receivers> known = [];

    public static void Send(EngineObject target, string method, bool hasArgument, object? argument)
    {
        if (!target.ActiveInHierarchy)
            return;
        var components = target.components;
        // A component added by a receiver lies past this count and misses the message; the loop's
        // second test keeps the index in range if the list shrinks.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.book.destroyed)
                continue;
            var receivers = Find(c.GetType(), method);
            // A parameterless receiver is the fallback when no other accepts the argument; without
            // an argument, one-parameter receivers are not called.
            var call = hasArgument ? receivers.For(argument) ?? receivers.WithoutArgument : receivers.WithoutArgument;
            if (call is null)
                continue;
            object? result;
            try
            {
                result = call.Invoke(c, argument);
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
                continue;
            }
            if (result is IEnumerator routine)
                c.StartRoutine(routine);
        }
    }

    private static Receivers Find(Type type, string method)
    {
        if (known.TryGetValue((type, method), out var receivers))
            return receivers;
        receivers = new Receivers();
        // The nearest declaration of each form wins, so an override hides the base's method.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(AnyInstance))
            {
                if (m.Name != method || m.IsGenericMethodDefinition)
                    continue;
                var parameters = m.GetParameters();
                if (parameters.Length == 0)
                    receivers.WithoutArgument ??= Compile(m, null);
                else if (parameters.Length == 1 && !parameters[0].ParameterType.IsByRef)
                    receivers.Add(parameters[0].ParameterType, Compile(m, parameters[0].ParameterType));
            }
        }
        // An entry without receivers is stored too, so a type that lacks the method is searched
        // just once for that name.
        known[(type, method)] = receivers;
        return receivers;
    }

    /// <summary>A call of (component, argument) that returns whatever the method returns, boxed, or null.</summary>
    internal static Func<object, object?, object?> Compile(MethodInfo method, Type? parameter)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var argument = Expression.Parameter(typeof(object), "argument");
        var instance = Expression.Convert(target, method.DeclaringType!);
        Expression call = parameter is null
            ? Expression.Call(instance, method)
            : Expression.Call(instance, method, Expression.Convert(argument, parameter));
        // Both branches yield an object, as the delegate requires: a void call is followed by a
        // null constant, an int result is boxed.
        Expression body =
            method.ReturnType == typeof(void)
                ? Expression.Block(call, Expression.Constant(null))
                : Expression.Convert(call, typeof(object));
        return Expression.Lambda<Func<object, object?, object?>>(body, target, argument).Compile();
    }

    private sealed class Receivers
    {
        private readonly List<(Type Parameter, Func<object, object?, object?> Call)> withArgument = [];

        public Func<object, object?, object?>? WithoutArgument { get; set; }

        public void Add(Type parameter, Func<object, object?, object?> call)
        {
            foreach (var (p, _) in withArgument)
            {
                if (p == parameter)
                    return;
            }
            withArgument.Add((parameter, call));
        }

        /// <summary>The first one-parameter receiver that accepts the argument.</summary>
        public Func<object, object?, object?>? For(object? argument)
        {
            // Order decides, not closeness: with an object parameter on the derived type and a
            // string one on its base, a string goes to the derived type's method.
            foreach (var (parameter, call) in withArgument)
            {
                // Null suits a reference or nullable parameter but not an int, whose unboxing
                // would throw. Numbers are not converted: a boxed int 5 doesn't match a float.
                if (
                    argument is null
                        ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) is not null
                        : parameter.IsInstanceOfType(argument)
                )
                    return call;
            }
            return null;
        }
    }
}

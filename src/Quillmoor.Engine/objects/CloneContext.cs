/*
 * Holds one clone's map from originals to copies and decides what the copy gets for each authored
 * value. Cloner enters the tree's objects and components first; Copy then looks a value up in the
 * map and, failing that, picks by type whether to return it, drop it or copy it. Elements, keys
 * and binding targets come back through Copy, and records go to RecordCopier with this context, so
 * nested values share the one map.
 */
using System.Collections;
using System.Runtime.CompilerServices;

namespace Quillmoor.Objects;

/// <summary>
/// One clone's map from originals to copies, and the rules for copying a value found in an authored field.
/// </summary>
internal sealed class CloneContext
{
    /// <summary>
    /// Keys compare by reference, so two records that are equal but separate get a copy each.
    /// </summary>
    public Dictionary<object, object> Map { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The value as the clone holds it: references into the tree remapped, engine objects and components outside
    /// it kept, assets shared, delegates dropped, collections, curves, gradients and plain records copied deeply.
    /// </summary>
    public object? Copy(object? value)
    {
        if (value is null)
            return null;
        // Must come before the switch: an object or component inside the tree gives its copy here,
        // and one outside falls through to be returned as it is. A list held by two fields is also
        // copied once, and both fields get that same copy.
        if (Map.TryGetValue(value, out var mapped))
            return mapped;
        switch (value)
        {
            case string:
            case EngineObject:
            case Component:
            case DataAsset:
            case ISharedAsset:
            case Type:
                return value;
            case Delegate:
            case IEnumerator:
                return null;
            case Maths.Curve curve:
                return Remember(value, curve.Copy());
            case Maths.Gradient gradient:
                return Remember(value, gradient.Copy());
            case Binding binding:
                return Remember(value, CopyBinding(binding));
            case Array array:
                return CopyArray(array);
        }
        var type = value.GetType();
        if (type.IsValueType)
            return RecordCopier.IsPlainValue(type) ? value : RecordCopier.For(type).CopyValue(value, this);
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return CopyList(list, type);
        if (value is IDictionary dictionary && type.IsGenericType)
            return CopyDictionary(dictionary, type);
        if (!RecordCopier.IsPlainRecord(type))
            return value;
        return RecordCopier.For(type).CopyRecord(value, this);
    }

    public object Remember(object original, object copy)
    {
        Map[original] = copy;
        return copy;
    }

    private Binding CopyBinding(Binding binding) =>
        new()
        {
            target = Copy(binding.target),
            method = binding.method,
            argument = Copy(binding.argument),
            hasArgument = binding.hasArgument,
        };

    private Array CopyArray(Array array)
    {
        var element = array.GetType().GetElementType()!;
        var copy = Array.CreateInstance(element, array.Length);
        // Entered before the elements are copied, so an array that contains itself finds its copy
        // here instead of recursing without end.
        Remember(array, copy);
        if (element.IsValueType && RecordCopier.IsPlainValue(element) || element == typeof(string))
        {
            Array.Copy(array, copy, array.Length);
            return copy;
        }
        for (var i = 0; i < array.Length; i++)
            copy.SetValue(Copy(array.GetValue(i)), i);
        return copy;
    }

    private IList CopyList(IList list, Type type)
    {
        var copy = (IList)Activator.CreateInstance(type, list.Count)!;
        Remember(list, copy);
        var element = type.GetGenericArguments()[0];
        // Decided once from the element type: a list of strings adds its items directly, while a
        // list of components sends each one through Copy.
        var plain = element.IsValueType && RecordCopier.IsPlainValue(element) || element == typeof(string);
        foreach (var item in list)
            copy.Add(plain ? item : Copy(item));
        return copy;
    }

    private IDictionary CopyDictionary(IDictionary dictionary, Type type)
    {
        var copy = (IDictionary)Activator.CreateInstance(type)!;
        Remember(dictionary, copy);
        // Keys are copied too, so an entry keyed by a component of the tree ends up under that
        // component's copy.
        foreach (DictionaryEntry entry in dictionary)
            copy[Copy(entry.Key)!] = Copy(entry.Value);
        return copy;
    }

    /// <summary>An empty value for a required authored field that is null: records, lists, arrays, curves, strings.</summary>
    public static object? EmptyFor(Type type)
    {
        if (type == typeof(string))
            return "";
        if (type.IsArray)
            return Array.CreateInstance(type.GetElementType()!, 0);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return Activator.CreateInstance(type);
        if (type == typeof(Maths.Curve) || type == typeof(Maths.Gradient) || type == typeof(BoundEvent))
            return Activator.CreateInstance(type);
        if (RecordCopier.IsPlainRecord(type) && type.GetConstructor(Type.EmptyTypes) is { } constructor)
            return constructor.Invoke(null);
        return null;
    }

    /// <summary>
    /// The type is known only at run time, so the generic method is closed over it by reflection.
    /// It gives false for int and true for string or a struct with a string field.
    /// </summary>
    internal static bool ContainsReferences(Type type) =>
        (bool)
            typeof(RuntimeHelpers)
                .GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
                .MakeGenericMethod(type)
                .Invoke(null, null)!;
}

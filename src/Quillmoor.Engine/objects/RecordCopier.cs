using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quillmoor.Objects;

/// <summary>
/// Deep copies of plain records: authored classes and structs that are neither engine objects, components, assets
/// nor system types. Every field but [RunTime] ones is copied by the clone's rules.
/// </summary>
internal sealed class RecordCopier
{
    private static readonly Dictionary<Type, RecordCopier> known = [];
    private static readonly Dictionary<Type, bool> plainRecords = [];
    private static readonly Dictionary<Type, bool> plainValues = [];

    private readonly Type type;
    private readonly Func<object>? factory;
    private readonly Action<object, object, CloneContext> copy;

    private RecordCopier(Type type)
    {
        this.type = type;
        if (
            !type.IsValueType
            && type.GetConstructor(
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                Type.EmptyTypes
            )
                is { } constructor
        )
            factory = () => constructor.Invoke(null);
        copy = FieldCopier.ForRecord(type);
    }

    public static RecordCopier For(Type type)
    {
        if (known.TryGetValue(type, out var copier))
            return copier;
        copier = new RecordCopier(type);
        known[type] = copier;
        return copier;
    }

    public object CopyRecord(object value, CloneContext context)
    {
        var copy = factory?.Invoke() ?? RuntimeHelpers.GetUninitializedObject(type);
        context.Remember(value, copy);
        this.copy(value, copy, context);
        return copy;
    }

    /// <summary>A boxed struct that holds references: a fresh box whose references follow the clone's rules.</summary>
    public object CopyValue(object boxed, CloneContext context)
    {
        var copy = RuntimeHelpers.GetUninitializedObject(type);
        this.copy(boxed, copy, context);
        return copy;
    }

    /// <summary>A value type without references, copied by assignment.</summary>
    public static bool IsPlainValue(Type type)
    {
        if (plainValues.TryGetValue(type, out var plain))
            return plain;
        plain = !CloneContext.ContainsReferences(type);
        plainValues[type] = plain;
        return plain;
    }

    /// <summary>An authored class that is copied deeply rather than shared.</summary>
    public static bool IsPlainRecord(Type type)
    {
        if (plainRecords.TryGetValue(type, out var plain))
            return plain;
        plain =
            type.IsClass
            && !type.IsAbstract
            && !type.IsArray
            && !typeof(Delegate).IsAssignableFrom(type)
            && !typeof(EngineObject).IsAssignableFrom(type)
            && !typeof(Component).IsAssignableFrom(type)
            && !typeof(DataAsset).IsAssignableFrom(type)
            && !typeof(ISharedAsset).IsAssignableFrom(type)
            && !typeof(System.Collections.IEnumerator).IsAssignableFrom(type)
            && !IsSystemType(type);
        plainRecords[type] = plain;
        return plain;
    }

    private static bool IsSystemType(Type type)
    {
        var ns = type.Namespace ?? "";
        return ns == "System"
            || ns.StartsWith("System.", StringComparison.Ordinal)
            || ns.StartsWith("Microsoft.", StringComparison.Ordinal);
    }
}

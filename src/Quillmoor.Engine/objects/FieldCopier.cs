/*
 * Builds, per type, one delegate that copies field values from one object to another, so the
 * search through fields and attributes happens once and not on each copy. For looks in a cache,
 * then takes a copier from StartTypes or builds one; Copy runs its delegate with the caller's
 * CloneContext, which handles values that hold references. ForRecord shares the same compile step
 * but caches nothing here and leaves nulls in non-string fields to the context. The cache has no
 * lock, so For needs callers that don't overlap, while Build doesn't touch it.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quillmoor.Objects;

/// <summary>
/// Copies the authored fields of one component or data asset type, compiled once per type. Public instance fields
/// are authored unless marked [RunTime]; others only when marked [Authored]. Delegates are never copied.
/// </summary>
internal sealed class FieldCopier
{
    /// <summary>
    /// DeclaredOnly matters because the callers walk the base types themselves: private base fields
    /// are found that way, and inherited public ones aren't listed twice.
    /// </summary>
    private const BindingFlags DeclaredFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<Type, FieldCopier> known = [];
    private static readonly NullabilityInfoContext nullability = new();

    private readonly Action<object, object, CloneContext> copy;

    private FieldCopier(Type type, Type stopAt) =>
        copy = Compile(AuthoredFields(type, stopAt), type, authoredOnly: true);

    private FieldCopier(Action<object, object, CloneContext> copy) => this.copy = copy;

    public static FieldCopier For(Type type)
    {
        if (known.TryGetValue(type, out var copier))
            return copier;
        copier = StartTypes.TakeCopier(type) ?? Build(type);
        known[type] = copier;
        return copier;
    }

    /// <summary>The copier that <see cref="For"/> would make, made anew, on any thread.</summary>
    internal static FieldCopier Build(Type type) =>
        new(type, typeof(Component).IsAssignableFrom(type) ? typeof(Component) : typeof(DataAsset));

    public void Copy(object from, object to, CloneContext context) => copy(from, to, context);

    /// <summary>A copier over every field of a plain record, [RunTime] ones aside.</summary>
    internal static Action<object, object, CloneContext> ForRecord(Type type) =>
        Compile(AllFields(type), type, authoredOnly: false);

    private static List<FieldInfo> AuthoredFields(Type type, Type stopAt)
    {
        List<FieldInfo> fields = [];
        // The walk ends before stopAt, so with C : B : Component the fields of C and B are taken
        // and Component's own are left alone in the target.
        for (var t = type; t is not null && t != stopAt && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(DeclaredFields))
            {
                if (IsSkipped(field))
                    continue;
                var authored = field.IsPublic
                    ? field.GetCustomAttribute<RunTimeAttribute>() is null
                    : field.GetCustomAttribute<AuthoredAttribute>() is not null;
                if (authored)
                    fields.Add(field);
            }
        }
        return fields;
    }

    /// <summary>
    /// Non-public fields count too, so auto-properties are copied through their backing fields.
    /// </summary>
    private static List<FieldInfo> AllFields(Type type)
    {
        List<FieldInfo> fields = [];
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var field in t.GetFields(DeclaredFields))
            {
                if (!IsSkipped(field) && field.GetCustomAttribute<RunTimeAttribute>() is null)
                    fields.Add(field);
            }
        }
        return fields;
    }

    /// <summary>
    /// A skipped field keeps the value the target already has. A copied delegate would still call
    /// into the object it was bound to.
    /// </summary>
    private static bool IsSkipped(FieldInfo field) =>
        field.IsLiteral
        || typeof(Delegate).IsAssignableFrom(field.FieldType)
        || field.GetCustomAttribute<CompilerGeneratedAttribute>() is not null
            && typeof(Delegate).IsAssignableFrom(field.FieldType);

    private static Action<object, object, CloneContext> Compile(List<FieldInfo> fields, Type type, bool authoredOnly)
    {
        var from = Expression.Parameter(typeof(object), "from");
        var to = Expression.Parameter(typeof(object), "to");
        var context = Expression.Parameter(typeof(CloneContext), "context");
        var typedFrom = Expression.Variable(type, "source");
        List<Expression> body = [Expression.Assign(typedFrom, Expression.Convert(from, type))];
        // These lookups go by name and visibility: an overload would make them ambiguous, and
        // making SetField or OrEmpty public would make them return null.
        var copyMethod = typeof(CloneContext).GetMethod(nameof(CloneContext.Copy))!;
        var setMethod = typeof(FieldCopier).GetMethod(nameof(SetField), BindingFlags.NonPublic | BindingFlags.Static)!;
        var fillMethod = typeof(FieldCopier).GetMethod(nameof(OrEmpty), BindingFlags.NonPublic | BindingFlags.Static)!;
        foreach (var field in fields)
        {
            var read = Expression.Field(typedFrom, field);
            var fieldType = field.FieldType;
            Expression value;
            // An int, or a struct of plain numbers, is assigned directly without boxing or a call
            // to the context.
            if (!CloneContext.ContainsReferences(fieldType))
                value = read;
            else if (fieldType == typeof(string))
                value = Expression.Coalesce(read, Expression.Constant(""));
            else
            {
                Expression copied = Expression.Call(context, copyMethod, Expression.Convert(read, typeof(object)));
                if (authoredOnly && !fieldType.IsValueType && RequiresValue(field))
                    copied = Expression.Call(fillMethod, copied, Expression.Constant(fieldType));
                value = Expression.Convert(copied, fieldType);
            }
            // Expression trees refuse to assign a read-only field, and converting a boxed struct
            // target would write to an unboxed copy that is then lost. Reflection writes into the
            // object itself, at the cost of boxing the value.
            if (field.IsInitOnly || type.IsValueType)
                body.Add(
                    Expression.Call(
                        setMethod,
                        Expression.Constant(field),
                        to,
                        Expression.Convert(value, typeof(object))
                    )
                );
            else
                body.Add(Expression.Assign(Expression.Field(Expression.Convert(to, type), field), value));
        }
        var block = Expression.Block([typedFrom], body);
        return Expression.Lambda<Action<object, object, CloneContext>>(block, from, to, context).Compile();
    }

    /// <summary>Whether a reference field is required, so that a null in it becomes an empty value.</summary>
    private static bool RequiresValue(FieldInfo field)
    {
        // Build may run on several threads, and the shared context isn't thread-safe. A List<int>
        // field under nullable annotations gives NotNull; List<int>? and unannotated code don't,
        // so their nulls stay.
        lock (nullability)
            return nullability.Create(field).WriteState == NullabilityState.NotNull;
    }

    private static object? OrEmpty(object? value, Type type) => value ?? CloneContext.EmptyFor(type);

    private static void SetField(FieldInfo field, object target, object? value) => field.SetValue(target, value);
}

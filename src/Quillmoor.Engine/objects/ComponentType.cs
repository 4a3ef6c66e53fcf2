using System.Linq.Expressions;
using System.Reflection;

namespace Quillmoor.Objects;

/// <summary>What the engine learns once about a component type: its hook order, which hooks it overrides, a factory.</summary>
internal sealed class ComponentType
{
    private const BindingFlags HookFlags = BindingFlags.Instance | BindingFlags.NonPublic;

    private static readonly Dictionary<Type, ComponentType> known = [];

    private readonly Func<Component>? factory;

    private ComponentType(Type type)
    {
        ClrType = type;
        Order = type.GetCustomAttribute<HookOrderAttribute>(inherit: true)?.Order ?? 0;
        HasStart = Overrides(type, "OnStart");
        HasFrame = Overrides(type, "OnFrame");
        HasAfterFrame = Overrides(type, "OnAfterFrame");
        HasFixedTick = Overrides(type, "OnFixedTick");
        if (!type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is { } constructor)
            factory = Expression.Lambda<Func<Component>>(Expression.New(constructor)).Compile();
    }

    public Type ClrType { get; }

    public int Order { get; }

    public bool HasStart { get; }

    public bool HasFrame { get; }

    public bool HasAfterFrame { get; }

    public bool HasFixedTick { get; }

    /// <summary>Whether its start matters: it has a start hook or a hook that waits for the start.</summary>
    public bool NeedsStart => HasStart || HasFrame || HasAfterFrame || HasFixedTick;

    public static ComponentType Of(Type type)
    {
        if (known.TryGetValue(type, out var info))
            return info;
        if (!typeof(Component).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        info = new ComponentType(type);
        known[type] = info;
        return info;
    }

    public Component Create() =>
        factory?.Invoke()
        ?? throw new InvalidOperationException($"{ClrType.Name} has no public constructor without parameters.");

    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, HookFlags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}

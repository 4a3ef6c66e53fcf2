using System.Linq.Expressions;
using System.Reflection;
using Quillmoor.Physics;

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
        HeardNotices = NoticesOf(type) | (type == typeof(PhysicsBody) ? BodyMark : 0);
        if ((HeardNotices & TriggerNotices) != 0 && !typeof(IDeafToTeammates).IsAssignableFrom(type))
            HeardNotices |= TeammatesMark;
        if (!type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is { } constructor)
            factory = Expression.Lambda<Func<Component>>(Expression.New(constructor)).Compile();
    }

    public Type ClrType { get; }

    public int Order { get; }

    public bool HasStart { get; }

    public bool HasFrame { get; }

    public bool HasAfterFrame { get; }

    public bool HasFixedTick { get; }

    /// <summary>
    /// The physics notices that it hears, one bit for each kind, and <see cref="BodyMark"/> for a physics body.
    /// </summary>
    public int HeardNotices { get; }

    /// <summary>
    /// A bit beside the notices' that a physics body carries, which the bridge looks for up a collider's parents:
    /// an object's mask of what its components hear then tells, without a lookup, that it holds no body.
    /// </summary>
    public const int BodyMark = 1 << 30;

    /// <summary>
    /// A bit beside the notices' that a hearer of triggers carries unless it is deaf to teammates: an object without
    /// it hears nothing between two colliders of one team.
    /// </summary>
    public const int TeammatesMark = 1 << 7;

    private static readonly int TriggerNotices =
        Bit(NoticeKind.TriggerEnter) | Bit(NoticeKind.TriggerStay) | Bit(NoticeKind.TriggerExit);

    /// <summary>Whether its start matters: it has a start hook or a hook that waits for the start.</summary>
    public bool NeedsStart => HasStart || HasFrame || HasAfterFrame || HasFixedTick;

    /// <summary>What <see cref="Of"/> would learn, learnt anew, on any thread.</summary>
    internal static ComponentType Build(Type type) => new(type);

    public static ComponentType Of(Type type)
    {
        if (known.TryGetValue(type, out var info))
            return info;
        if (!typeof(Component).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        info = StartTypes.TakeType(type) ?? new ComponentType(type);
        known[type] = info;
        return info;
    }

    public Component Create() =>
        factory?.Invoke()
        ?? throw new InvalidOperationException($"{ClrType.Name} has no public constructor without parameters.");

    private static int NoticesOf(Type type) =>
        (typeof(IContactEnterNotice).IsAssignableFrom(type) ? Bit(NoticeKind.ContactEnter) : 0)
        | (typeof(IContactStayNotice).IsAssignableFrom(type) ? Bit(NoticeKind.ContactStay) : 0)
        | (typeof(IContactExitNotice).IsAssignableFrom(type) ? Bit(NoticeKind.ContactExit) : 0)
        | (typeof(ITriggerEnterNotice).IsAssignableFrom(type) ? Bit(NoticeKind.TriggerEnter) : 0)
        | (typeof(ITriggerStayNotice).IsAssignableFrom(type) ? Bit(NoticeKind.TriggerStay) : 0)
        | (typeof(ITriggerExitNotice).IsAssignableFrom(type) ? Bit(NoticeKind.TriggerExit) : 0);

    /// <summary>The bit of a notice kind in <see cref="HeardNotices"/>.</summary>
    public static int Bit(NoticeKind kind) => 1 << (int)kind;

    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, HookFlags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}

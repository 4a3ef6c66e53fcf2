namespace Quillmoor.Objects;

public abstract partial class Component
{
    /// <summary>The engine's own book-keeping; none of it is authored or copied.</summary>
    internal ComponentBook book = new();

    private ComponentType? type;

    internal ComponentType Type => type ??= ComponentType.Of(GetType());

    internal void InvokeCreate() => OnCreate();

    internal void InvokeEnable() => OnEnable();

    internal void InvokeStart() => OnStart();

    internal void InvokeFrame() => OnFrame();

    internal void InvokeAfterFrame() => OnAfterFrame();

    internal void InvokeFixedTick() => OnFixedTick();

    internal void InvokeDisable() => OnDisable();

    internal void InvokeDestroy() => OnDestroy();
}

/// <summary>Where a component stands in its life cycle, on the hook lists and among the routines.</summary>
internal struct ComponentBook()
{
    public bool created;
    public bool started;
    public bool hookEnabled;
    public bool destroyQueued;
    public bool destroying;
    public bool destroyed;
    public bool startPending;
    public long enableSequence;
    public int frameSlot = -1;

    /// <summary>Its frame hook would do nothing now: the frame's pass leaves it out.</summary>
    public bool frameIdle;
    public int afterFrameSlot = -1;
    public int fixedTickSlot = -1;
    public List<Routine>? routines;
}

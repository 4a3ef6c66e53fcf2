namespace Quillmoor.Objects;

public abstract partial class Component
{
    // The engine's own book-keeping; none of it is authored or copied.
    internal bool created;
    internal bool started;
    internal bool hookEnabled;
    internal bool destroyQueued;
    internal bool destroying;
    internal bool destroyed;
    internal bool startPending;
    internal long enableSequence;
    internal int frameSlot = -1;
    internal int afterFrameSlot = -1;
    internal int fixedTickSlot = -1;
    internal List<Routine>? routines;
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

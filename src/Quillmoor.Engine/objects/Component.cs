using System.Collections;

namespace Quillmoor.Objects;

/// <summary>
/// A part of an engine object. Hooks are virtual methods; one that a type does not override costs nothing.
/// A component is live when it is enabled on an active object.
/// </summary>
public abstract partial class Component : IDestroyable
{
    private EngineObject? owner;
    private bool enabled = true;

    /// <summary>The object it is on.</summary>
    public EngineObject Object => owner!;

    /// <summary>Its own flag, whatever the object does.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (owner is { activeInHierarchy: true })
                LifeCycle.Awaken(this);
        }
    }

    /// <summary>Enabled on an active object.</summary>
    public bool IsLive => enabled && !book.destroying && owner is { activeInHierarchy: true };

    public bool IsDestroyed => book.destroyed;

    /// <summary>The object's name.</summary>
    public string Name => Object.Name;

    /// <summary>Once, inside the call that clones, adds, loads or first activates it, even when disabled.</summary>
    protected virtual void OnCreate() { }

    /// <summary>Inside the call that makes it live.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Once, never inside the activating call, and only if it is live when its turn comes.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnFrame() { }

    /// <summary>
    /// Set while <see cref="OnFrame"/> would return at once, doing nothing: the frame's pass then leaves the hook out
    /// without touching the component, and takes it in again, in its place, as soon as this is cleared. Only for a
    /// hook whose doing nothing the component knows for certain, since the frame then differs in nothing else.
    /// </summary>
    protected bool FrameHookIdle
    {
        get => book.frameIdle;
        set
        {
            if (book.frameIdle == value)
                return;
            book.frameIdle = value;
            HookLists.Frame.SetIdle(this, value);
        }
    }

    protected virtual void OnAfterFrame() { }

    protected virtual void OnFixedTick() { }

    /// <summary>Inside the call that ends its being live.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Once, after <see cref="OnDisable"/>, if <see cref="OnCreate"/> ran.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Destroys this component in the frame's last stage.</summary>
    public void Destroy()
    {
        if (book.destroyed || book.destroyQueued)
            return;
        book.destroyQueued = true;
        Destruction.Queue(this);
        OnDestroyQueued();
    }

    /// <summary>
    /// For engine areas: this component itself was queued for destruction, which acts at the frame's end. A collider
    /// leaves the physics world here, at once.
    /// </summary>
    internal virtual void OnDestroyQueued() { }

    public void DestroyNow() => Destruction.DestroyComponentNow(this);

    /// <summary>Clones the component's whole object and returns the matching component of the copy.</summary>
    public static T Clone<T>(T template, EngineObject? parent = null)
        where T : Component => Cloner.CloneComponent(template, parent);

    /// <summary>
    /// Runs the iterator to its first wait inside the call and returns its handle; null on an inactive object.
    /// </summary>
    public Routine? StartRoutine(IEnumerator routine) => Routines.Start(this, routine);

    /// <summary>
    /// Starts the iterator as <see cref="StartRoutine(IEnumerator)"/> does, on the given handle when that routine of
    /// this component has ended: a component that starts a routine step after step then allocates no handle.
    /// </summary>
    public Routine? RestartRoutine(Routine? ended, IEnumerator routine) => Routines.Restart(this, ended, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.host == this)
            Routines.Stop(routine);
    }

    /// <summary>Stops every routine this component hosts; one started afterwards survives.</summary>
    public void StopAllRoutines() => Routines.StopAll(this);

    public T? GetComponent<T>()
        where T : class => Object.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => Object.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => Object.GetComponentInParent<T>();

    public override string ToString() => owner is null ? GetType().Name : $"{owner.Path} ({GetType().Name})";

    internal void AttachTo(EngineObject o) => owner = o;

    internal void SetEnabledQuietly(bool value) => enabled = value;
}

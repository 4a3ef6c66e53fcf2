using Thornmere.Combat;
using Thornmere.Entities;

namespace Thornmere.Core;

/// <summary>
/// The root component of every world object that takes part in play. It owns the object's own clock and time
/// scale, the requests for a kinematic body or infinite mass, the pass-through rules, group membership and
/// proximity activation.
/// </summary>
public partial class RootObject : Component, IRootObject
{
    /// <summary>Time-scale modifier ids come from one counter for the whole program, so that one id can name the same modifier on every member of a group.</summary>
    private static int nextTimeScaleModifierId = 1;

    /// <summary>
    /// Room for the time-scale modifiers that a fight lays on at once (hit-stops and slows), made with the object, so
    /// that a creature's first hits grow no list.
    /// </summary>
    private const int TimeScaleModifierRoom = 4;

    private readonly List<TimeScaleModifier> timeScaleModifiers = new(TimeScaleModifierRoom);
    private SceneController? _sceneController;
    private CoroutineManager? _coroutines;
    private int kinematicModifiersCount;
    private int infiniteMassModifierCount;
    private float combinedTimeScaleModifiers = 1f;
    private float _currentTime;
    private bool hasOriginalCollisionDetectionMode;
    private CollisionDetection originalCollisionDetectionMode;

    /// <summary>The root object whose group this one joins when it starts.</summary>
    public RootObject? groupParent;

    /// <summary>No blockable mover may pass through this object.</summary>
    public bool blocksPassthrough;

    /// <summary>−1, 0 or +1: when not 0, blockable movers going in that horizontal direction may not pass through.</summary>
    public int blocksPassthroughInDirection;

    /// <summary>Every pass-through test involving this object answers true, and creatures do not push it out of others.</summary>
    public bool ignoresOverlap;

    /// <summary>Factor on impulses from outside.</summary>
    public float externalImpulseMultiplier = 1f;

    /// <summary>
    /// Raised after the object's time scale changed, in the order of subscription. Its handlers are kept in a list
    /// rather than a combined delegate, which would be made anew at each of the many effects' subscriptions.
    /// </summary>
    public event Action? onTimeScaleChanged
    {
        add
        {
            if (value is not null)
                timeScaleListeners.Add(value);
        }
        remove
        {
            // As an event does: the last subscription of an equal handler goes.
            var at = value is null ? -1 : timeScaleListeners.LastIndexOf(value);
            if (at >= 0)
                timeScaleListeners.RemoveAt(at);
        }
    }

    private readonly List<Action> timeScaleListeners = [];

    /// <summary>The routines that are run to their end at once when the object is switched off.</summary>
    public CoroutineManager coroutines => _coroutines ??= new CoroutineManager(this);

    /// <summary>The smallest factor of the modifiers, never above 1.</summary>
    public float timeScale => combinedTimeScaleModifiers;

    /// <summary>Seconds: the scaled step inside the fixed step, else the scaled frame time, times the object's scale.</summary>
    public float deltaTime => QuilTime.deltaTime * timeScale;

    /// <summary>Seconds of the object's own clock, which stands still while the object is switched off.</summary>
    public float currentTime => _currentTime;

    /// <summary>The scene controller that owns the object, or none outside every scene.</summary>
    public SceneController? sceneController => _sceneController ??= GameObjectExtensions.GetSceneController(Object);

    /// <summary>Forgets the scene controller found, so that the next read looks again (the body moves between scenes).</summary>
    public void ClearSceneController() => _sceneController = null;

    public IAttackPropertiesController? attackPropertiesController =>
        GameObjectExtensions.GetInterfaceComponent<IAttackPropertiesController>(Object);

    public bool infiniteMass => infiniteMassModifierCount > 0;

    private Entity? keptEntity;

    /// <summary>
    /// The creature on the root's own object, or none, as the object's own look-up answers. Walkers ask it of every
    /// solid that their overlap touches at every step, so it is kept once found: a creature that is destroyed no
    /// longer exists and is looked up again, and a destroyed object answers none, as its look-up does.
    /// </summary>
    public Entity? ownEntity =>
        Object.IsDestroyed ? null
        : keptEntity.Exists() ? keptEntity
        : keptEntity = Object.GetComponent<Entity>();

    /// <summary>The pin that currently holds the body to an attacker, set by combat.</summary>
    public RigidbodyPinner? rigidbodyPinner { get; set; }

    /// <summary>This object may pass through others; entity actions switch it.</summary>
    public bool passthroughEnabled { get; set; }

    /// <summary>This object's passing through can be blocked by the others' blocking flags.</summary>
    public bool passthroughBlockable { get; set; }

    internal int kinematicRequests => kinematicModifiersCount;

    public virtual RootObject? GetActualRootObject() => this;

    /// <summary>
    /// Adds a modifier, or with a known id replaces its factor. Id 0 asks for a new id; an unknown id other than 0
    /// appends a modifier with exactly that id. Returns the modifier's id.
    /// </summary>
    public int AddOrUpdateTimeScaleModifier(float timeScale, int id)
    {
        if (id == 0)
            id = nextTimeScaleModifierId++;
        else
        {
            for (var i = 0; i < timeScaleModifiers.Count; i++)
            {
                if (timeScaleModifiers[i].id != id)
                    continue;
                timeScaleModifiers[i] = new TimeScaleModifier(timeScale, id);
                RecomputeTimeScale();
                return id;
            }
        }
        timeScaleModifiers.Add(new TimeScaleModifier(timeScale, id));
        RecomputeTimeScale();
        return id;
    }

    /// <summary>Removes the first modifier with that id; false, with nothing changed, when there is none.</summary>
    public bool RemoveTimeScaleModifier(int id)
    {
        var index = -1;
        for (var i = 0; i < timeScaleModifiers.Count && index < 0; i++)
        {
            if (timeScaleModifiers[i].id == id)
                index = i;
        }
        if (index < 0)
            return false;
        timeScaleModifiers.RemoveAt(index);
        RecomputeTimeScale();
        return true;
    }

    /// <summary>Takes the next id from the program-wide counter, for modifiers that several objects share.</summary>
    public static int TakeTimeScaleModifierId() => nextTimeScaleModifierId++;

    public void AddKinematicModifier()
    {
        kinematicModifiersCount++;
        UpdateBody();
    }

    public void RemoveKinematicModifier()
    {
        kinematicModifiersCount--;
        UpdateBody();
    }

    public void AddInfiniteMassModifier() => infiniteMassModifierCount++;

    public void RemoveInfiniteMassModifier() => infiniteMassModifierCount--;

    public bool PassesThrough(RootObject other, int direction) =>
        PassesThrough(other, passthroughEnabled, passthroughBlockable, direction);

    /// <summary>
    /// Whether this object, moving in the horizontal direction (−1 left, +1 right) with the given flags standing
    /// for its own, may pass through the other.
    /// </summary>
    public bool PassesThrough(RootObject other, bool passthroughEnabled, bool passthroughBlockable, int direction)
    {
        if (ignoresOverlap || other.ignoresOverlap)
            return true;
        if (passthroughEnabled && passthroughBlockable)
        {
            if (other.blocksPassthrough)
                return false;
            if (other.blocksPassthroughInDirection != 0 && other.blocksPassthroughInDirection == direction)
                return false;
        }
        if (!other.passthroughEnabled)
            return passthroughEnabled;
        if (!other.passthroughBlockable)
            return true;
        if (blocksPassthrough)
            return false;
        return !(blocksPassthroughInDirection != 0 && blocksPassthroughInDirection == -direction);
    }

    /// <summary>Puts a pooled object back into its fresh state.</summary>
    public void ResetToInitialState()
    {
        _sceneController = null;
        _currentTime = 0f;
        RemoveFromGroup();
        alwaysActive = false;
        if (activator.Exists())
            activator!.ResetToInitialState();
        kinematicModifiersCount = 0;
        infiniteMassModifierCount = 0;
        timeScaleModifiers.Clear();
        RecomputeTimeScale();
        UpdateBody();
    }

    protected override void OnStart()
    {
        if (groupParent.Exists())
            AddToParentGroup();
    }

    protected override void OnFrame() => _currentTime += QuilTime.deltaTime * timeScale;

    protected override void OnDisable() => _coroutines?.FinishCoroutinesImmediately();

    protected override void OnDestroy()
    {
        _coroutines?.FinishCoroutinesImmediately();
        RemoveFromGroup();
        if (activator.Exists())
            activator!.Object.Destroy();
        activator = null;
    }

    private void RecomputeTimeScale()
    {
        var previous = timeScale;
        var combined = 1f;
        foreach (var modifier in timeScaleModifiers)
            combined = MathF.Min(combined, modifier.timeScale);
        combinedTimeScaleModifiers = combined;
        if (timeScale == previous)
            return;
        UpdateBody();
        // Handlers subscribed while these run wait for the next change, as with an event.
        var count = timeScaleListeners.Count;
        for (var i = 0; i < count && i < timeScaleListeners.Count; i++)
            timeScaleListeners[i]();
    }

    private void UpdateBody()
    {
        var body = Object.GetComponent<PhysicsBody>();
        if (body is null)
            return;
        if (!hasOriginalCollisionDetectionMode)
        {
            originalCollisionDetectionMode = body.CollisionDetection;
            hasOriginalCollisionDetectionMode = true;
        }
        if (timeScale == 0f || kinematicModifiersCount > 0)
        {
            body.CollisionDetection = CollisionDetection.Discrete;
            body.IsKinematic = true;
        }
        else
        {
            body.IsKinematic = false;
            body.CollisionDetection = originalCollisionDetectionMode;
        }
    }

    /// <summary>A factor on the object's time, under an id that names it across objects.</summary>
    private readonly record struct TimeScaleModifier(float timeScale, int id);

    /// <summary>
    /// Runs the library's list code that a crowd's hit-stops meet when one object holds more modifiers than its room,
    /// on a scratch list, so a frame finds it compiled.
    /// </summary>
    internal static void PrepareModifiers()
    {
        var scratch = new List<TimeScaleModifier>(1) { default };
        scratch.Add(default);
    }
}

/*
 * Fires registered handlers when an animator layer's playback reaches a chosen normalized time.
 * AddEvent files an event with the dispatcher of its layer, creating that on first use; each fixed
 * evaluation then walks the layers downward and lets the visible ones compare their current state
 * and, in a transition, their next state with their events. A dispatched flag holds an event back
 * after it has fired, until playback leaves its window or the state changes. The animator is
 * looked up in OnCreate and handed to the layer dispatchers, so events have to be added after
 * that.
 */
using Thornmere.Core;

namespace Thornmere.Entities;

/// <summary>
/// Calls code at chosen normalized times of chosen animator states, evaluated in the fixed step. Layers are visited
/// from the top down; a fully weighted layer that is not additive hides the events of the layers beneath it.
/// </summary>
public sealed class AnimatorEventDispatcher : Component, ICustomFixedUpdate
{
    /// <summary>Above this weight a layer hides the layers beneath it.</summary>
    private const float FullWeight = 0.99f;

    /// <summary>A handler given the state and whether it is the layer's next state; false removes its event.</summary>
    public delegate bool EventHandler(AnimatorStateInfo stateInfo, bool isNextState);

    public Animator animator = null!;

    /// <summary>The layers that have events, highest first.</summary>
    public readonly List<int> layers = [];

    /// <summary>
    /// Has an entry for each layer listed in layers; AddEvent fills both together, and
    /// HandleFixedUpdate indexes it without a check.
    /// </summary>
    public readonly Dictionary<int, AnimatorLayerEventDispatcher> dispatchersByLayer = [];

    /// <summary>
    /// Indexed by layer and grown on demand by AddAdditiveLayer; a layer past its end counts as not
    /// additive.
    /// </summary>
    public readonly List<bool> additiveLayers = [];

    protected override void OnCreate() => animator = Object.GetComponent<Animator>()!;

    protected override void OnEnable()
    {
        if (MainController.instance.Exists())
            MainController.instance!.fixedUpdateManager.Add(this);
    }

    protected override void OnDisable()
    {
        if (MainController.instance.Exists())
            MainController.instance!.fixedUpdateManager.Remove(this);
    }

    /// <summary>
    /// While the clock does not simulate automatically, events advance only when HandleFixedUpdate
    /// is called from elsewhere.
    /// </summary>
    protected override void OnFixedTick()
    {
        if (Clock.AutomaticSimulation)
            HandleFixedUpdate();
    }

    public void AddEvent(int layer, int hash, float normalizedTime, AnimatorEventOptions options, EventHandler handler)
    {
        if (!dispatchersByLayer.TryGetValue(layer, out var dispatcher))
        {
            dispatcher = new AnimatorLayerEventDispatcher(animator, layer);
            dispatchersByLayer[layer] = dispatcher;
            InsertSortedDescending(layer);
        }
        dispatcher.AddEvent(hash, normalizedTime, options, handler);
    }

    public void AddAdditiveLayer(int layer)
    {
        while (additiveLayers.Count <= layer)
            additiveLayers.Add(false);
        additiveLayers[layer] = true;
    }

    public void HandleFixedUpdate()
    {
        if (layers.Count == 0)
            return;
        // The cursor keeps step with the loop only because both run downward. With events on
        // layers 2 and 0 of three, layer 2 is updated and the cursor moves on to 0; if layer 1
        // then has weight 1 and is not additive, the walk ends and layer 0's events are not
        // examined.
        var cursor = 0;
        for (var layer = animator.LayerCount - 1; layer >= 0; layer--)
        {
            var weight = layer == 0 ? 1f : animator.GetLayerWeight(layer);
            if (layer == layers[cursor])
            {
                if (layer == 0 || weight > 0f)
                    dispatchersByLayer[layer].Update();
                cursor++;
                if (cursor >= layers.Count)
                    return;
            }
            if (weight > FullWeight && !(layer < additiveLayers.Count && additiveLayers[layer]))
                return;
        }
    }

    /// <summary>
    /// Keeps layers in descending order without duplicates: inserting 2 into [3, 1] passes 3 and
    /// stops at 1, giving [3, 2, 1].
    /// </summary>
    private void InsertSortedDescending(int layer)
    {
        for (var i = 0; i < layers.Count; i++)
        {
            if (layers[i] == layer)
                return;
            if (layer > layers[i])
            {
                layers.Insert(i, layer);
                return;
            }
        }
        layers.Add(layer);
    }
}

/// <summary>The events of one animator layer, keyed by state name or by state tag.</summary>
public sealed class AnimatorLayerEventDispatcher(Animator animator, int layer)
{
    /// <summary>Seconds: a state shorter than this fires nothing.</summary>
    private const float MinStateLength = 0.01f;

    /// <summary>Normalized time after an event's time within which it still fires.</summary>
    private const float FiringWindow = 0.5f;

    public sealed class AnimatorEvent(
        int hash,
        float normalizedTime,
        AnimatorEventOptions options,
        AnimatorEventDispatcher.EventHandler handler
    )
    {
        public readonly int hash = hash;
        public readonly float normalizedTime = normalizedTime;
        public readonly AnimatorEventOptions options = options;
        public readonly AnimatorEventDispatcher.EventHandler handler = handler;
        public bool dispatched;
    }

    public readonly Animator animator = animator;

    public readonly int layer = layer;

    public Dictionary<int, List<AnimatorEvent>>? eventsByName;

    public Dictionary<int, List<AnimatorEvent>>? eventsByTag;

    public int prevStateNameHash;

    public int prevStateTagHash;

    public void AddEvent(
        int hash,
        float normalizedTime,
        AnimatorEventOptions options,
        AnimatorEventDispatcher.EventHandler handler
    )
    {
        var map = (options & AnimatorEventOptions.HashIsTag) != 0 ? eventsByTag ??= [] : eventsByName ??= [];
        if (!map.TryGetValue(hash, out var list))
            map[hash] = list = [];
        list.Add(new AnimatorEvent(hash, normalizedTime, options, handler));
    }

    public void Update()
    {
        var current = animator.GetCurrentState(layer);
        if (current.NameHash != prevStateNameHash || current.TagHash != prevStateTagHash)
        {
            // A name hash of 0 means that no state has been seen yet. Only events filed under the
            // state being left are re-armed: those of the new state may already have fired while
            // it was the transition's next state.
            if (prevStateNameHash != 0)
            {
                Rearm(eventsByName, prevStateNameHash);
                if (prevStateTagHash != 0)
                    Rearm(eventsByTag, prevStateTagHash);
            }
            prevStateNameHash = current.NameHash;
            prevStateTagHash = current.TagHash;
        }
        ExamineState(current, isNextState: false);
        if (animator.IsInTransition(layer))
            ExamineState(animator.GetNextState(layer), isNextState: true);
    }

    private void ExamineState(AnimatorStateInfo state, bool isNextState)
    {
        if (state.NameHash != 0)
            ExamineList(eventsByName, state.NameHash, state, isNextState);
        if (state.TagHash != 0)
            ExamineList(eventsByTag, state.TagHash, state, isNextState);
    }

    private static void ExamineList(
        Dictionary<int, List<AnimatorEvent>>? map,
        int hash,
        AnimatorStateInfo state,
        bool isNextState
    )
    {
        if (map is null || !map.TryGetValue(hash, out var list))
            return;
        // The index moves on only when the event stays, since RemoveAt shifts the following one
        // into its place. Indexing also lets a handler add events to this list, which would break
        // a foreach.
        for (var i = 0; i < list.Count; )
        {
            if (ExamineEvent(list[i], state, isNextState))
                i++;
            else
                list.RemoveAt(i);
        }
        if (list.Count == 0)
            map.Remove(hash);
    }

    /// <summary>Fires the event once per pass through its window; false when it is to be removed.</summary>
    private static bool ExamineEvent(AnimatorEvent e, AnimatorStateInfo state, bool isNextState)
    {
        if (state.Length < MinStateLength)
            return true;
        var t = state.NormalizedTime;
        // A loop's time is folded into the span of length 1 that starts at the event's time, so
        // that a window may run past the end of a pass. For an event at 0.9, time 3.2 becomes 0.2
        // and then 1.2, inside the window from 0.9 to 1.4, while 3.5 becomes 1.5 and re-arms it.
        if (state.Loop)
        {
            t -= MathF.Floor(t);
            if (t < e.normalizedTime)
                t += 1f;
        }
        if (t < e.normalizedTime || t >= e.normalizedTime + FiringWindow)
        {
            e.dispatched = false;
            return true;
        }
        if (e.dispatched)
            return true;
        e.dispatched = true;
        return e.handler(state, isNextState);
    }

    /// <summary>
    /// Needed where a state ends before playback has left the window: an event at time 0 of a state
    /// left at 0.3 would otherwise still count as dispatched when the state is entered again.
    /// </summary>
    private static void Rearm(Dictionary<int, List<AnimatorEvent>>? map, int hash)
    {
        if (map is null || !map.TryGetValue(hash, out var list))
            return;
        foreach (var e in list)
            e.dispatched = false;
    }
}

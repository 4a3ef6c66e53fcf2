using System.Collections;

namespace Thornmere.Core;

/// <summary>
/// The base of gameplay components on or under a root object: the object's time, waits in object time, and the
/// hook through which a component warms the pools it will need.
/// </summary>
public abstract class RootBehaviour : Component
{
    /// <summary>Seconds of game time: below this a wait is the predicted time itself rather than the remaining object time.</summary>
    private const float ShortWait = 0.1f;

    /// <summary>The spread of <see cref="RandomWait"/> as a fraction of its time.</summary>
    private const float RandomWaitSpread = 0.1f;

    private readonly List<ObjectTimeWait> objectTimeWaits = [];

    private RootObject? _rootObject;

    /// <summary>The root object above, or none when the component lies under no root object.</summary>
    public RootObject? rootObject
    {
        get => _rootObject ??= GameObjectExtensions.GetRootObject(Object);
        set => _rootObject = value;
    }

    public float objectTimeScale => rootObject!.timeScale;

    public float objectDeltaTime => rootObject!.deltaTime;

    public float objectCurrentTime => rootObject!.currentTime;

    /// <summary>Takes the pooled templates that the component will need into the pools in advance.</summary>
    public virtual void PreloadPoolableObjects() { }

    public void PreloadAgain() => PreloadPoolableObjects();

    /// <summary>A wait of that many seconds of object time, or none when the object is inactive.</summary>
    public Routine? WaitForObjectSeconds(float time)
    {
        if (!Object.ActiveInHierarchy)
            return null;
        var body = FreeObjectTimeWait();
        body.run = RestartRoutine(body.run, body.From(time));
        return body.run;
    }

    /// <summary>A wait within a tenth of the given time either way; the time drawn is given back.</summary>
    public Routine? RandomWait(float approxTime, out float actualTime)
    {
        var spread = RandomWaitSpread * approxTime;
        actualTime = approxTime + Rng.Shared.Range(-spread, spread);
        return WaitForObjectSeconds(actualTime);
    }

    protected override void OnCreate() => PreloadPoolableObjects();

    /// <summary>A body whose last run is over, or a new one.</summary>
    private ObjectTimeWait FreeObjectTimeWait()
    {
        foreach (var body in objectTimeWaits)
        {
            if (body.run is not { IsRunning: true })
                return body;
        }
        var made = new ObjectTimeWait(this);
        objectTimeWaits.Add(made);
        return made;
    }

    /// <summary>
    /// The body of a wait in object time, kept with its handle and run again: creatures wait like this several times
    /// a second.
    /// </summary>
    private sealed class ObjectTimeWait(RootBehaviour owner) : IEnumerator
    {
        private readonly WaitSeconds wait = new(0f);
        private float endTime;

        public Routine? run;

        public object Current => wait;

        public ObjectTimeWait From(float time)
        {
            endTime = owner.objectCurrentTime + time;
            return this;
        }

        public bool MoveNext()
        {
            var now = owner.objectCurrentTime;
            if (now >= endTime)
                return false;
            var remaining = endTime - now;
            var scale = owner.objectTimeScale;
            // At scale 0 this keeps re-checking after the remaining time until the scale rises again.
            wait.For(scale > 0f && remaining / scale < ShortWait ? remaining / scale : remaining);
            return true;
        }

        public void Reset() => throw new NotSupportedException("A wait is begun again with From.");
    }
}

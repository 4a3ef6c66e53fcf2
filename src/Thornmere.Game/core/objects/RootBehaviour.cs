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
    public Routine? WaitForObjectSeconds(float time) =>
        Object.ActiveInHierarchy ? StartRoutine(ObjectTimeWait(time)) : null;

    /// <summary>A wait within a tenth of the given time either way; the time drawn is given back.</summary>
    public Routine? RandomWait(float approxTime, out float actualTime)
    {
        var spread = RandomWaitSpread * approxTime;
        actualTime = approxTime + Rng.Shared.Range(-spread, spread);
        return WaitForObjectSeconds(actualTime);
    }

    protected override void OnCreate() => PreloadPoolableObjects();

    private IEnumerator ObjectTimeWait(float time)
    {
        var endTime = objectCurrentTime + time;
        while (objectCurrentTime < endTime)
        {
            var remaining = endTime - objectCurrentTime;
            var scale = objectTimeScale;
            // At scale 0 this keeps re-checking after the remaining time until the scale rises again.
            if (scale > 0f && remaining / scale < ShortWait)
                yield return Wait.Seconds(remaining / scale);
            else
                yield return Wait.Seconds(remaining);
        }
    }
}

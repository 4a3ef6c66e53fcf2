/*
 * Carries the data of one expected hit on a box collider; MeleeAttack takes it from the pool,
 * fills it for a warning and returns it when the swing finishes.
 */
using Thornmere.Core;

namespace Thornmere.Combat;

/// <summary>A pooled trigger box that warns the player's body of a coming monster hit.</summary>
public sealed class IncomingHitTrigger : Component, IPoolableObject
{
    public BoxCollider boxCollider = null!;

    [RunTime]
    public IncomingHit incomingHit;

    [RunTime]
    public IncomingHitTrigger? template;

    public bool isInPool { get; set; }

    public object? keyInPool { get; set; }

    public IPoolableObject Instantiate()
    {
        var copy = EngineObject.Clone(Object).GetComponent<IncomingHitTrigger>()!;
        // Lets GetTemplate trace a copy back to the instance it was cloned from.
        copy.template = this;
        copy.Object.Name = Object.Name;
        return copy;
    }

    public IPoolableObject? GetTemplate() => template;

    public bool ResetToInitialState() => true;
}

using Thornmere.Core;

namespace Thornmere.Entities;

public sealed partial class WalkingEntityMovementController
{
    /// <summary>Overlap tolerated, in metres, while the creature passes through enemies.</summary>
    private const float PassthroughSpacing = -0.1f;

    /// <summary>Overlap tolerated, in metres, between creatures that push each other apart.</summary>
    private const float DefaultSpacing = -0.5f;

    /// <summary>Overlaps below this, in metres, are left alone.</summary>
    private const float MinOverlap = 0.001f;

    /// <summary>Seconds in which a separation speed would remove the whole overlap.</summary>
    private const float SeparationTime = 0.05f;

    /// <summary>The fastest separation, in metres per second.</summary>
    private const float MaxSeparationSpeed = 28f;

    /// <summary>The most a body is moved out of an overlap per contact callback, in metres.</summary>
    private const float MaxSeparationStep = 0.1f;

    /// <summary>Decides whether this creature and the solid collider that its overlap trigger touches push apart.</summary>
    public void HandleTriggerOverlap(Collider other)
    {
        // Every test before the push only reads, so the look-ups that the crowd's pairs of one faction never need
        // (the collider's extra info, the other's body) come after the tests that turn those pairs away.
        if (!overlapTrigger.Exists() || other.IsTrigger)
            return;
        var ownRoot = rootObject;
        if (ownRoot is null || ownRoot.ignoresOverlap)
            return;
        var otherRoot = other.Object.GetRootObject();
        if (otherRoot is null)
        {
            if (!other.IgnoresEntityOverlap())
                HandleColliderOverlap(other, null, null, DefaultSpacing);
            return;
        }
        if (otherRoot.ignoresOverlap)
            return;
        if (otherRoot.rigidbodyPinner is { } pinner && pinner.Exists() && pinner.isPinned)
            return;
        if (otherRoot.ownEntity is { } otherEntity && otherEntity.Exists())
        {
            var ownBrain = entity.behaviour;
            var otherBrain = otherEntity.behaviour;
            if (ownBrain.Exists() && otherBrain.Exists() && ownBrain!.faction == otherBrain!.faction)
                return;
            if (otherEntity.isStunned && !otherEntity.isOnGround)
                return;
            // A corpse without a ragdoll neither is pushed nor pushes the living out of its way.
            if (otherEntity.isDead || entity.isDead)
                return;
        }
        if (other.IgnoresEntityOverlap() || ownRoot.PassesThrough(otherRoot, prevVelocity.X < 0f ? -1 : 1))
            return;
        var otherRigidbody = otherRoot.Object.GetComponent<PhysicsBody>();
        HandleColliderOverlap(
            other,
            otherRigidbody,
            otherRoot,
            ownRoot.passthroughEnabled ? PassthroughSpacing : DefaultSpacing
        );
    }

    /// <summary>
    /// Moves this creature, and the other body when it is not infinitely heavy, out of the overlap by their share of
    /// the masses. Returns 0 without an overlap, else its sign.
    /// </summary>
    public int HandleColliderOverlap(
        Collider other,
        PhysicsBody? otherRigidbody,
        RootObject? otherRoot,
        float desiredSpacing
    )
    {
        var overlap = overlapTrigger!.GetHorizontalOverlap(other, 0, desiredSpacing, false);
        if (MathF.Abs(overlap) < MinOverlap)
            return 0;
        var infinite = otherRoot.Exists() && otherRoot!.infiniteMass;
        var ratio = 1f;
        if (otherRigidbody.Exists() && !infinite)
        {
            ratio = otherRigidbody!.Mass / rigidbody.Mass;
            ResolveColliderOverlap(otherRigidbody, null, false, -overlap * SafeMath.Clamp01(1f / ratio));
        }
        if (timeScale > 0f)
            ResolveColliderOverlap(rigidbody, otherRigidbody, infinite, overlap * SafeMath.Clamp01(ratio));
        return overlap < 0f ? -1 : 1;
    }

    /// <summary>Pushes one body along x towards clearing the overlap, unless it already moves away fast enough.</summary>
    public void ResolveColliderOverlap(
        PhysicsBody body,
        PhysicsBody? otherBody,
        bool otherHasInfiniteMass,
        float overlap
    )
    {
        var s = Math.Clamp(overlap / SeparationTime, -MaxSeparationSpeed, MaxSeparationSpeed);
        var vx = body.Velocity.X * inverseTimeScale;
        if (otherBody.Exists() && !otherHasInfiniteMass && s * otherBody!.Velocity.X > 0f)
            s += otherBody.Velocity.X;
        if (!(s < 0f && s < vx || s > 0f && s > vx))
            return;
        if (vx * s < 0f)
        {
            var velocity = body.Velocity;
            velocity.X = 0f;
            body.Velocity = velocity;
        }
        var step = s * objectDeltaTime;
        body.Position += new Vector3(SafeMath.Sign(step) * MathF.Min(MaxSeparationStep, MathF.Abs(step)), 0f, 0f);
    }
}

using Thornmere.Entities;

namespace Thornmere.Core;

public static partial class GameObjectExtensions
{
    /// <summary>
    /// An impulse from outside: ignored by an object of infinite mass, scaled by its root's multiplier, and routed to
    /// the entity, the ragdoll or the rigid body.
    /// </summary>
    public static void AddExternalImpulse(
        this EngineObject gameObject,
        Vector3 impulse,
        VelocityChangeMode mode,
        VelocityChangeOptions options
    )
    {
        var root = gameObject.GetRootObject();
        if (root is not null)
        {
            if (root.infiniteMass)
                return;
            impulse *= root.externalImpulseMultiplier;
        }
        if (gameObject.GetComponent<Entity>() is { } entity)
            entity.AddVelocityChange(impulse, mode, options, 0f);
        else if (gameObject.GetComponent<RagdollEntity>() is { } ragdoll)
            ragdoll.AddVelocityChange(impulse, mode, options);
        else
            gameObject.GetComponent<PhysicsBody>()?.AddVelocityChange(impulse);
    }

    public static void AddVelocityChange(
        this EngineObject gameObject,
        Vector3 changeAmount,
        VelocityChangeMode mode,
        VelocityChangeOptions options
    )
    {
        if (gameObject.GetComponent<Entity>() is { } entity)
            entity.AddVelocityChange(changeAmount, mode, options, 0f);
        else
            gameObject.GetComponent<PhysicsBody>()?.AddVelocityChange(changeAmount);
    }
}

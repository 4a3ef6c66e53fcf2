/*
 * Clears what one life leaves behind, such as death timer, callbacks, velocity and layer, then has
 * each component reset itself. The behaviour is asked before the other components, because its
 * refusal ends the reset with false and leaves them untouched.
 */
using Thornmere.Core;

namespace Thornmere.Entities;

public partial class Entity
{
    /// <summary>The reset for reuse from the pool; false when the brain refuses, and the object is then not reused.</summary>
    public bool ResetToInitialState()
    {
        ragdoll = null;
        targetFacingDirection = 0;
        deathEvent = null;
        lootCollectedEvent = null;
        // With the history empty, SampleSafeGround takes its next sample without checking for
        // solid ground, so a reused creature can't be returned to a place from its former life.
        safeGroundPositions.Clear();
        timeSinceSafeGroundPositionSample = 0f;
        SetCollidersEnabled(true);
        if (rigidbody.Exists())
        {
            rigidbody!.IsKinematic = false;
            rigidbody.Velocity = Vector3.Zero;
            rigidbody.AngularVelocity = Vector3.Zero;
        }
        disableGravityTime = 0f;
        facingDirectionRotationBlendTime = 0f;
        // Gives the next life the full wait for ground before death.
        timeSinceShouldBeDead = 0f;
        if (Object.Layer != originalLayer)
            Object.SetLayerRecursively(originalLayer, Object.Layer);
        appearance.Enabled = true;
        if (behaviour.Exists())
        {
            if (!behaviour!.ResetToInitialState())
                return false;
            // Left disabled after its reset, so EntityIsPassive returns false until something
            // enables it.
            behaviour.Enabled = false;
        }
        if (movementController.Exists())
            movementController!.ResetToInitialState();
        actionController.ResetToInitialState();
        sceneBoundsTracker.ResetToInitialState();
        if (targetingSystem.Exists())
            targetingSystem!.ResetToInitialState();
        if (hitHandler.Exists())
            hitHandler.ResetToInitialState();
        if (actionController.blockingWeapon.Exists())
            actionController.blockingWeapon!.Object.SetActive(true);
        appearance.ResetToInitialState();
        if (rootObject.Exists())
            rootObject!.ResetToInitialState();
        healthModifiersController.ResetToInitialState();
        Object.GetComponent<EntityDeath>()?.ResetToInitialState();
        Object.GetComponent<EntitySpawnController>()?.ResetToInitialState();
        return true;
    }
}

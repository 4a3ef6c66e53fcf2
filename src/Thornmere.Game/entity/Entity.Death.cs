using Thornmere.Core;
using Thornmere.Cutscenes;

namespace Thornmere.Entities;

public partial class Entity
{
    /// <summary>Seconds after its health reached 0 that a creature waiting for ground dies in the air anyway.</summary>
    private const float MaxWaitForGroundBeforeDeath = 3f;

    /// <summary>A finish time that an action never reaches: a death action plays on until the corpse is gone.</summary>
    private const float NeverFinishingNormalizedTime = 100000f;

    /// <summary>
    /// The single way a creature dies; raises <see cref="deathEvent"/> exactly once. Not animated, the body is
    /// removed at once without ragdoll, death action or corpse; forced loot collection gives the loot straight to the
    /// player instead of dropping it.
    /// </summary>
    public void ApplyDeath(bool animated, bool notifyPlayer, bool forceCollectLoot)
    {
        if (isDead)
            return;
        var script = behaviour.Exists() ? behaviour!.behaviourDelegate : null;
        if (script.Exists())
        {
            script!.OnBeforeDeath();
            if (script.waitingForFriendDeath)
                return;
        }
        if (waitUntilOnGroundBeforeDeath && !isOnGround && timeSinceShouldBeDead < MaxWaitForGroundBeforeDeath)
            return;

        rootObject?.RemoveFromGroup();
        actionController.StopCurrentAction(true);
        if (actionController.blockingWeapon.Exists())
            actionController.blockingWeapon!.Object.SetActive(false);
        if (behaviour.Exists())
        {
            if (script.Exists())
                script!.OnDeath();
            behaviour!.ProperlyDisableBehaviour();
        }
        monster?.DisableHealthBar(false);
        RaiseDeathEvent();

        EntityDeath? death = null;
        EngineObject? bodyAfterDeath = null;
        if (animated)
        {
            if (ragdollPrefab.Exists())
            {
                EnableRagdoll(false);
                if (ragdoll.Exists())
                {
                    var ragdollObject = ragdoll!.Object;
                    ragdollObject.SetLayerRecursively(GameObjectExtensions.deadLayer, -1);
                    death = ragdollObject.GetComponent<EntityDeath>();
                    bodyAfterDeath = ragdollObject;
                    if (death.Exists())
                        death!.skeletonEffectRoot = ragdoll.skeletonEffectRoot;
                }
            }
            else
            {
                Object.SetLayerRecursively(GameObjectExtensions.deadLayer, originalLayer);
                if (deathAction.Exists())
                {
                    health.isStunned = false;
                    deathAction!.finishNormalizedTime = NeverFinishingNormalizedTime;
                    actionController.actionSpeed = 1f;
                    actionController.BeginAction(deathAction, true, true, true);
                }
                movementController?.StopMoving();
                death = Object.GetComponent<EntityDeath>();
                bodyAfterDeath = Object;
                if (death.Exists())
                    death!.skeletonEffectRoot = skeletonEffectRoot;
            }
        }

        // A creature that is not a monster is worth nothing.
        if (monster.Exists())
            // TODO: the loot, essence and energy of a kill wait on the loot and the player hub.
            throw new NotImplementedException("The worth of a kill is not written yet.");

        if (death.Exists())
        {
            death!.entity = this;
            death.isSuperBoss = false;
            if (!forceCollectLoot)
            {
                death.loot = null;
                death.essenceAmount = 0;
                death.dropEnergy = false;
            }
            if (!death.dontEnableOnDeath)
                death.Enabled = true;
        }
        if (health.modifiers is { Count: > 0 })
            // TODO: explosions and effects of status effects at death wait on the status effects.
            throw new NotImplementedException("Status effects at death are not written yet.");
        if (!death.Exists() || forceCollectLoot)
            RaiseLootCollectedEvent();

        health.RemoveAllModifiers();
        health.isDead = true;

        if (notifyPlayer)
        {
            var player = LevelController.instance?.player;
            if (isPlayer)
                player?.Died(null, null, false);
            else if (monster.Exists() && !QuilCutscene.isCutsceneRunning)
                player?.MonsterDied(monster, bodyAfterDeath ?? Object, null, false);
        }

        if (!animated)
            RemoveBody(Object);
    }

    /// <summary>A pooled creature goes back to its pool; any other is destroyed.</summary>
    internal static void RemoveBody(EngineObject body)
    {
        var poolable = body.GetInterfaceComponent<IPoolableObject>();
        if (poolable is not null && poolable.GetTemplate() is not null && ObjectPool.instance.Exists())
            ObjectPool.instance!.ReturnToPool(poolable);
        else
            body.Destroy();
    }

    private void RaiseDeathEvent() => deathEvent?.Invoke(this);

    private void RaiseLootCollectedEvent() => lootCollectedEvent?.Invoke(this);

    internal void RaiseLootCollected() => RaiseLootCollectedEvent();

    /// <summary>
    /// Lets the creature's ragdoll take over its body. With the ragdoll standing in for the living creature, it
    /// forwards hits and hands the body back once it has come to rest; without, it is a plain body for the corpse.
    /// </summary>
    public void EnableRagdoll(bool useRagdollEntity)
    {
        if (!ragdoll.Exists() && ragdollPrefab.Exists())
        {
            var animator = actionController.Exists() ? actionController.animator : null;
            if (transformHierarchyOptimized && animator.Exists())
                // TODO: restoring a stripped skeleton in its current pose waits on the animation's skeleton.
                throw new NotImplementedException("Restoring a stripped skeleton is not written yet.");
            var copy = SceneObjectPool.Get(ragdollPrefab!);
            ragdoll = copy;
            copy.Object.SetParent(Object.Parent);
            copy.SetPose(Object);
            if (skeletonEffectRoot.Exists() && !copy.skeletonEffectRoot.Exists())
                // TODO: copying the effect bones waits on the skeleton effects.
                throw new NotImplementedException("Copying skeleton effect roots is not written yet.");
            var velocity = rigidbody.Exists() ? rigidbody!.Velocity : Vector3.Zero;
            foreach (var body in copy.rigidbodies)
                body.Velocity = velocity;
            actionController.StopCurrentAction(true);
            Object.SetActiveForObjectWithPoolableChildren(false);
        }
        if (!ragdoll.Exists())
            return;
        if (useRagdollEntity)
        {
            ragdoll!.realEntity = this;
            ragdoll.Enabled = true;
            if (isPlayer)
                // TODO: the camera's focus on the ragdoll waits on the camera.
                throw new NotImplementedException("The camera's focus is not written yet.");
        }
        else
        {
            ragdoll!.Enabled = false;
        }
    }

    /// <summary>Gives the living creature its body back where the ragdoll lies, moving as it moved.</summary>
    public void DisableRagdoll()
    {
        if (!ragdoll.Exists())
            return;
        var lying = ragdoll!;
        Object.SetActive(true);
        var bone = lying.rootBoneTransform.Exists() ? lying.rootBoneTransform!.Position : lying.Object.Position;
        Object.Position = new Vector3(bone.X, bone.Y, 0f);
        if (rigidbody.Exists())
        {
            rigidbody!.Velocity = Vector3.Zero;
            var lyingBody = lying.Object.GetComponent<PhysicsBody>();
            rigidbody.Velocity = lyingBody.Exists() ? lyingBody!.Velocity : Vector3.Zero;
        }
        ObjectPool.instance?.ReturnToPool(lying);
        ragdoll = null;
        if (isPlayer)
            // TODO: following the creature again waits on the camera.
            throw new NotImplementedException("The camera's follow is not written yet.");
    }
}

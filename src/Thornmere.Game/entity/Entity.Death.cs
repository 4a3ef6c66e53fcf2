using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.DevTools;
using Thornmere.Players;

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
    public void ApplyDeath(bool animated, bool sendEventToPlayer, bool forceCollectLootAutomatically)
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
                    ragdollObject.SetLayerRecursively(GameObjectExtensions.deadLayer, includeInactive: false);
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

        var (loot, essence, dropEnergy) = WorthOfKill();

        if (death.Exists())
        {
            death!.entity = this;
            death.isSuperBoss = monster?.properties?.isSuperBoss ?? false;
            if (!forceCollectLootAutomatically)
            {
                death.loot = loot;
                death.essenceAmount = essence;
                death.dropEnergy = dropEnergy;
            }
            if (!death.dontEnableOnDeath)
                death.Enabled = true;
            ApplyDeathModifiers(death);
        }
        if (!death.Exists() || forceCollectLootAutomatically)
            CollectLootOnTheSpot(loot, essence);

        health.RemoveAllModifiers();
        health.isDead = true;

        if (sendEventToPlayer)
        {
            var player = LevelController.instance?.player;
            if (isPlayer)
                player?.Died(null, null, false);
            else if (monster.Exists() && !QuilCutscene.cutsceneActive)
                player?.MonsterDied(monster, bodyAfterDeath ?? Object, null, false);
        }

        if (!animated)
            RemoveBody(Object);
    }

    /// <summary>
    /// What the kill is worth: the monster's own loot, its spawn record's named loot or random loot; the essence for
    /// the kill, varied by a fifth either way when the developer switch asks; an energy orb only without loot. A
    /// creature that is not a monster is worth nothing.
    /// </summary>
    private (Loot? loot, int essence, bool dropEnergy) WorthOfKill()
    {
        if (!monster.Exists())
            return (null, 0, false);
        var killed = monster!;
        Loot? loot = null;
        if (killed.loot is not null)
            loot = killed.loot;
        else if (killed.spawn is { lootName: not LootName.Unknown } spawnRecord)
            loot = ResourceCache.Instance?.GetResource<Loot>(ObjectName.NameToString(spawnRecord.lootName));
        else if (killed.canDropRandomLoot && Players.LootGenerator.Instance is { } generator)
            loot = generator.GetLootForLootType(generator.GenerateLootTypeForMonster(killed));
        var player = LevelController.instance?.player;
        var essence = player.Exists() ? player!.GetEssenceAmountForKillingMonster(killed) : 0;
        if (DebugSettings.randomizeGainedEssenceAmounts)
            essence = (int)MathF.Ceiling(essence * Rng.Shared.Range(0.8f, 1.2f));
        var dropEnergy = loot is null && player.Exists() && player!.ShouldDropEnergyFromMonster();
        return (loot, essence, dropEnergy);
    }

    /// <summary>Status effects that act at death: an explosion at the corpse and an effect over its bones.</summary>
    private void ApplyDeathModifiers(EntityDeath death)
    {
        if (health.modifiers is null)
            return;
        foreach (var modifier in health.modifiers)
        {
            if (!modifier.Exists() || modifier.Object.GetComponent<EntityDeathHealthModifier>() is not { } atDeath)
                continue;
            var t = 0f;
            if (atDeath.deathExplosion.Exists())
            {
                var explosion = SceneObjectPool.Get(atDeath.deathExplosion!);
                t = explosion.finishTime;
                explosion.Object.SetParent(death.effectRootTransform, keepWorldPlacement: false);
                explosion.Object.LocalPosition = Vector3.Zero;
                explosion.Object.LocalRotation = Quaternion.Identity;
                if (
                    explosion.Object.GetComponent<SphereCollider>() is { } sphere
                    && collider is CapsuleCollider capsule
                )
                    sphere.Radius = capsule.Radius;
                explosion.Explode();
            }
            if (atDeath.deathEffect.Exists())
            {
                var effect = SceneObjectPool.Get(atDeath.deathEffect!);
                if (death.skeletonEffectRoot.Exists())
                    death.skeletonEffectRoot!.AttachEffect(effect);
                else
                {
                    effect.Object.SetParent(death.effectRootTransform, keepWorldPlacement: false);
                    effect.Object.LocalPosition = Vector3.Zero;
                    effect.Object.LocalRotation = Quaternion.Identity;
                }
                effect.emissionTime = t;
                effect.finishTime = t + death.dissolveDelay + death.dissolveDuration;
                effect.StartEffect(death.Object);
                death.AddEffect(effect);
            }
            if (t > 0f)
                death.waitTimeBeforeDissolve = t;
        }
    }

    /// <summary>The loot goes straight to the player: the first generated piece, else the essence.</summary>
    private void CollectLootOnTheSpot(Loot? loot, int essence)
    {
        Players.LootGenerator.GeneratedPiece? piece = null;
        if (loot is not null && Players.LootGenerator.Instance is { } generator)
        {
            var scene = rootObject?.sceneController;
            var pieces = generator.Generate(loot, scene?.level, scene?.scene);
            if (pieces.Count > 0)
                piece = pieces[0];
        }
        if (piece is null && essence > 0)
            piece = new Players.LootGenerator.GeneratedPiece
            {
                resource = Players.ResourceName.Essence,
                amount = essence,
            };
        if (piece is not null)
        {
            Players.LootHelper.AddLoot(piece, out var upgrade);
            Players.LootHelper.ShowRewardScreenOrPopup(piece, upgrade, centerPosition, null);
        }
        RaiseLootCollectedEvent();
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

    /// <summary>The handlers of <see cref="lootCollectedEvent"/> as they stand now, none when there are none.</summary>
    internal Action<Entity>? lootCollectedSubscribers => lootCollectedEvent;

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
            {
                // The restored bones take the pose of the state the stripped skeleton was showing.
                var state = animator!.GetCurrentState(0);
                DeoptimizeTransformHierarchy();
                animator.Evaluate(0f);
                animator.Play(state.NameHash, 0, state.NormalizedTime);
                animator.Evaluate(0.001f);
            }
            var copy = SceneObjectPool.Get(ragdollPrefab!);
            ragdoll = copy;
            copy.Object.SetParent(Object.Parent);
            copy.SetPose(Object);
            if (skeletonEffectRoot.Exists() && !copy.skeletonEffectRoot.Exists())
                copy.skeletonEffectRoot = skeletonEffectRoot!.CopyToAnotherSkeleton(copy.Object);
            if (shouldOptimizeTransformHierarchy)
                OptimizeTransformHierarchy();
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
                LevelController.instance?.mainCameraController?.FocusObject(ragdoll.Object);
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
        if (
            isPlayer
            && LevelController.instance?.mainCameraController is { } follow
            && follow.Exists()
            && follow.followedEntity != this
        )
            follow.FollowEntity(this, true);
    }
}

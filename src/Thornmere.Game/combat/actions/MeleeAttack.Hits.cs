/*
 * Finds and resolves what a swing strikes. CheckHits gathers candidates from the weapon's sweep
 * and an optional sphere into the swing's pendingHits, then sorts them and passes each to
 * HandleHit, which filters by side and by earlier hits, calls the struck object's handler and
 * starts effects and events. CheckGroundHit looks separately for the impact on the ground and runs
 * until hasHitGround is set. Both rely on StartAction having cleared the swing's state and on
 * PrepareSwing having opened it.
 */
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Combat;

public partial class MeleeAttack
{
    private void CheckHits(Swing swing, float t)
    {
        var weapon = swing.weapon!;
        var origin = entity.bounds.Center;
        var lengthFactor = swing.weaponLengthModifier * (swing.effectiveAttackProperties?.weaponLengthModifier ?? 1f);
        var baked = swing.predefinedTrailMatrices;
        // With baked poses the sweep does not depend on the frame rate: a long frame tests all the
        // poses it has passed, and the index resumes at the next one.
        if (baked.Length > 0)
        {
            var animatorToWorld = animator.Object.LocalToWorld;
            while (swing.hitCheckingPredefinedMatrixIndex < baked.Length)
            {
                var index = swing.hitCheckingPredefinedMatrixIndex;
                // Spreads the poses over the window, both ends included: five poses over 0.2 to
                // 0.6 fall at 0.2, 0.3, 0.4, 0.5 and 0.6, so a frame at t = 0.45 tests the first
                // three. A single pose sits at the start, which also avoids dividing by zero.
                var poseTime = SafeMath.Lerp(
                    swing.trailStartNormalizedTime,
                    swing.trailEndNormalizedTime,
                    baked.Length > 1 ? index / (float)(baked.Length - 1) : 0f
                );
                if (poseTime > t)
                    break;
                weapon.CheckForHits(
                    poseTime,
                    origin,
                    baked[index] * animatorToWorld,
                    swing.hitCheckStepCount,
                    lengthFactor,
                    swing.pendingHits!
                );
                swing.hitCheckingPredefinedMatrixIndex++;
            }
        }
        else
            weapon.CheckForHits(
                t,
                origin,
                weapon.Object.LocalToWorld,
                LiveHitCheckSteps,
                lengthFactor,
                swing.pendingHits!
            );
        if (swing.collisionHitTransform.Exists())
            AddCollisionSphereHits(swing, t);
        var pending = swing.pendingHits!;
        // Held hits stay in the list, and UpdateSwings keeps calling this method after the window
        // closes for as long as any remain.
        if (pending.Count == 0 || t < swing.deferHitsUntilNormalizedTime)
            return;
        // Order matters because handling one hit can change the attack, for instance by stopping
        // its velocity, before the next is resolved.
        if (pending.Count >= 2)
            pending.Sort(hitOrder);
        for (var i = 0; i < pending.Count; i++)
        {
            var hit = pending[i];
            HandleHit(swing, ref hit, checkSwingDirection: true);
        }
        pending.Clear();
    }

    private void AddCollisionSphereHits(Swing swing, float t)
    {
        var center = swing.collisionHitTransform!.Position;
        // The radius follows the X scale of the transform, so a creature scaled to 2 with a radius
        // of 0.5 tests 1 metre.
        var radius = swing.collisionHitRadius * swing.collisionHitTransform.WorldScale.X;
        var mask = swing.weapon!.hitMask;
        var count = PhysicsWorld.Current.OverlapSphere(center, radius, HitBuffers.colliders, mask);
        var pending = swing.pendingHits!;
        for (var i = 0; i < count; i++)
        {
            var collider = HitBuffers.colliders[i];
            var root = collider.Object.Root();
            var handler = root.GetInterfaceComponent<IHitHandler>();
            if (handler is null)
                continue;
            // The sphere has no real contact, so its centre serves as the point and a small fixed
            // distance is given. The travel direction has no X part, so an attacker with facing 0
            // ends up with direction 1 in HandleHit.
            var hit = new MeleeWeapon.Hit
            {
                normalizedTime = t,
                ray = new Ray(center, new Vector3(entity.facingDirection, 0f, 0f)),
                point = center,
                distance = CollisionHitDistance,
                collider = collider,
                travelDirection = Vector3.UnitZ,
                root = root,
                hitHandler = handler,
            };
            // By a loop: a capturing predicate would allocate for every collider in reach, every frame of a swing.
            var existing = -1;
            for (var k = 0; k < pending.Count; k++)
            {
                if (pending[k].collider == collider)
                {
                    existing = k;
                    break;
                }
            }
            // The sphere's hit replaces the weapon's on the same collider, so that collider is
            // pending only once.
            if (existing >= 0)
                pending[existing] = hit;
            else
                pending.Add(hit);
        }
    }

    /// <summary>Resolves one hit of a swing; returns the struck root, or none when it was skipped or refused.</summary>
    public EngineObject? HandleHit(Swing swing, ref MeleeWeapon.Hit hit, bool checkSwingDirection)
    {
        var d = entity.facingDirection;
        // Colliders that ignore entity overlap skip the side test, as do callers that pass false.
        if (checkSwingDirection && !hit.collider.IgnoresEntityOverlap())
        {
            // The sign of side times facing tells front from back. Facing right (1) with a target
            // on the left (-1) gives -1: a forward swing refuses it, a back swing takes it, and a
            // two-way swing turns its direction to -1. Facing 0 gives 0 and passes.
            var side = hit.collider.Bounds.Center.X < entity.centerPosition.X ? -1 : 1;
            if (swing.direction == SwingDirection.Forward && side * d < 0)
                return null;
            if (swing.direction == SwingDirection.Back && side * d > 0)
                return null;
            if (swing.direction == SwingDirection.ForwardAndBack && d != 0)
                d = side;
        }
        if (d == 0)
            d = hit.travelDirection.X < 0f ? -1 : 1;
        var root = hit.root;
        // One swing strikes a given root once, though another swing of the same attack may strike
        // it again.
        if (!root.Exists() || root == entity.Object || swing.alreadyHit!.Contains(root!) || hit.hitHandler is null)
            return null;
        var properties = swing.effectiveAttackProperties!;
        properties.direction = d;
        properties.shouldPinTarget = hit.normalizedTime < pinEndNormalizedTime && !swing.endPinOnHit;
        if (swing.endPinOnHit)
        {
            // Releases only a pin held by this attack; a target pinned by another anchor stays
            // pinned. It comes before the handler, so the hit lands on a body already let go.
            var pinner = root!.GetRootObject()?.rigidbodyPinner;
            if (pinner.Exists() && pinner!.isPinned && pinner.pinAnchor == this)
                pinner.StopPinningImmediately();
        }
        // A refused hit leaves no trace in alreadyHit, so a later check may try the same target
        // again.
        if (
            !hit.hitHandler.HandleMeleeHit(properties, this, ref hit, out var result) || !result.objectAfterHit.Exists()
        )
            return null;
        controller!.OnMeleeAttackHit(this, result);
        // Records the object left after the hit, which may differ from the one struck, such as a
        // ragdoll. The body that takes a creature's place is thus not struck again by this swing.
        swing.alreadyHit!.Add(result.objectAfterHit!);
        // A Minor result is not counted: hasHit stays false, and a ground effect set to OnMiss
        // still plays.
        if (result.type is HitResult.Type.Normal or HitResult.Type.Blocked or HitResult.Type.ImmunityBlocked)
        {
            swing.hitCount++;
            StopVelocityOnCollision(entity.movementController?.prevVelocity ?? Vector3.Zero);
        }
        if (swing.hitEffect.Exists())
        {
            var effect = Effect.TakeUnder(swing.hitEffect!, result.effectRoot);
            effect.Object.SetToIdentity();
            SetWorldScale(effect.Object, swing.hitEffect!.Object.LocalScale.X);
            FollowObjectTime(effect, result.effectRoot);
            effect.StartEffect(Object);
        }
        if (result.type is HitResult.Type.Normal or HitResult.Type.Minor or HitResult.Type.ImmunityBlocked)
            StartWeaponHitEffect(swing.weapon!, result, hit);
        if (hitEvent.target.Exists())
            hitEvent.Send(new EntityEvent.HitEventParams(this, result));
        hitEvent2?.Invoke(this, swing, result);
        return root;
    }

    private void StartWeaponHitEffect(MeleeWeapon weapon, HitResult result, MeleeWeapon.Hit hit)
    {
        var template = weapon.GetActualHitEffect();
        if (!template.Exists())
            return;
        var effectRoot = result.effectRoot;
        // An inactive parent would keep the effect inactive too, so it then stands free in the
        // scene.
        var effect =
            effectRoot.Exists() && effectRoot!.ActiveInHierarchy
                ? Effect.TakeUnder(template!, effectRoot)
                : SceneObjectPool.Get(template!);
        SetWorldScale(effect.Object, template!.Object.LocalScale.X);
        effect.Object.Position = result.position;
        var roll = Rotations.AngleAxis(
            Rng.Presentation.Range(-HitEffectRollDegrees, HitEffectRollDegrees),
            Vector3.UnitZ
        );
        // Read from right to left: the effect's Z axis is turned to the weapon's travel, the
        // result is turned by the rotation that brings the reversed ray to -Z, and the random roll
        // comes last.
        effect.Object.Rotation =
            roll
            * Rotations.FromTo(-hit.ray.Direction, -Vector3.UnitZ)
            * Rotations.FromTo(Vector3.UnitZ, hit.travelDirection);
        FollowObjectTime(effect, effectRoot);
        effect.StartEffect(Object);
    }

    private void CheckGroundHit(Swing swing, float t)
    {
        var ground = swing.groundHitProperties;
        if (t < ground.normalizedTime)
            return;
        var p = ground.hitPosition!.Position;
        var n = Vector3.UnitY;
        var world = PhysicsWorld.Current;
        var groundMask = GameObjectExtensions.groundMask;
        // A drop attack still in the air must find ground under its path; each early return leaves
        // hasHitGround unset, so the next frame tries again.
        if (ground.isDropAttack && !(entity.movementController?.isOnSolidGround ?? false))
        {
            var fall = prevLateUpdatePosition.Y - Object.Position.Y;
            if (fall < DropAttackMinimumFall)
                return;
            // Covers the marker's path in this frame. After a fall of 0.5 the ray starts 1.2 above
            // the marker and is 1.3 long, ending 0.1 below it, so a fast fall cannot skip thin
            // ground.
            var from = p + new Vector3(0f, fall + GroundCastRaise, 0f);
            if (
                !world.Raycast(
                    from,
                    -Vector3.UnitY,
                    out var dropHit,
                    fall + GroundCastRaise + 0.1f,
                    groundMask,
                    TriggerHits.Ignore
                )
            )
                return;
            p = dropHit.Point;
            n = dropHit.Normal;
        }
        // Settles the point on the surface, from 0.7 above to 1 metre below. On a miss the
        // marker's own position is used and the impact still happens.
        if (
            world.Raycast(
                p + new Vector3(0f, GroundCastRaise, 0f),
                -Vector3.UnitY,
                out var groundHit,
                GroundCastLength,
                groundMask,
                TriggerHits.Ignore
            )
        )
            p = groundHit.Point;
        swing.hasHitGround = true;
        // CheckHits runs earlier in the same frame, so a hit found now already counts against
        // OnMiss.
        if (ground.playEffect == EffectPlayMode.Always || (ground.playEffect == EffectPlayMode.OnMiss && !swing.hasHit))
        {
            var template = swing.weapon!.GetActualGroundHitEffect();
            if (template.Exists())
            {
                var effect = SceneObjectPool.Get(template!);
                effect.Object.Position = p;
                effect.Object.Rotation = Rotations.FromTo(Vector3.UnitY, n);
                effect.StartEffect(Object);
            }
        }
        if (ground.animationFreezeTime > 0f)
            PhysicsController.activeController?.AddDelayedImpulse(
                entity.rootObject,
                null,
                Vector3.Zero,
                ground.animationFreezeTime,
                GroundHitFreezeTimeScale,
                1f,
                0f
            );
        controller!.OnMeleeAttackGroundHit(this, swing, p);
        groundHitEvent?.Invoke(this, swing, p);
        // Stopping takes precedence over jumping, and the jump only goes forward: to 0.7 from t =
        // 0.5, but not from t = 0.8.
        if (ground.stopAction)
        {
            StopVelocity();
            controller.StopCurrentAction(cancelled: false);
        }
        else if (ground.jumpToNormalizedTime > 0f && t < ground.jumpToNormalizedTime)
            JumpToNormalizedTime(ground.jumpToNormalizedTime);
    }

    /// <summary>
    /// A hit effect runs on the struck object's clock, so that the hit-stop slows it too, even where it could not be
    /// hung under that object; a pooled one must not keep the clock of its last use. Without a root object it runs on
    /// game time.
    /// </summary>
    private static void FollowObjectTime(Effect effect, EngineObject? struck)
    {
        effect.rootObject = struck?.GetRootObject();
        effect.useObjectTimeScale = true;
    }

    /// <summary>Gives the object a uniform world scale under whatever parent it has.</summary>
    private static void SetWorldScale(EngineObject target, float scale)
    {
        var parentScale = target.Parent?.WorldScale ?? Vector3.One;
        // Divides out the parent's scale: a wanted 1 under a parent scaled to 2 gives a local 0.5.
        target.LocalScale = new Vector3(scale / parentScale.X, scale / parentScale.Y, scale / parentScale.Z);
    }
}

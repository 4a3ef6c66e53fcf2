/*
 * Throws the hook, reels in what it catches and handles the loss of the shield. OnHookshot owns
 * the flight: it aims, places the mesh and chain on each pass, and sets hookRetracting once the
 * hook's distance starts to fall. From then on the hit event lets OnHookHit add struck creatures
 * to hookedObjects, and DragHooked moves them on the following passes. A caught creature holds one
 * kinematic modifier, removed either when ground stops it or at the end of the routine.
 * HandleShieldBreak stands apart and switches the fighter to the shieldless form.
 */
using System.Collections;
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.Bosses;

public sealed partial class ZerivBossBehaviourDelegate
{
    /// <summary>
    /// The hook flies out on its chain and back; what it strikes on the way back is dragged to the fighter's grab
    /// point, and a strike follows when anything was caught.
    /// </summary>
    public IEnumerator OnHookshot(EntityAction? action)
    {
        if (action is not MeleeAttack attack)
            yield break;
        yield return attack.WaitUntilAnimationNormalizedTimeEx(HookRelease);
        if (!attack.isCurrentAction)
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        if (!hookProjectile.Exists() || !hookLaunchPosition.Exists())
            yield break;
        var difficulty = brain.difficulty;
        var flightTime = Lerp(1.8f, 1.2f, difficulty);
        // Cleared for each throw, since OnHookHit would otherwise catch creatures on the way out.
        hookRetracting = false;
        var facingLeft = body.facingDirection < 0;
        var launch = hookLaunchPosition!.Position;

        var hook = SceneObjectPool.Get(hookProjectile!);
        hook.additionalHitMask = body.monster?.additionalAttackHitMask ?? 0;
        // Far longer than any flight, so the projectile does not time out first; the finally block
        // below returns it to the pool.
        hook.finishTime = HookLifetime;
        hook.Object.Position = launch;
        hook.Object.LocalScale = hookProjectile!.Object.LocalScale * body.currentEntityScale;
        hook.Object.Rotation = Rotations.AngleAxis(facingLeft ? 0f : 180f, Vector3.UnitY);
        var swingProperties = attack.swings[0].effectiveAttackProperties ?? attack.attackProperties;
        hook.attackProperties = swingProperties;
        // The outgoing hook strikes without stagger; the saved multiplier is put back when the
        // hook turns round.
        var savedStagger = hook.attackProperties.staggerMultiplier;
        hook.attackProperties.staggerMultiplier = 0f;

        var targeting = brain.targetingSystem;
        var targetCentre = targeting.targetCenter;
        // Aims one body scale above the ground under the target, so a target slightly off the
        // ground does not lift the throw: at scale 1 over ground at height 0 the aim is at height
        // 1. With no ground within HookAimProbe, the target's centre is used.
        var aim = PhysicsWorld.Current.Raycast(
            targetCentre,
            -Vector3.UnitY,
            out var ground,
            HookAimProbe,
            GameObjectExtensions.groundMask,
            TriggerHits.Ignore
        )
            ? ground.Point + Vector3.UnitY * body.currentEntityScale
            : targetCentre;
        var v = aim - body.centerPosition;
        v.Z = 0f;
        // The absolute X makes this an elevation that is the same for both sides; the side returns
        // as the sign of u.X. A target 10 across and 10 up gives 45°, clamped to 32°. ZerivBoss
        // does not throw below level, the others down to −40°.
        var angle = MathF.Atan2(v.Y, MathF.Abs(v.X)) * (180f / MathF.PI);
        angle = Math.Clamp(angle, monsterName == MonsterName.ZerivBoss ? 0f : HookMinAngle, HookMaxAngle);
        var radians = angle * (MathF.PI / 180f);
        var u = new Vector3(MathF.Cos(radians) * (facingLeft ? -1f : 1f), MathF.Sin(radians), 0f);
        // Perpendicular to the flight line in the XY plane. The cross product points down for a
        // throw to the right, so it is flipped to make positive heights rise on both sides.
        var heightDirection = Vector3.Cross(u, Vector3.UnitZ);
        if (heightDirection.Y < 0f)
            heightDirection = -heightDirection;
        var facingAxis = new Vector3(body.facingDirection, 0f, 0f);
        // Turning the target's offset so that the flight line lies level leaves in Y how far the
        // target sits off that line, which becomes the arc's height.
        var arcHeight = Vector3.Transform(targeting.delta, Rotations.FromTo(u, facingAxis)).Y;
        var trajectory = new CurveTrajectoryController
        {
            startPosition = launch,
            currentPosition = launch,
            direction = u,
            heightDirection = heightDirection,
            duration = flightTime,
            maxDistance = HookRange,
            maxHeight = arcHeight,
            distanceCurve = hookshotCurve,
            heightCurve = hookshotVerticalCurve,
        };
        hook.trajectoryController = trajectory;
        hook.Launch(Vector3.Zero, body);
        hook.hitEvent += _ => OnHookHit(hook);

        // Mesh and chain leave the body for the flight, so its movement does not carry them along;
        // the chain's far end stays tied to the resting place.
        var meshRest = hookMeshParent;
        var spawns = LevelController.instance?.activeSceneController?.spawnsRoot;
        hookMeshObject?.SetParent(spawns, keepWorldPlacement: true);
        if (tether is not null)
        {
            tether.Object.SetParent(spawns, keepWorldPlacement: true);
            tether.Object.LocalScale = Vector3.One;
            tether.Object.SetActive(true);
            tether.endPointTransform = meshRest;
        }
        var extend = hookshotExtendSound?.PlayOneShot(body.Object, body.Object, launch, true);
        if (extend is not null)
            extend.finishTime = HookSoundFinish;

        var elapsed = 0f;
        var lastDistance = 0f;
        try
        {
            // The throw spans two actions, the attack going out and hookshotEndAction coming back.
            // Losing both ends the flight early.
            while (
                elapsed < flightTime
                && (attack.isCurrentAction || (hookshotEndAction is not null && hookshotEndAction.isCurrentAction))
            )
            {
                var d = trajectory.currentDistance;
                PlaceHookMesh(hook, meshRest, facingLeft, d);
                if (tether is not null && tetherHookEndPoint.Exists())
                {
                    tether.Object.Position = tetherHookEndPoint!.Position;
                    tether.UpdateTether();
                }
                DragHooked();
                // The first drop in distance marks the turning point, so this block runs once per
                // throw; lastDistance starts at 0 and cannot trigger it on the first pass.
                if (!hookRetracting && d < lastDistance)
                {
                    hookRetracting = true;
                    if (hookshotEndAction is not null)
                        hookshotEndAction.speed = attack.speed * HookReturnSpeed;
                    // Forgetting the outgoing hits keeps OnHookHit from taking them as caught, and
                    // lets the same creatures be struck again on the return.
                    hook.ClearAlreadyHit();
                    hook.attackProperties.staggerMultiplier = savedStagger;
                    hook.attackProperties.isGuardBreaker = true;
                    if (attack.isCurrentAction)
                        actions.StopCurrentAction(false);
                    // Without a pulling-back action the flight ends here, and the finally block
                    // still puts everything back.
                    if (hookshotEndAction is null || !actions.BeginAction(hookshotEndAction, true, false, false))
                        break;
                    hookshotRectractSound?.PlayOneShot(body.Object, body.Object, launch, true);
                }
                lastDistance = d;
                elapsed += objectDeltaTime;
                yield return null;
            }
        }
        finally
        {
            // Runs on every way out of the flight, so the pooled hook, the chain and the mesh are
            // restored even when the fighter is interrupted.
            extend?.StopEmittingAndFinishAfter(hookshotExtendSound?.fadeOutTime ?? 0f);
            ObjectPool.instance?.ReturnToPool(hook);
            if (tether is not null)
            {
                tether.Object.SetParent(meshRest, keepWorldPlacement: true);
                tether.Object.SetActive(false);
            }
            if (hookMeshObject is not null)
            {
                hookMeshObject.SetParent(meshRest, keepWorldPlacement: false);
                hookMeshObject.LocalPosition = Vector3.Zero;
                hookMeshObject.LocalRotation = Quaternion.Identity;
            }
        }

        if (!AnyHooked())
        {
            hookedObjects.Clear();
            yield break;
        }
        if (hookshotContinuationAttack is not null)
        {
            // Skips the wind-up: if the trail starts at 0.5, the animation starts at 0.3.
            hookshotContinuationAttack.animationStartNormalizedTime =
                hookshotContinuationAttack.swings[0].trailStartNormalizedTime - HookContinuationLead;
            if (hookshotEndAction is not null && hookshotEndAction.isCurrentAction)
                actions.StopCurrentAction(true);
            actions.BeginMeleeAttack(hookshotContinuationAttack, false, true, false);
        }
        // The catch stays kinematic at the grab point for the first 0.15 s of the strike, then is
        // released. Null entries were already released by DragHooked.
        yield return WaitForObjectSeconds(HookReleaseDelay);
        foreach (var hooked in hookedObjects)
            hooked?.RemoveKinematicModifier();
        hookedObjects.Clear();
    }

    /// <summary>
    /// A non-empty list is not enough, because DragHooked leaves null in the place of a creature it
    /// let go.
    /// </summary>
    private bool AnyHooked()
    {
        foreach (var hooked in hookedObjects)
        {
            if (hooked is not null)
                return true;
        }
        return false;
    }

    /// <summary>The hook's visible head rides on the projectile, rolled toward the chain and tipped as it travels.</summary>
    private void PlaceHookMesh(Projectile hook, EngineObject? meshRest, bool facingLeft, float d)
    {
        if (hookMeshObject is null)
            return;
        hookMeshObject.Position = hook.Object.Position;
        var roll = 0f;
        if (meshRest is not null)
        {
            var toHook = hook.Object.Position - meshRest.Position;
            var degrees = MathF.Atan2(toHook.Y, toHook.X) * (180f / MathF.PI);
            // Mirrors the angle so both sides roll alike: a hook at (10, 2) facing right and one
            // at (−10, 2) facing left both give about 11°. At (−10, −2) the result is about 349°,
            // which the wrap below turns into −11° before the clamp.
            roll = facingLeft ? 180f - degrees : degrees;
            while (roll > 180f)
                roll -= 360f;
            while (roll < -180f)
                roll += 360f;
            roll = Math.Clamp(roll, -HookRollLimit, HookRollLimit);
        }
        // Lerp clamps its share, so the tip reaches 150° at two thirds of the range; at d = 10 it
        // is 138°.
        var tip = Lerp(120f, 150f, 1.5f * d / HookRange);
        hookMeshObject.Rotation =
            Rotations.AngleAxis(roll, Vector3.UnitZ) * Rotations.Euler(tip, facingLeft ? 0f : 180f, 90f);
    }

    /// <summary>Each caught creature is pulled to the grab point, or stopped short of ground in the way and let go.</summary>
    private void DragHooked()
    {
        if (!hookGrabPoint.Exists())
            return;
        var grab = hookGrabPoint!.Position with { Z = 0f };
        var centre = body.centerPosition with { Z = 0f };
        var extents = body.bounds.Extents;
        // Sized from the fighter's own bounds, not from those of the creature being dragged.
        var radius = HookGrabRadius * MathF.Min(extents.X, extents.Y);
        for (var i = 0; i < hookedObjects.Count; i++)
        {
            var hooked = hookedObjects[i];
            if (hooked is null)
                continue;
            var entity = hooked.Object.GetComponent<Entity>();
            var p = (entity?.bounds.Center ?? hooked.Object.Position) with { Z = 0f };
            // A creature already nearer to the body than the grab point is left alone, since
            // moving it there would push it outward.
            if (Vector3.DistanceSquared(p, centre) < Vector3.DistanceSquared(grab, centre))
                continue;
            var toGrab = grab - p;
            var length = toGrab.Length();
            // Already in place; this also avoids dividing by a zero length.
            if (length < 1e-5f)
                continue;
            var direction = toGrab / length;
            // Keeps the distance from the bounds' centre to the object's position, and its depth,
            // as p is flattened to Z = 0.
            var offset = hooked.Object.Position - p;
            if (
                PhysicsWorld.Current.SphereCast(
                    p,
                    radius,
                    direction,
                    out var hit,
                    length,
                    GameObjectExtensions.groundMask,
                    TriggerHits.Ignore
                )
            )
            {
                // Stops 0.2 short of the ground, and does not move backwards when the ground is
                // nearer than that. The entry is nulled, not removed, so the loop's indices stay
                // valid.
                hooked.Object.Position = p + direction * MathF.Max(0f, hit.Distance - HookDragMargin) + offset;
                hooked.RemoveKinematicModifier();
                hookedObjects[i] = null;
            }
            else
            {
                // The whole way is covered in one call, without easing.
                hooked.Object.Position = grab + offset;
            }
        }
    }

    /// <summary>Only the returning hook catches: each creature it strikes is held kinematic and joins the catch.</summary>
    private void OnHookHit(Projectile hook)
    {
        if (!hookRetracting)
            return;
        foreach (var struck in hook.alreadyHit)
        {
            var root = struck.GetRootObject();
            // The Contains test gives each creature one kinematic modifier however often the event
            // fires, matching the single removal later.
            if (root is null || !root.Object.GetComponent<Entity>().Exists() || hookedObjects.Contains(root))
                continue;
            root.AddKinematicModifier();
            hookedObjects.Add(root);
        }
    }

    /// <summary>The shield has broken: the shieldless set for good, the break action, then the shieldless layer.</summary>
    public IEnumerator HandleShieldBreak(EntityAction? action)
    {
        // Done before the break action plays, so blocking and the fire bash end at once. The pose
        // layer waits for noshield, which OnFrame then fades in over about a third of a second.
        SetupShieldless();
        if (action is null)
        {
            noshield = true;
            yield break;
        }
        actions.BeginAction(action, true, true, false);
        yield return action.WaitUntilAnimationNormalizedTimeEx(action.finishNormalizedTime);
        noshield = true;
    }
}

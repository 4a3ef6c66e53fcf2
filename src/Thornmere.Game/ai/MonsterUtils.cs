/*
 * Picks places for a monster to teleport to and carries out the teleport. GetSafeBlinkPosition
 * draws random spots beside a target and returns the first that passes its distance, ground, sight
 * and marker tests, with Blocked doing the wall checks. Blink is a routine that must be stepped
 * frame by frame: it hides the monster, waits, glides to the target and shows the monster again.
 * The two don't call each other; the caller passes a spot to Blink, or a callback that settles it
 * after the wait.
 */
using System.Collections;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Levels;
using Thornmere.Presentation;

namespace Thornmere.AI;

/// <summary>Finds safe spots for teleporting monsters and carries them there.</summary>
public static class MonsterUtils
{
    /// <summary>May change the blink target once the wait before the blink is over; gets the blink's duration.</summary>
    public delegate bool GetBlinkPositionFunc(float delay, ref Vector3 position);

    private const float ProbeRadius = 0.25f;
    /// <summary>
    /// Greater than the probe's radius, so a spot pulled back from a wall keeps clear of it: a hit
    /// at 3 puts the spot 2.3 from the safe point.
    /// </summary>
    private const float HitBackOff = 0.7f;
    private const float EffectFinishDelay = 0.5f;
    private const float ReappearTime = 0.5f;

    /// <summary>
    /// A spot beside the target, at a random height and distance in the band, short of walls between it and the safe
    /// point, on ground for walkers, far enough from the monster, in sight when asked, and on safe ground.
    /// </summary>
    public static bool GetSafeBlinkPosition(
        Entity entity,
        Vector3 targetPosition,
        Vector3 safeTargetPosition,
        int directionFromTarget,
        float minDistanceFromTarget,
        float maxDistanceFromTarget,
        float minDistance,
        float maxDistanceToGround,
        bool requiresLOSToTarget,
        int maxAttempts,
        out Vector3 blinkPosition
    )
    {
        // Stays zero when no spot is found, so callers must check the result before using it.
        blinkPosition = Vector3.Zero;
        var type = entity.monster?.monsterType ?? MonsterType.Melee;
        for (var attempt = 0; attempt < maxAttempts; attempt++)
        {
            // With direction 0 the side is drawn anew on each attempt, so retries can try both
            // sides.
            var side =
                directionFromTarget != 0 ? directionFromTarget
                : Rng.Shared.Range(0f, 1f) < 0.5f ? -1
                : 1;
            // The height is a fraction of the sideways distance: d = 4 and h = 0.5 give a spot 4
            // to the side and 2 up.
            var h = Rng.Shared.Range(0f, 1f);
            var d = Rng.Shared.Range(minDistanceFromTarget, maxDistanceFromTarget);
            var p = targetPosition + new Vector3(side * d, h * d, 0f);
            // The pulled-in spot may end up nearer the target than the minimum, which isn't tested
            // again.
            if (Blocked(safeTargetPosition, p, out var hitDistance, out var direction))
                p = safeTargetPosition + direction * (hitDistance - HitBackOff);
            if (Vector3.Distance(p, entity.centerPosition) < minDistance)
                continue;
            // This can move p, so the sight and safety tests must come after it to judge the final
            // spot.
            if (!MonsterSpawnArea.FixSpawnPosition(type, maxDistanceToGround, ref p))
                continue;
            if (requiresLOSToTarget)
            {
                // p is where the object's origin would go; adding the offset of its centre tests
                // sight from the body's middle.
                var centre = p + (entity.centerPosition - entity.Object.Position);
                if (Blocked(safeTargetPosition, centre, out _, out _))
                    continue;
            }
            var bounds = entity.bounds;
            bounds.Center += p - entity.Object.Position;
            // Not careful: only dangerous markers rule the spot out, along with missing or steep
            // ground.
            if (!WalkingEntityMovementBehaviour.IsPositionSafe(bounds, false))
                continue;
            blinkPosition = p;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Sweeps a small sphere rather than a thin ray, so narrow gaps count as walls. The distance
    /// means something only on true, but the direction is set either way, to a fixed unit vector
    /// when both points coincide, which avoids dividing by zero.
    /// </summary>
    private static bool Blocked(Vector3 from, Vector3 to, out float distance, out Vector3 direction)
    {
        var delta = to - from;
        var length = delta.Length();
        direction = length > 0f ? delta / length : Vector3.UnitX;
        distance = 0f;
        if (length <= 0f)
            return false;
        if (
            !PhysicsWorld.Current.SphereCast(
                from,
                ProbeRadius,
                direction,
                out var hit,
                length,
                GameObjectExtensions.groundMask | GameObjectExtensions.forcefieldMask,
                TriggerHits.Ignore
            )
        )
            return false;
        distance = hit.Distance;
        return true;
    }

    /// <summary>
    /// Fades the monster out, carries it (or its blink effect) to the target with an eased glide, and fades it in
    /// there. Run as a routine of the brain.
    /// </summary>
    public static IEnumerator Blink(
        Entity entity,
        Vector3 blinkTarget,
        float waitTimeBefore,
        float blinkDuration,
        Effect? blinkEffect,
        Effect? blinkEndEffect,
        EngineObject? blinkEffectRoot,
        GetBlinkPositionFunc? blinkPositionFunc
    )
    {
        Effect? effect = null;
        if (blinkEffect.Exists())
        {
            effect = SceneObjectPool.Get(blinkEffect!);
            effect.Object.SetParent(blinkEffectRoot ?? entity.Object, keepWorldPlacement: false);
            effect.Object.LocalPosition = Vector3.Zero;
            effect.Object.LocalRotation = Quaternion.Identity;
            effect.finishTime = 0f;
            effect.StartEffect(entity.Object);
        }
        // Colliders go off and the body turns kinematic for the whole blink; the end of the
        // routine undoes both.
        entity.SetCollidersEnabled(false);
        entity.rootObject?.AddKinematicModifier();
        entity.appearance.PrepareRenderersForDissolve(Vector4.One, -1f, Vector4.Zero);
        // The fade lasts as long as the wait below, so the monster is gone just as the glide
        // begins.
        entity.appearance.BeginDissolve(1f, waitTimeBefore);
        var waitEnd = entity.objectCurrentTime + waitTimeBefore;
        while (entity.objectCurrentTime < waitEnd)
            yield return null;

        // Asked only now, so the spot can suit where things stand after the wait. The returned
        // bool is ignored: whatever blinkTarget holds is used.
        blinkPositionFunc?.Invoke(blinkDuration, ref blinkTarget);

        var rootOffset = blinkEffectRoot.Exists() ? blinkEffectRoot!.Position - entity.Object.Position : Vector3.Zero;
        EngineObject moving;
        Vector3 end;
        // With an effect, only the effect glides while the faded monster stays behind; it is
        // detached first, and its offset from the monster is kept at the far end. Without one, the
        // monster itself glides.
        if (effect is not null)
        {
            moving = effect.Object;
            moving.SetParent(LevelController.instance?.activeSceneController?.spawnsRoot, keepWorldPlacement: true);
            end = blinkTarget + (moving.Position - entity.Object.Position);
        }
        else
        {
            moving = entity.Object;
            end = blinkTarget;
        }
        Effect? endEffect = null;
        if (blinkEndEffect.Exists())
        {
            endEffect = SceneObjectPool.Get(blinkEndEffect!);
            // Starts at the destination before the glide does, so it marks the arrival point in
            // advance.
            endEffect.Object.Position = blinkTarget + rootOffset;
            endEffect.StartEffect(entity.Object);
        }

        var start = moving.Position;
        var t = 0f;
        var brain = entity.behaviour;
        // Disabling the brain cuts the glide short, but the steps after the loop still run.
        while (t < blinkDuration && (brain is null || brain.Enabled))
        {
            t += entity.objectDeltaTime;
            var k = blinkDuration > 0f ? Math.Clamp(t / blinkDuration, 0f, 1f) : 1f;
            // Cosine easing, slow at both ends: k = 0.25 gives about 0.15, 0.5 gives 0.5 and 1
            // gives 1.
            var eased = -(MathF.Cos(MathF.PI * k) - 1f) / 2f;
            var at = start + (end - start) * eased;
            if (moving == entity.Object)
                entity.SetPosition(at);
            else
                moving.Position = at;
            yield return null;
        }

        // Needed even after a full glide, as the monster hasn't moved yet if an effect travelled
        // for it; it also completes a glide that was cut short.
        entity.SetPosition(blinkTarget);
        if (effect is not null)
        {
            effect.Object.SetParent(blinkEffectRoot ?? entity.Object, keepWorldPlacement: false);
            effect.Object.LocalPosition = Vector3.Zero;
            effect.StopEmittingAndFinishAfter(EffectFinishDelay);
        }
        // From here the end effect follows the monster, without jumping from where it was placed.
        endEffect?.Object.SetParent(blinkEffectRoot ?? entity.Object, keepWorldPlacement: true);
        entity.appearance.BeginDissolve(0f, ReappearTime);
        entity.rootObject?.RemoveKinematicModifier();
        entity.SetCollidersEnabled(true);
    }
}

/*
 * Shows a hit that the rules have already settled: AddHitEffects starts pooled effects and
 * projects blood decals, and leaves health and stagger alone. It needs a HitResult with
 * objectAfterHit, position and direction filled in, as ProcessHit leaves it for a registered hit.
 * A blocked hit gets its block effects and ends there, while other types go on to the hurt effect,
 * the flesh wound and the blood.
 */
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.Combat;

public sealed partial class EntityHitHandler
{
    /// <summary>Metres that blood decals are projected along their ray.</summary>
    private const float BloodDecalReach = 2f;

    /// <summary>The block, hurt, flesh-wound and blood effects of a registered hit.</summary>
    public void AddHitEffects(
        Entity? attackerEntity,
        AttackProperties attackProperties,
        HitResult hitResult,
        Vector3 hitPoint,
        Vector3 attackTravelDirection
    )
    {
        var templates = LevelController.instance?.effectTemplates;
        var target = hitResult.objectAfterHit!;
        // ImmunityBlocked is a type of its own and does not enter this branch.
        if (hitResult.type == HitResult.Type.Blocked)
        {
            if (attackerEntity.Exists() && templates?.combat.blockedEffect is { } blocked && blocked.Exists())
            {
                var effect = SceneObjectPool.Get(blocked);
                effect.Object.SetParent(
                    attackerEntity!.rootBoneTransform ?? attackerEntity.Object,
                    keepWorldPlacement: false
                );
                effect.Object.SetToIdentity();
                effect.StartEffect(attackerEntity.Object);
            }
            // An effect named by the hit itself goes first, such as the one ApplyEnergyShield
            // takes from the shield; the general template is the fallback.
            var blockTemplate = hitResult.blockEffect.Exists() ? hitResult.blockEffect : templates?.combat.blockEffect;
            if (blockTemplate.Exists())
            {
                var effect = SceneObjectPool.Get(blockTemplate!);
                effect.Object.SetParent(target, keepWorldPlacement: false);
                effect.Object.Position = hitResult.position;
                // The effect stays unturned for a negative direction and is turned half round for
                // the others, so it faces according to the side of the hit.
                effect.Object.Rotation =
                    hitResult.direction < 0 ? Quaternion.Identity : Rotations.AngleAxis(180f, Vector3.UnitY);
                effect.StartEffect(target);
            }
            return;
        }
        var camera = LevelController.instance?.mainCamera;
        var c = camera.Exists() ? (hitResult.position - camera!.Object.Position).SafeNormalize() : Vector3.UnitZ;
        var e = entity.collider!.Bounds.Extents.Z;
        // Lies 60% of the way from the contact point to the effect position, then half the
        // collider's depth extent nearer the camera so the body does not hide it. From x = 0 to x
        // = 1 with an extent of 0.4, that is x = 0.6, pulled 0.2 forward.
        var p = hitPoint + 0.6f * (hitResult.position - hitPoint) - 0.5f * e * c;
        var r = Rotations.FromTo(Vector3.UnitZ, attackTravelDirection);
        if (hitResult.hurtEffect.Exists())
        {
            var effect = SceneObjectPool.Get(hitResult.hurtEffect!);
            effect.Object.SetParent(target, keepWorldPlacement: false);
            effect.Object.Position = p;
            effect.Object.Rotation = r;
            FollowObjectTime(effect);
            effect.StartEffect(target);
        }
        // The hurt effect above does not depend on this flag; only the flesh wound and the blood
        // do.
        if (!attackProperties.playFleshWoundEffect || templates is null)
            return;
        if (templates.combat.fleshWoundEffect.Exists())
        {
            var effect = SceneObjectPool.Get(templates.combat.fleshWoundEffect!);
            effect.Object.SetParent(target, keepWorldPlacement: false);
            effect.Object.Position = p;
            effect.Object.Rotation = r;
            FollowObjectTime(effect);
            // The entity starts effects on its own object itself. When the hit left another
            // object, such as a ragdoll, the effect is started on that directly.
            if (target == entity.Object)
                entity.StartEffect(effect, null);
            else
                effect.StartEffect(target);
        }
        if (!templates.combat.bloodSplatterEffect.Exists())
            return;
        // Blends a steep downward ray with the attack's travel. For direction 1 and travel (1, 0,
        // 0), a = (0.7, -1, 0) and b = (1, -1, 0) give (0.82, -1, 0) before normalizing.
        var a = new Vector3(0.7f * hitResult.direction, -1f, 0f);
        var b = attackTravelDirection - Vector3.UnitY;
        var direction = (a + 0.4f * (b - a)).SafeNormalize();
        for (var i = 0; i < 2; i++)
        {
            // Multiplying by the absolute value keeps the sign and crowds the decals towards the
            // middle: 0.5 becomes 0.25, an offset of 0.175 along X, with 0.7 as the limit.
            var u = Rng.Presentation.Range(-1f, 1f);
            var w = Rng.Presentation.Range(-1f, 1f);
            var origin = hitResult.position + new Vector3(u * MathF.Abs(u) * 0.7f, 0f, w * MathF.Abs(w) * 0.8f);
            templates.combat.bloodSplatterEffect!.Project(origin, direction, BloodDecalReach);
        }
    }

    /// <summary>A pooled effect may remember the root object of its last use; it follows the one it now hangs under.</summary>
    private static void FollowObjectTime(Effect effect)
    {
        effect.rootObject = null;
        effect.useObjectTimeScale = true;
    }
}

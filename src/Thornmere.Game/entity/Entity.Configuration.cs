/*
 * Swaps a body's meshes, equipment, animator controller and combat effects for those of a
 * configuration, and puts the old ones back. ApplyEntityConfiguration records what it creates and
 * replaces in appliedConfiguration, and ResetEntityConfiguration works from that record and from
 * the configuration's own effect fields, which must therefore not change while it is applied. Both
 * end by having appearance look up its renderers again, since the body's meshes may have changed.
 */
using Thornmere.Core;

namespace Thornmere.Entities;

public partial class Entity
{
    /// <summary>Dresses the body as another character; any previous configuration is taken off first.</summary>
    public void ApplyEntityConfiguration(EntityConfiguration configuration)
    {
        // Has to come first: the originals saved below would otherwise be the previous
        // configuration's, and the record of its meshes and equipment would be lost.
        ResetEntityConfiguration();
        var applied = new AppliedEntityConfiguration(configuration);
        appliedConfiguration = applied;
        // Null without an action controller; new meshes are then not parented to the animator's
        // object, and the controller override is skipped.
        var animator = actionController.Exists() ? actionController.animator : null;
        // With no replacement meshes the body's own renderers stay as they are, and only
        // equipment, controller and effects change.
        if (configuration.replacementMeshes.Length > 0)
        {
            foreach (var renderer in renderers)
                renderer.SetActive(false);
            foreach (var template in configuration.replacementMeshes)
            {
                var mesh = Component.Clone(template);
                if (animator.Exists())
                    mesh.Object.SetParent(animator!.Object, keepWorldPlacement: false);
                mesh.Object.SetLayerRecursively(Object.Layer, includeInactive: true);
                mesh.AttachToSkeleton(skeletonRoot!);
                applied.createdMeshes.Add(mesh);
            }
            if (animator.Exists())
            {
                // Switching the culling mode over and back makes the animator take up the new meshes.
                var culling = animator!.cullingMode;
                animator.cullingMode = AnimatorCullingMode.AlwaysAnimate;
                animator.cullingMode = culling;
            }
        }
        foreach (var template in configuration.equipment)
        {
            var equipment = Component.Clone(template);
            equipment.Object.SetLayerRecursively(Object.Layer, includeInactive: true);
            equipment.Attach(this);
            applied.createdEquipment.Add(equipment);
        }
        if (configuration.overrideAnimator is not null && animator.Exists())
        {
            applied.originalAnimator = animator!.Controller;
            animator.Controller = configuration.overrideAnimator;
        }
        if (configuration.normalHurtEffect.Exists())
        {
            applied.originalNormalHurtEffect = normalHurtEffect;
            normalHurtEffect = configuration.normalHurtEffect;
        }
        if (configuration.staggerHurtEffect.Exists())
        {
            applied.originalStaggerHurtEffect = staggerHurtEffect;
            staggerHurtEffect = configuration.staggerHurtEffect;
        }
        if (configuration.heavyAttackEffect.Exists())
        {
            applied.originalHeavyAttackEffect = heavyAttackEffect;
            heavyAttackEffect = configuration.heavyAttackEffect;
        }
        appearance.FindRenderers();
    }

    /// <summary>Takes the applied configuration off; nothing when none is applied.</summary>
    public void ResetEntityConfiguration()
    {
        if (appliedConfiguration is not { } applied)
            return;
        var configuration = applied.configuration;
        var animator = actionController.Exists() ? actionController.animator : null;
        if (applied.originalAnimator is not null && animator.Exists())
            animator!.Controller = applied.originalAnimator;
        // Tests the configuration's effect rather than the saved one, because the original may
        // have been null and then has to come back as null.
        if (configuration.normalHurtEffect.Exists())
            normalHurtEffect = applied.originalNormalHurtEffect;
        if (configuration.staggerHurtEffect.Exists())
            staggerHurtEffect = applied.originalStaggerHurtEffect;
        if (configuration.heavyAttackEffect.Exists())
            heavyAttackEffect = applied.originalHeavyAttackEffect;
        foreach (var mesh in applied.createdMeshes)
            DestroyCreated(mesh.Object);
        foreach (var equipment in applied.createdEquipment)
            DestroyCreated(equipment.Object);
        foreach (var renderer in renderers)
            renderer.SetActive(true);
        appliedConfiguration = null;
        // Comes after the created objects are removed and the body's own renderers are active
        // again, so that the lookup meets the restored body.
        appearance.FindRenderers();
    }

    /// <summary>
    /// Skips an object that has already gone, and deactivates any other before destroying it.
    /// </summary>
    private static void DestroyCreated(EngineObject created)
    {
        if (!created.Exists())
            return;
        created.SetActive(false);
        created.Destroy();
    }
}

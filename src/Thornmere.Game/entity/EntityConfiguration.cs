using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Entities;

/// <summary>An authored look of a character that any creature body can wear.</summary>
public sealed class EntityConfiguration : DataAsset
{
    public enum Gender
    {
        Unknown = 0,
        Female = 1,
        Male = 2,
    }

    public AnimatorOverrideController? overrideAnimator;

    /// <summary>Meshes shown in place of the body's own, bound to its skeleton.</summary>
    public AttachableSkinnedMesh[] replacementMeshes = [];

    public AttachableEquipment[] equipment = [];

    /// <summary>Equipment shows only its parts of this gender or of none.</summary>
    public Gender gender;

    public Effect? normalHurtEffect;

    public Effect? staggerHurtEffect;

    public Effect? heavyAttackEffect;
}

/// <summary>A configuration in force on an entity, with what it replaced.</summary>
public sealed class AppliedEntityConfiguration(EntityConfiguration configuration)
{
    public readonly EntityConfiguration configuration = configuration;

    public AnimatorControllerBase? originalAnimator;

    public readonly List<AttachableSkinnedMesh> createdMeshes = [];

    public readonly List<AttachableEquipment> createdEquipment = [];

    public Effect? originalNormalHurtEffect;

    public Effect? originalStaggerHurtEffect;

    public Effect? originalHeavyAttackEffect;
}

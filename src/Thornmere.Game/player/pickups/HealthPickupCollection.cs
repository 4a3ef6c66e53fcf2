using Thornmere.Core;

namespace Thornmere.Players;

/// <summary>
/// The heal of a breakable's drop or a globe: a stream of particles flies from the object to the player and pays
/// the heal out in steps as they arrive; the object then hides.
/// </summary>
internal static class HealthPickupCollection
{
    /// <summary>Particles per whole max health of heal.</summary>
    private const float ParticlesPerHeal = 10f / 0.4f;

    public static void Collect(
        Component source,
        LootCollectionEffect? template,
        float healAmount,
        Vector3 hitDirection,
        Action<float> setAmountHealed
    )
    {
        if (
            template is not null
            && ObjectPool.instance is { } pool
            && LevelController.instance?.player?.entity is { } entity
            && entity.Exists()
        )
        {
            setAmountHealed(0f);
            var healed = 0f;
            var stream = pool.GetFromPool(template, null);
            stream.Object.Rotation = Rotations.FromTo(Vector3.UnitX, hitDirection);
            var count = Math.Min(LootCollectionEffect.MaxParticles, ParticleCount(healAmount));
            stream.Launch(
                source.Object,
                entity.rootBoneTransform ?? entity.Object,
                count,
                fraction =>
                {
                    var due = healAmount * fraction;
                    entity.health.health += entity.health.maxHealth * (due - healed);
                    healed = due;
                    setAmountHealed(due);
                }
            );
        }
        source.Object.SetActive(false);
    }

    /// <summary>0.2 of the max health comes as 5 particles.</summary>
    public static int ParticleCount(float healAmount) => (int)MathF.Ceiling(healAmount * ParticlesPerHeal);
}

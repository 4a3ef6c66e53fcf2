/*
 * Counts the hits reported by the HittableFloatingThing on the same object and heals when the
 * required number is reached. OnCreate subscribes OnHit, which plays the optional effects and
 * leaves the healing to HealthPickupCollection.
 */
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.Players;

/// <summary>A floating globe that heals the player after it has been hit a number of times.</summary>
public sealed class HealthGlobe : RootBehaviour
{
    private const int PreloadedEffects = 3;

    public int requiredHitCount = 3;
    public Effect? destructEffect;
    public Effect? collectEffect;
    public LootCollectionEffect? collectionEffect;

    /// <summary>Share of the maximum health healed.</summary>
    public float healAmount = 0.3f;
    public int hitCount;
    public bool collected;
    public float amountHealed;

    public override void PreloadPoolableObjects()
    {
        if (ObjectPool.instance is not { } pool)
            return;
        if (destructEffect is not null)
            pool.Preload(destructEffect, PreloadedEffects);
        if (collectEffect is not null)
            pool.Preload(collectEffect, PreloadedEffects);
        if (collectionEffect is not null)
            pool.Preload(collectionEffect, PreloadedEffects);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (GetComponent<Worlds.HittableFloatingThing>() is { } thing)
            thing.hitHandler += OnHit;
    }

    /// <summary>Counts a hit and accepts it; the hit that reaches the required count collects.</summary>
    public bool OnHit(Entity? creature, Vector3 direction)
    {
        hitCount++;
        // With a required count of 3, the third hit collects and a fourth only raises the counter.
        // A required count of 0 or less collects on the first hit.
        if (!collected && hitCount >= requiredHitCount)
        {
            collected = true;
            // Only the effects depend on the pool; the healing below goes ahead without one.
            if (ObjectPool.instance is { } pool)
            {
                if (destructEffect is not null)
                {
                    var burst = pool.GetFromPool(destructEffect, null);
                    burst.Object.Position = Object.Position;
                    burst.StartEffect(Object);
                }
                // This effect appears on the creature that hit, so it is left out when there is
                // none or it no longer exists.
                if (collectEffect is not null && creature is not null && creature.Exists())
                {
                    var root = creature.rootBoneTransform ?? creature.Object;
                    var flash = pool.GetFromPool(collectEffect, null);
                    flash.Object.Position = root.Position;
                    flash.StartEffect(creature.Object);
                }
            }
            // The callback stores the amount reported back in amountHealed.
            HealthPickupCollection.Collect(
                this,
                collectionEffect,
                healAmount,
                direction,
                amount => amountHealed = amount
            );
        }
        // Hits after the collection are accepted too.
        return true;
    }
}

using Thornmere.Core;
using Thornmere.Worlds;

namespace Thornmere.Players;

/// <summary>A chance to heal the player when the player breaks the prop beside it.</summary>
public sealed class HealthDropFromBreakables : RootBehaviour
{
    private const int PreloadedCollectionEffects = 3;

    public LootCollectionEffect? collectionEffect;

    /// <summary>Share of the maximum health healed.</summary>
    public float healAmount = 0.2f;

    /// <summary>Chance, 0..1, that a break by the player heals.</summary>
    public float healProbability = 0.2f;
    public bool collected;
    public float amountHealed;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (GetComponent<BreakableObject>() is { } prop)
            prop.breakEvent += OnBreak;
    }

    public override void PreloadPoolableObjects()
    {
        if (collectionEffect is not null)
            ObjectPool.instance?.Preload(collectionEffect, PreloadedCollectionEffects);
    }

    public void OnBreak(BreakableObject prop, int direction, bool brokenByPlayer)
    {
        if (collected || !brokenByPlayer || healProbability <= 0f || Rng.Shared.Value() > healProbability)
            return;
        var hitDirection = direction == 0 ? Vector3.UnitY : Vector3.UnitX * direction;
        HealthPickupCollection.Collect(
            this,
            collectionEffect,
            healAmount,
            hitDirection,
            amount => amountHealed = amount
        );
        collected = true;
    }
}

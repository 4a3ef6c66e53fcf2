using Thornmere.Combat;
using Thornmere.Core;

namespace Thornmere.Players;

/// <summary>
/// Lets the player win back recent damage by hitting monsters: the restorable health falls linearly to the
/// current health over level × 2.5 s after the last damage.
/// </summary>
public sealed class RedLeechRing : Trinket
{
    /// <summary>Seconds per level over which lost health stays restorable.</summary>
    private const float RestoreTimePerLevel = 2.5f;

    public float timeElapsed;
    public float prevHealth;

    /// <summary>Share of the gap healed per landed hit: 0.6 at level 1, 0.75 from level 2.</summary>
    public float healFraction => SafeMath.Lerp(0.6f, 0.75f, SafeMath.InverseLerp(1f, 2f, level));

    public override void Equip() => entity.health.updateEvent += UpdateHealth;

    public override void Remove()
    {
        entity.health.updateEvent -= UpdateHealth;
        entity.health.maxRestorableHealth = 0f;
    }

    public void UpdateHealth(Health health)
    {
        if (health.isDead)
            health.maxRestorableHealth = 0f;
        else if (health.health < health.maxRestorableHealth)
        {
            if (health.health < prevHealth)
                timeElapsed = 0f;
            var deltaTime = QuilTime.deltaTime;
            timeElapsed += deltaTime;
            var remaining = level * RestoreTimePerLevel - timeElapsed;
            health.maxRestorableHealth =
                deltaTime > remaining
                    ? health.health
                    : SafeMath.Lerp(health.maxRestorableHealth, health.health, deltaTime / remaining);
        }
        else
        {
            health.maxRestorableHealth = health.health;
            timeElapsed = 0f;
        }
        prevHealth = health.health;
    }

    public override string EffectivenessTitle() => "Counter-Attack Time";

    public override string FormattedEffectivenessValueForTier(int tier) => Percent(100);

    public override string? ShopLevelBonusText() => FormatLocalized("TRINKET_BLOOD_UPGRADE", 100);

    public override string? InventoryLevelBonusText() => FormatLocalized("TRINKET_BLOOD_UPGRADED", level * 100 - 100);
}

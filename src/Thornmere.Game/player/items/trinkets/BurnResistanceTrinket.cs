namespace Thornmere.Players;

/// <summary>Burns last a quarter as long, and fire hurts less with every level.</summary>
public sealed class BurnResistanceTrinket : Trinket
{
    private const float DurationMultiplier = 0.25f;
    private const float MinFireDamageMultiplier = 0.1f;
    private const float FireReductionPerLevel = 0.6f;

    public float burnDurationMultiplier => DurationMultiplier;

    public float BurnDurationMultiplier(int tier) => DurationMultiplier;

    /// <summary>1 at level 1, 0.4 at level 2, 0.1 from level 3.</summary>
    public float fireDamageMultiplier => MathF.Max(MinFireDamageMultiplier, 1f - FireReductionPerLevel * (level - 1));

    public override string EffectivenessTitle() => "Burn Duration";

    public override string FormattedEffectivenessValueForTier(int tier) => Percent(25);

    public override string? ShopLevelBonusText() => FormatLocalized("TRINKET_FURNACE_UPGRADE", 60);

    public override string? InventoryLevelBonusText() =>
        FormatLocalized("TRINKET_FURNACE_UPGRADED", Math.Min(90, level * 60 - 60));
}

/*
 * Derives the energy returned per hit from the trinket's level alone and formats it as a
 * percentage for display.
 */
namespace Thornmere.Players;

/// <summary>Each landed hit gives back energy.</summary>
public sealed class BlueLeechRing : Trinket
{
    private const float BaseEnergyGainPerHit = 0.35f;
    private const float GainPerExtraLevel = 0.25f;

    /// <summary>
    /// Level 1 gives 0.35, level 2 gives 1.25 × 0.35 = 0.4375, level 3 gives 0.525.
    /// </summary>
    public float energyGainPerHit => (1f + GainPerExtraLevel * (level - 1)) * BaseEnergyGainPerHit;

    public float EnergyGainPerHit(int tier) => energyGainPerHit;

    public override string EffectivenessTitle() => "Energy Gained";

    /// <summary>
    /// At level 2, 43.75 rounds to 44; ToEven only matters for exact halves.
    /// </summary>
    public override string FormattedEffectivenessValueForTier(int tier) =>
        Percent((int)MathF.Round(EnergyGainPerHit(tier) * 100f, MidpointRounding.ToEven));

    public override string? ShopLevelBonusText() => FormatLocalized("TRINKET_LEECH_UPGRADE", 50);

    public override string? InventoryLevelBonusText() => FormatLocalized("TRINKET_LEECH_UPGRADED", level * 50 - 50);
}

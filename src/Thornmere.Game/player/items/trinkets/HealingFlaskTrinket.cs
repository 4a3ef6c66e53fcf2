using System.Globalization;

namespace Thornmere.Players;

/// <summary>The always-worn flask: its level is its charge count, its tier sets the heal.</summary>
public sealed class HealingFlaskTrinket : Trinket
{
    private const float BaseHeal = 100f;
    private const float HealPerTier = 50f;

    public float HealAmount(int tier) => BaseHeal + HealPerTier * tier;

    public override string EffectivenessTitle() => "Heal Amount";

    public override string FormattedEffectivenessValueForTier(int tier) =>
        HealAmount(tier).ToString(CultureInfo.InvariantCulture);
}

namespace Thornmere.Players;

/// <summary>Energy charges that refill over time; the player hub reads the charge count (its level) and the time.</summary>
public sealed class EnergyTrinket : Trinket
{
    private const float SecondsPerCharge = 20f;

    public float rechargeTimePerCharge => SecondsPerCharge;

    public float RechargeTimePerCharge(int tier) => SecondsPerCharge;

    public override string EffectivenessTitle() => "Time Per Charge";

    public override string FormattedEffectivenessValueForTier(int tier) => "20 seconds";
}

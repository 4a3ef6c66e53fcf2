using Thornmere.Combat;
using Thornmere.Core;

namespace Thornmere.Players;

/// <summary>A standing energy shield on the body that takes part of every hit's damage out of the energy.</summary>
public sealed class ManaShieldAmulet : Trinket
{
    private const float BaseAbsorbedFraction = 0.4f;
    private const float BaseDrainMultiplier = 1.5f;
    private const float GrowthPerExtraLevel = 0.25f;

    /// <summary>The status whose energy-shield component the amulet raises.</summary>
    public HealthModifier? manaShieldHealthModifier;
    public EnergyShield? energyShield;

    private float levelFactor => 1f + GrowthPerExtraLevel * (level - 1);

    /// <summary>Share of a hit's damage the shield takes: 40 % at level 1, 50 % at level 2.</summary>
    public float absorbedDamageFraction => levelFactor * BaseAbsorbedFraction;

    /// <summary>Energy cost factor: 1.5 at level 1, 1.2 at level 2.</summary>
    public float staminaDrainMultiplier => BaseDrainMultiplier / levelFactor;

    public override void Equip()
    {
        if (manaShieldHealthModifier is null)
            return;
        var status = SceneObjectPool.Get(manaShieldHealthModifier);
        status.maxStrength = 1f;
        status.strength = 1f;
        status.duration = 0f;
        status.alwaysOn = true;
        entity.AddHealthModifier(status);
        if (entity.skeletonRoot is { } skeleton)
        {
            status.Object.SetParent(skeleton, keepWorldPlacement: false);
            status.Object.LocalPosition = Vector3.Zero;
            status.Object.LocalRotation = Quaternion.Identity;
            status.Object.LocalScale = Vector3.One;
        }
        energyShield = status.GetComponent<EnergyShield>();
        if (energyShield is null)
            return;
        energyShield.useStaminaForStrength = true;
        energyShield.Activate();
        energyShield.absorbedDamageFraction = absorbedDamageFraction;
        energyShield.staminaDrainMultiplier = staminaDrainMultiplier;
    }

    public override void Remove()
    {
        energyShield = null;
        if (entity.health.GetModifier(HealthModifier.Type.EnergyShield) is { } shield)
            entity.health.RemoveModifier(shield);
    }

    public override string? ShopLevelBonusText() => FormatLocalized("TRINKET_CERULEAN_UPGRADE", 25);

    public override string? InventoryLevelBonusText() => FormatLocalized("TRINKET_CERULEAN_UPGRADED", level * 25 - 25);
}

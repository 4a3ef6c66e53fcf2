using System.Collections;
using Thornmere.Combat;

namespace Thornmere.Players;

/// <summary>
/// A dodge that beats an incoming attack charges the weapon with lightning for 4 s, and critical hits come more
/// often while it lasts; another such dodge restarts the 4 s.
/// </summary>
public sealed class LightningFlint : LastSecondDodge
{
    /// <summary>Seconds of the body's own time that the enchantment lasts.</summary>
    private const float EnchantSeconds = 4f;

    private const float CritChanceBonus = 0.1f;
    private const int UpgradeBonus = 50;

    /// <summary>The lightning put on the weapon; authored with its modifier.</summary>
    public EnchanceWeaponModule enhanceWeapon = new();

    public IEnumerator? activationRoutine { get; private set; }

    private Routine? running;

    public float damageMultiplier => 1f;

    public float DamageMultiplier(int tier) => 1f;

    public override void Equip()
    {
        base.Equip();
        enhanceWeapon.equipmentManager = equipmentManager;
        enhanceWeapon.prepareWeaponModifierHandler = modifier => modifier.overrideProperties.damageMultiplier = 1f;
        if (Core.LevelController.instance?.player is { } player)
            player.effectiveAttackPropertiesOverrideHandlers += OnEffectiveAttackProperties;
    }

    public override void Remove()
    {
        if (enhanceWeapon.isActivated)
            enhanceWeapon.Deactivate();
        base.Remove();
        if (Core.LevelController.instance?.player is { } player)
            player.effectiveAttackPropertiesOverrideHandlers -= OnEffectiveAttackProperties;
    }

    protected override void OnDisable()
    {
        if (enhanceWeapon.isActivated)
            enhanceWeapon.Deactivate();
    }

    public override void OnActivated(EngineObject? attacker, float timeToAttackFinish)
    {
        if (running is not null)
            StopRoutine(running);
        activationRoutine = Activation();
        running = StartRoutine(activationRoutine);
    }

    private IEnumerator Activation()
    {
        enhanceWeapon.Deactivate();
        enhanceWeapon.Activate();
        var elapsed = 0f;
        while (elapsed < EnchantSeconds)
        {
            yield return null;
            elapsed += entity.objectDeltaTime;
        }
        enhanceWeapon.Deactivate();
        activationRoutine = null;
        running = null;
    }

    /// <summary>While the lightning lasts, every critical-hit modifier of an attack is more likely to strike.</summary>
    public void OnEffectiveAttackProperties(AttackProperties values, MeleeWeapon weapon)
    {
        if (!enhanceWeapon.isActivated || values.modifiers is not { } modifiers)
            return;
        for (var i = 0; i < values.effectiveModifierCount && i < modifiers.Count; i++)
            if (modifiers[i].type == AttackPropertiesModifier.Type.CriticalHit)
                modifiers[i].critChance += CritChanceBonus;
    }

    public override string EffectivenessTitle() => "Damage";

    public override string FormattedEffectivenessValueForTier(int tier) => "100 %";

    public override string? ShopLevelBonusText() => FormatLocalized("TRINKET_THUNDER_UPGRADE", UpgradeBonus);

    public override string? InventoryLevelBonusText() =>
        FormatLocalized("TRINKET_THUNDER_UPGRADED", UpgradeBonus * level - UpgradeBonus);
}

using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Inputs;

namespace Thornmere.Players;

/// <summary>
/// The player hub of a level, at the root of the player object: it builds the body and its companions, equips the
/// body from the save, places it at level locations and turns combat events into feedback.
/// </summary>
public sealed partial class Player : Component
{
    /// <summary>Chance of an energy drop from a monster when drops are separate.</summary>
    private const float EnergyDropChance = 0.25f;

    /// <summary>Swipe cones of the gauntlets, in degrees from the vertical.</summary>
    private const float GauntletsUpSwipeAngle = 30f;
    private const float GauntletsDownSwipeAngleOnGround = 50f;
    private const float GauntletsDownSwipeAngleInAir = 20f;
    private const float DefaultSwipeAngle = 45f;

    /// <summary>The entity of the player's character.</summary>
    public PlayerEntity entity = null!;
    public EntityInputController inputController = null!;

    /// <summary>The attributes; rebuilt from the save's stats when the player is created.</summary>
    public PlayerStats stats = new();
    public int currentHealingCharges;
    public int maxHealingCharges;

    /// <summary>At least one swipe attack is unlocked.</summary>
    public bool chargedAttackSlotUnlocked;
    public bool propertiesInitialized;
    public int energyDropCheckFailures;
    public int criticalHitCheckFailures;
    public int criticalStunCheckFailures;
    public bool blueLeechRingEquipped;
    public float blueLeechEnergyGainPerHt;

    /// <summary>Health, energy and flask charges carried across level starts.</summary>
    public sealed class HealthState
    {
        public float health;
        public float stamina;
        public int healingCharges;
    }

    /// <summary>Returns a timed routine that replaces the death sequence.</summary>
    public delegate System.Collections.IEnumerator CustomPlayerDeathHandler();

    /// <summary>A snapshot of health, energy and flask charges, taken before a level goes.</summary>
    public HealthState GetCurrentHealthState() =>
        new()
        {
            health = entity.health.health,
            stamina = entity.health.stamina,
            healingCharges = currentHealingCharges,
        };

    /// <summary>Health and energy go through their setters, which hold them to the new maximums.</summary>
    public void RestoreHealthState(HealthState state)
    {
        entity.health.health = state.health;
        entity.health.stamina = state.stamina;
        currentHealingCharges = state.healingCharges;
    }

    /// <summary>The checkpoint rest refills the flask.</summary>
    public void RefillHealthPotions() => currentHealingCharges = maxHealingCharges;

    /// <summary>No equipment grants attribute points.</summary>
    public void AddAttributeBonusFromWeapon(WeaponItem item) { }

    public void CheckQuestsForCurrentSceneArrival() { }

    public bool CheckCriticalHit(float probability) =>
        PseudoRandom.CheckSuccess(probability, ref criticalHitCheckFailures);

    public bool CheckCriticalStun() =>
        PseudoRandom.CheckSuccess(stats.criticalStunChance, ref criticalStunCheckFailures);

    public bool ShouldDropEnergyFromMonster() =>
        DebugSettings.separateEnergyDrops && PseudoRandom.CheckSuccess(EnergyDropChance, ref energyDropCheckFailures);

    /// <summary>The gauntlets narrow the upward swipe and widen the downward one on the ground.</summary>
    public void UpdateSwipeAngles(bool gauntletsEquippedAsSecondaryWeapon)
    {
        if (!gauntletsEquippedAsSecondaryWeapon)
        {
            inputController.upSwingSwipeMaxAngle = DefaultSwipeAngle;
            inputController.downSwingSwipeMaxAngle = DefaultSwipeAngle;
            return;
        }
        inputController.upSwingSwipeMaxAngle = GauntletsUpSwipeAngle;
        inputController.downSwingSwipeMaxAngle =
            inputController.currentSituation == EntityInputActionCombo.Situation.OnGround
                ? GauntletsDownSwipeAngleOnGround
                : GauntletsDownSwipeAngleInAir;
    }

    protected override void OnFrame()
    {
        if (entity is null)
            return;
        // The marker was detached from the body so that it does not turn with it; it still goes where the body goes.
        if (navMarker.Exists())
            navMarker!.Object.Position = entity.Object.Position;
        if (inputController is not null)
            UpdateSwipeAngles(entity.equipmentManager.gauntletsEquippedAsSecondaryWeapon);
    }
}

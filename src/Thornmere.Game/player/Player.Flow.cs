using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Levels;

namespace Thornmere.Players;

// TODO: every operation here waits on a neighbour that is not written yet: the entity core's health and
// placement, the item catalogue (weapons, armour and trinkets from the save), the score system, the in-level
// interface (damage numbers, indicators, the death dialog) and the level flow (spawning, checkpoints).
public sealed partial class Player
{
    private const string Waiting = "The player hub waits on the entity core, the item catalogue and the level flow.";

    /// <summary>First-spawn initialisation: health settings, unlocked swipes, equipment and full health.</summary>
    public void InitProperties() => throw new NotImplementedException(Waiting);

    public void ReinitPropertiesForDebugPurposes() => InitProperties();

    /// <summary>Builds the saved primary, secondary and special weapons and equips them.</summary>
    public void EquipWeapons() => throw new NotImplementedException(Waiting);

    /// <summary>Builds and equips the saved armour; health is refilled to the new maximum.</summary>
    public void EquipArmor() => throw new NotImplementedException(Waiting);

    /// <summary>Builds and equips the flask and the equipped trinkets.</summary>
    public void EquipTrinkets() => throw new NotImplementedException(Waiting);

    /// <summary>Recomputes everything derived from the attributes and the equipment.</summary>
    public void UpdateStats() => throw new NotImplementedException(Waiting);

    public void UpdateTrinketWithCurrentStats(TrinketItem item) => throw new NotImplementedException(Waiting);

    public void GiveInitialEnergy() => throw new NotImplementedException(Waiting);

    /// <summary>Places and activates the body at a level location.</summary>
    public void SpawnAt(LevelLocation levelLocation) => throw new NotImplementedException(Waiting);

    public void PrepareForSceneDeactivation(SceneController sceneController) =>
        throw new NotImplementedException(Waiting);

    public void ActivateEntityGameObject() => throw new NotImplementedException(Waiting);

    public void StopEntityForCutscene() => throw new NotImplementedException(Waiting);

    public void UpdatePlayerCameraSize() => throw new NotImplementedException(Waiting);

    public void PreloadWeaponIcons() => throw new NotImplementedException(Waiting);

    public void PrewarmWeaponIcons() => throw new NotImplementedException(Waiting);

    /// <summary>A trap-stun status effect was put on the body.</summary>
    public void HitTrap() => throw new NotImplementedException(Waiting);

    /// <summary>Feedback for a hit the player dealt; monster is none for props.</summary>
    public void HitMonster(
        Monster? monster,
        float damage,
        float staggerShieldDamage,
        bool blocked,
        bool immunityBlocked,
        bool criticalHit,
        bool heavyStagger,
        Vector3 hitPosition,
        Vector3 travelDirection
    ) => throw new NotImplementedException(Waiting);

    public void EnergyDrained() => throw new NotImplementedException(Waiting);

    public void EnergyGained() => throw new NotImplementedException(Waiting);

    public int GetEssenceAmountForKillingMonster(Monster monster) => throw new NotImplementedException(Waiting);

    public void OnEssenceGained(int amount) => throw new NotImplementedException(Waiting);

    public void OnFragmentsGained(int amount) => throw new NotImplementedException(Waiting);

    /// <summary>Drinks one flask charge.</summary>
    public void UseHealthPotion() => throw new NotImplementedException(Waiting);

    public void HandleUpgradedTrinket(TrinketTemplateName templateName) => throw new NotImplementedException(Waiting);

    /// <summary>Marks every challenge of the level as found (developer menu).</summary>
    public void CheckChallenges(LevelProperties levelProperties) => throw new NotImplementedException(Waiting);
}

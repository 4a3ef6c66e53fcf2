/*
 * Checks what the Player works out on behalf of its body: the effective attack properties of a
 * weapon, and a health snapshot that is carried to another body. The constructor links a player, a
 * sleeping PlayerEntity with its equipment manager, and a loose sword. The tests then add
 * modifiers, equip the sword or change the health before calling the player.
 */
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Game.Tests.Core;
using Thornmere.Players;

namespace Thornmere.Game.Tests.Players;

public sealed class PlayerBodyHubTests : CoreRig
{
    private readonly Player player;
    private readonly MeleeWeapon weapon;

    public PlayerBodyHubTests()
    {
        EnterLevel();
        player = new EngineObject("Player").AddComponent<Player>();
        player.stats = new PlayerStats(1, 1, 1, 1);
        LevelController.instance!.player = player;
        var body = new EngineObject("Hero");
        body.SetActive(false);
        player.entity = body.AddComponent<PlayerEntity>();
        player.entity.equipmentManager = body.AddComponent<PlayerEntityEquipmentManager>();
        weapon = new EngineObject("Sword").AddComponent<MeleeWeapon>();
    }

    private void Modify(float damage, float stagger) =>
        weapon.modifiers.Add(
            new WeaponModifier
            {
                overrideProperties = new AttackProperties { damageMultiplier = damage, staggerMultiplier = stagger },
            }
        );

    [Fact]
    public void RaisesAddUpWhileTheLowestCutAndTheLargestStaggerRiseHold()
    {
        // Damage raises add up and the lowest cut multiplies: (1 + 0.5 + 0.3) * 0.5 = 0.9. For
        // stagger only the largest raise counts, so 1.5 is ignored beside 2: (1 + 1) * 0.8 = 1.6.
        Modify(1.5f, 2f);
        Modify(1.3f, 1.5f);
        Modify(0.5f, 0.8f);

        var result = player.GetEffectiveAttackProperties(new AttackProperties(), null, weapon);

        Assert.Equal((1f + 0.5f + 0.3f) * 0.5f, result.damageMultiplier, 4);
        Assert.Equal((1f + 1f) * 0.8f, result.staggerMultiplier, 4);
        Assert.Equal(1, result.attackerLevel);
        Assert.Equal(player.stats.attackSpeed, result.attackSpeed);
    }

    [Fact]
    public void AWornWeaponScalesByItsDamageAndCarriesTheCriticalFigures()
    {
        var template = new WeaponItemTemplate
        {
            baseExperienceLevel = 1f,
            damage = 2f,
            stagger = 1.5f,
        };
        // The sword becomes the worn item by being the item's mainHandWeapon, which lets the
        // player get from the weapon to its template and figures.
        player.entity.equipmentManager.primaryWeaponItem = new WeaponItem
        {
            template = template,
            mainHandWeapon = weapon,
        };
        // A result object handed in is filled and returned, not replaced by a new one; the test
        // above passes null and gets one made for it.
        var previous = new AttackProperties();

        var result = player.GetEffectiveAttackProperties(new AttackProperties(), previous, weapon);

        Assert.Same(previous, result);
        Assert.Equal(ItemAttributeCalculator.WeaponDamage(template, 0, player.stats), result.damageMultiplier, 3);
        Assert.Equal(1.5f, result.staggerMultiplier, 4);
        var critical = result.GetModifier(AttackPropertiesModifier.Type.CriticalHit, false)!;
        Assert.Equal(0.03f, critical.critChance, 4);
        Assert.Equal(1.5f, critical.critDamage, 4);
    }

    [Fact]
    public void AHealthSnapshotCrossesToANewBodyWithinItsMaximums()
    {
        var health = player.entity.Object.AddComponent<Health>();
        player.entity.health = health;
        // The snapshot holds 150 health, 4 stamina and 2 charges.
        health.maxHealth = 200f;
        health.maxStamina = 5f;
        health.health = 150f;
        health.stamina = 4f;
        player.currentHealingCharges = 2;
        var state = player.GetCurrentHealthState();

        // The new maximum of 100 is below the stored 150, so health is expected at 100, while
        // stamina 4 still fits under 5. The charges are cleared so that the 2 can only come from
        // the snapshot.
        health.maxHealth = 100f;
        health.health = 100f;
        player.currentHealingCharges = 0;
        player.RestoreHealthState(state);

        Assert.Equal(100f, health.health);
        Assert.Equal(4f, health.stamina);
        Assert.Equal(2, player.currentHealingCharges);
    }
}

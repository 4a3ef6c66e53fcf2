/*
 * Pins the figures of melee weapons: upgrade prices and materials, damage from level and strength,
 * and the timing a moveset gives its attacks. The calculator tests work on bare templates, while
 * the moveset tests build small object trees of bones, weapons and combos. In those,
 * UpdateMeleeAttackStats turns attack speed into playback and delay, and UpdatePropertiesInCombos
 * must run before swing weapons, idle weapons or the active state of combos are read.
 */
using Thornmere.Combat;
using Thornmere.Game.Tests.Core;
using Thornmere.Inputs;
using Thornmere.Players;

namespace Thornmere.Game.Tests.Players;

public sealed class WeaponFiguresTests : CoreRig
{
    private static WeaponItemTemplate Template(float level, float damage = 1f) =>
        new() { baseExperienceLevel = level, damage = damage };

    /// <summary>
    /// The first row is 0.3 times the 500 essence that the step from level 1 costs.
    /// </summary>
    [Theory]
    [InlineData(1f, 0, 150)]
    [InlineData(1f, 2, 340)]
    public void AnUpgradeCostsThreeTenthsOfALevelStep(float level, int upgrade, int expected) =>
        Assert.Equal(expected, ItemAttributeCalculator.WeaponUpgradeEssenceCost(Template(level), upgrade));

    /// <summary>
    /// Five fragments are due for the first upgrade and 5 * (3 + 1) = 20 for the fourth, while a
    /// weapon below level 1 needs none. Assert.All passes on an empty list, so that row holds with
    /// or without entries.
    /// </summary>
    [Theory]
    [InlineData(1f, 0, 5)]
    [InlineData(1f, 3, 20)]
    [InlineData(0.5f, 3, 0)]
    public void UpgradeMaterialsAreFragmentsFromTheFirstLevel(float level, int upgrade, int expected)
    {
        var cost = ItemAttributeCalculator.WeaponUpgradeMaterialCost(Template(level), upgrade);

        Assert.Equal(expected, cost.resources.Sum(resource => resource.amount));
        Assert.All(cost.resources, resource => Assert.Equal(ResourceName.Fragments, resource.name));
    }

    [Fact]
    public void LowLevelWeaponsDealTheDamageOfLevelThreeScaledByStrength()
    {
        var template = Template(1f, damage: 2f);

        // The factor 1.05 is the monster health multiplier of level 3, used although the weapon is
        // level 1: 2 * 12 * 1.05 / 0.44 is about 57.27. Strength 51 then doubles it, as its damage
        // multiplier is 2.
        Assert.Equal(2f * 12f * 1.05f / 0.44f, ItemAttributeCalculator.WeaponBaseDamage(template, 0), 3);
        Assert.Equal(
            2f * ItemAttributeCalculator.WeaponBaseDamage(template, 0),
            ItemAttributeCalculator.WeaponDamage(template, 0, new PlayerStats(51, 1, 1, 1)),
            3
        );
        template.critDamageScaling = WeaponItemTemplate.Scaling.High;
        Assert.Equal(2.3f, ItemAttributeCalculator.WeaponCriticalHitDamageMultiplier(template, 0, new PlayerStats()));
    }

    /// <summary>
    /// A speed range of 0 to 0 stands for an unset one. The finish delay runs from 0.5 down to 0.4,
    /// so a faster attack also recovers sooner.
    /// </summary>
    private MeleeAttackMoveset Moveset(float speedMin = 0f, float speedMax = 0f)
    {
        var moveset = new EngineObject("moveset_sword").AddComponent<MeleeAttackMoveset>();
        moveset.attackAnimationSpeed = new(speedMin, speedMax);
        moveset.attackAnimationFinishDelay = new(0.5f, 0.4f);
        return moveset;
    }

    /// <summary>
    /// With no range set, playback runs from 0.9 to 1.1 and the delay from 0.12 to 0.02, and the
    /// moveset's own delays are ignored. With 0.8 to 1.4, speed 0.5 lands midway at 1.1 and 0.45,
    /// and speed 2 is clamped to the upper end.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0.9f, 0.12f)]
    [InlineData(0f, 0f, 1f, 1.1f, 0.02f)]
    [InlineData(0.8f, 1.4f, 0.5f, 1.1f, 0.45f)]
    [InlineData(0.8f, 1.4f, 2f, 1.4f, 0.4f)]
    public void AttackSpeedSetsPlaybackAndFinishDelay(float min, float max, float speed, float playback, float delay)
    {
        var moveset = Moveset(min, max);
        var attack = new EngineObject("slash").AddComponent<MeleeAttack>();
        moveset.attackSpeed = speed;

        moveset.UpdateMeleeAttackStats(attack);

        Assert.Equal(playback, attack.speed, 4);
        Assert.Equal(delay, attack.finishDelay, 4);
    }

    [Fact]
    public void ThePrimaryChainGivesDurationsDamageAndSwingWeapons()
    {
        var moveset = Moveset();
        var boneA = new EngineObject("hand", moveset.Object);
        var boneB = new EngineObject("off hand", moveset.Object);
        var main = new EngineObject("sword").AddComponent<MeleeWeapon>();
        var off = new EngineObject("dagger").AddComponent<MeleeWeapon>();
        // Bones and weapons pair up by index, so a swing on boneA must receive main, which leaves
        // off as the idle weapon.
        moveset.attackBones = [boneA, boneB];
        moveset.weapons = [main, off];

        MeleeAttack Attack(string name, float multiplier, EngineObject? bone)
        {
            var attack = new EngineObject(name).AddComponent<MeleeAttack>();
            attack.animationLength = 1f;
            attack.finishNormalizedTime = 0.5f;
            attack.attackProperties.damageMultiplier = multiplier;
            attack.swings = [new MeleeAttack.Swing { weaponBoneTransform = bone }];
            return attack;
        }

        var first = Attack("first", 1f, boneA);
        var second = Attack("second", 2f, null);
        var combo = new EngineObject("light", moveset.Object).AddComponent<EntityInputActionCombo>();
        combo.actions = [new() { action = first }];
        var follow = new EngineObject("light 2", moveset.Object).AddComponent<EntityInputActionCombo>();
        follow.actions = [new() { action = second }];
        combo.continuations = [follow];
        // Closes a loop back to the opener; the chain walk has to stop at a combo it has already
        // visited and list both attacks once.
        follow.continuations = [combo];
        moveset.primaryCombo = combo;

        moveset.UpdatePropertiesInCombos();
        // Wired again, as after every equip: the idle weapon stays listed once.
        moveset.UpdatePropertiesInCombos();
        Assert.Same(main, first.swings[0].weapon);
        Assert.Same(off, Assert.Single(first.idleWeapons).weapon);
        Assert.Same(off, second.swings[0].weapon);

        var chain = moveset.GetPrimaryComboAttacks(true);
        Assert.Equal([first, second], chain);
        // Half of a one second animation at playback 1.1, plus the finish delay of 0.02 and a
        // thirtieth of a second, about 0.508 s. Both attacks last equally long, so damage per
        // second is (1 + 2) / (2 * 0.508).
        var duration = 0.5f / 1.1f + 0.02f + 1f / 30f;
        Assert.Equal(duration, moveset.GetMeleeAttackDurationWithAttackSpeed(first, 1f), 4);
        Assert.Equal(3f / (2f * duration), moveset.GetDamagePerSecond(chain, 1f), 4);
        Assert.Equal(3f, MeleeAttackMoveset.GetTotalDamage(chain));
    }

    /// <summary>
    /// The light combo lists no inputs of its own and is still switched off; the one whose step
    /// asks for Skill matches the mask and stays active.
    /// </summary>
    [Fact]
    public void CombosThatNeedInputsOutsideTheMaskAreSwitchedOff()
    {
        var moveset = Moveset();
        moveset.inputMask = (int)EntityInputActionCombo.Input.Skill;
        var attack = new EngineObject("light", moveset.Object).AddComponent<EntityInputActionCombo>();
        var skill = new EngineObject("skill", moveset.Object).AddComponent<EntityInputActionCombo>();
        skill.actions = [new() { inputs = [EntityInputActionCombo.Input.Skill] }];

        moveset.UpdatePropertiesInCombos();

        Assert.False(attack.Object.ActiveSelf);
        Assert.True(skill.Object.ActiveSelf);
    }
}

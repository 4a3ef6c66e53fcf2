/*
 * Checks how a monster's rank and level turn into health, stagger shield, essence, attack values,
 * speeds and hit mask. Most tests call Monster's static or instance methods on bare objects; only
 * the difficulty test needs a full creature from the combat rig. Expected health and damage are
 * written as factors over the StatCurves base for the level, so retuning those curves alone does
 * not break them. Records and health components are passed in and changed in place, which is why
 * several tests start with leftover values.
 */
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Game.Tests.Combat;
using Thornmere.Game.Tests.Saves;
using Thornmere.Levels;
using Thornmere.Players;

namespace Thornmere.Game.Tests.AI;

/// <summary>
/// Shares one collection with the other engine tests, which xUnit therefore does not run in
/// parallel with these.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class MonsterRankTests : CombatRig
{
    private static Health NewHealth() => new EngineObject("Monster").AddComponent<Health>();

    /// <summary>
    /// At level 40 an elite has twice a plain monster's health factor, 15 against 7.5, but only
    /// half the shield it has at level 20. At level 20 a Champion has five times the health of an
    /// ArenaChampion, 75 against 15, with the same shield, and only the Champion raises essence.
    /// </summary>
    [Theory]
    // kind, level, champion type, expected health factor over the base at the level, shield, essence factor
    [InlineData("elite", 20, Level.ChampionType.None, 5f, 20f, 1f)]
    [InlineData("elite", 40, Level.ChampionType.None, 15f, 10f, 1f)]
    [InlineData("champion", 20, Level.ChampionType.ArenaChampion, 15f, 22.5f, 1f)]
    [InlineData("champion", 20, Level.ChampionType.Champion, 75f, 22.5f, 10f)]
    [InlineData("superboss", 30, Level.ChampionType.None, 9f, 15f * 1.5f * 1.7f, 10f)]
    [InlineData("plain", 40, Level.ChampionType.None, 7.5f, 0f, 1f)]
    public void RanksScaleHealthShieldAndEssence(
        string kind,
        int level,
        Level.ChampionType champion,
        float healthFactor,
        float shield,
        float essence
    )
    {
        // The "champion" and "plain" rows set neither flag; a champion's rank comes from the
        // spawn's championType alone.
        var properties = new MonsterProperties { isElite = kind == "elite", isSuperBoss = kind == "superboss" };
        var spawn = new Level.MonsterSpawn { monsterProperties = properties, championType = champion };
        var health = NewHealth();
        // A reused copy must lose the shield of a champion that had it before.
        health.maxStaggerShield = 99f;
        Monster.ApplyHealthAndRank(health, properties, spawn, level, 3, 5f, 1f);
        Assert.Equal(healthFactor * StatCurves.MonsterBaseHealthAtLevel(level), health.maxHealth, 2);
        Assert.Equal(shield, health.maxStaggerShield, 3);
        Assert.Equal(health.staggerThreshold * 3f, health.heavyStaggerThreshold, 4);
        // With a base of 1 the result is the factor itself.
        Assert.Equal(essence, Monster.EssenceMultiplier(1f, properties, spawn), 4);
    }

    /// <summary>
    /// A level 5 elite gets no shield, unlike the level 20 one above, but a higher stagger
    /// threshold. The returned combat level is 9, the larger level passed in, and not the monster's
    /// own 5. The spawn may be null.
    /// </summary>
    [Fact]
    public void LowEliteTriplesStaggerAndFightsAtPlayersLevel()
    {
        var properties = new MonsterProperties { isElite = true };
        var health = NewHealth();
        var (combatLevel, scales) = Monster.ApplyHealthAndRank(health, properties, null, 5, 9, 5f, 1f);
        Assert.Equal((9, false), (combatLevel, scales));
        Assert.Equal(3f, health.staggerThreshold);
        Assert.Equal(0f, health.maxStaggerShield);
    }

    /// <summary>
    /// Difficulty runs linearly from the minimum to the maximum level and is clamped at both ends:
    /// level 14 between 10 and 20 gives 4 / 10 = 0.4, level 8 gives 0 and level 25 gives 1.
    /// </summary>
    [Fact]
    public void BossSpawnEarnsFiveTimesTheEssenceAndDifficultyFollowsTheLevel()
    {
        var properties = new MonsterProperties { minDifficultyLevel = 10, maxDifficultyLevel = 20 };
        Assert.Equal(5f, Monster.EssenceMultiplier(1f, properties, new Level.MonsterSpawn { isBoss = true }));
        Assert.Equal(0f, Monster.BaseDifficulty(properties, 8));
        Assert.Equal(0.4f, Monster.BaseDifficulty(properties, 14), 4);
        Assert.Equal(1f, Monster.BaseDifficulty(properties, 25));
    }

    /// <summary>
    /// The previous record is overwritten and returned, so its old stun time of 9 gives way to the
    /// attack's 0.3. The attack itself keeps its multiplier of 2, so scaling it again does not
    /// compound.
    /// </summary>
    [Fact]
    public void StaticEffectiveAttackScalesDamageByLevelIntoThePreviousRecord()
    {
        var attack = new AttackProperties { damageMultiplier = 2f, stunTime = 0.3f };
        var previous = new AttackProperties { stunTime = 9f };
        var effective = Monster.GetEffectiveAttackProperties(attack, previous, 12);
        Assert.Same(previous, effective);
        Assert.Equal(0.3f, effective.stunTime);
        Assert.Equal(2f * StatCurves.MonsterBaseDamageAtLevel(12), effective.damageMultiplier, 4);
        Assert.Equal(2f, attack.damageMultiplier);
    }

    /// <summary>
    /// For plain monsters the factor grows with level, 2.625 at 30 and 3 at 36. An elite at level
    /// 10 adds no damage but gets heavy knockback, guard breaking, double stun and 1.7 times the
    /// stagger.
    /// </summary>
    [Theory]
    // elite, level, expected damage factor over the level's base, impulse, stun
    [InlineData(false, 30, 1.75f * 1.5f, AttackProperties.ImpulseType.Default, 0.3f)]
    [InlineData(false, 36, 2f * 1.5f, AttackProperties.ImpulseType.Default, 0.3f)]
    [InlineData(true, 10, 1f, AttackProperties.ImpulseType.HeavyKnockback, 0.6f)]
    public void MonsterAttacksScaleWithLevelAndRank(
        bool elite,
        int level,
        float damageFactor,
        AttackProperties.ImpulseType impulse,
        float stun
    )
    {
        var monster = new EngineObject("Monster").AddComponent<Monster>();
        monster.properties = new MonsterProperties { isElite = elite };
        monster.experienceLevel = level;
        // The two levels differ on purpose: damage follows experienceLevel, while the attack
        // reports the combat level as attackerLevel.
        monster.experienceLevelForCombat = level + 1;
        var attack = new AttackProperties { stunTime = 0.3f, staggerMultiplier = 1f };
        // With null for the previous record the method supplies a record of its own.
        var effective = monster.GetEffectiveAttackProperties(attack, null, 0.5f);
        Assert.Equal(damageFactor * StatCurves.MonsterBaseDamageAtLevel(level), effective.damageMultiplier, 3);
        Assert.Equal(
            (impulse, elite, level + 1, 0.5f),
            (effective.impulseType, effective.isGuardBreaker, effective.attackerLevel, effective.attackSpeed)
        );
        Assert.Equal(stun, effective.stunTime);
        Assert.Equal(elite ? 1.7f : 1f, effective.staggerMultiplier, 4);
    }

    [Fact]
    public void DifficultyRisesWithMissingHealthAndResetRestoresSpeeds()
    {
        var fighter = Creature("Scaled", Vector3.Zero, 1);
        var walker = fighter.entity.Object.GetComponent<Thornmere.Entities.WalkingEntityMovementController>();
        Assert.NotNull(walker);
        walker.walkSpeed = 2f;
        walker.runSpeed = 4f;
        var monster = fighter.entity.Object.AddComponent<Monster>();
        monster.entity = fighter.entity;
        var scaler = new MonsterDifficultyScaler(monster) { baseDifficulty = 0.4f, scalesWithMissingHealth = true };
        // The walker's speeds are set before Init, as these are the values the reset has to bring
        // back. At difficulty 0.4 both speeds gain the same 0.48, an addition and not a factor.
        scaler.Init();
        Assert.Equal((2.48f, 4.48f), (walker.walkSpeed, walker.runSpeed), new Near());
        // Half the health is gone, so difficulty moves halfway from 0.4 to 1: 0.4 + 0.5 * 0.6 =
        // 0.7.
        fighter.entity.health.health = fighter.entity.health.maxHealth / 2f;
        scaler.Update();
        Assert.Equal(0.7f, scaler.baseAttackSpeed, 4);
        scaler.ResetToInitialState();
        Assert.Equal((2f, 4f), (walker.walkSpeed, walker.runSpeed), new Near());
        Assert.Equal(0f, scaler.baseAttackSpeed);
    }

    [Fact]
    public void EachEnemyLayerHitsThePlayersSideAndTheOther()
    {
        var monster = new EngineObject("Monster")
        {
            Layer = Thornmere.Core.GameObjectExtensions.enemyLayer,
        }.AddComponent<Monster>();
        monster.additionalAttackHitMask = 1 << 30;
        var evil = 1 << Thornmere.Core.GameObjectExtensions.evilEnemyLayer;
        var plain = 1 << Thornmere.Core.GameObjectExtensions.enemyLayer;
        // If both layers were the same, the mask checks below could not tell them apart.
        Assert.NotEqual(evil, plain);
        var mask = monster.GetAttackHitMask();
        // The exact match also shows that the monster's own layer is left out, while the
        // additional mask is merged in.
        Assert.Equal(Thornmere.Core.GameObjectExtensions.friendlyMask | evil | (1 << 30), mask);
        monster.Object.Layer = Thornmere.Core.GameObjectExtensions.evilEnemyLayer;
        // Keeping just the two enemy bits shows that the evil layer now hits the plain one and no
        // longer itself.
        Assert.Equal(plain, monster.GetAttackHitMask() & (plain | evil));
    }

    /// <summary>
    /// Tuples compare their floats exactly, so the speed checks need this tolerance of 0.0001 on
    /// both items.
    /// </summary>
    private sealed class Near : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;

        /// <summary>
        /// Values that count as equal must share a hash code, and a constant guarantees that for
        /// near matches.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}

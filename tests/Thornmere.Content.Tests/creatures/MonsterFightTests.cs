/*
 * Runs full fights in a MonsterArena for each listed kind. The first theory follows one monster
 * from approach to blow to death, then spawns the kind again and expects an equally fresh fighter.
 * The second starts the combos one at a time and records those that never show any activity. Both
 * depend on waits with time limits: Require fails the test when time runs out, while RunUntil only
 * returns false, so after it a later assertion has to decide.
 */
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Content.Tests.Effects;
using Thornmere.Entities;

namespace Thornmere.Content.Tests.Creatures;

/// <summary>
/// Each kind as the game makes it, set on a foe of the player's side: it wakes and closes in, lands blows, runs
/// every one of its combos, can be killed, and fights the same when it comes back from the pool.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class MonsterFightTests
{
    /// <summary>
    /// Both theories draw on this list, so a kind added here must pass the reuse fight and the
    /// combo run alike.
    /// </summary>
    public static TheoryData<MonsterName> Kinds =>
        [
            MonsterName.BloatedBrute,
            MonsterName.ShieldlessBrute,
            MonsterName.FatsoTheBlunderer,
            MonsterName.HammermanV2,
            MonsterName.HammerWarrior,
            MonsterName.HammerBoss,
            MonsterName.HammerExecutionerBoss,
            MonsterName.Hammermage,
            MonsterName.PixieMage,
            MonsterName.PixieMageV2,
            MonsterName.FlamerTheFieryFlamePixie,
            MonsterName.PixieMageOverlordBoss,
            MonsterName.PixieMageOverlordBossNGP,
            MonsterName.ZerivBoss,
            MonsterName.ZerivBossMonster,
            MonsterName.ZerivBossMonsterCorrupted,
            MonsterName.ZerivBossMonsterNGP,
            MonsterName.BloatWarrior_Bow,
            MonsterName.ShieldWarriorV2_Bow,
            MonsterName.ShieldWarriorElite_Bow,
            MonsterName.Hammerman_Bow,
            MonsterName.Hammermage_Bow,
            MonsterName.ShieldWarriorElite,
            MonsterName.ShieldWarriorElite_Halberd,
            MonsterName.ShieldWarriorHalberdBoss,
            MonsterName.ngp_ShieldWarriorHalberdBoss,
        ];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_monster_closes_in_lands_blows_dies_and_fights_the_same_after_reuse(MonsterName name)
    {
        using var arena = new MonsterArena();
        var foe = arena.Foe(new Vector3(10f, 0f, 0f));
        var first = arena.Spawn(name, Vector3.Zero, foe.Object);
        var body = first.entity!;
        // Remembered before the fight starts, because the respawned monster must come back in this
        // same behaviour state.
        var state = body.behaviour!.currentBehaviourState;
        var start = MathF.Abs(foe.Object.Position.X - body.Object.Position.X);
        // The gap starts at about 10, so coming nearer than about 8 passes. A hit on the foe
        // counts too, which lets a monster that attacks from afar pass without walking.
        arena.Require(
            () =>
                MathF.Abs(foe.Object.Position.X - body.Object.Position.X) < start - 2f
                || foe.health.health < foe.health.maxHealth,
            12f,
            "the monster closing in"
        );
        arena.Require(() => foe.health.health < foe.health.maxHealth, 25f, "a blow landing on the foe");
        Assert.False(float.IsNaN(body.Object.Position.X));

        body.ApplyDeath(true, false, false);
        Assert.True(body.isDead);
        // Either outcome will do: the monster is back in its pool, or its object no longer exists.
        arena.Require(() => first.isInPool || !first.Exists(), 6f, "the corpse leaving the field");

        // Refilled so that the last wait measures new damage. Otherwise the first monster's blows
        // would satisfy it at once.
        foe.health.health = foe.health.maxHealth;
        var again = arena.Spawn(name, Vector3.Zero, foe.Object);
        var reused = again.entity!;
        Assert.False(reused.isDead);
        Assert.Equal(state, reused.behaviour!.currentBehaviourState);
        Assert.Equal(reused.health.maxHealth, reused.health.health);
        arena.Require(() => foe.health.health < foe.health.maxHealth, 25f, "the reused monster's blow landing");
    }

    /// <summary>Each combo, started on its own with the foe in its reach, plays at least one of its actions through.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_combo_of_a_kind_runs_its_actions(MonsterName name)
    {
        using var arena = new MonsterArena();
        var foe = arena.Foe(new Vector3(6f, 0f, 0f));
        var monster = arena.Spawn(name, Vector3.Zero, foe.Object);
        // A second of its kind stands by, for the spells that need an ally.
        arena.Spawn(name, new Vector3(-3f, 0f, 0f), foe.Object).entity!.behaviour!.dontPerformRandomCombos = true;
        var body = monster.entity!;
        var brain = body.behaviour!;
        // With random combos off, the brain does not start one of its own between those the loop
        // starts.
        brain.dontPerformRandomCombos = true;
        arena.host.StepSeconds(0.5f);
        // Names are gathered and checked at the end, so one run reports all the silent combos
        // together.
        var idle = new List<string>();
        foreach (var combo in MonsterArena.Combos(monster))
        {
            if (combo.isContinuationOnly)
                continue;
            // Sixty percent of the combo's range, held between 1.8 and 9: a range of 10 gives 6, a
            // range of 2 gives 1.8 and a range of 20 gives 9.
            var reach = Math.Clamp(combo.maxActionRange * 0.6f, 1.8f, 9f);
            // Multiplying by the facing direction puts the foe in front of the monster whichever
            // way it now looks.
            foe.SetPosition(body.Object.Position with { X = body.Object.Position.X + reach * body.facingDirection });
            // The previous combo's last action or a stun may still be running. The result is
            // ignored, so if 4 seconds are not enough, the PerformCombo assertion decides.
            arena.RunUntil(() => !body.actionController.isPerformingNonFinishedAction && !body.isStunned, 4f);
            var from = body.Object.Position;
            var played = false;
            Assert.True(brain.PerformCombo(combo, false, true), combo.Object.Name);
            arena.RunUntil(
                () =>
                {
                    // The condition doubles as a sampler: it looks at the current action whenever
                    // it is evaluated, and the flag stays set once any action of the combo has
                    // been seen.
                    foreach (var step in combo.actions)
                        played |= step.action is not null && body.actionController.currentAction == step.action;
                    // A combo that carries the body more than 4 units from where it began counts
                    // as played, even if no action was caught.
                    played |= Vector3.Distance(body.Object.Position, from) > 4f;
                    return brain.currentCombo != combo;
                },
                12f
            );
            if (!played)
                idle.Add(combo.Object.Name);
            arena.host.StepSeconds(0.5f);
        }
        Assert.Empty(idle);
    }
}

/*
 * Drives the boss and its fighter variant through hook, fire bash and shield loss in a stepped
 * arena. Spawn settles the monster with random combos off, so the hook and bash tests start their
 * combos by hand and watch them through callbacks polled as the clock runs. The callbacks gather
 * maxima, minima and flags, because hooks and explosions are passing states that a check at the
 * end would miss. Exploded supplies the blast count for the fire bash.
 */
using Thornmere.AI;
using Thornmere.Bosses;
using Thornmere.Combat;
using Thornmere.Content.Tests.Effects;
using Thornmere.Entities;

namespace Thornmere.Content.Tests.Creatures;

/// <summary>
/// The Siege Breaker through its phases: the guard on either side, the hook that catches on its way back, the
/// fire bash that two quick turns call up, and for its fighters the broken shield and the shieldless form.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ZerivBossTests
{
    private static (Monster monster, ZerivBossBehaviourDelegate script) Spawn(
        MonsterArena arena,
        MonsterName name,
        Entity foe
    )
    {
        var monster = arena.Spawn(name, Vector3.Zero, foe.Object);
        // Set before the clock runs, so no move of its own choosing gets in ahead of the one under
        // test.
        monster.entity!.behaviour!.dontPerformRandomCombos = true;
        arena.host.StepSeconds(0.4f);
        return (monster, monster.Object.GetComponent<ZerivBossBehaviourDelegate>()!);
    }

    [Fact]
    public void The_hook_catches_only_on_its_way_back_and_drags_the_foe_in_for_a_strike()
    {
        using var arena = new MonsterArena();
        var foe = arena.Foe(new Vector3(9f, 0f, 0f));
        var (monster, script) = Spawn(arena, MonsterName.ZerivBoss, foe);
        var brain = monster.entity!.behaviour!;
        var hookshot = MonsterArena.Combos(monster).Single(c => c.Object.Name == "hookshot");
        Assert.True(brain.PerformCombo(hookshot, false, true));
        var caughtOnTheWayOut = false;
        var nearest = float.MaxValue;
        arena.RunUntil(
            () =>
            {
                // Once set, the flag stays set, so a catch on a single outward frame is enough to
                // fail the test.
                caughtOnTheWayOut |= !script.hookRetracting && script.hookedObjects.Count > 0;
                nearest = MathF.Min(nearest, MathF.Abs(foe.Object.Position.X - monster.Object.Position.X));
                // The follow-up strike ends the run, so reaching it is proof of the catch and the
                // drag.
                return monster.entity.actionController.currentAction == script.hookshotContinuationAttack;
            },
            6f
        );
        Assert.False(caughtOnTheWayOut);
        Assert.Same(script.hookshotContinuationAttack, monster.entity.actionController.currentAction);
        // The foe began 9 m away, so coming within 3.5 m shows that the pull worked.
        Assert.True(nearest < 3.5f, $"the foe stayed {nearest:0.0} m away");
        Assert.True(foe.health.health < foe.health.maxHealth);
        // The chain and hook are back in the hand.
        Assert.False(script.tether!.Object.ActiveSelf);
        Assert.Same(script.hookMeshParent, script.hookMeshObject!.Parent);
    }

    [Theory]
    [InlineData(0f, 7)]
    [InlineData(0.1f, 9)]
    [InlineData(0.7f, 11)]
    public void Two_quick_turns_call_up_the_fire_bash_whose_line_grows_with_difficulty(float difficulty, int explosions)
    {
        using var arena = new MonsterArena();
        var foe = arena.Foe(new Vector3(3f, 0f, 0f));
        var (monster, script) = Spawn(arena, MonsterName.ZerivBoss, foe);
        var body = monster.entity!;
        var brain = body.behaviour!;
        brain.difficulty = difficulty;
        var fire = script.firebashCombo!;
        Assert.Equal(0, fire.priority);
        for (var turn = 0; turn < 2; turn++)
        {
            // The side is read afresh each turn and the foe put 3 m behind it. Facing 1 at X 0
            // puts the foe at -3; facing -1 then puts it 3 m to the right.
            var side = body.facingDirection;
            foe.SetPosition(body.Object.Position with { X = body.Object.Position.X - 3f * side });
            arena.Require(() => body.facingDirection == -side, 4f, "the fighter turning about");
            // The turn must finish before the foe jumps across again, so that two separate turns
            // are counted.
            arena.Require(() => !body.actionController.isPerformingNonFinishedAction, 4f, "the turn ending");
        }
        Assert.Equal(2, script.turnCount);
        // One step lets the script act on the count, raising the combo's priority from 0 to 100.
        arena.host.Step();
        Assert.Equal(100, fire.priority);
        Assert.True(fire.CheckTriggerConditions());
        Assert.True(brain.PerformCombo(fire, false, true));
        var blasts = 0;
        arena.RunUntil(
            () =>
            {
                // Keeps the highest count seen, since early blasts may be gone before the last one
                // goes off.
                blasts = Math.Max(blasts, Exploded(script.firebashExplosion!));
                return brain.currentCombo != fire;
            },
            6f
        );
        Assert.Equal(explosions, blasts);
        // Using the bash clears the count, so two new turns are needed to call it up again.
        Assert.Equal(0, script.turnCount);
    }

    [Fact]
    public void A_fighters_shield_breaks_under_blows_and_it_fights_on_shieldless_for_good()
    {
        using var arena = new MonsterArena();
        // The foe is 30 m off, out of reach, so the fighter holds its guard.
        var far = arena.Foe(new Vector3(30f, 0f, 0f));
        var (monster, script) = Spawn(arena, MonsterName.ZerivBossMonster, far);
        var body = monster.entity!;
        // The shield points to the side it faces: hits from there are blocked.
        arena.Require(() => body.health.isBlocking, 3f, "the guard");
        // The guard's side is read and not assumed; the attacker and the blow are both placed from
        // it.
        var facing = body.health.blockDirection;
        Assert.NotEqual(0, facing);
        var attacker = new EngineObject("Attacker")
        {
            Position = body.centerPosition + new Vector3(1.5f * facing, 0f, 0f),
        };
        // With a guard of 1, the attacker stands 1.5 m to the right and the blow travels -1,
        // straight into the shield.
        var blow = new AttackProperties { damageMultiplier = 2f, direction = -facing };
        for (var i = 0; i < 10 && !script.shieldBroken; i++)
        {
            body.hitHandler.HandleCollisionHit(blow, attacker, body.collider, null, attacker.Position, out _);
            arena.host.StepSeconds(0.6f);
        }
        Assert.True(script.shieldBroken);
        // The broken flag comes first and noshield follows once the break action ends, so they are
        // checked in turn.
        arena.Require(() => script.noshield, 3f, "the shield-break action ending");
        Assert.Equal(ZerivBossBehaviourDelegate.BehaviourStateWithoutShield, body.behaviour!.currentBehaviourState);
        Assert.Null(body.actionController.blockingWeapon);
        Assert.False(body.health.isBlocking);
        Assert.False(script.ValidateFirebash(script.firebashCombo!));
        var animator = body.actionController.animator;
        arena.Require(
            () => animator.GetLayerWeight(ZerivBossBehaviourDelegate.ShieldlessLayer) > 0.99f,
            1f,
            "the shieldless pose fading in"
        );
        // A fighter without its shield refuses the reset, which keeps it from being reused.
        Assert.False(monster.ResetToInitialState());
    }

    [Fact]
    public void The_story_bosss_shield_never_breaks()
    {
        using var arena = new MonsterArena();
        var far = arena.Foe(new Vector3(30f, 0f, 0f));
        var (_, script) = Spawn(arena, MonsterName.ZerivBoss, far);
        // With no breakable part on its shield, there is nothing for blows to wear down.
        Assert.Null(script.shieldBreakable);
    }

    /// <summary>
    /// Counts the exploded copies made from one template, in the loaded scenes and the kept roots.
    /// Matching on the template leaves out other explosions, and copies waiting unexploded are not
    /// counted.
    /// </summary>
    private static int Exploded(Explosion template)
    {
        var all = new List<Explosion>();
        for (var i = 0; i < SceneList.Count; i++)
        {
            foreach (var root in SceneList.GetAt(i).Roots)
                root.GetComponentsInChildren(all);
        }
        foreach (var root in SceneList.KeptRoots)
            root.GetComponentsInChildren(all);
        return all.Count(e => e.template == template && e.exploded);
    }
}

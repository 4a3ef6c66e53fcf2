using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Content.Tests.Effects;
using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.Content.Tests.Creatures;

/// <summary>
/// The hammermen as the game makes them: the brute's shield, the mage's own shield, the shock waves, and the
/// executioner's axe.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class HammermanTests
{
    private static HitResult Blow(Entity body, float damage, float stagger, int direction)
    {
        var attacker = new EngineObject("Attacker")
        {
            Position = body.centerPosition + new Vector3(-1.5f * direction, 0f, 0f),
        };
        var blow = new AttackProperties
        {
            damageMultiplier = damage,
            staggerMultiplier = stagger,
            direction = direction,
        };
        body.hitHandler.HandleCollisionHit(blow, attacker, body.collider, null, attacker.Position, out var result);
        return result;
    }

    [Fact]
    public void The_brute_blocks_behind_its_shield_until_it_breaks_then_draws_the_hammer_and_is_not_reused()
    {
        using var arena = new MonsterArena();
        var far = new EngineObject("Far") { Position = new Vector3(30f, 1f, 0f) };
        var monster = arena.Spawn(MonsterName.BloatedBrute, Vector3.Zero, far);
        var body = monster.entity!;
        var script = body.Object.GetComponent<HammermanBehaviourDelegate>()!;
        Assert.Equal(HammermanBehaviourDelegate.BehaviourStateWithShield, body.behaviour!.currentBehaviourState);
        Assert.Null(body.Object.GetComponent<WalkingEntityMovementController>()!.jumpAction);
        Assert.True(script.hammerOnTheBack!.ActiveSelf);
        Assert.False(script.hammerWeapon!.Object.ActiveSelf);
        arena.Require(() => body.health.isBlocking, 3f, "the shield guard");
        // It blocks from the side it faces only.
        Assert.Equal(body.facingDirection, body.health.blockDirection);
        Assert.Equal(-body.facingDirection, body.rootObject!.blocksPassthroughInDirection);

        var blocked = 0;
        for (
            var i = 0;
            i < 12 && body.behaviour.currentBehaviourState == HammermanBehaviourDelegate.BehaviourStateWithShield;
            i++
        )
        {
            if (Blow(body, 2f, 1f, -body.facingDirection).type == HitResult.Type.Blocked)
                blocked++;
            arena.host.StepSeconds(0.7f);
            if (i == 0)
                Assert.Same(script.blockAction, body.actionController.currentAction);
        }
        // Eight points of shield: four blows of two.
        Assert.Equal(4, blocked);
        Assert.Equal(HammermanBehaviourDelegate.BehaviourStateDefault, body.behaviour.currentBehaviourState);
        Assert.Null(body.actionController.blockingWeapon);
        Assert.True(body.hasSlamStagger);
        Assert.NotNull(body.Object.GetComponent<WalkingEntityMovementController>()!.jumpAction);
        arena.Require(() => script.hammerWeapon.Object.ActiveSelf, 4f, "the hammer drawn");
        Assert.False(script.hammerOnTheBack.ActiveSelf);
        Assert.False(monster.ResetToInitialState());
    }

    [Fact]
    public void The_mages_own_shield_takes_four_heavy_blows_and_the_breaking_one_staggers_it()
    {
        using var arena = new MonsterArena();
        var foe = arena.Foe(new Vector3(4f, 0f, 0f));
        var monster = arena.Spawn(MonsterName.Hammermage, Vector3.Zero, foe.Object);
        var body = monster.entity!;
        var brain = body.behaviour!;
        brain.dontPerformRandomCombos = true;
        var script = body.Object.GetComponent<HammermanBehaviourDelegate>()!;
        var combo = MonsterArena.Combos(monster).Single(c => c.Object.Name == "selfShield");
        arena.host.StepSeconds(0.3f);
        Assert.True(brain.PerformCombo(combo, false, true));
        arena.Require(
            () => script.energyShield!.activated && script.energyShield.currentScale > 0.5f,
            3f,
            "the shield up"
        );
        arena.host.Step();
        // Blocking everywhere, immune to stagger, impassable.
        Assert.True(body.health.isBlocking);
        Assert.Equal(0, body.health.blockDirection);
        Assert.True(body.rootObject!.blocksPassthrough);
        Assert.Equal(8f, script.energyShieldHealthRemaining);
        // Grown, the bubble (of unit diameter under its renderer root) is wider than the mage is tall.
        arena.Require(() => script.energyShield!.currentScale >= 1f, 2f, "the shield grown");
        var bubble = script.energyShield!.rendererRoot!.WorldScale.X;
        var height = body.bounds.Extents.Y * 2f;
        Assert.True(bubble > height, $"a bubble {bubble:0.00} m across round a mage {height:0.00} m tall");
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(HitResult.Type.Blocked, Blow(body, 1f, 4f, -1).type);
            arena.host.Step();
        }
        Assert.Equal(2f, script.energyShieldHealthRemaining, 3);
        Assert.True(script.energyShield!.activated);
        Blow(body, 1f, 4f, -1);
        Assert.False(script.energyShield.activated);
        Assert.True(body.isStunned);
    }

    [Fact]
    public void The_boss_supercharge_sends_two_long_shock_waves_that_hit_monsters_too()
    {
        using var arena = new MonsterArena();
        var foe = arena.Foe(new Vector3(2.4f, 0f, 0f));
        var monster = arena.Spawn(MonsterName.HammerBoss, Vector3.Zero, foe.Object);
        var body = monster.entity!;
        var brain = body.behaviour!;
        brain.dontPerformRandomCombos = true;
        var script = body.Object.GetComponent<HammermanBehaviourDelegate>()!;
        var combo = MonsterArena.Combos(monster).Single(c => c.Object.Name == "supercharge");
        Assert.True(script.ValidateSuperchargeAttack(combo));
        Assert.False(script.ValidateLeapAttack(MonsterArena.Combos(monster).Single(c => c.Object.Name == "leap")));
        arena.host.StepSeconds(0.3f);
        Assert.True(brain.PerformCombo(combo, false, true));
        var waves = new List<Projectile>();
        arena.Require(
            () =>
            {
                waves = Launched(script.superchargeProjectile!);
                return waves.Count == 2;
            },
            4f,
            "the shock waves"
        );
        Assert.All(waves, w => Assert.Equal(12f, w.finishDistance));
        Assert.All(waves, w => Assert.NotEqual(0, w.hitMask & (1 << GameObjectExtensions.enemyLayer)));
        Assert.Equal(-MathF.Sign(waves[0].velocity.X), MathF.Sign(waves[1].velocity.X));
        // The mage's own swings spare monsters; every other hammerman's hit them.
        var mage = arena.Spawn(MonsterName.Hammermage, new Vector3(-8f, 0f, 0f), foe.Object);
        Assert.Equal(0, mage.additionalAttackHitMask & (1 << GameObjectExtensions.enemyLayer));
        Assert.NotEqual(0, monster.additionalAttackHitMask & (1 << GameObjectExtensions.enemyLayer));
    }

    [Fact]
    public void The_executioner_takes_up_the_headsmans_axe_and_its_big_hit_glow_still_marks_the_axe_head()
    {
        using var arena = new MonsterArena();
        var foe = arena.Foe(new Vector3(6f, 0f, 0f));
        var monster = arena.Spawn(MonsterName.HammerExecutionerBoss, Vector3.Zero, foe.Object);
        arena.host.Step(2);
        var script = monster.Object.GetComponent<HammermanBehaviourDelegate>()!;
        var axe = script.hammerWeapon!;
        Assert.NotNull(axe.Object.FindChild(HammermanBehaviourDelegate.ExecutionerWeapon));
        // The swap empties the weapon of its children; the glow point must outlive it, out at the axe's head.
        var head = script.bighitPrepareRoot;
        Assert.True(head.Exists(), "the big hit's glow point went with the hammer it replaced");
        var tip = axe.Object.TransformPoint(axe.outerHitCheckPoint);
        Assert.InRange(Vector3.Distance(head!.Position, tip), 0f, 0.5f * monster.Object.LocalScale.X);
    }

    private static List<Projectile> Launched(Projectile template)
    {
        var all = new List<Projectile>();
        for (var i = 0; i < SceneList.Count; i++)
        {
            foreach (var root in SceneList.GetAt(i).Roots)
                root.GetComponentsInChildren(all);
        }
        foreach (var root in SceneList.KeptRoots)
            root.GetComponentsInChildren(all);
        return all.Where(p => p.launched && p.template == template).ToList();
    }
}

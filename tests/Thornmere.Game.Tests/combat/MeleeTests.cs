/*
 * Checks whole melee attacks, from BeginMeleeAttack through the animated blade to the hit, its
 * damage, hit stop, knock-back, trail and warning box. Most tests place creatures on the x axis,
 * build an attack with Swing, collect results through hitEvent2 and step the level with RunUntil
 * until the swing ends or an expected event occurs. The blade's path comes from the arm's rotation
 * keys in the rig, so distances and facings here depend on those keys and on the blade length.
 * Listeners are added before the attack begins so that no hit is missed.
 */
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Combat;

[Collection("EngineCollection")]
public sealed class MeleeTests : CombatRig
{
    [Fact]
    public void ASwingSweepsItsBladeThroughTheTargetAndDealsDamageWithinItsSpread()
    {
        // The blade reaches 1.6 m from the arm, plus a check radius of 0.3, while the near side of
        // the target's capsule is at 1.2 − 0.3 = 0.9, so a forward swing is sure to cross it.
        var attacker = Creature("Attacker", Vector3.Zero, 1, StandardLayers.Friendly);
        var target = Creature("Target", new Vector3(1.2f, 0f, 0f), -1);
        var attack = Swing(attacker, damage: 10f);
        var hits = new List<HitResult>();
        attack.hitEvent2 += (_, _, result) => hits.Add(result);
        Host.Step(2);

        Assert.True(attacker.controller.BeginMeleeAttack(attack, false, false, false));
        RunUntil(() => attack.isFinished, 2f, "the swing's end");

        // The blade stays in the target for several steps of the hit window, yet the target may be
        // hit only once per swing.
        var hit = Assert.Single(hits);
        Assert.Equal(HitResult.Type.Normal, hit.type);
        Assert.Same(target.entity.Object, hit.objectAfterHit);
        Assert.Equal(1, hit.direction);
        // The bounds are 7 % either side of the 10 points of damage, widened by 0.001 for float
        // rounding.
        Assert.InRange(100f - target.health.health, 9.3f - 0.001f, 10.7f + 0.001f);
        Assert.Equal(1, attack.swings[0].hitCount);
        Assert.Empty(Errors.Entries);
    }

    [Fact]
    public void AHitIsKnockedBackOnlyAfterItsHitStop()
    {
        var attacker = Creature("Attacker", Vector3.Zero, 1, StandardLayers.Friendly);
        var target = Creature("Target", new Vector3(1.2f, 0f, 0f), -1);
        var attack = Swing(attacker);
        attack.attackProperties.staggerMultiplier = 1f;
        // A negative time stands for no hit yet, since the clock does not go below zero.
        var hitAt = -1f;
        attack.hitEvent2 += (_, _, _) => hitAt = (float)Clock.Now;
        Host.Step(2);
        attacker.controller.BeginMeleeAttack(attack, false, false, false);
        RunUntil(() => hitAt >= 0f, 2f, "the hit");

        Assert.True(target.entity.rootObject!.timeScale < 1f);
        Assert.True(attacker.entity.rootObject!.timeScale < 1f);
        // Speed along +x is the sign of the knock-back. It must come at least 0.04 s after the hit
        // and find both clocks back at 1; a push given during the hit stop would fail these
        // checks.
        RunUntil(() => target.body.Velocity.X > 1f, 0.5f, "the knock-back");
        Assert.True((float)Clock.Now - hitAt >= 0.04f);
        Assert.Equal(1f, target.entity.rootObject.timeScale);
        Assert.Equal(1f, attacker.entity.rootObject.timeScale);
    }

    [Fact]
    public void AForwardSwingNeverHitsWhatIsBehindTheAttacker()
    {
        // The attacker faces −1 and the target stands at +1.2. Held straight up or down, the blade
        // reaches only 0.3 m to the side, short of the target's near side at 0.9, so only a swing
        // turned the wrong way could touch it.
        var attacker = Creature("Attacker", Vector3.Zero, -1, StandardLayers.Friendly);
        var target = Creature("Target", new Vector3(1.2f, 0f, 0f), -1);
        var attack = Swing(attacker);
        Host.Step(2);
        attacker.controller.BeginMeleeAttack(attack, false, false, false);
        RunUntil(() => attack.isFinished, 2f, "the swing's end");

        Assert.Equal(100f, target.health.health);
    }

    /// <summary>
    /// The attack travels towards +1, so a blocker facing −1 meets it and one facing +1 has its
    /// back to it. Direction 0 blocks as well, although the creature itself has to face one way and
    /// is given −1.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void ABlockStopsTheDamageOfHitsFromTheSideItFaced(int blockFacing, bool blocked)
    {
        var attacker = Creature("Attacker", Vector3.Zero, 1, StandardLayers.Friendly);
        var target = Creature("Target", new Vector3(1.2f, 0f, 0f), blockFacing == 0 ? -1 : blockFacing);
        var block = Action<BlockAction>(target, "block", 3);
        block.finishNormalizedTime = 100f;
        var attack = Swing(attacker);
        var hits = new List<HitResult>();
        attack.hitEvent2 += (_, _, result) => hits.Add(result);
        Host.Step(2);
        target.controller.BeginAction(block, false, false);
        // This must follow BeginAction, which sets blockDirection from the blocker's facing and
        // would overwrite an earlier value.
        if (blockFacing == 0)
            target.health.blockDirection = 0;

        attacker.controller.BeginMeleeAttack(attack, false, false, false);
        RunUntil(() => attack.isFinished, 2f, "the swing's end");

        var hit = Assert.Single(hits);
        Assert.Equal(blocked ? HitResult.Type.Blocked : HitResult.Type.Normal, hit.type);
        Assert.Equal(blocked, target.health.health == 100f);
    }

    [Fact]
    public void AHitLandsOnTheCreatureThatOwnsTheTouchedColliderNotOnItsParents()
    {
        var attacker = Creature("Attacker", Vector3.Zero, 1, StandardLayers.Friendly);
        var target = Creature("Target", new Vector3(1.6f, 0f, 0f), -1);
        // The parent gets a RootObject too, so a search that climbs past the first owner would
        // credit the hit to the wrong object.
        target.entity.Object.Parent!.AddComponent<RootObject>();
        var hurt = new EngineObject("shield", target.entity.Object) { Layer = StandardLayers.EnemyNoCollision };
        hurt.LocalPosition = new Vector3(-0.5f, 1.2f, 0f);
        hurt.AddComponent<SphereCollider>().Radius = 0.3f;
        var attack = Swing(attacker);
        // With only this layer in the mask the blade ignores the body's capsule on the Enemy
        // layer, so the hit can come only through the child's sphere.
        attack.swings[0].weapon!.hitMask = 1 << StandardLayers.EnemyNoCollision;
        var hits = new List<HitResult>();
        attack.hitEvent2 += (_, _, result) => hits.Add(result);
        Host.Step(2);
        attacker.controller.BeginMeleeAttack(attack, false, false, false);
        RunUntil(() => attack.isFinished, 2f, "the swing's end");

        Assert.Same(target.entity.Object, Assert.Single(hits).objectAfterHit);
        Assert.True(target.health.health < 100f);
    }

    [Fact]
    public void TheTrailOfASwingRunsOnTheClockOfItsCreature()
    {
        var attacker = Creature("Attacker", Vector3.Zero, 1, StandardLayers.Friendly);
        var attack = Swing(attacker);
        var swing = attack.swings[0];
        swing.trailEffect = EngineObject.CreateTemplate("Trail").AddComponent<TrailEffect>();
        Host.Step(2);
        attacker.controller.BeginMeleeAttack(attack, false, false, false);
        // The trail exists only once its window opens at normalized time 0.2, so the test waits
        // for it; no target is needed.
        RunUntil(() => swing.trail is not null, 1f, "the trail");

        Assert.True(swing.trail!.useObjectDeltaTime);
        Assert.Same(attacker.entity.rootObject, swing.trail.rootObject);
    }

    [Fact]
    public void AWarningBoxFromThePoolTakesTheScaleOfTheCreatureThatSwingsNow()
    {
        var big = Creature("Big", Vector3.Zero, 1);
        big.entity.Object.LocalScale = new Vector3(1.5f);
        var templates = new EngineObject("Effects").AddComponent<EffectTemplates>();
        LevelController.instance!.effectTemplates = templates;
        var template = EngineObject.CreateTemplate("Warning");
        template.AddComponent<PhysicsBody>().IsKinematic = true;
        var box = template.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        templates.monster.incomingHitTrigger = template.AddComponent<IncomingHitTrigger>();
        templates.monster.incomingHitTrigger.boxCollider = box;
        Host.Step(2);

        // Each swing takes the one pooled box again; its scale must not grow by the body's with every use.
        var scales = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            var attack = Swing(big);
            Assert.True(big.controller.BeginMeleeAttack(attack, false, false, false), $"swing {i}");
            RunUntil(() => attack.incomingHitTrigger is not null, 1f, "the warning");
            scales.Add(attack.incomingHitTrigger!.Object.WorldScale.X);
            RunUntil(() => attack.isFinished, 2f, "the swing's end");
            // The extra steps let the finished attack be cleared away before the next one begins.
            Host.Step(2);
        }

        // If each use multiplied the scale again, the four swings would read 1.5, 2.25, 3.375 and
        // about 5.06, so a single swing could not show the difference.
        Assert.All(scales, scale => Assert.Equal(1.5f, scale, 3));
    }
}

/*
 * Checks where the effects of a melee hit are attached and whose clock they run on. Each test sets
 * up a friendly attacker facing an enemy 1.2 m away, puts effect templates on the entity, the
 * swing, the weapon or the level's EffectTemplates, and steps the level until hitEvent2 reports
 * the hit. It then uses Running to find the live instance of each template under the struck
 * creature. Templates must be in place before the attack begins, because the hit starts the
 * effects from them.
 */
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Combat;

[Collection("EngineCollection")]
public sealed class HitEffectTests : CombatRig
{
    private static Effect Template(string name)
    {
        var effect = EngineObject.CreateTemplate(name).AddComponent<Effect>();
        effect.finishTime = 2f;
        return effect;
    }

    /// <summary>The running instances of a template that hang under the object.</summary>
    private static List<Effect> Running(EngineObject under, Effect template)
    {
        var found = new List<Effect>();
        under.GetComponentsInChildren(found);
        // Matching the template by reference keeps apart effects that hang under the same
        // creature, and the isPlaying test drops instances that have already stopped.
        found.RemoveAll(e => !ReferenceEquals(e.template, template) || !e.isPlaying);
        return found;
    }

    [Fact]
    public void TheHurtAndWoundEffectsOfAHitSlowWithItsHitStop()
    {
        var attacker = Creature("Attacker", Vector3.Zero, 1, StandardLayers.Friendly);
        var target = Creature("Target", new Vector3(1.2f, 0f, 0f), -1);
        var templates = new EngineObject("Effects").AddComponent<EffectTemplates>();
        LevelController.instance!.effectTemplates = templates;
        templates.combat.fleshWoundEffect = Template("Wound");
        target.entity.normalHurtEffect = Template("Hurt");
        var attack = Swing(attacker);
        // Swing sets this multiplier to 0; the tests that look at hit stop raise it to 1.
        attack.attackProperties.staggerMultiplier = 1f;
        var hit = false;
        attack.hitEvent2 += (_, _, _) => hit = true;
        Host.Step(2);

        attacker.controller.BeginMeleeAttack(attack, false, false, false);
        // The wait ends as soon as the hit is reported, while the creatures are still slowed.
        // Further steps would let their time scales return to 1 and leave nothing to compare.
        RunUntil(() => hit, 2f, "the hit");

        foreach (var template in (Effect[])[target.entity.normalHurtEffect!, templates.combat.fleshWoundEffect!])
        {
            var effect = Assert.Single(Running(target.entity.Object, template));
            Assert.True(effect.useObjectTimeScale);
            // Comparing with the target's own scale shows that the effect follows that creature,
            // and the next check rules out that both merely run at full speed.
            Assert.Equal(target.entity.rootObject!.timeScale, effect.timeScale);
            Assert.True(effect.timeScale < 1f);
        }
    }

    [Fact]
    public void TheSwingsAndTheWeaponsHitEffectsRunOnTheStruckCreaturesClock()
    {
        var attacker = Creature("Attacker", Vector3.Zero, 1, StandardLayers.Friendly);
        var target = Creature("Target", new Vector3(1.2f, 0f, 0f), -1);
        var attack = Swing(attacker);
        attack.attackProperties.staggerMultiplier = 1f;
        attack.swings[0].hitEffect = Template("SwingHit");
        attack.swings[0].weapon!.hitEffect = Template("WeaponHit");
        var hit = false;
        attack.hitEvent2 += (_, _, _) => hit = true;
        Host.Step(2);

        attacker.controller.BeginMeleeAttack(attack, false, false, false);
        RunUntil(() => hit, 2f, "the hit");

        var clock = target.entity.rootObject!;
        // The attacker's hit-stop is the deeper one: an effect on its clock would be told apart.
        Assert.True(attacker.entity.rootObject!.timeScale < clock.timeScale && clock.timeScale < 1f);
        foreach (var template in (Effect[])[attack.swings[0].hitEffect!, attack.swings[0].weapon!.hitEffect!])
        {
            var effect = Assert.Single(Running(target.entity.Object, template));
            Assert.True(effect.useObjectTimeScale);
            // The scale alone could match by chance, so the effect must also refer to the very
            // RootObject of the struck creature.
            Assert.Same(clock, effect.rootObject);
            Assert.Equal(clock.timeScale, effect.timeScale);
        }
    }

    [Fact]
    public void TheBlockEffectHangsUnderTheBlockerWhereTheHitLanded()
    {
        var attacker = Creature("Attacker", Vector3.Zero, 1, StandardLayers.Friendly);
        var target = Creature("Target", new Vector3(1.2f, 0f, 0f), -1);
        var templates = new EngineObject("Effects").AddComponent<EffectTemplates>();
        LevelController.instance!.effectTemplates = templates;
        templates.combat.blockEffect = Template("Block");
        var block = Action<BlockAction>(target, "block", 3);
        // The finish time lies far beyond the swing, so the block cannot end by time before the
        // blade arrives.
        block.finishNormalizedTime = 100f;
        var attack = Swing(attacker);
        var results = new List<HitResult>();
        attack.hitEvent2 += (_, _, result) => results.Add(result);
        Host.Step(2);
        // The block begins before the attack, and the target faces −1, towards the attacker, so
        // the hit comes from the side it guards.
        target.controller.BeginAction(block, false, false);

        attacker.controller.BeginMeleeAttack(attack, false, false, false);
        RunUntil(() => results.Count > 0, 2f, "the hit");

        var result = Assert.Single(results);
        Assert.Equal(HitResult.Type.Blocked, result.type);
        var effect = Assert.Single(Running(target.entity.Object, templates.combat.blockEffect!));
        Assert.Equal(result.position, effect.Object.Position);
    }
}

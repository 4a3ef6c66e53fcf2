/*
 * Checks an energy shield raised on a creature: how hits drain and break it, where hit effects
 * land, how it fades and how ripples keep their own materials. Raise takes a status from the pool,
 * adds it to the fighter and activates it; the tests then move time on through Host.Step, RunUntil
 * or SwingAt. The strength lives in the HealthModifier and the look in the EnergyShield on the
 * same object, so Raise returns both.
 */
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Combat;

[Collection("EngineCollection")]
public sealed class EnergyShieldTests : CombatRig
{
    /// <summary>An energy-shield status of that strength raised around the creature.</summary>
    private static (HealthModifier status, EnergyShield shield) Raise(Fighter fighter, float strength)
    {
        var holder = new EngineObject("Energy shield");
        holder.SetActive(false);
        var template = holder.AddComponent<HealthModifier>();
        template.type = HealthModifier.Type.EnergyShield;
        holder.AddComponent<EnergyShield>();
        var status = SceneObjectPool.Get(template);
        // Both values go in before the status is added, so the shield joins the fighter at full
        // strength.
        status.maxStrength = strength;
        status.strength = strength;
        fighter.entity.AddHealthModifier(status);
        var shield = status.Object.GetComponent<EnergyShield>()!;
        shield.Activate();
        return (status, shield);
    }

    /// <summary>
    /// Plays one whole swing. The second wait lets the controller drop its current action, so that
    /// a swing started right afterwards can begin; the assertion on BeginMeleeAttack depends on
    /// that.
    /// </summary>
    private void SwingAt(Fighter attacker, MeleeAttack attack)
    {
        Assert.True(attacker.controller.BeginMeleeAttack(attack, false, false, false));
        RunUntil(() => attack.isFinished, 2f, "the swing's end");
        RunUntil(() => attacker.controller.currentAction is null, 2f, "the swing's release");
    }

    [Fact]
    public void TheShieldAbsorbsHitsFromItsStrengthThenBreaksShrinksAndHides()
    {
        var attacker = Creature("Attacker", Vector3.Zero, 1, StandardLayers.Friendly);
        var target = Creature("Target", new Vector3(1.2f, 0f, 0f), -1);
        var attack = Swing(attacker, damage: 20f);
        var (status, shield) = Raise(target, 30f);
        Host.Step(30);
        Assert.Equal(1f, shield.scaleRoot!.LocalScale.X, 4);

        SwingAt(attacker, attack);
        // The shield takes the whole hit from its strength; a monster's blocked hit still lets half through.
        var absorbed = 30f - status.strength;
        // The range allows for some spread around the swing's 20 damage, and the health check uses
        // the amount really absorbed: 20 absorbed leaves 10 strength and 100 − 10 = 90 health.
        Assert.InRange(absorbed, 18.5f, 21.5f);
        Assert.Equal(100f - absorbed * 0.5f, target.health.health, 2);
        Assert.True(shield.activated);

        SwingAt(attacker, attack);
        Assert.False(shield.activated);
        // About 10 strength is left against a hit of about 20. Half of 20 would cost just 10
        // health, so a loss of more than 15 shows that part of the hit came through unhalved.
        Assert.True(target.health.health < 100f - absorbed * 0.5f - 15f);
        RunUntil(() => !status.Object.ActiveSelf || !target.health.modifiers!.Contains(status), 1f, "the shield's end");
        Assert.Empty(Errors.Entries);
    }

    [Fact]
    public void AHitPointLiesJustInsideTheBubbleTowardTheAttackerAndRestartsTheShake()
    {
        var owner = Creature("Owner", Vector3.Zero, 1);
        var (_, shield) = Raise(owner, 10f);
        shield.Object.Position = new Vector3(0f, 1f, 0f);
        shield.scaleRoot!.LocalScale = new Vector3(2f);

        var point = shield.AddHitEffect(new Vector3(-3f, 0f, 0f));
        // The argument is 3 long, yet the point lies 0.8 from the centre (0, 1, 0) and at its
        // height.
        Assert.Equal(new Vector3(-0.8f, 1f, 0f), point);
        Assert.Equal(shield.hitEffectIntensityMultiplier, shield.intensityMultiplier);
        Assert.Equal(0.25f, shield.rumbleDuration);
        Assert.Equal(1f, shield.rumbleDirection.Length(), 4);

        // The time is moved off zero first, or the check for a restart would pass with nothing
        // done.
        shield.rumbleTime = 0.2f;
        shield.AddHitEffect(Vector3.UnitX);
        Assert.Equal(0f, shield.rumbleTime);
    }

    [Fact]
    public void ActivatingAnActiveShieldDoesNothingAndABrokenOneFlashesAndFadesBack()
    {
        var owner = Creature("Owner", Vector3.Zero, 1);
        var (_, shield) = Raise(owner, 10f);
        Host.Step(30);

        shield.Activate();
        // No step runs between the second Activate and this check, so a growth started over would
        // show as a scale below 1.
        Assert.Equal(1f, shield.currentScale);

        shield.Break();
        Assert.Equal(5f, shield.intensityMultiplier);
        Host.Step(6);
        // Both ranges leave out the start and end values, which proves the fade is under way after
        // six steps and neither jumps nor finishes early.
        Assert.InRange(shield.intensityMultiplier, shield.activatedIntensityMultiplier + 0.01f, 4.99f);
        Assert.InRange(shield.currentScale, 0.02f, 0.99f);
        Host.Step(30);
        Assert.Equal(0.01f, shield.currentScale, 4);
        Assert.False(shield.Object.ActiveSelf);
    }

    [Fact]
    public void RipplesRunningTogetherKeepTheirOwnDirectionAndLeaveTheTemplateAlone()
    {
        var owner = Creature("Owner", Vector3.Zero, 1);
        var (_, shield) = Raise(owner, 10f);
        var ripple = EngineObject.CreateTemplate("Ripple").AddComponent<Effect>();
        ripple.finishTime = 1f;
        var shared = new Material(new Shader("ripple", [], [], 3000, []), "ripple");
        ripple.Object.AddComponent<MeshRenderer>().SharedMaterial = shared;
        shield.hitRippleEffectPrefab = ripple;
        var direction = PropertyIds.Get("_HitDirection");
        var phase = PropertyIds.Get("_HitPhase");

        shield.AddHitEffect(-Vector3.UnitX);
        // The six steps give the first ripple a head start, so the two phases can be told apart.
        Host.Step(6);
        shield.AddHitEffect(Vector3.UnitX);
        Host.Step(2);

        Assert.Equal(2, shield.rippleEffects.Count);
        var materials = shield
            .rippleEffects.Select(r => r.Object.GetComponentInChildren<Renderer>()!.SharedMaterial!)
            .ToList();
        Assert.Equal(-1f, materials[0].GetVector(direction).X);
        Assert.Equal(1f, materials[1].GetVector(direction).X);
        // The list keeps the order of the hits: the first ripple has run eight steps and the
        // second two.
        Assert.True(materials[0].GetVector(phase).X > materials[1].GetVector(phase).X);
        Assert.Equal(Vector4.Zero, shared.GetVector(direction));
    }
}

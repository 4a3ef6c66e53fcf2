/*
 * Puts three elite guard kinds through their shield, charge and leap in a stepped arena. The tests
 * make the foe before the elite, because the spawn takes the foe's object as its target, and then
 * step the clock before reading any state. The charge and leap tests turn random combos off, start
 * the named combo by hand and poll the running simulation until it ends. What they check is the
 * outcome: distance covered, height reached, health lost and speed put back.
 */
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Content.Tests.Effects;
using Thornmere.Entities;
using Thornmere.Players;

namespace Thornmere.Content.Tests.Creatures;

/// <summary>The elite guard's own moves, as the game makes it: the tower shield, the charge and the leap.</summary>
[Collection(EngineCollection.Name)]
public sealed class ShieldWarriorEliteTests
{
    public static TheoryData<MonsterName> Elites =>
        [MonsterName.ShieldWarriorElite, MonsterName.ShieldWarriorElite_Halberd, MonsterName.ShieldWarriorHalberdBoss];

    /// <summary>
    /// Single makes a missing or doubled combo name fail here, not later as a puzzling null or a
    /// wrong move.
    /// </summary>
    private static EntityBehaviourActionCombo Combo(Monster monster, string name) =>
        MonsterArena.Combos(monster).Single(c => c.Object.Name == name);

    [Theory]
    [MemberData(nameof(Elites))]
    public void An_elite_guards_with_its_tower_shield_and_only_it_may_charge(MonsterName name)
    {
        using var arena = new MonsterArena();
        var foe = arena.Foe(new Vector3(9f, 0f, 0f));
        var elite = arena.Spawn(name, Vector3.Zero, foe.Object);
        // An ordinary soldier in the same arena is the counterexample for the charge check below.
        var soldier = arena.Spawn(MonsterName.ShieldWarrior, new Vector3(0f, 0f, 0f), foe.Object);
        arena.host.StepSeconds(0.3f);
        var script = elite.GetComponent<ShieldWarriorBehaviourDelegate>()!;
        Assert.Same(script.eliteShieldWeapon, script.shieldWeapon);
        Assert.Same(script.shieldWeapon, elite.entity!.actionController.blockingWeapon);
        Assert.True(script.shieldWeapon!.Object.ActiveInHierarchy);
        var weapons = new List<MeleeWeapon>();
        // Inactive objects must be searched too: the plain "shield" is expected to be switched
        // off, and Single would find nothing without it.
        elite.Object.GetComponentsInChildren(weapons, includeInactive: true);
        Assert.False(weapons.Single(w => w.Object.Name == "shield").Object.ActiveSelf);

        var charge = Combo(elite, "eliteCharge");
        Assert.True(script.ValidateChargeAction(charge));
        // The soldier's script is handed the elite's own combo, so the refusal comes from the
        // script and not from a different combo.
        Assert.False(soldier.GetComponent<ShieldWarriorBehaviourDelegate>()!.ValidateChargeAction(charge));
        Assert.True(script.ValidateEliteLeapCombo(Combo(elite, "eliteLeap")));
        // The leap was allowed with the foe starting 9 m off and must be refused at 3 m. The foe
        // is placed from the elite's present position, as the elite may have moved.
        foe.SetPosition(elite.entity.Object.Position + new Vector3(3f, 0f, 0f));
        arena.host.StepSeconds(0.6f);
        Assert.False(script.ValidateEliteLeapCombo(Combo(elite, "eliteLeap")));
    }

    [Theory]
    [MemberData(nameof(Elites))]
    public void The_charge_runs_through_the_foe_and_hurts_it_then_ends(MonsterName name)
    {
        using var arena = new MonsterArena();
        var foe = arena.Foe(new Vector3(10f, 0f, 0f));
        var elite = arena.Spawn(name, Vector3.Zero, foe.Object);
        var body = elite.entity!;
        var brain = body.behaviour!;
        brain.dontPerformRandomCombos = true;
        arena.host.StepSeconds(0.5f);
        var script = elite.GetComponent<ShieldWarriorBehaviourDelegate>()!;
        var walker = (WalkingEntityMovementController)body.movementController!;
        // Read before the charge, so that the last assertion can prove the normal speed came back.
        var runSpeed = walker.runSpeed;
        // Taken after the settling time, so steps made before the charge don't count toward the 6
        // m.
        var from = body.Object.Position.X;
        var charge = Combo(elite, "eliteCharge");
        Assert.True(brain.PerformCombo(charge, false, true));
        arena.Require(() => script.chargeDamageObject!.ActiveSelf, 2f, "the charge starting after its wind-up");
        Assert.Equal(12f, walker.runSpeed);
        arena.Require(() => foe.health.health < foe.health.maxHealth, 3f, "the charge hurting the foe");
        arena.Require(() => brain.currentCombo != charge, 6f, "the charge ending");
        Assert.True(body.Object.Position.X - from > 6f, $"ran {body.Object.Position.X - from} m");
        Assert.False(script.chargeDamageObject!.ActiveSelf);
        Assert.Equal(runSpeed, walker.runSpeed);
    }

    [Theory]
    [MemberData(nameof(Elites))]
    public void The_leap_lands_by_the_foe_and_strikes(MonsterName name)
    {
        using var arena = new MonsterArena();
        var foe = arena.Foe(new Vector3(7f, 0f, 0f));
        var elite = arena.Spawn(name, Vector3.Zero, foe.Object);
        var body = elite.entity!;
        var brain = body.behaviour!;
        brain.dontPerformRandomCombos = true;
        arena.host.StepSeconds(0.5f);
        var leap = Combo(elite, "eliteLeap");
        var start = MathF.Abs(foe.Object.Position.X - body.Object.Position.X);
        Assert.True(brain.PerformCombo(leap, false, true));
        // The leap's second action is the bound, so height is tracked from there and not from the
        // crouch.
        arena.Require(
            () => body.actionController.currentAction == leap.actions[1].action,
            3f,
            "the bound after the crouch"
        );
        var peak = body.Object.Position.Y;
        arena.Require(
            () =>
            {
                // The peak is sampled on every poll, before the end is tested, so the last frame
                // counts as well.
                peak = MathF.Max(peak, body.Object.Position.Y);
                return brain.currentCombo != leap;
            },
            4f,
            "the leap ending"
        );
        Assert.True(peak > 0.8f, $"rose to {peak}");
        var left = MathF.Abs(foe.Object.Position.X - body.Object.Position.X);
        // From a start of 7 m, the elite must end less than 4 m from the foe.
        Assert.True(left < start - 3f, $"from {start} m to {left} m");
        Assert.True(
            foe.health.health < foe.health.maxHealth,
            $"the landing struck the foe: {start} to {left}, peak {peak}, at {body.Object.Position}, foe {foe.Object.Position}"
        );
    }
}

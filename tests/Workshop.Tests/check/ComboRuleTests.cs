/*
 * Runs ComboRule over one monster template built in memory, with two combo components that share a
 * single swing action. The broken flag sets each tested name either to a faulty value or to a
 * valid one, such as a method of ShieldWarriorBehaviourDelegate, so both cases pass through the
 * same building code. The broken case then looks for four message fragments, and the repaired one
 * for an empty list.
 */
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Workshop.Checks;

namespace Thornmere.Workshop.Tests.Checks;

/// <summary>The combo rule over a small monster whose combos are authored wrong, and the same put right.</summary>
public sealed class ComboRuleTests : WorkshopTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_monsters_combos_must_name_its_scripts_methods_begin_their_actions_and_bear_their_own_names(
        bool broken
    )
    {
        var root = EngineObject.CreateTemplate("m");
        root.AddComponent<Entities.Entity>();
        root.AddComponent<EntityBehaviour>();
        root.AddComponent<ShieldWarriorBehaviourDelegate>();
        var actions = new EngineObject("actions", root);
        var swing = new EngineObject("swing", actions).AddComponent<GenericEntityAction>();
        // Each call makes a new child of actions, so two combos can bear the same object name.
        EntityBehaviourActionCombo Combo(string name) =>
            new EngineObject(name, actions).AddComponent<EntityBehaviourActionCombo>();
        var first = Combo("cut");
        first.validateMethodName = broken
            ? "ValidateNothing"
            : nameof(ShieldWarriorBehaviourDelegate.ValidateSlowAttack);
        first.actions =
        [
            new()
            {
                action = swing,
                methodName = broken ? "Cut" : nameof(ShieldWarriorBehaviourDelegate.AttackHandler),
            },
        ];
        var second = Combo(broken ? "cut" : "thrust");
        second.actions =
        [
            new()
            {
                // With autostart off and an empty method name, nothing is left to begin this
                // action, which gives the third expected fragment.
                action = swing,
                autostart = false,
                methodName = broken ? "" : nameof(ShieldWarriorBehaviourDelegate.HandleShieldBreak),
            },
        ];
        var findings = new List<Finding>();
        new ComboRule().Check("m", [root], findings);

        if (!broken)
        {
            Assert.Empty(findings);
            return;
        }
        // One fragment for each planted fault; further findings would not fail this case.
        string[] expected = ["\"ValidateNothing\"", "\"Cut\"", "no method begins it", "also named \"cut\""];
        foreach (var fragment in expected)
            Assert.Contains(
                findings,
                f => f.Rule == ComboRule.Name && f.Message.Contains(fragment, StringComparison.Ordinal)
            );
    }
}

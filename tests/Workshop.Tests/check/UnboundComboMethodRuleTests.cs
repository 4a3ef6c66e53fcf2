/*
 * Builds creatures whose combos name a behaviour script's methods as strings, and feeds them to
 * one rule instance that gathers what is bound over several calls. The calls that take a creature
 * must leave the findings empty; the closing call, given the findings alone, reports what stayed
 * unbound. A second rule instance then sees one creature that binds the missing method too, and
 * must report nothing.
 */
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Workshop.Checks;

namespace Thornmere.Workshop.Tests.Checks;

/// <summary>The unbound combo method rule over several creatures of one script, which together bind its methods.</summary>
public sealed class UnboundComboMethodRuleTests : WorkshopTest
{
    /// <summary>
    /// The first name in each array becomes the combo's validator and the rest become its actions,
    /// in order: [V, A, B] gives validator V and the actions A and B. An empty array would throw at
    /// index 0, while passing no arrays gives a creature without combos.
    /// </summary>
    private static EngineObject Creature<T>(string name, params string[][] combos)
        where T : EntityBehaviourDelegate, new()
    {
        var root = EngineObject.CreateTemplate(name);
        root.AddComponent<Entities.Entity>();
        root.AddComponent<EntityBehaviour>();
        root.AddComponent<T>();
        var actions = new EngineObject("actions", root);
        // One action serves every combo step, so the steps differ only in the method name they
        // bind.
        var swing = new EngineObject("swing", actions).AddComponent<GenericEntityAction>();
        for (var i = 0; i < combos.Length; i++)
        {
            var combo = new EngineObject("combo" + i, actions).AddComponent<EntityBehaviourActionCombo>();
            combo.validateMethodName = combos[i][0];
            // A one-name array leaves an empty slice here, so that combo has a validator and no
            // actions.
            combo.actions =
            [
                .. combos[i]
                    [1..]
                    .Select(m => new EntityBehaviourActionCombo.ComboAction { action = swing, methodName = m }),
            ];
        }
        return root;
    }

    [Fact]
    public void A_method_no_variant_binds_is_reported_once_all_are_seen_and_one_the_script_calls_is_not()
    {
        // Findings carry the script's name as their path, not the creature's, since several
        // creatures share one script.
        const string S = nameof(ShieldWarriorBehaviourDelegate);
        var rule = new UnboundComboMethodRule();
        var findings = new List<Finding>();
        // The soldier binds ValidateChargeAction without ChargeHandler, which is the gap the test
        // expects to be told of.
        rule.Check(
            "soldier",
            [
                Creature<ShieldWarriorBehaviourDelegate>(
                    "soldier",
                    [
                        nameof(ShieldWarriorBehaviourDelegate.ValidateSlowAttack),
                        nameof(ShieldWarriorBehaviourDelegate.AttackHandler),
                    ],
                    [
                        nameof(ShieldWarriorBehaviourDelegate.ValidateFastAttack),
                        nameof(ShieldWarriorBehaviourDelegate.HandleShieldBreak),
                    ],
                    [nameof(ShieldWarriorBehaviourDelegate.ValidateChargeAction)]
                ),
            ],
            findings
        );
        // The elite binds the three leap methods that the soldier lacks, so they count as bound
        // only if the rule joins both creatures.
        rule.Check(
            "elite",
            [
                Creature<ShieldWarriorBehaviourDelegate>(
                    "elite",
                    [
                        nameof(ShieldWarriorBehaviourDelegate.ValidateEliteLeapCombo),
                        nameof(ShieldWarriorBehaviourDelegate.EliteLeapPrepare),
                        nameof(ShieldWarriorBehaviourDelegate.EliteLeapAttack),
                    ]
                ),
            ],
            findings
        );
        // The bloatling's death attack is begun by the script itself from its action's event.
        rule.Check("bloatling", [Creature<BloatlingBehaviourDelegate>("bloatling")], findings);
        // Nothing may be reported yet, because a creature checked later could still bind the
        // method.
        Assert.Empty(findings);
        rule.Check(findings);

        var soldier = findings.Where(f => f.Path == S).Select(f => f.Message).ToArray();
        Assert.Equal(
            [
                nameof(ShieldWarriorBehaviourDelegate.ChargeHandler)
                    + " is a combo method that no creature's combo binds, so it never runs",
            ],
            soldier
        );
        Assert.All(findings, f => Assert.Equal(UnboundComboMethodRule.Name, f.Rule));
        // The bloatling was given no combos at all, so only the call within its script keeps this
        // handler out of the findings.
        Assert.DoesNotContain(findings, f => f.Message.Contains("DeathAttackHandler", StringComparison.Ordinal));

        // A new instance is needed, since the first already holds the bindings of the creatures
        // above.
        var charged = new UnboundComboMethodRule();
        var none = new List<Finding>();
        charged.Check(
            "all",
            [
                Creature<ShieldWarriorBehaviourDelegate>(
                    "all",
                    [
                        nameof(ShieldWarriorBehaviourDelegate.ValidateSlowAttack),
                        nameof(ShieldWarriorBehaviourDelegate.AttackHandler),
                    ],
                    [
                        nameof(ShieldWarriorBehaviourDelegate.ValidateFastAttack),
                        nameof(ShieldWarriorBehaviourDelegate.HandleShieldBreak),
                    ],
                    [
                        nameof(ShieldWarriorBehaviourDelegate.ValidateChargeAction),
                        nameof(ShieldWarriorBehaviourDelegate.ChargeHandler),
                    ],
                    [
                        nameof(ShieldWarriorBehaviourDelegate.ValidateEliteLeapCombo),
                        nameof(ShieldWarriorBehaviourDelegate.EliteLeapPrepare),
                        nameof(ShieldWarriorBehaviourDelegate.EliteLeapAttack),
                    ]
                ),
            ],
            none
        );
        charged.Check(none);
        Assert.Empty(none);
    }
}

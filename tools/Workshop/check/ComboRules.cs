using Thornmere.AI;

namespace Thornmere.Workshop.Checks;

/// <summary>
/// A monster's combos as the brain will read them: each method a combo names (its set-up, its validation and the
/// method of each step) is one of the behaviour script's with the signature the brain calls, or the combo does
/// nothing or is never chosen; a step whose action the framework does not begin names the method that begins it;
/// each combo has steps and a name that no other combo of the creature bears, since copies find theirs by path or
/// name; and the creature carries exactly one behaviour script.
/// </summary>
internal sealed class ComboRule : ITreeRule
{
    public const string Name = "combo fault";

    public void Check(string owner, IReadOnlyList<EngineObject> roots, List<Finding> findings)
    {
        foreach (var brain in TreeWalk.Components<EntityBehaviour>(roots))
        {
            var creature = brain.Object;
            var scripts = new List<EntityBehaviourDelegate>();
            creature.GetComponents(scripts);
            if (scripts.Count != 1)
            {
                findings.Add(
                    new Finding(
                        TreeWalk.PathOf(owner, brain),
                        Name,
                        $"the creature has {scripts.Count} behaviour scripts, and needs exactly one"
                    )
                );
                continue;
            }
            var script = scripts[0];
            var combos = new List<EntityBehaviourActionCombo>();
            creature.GetComponentsInChildren(combos, includeInactive: true);
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var combo in combos)
            {
                CheckCombo(owner, creature, script, combo, findings);
                if (!names.Add(combo.Object.Name))
                    findings.Add(
                        new Finding(
                            TreeWalk.PathOf(owner, combo),
                            Name,
                            $"another combo of the creature is also named \"{combo.Object.Name}\""
                        )
                    );
            }
        }
    }

    private static void CheckCombo(
        string owner,
        EngineObject creature,
        EntityBehaviourDelegate script,
        EntityBehaviourActionCombo combo,
        List<Finding> findings
    )
    {
        var path = TreeWalk.PathOf(owner, combo);
        void Fault(string message) => findings.Add(new Finding(path, Name, message));
        if (combo.actions.Length == 0)
            Fault("the combo has no steps");
        if (!Resolves<EntityBehaviourActionCombo.SetupMethod>(script, combo.setupMethodName))
            Fault($"setupMethodName \"{combo.setupMethodName}\" is no set-up method of {script.GetType().Name}");
        if (!Resolves<EntityBehaviourActionCombo.ValidateMethod>(script, combo.validateMethodName))
            Fault($"validateMethodName \"{combo.validateMethodName}\" is no validation of {script.GetType().Name}");
        for (var i = 0; i < combo.actions.Length; i++)
        {
            var step = combo.actions[i];
            if (!Resolves<EntityBehaviourActionCombo.ActionMethod>(script, step.methodName))
                Fault($"step {i}: \"{step.methodName}\" is no action method of {script.GetType().Name}");
            if (!step.autostart && step.methodName.Length == 0)
                Fault($"step {i}: its action is not begun by the framework, and no method begins it");
            if (step.action is null && step.methodName.Length == 0)
                Fault($"step {i}: neither an action nor a method");
            if (step.action is { } action && !action.Object.IsUnder(creature))
                Fault($"step {i}: its action {action.Object.Path} is not the creature's own");
        }
    }

    private static bool Resolves<T>(EntityBehaviourDelegate script, string method)
        where T : Delegate => method.Length == 0 || MethodBinder.Bind<T>(script, method) is not null;
}

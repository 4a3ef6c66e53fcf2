using System.Collections;
using System.Reflection;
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

/// <summary>
/// A behaviour script's combo method that no creature's combo names: a public set-up, validation or step method of
/// the script (the signatures that the brain binds by name) that is written but never runs, since no template's
/// combo binds it. A method that the script calls itself (from an action's event, say) is the script's own business
/// and no fault. The trees are gathered first and the unbound methods reported once every asset has been seen.
/// </summary>
internal sealed class UnboundComboMethodRule : ITreeRule, IAssetRule
{
    public const string Name = "unbound combo method";

    private const BindingFlags PublicInstance = BindingFlags.Instance | BindingFlags.Public;

    /// <summary>Each method by the script type that declares it and its name.</summary>
    private readonly HashSet<(Type Script, string Method)> candidates = [];
    private readonly HashSet<(Type Script, string Method)> bound = [];

    public void Check(string owner, IReadOnlyList<EngineObject> roots, List<Finding> findings)
    {
        foreach (var brain in TreeWalk.Components<EntityBehaviour>(roots))
        {
            var scripts = new List<EntityBehaviourDelegate>();
            brain.Object.GetComponents(scripts);
            if (scripts.Count != 1)
                continue;
            var type = scripts[0].GetType();
            foreach (var method in type.GetMethods(PublicInstance))
            {
                if (IsComboMethod(method))
                    candidates.Add((method.DeclaringType!, method.Name));
            }
            var combos = new List<EntityBehaviourActionCombo>();
            brain.Object.GetComponentsInChildren(combos, includeInactive: true);
            foreach (var combo in combos)
            {
                Bind(type, combo.setupMethodName);
                Bind(type, combo.validateMethodName);
                foreach (var step in combo.actions)
                    Bind(type, step.methodName);
            }
        }
    }

    public void Check(List<Finding> findings)
    {
        foreach (
            var (script, method) in candidates
                .Except(bound)
                .Where(m => !CalledByScript(m.Script, m.Method))
                .OrderBy(m => m.Script.Name)
                .ThenBy(m => m.Method)
        )
            findings.Add(
                new Finding(
                    script.Name,
                    Name,
                    $"{method} is a combo method that no creature's combo binds, so it never runs"
                )
            );
    }

    private void Bind(Type type, string name)
    {
        if (name.Length == 0)
            return;
        foreach (var method in type.GetMethods(PublicInstance))
        {
            if (method.Name == name && IsComboMethod(method))
                bound.Add((method.DeclaringType!, method.Name));
        }
    }

    /// <summary>
    /// Whether the script's own code, its lambdas and routines included, calls or takes the address of the method: a
    /// scan of their bodies for the call and load-address instructions whose operand names it.
    /// </summary>
    private static bool CalledByScript(Type script, string name)
    {
        const BindingFlags all =
            BindingFlags.Instance
            | BindingFlags.Static
            | BindingFlags.Public
            | BindingFlags.NonPublic
            | BindingFlags.DeclaredOnly;
        var types = new Stack<Type>([script]);
        while (types.TryPop(out var type))
        {
            foreach (var nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
                types.Push(nested);
            foreach (var body in type.GetMethods(all))
            {
                var il = body.GetMethodBody()?.GetILAsByteArray();
                if (il is null)
                    continue;
                for (var i = 0; i + 4 < il.Length; i++)
                {
                    // call, callvirt, newobj; ldftn and ldvirtftn follow the 0xFE prefix.
                    var isCall =
                        il[i] is 0x28 or 0x6F || (il[i] == 0xFE && i + 5 < il.Length && il[i + 1] is 0x06 or 0x07);
                    if (!isCall)
                        continue;
                    var at = il[i] == 0xFE ? i + 2 : i + 1;
                    if (at + 4 > il.Length)
                        continue;
                    var token = BitConverter.ToInt32(il, at);
                    try
                    {
                        if (
                            type.Module.ResolveMethod(
                                token,
                                type.IsGenericType ? type.GetGenericArguments() : null,
                                null
                            )
                                is { } called
                            && called.Name == name
                            && called.DeclaringType == script
                        )
                            return true;
                    }
                    catch (ArgumentException) { }
                    catch (BadImageFormatException) { }
                }
            }
        }
        return false;
    }

    /// <summary>The script's own methods of the shapes the brain binds: a combo to a bool, an action to a routine.</summary>
    private static bool IsComboMethod(MethodInfo method)
    {
        if (
            method.DeclaringType is not { } declaring
            || !declaring.IsSubclassOf(typeof(EntityBehaviourDelegate))
            || method.IsSpecialName
            || method.GetParameters() is not [{ } parameter]
        )
            return false;
        return (method.ReturnType == typeof(bool) && parameter.ParameterType == typeof(EntityBehaviourActionCombo))
            || (
                method.ReturnType == typeof(IEnumerator)
                && parameter.ParameterType == typeof(Thornmere.Combat.EntityAction)
            );
    }
}

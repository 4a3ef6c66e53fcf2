using Thornmere.Combat;

namespace Thornmere.Workshop.Checks;

/// <summary>
/// An action whose animator has no state carrying its tag (or no state of its name) on its layer: the action waits
/// for its animation for ever, and the creature stands frozen in it.
/// </summary>
internal sealed class ActionStateRule : ITreeRule
{
    public const string Name = "action without its tagged state";

    public void Check(string owner, IReadOnlyList<EngineObject> roots, List<Finding> findings)
    {
        foreach (var action in TreeWalk.Components<EntityAction>(roots))
        {
            // A jump never waits for a state of its own.
            if (action.isJump || !action.animator.Exists() || action.animator.Controller?.Graph is not { } graph)
                continue;
            var path = TreeWalk.PathOf(owner, action);
            if (action.animationLayer < 0 || action.animationLayer >= graph.layers.Count)
            {
                findings.Add(new Finding(path, Name, $"layer {action.animationLayer} is not a layer of {graph.name}"));
                continue;
            }
            var layer = graph.layers[action.animationLayer];
            if (action.animationIndex > 0)
            {
                var tag = "action" + action.animationIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (!layer.states.Exists(s => s.tag == tag))
                    findings.Add(
                        new Finding(path, Name, $"no state of layer {layer.name} in {graph.name} is tagged \"{tag}\"")
                    );
            }
            if (action.animationStateName.Length > 0 && !layer.states.Exists(s => s.name == action.animationStateName))
                findings.Add(
                    new Finding(
                        path,
                        Name,
                        $"layer {layer.name} in {graph.name} has no state \"{action.animationStateName}\""
                    )
                );
        }
    }
}

/// <summary>
/// A stun state (named or tagged as one, in the air or not) from which no chain of transitions leads to a state
/// that is not a stun: a stunned creature would never get up.
/// </summary>
internal sealed class StunExitRule : ITreeRule
{
    public const string Name = "stun state without an exit";

    public void Check(string owner, IReadOnlyList<EngineObject> roots, List<Finding> findings)
    {
        var seen = new HashSet<AnimatorController>();
        foreach (var animator in TreeWalk.Components<Animator>(roots))
        {
            if (animator.Controller?.Graph is not { } graph || !seen.Add(graph))
                continue;
            foreach (var layer in graph.layers)
            {
                foreach (var state in layer.states)
                {
                    if (IsStun(state) && !LeadsOut(layer, state))
                        findings.Add(
                            new Finding(
                                TreeWalk.PathOf(owner, animator),
                                Name,
                                $"no transitions lead out of state \"{state.name}\" of layer {layer.name} in {graph.name}"
                            )
                        );
                }
            }
        }
    }

    /// <summary>Whether some chain of transitions from the state, or from any state of the layer, ends outside the stun.</summary>
    private static bool LeadsOut(AnimatorLayer layer, AnimatorState start)
    {
        var visited = new HashSet<AnimatorState> { start };
        var open = new Queue<AnimatorState>([start]);
        while (open.Count > 0)
        {
            var state = open.Dequeue();
            foreach (var transition in state.transitions.Concat(layer.fromAnyState))
            {
                if (layer.states.Find(s => s.name == transition.destination) is not { } next || !visited.Add(next))
                    continue;
                if (!IsStun(next))
                    return true;
                open.Enqueue(next);
            }
        }
        return false;
    }

    /// <summary>A stun by name or tag, such as "stun" or "airstun"; the end of a stun ("stunEnd") is already the way out.</summary>
    private static bool IsStun(AnimatorState state) => Stunned(state.tag) || (state.tag is null && Stunned(state.name));

    private static bool Stunned(string? text) =>
        text is not null
        && text.Contains("stun", StringComparison.OrdinalIgnoreCase)
        && !text.EndsWith("End", StringComparison.Ordinal);
}

namespace Quillmoor.Animation;

/// <summary>A controller resolved to indices once, so that evaluation looks nothing up by name.</summary>
internal sealed class ControllerGraph
{
    public ControllerGraph(AnimatorController controller)
    {
        var parameterList = new List<CompiledParameter>();
        var parameterIndex = new Dictionary<int, int>();
        foreach (var parameter in controller.parameters)
        {
            var hash = StringHash.Of(parameter.Name);
            if (parameterIndex.ContainsKey(hash))
                throw new InvalidOperationException(
                    $"Controller '{controller.name}' declares parameter '{parameter.Name}' twice."
                );
            parameterIndex[hash] = parameterList.Count;
            parameterList.Add(new CompiledParameter(hash, parameter.Type, parameter.DefaultValue));
        }
        // A float that a state drives can be read back even where the controller does not declare it.
        foreach (var layer in controller.layers)
        foreach (var state in layer.states)
        foreach (var (name, _) in state.drivenFloats)
        {
            var hash = StringHash.Of(name);
            if (!parameterIndex.TryGetValue(hash, out var index))
            {
                parameterIndex[hash] = index = parameterList.Count;
                parameterList.Add(new CompiledParameter(hash, AnimatorParameterType.Float, 0));
            }
            if (!DrivenParameters.Contains(index))
                DrivenParameters.Add(index);
        }
        Parameters = [.. parameterList];
        ParameterIndex = parameterIndex;

        if (controller.layers.Count == 0)
            throw new InvalidOperationException($"Controller '{controller.name}' has no layers.");
        Layers = new CompiledLayer[controller.layers.Count];
        for (var i = 0; i < Layers.Length; i++)
            Layers[i] = CompileLayer(controller, controller.layers[i], i);

        var clips = new List<AnimationClip>();
        foreach (var layer in controller.layers)
        foreach (var state in layer.states)
            state.motion?.CollectClips(clips);
        Clips = [.. clips.Distinct()];
        Name = controller.name;
    }

    public string Name { get; }
    public CompiledParameter[] Parameters { get; }
    public Dictionary<int, int> ParameterIndex { get; }
    public List<int> DrivenParameters { get; } = [];
    public CompiledLayer[] Layers { get; }
    public AnimationClip[] Clips { get; }

    public int FindLayer(string name)
    {
        for (var i = 0; i < Layers.Length; i++)
            if (Layers[i].Name == name)
                return i;
        return -1;
    }

    /// <summary>The index of the state's speed parameter, −1 for none. A missing one would freeze the state.</summary>
    private int SpeedParameter(AnimatorController controller, AnimatorLayer layer, AnimatorState state)
    {
        if (state.speedParameter is null)
            return -1;
        if (
            ParameterIndex.TryGetValue(StringHash.Of(state.speedParameter), out var index)
            && Parameters[index].Type == AnimatorParameterType.Float
        )
            return index;
        throw new InvalidOperationException(
            $"State '{state.name}' in layer '{layer.name}' of controller '{controller.name}' takes its speed from '{state.speedParameter}', which is no float parameter."
        );
    }

    private CompiledLayer CompileLayer(AnimatorController controller, AnimatorLayer layer, int layerIndex)
    {
        var stateIndex = new Dictionary<int, int>();
        for (var i = 0; i < layer.states.Count; i++)
        {
            var hash = StringHash.Of(layer.states[i].name);
            if (!stateIndex.TryAdd(hash, i))
                throw new InvalidOperationException(
                    $"Layer '{layer.name}' of controller '{controller.name}' has two states named '{layer.states[i].name}'."
                );
        }
        CompiledTransition[] Transitions(List<AnimatorTransition> list, string from)
        {
            var result = new CompiledTransition[list.Count];
            for (var i = 0; i < list.Count; i++)
            {
                var transition = list[i];
                if (!stateIndex.TryGetValue(StringHash.Of(transition.destination), out var destination))
                    throw new InvalidOperationException(
                        $"A transition from {from} in layer '{layer.name}' of controller '{controller.name}' enters the unknown state '{transition.destination}'."
                    );
                var conditions = new CompiledCondition[transition.conditions.Count];
                for (var c = 0; c < conditions.Length; c++)
                {
                    var condition = transition.conditions[c];
                    conditions[c] = new CompiledCondition(
                        ParameterIndex.GetValueOrDefault(StringHash.Of(condition.Parameter), -1),
                        condition.Mode,
                        condition.Threshold
                    );
                }
                result[i] = new CompiledTransition(
                    destination,
                    conditions,
                    transition.notBefore ?? float.NegativeInfinity,
                    MathF.Max(0, transition.duration),
                    transition.canReenter
                );
            }
            return result;
        }

        var states = new CompiledState[layer.states.Count];
        for (var i = 0; i < states.Length; i++)
        {
            var state = layer.states[i];
            var driven = new float[DrivenParameters.Count];
            foreach (var (name, value) in state.drivenFloats)
                driven[DrivenParameters.IndexOf(ParameterIndex[StringHash.Of(name)])] = value;
            states[i] = new CompiledState(
                state.name,
                StringHash.Of(state.name),
                StringHash.Of(state.tag),
                state.speed,
                SpeedParameter(controller, layer, state),
                state.motion,
                Transitions(state.transitions, $"state '{state.name}'"),
                driven
            );
        }
        var defaultState = 0;
        if (
            layer.defaultState is not null
            && !stateIndex.TryGetValue(StringHash.Of(layer.defaultState), out defaultState)
        )
            throw new InvalidOperationException(
                $"Layer '{layer.name}' of controller '{controller.name}' starts in the unknown state '{layer.defaultState}'."
            );
        return new CompiledLayer(
            layer.name,
            layer.blending,
            layer.mask,
            layerIndex == 0 ? 1 : layer.defaultWeight,
            states,
            stateIndex,
            states.Length == 0 ? -1 : defaultState,
            Transitions(layer.fromAnyState, "any state")
        );
    }
}

internal readonly record struct CompiledParameter(int Hash, AnimatorParameterType Type, float DefaultValue);

internal readonly record struct CompiledCondition(int Parameter, ConditionMode Mode, float Threshold);

internal sealed record CompiledTransition(
    int Destination,
    CompiledCondition[] Conditions,
    float NotBefore,
    float Duration,
    bool CanReenter
);

internal sealed record CompiledState(
    string Name,
    int NameHash,
    int TagHash,
    float Speed,
    int SpeedParameter,
    Motion? Motion,
    CompiledTransition[] Transitions,
    float[] DrivenValues
);

internal sealed record CompiledLayer(
    string Name,
    LayerBlending Blending,
    BoneMask? Mask,
    float DefaultWeight,
    CompiledState[] States,
    Dictionary<int, int> StateIndex,
    int DefaultState,
    CompiledTransition[] FromAnyState
);

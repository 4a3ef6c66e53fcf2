/*
 * Compiles an AnimatorController into arrays whose entries point at one another by index. The
 * constructor gives each parameter a slot, adds slots for floats that states drive, then compiles
 * the layers against those slots and gathers the clips. Names are matched by their StringHash
 * value, and a duplicate or unresolved name mostly throws here rather than during play.
 * AnimatorMachine sizes its value array by Parameters, so a slot means the same place in both, and
 * it finds slots through IndexOf.
 */
namespace Quillmoor.Animation;

/// <summary>A controller resolved to indices once, so that evaluation looks nothing up by name.</summary>
internal sealed class ControllerGraph
{
    /// <summary>
    /// The order of the steps matters: CompileLayer reads ParameterIndex, Parameters and
    /// DrivenParameters, so the slots, including those that driven floats add, must be final before
    /// the first layer compiles.
    /// </summary>
    public ControllerGraph(AnimatorController controller)
    {
        var parameterList = new List<CompiledParameter>();
        var parameterIndex = new Dictionary<int, int>();
        foreach (var parameter in controller.parameters)
        {
            var hash = StringHash.Of(parameter.Name);
            // The check is by hash, so two different names of equal hash are refused too;
            // otherwise both would share one slot.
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
            // A declared parameter keeps its slot, type and default. An undeclared one is
            // appended: after two declared parameters, the first such float gets slot 2.
            if (!parameterIndex.TryGetValue(hash, out var index))
            {
                parameterIndex[hash] = index = parameterList.Count;
                parameterList.Add(new CompiledParameter(hash, AnimatorParameterType.Float, 0));
            }
            // Several states may drive one float, yet it takes a single position here. That
            // position is also its place in each state's DrivenValues.
            if (!DrivenParameters.Contains(index))
                DrivenParameters.Add(index);
        }
        Parameters = [.. parameterList];
        ParameterIndex = parameterIndex;
        parameterTable = ParameterTable(parameterIndex);

        if (controller.layers.Count == 0)
            throw new InvalidOperationException($"Controller '{controller.name}' has no layers.");
        Layers = new CompiledLayer[controller.layers.Count];
        for (var i = 0; i < Layers.Length; i++)
            Layers[i] = CompileLayer(controller, controller.layers[i], i);

        var clips = new List<AnimationClip>();
        foreach (var layer in controller.layers)
        foreach (var state in layer.states)
            state.motion?.CollectClips(clips);
        // A clip that several states play is listed once; states without a motion add none.
        Clips = [.. clips.Distinct()];
        Name = controller.name;
    }

    public string Name { get; }
    public CompiledParameter[] Parameters { get; }
    public Dictionary<int, int> ParameterIndex { get; }
    public List<int> DrivenParameters { get; } = [];
    public CompiledLayer[] Layers { get; }
    public AnimationClip[] Clips { get; }

    /// <summary>
    /// The parameter's slot by its hash, or −1: what <see cref="ParameterIndex"/> gives, from a table laid out in one
    /// array, since creatures write several parameters each frame.
    /// </summary>
    public int IndexOf(int hash)
    {
        var table = parameterTable;
        var mask = table.Length - 1;
        // Probing ends because at least half of the places are free. A free place holds index −1,
        // so reaching one returns the answer for an unknown hash.
        for (var at = Home(hash, mask); ; at = (at + 1) & mask)
        {
            ref readonly var entry = ref table[at];
            if (entry.Index < 0 || entry.Hash == hash)
                return entry.Index;
        }
    }

    private readonly (int Hash, int Index)[] parameterTable;

    /// <summary>An open table at most half full, each hash at its home or the first free place after it.</summary>
    private static (int Hash, int Index)[] ParameterTable(Dictionary<int, int> index)
    {
        // The size stays a power of two, so that size − 1 works as a bit mask for wrapping. Three
        // parameters need 6 places and get 8; none still get 4, which keeps IndexOf valid on an
        // empty table.
        var size = 4;
        while (size < index.Count * 2)
            size *= 2;
        var table = new (int Hash, int Index)[size];
        Array.Fill(table, (0, -1));
        foreach (var (hash, slot) in index)
        {
            var at = Home(hash, size - 1);
            while (table[at].Index >= 0)
                at = (at + 1) & (size - 1);
            table[at] = (hash, slot);
        }
        return table;
    }

    /// <summary>
    /// The product wraps in 32 bits and its upper half is kept, then cut to the table. Hash 1 gives
    /// 40503, which is place 7 under mask 7; if that is taken, the next probe wraps to 0. Filling
    /// and lookup must both use this function, or entries would not be found.
    /// </summary>
    private static int Home(int hash, int mask) => (int)((uint)hash * 2654435769u >> 16) & mask;

    /// <summary>
    /// Compares the exact name, case included; of layers that share a name the first is found.
    /// </summary>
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
        // A float known only because some state drives it passes too, since it already has a slot
        // of type Float. Int, Bool and Trigger parameters are refused.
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
        // Runs only once stateIndex is full, so a transition may enter a state listed later in the
        // layer, or its own.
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
                    // Unlike an unknown destination, an unknown parameter does not throw: the
                    // condition carries slot −1, which must not be used to index the values.
                    conditions[c] = new CompiledCondition(
                        ParameterIndex.GetValueOrDefault(StringHash.Of(condition.Parameter), -1),
                        condition.Mode,
                        condition.Threshold
                    );
                }
                // Without a notBefore the bound is negative infinity, which no time precedes, so
                // no separate flag is needed. A duration of −0.5 becomes 0.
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
            // Floats that this state does not name stay 0. Both lookups succeed because the
            // constructor registered each driven name beforehand.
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
        // Without a named default the first state is used. A layer without states gets −1 below,
        // which the machine treats as playing nothing.
        var defaultState = 0;
        if (
            layer.defaultState is not null
            && !stateIndex.TryGetValue(StringHash.Of(layer.defaultState), out defaultState)
        )
            throw new InvalidOperationException(
                $"Layer '{layer.name}' of controller '{controller.name}' starts in the unknown state '{layer.defaultState}'."
            );
        // Layer 0 gets weight 1 whatever its own defaultWeight says; Reset copies this value to
        // the running layer.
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

/// <summary>
/// DefaultValue is a float for each type, as the machine keeps its values in one float array, with
/// bools and triggers as 0 or 1.
/// </summary>
internal readonly record struct CompiledParameter(int Hash, AnimatorParameterType Type, float DefaultValue);

internal readonly record struct CompiledCondition(int Parameter, ConditionMode Mode, float Threshold);

/// <summary>
/// Destination indexes the States of the same layer.
/// </summary>
internal sealed record CompiledTransition(
    int Destination,
    CompiledCondition[] Conditions,
    float NotBefore,
    float Duration,
    bool CanReenter
);

/// <summary>
/// SpeedParameter is a slot in Parameters, or −1 to play at Speed alone; otherwise the two are
/// multiplied. DrivenValues runs parallel to DrivenParameters, not to Parameters.
/// </summary>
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

/// <summary>
/// StateIndex maps a state's name hash to its position in States. A null Mask leaves the layer free
/// to move each bone.
/// </summary>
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

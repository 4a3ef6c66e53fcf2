namespace Quillmoor.Animation;

internal sealed partial class AnimatorMachine
{
    public int FindState(int layer, int stateHash) =>
        layer >= 0 && layer < Layers.Length && Layers[layer].definition.StateIndex.TryGetValue(stateHash, out var state)
            ? state
            : -1;

    /// <summary>The first layer that has the state, or −1.</summary>
    public int FirstLayerWith(int stateHash)
    {
        for (var i = 0; i < Layers.Length; i++)
            if (Layers[i].definition.StateIndex.ContainsKey(stateHash))
                return i;
        return -1;
    }

    /// <summary>Enters the state at once, cancelling any fade; the current state too restarts.</summary>
    public void Play(int layer, int state, float normalizedTime) => Layers[layer].Enter(state, normalizedTime);

    /// <summary>Fades into the state over seconds; a fade during a fade starts from the blended pose.</summary>
    public void CrossFade(int layer, int state, float seconds, float normalizedStart)
    {
        if (!(seconds > 0))
        {
            Play(layer, state, normalizedStart);
            return;
        }
        var runtime = Layers[layer];
        if (runtime.inTransition)
            FreezeBlend(runtime);
        runtime.nextState = state;
        runtime.nextTime = normalizedStart;
        runtime.inTransition = true;
        runtime.elapsed = 0;
        runtime.duration = seconds;
    }

    /// <summary>Seconds at the state's own speed, without its speed parameter; 1 for nothing or a static pose.</summary>
    public float StateLength(int layer, int state)
    {
        var definition = Layers[layer].definition.States[state];
        var length = MotionLength(definition);
        return definition.Speed != 0 ? length / definition.Speed : length;
    }

    public AnimatorStateInfo CurrentInfo(int layer)
    {
        var runtime = Layers[layer];
        return Info(layer, runtime.currentState, runtime.currentTime);
    }

    public AnimatorStateInfo NextInfo(int layer)
    {
        var runtime = Layers[layer];
        return runtime.inTransition ? Info(layer, runtime.nextState, runtime.nextTime) : default;
    }

    private AnimatorStateInfo Info(int layer, int state, float time)
    {
        if (state < 0)
            return default;
        var definition = Layers[layer].definition.States[state];
        return new AnimatorStateInfo(
            definition.NameHash,
            definition.TagHash,
            time,
            StateLength(layer, state),
            definition.Motion?.LoopsIn(this) ?? false,
            definition.Speed,
            definition.SpeedParameter >= 0 ? values[definition.SpeedParameter] : 1
        );
    }

    private float MotionLength(CompiledState state)
    {
        if (state.Motion is null)
            return 1;
        var length = state.Motion.LengthAt(this);
        return length > 0 ? length : 1;
    }

    /// <summary>Normalized time gained per second of animator time.</summary>
    private float Rate(LayerRuntime layer, int index)
    {
        var rate = layer.steadyRates[index];
        return float.IsNaN(rate) ? WorkOutRate(layer, index) : rate;
    }

    /// <summary>
    /// The rate of a state that plays nothing or one clip at a speed of its own, which stands while the clips do;
    /// NaN for one that follows a parameter.
    /// </summary>
    private float SteadyRate(LayerRuntime layer, int index) =>
        layer.definition.States[index] is { SpeedParameter: < 0 } state
        && (state.Motion is null || !float.IsNaN(layer.clipLengths[index]))
            ? WorkOutRate(layer, index)
            : float.NaN;

    private float WorkOutRate(LayerRuntime layer, int index)
    {
        var state = layer.definition.States[index];
        var factor = state.Speed * (state.SpeedParameter >= 0 ? values[state.SpeedParameter] : 1);
        var clipLength = layer.clipLengths[index];
        // A single clip's length is known since the clips were bound; a blend's follows its parameter.
        var length =
            float.IsNaN(clipLength) ? MotionLength(state)
            : clipLength > 0 ? clipLength
            : 1;
        return factor / length;
    }
}

namespace Quillmoor.Animation;

public enum LayerBlending
{
    /// <summary>The layer's pose replaces the pose below it, by the layer's weight.</summary>
    Override,

    /// <summary>The layer adds its pose's difference from the rig's rest pose.</summary>
    Additive,
}

/// <summary>A state machine that poses the bones of its mask over the layers below it.</summary>
public sealed class AnimatorLayer(string name)
{
    public readonly string name = name;

    /// <summary>The weight at start and after a reset; layer 0 always weighs 1.</summary>
    public float defaultWeight;

    public LayerBlending blending;

    /// <summary>Bones the layer may pose; null for all.</summary>
    public BoneMask? mask;

    /// <summary>The state entered at start and after a reset; null for the first.</summary>
    public string? defaultState;

    public readonly List<AnimatorState> states = [];

    /// <summary>Transitions tried from every state before the current state's own, also during a transition.</summary>
    public readonly List<AnimatorTransition> fromAnyState = [];

    public AnimatorState AddState(string stateName, Motion? motion = null)
    {
        var state = new AnimatorState(stateName, motion);
        states.Add(state);
        return state;
    }

    public AnimatorTransition AddTransitionFromAnyState(string destination)
    {
        var transition = new AnimatorTransition(destination);
        fromAnyState.Add(transition);
        return transition;
    }
}

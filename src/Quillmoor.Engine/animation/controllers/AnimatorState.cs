namespace Quillmoor.Animation;

/// <summary>A named state of a layer: a motion (or nothing), a speed and the transitions that leave it.</summary>
public sealed class AnimatorState(string name, Motion? motion)
{
    public readonly string name = name;

    /// <summary>An optional tag by which actions find the state; several states may share one.</summary>
    public string? tag;

    public Motion? motion = motion;

    /// <summary>Playback factor of the motion.</summary>
    public float speed = 1;

    /// <summary>A float parameter that multiplies the speed, such as "actionSpeed"; null for none.</summary>
    public string? speedParameter;

    public readonly List<AnimatorTransition> transitions = [];

    /// <summary>Floats that this state holds constant while it plays, blended in transitions, and 0 elsewhere.</summary>
    public readonly List<(string Parameter, float Value)> drivenFloats = [];

    public AnimatorTransition AddTransition(string destination)
    {
        var transition = new AnimatorTransition(destination);
        transitions.Add(transition);
        return transition;
    }

    public AnimatorState Tagged(string stateTag)
    {
        tag = stateTag;
        return this;
    }

    public AnimatorState WithSpeed(float factor, string? parameter = null)
    {
        speed = factor;
        speedParameter = parameter;
        return this;
    }

    public AnimatorState Drive(string parameter, float value)
    {
        drivenFloats.Add((parameter, value));
        return this;
    }
}

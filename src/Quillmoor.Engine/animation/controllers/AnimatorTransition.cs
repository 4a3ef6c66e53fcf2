namespace Quillmoor.Animation;

/// <summary>A move to another state when every condition holds, fading over <see cref="duration"/> seconds.</summary>
public sealed class AnimatorTransition(string destination)
{
    /// <summary>The name of the state on the same layer that this transition enters.</summary>
    public string destination = destination;

    public readonly List<TransitionCondition> conditions = [];

    /// <summary>The transition is not taken before the source state reaches this normalized time; null for any time.</summary>
    public float? notBefore;

    /// <summary>Seconds of the cross-fade; 0 switches at once.</summary>
    public float duration;

    /// <summary>For a transition from every state: it may enter the state that is already playing.</summary>
    public bool canReenter;

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0)
    {
        conditions.Add(new TransitionCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition If(string parameter) => When(parameter, ConditionMode.If);

    public AnimatorTransition IfNot(string parameter) => When(parameter, ConditionMode.IfNot);

    public AnimatorTransition Greater(string parameter, float threshold) =>
        When(parameter, ConditionMode.Greater, threshold);

    public AnimatorTransition Less(string parameter, float threshold) => When(parameter, ConditionMode.Less, threshold);

    public AnimatorTransition EqualTo(string parameter, int value) => When(parameter, ConditionMode.EqualTo, value);

    public AnimatorTransition NotEqualTo(string parameter, int value) =>
        When(parameter, ConditionMode.NotEqualTo, value);

    /// <summary>Sets the earliest normalized time of the source state.</summary>
    public AnimatorTransition NotBefore(float normalizedTime)
    {
        notBefore = normalizedTime;
        return this;
    }

    public AnimatorTransition Over(float seconds)
    {
        duration = seconds;
        return this;
    }

    public AnimatorTransition Reentering()
    {
        canReenter = true;
        return this;
    }
}

namespace Thornmere.Combat;

/// <summary>An aim angle for the attack beside it.</summary>
public sealed class AimableAction : Component
{
    /// <summary>Degrees that the animation is authored for.</summary>
    public float animationAngle;
    public float minAngle;
    public float maxAngle;

    /// <summary>Degrees: the chosen aim.</summary>
    [RunTime]
    public float currentActionAngle;
}

namespace Thornmere.Entities;

/// <summary>How a requested velocity change applies to a body.</summary>
public enum VelocityChangeMode
{
    /// <summary>Adds the amount, with a soft limit unless asked not to.</summary>
    Impulse = 0,

    /// <summary>Makes the velocity equal to the amount.</summary>
    SetVelocity = 1,

    /// <summary>Makes the velocity along the amount's direction equal to its length.</summary>
    SetTangentialVelocity = 2,

    /// <summary>Cuts the velocity along the amount's direction down to its length.</summary>
    LimitTangentialVelocity = 3,
}

[Flags]
public enum VelocityChangeOptions
{
    None = 0,

    /// <summary>The amount's x and y are read along the ground's own axes.</summary>
    Relative = 1,

    /// <summary>An impulse is added whole instead of only topping the speed up to its own size.</summary>
    DontLimit = 2,
}

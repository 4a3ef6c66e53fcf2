namespace Quillmoor.Tweens;

/// <summary>When a tween advances, and by what time.</summary>
public enum TweenUpdate
{
    /// <summary>In the tweens stage, by the scaled frame time.</summary>
    PerFrame = 0,

    /// <summary>Before the after-frame hooks, by the scaled frame time.</summary>
    AfterFrame = 1,

    /// <summary>In each fixed tick, by the advance's length.</summary>
    FixedStep = 2,

    /// <summary>In the tweens stage, by the unscaled frame time.</summary>
    Unscaled = 3,
}

public enum RepeatMode
{
    /// <summary>Each pass starts from the beginning, rewinding first.</summary>
    Restart,

    /// <summary>Passes go back and forth.</summary>
    Yoyo,
}

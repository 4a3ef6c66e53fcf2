namespace Quillmoor.Animation;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that stays set until a transition consumes it or code resets it.</summary>
    Trigger,
}

/// <summary>A named parameter with its authored default; bools and triggers default to 0 or 1.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0);

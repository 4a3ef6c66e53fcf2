namespace Quillmoor.Animation;

/// <summary>How a track moves between two keys.</summary>
public enum KeyInterpolation
{
    /// <summary>A cubic through the neighbouring keys; it eases in and out at the ends of a clip that does not loop.</summary>
    Smooth,
    Linear,
}

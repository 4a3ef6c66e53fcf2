namespace Quillmoor.Animation;

/// <summary>A bone position or scale at a time in seconds from the clip's start.</summary>
public readonly record struct VectorKey(float Time, Vector3 Value);

/// <summary>A bone rotation at a time in seconds from the clip's start.</summary>
public readonly record struct RotationKey(float Time, Quaternion Value);

/// <summary>A property value at a time in seconds from the clip's start.</summary>
public readonly record struct FloatKey(float Time, float Value);

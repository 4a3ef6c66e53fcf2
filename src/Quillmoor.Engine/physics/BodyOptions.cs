namespace Quillmoor.Physics;

/// <summary>Axes on which a body may not move or turn, in world space.</summary>
[Flags]
public enum BodyLocks
{
    None = 0,
    PositionX = 1,
    PositionY = 2,
    PositionZ = 4,
    RotationX = 8,
    RotationY = 16,
    RotationZ = 32,
    Position = PositionX | PositionY | PositionZ,
    Rotation = RotationX | RotationY | RotationZ,
    All = Position | Rotation,
}

/// <summary>
/// Whether a body is swept between steps. Continuous sweeps only in a step in which the body would move more than
/// half its smallest radius, which is where it could pass through something.
/// </summary>
public enum CollisionDetection
{
    Continuous,
    Discrete,
}

/// <summary>Whether queries find trigger colliders.</summary>
public enum TriggerHits
{
    Include,
    Ignore,
}

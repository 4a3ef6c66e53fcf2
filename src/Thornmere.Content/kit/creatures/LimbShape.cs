namespace Thornmere.Content.Kit;

/// <summary>
/// How a creature's limbs are turned by <see cref="RigMesh.Limb"/>: a tube of three rings down the bone, its middle
/// fuller or leaner than its ends and standing a little forward, so that a knee or a calf shows.
/// </summary>
public sealed record LimbShape
{
    /// <summary>The middle ring's radius as a share of the two ends' radii added together.</summary>
    public float Fullness { get; init; } = 0.5f;

    /// <summary>How far forward of the line between the ends the middle ring stands, in metres.</summary>
    public float Bow { get; init; } = 0.01f;

    public int Sides { get; init; } = 7;

    /// <summary>Scales each ring across its second axis: 1 round, less to flatten it.</summary>
    public float Flatten { get; init; } = 1f;

    /// <summary>How far each ring point strays at random, as a share of its radius.</summary>
    public float Jitter { get; init; }
}

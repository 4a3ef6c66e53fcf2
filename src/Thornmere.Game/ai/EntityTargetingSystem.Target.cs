using Thornmere.Entities;

namespace Thornmere.AI;

public partial class EntityTargetingSystem
{
    /// <summary>The creature targeted, or none.</summary>
    // TODO: kept by the targeting, which waits on the monster brain.
    public Entity? targetEntity { get; set; }

    /// <summary>The target was in sight at the last check.</summary>
    // TODO: kept by the targeting, which waits on the monster brain.
    public bool canSeeTarget { get; set; }
}

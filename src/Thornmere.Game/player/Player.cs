using Thornmere.Entities;

namespace Thornmere.Players;

/// <summary>The player hub of a level.</summary>
// TODO: the rest of the player hub waits on the player character's issue.
public sealed partial class Player : Component
{
    /// <summary>The entity of the player's character.</summary>
    public Entity entity = null!;
}

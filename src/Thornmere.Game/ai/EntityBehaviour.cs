namespace Thornmere.AI;

/// <summary>The monster brain.</summary>
// TODO: waits on the monster brain; root objects only test for its presence.
public partial class EntityBehaviour : Component;

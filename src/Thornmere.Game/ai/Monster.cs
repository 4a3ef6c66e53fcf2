namespace Thornmere.AI;

/// <summary>A monster built from a monster kind, a spawn record and a level.</summary>
// TODO: waits on the monster creation of the monster brain.
public partial class Monster : Component;

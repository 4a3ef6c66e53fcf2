namespace Thornmere.AI;

/// <summary>An ordinary monster.</summary>
// TODO: waits on the monsters.
public partial class Monster : Component;

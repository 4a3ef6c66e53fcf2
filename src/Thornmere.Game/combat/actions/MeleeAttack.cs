namespace Thornmere.Combat;

/// <summary>A melee attack: swings of weapons in timed hit windows.</summary>
// TODO: waits on the melee attack of combat.
public partial class MeleeAttack : EntityAction;

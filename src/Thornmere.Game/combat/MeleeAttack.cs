namespace Thornmere.Combat;

/// <summary>A swing of a weapon, played as an action.</summary>
// TODO: waits on the melee attacks of combat.
public partial class MeleeAttack : EntityAction;

/// <summary>One swing of a melee attack.</summary>
// TODO: waits on the melee attacks of combat.
public sealed partial class MeleeSwing;

namespace Thornmere.Combat;

/// <summary>The jump of a walking creature, played as an action.</summary>
// TODO: its behaviour waits on the actions of combat.
public partial class EntityJumpAction : EntityAction;

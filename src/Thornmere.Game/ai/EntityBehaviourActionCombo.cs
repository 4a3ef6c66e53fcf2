namespace Thornmere.AI;

/// <summary>A sequence of actions a monster brain plays from a range.</summary>
// TODO: waits on the monster brain.
public partial class EntityBehaviourActionCombo : Component
{
    /// <summary>Metres.</summary>
    public float maxActionRange;
}

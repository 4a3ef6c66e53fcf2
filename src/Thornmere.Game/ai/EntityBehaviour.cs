namespace Thornmere.AI;

/// <summary>The monster brain.</summary>
public partial class EntityBehaviour : Component
{
    public enum ActivityState
    {
        Unknown = 0,
        Idle = 1,
        Passive = 2,
        Aggressive = 3,
    }

    public ActivityState activityState;

    public Faction faction;

    public EntityBehaviourActionCombo? currentCombo { get; set; }

    /// <summary>The behaviour that turns the brain's wishes into movement; none until the brain sets one up.</summary>
    public EntityMovementBehaviour? movementBehaviour { get; set; }

    // TODO: waits on the monster brain.
    public void ProcessHitResult(Combat.AttackProperties attackProperties, ref Combat.HitResult hitResult) =>
        throw new NotImplementedException("The monster brain is not written yet.");

    // TODO: waits on the monster brain.
    public bool ResetToInitialState() => throw new NotImplementedException("The monster brain is not written yet.");
}

/// <summary>The sides among monsters.</summary>
public enum Faction
{
    Default = 0,
    Evil = 1,
}

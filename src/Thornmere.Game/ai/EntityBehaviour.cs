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

    /// <summary>The behaviour script, or none.</summary>
    public EntityBehaviourDelegate? behaviourDelegate { get; set; }

    // TODO: waits on the monster brain.
    public void ProperlyDisableBehaviour() =>
        throw new NotImplementedException("The monster brain is not written yet.");

    // TODO: waits on the monster brain.
    public void PrepareForSpawn() => throw new NotImplementedException("The monster brain is not written yet.");

    /// <summary>The behaviour that turns the brain's wishes into movement; none until the brain sets one up.</summary>
    public EntityMovementBehaviour? movementBehaviour { get; set; }

    // TODO: waits on the monster brain.
    public void ProcessHitResult(Combat.AttackProperties attackProperties, ref Combat.HitResult hitResult) =>
        throw new NotImplementedException("The monster brain is not written yet.");

    // TODO: waits on the monster brain.
    public bool ResetToInitialState() => throw new NotImplementedException("The monster brain is not written yet.");
}

/// <summary>A monster's behaviour script.</summary>
public partial class EntityBehaviourDelegate : Component
{
    /// <summary>Postpones the creature's death; the script asks for it again later.</summary>
    public bool waitingForFriendDeath;

    // TODO: the script's hooks wait on the monster brain.
    public virtual void OnBeforeDeath() => throw new NotImplementedException("Behaviour scripts are not written yet.");

    // TODO: the script's hooks wait on the monster brain.
    public virtual void OnDeath() => throw new NotImplementedException("Behaviour scripts are not written yet.");
}

/// <summary>The sides among monsters.</summary>
public enum Faction
{
    Default = 0,
    Evil = 1,
}

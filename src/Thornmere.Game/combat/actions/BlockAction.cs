namespace Thornmere.Combat;

/// <summary>A block toward the side that the creature faced when it began.</summary>
public sealed class BlockAction : GenericEntityAction
{
    public override void StartAction(EntityActionController controller)
    {
        base.StartAction(controller);
        entity.health.isBlocking = true;
        entity.health.blockDirection = entity.facingDirection;
    }

    public override void StopAction(bool cancelled)
    {
        base.StopAction(cancelled);
        EndBlocking();
    }

    /// <summary>A block that finishes by time is released without a stop, so the release ends the blocking too.</summary>
    public override void ResetToInitialState()
    {
        base.ResetToInitialState();
        EndBlocking();
    }

    private void EndBlocking()
    {
        if (!controller.Exists())
            return;
        entity.health.isBlocking = false;
        entity.health.blockDirection = 0;
    }
}

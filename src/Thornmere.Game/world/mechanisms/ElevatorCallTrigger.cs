namespace Thornmere.Worlds;

/// <summary>
/// A volume that calls its elevator while something stays inside: once the elevator has stood still for a moment,
/// towards the point nearer the volume, or always to one of them.
/// </summary>
public sealed class ElevatorCallTrigger : Component, ITriggerStayNotice
{
    public enum Mode
    {
        /// <summary>Towards the end point nearer the volume.</summary>
        Auto = 0,
        Activate = 1,
        Deactivate = 2,
    }

    /// <summary>Seconds the elevator must have stood still before it is called again.</summary>
    private const float CallDelay = 0.3f;

    public Elevator? elevator;

    [RunTime]
    public Collider? trigger;

    public Mode modeWtf;

    [RunTime]
    public float timeSinceMoving = float.MaxValue;

    protected override void OnStart() => trigger = GetComponent<Collider>();

    public void OnTriggerStay(Collider other)
    {
        if (!elevator.Exists() || trigger is null)
            return;
        if (elevator!.isMoving)
        {
            timeSinceMoving = 0f;
            return;
        }
        timeSinceMoving += Clock.FrameTime;
        if (timeSinceMoving <= CallDelay)
            return;
        switch (modeWtf)
        {
            case Mode.Activate:
                elevator.ActivateFromSceneScript(false);
                break;
            case Mode.Deactivate:
                elevator.DeactivateFromSceneScript(false);
                break;
            default:
                var box = trigger.Bounds;
                var nearerActivated =
                    SquaredDistance(box, elevator.activatedPoint.Position)
                    < SquaredDistance(box, elevator.deactivatedPoint.Position);
                if (nearerActivated)
                    elevator.ActivateFromSceneScript(false);
                else
                    elevator.DeactivateFromSceneScript(false);
                break;
        }
    }

    /// <summary>Squared distance in the plane from the point to the nearest point of the box's x-y rectangle.</summary>
    private static float SquaredDistance(Box box, Vector3 point)
    {
        var dx = MathF.Max(MathF.Max(box.Min.X - point.X, 0f), point.X - box.Max.X);
        var dy = MathF.Max(MathF.Max(box.Min.Y - point.Y, 0f), point.Y - box.Max.Y);
        return dx * dx + dy * dy;
    }
}

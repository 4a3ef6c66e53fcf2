using Thornmere.Core;

namespace Thornmere.Entities;

/// <summary>
/// Flies the creature beside it to <see cref="targetPosition"/> while <see cref="moveTowardsTarget"/> is on, easing
/// its acceleration and drag towards the targets. Whatever operates the flyer sets the properties.
/// </summary>
public sealed class OperatorController : Component, ICustomFixedUpdate
{
    public Entity entity { get; set; } = null!;

    public FlyingEntityMovementController? movementController { get; set; }

    public Vector3 targetPosition { get; set; }

    public bool moveTowardsTarget { get; set; }

    /// <summary>When above 0, the flyer's acceleration is eased towards it.</summary>
    public float targetAcceleration { get; set; }

    /// <summary>When above 0, the flyer's drag is eased towards it.</summary>
    public float targetDrag { get; set; }

    /// <summary>The easing rate, per second.</summary>
    public float trackingSpeed { get; set; }

    protected override void OnCreate()
    {
        entity = Object.GetComponent<Entity>()!;
        var controller = entity.movementController ?? Object.GetComponent<EntityMovementController>();
        if (controller is not null && controller is not FlyingEntityMovementController)
            throw new InvalidOperationException($"'{Object.Name}' is operated but does not fly.");
        movementController = controller as FlyingEntityMovementController;
    }

    protected override void OnEnable() => MainController.instance?.fixedUpdateManager?.Add(this);

    protected override void OnDisable() => MainController.instance?.fixedUpdateManager?.Remove(this);

    protected override void OnFixedTick()
    {
        if (Clock.AutomaticSimulation)
            HandleFixedUpdate();
    }

    public void HandleFixedUpdate()
    {
        if (!moveTowardsTarget || movementController is not { } flyer)
            return;
        var rate = QuilTime.deltaTime * trackingSpeed;
        if (targetAcceleration > 0f)
            flyer.acceleration = SafeMath.Lerp(flyer.acceleration, targetAcceleration, rate);
        if (targetDrag > 0f)
            flyer.drag = SafeMath.Lerp(flyer.drag, targetDrag, rate);
        flyer.AccelerateTowardsPoint(targetPosition);
    }
}

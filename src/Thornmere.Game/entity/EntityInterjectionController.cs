using Thornmere.Combat;
using Thornmere.Core;

namespace Thornmere.Entities;

/// <summary>
/// Makes a creature that stands idle play one of its interjection animations now and then: the first after
/// <see cref="initialDelay"/>, then every <see cref="interval"/>, never the same one twice in a row.
/// </summary>
public sealed partial class EntityInterjectionController : RootBehaviour
{
    /// <summary>A countdown above this is parked, not running.</summary>
    private const float ParkedAbove = 1000f;

    private const float Parked = 10000f;

    /// <summary>A lean steeper than this, in degrees, is not idle.</summary>
    private const float IdleLeanLimit = 5f;

    /// <summary>How many interjections the animator offers, numbered from 1.</summary>
    public int animationCount = 1;

    /// <summary>Idle seconds before the first interjection.</summary>
    public float initialDelay = 3f;

    /// <summary>Idle seconds between interjections.</summary>
    public float interval = 6f;

    private bool _interjectionsEnabled = true;

    public Entity? entity;

    public WalkingEntityMovementController? movementController;

    public EntityActionController? actionController;

    public Animator? animator;

    /// <summary>Seconds until the next interjection.</summary>
    public float timeToInterjection = Parked;

    /// <summary>The last interjection played; 0 before the first.</summary>
    public int prevInterjection;

    public bool interjectionsEnabled
    {
        get => _interjectionsEnabled;
        set => _interjectionsEnabled = value;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        entity = Object.GetComponent<Entity>();
        movementController = Object.GetComponent<WalkingEntityMovementController>();
        actionController = Object.GetComponent<EntityActionController>();
        animator =
            actionController.Exists() && actionController!.animator.Exists()
                ? actionController.animator
                : Object.GetComponentInChildren<Animator>();
        _interjectionsEnabled = true;
    }

    protected override void OnFrame() => _Update(entity.Exists() ? entity!.objectDeltaTime : QuilTime.deltaTime);

    /// <summary>One step of the countdown.</summary>
    public void _Update(float deltaTime)
    {
        if (!IsIdle() || !_interjectionsEnabled)
        {
            animator?.SetInt(AnimatorHashes.interjection, 0);
            timeToInterjection = Parked;
            return;
        }
        if (timeToInterjection > ParkedAbove)
            timeToInterjection = initialDelay;
        timeToInterjection -= deltaTime;
        if (timeToInterjection > 0f || !CanStartInterjection())
            return;
        var number = Rng.Shared.Range(1, animationCount + 1);
        while (animationCount > 1 && number == prevInterjection)
            number = Rng.Shared.Range(1, animationCount + 1);
        animator?.SetTrigger(AnimatorHashes.startInterjection);
        animator?.SetInt(AnimatorHashes.interjection, number);
        timeToInterjection = interval;
        prevInterjection = number;
    }

    public bool IsIdle()
    {
        if (
            movementController.Exists()
            && (movementController!.moveDirection != 0 || !movementController.isOnSolidGround)
        )
            return false;
        if (actionController.Exists() && actionController!.currentAction is not null)
            return false;
        if (entity.Exists() && (MathF.Abs(entity!.leanAngle) > IdleLeanLimit || entity.isStunned))
            return false;
        return true;
    }

    /// <summary>The base layer shows the locomotion state and is not blending into another.</summary>
    public bool CanStartInterjection() =>
        animator is { } a && a.GetCurrentState(0).NameHash == AnimatorHashes.move && a.GetNextState(0).NameHash == 0;
}

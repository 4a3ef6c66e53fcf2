using Thornmere.Core;

namespace Thornmere.Combat;

/// <summary>Something a creature does, played as an animator state and timed by it.</summary>
// TODO: the action's own behaviour waits on the actions of combat; these are the fields the creature reads.
public partial class EntityAction : RootBehaviour
{
    public Animator? animator;

    public int animationLayer;

    /// <summary>Seconds of the animation at speed 1.</summary>
    public float animationLength = 1f;

    public float speed = 1f;

    /// <summary>Normalized times of the window in which the creature is immune; −1 for none.</summary>
    public float immunityStartNormalizedTime = -1f;

    public float immunityEndNormalizedTime = -1f;

    public float finishNormalizedTime = 1f;

    public bool passThroughEnemies;

    /// <summary>Normalized time at which passing through ends; 0 or less: while the action runs.</summary>
    public float passthroughEndNormalizedTime;

    public bool isPassthroughBlockable;

    public bool canMoveDuringAnimationFinishDelay;

    public bool canChangeFacingDirectionAtBeginning;

    public bool alignWithLeanNormal = true;

    public EntityActionVelocityChange velocityChange = new();

    public float normalizedTime { get; set; }

    public bool isFinished { get; set; }

    public bool holdingInputs { get; set; }

    /// <summary>Seconds since the action began.</summary>
    public float timeElapsed { get; set; }

    public int animationTagHash { get; set; }

    public EntityActionController? controller { get; set; }

    /// <summary>Called in place of the creature's own turning while this action runs.</summary>
    public Action<EntityAction>? entityRotationOverrideHandler { get; set; }

    public bool isCurrentAction => controller.Exists() && controller!.currentAction == this;

    /// <summary>Seconds of the immunity window still ahead.</summary>
    public float immunityTimeLeft =>
        (MathF.Min(immunityEndNormalizedTime, finishNormalizedTime) - normalizedTime)
        * animationLength
        / MathF.Max(0.001f, speed);
}

/// <summary>The push an action gives its creature, and whether it leaves normal movement on.</summary>
public sealed class EntityActionVelocityChange
{
    public bool allowsNormalMovement;

    /// <summary>Metres per second.</summary>
    public Vector3 changeAmount;
}

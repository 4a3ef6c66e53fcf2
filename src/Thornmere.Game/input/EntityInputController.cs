using Thornmere.Combat;
using Thornmere.Entities;
using static Thornmere.Inputs.EntityInputActionCombo;

namespace Thornmere.Inputs;

/// <summary>
/// Turns button presses, releases and swipes into the player's actions: every change is queued with its time,
/// facing and move direction, and each frame the queue and the held buttons are matched against the authored
/// input combos under the creature's actions root. It also drives walking and jumping and keeps the situation by
/// which combos are filtered.
/// </summary>
public sealed partial class EntityInputController : Component
{
    /// <summary>Buttons with a state; <see cref="Button.None"/> has none.</summary>
    public const int ButtonCount = 15;

    /// <summary>Seconds within which a jump press still starts a jump.</summary>
    public const float MAXIMUM_JUMP_DELAY = 0.2f;

    /// <summary>Seconds between two inputs of one step at most.</summary>
    public const float MAXIMUM_DELAY_IN_MULTI_INPUT_ACTION = 0.3f;

    /// <summary>Seconds after which a queue ending in a release is forgotten, so an old tap never fires late.</summary>
    private const float StaleReleaseTime = 0.3f;

    /// <summary>Seconds after the current action finished from which a buffered jump may start.</summary>
    private const float JumpAfterFinishTime = 0.03f;

    /// <summary>Seconds of fall predicted for the near-ground situation.</summary>
    private const float NearGroundPredictionTime = 0.22f;

    /// <summary>Smallest upward normal of ground that counts as near.</summary>
    private const float NearGroundMinimumNormalY = 0.65f;

    /// <summary>Share of the horizontal velocity kept in the fall prediction.</summary>
    private const float NearGroundHorizontalFactor = 0.75f;

    /// <summary>Stick deflection from which it moves the creature.</summary>
    private const float GamepadMoveThreshold = 0.2f;

    /// <summary>The aim given with the skill input: a unit vector or zero.</summary>
    public Vector2 skillDirection;

    /// <summary>The direction last passed to a swipe, before it was classified; z is 0.</summary>
    public Vector3 swingSwipeDirection;

    /// <summary>Degrees: half-width of the upward swipe cone around the vertical.</summary>
    public float upSwingSwipeMaxAngle = 45f;

    /// <summary>Degrees: half-width of the downward swipe cone around the vertical.</summary>
    public float downSwingSwipeMaxAngle = 45f;
    public SwipeDirection enabledSwingSwipeDirections = SwipeDirection.All;
    public Entity entity = null!;
    public EntityInputControlScheme controlScheme = EntityInputControlScheme.ButtonsWithSwipe;
    public EntityInputControlScheme currentControlScheme = EntityInputControlScheme.ButtonsWithSwipe;
    public EntityActionController actionController = null!;
    public WalkingEntityMovementController? movementController;
    public readonly ButtonState[] buttonStates = new ButtonState[ButtonCount];
    public readonly List<ButtonState> buttonStateChanges = [];

    /// <summary>Changes before this index were used by the step last performed.</summary>
    public int consumedButtonStateChanges;
    public EntityInputActionCombo[] combos = [];
    public EntityInputActionCombo[] normalCombos = [];
    public EntityInputActionCombo[] cancellingCombos = [];
    public EntityInputActionCombo[] chargeableCombos = [];
    public EntityInputActionCombo? currentCombo;
    public int currentComboActionIndex = -1;
    public bool currentComboActionLocked;
    public bool currentComboStopped;
    public readonly List<EntityInputActionCombo> chargingCombos = [];
    public bool canHoldInputs;
    public bool currentlyHoldingInputs;
    public float currentHoldTime;

    /// <summary>Game time of the last jump started.</summary>
    public float jumpStartTime;
    public Button swingSwipePrepareButton = Button.None;
    public int gamepadMoveDirection;

    private long situationFrame = -1;
    private Situation _currentSituation;

    public enum Button
    {
        Left = 0,
        Right = 1,
        Jump = 2,
        Swing = 3,
        Skill = 4,
        Block = 5,
        Dodge = 6,
        SwingSwipeUp = 7,
        SwingSwipeLeft = 8,
        SwingSwipeRight = 9,
        SwingSwipeDown = 10,
        SwingSwipePrepareUp = 11,
        SwingSwipePrepareLeft = 12,
        SwingSwipePrepareRight = 13,
        SwingSwipePrepareDown = 14,
        None = 15,
    }

    [Flags]
    public enum SwipeDirection
    {
        None = 0,
        Left = 1,
        Right = 2,
        Up = 4,
        Down = 8,
        All = 15,
    }

    /// <summary>One change of a button.</summary>
    public record struct ButtonState(
        Button button,
        bool down,
        bool canTriggerAction,
        float changeTime,
        float timeSincePreviousChange,
        int facingDirection,
        int moveDirection
    );

    /// <summary>What matching found: the move direction with the inputs and whether to act facing away from it.</summary>
    public record struct InputResult(bool succeeded, int direction, bool backwards)
    {
        public static readonly InputResult FailedResult = new(false, 0, false);
    }

    /// <summary>The situation, computed at most once a frame.</summary>
    public Situation currentSituation
    {
        get
        {
            if (situationFrame != Clock.FrameNumber)
            {
                _currentSituation = UpdateCurrentSituation();
                situationFrame = Clock.FrameNumber;
            }
            return _currentSituation;
        }
    }

    private static float now => (float)Clock.Now;

    public void Initialize()
    {
        if (entity is null)
            entity = Object.GetComponent<Entity>()!;
        actionController = entity.Object.GetComponent<EntityActionController>()!;
        movementController = entity.Object.GetComponent<WalkingEntityMovementController>();
        FindCombos();
    }

    public bool IsButtonDown(Button button) => button < Button.None && buttonStates[(int)button].down;

    public EntityInputActionCombo? GetCurrentCombo(out int actionIndex)
    {
        actionIndex = currentComboActionIndex;
        return currentCombo;
    }

    public bool SwingSwipeDirectionEnabled(SwipeDirection direction) => (enabledSwingSwipeDirections & direction) != 0;

    public void SetSwingSwipeDirectionEnabled(SwipeDirection direction, bool enabled) =>
        enabledSwingSwipeDirections = enabled
            ? enabledSwingSwipeDirections | direction
            : enabledSwingSwipeDirections & ~direction;

    private int targetMoveDirection => movementController?.targetMoveDirection ?? 0;
}

/*
 * Turns calls from touch buttons, swipes and the pad's stick into recorded button changes. They
 * meet in SetButtonDown, which keeps the newest state per button in buttonStates and appends the
 * change to buttonStateChanges, the queue that combo matching reads from
 * consumedButtonStateChanges on. Move buttons also steer the movement controller and the
 * creature's facing, after their change is recorded. A finished swipe becomes a press with an
 * immediate release, while a swipe still being drawn holds a prepare button until it changes
 * sector or ends.
 */
namespace Thornmere.Inputs;

public sealed partial class EntityInputController
{
    public void LeftButtonDown() => PressMoveButton(Button.Left, -1);

    public void RightButtonDown() => PressMoveButton(Button.Right, 1);

    public void LeftButtonUp() => ReleaseMoveButton(Button.Left, -1);

    public void RightButtonUp() => ReleaseMoveButton(Button.Right, 1);

    public void JumpButtonDown() => SetButtonDown(Button.Jump, true);

    public void JumpButtonUp()
    {
        SetButtonDown(Button.Jump, false);
        movementController?.StopJumping();
    }

    public void SwingButtonDown() => SetButtonDown(Button.Swing, true);

    public void SwingButtonUp() => SetButtonDown(Button.Swing, false);

    public void SkillButtonDown() => SetButtonDown(Button.Skill, true);

    public void SkillButtonUp() => SetButtonDown(Button.Skill, false);

    public void BlockButtonDown() => SetButtonDown(Button.Block, true);

    public void BlockButtonUp() => SetButtonDown(Button.Block, false);

    public void DodgeButtonDown() => SetButtonDown(Button.Dodge, true);

    public void DodgeButtonUp() => SetButtonDown(Button.Dodge, false);

    /// <summary>
    /// Reduces the stick to -1, 0 or 1 and passes on only a change of that number, so calling it
    /// with a steady value records nothing. A value exactly at the threshold counts as 0.
    /// </summary>
    public void SetGamepadHorizontalAxisValue(float value)
    {
        var direction =
            value < -GamepadMoveThreshold ? -1
            : value > GamepadMoveThreshold ? 1
            : 0;
        if (direction == gamepadMoveDirection)
            return;
        // The old side goes up before the new side goes down, so a flick from left to right clears
        // the left target direction first and the queue shows the changes in that order.
        if (gamepadMoveDirection < 0)
            LeftButtonUp();
        else if (gamepadMoveDirection > 0)
            RightButtonUp();
        gamepadMoveDirection = direction;
        if (direction < 0)
            LeftButtonDown();
        else if (direction > 0)
            RightButtonDown();
    }

    /// <summary>A swipe in a direction the caller normalised; a locked direction records nothing.</summary>
    public void SwingSwipe(Vector2 direction)
    {
        swingSwipeDirection = new Vector3(direction, 0f);
        var button = ButtonForSwipeDirection(direction, upSwingSwipeMaxAngle, downSwingSwipeMaxAngle);
        if (button == Button.None)
            return;
        // The press is what a step triggered by pressing matches. The release frees the button, as
        // a second swipe the same way would otherwise be ignored as no change.
        SetButtonDown(button, true);
        SetButtonDown(button, false);
    }

    public void SwingSwipePrepare(Vector2 direction)
    {
        swingSwipeDirection = new Vector3(direction, 0f);
        var button = PrepareButtonForSwipeButton(
            ButtonForSwipeDirection(direction, upSwingSwipeMaxAngle, downSwingSwipeMaxAngle)
        );
        // Staying in the same sector keeps the first press, so its hold time goes on counting.
        if (button == swingSwipePrepareButton)
            return;
        // Leaving a sector is not letting go, so this release is barred from triggering steps that
        // fire on release. SwingSwipePrepareEnd releases without that bar.
        if (swingSwipePrepareButton != Button.None)
            SetButtonDown(swingSwipePrepareButton, false, canTriggerAction: false);
        swingSwipePrepareButton = button;
        if (button != Button.None)
            SetButtonDown(button, true);
    }

    public void SwingSwipePrepareEnd()
    {
        if (swingSwipePrepareButton == Button.None || !IsButtonDown(swingSwipePrepareButton))
            return;
        SetButtonDown(swingSwipePrepareButton, false);
        swingSwipePrepareButton = Button.None;
    }

    /// <summary>Releases everything; called when the controls are enabled or disabled.</summary>
    public void ResetButtonStates()
    {
        ClearQueue();
        entity.targetFacingDirection = 0;
        if (movementController is not null)
        {
            movementController.targetMoveDirection = 0;
            movementController.moveDirection = 0;
        }
        for (var button = 0; button < ButtonCount; button++)
            SetButtonDown((Button)button, false);
        // A prepare button kept after the reset would hide the next swipe's prepare in that direction.
        swingSwipePrepareButton = Button.None;
        // With the old value kept, a stick still held to that side would compare equal and its
        // move button would not be pressed again.
        gamepadMoveDirection = 0;
    }

    public void StartMovingToDirection(int direction)
    {
        if (movementController is not null)
            movementController.targetMoveDirection = direction;
        UpdateTargetFacingDirection();
    }

    /// <summary>Records a change of the button; a change to the state it already has is ignored.</summary>
    public void SetButtonDown(Button button, bool down, bool canTriggerAction = true)
    {
        ref var previous = ref buttonStates[(int)button];
        if (previous.down == down)
            return;
        var time = now;
        // The time since the previous change is the hold time on a release: down at 10.0 and up at
        // 10.2 gives 0.2, which matching compares with maxTouchDuration. Facing and move direction
        // are stored as they were at this moment.
        var state = new ButtonState(
            button,
            down,
            canTriggerAction,
            time,
            time - previous.changeTime,
            entity.facingDirection,
            targetMoveDirection
        );
        previous = state;
        buttonStateChanges.Add(state);
    }

    /// <summary>Empties the queue; nothing in it is consumed any more.</summary>
    private void ClearQueue()
    {
        buttonStateChanges.Clear();
        // The count is an index into the list, so leaving it above 0 would hide the next changes
        // from matching.
        consumedButtonStateChanges = 0;
    }

    private void PressMoveButton(Button button, int direction)
    {
        // Recorded before the target direction changes, so the stored move direction is the one
        // from before this press.
        SetButtonDown(button, true);
        if (movementController is not null)
        {
            movementController.desiredRelativeHorizontalSpeed = 1f;
            movementController.targetMoveDirection = direction;
        }
        UpdateTargetFacingDirection();
    }

    private void ReleaseMoveButton(Button button, int direction)
    {
        SetButtonDown(button, false);
        // Only the button that set the present direction may stop the run. With Left held and
        // Right pressed later, the target is 1, and letting go of Left changes nothing.
        if (movementController is null || movementController.targetMoveDirection != direction)
            return;
        entity.targetFacingDirection = 0;
        movementController.targetMoveDirection = 0;
        movementController.moveDirection = 0;
    }

    private void UpdateTargetFacingDirection()
    {
        entity.targetFacingDirection = targetMoveDirection;
        entity.UpdateFacingDirection();
    }
}

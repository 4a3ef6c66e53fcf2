/*
 * Decides whether the player's input fits a combo step. Button changes become input bits and a
 * running direction, and CheckComboActionInput compares them with the step's inputs, going from
 * the newest unconsumed change back to the oldest. Where a step depends on holding,
 * ComboActionInputsDown looks at buttonStates instead, and the direction checks compare movement
 * with facing. Nothing here writes to the controller's fields, so many combos can be tested
 * against the same queue before the caller consumes it. Directions are -1 for left, 1 for right
 * and 0 for none.
 */
using static Thornmere.Inputs.EntityInputActionCombo;

namespace Thornmere.Inputs;

public sealed partial class EntityInputController
{
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>The swipe button of a normalised direction; a locked direction gives none and is not redirected.</summary>
    public Button ButtonForSwipeDirection(Vector2 direction, float upSwipeMaxAngle, float downSwipeMaxAngle)
    {
        // For a normalised direction, Y is the sine of its angle above the horizontal. A maximum
        // of 30 degrees from straight up gives sin 60, about 0.866, and any Y from there on is an
        // up swipe. The down test mirrors this with -0.866.
        if (direction.Y >= 0f && direction.Y >= MathF.Sin((90f - upSwipeMaxAngle) * DegreesToRadians))
            return SwingSwipeDirectionEnabled(SwipeDirection.Up) ? Button.SwingSwipeUp : Button.None;
        if (direction.Y < 0f && direction.Y <= MathF.Sin((downSwipeMaxAngle - 90f) * DegreesToRadians))
            return SwingSwipeDirectionEnabled(SwipeDirection.Down) ? Button.SwingSwipeDown : Button.None;
        if (direction.X < 0f)
            return SwingSwipeDirectionEnabled(SwipeDirection.Left) ? Button.SwingSwipeLeft : Button.None;
        return SwingSwipeDirectionEnabled(SwipeDirection.Right) ? Button.SwingSwipeRight : Button.None;
    }

    /// <summary>
    /// A locked direction, or a button that is not a swipe, gives None, which SwingSwipePrepare
    /// takes as holding nothing.
    /// </summary>
    public Button PrepareButtonForSwipeButton(Button button) =>
        button switch
        {
            Button.SwingSwipeUp when SwingSwipeDirectionEnabled(SwipeDirection.Up) => Button.SwingSwipePrepareUp,
            Button.SwingSwipeLeft when SwingSwipeDirectionEnabled(SwipeDirection.Left) => Button.SwingSwipePrepareLeft,
            Button.SwingSwipeRight when SwingSwipeDirectionEnabled(SwipeDirection.Right) =>
                Button.SwingSwipePrepareRight,
            Button.SwingSwipeDown when SwingSwipeDirectionEnabled(SwipeDirection.Down) => Button.SwingSwipePrepareDown,
            _ => Button.None,
        };

    /// <summary>The input bits of a change; a move or directional swipe sets the running direction.</summary>
    public int ActionInputMaskForButtonStateChange(ButtonState state, ref int runDirection)
    {
        switch (state.button)
        {
            case Button.Left:
                return MoveMask(-1, ref runDirection);
            case Button.Right:
                return MoveMask(1, ref runDirection);
            case Button.Jump:
                return (int)Input.Jump;
            case Button.Swing:
                return (int)Input.Attack;
            case Button.Skill:
                return (int)Input.Skill;
            case Button.Block:
                return (int)Input.Block;
            case Button.Dodge:
                return (int)Input.Dodge;
            case Button.SwingSwipeUp:
                return (int)Input.SpecialAttackUp;
            case Button.SwingSwipeLeft:
                // The caller's running direction is overwritten here, while buttons without a side
                // leave it as it was.
                runDirection = -1;
                return (int)Input.SpecialAttackDirectional;
            case Button.SwingSwipeRight:
                runDirection = 1;
                return (int)Input.SpecialAttackDirectional;
            case Button.SwingSwipeDown:
                return (int)Input.SpecialAttackDown;
            case Button.SwingSwipePrepareUp:
                return (int)Input.SpecialAttackPrepareUp;
            case Button.SwingSwipePrepareLeft:
                runDirection = -1;
                return (int)Input.SpecialAttackPrepareDirectional;
            case Button.SwingSwipePrepareRight:
                runDirection = 1;
                return (int)Input.SpecialAttackPrepareDirectional;
            case Button.SwingSwipePrepareDown:
                return (int)Input.SpecialAttackPrepareDown;
            default:
                return 0;
        }
    }

    /// <summary>
    /// A side opposite to the running direction gives neither Move nor Forward. From a standing
    /// start, Left gives Move and Forward; if the creature faces right with a target there, it
    /// gives Move and Back instead.
    /// </summary>
    private int MoveMask(int side, ref int runDirection)
    {
        var mask = 0;
        var runsThatWay = side < 0 ? runDirection <= 0 : runDirection >= 0;
        if (runsThatWay)
        {
            runDirection = side;
            mask |= (int)Input.Move;
        }
        // Moving away from a target that the creature faces is a step back; facing 0 never gives Back.
        var facing = -side;
        if (
            entity.facingDirection == facing
            && entity.targetingSystem is { } targeting
            && targeting.HasTargetInDirection(facing)
        )
            return mask | (int)Input.Back;
        if (runsThatWay)
            mask |= (int)Input.Forward;
        return mask;
    }

    /// <summary>Whether the step's inputs are held now, for how long, and the move direction the held buttons give.</summary>
    public bool ComboActionInputsDown(
        EntityInputActionCombo.InputAction step,
        out float holdTime,
        out int moveDirection
    )
    {
        // This value stays when nothing matches, so callers must test the result before using the
        // hold time.
        holdTime = float.MaxValue;
        moveDirection = 0;
        // Inputs are pressed in order and the earlier ones may be up by now, so normally only the
        // last has to be held.
        var wanted = step.simultaneousPress ? step.inputMask : (int)step.inputs[^1];
        var time = now;
        for (var i = 0; i < ButtonCount; i++)
        {
            var state = buttonStates[i];
            if (!state.down || time - state.changeTime < step.triggerDelayAfterInput)
                continue;
            var runDirection = 0;
            var mask = ActionInputMaskForButtonStateChange(state, ref runDirection);
            if (runDirection != 0)
                moveDirection = runDirection;
            // One shared bit is enough, and the first matching button in index order gives the
            // hold time. Buttons after it no longer affect the move direction.
            if ((mask & wanted) != 0)
            {
                holdTime = time - state.changeTime;
                return true;
            }
        }
        return false;
    }

    private bool ComboActionInputsDown(EntityInputActionCombo.InputAction step) =>
        ComboActionInputsDown(step, out _, out _);

    /// <summary>
    /// Compares movement with facing, and backwards tells PerformComboAction to keep facing against
    /// the movement. Facing 1 and moving -1 passes Back, BackOrStill and ForwardOrBack, all with
    /// backwards set, and fails Forward, ForwardOrStill and Still.
    /// </summary>
    public static bool CheckComboDirection(EntityInputActionCombo combo, int facing, int move, out bool backwards)
    {
        backwards = false;
        switch (combo.direction)
        {
            case Direction.Forward:
                return move == facing;
            case Direction.Back:
                backwards = true;
                return move == -facing;
            case Direction.ForwardOrStill:
                return move == facing || move == 0;
            case Direction.BackOrStill:
                backwards = true;
                return move == -facing || move == 0;
            case Direction.ForwardOrBack:
                backwards = move == -facing;
                return move == facing || move == -facing;
            case Direction.Still:
                return move == 0;
            default:
                return true;
        }
    }

    public bool CheckComboDirectionWithButtonStateChange(
        EntityInputActionCombo combo,
        ButtonState state,
        out bool backwards
    )
    {
        backwards = false;
        if (combo.direction == Direction.Any)
            return true;
        // The creature has turned since the input, so the direction recorded with it no longer
        // describes forward and back.
        if (entity.facingDirection != state.facingDirection)
            return false;
        return CheckComboDirection(combo, state.facingDirection, state.moveDirection, out backwards);
    }

    public bool CheckComboDirectionWithCurrentDirection(
        EntityInputActionCombo combo,
        int overrideComboDirection,
        out bool backwards
    )
    {
        // During a turn, the side being turned to counts as the facing.
        var facing = entity.targetFacingDirection != 0 ? entity.targetFacingDirection : entity.facingDirection;
        // Direction 0 stands for no direction from the input, so the present target direction is
        // used. Otherwise, if the first action may turn the creature as it begins, the side it is
        // moving to counts as its facing: facing -1 but moving to 1, an input direction of 1 is
        // forward.
        if (overrideComboDirection == 0)
            overrideComboDirection = targetMoveDirection;
        else if (
            combo.actions.Length > 0
            && combo.actions[0].action is { canChangeFacingDirectionAtBeginning: true }
            && targetMoveDirection != 0
        )
            facing = targetMoveDirection;
        return CheckComboDirection(combo, facing, overrideComboDirection, out backwards);
    }

    /// <summary>Matches one step of a combo against the queue and the held buttons.</summary>
    public InputResult CheckComboActionInput(
        EntityInputActionCombo combo,
        int actionIndex,
        float timeSincePreviousActionFinish,
        List<ButtonState> stateChanges,
        bool ignoreDirection
    )
    {
        var step = combo.actions[actionIndex];
        if (step.inputs.Length == 0)
            return InputResult.FailedResult;
        if (step.waitBeforeTime > 0.001f && timeSincePreviousActionFinish < step.waitBeforeTime)
            return InputResult.FailedResult;
        // Such a step ends on release, so it must not start from a tap that is already over.
        if ((step.releaseToStop || step.releaseToStopCombo) && !ComboActionInputsDown(step))
            return InputResult.FailedResult;
        // A held input needs no queued change, so a press that was consumed earlier can still
        // trigger the step.
        if (step.triggersWhenHolding && ComboActionInputsDown(step, out _, out var heldDirection))
        {
            CheckComboDirectionWithCurrentDirection(combo, heldDirection, out var heldBackwards);
            return new InputResult(true, heldDirection, heldBackwards);
        }

        var time = now;
        var need = step.inputs.Length;
        var runDirection = 0;
        var matchTime = float.NaN;
        var backwards = false;
        // Inputs are matched last to first. For Move then Attack, with Right down at 10.0 and
        // Swing down at 10.1, Swing fills Attack, then Right fills Move and the result has
        // direction 1. Changes that fit no wanted input are passed over.
        for (var i = stateChanges.Count - 1; i >= consumedButtonStateChanges; i--)
        {
            var change = stateChanges[i];
            if (!change.canTriggerAction)
                continue;
            if (step.triggersOnRelease)
            {
                if (change.down)
                    continue;
                if (step.maxTouchDuration > 0f && change.timeSincePreviousChange >= step.maxTouchDuration)
                    continue;
            }
            else if (!change.down)
                continue;
            if (time - change.changeTime < step.triggerDelayAfterInput)
                continue;
            // A move to the other side lies between the inputs, so they do not form one sequence.
            if (
                (runDirection < 0 && change.button == Button.Right)
                || (runDirection > 0 && change.button == Button.Left)
            )
                return InputResult.FailedResult;
            // The gap is measured to the input matched just before, not over the whole sequence.
            if (!float.IsNaN(matchTime) && matchTime - change.changeTime > MAXIMUM_DELAY_IN_MULTI_INPUT_ACTION)
                return InputResult.FailedResult;
            // The running direction is updated even if the change then fails to match, so a
            // passed-over move still counts for the opposite-side test.
            var mask = ActionInputMaskForButtonStateChange(change, ref runDirection);
            if ((mask & (int)step.inputs[need - 1]) == 0)
                continue;

            backwards = false;
            matchTime = change.changeTime;
            if (combo.direction != Direction.Any && !ignoreDirection)
            {
                var passes =
                    combo.directionCheck == DirectionCheck.OnInput
                        ? CheckComboDirectionWithButtonStateChange(combo, change, out backwards)
                        : CheckComboDirectionWithCurrentDirection(combo, runDirection, out backwards);
                // A wrong direction fails the whole step; older changes are not tried in its
                // place.
                if (!passes)
                    return InputResult.FailedResult;
            }
            need--;
            if (need > 0)
                continue;

            var direction = runDirection;
            // The queue gave no side, as with an attack during a run whose press was consumed long
            // ago, so a move button still held supplies it.
            if (direction == 0)
                direction = FirstHeldMoveDirection();
            return new InputResult(true, direction, backwards || step.HasInput(Input.Back));
        }
        return InputResult.FailedResult;
    }

    /// <summary>
    /// Takes the first held button in index order that has a side. Each starts from direction 0, so
    /// an earlier button cannot mask it; 0 means none is held.
    /// </summary>
    private int FirstHeldMoveDirection()
    {
        for (var i = 0; i < ButtonCount; i++)
        {
            if (!buttonStates[i].down)
                continue;
            var runDirection = 0;
            ActionInputMaskForButtonStateChange(buttonStates[i], ref runDirection);
            if (runDirection != 0)
                return runDirection;
        }
        return 0;
    }
}

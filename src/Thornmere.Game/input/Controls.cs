/*
 * Turns pad and keyboard state into calls on the player's EntityInputController once a frame: the
 * back key first, then the pad, then the keyboard. Two switches steer it, controlsEnabled here and
 * gamePadMode on the GamePad instance, and together they decide whether the touch controls or the
 * tap detector are up. Enable and Disable flip the first and leave the second alone, so play
 * resumes in the mode last chosen. The pad pass serves pausing, menus and dialogs even while play
 * is off. Level, player and pad are looked up at each use, since each may be absent.
 */
using Thornmere.Core;
using Thornmere.UI;

namespace Thornmere.Inputs;

/// <summary>
/// The in-level control root on the interface overlay. It switches the player's controls on and off, chooses
/// between touch and gamepad mode, routes the system back key, and each frame turns the gamepad's and the
/// keyboard's buttons into the operations of the player's input controller. There is one per level, so the
/// switches are reached through the type.
/// </summary>
public sealed partial class Controls : Component
{
    private const float ModeSwitchAxis = 0.1f;
    /// <summary>
    /// Shorter stick deflections aim nowhere; longer ones are scaled to length 1.
    /// </summary>
    private const float AimDeadZone = 0.35f;
    /// <summary>
    /// The pad's aim has length 0 or 1 by the time this is compared, so it only tells the two
    /// apart.
    /// </summary>
    private const float SwipeAimLength = 0.5f;
    private const float SwipeRememberLength = 0.05f;
    /// <summary>
    /// Degrees per second. From rest the aim reaches full speed in 120 / 400 = 0.3 s and stops from
    /// it in 120 / 800 = 0.15 s.
    /// </summary>
    private const float KeyboardAimMaxSpeed = 120f;
    private const float KeyboardAimAcceleration = 400f;
    private const float KeyboardAimDeceleration = 800f;
    /// <summary>
    /// Kept short of 90 degrees so that the aim's cosine stays positive and its sign can carry left
    /// or right.
    /// </summary>
    private const float KeyboardAimMaxAngle = 89.9f;

    /// <summary>The level's control root, or none outside a level.</summary>
    public static Controls? instance;

    public TouchControls? touchControls;
    public PauseButton? pauseButton;

    /// <summary>A full-screen object that catches a tap while gamepad mode is on.</summary>
    public EngineObject? tapDetector;

    /// <summary>
    /// The last aim while the pad's secondary attack was held; a non-zero value means that a swipe
    /// is still to be ended.
    /// </summary>
    public Vector2 swingSwipeDirection;
    public bool keyboardAimingSecondaryAttack;
    /// <summary>
    /// Degrees from the horizontal, positive towards the up key; the speed below has the same sign.
    /// </summary>
    public float keyboardSecondaryAttackAngle;
    public float keyboardSecondaryAttackAngleSpeed;

    public bool controlsEnabled { get; private set; }

    private static EntityInputController? PlayerInput => LevelController.instance?.player?.inputController;

    protected override void OnCreate()
    {
        instance = this;
        WarmUpTouchControls();
    }

    protected override void OnDestroy()
    {
        // A newer root may have taken the slot already, and destroying the older one must not
        // clear it.
        if (instance == this)
            instance = null;
    }

    protected override void OnFrame() => OnCustomInput();

    /// <summary>Gives the player the controls; no-op outside a level.</summary>
    public static void Enable() => instance?.EnableControls();

    /// <summary>Takes the controls from the player; no-op outside a level.</summary>
    public static void Disable() => instance?.DisableControls();

    private void EnableControls()
    {
        // Set before the mode is applied, because both mode methods show their controls only while
        // this is true.
        controlsEnabled = true;
        if (GamePad.instance is { gamePadMode: true })
            EnableGamepadMode();
        else
            DisableGamepadMode();
        GamePad.instance?.HideCursor();
        SetPauseButtonEnabled(SceneList.Active?.Name != "LootGet");
        PlayerInput?.ResetButtonStates();
    }

    private void DisableControls()
    {
        controlsEnabled = false;
        keyboardAimingSecondaryAttack = false;
        if (GamePad.instance is { gamePadMode: true } pad)
        {
            pad.HideCursor();
            tapDetector?.SetActive(false);
        }
        else
        {
            touchControls?.Disable();
        }
        SetPauseButtonEnabled(false);
        PlayerInput?.ResetButtonStates();
    }

    /// <summary>
    /// Records the mode even while the controls are off; EnableControls calls this again to apply
    /// it to the overlay.
    /// </summary>
    public void EnableGamepadMode()
    {
        if (GamePad.instance is { } pad)
            pad.gamePadMode = true;
        if (controlsEnabled)
        {
            touchControls?.Disable();
            tapDetector?.SetActive(true);
        }
    }

    public void DisableGamepadMode()
    {
        if (GamePad.instance is { } pad)
            pad.gamePadMode = false;
        if (controlsEnabled)
            touchControls?.Enable();
        tapDetector?.SetActive(false);
    }

    public void HideCursorAndEnableTapDetector()
    {
        if (GamePad.instance is { isCursorActive: true } pad)
        {
            pad.HideCursor();
            tapDetector?.SetActive(true);
        }
    }

    /// <summary>The tap detector's handler: back to touch mode unless the gamepad cursor is showing.</summary>
    public void OnTap()
    {
        // A missing pad counts as no cursor, so the tap still goes through.
        if (GamePad.instance is not { isCursorActive: true })
            DisableGamepadMode();
    }

    /// <summary>The per-frame input hook.</summary>
    public void OnCustomInput()
    {
        RouteSystemBackKey();
        ProcessGamepad();
        ProcessKeyboard();
    }

    /// <summary>Enters gamepad mode unless it is on already, so that running never resets the held buttons.</summary>
    private void EnterGamepadMode()
    {
        if (GamePad.instance is { gamePadMode: false })
            EnableGamepadMode();
    }

    private void ProcessGamepad()
    {
        if (GamePad.instance is not { } pad)
            return;
        // Comes before the reads below, which rely on the pad's state for this frame.
        pad.UpdateGamepad();
        if (!pad.isConnected)
        {
            if (pad.gamePadMode)
                DisableGamepadMode();
            return;
        }
        // Ends the whole pass, stick included, so a press taken elsewhere does not act twice.
        if (pad.anyButtonPressConsumed)
            return;

        if (pad.pauseButton.pressedThisFrame)
        {
            // One button pauses and resumes. The else keeps a press that has just paused the level
            // from closing the menu at once.
            if (PauseButtonActive() && Clock.TimeScale != 0f && LevelCanPause())
            {
                EnterGamepadMode();
                PauseLevel();
            }
            else if (!PauseButtonActive() && MenuCloseable() && !RealDialogOpen())
            {
                CloseMenu();
            }
        }

        if (!controlsEnabled)
        {
            if (pad.menuBackButton.pressedThisFrame && !DialogHandlesGamepadBack())
            {
                if (!PauseButtonActive() && MenuCloseable())
                    CloseMenu();
                else
                    OfferBackToMenuPage();
            }
            // Read again because closing the menu or answering the dialog may have switched the
            // controls on.
            if (
                !controlsEnabled
                && (
                    MathF.Abs(pad.horizontalAxis.value) > ModeSwitchAxis
                    || MathF.Abs(pad.verticalAxis.value) > ModeSwitchAxis
                )
            )
                EnterGamepadMode();
            // Returns even if play has just been enabled, so the back press does not also act as a
            // player button this frame.
            return;
        }

        // A press taken by a widget ends the pass, so an attack press does not swing as well.
        if (!pad.isCursorActive && RouteToWorldWidget(pad))
            return;
        if (!controlsEnabled || PlayerInput is not { } input)
            return;

        if (pad.jumpButton.stateChanged)
        {
            EnterPlayMode();
            if (pad.jumpButton.isDown)
                input.JumpButtonDown();
            else
                input.JumpButtonUp();
        }
        if (pad.dodgeButton.stateChanged)
        {
            EnterPlayMode();
            if (pad.dodgeButton.isDown)
                input.DodgeButtonDown();
            else
                input.DodgeButtonUp();
        }
        if (pad.primaryAttackButton.stateChanged)
        {
            EnterPlayMode();
            // The release is passed on regardless, so a swing begun before a widget appeared still
            // ends; only the press is withheld.
            if (!pad.primaryAttackButton.isDown)
                input.SwingButtonUp();
            else if (!PressableWorldWidgetShowing())
                input.SwingButtonDown();
        }

        RoutePotion(pad);

        var horizontal = pad.horizontalAxis.value;
        if (MathF.Abs(horizontal) > ModeSwitchAxis)
            EnterPlayMode();
        // Sent every frame, below the mode threshold too, so that a stick returning to rest is
        // reported.
        input.SetGamepadHorizontalAxisValue(horizontal);

        var aim = new Vector2(pad.horizontalAxis.value, -pad.verticalAxis.value);
        // Axes 0.3 and −0.4 give (0.3, 0.4), length 0.5, hence (0.6, 0.8). The dead zone also
        // keeps a centred stick from dividing by zero.
        aim = aim.Length() < AimDeadZone ? Vector2.Zero : aim / aim.Length();
        input.skillDirection = aim;

        if (pad.secondaryAttackButton.isDown)
        {
            // With the stick at rest the swipe goes the way the player faces.
            if (aim.Length() < SwipeAimLength)
                aim = new Vector2(input.entity.facingDirection, 0f);
            if (aim.Length() > SwipeAimLength)
            {
                swingSwipeDirection = aim;
                input.SwingSwipePrepare(aim);
            }
        }
        else if (swingSwipeDirection.Length() > SwipeRememberLength)
        {
            // The preparation ends whenever the button is no longer held, but the swipe fires only
            // on the release frame. If this pass was skipped then, the remembered direction is
            // dropped without a swipe.
            input.SwingSwipePrepareEnd();
            if (pad.secondaryAttackButton.releasedThisFrame)
                input.SwingSwipe(swingSwipeDirection);
            swingSwipeDirection = Vector2.Zero;
        }
    }

    private void EnterPlayMode()
    {
        EnterGamepadMode();
        HideCursorAndEnableTapDetector();
    }

    /// <summary>The use, second-use and attack buttons act on a world widget first; true when one took the press.</summary>
    private bool RouteToWorldWidget(GamePad pad)
    {
        if (!WorldWidgetManagerPresent())
            return false;
        var use = pad.useButton.pressedThisFrame && AllowsAlternativeInteractButton();
        var secondUse = pad.secondUseButton.pressedThisFrame && AllowsSecondaryButton();
        var attack = pad.primaryAttackButton.pressedThisFrame;
        if (!use && !secondUse && !attack)
            return false;
        // Pad mode starts even when no widget takes the press; returning false then lets an attack
        // go on to the swing.
        EnterGamepadMode();
        if (!PressableWorldWidgetShowing())
            return false;
        if (secondUse)
            TriggerWorldWidgetSecondary();
        else
            TriggerWorldWidgetPrimary();
        return true;
    }

    private void ProcessKeyboard()
    {
        // Runs before the check, so these keys are processed with the controls off too.
        DevTools.DeveloperKeys.Process();
        if (!controlsEnabled || PlayerInput is not { } input)
            return;
        if (Keys.IsPressed(Key.F))
        {
            input.SkillButtonDown();
            keyboardAimingSecondaryAttack = true;
            keyboardSecondaryAttackAngle = 0f;
            keyboardSecondaryAttackAngleSpeed = 0f;
        }
        else if (Keys.IsReleased(Key.F))
        {
            input.SkillButtonUp();
            keyboardAimingSecondaryAttack = false;
        }

        if (keyboardAimingSecondaryAttack)
            SteerKeyboardAim(input);

        // While aiming, the up key steers instead of jumping. Its release below is not held back,
        // so a jump begun before aiming still ends.
        if (Keys.IsPressed(Key.Up) && !keyboardAimingSecondaryAttack)
        {
            input.JumpButtonDown();
            SendJumpButtonPress(true);
        }
        if (Keys.IsReleased(Key.Up))
        {
            input.JumpButtonUp();
            SendJumpButtonPress(false);
        }
    }

    /// <summary>
    /// Integrates speed, then angle: with up held from rest, a 0.02 s frame adds 8 degrees per
    /// second and turns the aim 0.16 degrees. Up wins if both keys are held.
    /// </summary>
    private void SteerKeyboardAim(EntityInputController input)
    {
        var dt = Clock.FrameTime;
        if (Keys.IsHeld(Key.Up))
            keyboardSecondaryAttackAngleSpeed = SafeMath.MoveTowards(
                keyboardSecondaryAttackAngleSpeed,
                KeyboardAimMaxSpeed,
                KeyboardAimAcceleration * dt
            );
        else if (Keys.IsHeld(Key.Down))
            keyboardSecondaryAttackAngleSpeed = SafeMath.MoveTowards(
                keyboardSecondaryAttackAngleSpeed,
                -KeyboardAimMaxSpeed,
                KeyboardAimAcceleration * dt
            );
        else
            keyboardSecondaryAttackAngleSpeed = SafeMath.MoveTowards(
                keyboardSecondaryAttackAngleSpeed,
                0f,
                KeyboardAimDeceleration * dt
            );

        keyboardSecondaryAttackAngle = SafeMath.Clamp(
            keyboardSecondaryAttackAngle + keyboardSecondaryAttackAngleSpeed * dt,
            -KeyboardAimMaxAngle,
            KeyboardAimMaxAngle
        );
        // Drops speed that pushes into the limit, so the opposite key moves the aim at once
        // instead of first braking.
        if (keyboardSecondaryAttackAngle >= KeyboardAimMaxAngle)
            keyboardSecondaryAttackAngleSpeed = MathF.Min(keyboardSecondaryAttackAngleSpeed, 0f);
        else if (keyboardSecondaryAttackAngle <= -KeyboardAimMaxAngle)
            keyboardSecondaryAttackAngleSpeed = MathF.Max(keyboardSecondaryAttackAngleSpeed, 0f);

        var radians = keyboardSecondaryAttackAngle * MathF.PI / 180f;
        var aim = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        // At 30 degrees the aim is (0.87, 0.5), and facing −1 mirrors it to (−0.87, 0.5). A left
        // or right press overrides the facing.
        if (Keys.IsPressed(Key.Left))
            aim.X = -MathF.Abs(aim.X);
        else if (Keys.IsPressed(Key.Right))
            aim.X = MathF.Abs(aim.X);
        else
            aim.X *= input.entity.facingDirection;
        // Written after the pad pass, so it replaces the direction the pad stored this frame.
        input.skillDirection = aim;
    }
}

/*
 * Turns touches on the level's pad into calls on the player's EntityInputController and places the
 * pad for the current screen. OnCreate attaches the widget callbacks, and OnStart captures the
 * untouched anchors and button places, loads the saved adjustments and calls ApplyConfiguration.
 * That method computes every placement from those captures, so it can run again after each change,
 * but it moves nothing while they are null. Enable fetches the input controller and matches the
 * widgets to the player's equipment, and OnFrame keeps the skill stick, use button and swipe
 * arrows up to date. Without a controller the press, release and swipe handlers do nothing.
 */
using PBSchema.ClientData;
using Thornmere.Core;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Inputs;

/// <summary>
/// The on-screen control pad of a level: the move, jump and dodge buttons at the bottom left, the weapon stick, the
/// skill stick, the use and potion buttons at the bottom right. It wires these widgets to the player's input
/// controller, picks a layout for the screen's class and applies the player's scale, offsets and jump/dodge swap.
/// </summary>
public sealed partial class TouchControls : UIComponent
{
    /// <summary>Offsets longer than this aim the skill.</summary>
    private const float SkillAimDeadZone = 0.35f;

    /// <summary>The sprite of the weapon stick's icon: this prefix and the weapon's moveset name.</summary>
    public const string PrimaryAttackIconPrefix = "ui_button_primaryAttack_icon_";

    /// <summary>Screens of a width to height below this are tablets.</summary>
    private const float TabletDpiLimit = 300f;

    /// <summary>
    /// Compared with the dpi only when the screen is neither 4:3 nor ultra-wide; a dpi of exactly
    /// 350 still falls through to the width test.
    /// </summary>
    private const float HighDpiPhone = 350f;
    /// <summary>
    /// The width test is strict: a native width of 1333 gives Phone2X and 1334 gives Phone25X.
    /// </summary>
    private const int WidePhoneWidth = 1333;

    /// <summary>The touch-control layouts. The numbers are stored in the settings and never change.</summary>
    public enum ConfigurationName
    {
        Default = 1,
        Phone2X = 2,
        Phone25X = 3,
        Phone3X = 4,
        Phone3X_iPhoneX = 5,
        TabletMini = 6,
        TabletNormal = 7,
    }

    /// <summary>A layout for one screen class, with the player's adjustments of it.</summary>
    public sealed class Configuration
    {
        /// <summary>
        /// Key for GetConfiguration, and the number stored beside the adjustments to tell which
        /// layout they belong to.
        /// </summary>
        public ConfigurationName name;

        /// <summary>Base scale of both areas for this screen class.</summary>
        public float scale = 1f;

        /// <summary>Interface pixels by which the bottom areas move in from the sides and up.</summary>
        public int bottomOffsetX;

        public int bottomOffsetY;

        /// <summary>Interface pixels that top-anchored HUD parts shift by.</summary>
        public int topOffsetX;

        public int topOffsetY;

        /// <summary>
        /// ConfigureControlsDialog maps each minimum and maximum pair onto a slider's 0 to 1. With
        /// 0.7 to 1.3 the neutral factor 1 sits at the middle; the position ranges are centred on 0
        /// in the same way.
        /// </summary>
        public float minScaleFactor = 0.7f;
        public float maxScaleFactor = 1.3f;
        public int minHorizontalPos = -100;
        public int maxHorizontalPos = 100;
        public int minVerticalPos = -80;
        public int maxVerticalPos = 80;

        /// <summary>
        /// The player's own factor, multiplied with the layout's base scale rather than replacing
        /// it. This is the value the settings keep as their scale.
        /// </summary>
        public float scaleFactor { get; set; } = 1f;
        /// <summary>
        /// Added to bottomOffsetX. A positive sum moves both areas towards the middle of the
        /// screen, because the right area receives it negated.
        /// </summary>
        public int horizontalPos { get; set; }
        public int verticalPos { get; set; }

        /// <summary>1 when jump and dodge trade places.</summary>
        public int swapDodgeAndJump { get; set; }

        /// <summary>Copies everything but the name and the ranges.</summary>
        public void CopyFrom(Configuration config)
        {
            // The values are copied one by one, so later changes to either configuration leave the
            // other alone. Passing null throws.
            scale = config.scale;
            bottomOffsetX = config.bottomOffsetX;
            bottomOffsetY = config.bottomOffsetY;
            topOffsetX = config.topOffsetX;
            topOffsetY = config.topOffsetY;
            scaleFactor = config.scaleFactor;
            horizontalPos = config.horizontalPos;
            verticalPos = config.verticalPos;
            swapDodgeAndJump = config.swapDodgeAndJump;
        }
    }

    /// <summary>A button's place and touch area, captured at start so that jump and dodge can trade them.</summary>
    public sealed class ButtonData
    {
        public Vector3 position;
        public Vector2 colliderCenter;
        public Vector2 colliderSize;
    }

    /// <summary>The four anchor offsets of an area, captured at start.</summary>
    public sealed class Anchors
    {
        public int left;
        public int right;
        public int bottom;
        public int top;
    }

    /// <summary>
    /// The widgets are optional: Wire, Enable, OnFrame and ApplyConfiguration test each one for
    /// null and skip what is missing.
    /// </summary>
    public ControlStick? weaponStick;
    public ControlStick? shootStick;
    public ControlButton? leftButton;
    public ControlButton? rightButton;
    public ControlButton? jumpButton;
    public ControlButton? dodgeButton;

    /// <summary>The only way to interact by touch; optional.</summary>
    public ControlButton? useButton;

    public FloatingChargingControlButton? potionButton;
    public SwipeArrows weaponSwipeArrows = new();
    public Widget? bottomLeftArea;
    public Widget? bottomRightArea;

    /// <summary>
    /// BuiltInLayouts creates new objects on each call, so every pad has its own configurations and
    /// one pad's adjustments do not show up in another's.
    /// </summary>
    public readonly List<Configuration> configurations = BuiltInLayouts();

    /// <summary>
    /// Fetched again in Enable from the level's current player, and null when there is no level or
    /// player.
    /// </summary>
    [RunTime]
    public EntityInputController? inputController;

    /// <summary>
    /// The directions OnFrame saw last. The arrows are redrawn there only when the controller's
    /// value differs from this one.
    /// </summary>
    [RunTime]
    public EntityInputController.SwipeDirection prevEnabledSwingSwipeDirections;

    /// <summary>
    /// Filled once in OnStart, before any swap. Null when the button is missing, which makes
    /// PutButton skip the move.
    /// </summary>
    [RunTime]
    public ButtonData? jumpButtonData;

    [RunTime]
    public ButtonData? dodgeButtonData;

    /// <summary>
    /// The offsets before any layout is applied. ApplyConfiguration leaves the area alone while
    /// this is null.
    /// </summary>
    [RunTime]
    public Anchors? bottomLeftAnchors;

    [RunTime]
    public Anchors? bottomRightAnchors;

    private Configuration? current;
    /// <summary>
    /// Keeps Wire from attaching the handlers a second time.
    /// </summary>
    private bool wired;

    private Action? configUpdated;

    /// <summary>For the HUD's top-anchored parts; nothing in the controls raises it.</summary>
    public event Action? onConfigUpdated
    {
        add => configUpdated += value;
        remove => configUpdated -= value;
    }

    /// <summary>The four arrows that show which swipe directions are unlocked.</summary>
    public sealed class SwipeArrows
    {
        public SpriteWidget? left;
        public SpriteWidget? right;
        public SpriteWidget? up;
        public SpriteWidget? down;
    }

    /// <summary>The layout in use, chosen on first use for the screen's class.</summary>
    public Configuration currentConfig
    {
        get
        {
            // The choice is cached, so a later change of resolution or dpi does not pick another
            // layout for this pad.
            if (current is not null)
                return current;
            var name = DetermineConfiguration(
                DeviceInput.ScreenDpi,
                UIResolution.is4_3,
                UIResolution.isUltraWide,
                NativeScreenWidth()
            );
            // The fallback is the first entry, Default in the built-in list, so the list must not
            // be empty.
            current = GetConfiguration(name) ?? configurations[0];
            // Saved adjustments belong to one layout. If the record holds 4 (Phone3X) and this
            // screen picks 7 (TabletNormal), the record is overwritten with the new layout's
            // values, factor 1 and offsets 0 unless already changed, and saved at once.
            if (ClientSettings() is { } record && record.configurationName != (int)current.name)
            {
                StoreAdjustments(record, current);
                PersistenceManager.instance?.SaveClientData();
            }
            return current;
        }
    }

    /// <summary>The saved adjustments; null outside a game with settings.</summary>
    public static ControlConfiguration? ClientSettings() => PersistenceManager.instance?.clientData?.controlConfig;

    /// <summary>
    /// Only changes the record in memory; callers follow it with SaveClientData to persist it.
    /// </summary>
    public static void StoreAdjustments(ControlConfiguration record, Configuration config)
    {
        record.configurationName = (int)config.name;
        // Stores the player's factor, not the layout's base scale, and OnStart reads it back into
        // scaleFactor.
        record.scale = config.scaleFactor;
        record.horizontalPos = config.horizontalPos;
        record.verticalPos = config.verticalPos;
        record.swapDodgeAndJump = config.swapDodgeAndJump;
    }

    /// <summary>
    /// The tests run from shape to density to width, and the first match wins. A 4:3 screen at 264
    /// dpi gives TabletNormal and at 326 dpi TabletMini. A phone that is not ultra-wide gives
    /// Phone3X at 401 dpi, and at 326 dpi with a width of 1334 it gives Phone25X.
    /// </summary>
    public static ConfigurationName DetermineConfiguration(float dpi, bool fourByThree, bool ultraWide, int nativeWidth)
    {
        // Shape must be tested first, since a dense 4:3 tablet above 350 dpi would otherwise be
        // given the Phone3X layout. Exactly 300 dpi counts as TabletMini.
        if (fourByThree)
            return dpi < TabletDpiLimit ? ConfigurationName.TabletNormal : ConfigurationName.TabletMini;
        if (ultraWide)
            return ConfigurationName.Phone3X_iPhoneX;
        if (dpi > HighDpiPhone)
            return ConfigurationName.Phone3X;
        return nativeWidth > WidePhoneWidth ? ConfigurationName.Phone25X : ConfigurationName.Phone2X;
    }

    /// <summary>
    /// Returns the live object from the list, not a copy, so changes to the result change the
    /// layout itself. Null when no entry has the name.
    /// </summary>
    public Configuration? GetConfiguration(ConfigurationName name)
    {
        foreach (var config in configurations)
            if (config.name == name)
                return config;
        return null;
    }

    public static List<Configuration> BuiltInLayouts() =>
        [
            Layout(ConfigurationName.Default, 1f, 0, 0),
            Layout(ConfigurationName.Phone2X, 0.94f, 0, 0),
            Layout(ConfigurationName.Phone25X, 0.89f, 0, 0),
            Layout(ConfigurationName.Phone3X, 0.85f, 0, 0),
            Layout(ConfigurationName.Phone3X_iPhoneX, 0.96f, 44, 2),
            Layout(ConfigurationName.TabletMini, 0.75f, -10, 20),
            Layout(ConfigurationName.TabletNormal, 0.66f, -8, 30),
        ];

    /// <summary>
    /// Sets only the base values; the player's adjustments, ranges and top offsets keep the
    /// defaults of Configuration.
    /// </summary>
    private static Configuration Layout(ConfigurationName name, float scale, int x, int y) =>
        new()
        {
            name = name,
            scale = scale,
            bottomOffsetX = x,
            bottomOffsetY = y,
        };

    private static int NativeScreenWidth()
    {
        // A positive width from the graphics settings wins; with no settings, or a width of 0 or
        // less, the screen itself is asked.
        if (GraphicsSettings.instance is { nativeScreenWidth: > 0 } settings)
            return settings.nativeScreenWidth;
        UIResolution.GetNativeScreenDimensions(out var width, out _);
        return width;
    }

    protected override void OnCreate() => Wire();

    protected override void OnStart()
    {
        // Both areas are captured before ApplyConfiguration shifts them. Captured afterwards, the
        // offsets would already be included and would be added twice.
        bottomLeftAnchors = Capture(bottomLeftArea);
        bottomRightAnchors = Capture(bottomRightArea);
        // Must come before the settings are read: the getter may rewrite the record for a new
        // layout, and the lines below would otherwise load another layout's adjustments.
        var config = currentConfig;
        if (ClientSettings() is { } saved)
        {
            config.scaleFactor = saved.scale;
            config.horizontalPos = saved.horizontalPos;
            config.verticalPos = saved.verticalPos;
            config.swapDodgeAndJump = saved.swapDodgeAndJump;
        }
        // Also has to precede ApplyConfiguration, which may already swap the two buttons.
        jumpButtonData = CaptureButton(jumpButton);
        dodgeButtonData = CaptureButton(dodgeButton);
        ApplyConfiguration(config);
    }

    /// <summary>Places the areas and the jump and dodge buttons for a configuration.</summary>
    public void ApplyConfiguration(Configuration config)
    {
        // The two factors multiply: TabletMini at 0.75 with a player factor of 1.2 gives 0.9.
        var s = config.scale * config.scaleFactor;
        // On Phone3X_iPhoneX with a player offset of 10 this is 44 + 10 = 54, so the left area
        // moves 54 to the right and the right area 54 to the left.
        var h = config.bottomOffsetX + config.horizontalPos;
        var v = config.bottomOffsetY + config.verticalPos;
        if (bottomLeftArea is { } left && bottomLeftAnchors is { } leftAnchors)
        {
            left.Object.LocalScale = new Vector3(s);
            Place(left, leftAnchors, h, v);
        }
        if (bottomRightArea is { } right && bottomRightAnchors is { } rightAnchors)
        {
            right.Object.LocalScale = new Vector3(s);
            Place(right, rightAnchors, -h, v);
        }
        // Only the value 1 swaps. Both buttons are then placed from the captured data and not from
        // where they stand now, so applying the same configuration twice does not swap them back.
        var swapped = config.swapDodgeAndJump == 1;
        PutButton(jumpButton, swapped ? dodgeButtonData : jumpButtonData);
        PutButton(dodgeButton, swapped ? jumpButtonData : dodgeButtonData);
    }

    public override void Enable()
    {
        base.Enable();
        var player = LevelController.instance?.player;
        inputController = player?.inputController;
        var equipment = player?.entity?.equipmentManager;
        if (weaponStick is { } stick)
        {
            // Without a primary weapon, or without a player, the whole stick is hidden.
            if (equipment?.primaryWeaponItem?.template is { } primary)
            {
                stick.Object.SetActive(true);
                if (stick.iconSprite is { } icon)
                    icon.SpriteName = PrimaryAttackIconPrefix + primary.moveset;
                // Dragging the stick is what performs swipe attacks, so it is allowed only with a
                // secondary weapon; a tap still swings the primary one.
                stick.dragEnabled = equipment.secondaryWeaponItem is not null;
            }
            else
            {
                stick.Object.SetActive(false);
            }
        }
        UpdateWeaponSwipeArrows();
        if (shootStick is { } skill && equipment?.specialWeaponItem is null)
            skill.Object.SetActive(false);
        // A null player fails the pattern, so the button is hidden both then and at zero charges.
        potionButton?.Object.SetActive(player is { currentHealingCharges: > 0 });
    }

    public override void Disable()
    {
        // Resets the button states while the controller is still at hand, so a button held as the
        // pad goes away does not depend on its release callback.
        inputController?.ResetButtonStates();
        base.Disable();
    }

    protected override void OnFrame()
    {
        // The stick is re-evaluated only while it is not pressed, so energy falling below 1 during
        // a press does not disable it under the finger.
        if (shootStick is { isPressed: false } skill)
            skill.isEnabled = PlayerEnergy() >= 1f;
        if (useButton is { } use && weaponStick is { } stick)
        {
            // The use button takes the weapon stick's turn while a pressable scene widget is
            // active; with no overlay this is false and the stick stays.
            var pressable = UIOverlay.instance?.sceneWidgets is { isPressableWidgetActive: true };
            if (pressable)
            {
                // A held stick stays until it is let go, so for that time both widgets are shown.
                if (!stick.isPressed)
                    stick.Object.SetActive(false);
                use.Object.SetActive(true);
            }
            else
            {
                use.Object.SetActive(false);
                // Brings the stick back only when a primary weapon exists, the same condition as
                // in Enable; otherwise an unarmed player would get a stick here.
                if (
                    !stick.Object.ActiveSelf
                    && LevelController.instance?.player?.entity?.equipmentManager is { primaryWeaponItem: not null }
                )
                    stick.Object.SetActive(true);
            }
        }
        if (inputController is { } input && input.enabledSwingSwipeDirections != prevEnabledSwingSwipeDirections)
        {
            prevEnabledSwingSwipeDirections = input.enabledSwingSwipeDirections;
            UpdateWeaponSwipeArrows();
        }
    }

    /// <summary>Shows each swipe arrow whose direction is unlocked.</summary>
    public void UpdateWeaponSwipeArrows()
    {
        var input = inputController;
        Show(weaponSwipeArrows.left, EntityInputController.SwipeDirection.Left);
        Show(weaponSwipeArrows.right, EntityInputController.SwipeDirection.Right);
        Show(weaponSwipeArrows.up, EntityInputController.SwipeDirection.Up);
        Show(weaponSwipeArrows.down, EntityInputController.SwipeDirection.Down);

        // With no controller every arrow is hidden; a missing arrow widget is skipped.
        void Show(SpriteWidget? arrow, EntityInputController.SwipeDirection direction) =>
            arrow?.Object.SetActive(input is not null && input.SwingSwipeDirectionEnabled(direction));
    }

    public void LeftButtonDown() => inputController?.LeftButtonDown();

    public void LeftButtonUp() => inputController?.LeftButtonUp();

    public void RightButtonDown() => inputController?.RightButtonDown();

    public void RightButtonUp() => inputController?.RightButtonUp();

    public void JumpButtonDown() => inputController?.JumpButtonDown();

    public void JumpButtonUp() => inputController?.JumpButtonUp();

    public void DodgeButtonDown() => inputController?.DodgeButtonDown();

    public void DodgeButtonUp() => inputController?.DodgeButtonUp();

    public void SwingButtonDown() => inputController?.SwingButtonDown();

    public void SwingButtonUp() => inputController?.SwingButtonUp();

    public void SkillButtonDown()
    {
        if (inputController is not { } input)
            return;
        // Cleared before the press is passed on, so a new press does not start with the aim of the
        // previous one.
        input.skillDirection = Vector2.Zero;
        input.SkillButtonDown();
    }

    public void SkillButtonUp() => inputController?.SkillButtonUp();

    public void SkillButtonDrag(Vector2 offset)
    {
        // Only the direction of a long enough drag counts. An offset of (0, 0.5) aims (0, 1),
        // while (0.3, 0.1), about 0.32 long, resets the aim to zero.
        if (inputController is { } input)
            input.skillDirection = offset.Length() > SkillAimDeadZone ? offset.SafeNormalize() : Vector2.Zero;
    }

    /// <summary>
    /// Goes to the overlay's scene widgets, not to the input controller, so it does not depend on
    /// that field being set.
    /// </summary>
    public void UseButtonDown() => UIOverlay.instance?.sceneWidgets?.OnUseButton();

    /// <summary>
    /// The press has already started a swing through SwingButtonDown; once it turns into a drag,
    /// that button is released so the gesture goes on as a swipe.
    /// </summary>
    public void SwingButtonDragStart() => SwingButtonUp();

    public void SwingButtonDrag(Vector2 offset) => inputController?.SwingSwipePrepare(Unit(offset));

    public void SwingButtonDragEnd(Vector2 offset)
    {
        if (inputController is not { } input)
            return;
        // The preparation is ended before the swipe itself is sent. Only the offset's direction is
        // passed on, not its length.
        input.SwingSwipePrepareEnd();
        input.SwingSwipe(Unit(offset));
    }

    /// <summary>
    /// The four fixed swipes send a unit vector, with up as positive Y, and skip the preparation
    /// step that a drag goes through.
    /// </summary>
    public void SwingSwipeUp() => inputController?.SwingSwipe(Vector2.UnitY);

    public void SwingSwipeDown() => inputController?.SwingSwipe(-Vector2.UnitY);

    public void SwingSwipeLeft() => inputController?.SwingSwipe(-Vector2.UnitX);

    public void SwingSwipeRight() => inputController?.SwingSwipe(Vector2.UnitX);

    /// <summary>Attaches the widgets to the handlers once.</summary>
    private void Wire()
    {
        if (wired)
            return;
        wired = true;
        if (weaponStick is { } weapon)
        {
            weapon.onPress = SwingButtonDown;
            weapon.onRelease = SwingButtonUp;
            weapon.onDragStart = SwingButtonDragStart;
            weapon.onDrag = SwingButtonDrag;
            weapon.onDragEnd = SwingButtonDragEnd;
        }
        if (shootStick is { } skill)
        {
            // A stick with a sprite starts the skill on touch; one without starts it only when the
            // finger begins to drag. Release and drag are handled alike in both cases.
            if (skill.sprite is not null)
                skill.onPress = SkillButtonDown;
            else
                skill.onDragStart = SkillButtonDown;
            skill.onRelease = SkillButtonUp;
            skill.onDrag = SkillButtonDrag;
        }
        Bind(leftButton, LeftButtonDown, LeftButtonUp);
        Bind(rightButton, RightButtonDown, RightButtonUp);
        Bind(jumpButton, JumpButtonDown, JumpButtonUp);
        Bind(dodgeButton, DodgeButtonDown, DodgeButtonUp);
        if (useButton is { } use)
            use.onPress = UseButtonDown;
        if (potionButton is { } potion)
        {
            potion.onChargeBegin = PotionChargeBegin;
            potion.onChargeFinish = PotionChargeFinish;
        }

        static void Bind(ControlButton? button, Action down, Action up)
        {
            if (button is null)
                return;
            button.onPress = down;
            button.onRelease = up;
        }
    }

    private static Vector2 Unit(Vector2 v) => v.SafeNormalize();

    /// <summary>
    /// Any missing link from the level to the entity gives 0, which is below the threshold of 1 in
    /// OnFrame and disables the skill stick.
    /// </summary>
    private static float PlayerEnergy() => LevelController.instance?.player?.entity?.health.stamina ?? 0f;

    private static Anchors? Capture(Widget? area)
    {
        if (area is null)
            return null;
        // Brings the anchors up to date before their offsets are read.
        area.ResetAndUpdateAnchors();
        return new Anchors
        {
            left = area.LeftAnchor.Absolute,
            right = area.RightAnchor.Absolute,
            bottom = area.BottomAnchor.Absolute,
            top = area.TopAnchor.Absolute,
        };
    }

    private static void Place(Widget area, Anchors captured, int h, int v)
    {
        // Assigns captured value plus shift instead of adding to the present one, so repeated
        // calls, as during a slider drag, do not pile up. Opposite sides get the same shift, which
        // moves the area without changing the distance between its offsets.
        area.LeftAnchor.Absolute = captured.left + h;
        area.RightAnchor.Absolute = captured.right + h;
        area.BottomAnchor.Absolute = captured.bottom + v;
        area.TopAnchor.Absolute = captured.top + v;
        area.ResetAndUpdateAnchors();
    }

    private static ButtonData? CaptureButton(ControlButton? button)
    {
        if (button is null)
            return null;
        var hit = button.Object.GetComponent<HitArea>();
        return new ButtonData
        {
            position = button.Object.LocalPosition,
            colliderCenter = hit?.center ?? Vector2.Zero,
            colliderSize = hit?.size ?? Vector2.Zero,
        };
    }

    private static void PutButton(ControlButton? button, ButtonData? data)
    {
        if (button is null || data is null)
            return;
        button.Object.LocalPosition = data.position;
        // The touch area moves with the position, so a swapped button also takes over the size of
        // the place it moves to.
        if (button.Object.GetComponent<HitArea>() is { } hit)
        {
            hit.center = data.colliderCenter;
            hit.size = data.colliderSize;
        }
    }
}

/*
 * Builds the on-screen touch interface in code and stores each finished part where other code
 * reaches it. AddTo is the entry point; it needs overlay.controls to be set already. Pad anchors
 * two areas to the bottom of the safe area and fills them through Button, WeaponStick, SkillStick
 * and Potion, which draw their layers through Sprite. The pad, the tap detector and the pause
 * button leave here hidden, so showing them is up to the code that holds those fields.
 */
using Thornmere.Inputs;
using Thornmere.UI;
using static Thornmere.Content.Interface.ControlSprites;

namespace Thornmere.Content.Interface;

/// <summary>
/// The control root's on-screen parts: the touch pad in two areas at the bottom corners (move buttons and the
/// flask at the left; the weapon stick with its swipe arrows, jump, dodge, the use button and the skill stick at
/// the right), the pause button in the top-right corner and the full-screen tap detector that returns to touch.
/// </summary>
public static class TouchControlTemplates
{
    /// <summary>Panel depths: the tap detector lies under every HUD part, the pad above the HUD's bars.</summary>
    private const int TapDetectorDepth = -50;

    private const int PadDepth = 30;

    /// <summary>Interface pixels between the areas and the safe area's edges.</summary>
    private const int EdgeMargin = 24;

    private const int BottomMargin = 20;

    /// <summary>
    /// The areas must hold what Pad places in them. The flask is the highest part at the left: its
    /// centre at 236 plus half of its 116 touch box ends at 294 of 300. At the right the skill
    /// stick ends at 306 + 60 = 366 of 380.
    /// </summary>
    private const int LeftAreaWidth = 420;
    private const int LeftAreaHeight = 300;
    private const int RightAreaWidth = 540;
    private const int RightAreaHeight = 380;

    /// <summary>
    /// Sizes of the drawn faces, on which the positions in Pad depend. The move buttons at x 84 and
    /// 240 have touch boxes of 132 + 24 = 156, running from 6 to 162 and from 162 to 318, so larger
    /// ones would overlap.
    /// </summary>
    private const int MoveButtonSize = 132;
    private const int JumpButtonSize = 124;
    private const int DodgeButtonSize = 108;
    private const int PotionButtonSize = 92;
    private const int WeaponStickSize = 156;
    private const int SkillStickSize = 96;
    private const int PauseSize = 60;

    /// <summary>The weapon stick's radii: its ring and its knob.</summary>
    private const float WeaponStickRadius = 100f;

    private const float WeaponKnobRadius = 44f;

    /// <summary>Share of the stick's travel before a drag becomes a swipe, so that a tap stays a tap.</summary>
    private const float WeaponDragStart = 0.4f;

    /// <summary>Seconds the flask button is held before drinking begins.</summary>
    private const float PotionHoldDelay = 0.1f;

    /// <summary>The interface pixels of a finger's area around each button beyond the drawn face.</summary>
    private const int TouchSlack = 24;

    private static readonly Colour disabledTint = new(1f, 1f, 1f, 0.45f);

    public static void AddTo(UIOverlay overlay)
    {
        var controls = overlay.controls!;
        var safe = overlay.safeScreenArea;
        var screen = overlay.Object;
        controls.tapDetector = TapDetector(controls, screen);
        controls.touchControls = Pad(controls.Object, safe);
        controls.pauseButton = Pause(safe);
        controls.pauseButton.Object.SetActive(false);
        overlay.configureControlsDialog = ControlDialogTemplates.ConfigureControls(screen);
        overlay.gamePadButtonSprites = ControlDialogTemplates.ButtonSprites(screen);
    }

    private static EngineObject TapDetector(Controls controls, EngineObject screen)
    {
        var o = new EngineObject("TapDetector", controls.Object);
        o.AddComponent<Panel>().Depth = TapDetectorDepth;
        var area = o.AddComponent<EmptyWidget>();
        // Stretched over the whole screen with no margins, not over the safe area, so a tap beside
        // a notch lies inside it too.
        area.SetAnchor(screen, 0, 0, 0, 0);
        var hit = o.AddComponent<HitArea>();
        hit.mousePassesThrough = true;
        var relay = o.AddComponent<NoticeRelay>();
        // The target is bound by method name; nameof lets the compiler catch a rename of OnTap.
        relay.onPress.bindings.Add(new Binding { target = controls, method = nameof(Controls.OnTap) });
        o.SetActive(false);
        return o;
    }

    private static TouchControls Pad(EngineObject parent, Widget safe)
    {
        var o = new EngineObject("TouchControls", parent);
        // Switched off before anything else is added, so the pad is wired in full while hidden.
        o.SetActive(false);
        o.AddComponent<Panel>().Depth = PadDepth;
        var pad = o.AddComponent<TouchControls>();

        // Left and right edges at 24 and 444 fix the width at 420, bottom and top at 20 and 320
        // the height at 300. With the pivot in the lower left corner, positions inside count right
        // and up from there.
        var left = Area(o, "BottomLeft", LeftAreaWidth, LeftAreaHeight, new Vector2(0, 0));
        left.LeftAnchor.Set(safe.Object, 0f, EdgeMargin);
        left.RightAnchor.Set(safe.Object, 0f, EdgeMargin + LeftAreaWidth);
        left.BottomAnchor.Set(safe.Object, 0f, BottomMargin);
        left.TopAnchor.Set(safe.Object, 0f, BottomMargin + LeftAreaHeight);
        pad.bottomLeftArea = left;

        // The mirror image: edges at -564 and -24 from the safe area's right side, and a pivot in
        // the lower right corner, so x positions inside are negative.
        var right = Area(o, "BottomRight", RightAreaWidth, RightAreaHeight, new Vector2(1, 0));
        right.LeftAnchor.Set(safe.Object, 1f, -EdgeMargin - RightAreaWidth);
        right.RightAnchor.Set(safe.Object, 1f, -EdgeMargin);
        right.BottomAnchor.Set(safe.Object, 0f, BottomMargin);
        right.TopAnchor.Set(safe.Object, 0f, BottomMargin + RightAreaHeight);
        pad.bottomRightArea = right;

        pad.leftButton = Button<ControlButton>(left.Object, "LeftButton", MoveButtonSize, new(84, 84), IconLeft);
        pad.rightButton = Button<ControlButton>(left.Object, "RightButton", MoveButtonSize, new(240, 84), IconRight);
        pad.potionButton = Potion(left.Object, new(84, 236));

        pad.jumpButton = Button<ControlButton>(right.Object, "JumpButton", JumpButtonSize, new(-338, 78), IconJump);
        pad.dodgeButton = Button<ControlButton>(
            right.Object,
            "DodgeButton",
            DodgeButtonSize,
            new(-296, 228),
            IconDodge
        );
        pad.useButton = Button<ControlButton>(right.Object, "UseButton", WeaponStickSize, new(-136, 136), IconUse);
        // The use button has the same place and size as the weapon stick, so it starts hidden;
        // shown together, the two would compete for the same touches.
        pad.useButton.Object.SetActive(false);
        pad.weaponStick = WeaponStick(right.Object, pad, new(-136, 136));
        pad.shootStick = SkillStick(right.Object, new(-96, 306));
        return pad;
    }

    private static EmptyWidget Area(EngineObject parent, string name, int width, int height, Vector2 pivot)
    {
        var area = new EngineObject(name, parent).AddComponent<EmptyWidget>();
        area.SetSize(width, height);
        area.Pivot = pivot;
        return area;
    }

    /// <summary>A round button: its touch area, the glass face and the ivory glyph over it.</summary>
    private static T Button<T>(EngineObject parent, string name, int size, Vector2 at, string icon)
        where T : ControlButton, new()
    {
        var o = new EngineObject(name, parent) { LocalPosition = new Vector3(at, 0) };
        // The slack is added once to the whole width, so a centred face gets 12 pixels on each
        // side: the jump button of 124 has a touch box of 148.
        o.AddComponent<EmptyWidget>().SetSize(size + TouchSlack, size + TouchSlack);
        o.AddComponent<HitArea>();
        var button = o.AddComponent<T>();
        button.sprite = Sprite(o, "Face", ControlSprites.Button, size, 0);
        // The glyph is a child of the face and hides with it. The order of the whole-number
        // arithmetic matters: 132 * 3 / 4 is 99, while 3 / 4 taken first would be 0.
        button.iconSprite = Sprite(button.sprite.Object, "Icon", icon, size * 3 / 4, 1);
        button.normalSprite = ControlSprites.Button;
        button.pressedSprite = ButtonPressed;
        button.disabledSprite = ButtonDisabled;
        button.disabledTintColor = disabledTint;
        return button;
    }

    private static ControlStick WeaponStick(EngineObject parent, TouchControls pad, Vector2 at)
    {
        var stick = Button<ControlStick>(parent, "WeaponStick", WeaponStickSize, at, WeaponIcon("sword"));
        // Replaces the touch box of 180 that Button has set with one of 156 + 72 = 228, which
        // leaves 36 pixels around the face.
        stick
            .Object.GetComponent<EmptyWidget>()!
            .SetSize(WeaponStickSize + 3 * TouchSlack, WeaponStickSize + 3 * TouchSlack);
        stick.stickRadius = WeaponStickRadius;
        stick.indicatorRadius = WeaponKnobRadius;
        stick.dragStartDistance = WeaponDragStart;
        StickParts(stick, (int)(WeaponStickRadius * 2), (int)(WeaponKnobRadius * 2));

        var arrows = new EngineObject("SwipeArrows", stick.Object);
        // The arrows' centres lie 78 + 18 = 96 from the middle. An arrow is 28 wide, so its near
        // edge is at 82, just outside the face's edge at 78.
        var reach = WeaponStickSize / 2f + 18f;
        // The arrows belong to the pad, not the stick, hence the pad parameter. Angles turn
        // counterclockwise from a sprite that points up, so left is 90 and right is 270.
        pad.weaponSwipeArrows.up = Arrow(arrows, "Up", new(0, reach), 0f);
        pad.weaponSwipeArrows.left = Arrow(arrows, "Left", new(-reach, 0), 90f);
        pad.weaponSwipeArrows.down = Arrow(arrows, "Down", new(0, -reach), 180f);
        pad.weaponSwipeArrows.right = Arrow(arrows, "Right", new(reach, 0), 270f);
        return stick;
    }

    private static ControlStick SkillStick(EngineObject parent, Vector2 at)
    {
        var stick = Button<ControlStick>(parent, "SkillStick", SkillStickSize, at, IconSkill);
        stick.stickRadius = 70f;
        stick.indicatorRadius = 30f;
        stick.dragStartDistance = 0f;
        // Ring and knob are the two radii above, doubled by hand; change them together.
        StickParts(stick, 140, 60);
        return stick;
    }

    private static void StickParts(ControlStick stick, int ring, int knob)
    {
        stick.stickBackground = Sprite(stick.Object, "Ring", StickRing, ring, 2);
        stick.stickIndicator = Sprite(stick.Object, "Knob", StickKnob, knob, 3);
        stick.stickBackground.Object.SetActive(false);
        stick.stickIndicator.Object.SetActive(false);
    }

    private static SpriteWidget Arrow(EngineObject parent, string name, Vector2 at, float degrees)
    {
        var arrow = Sprite(parent, name, ControlSprites.Arrow, 28, 4);
        arrow.Object.LocalPosition = new Vector3(at, 0);
        arrow.Object.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        return arrow;
    }

    /// <summary>
    /// Does not use Button because this control's sprite is the floating gauge, not the face. The
    /// face and its glyph stay visible while the gauge is hidden.
    /// </summary>
    private static FloatingChargingControlButton Potion(EngineObject parent, Vector2 at)
    {
        var o = new EngineObject("PotionButton", parent) { LocalPosition = new Vector3(at, 0) };
        o.AddComponent<EmptyWidget>().SetSize(PotionButtonSize + TouchSlack, PotionButtonSize + TouchSlack);
        o.AddComponent<HitArea>();
        var face = Sprite(o, "Face", ControlSprites.Button, PotionButtonSize, 0);
        Sprite(face.Object, "Icon", IconPotion, PotionButtonSize * 3 / 4, 1);
        var button = o.AddComponent<FloatingChargingControlButton>();
        button.chargeDelay = PotionHoldDelay;
        var floating = Sprite(o, "Floating", PotionFloat, 128, 5);
        // As a child of the gauge the fill hides with it, and its depth of 4 against the gauge's 5
        // lets the gauge's art lie over it.
        var fill = Sprite(floating.Object, "Fill", PotionFill, 128, 4);
        fill.SpriteType = SpriteType.Filled;
        fill.FillDirection = FillDirection.Radial;
        button.sprite = floating;
        button.fillSprite = fill;
        floating.Object.SetActive(false);
        return button;
    }

    private static PauseButton Pause(Widget safe)
    {
        var o = new EngineObject("PauseButton", safe.Object);
        var face = o.AddComponent<SpriteWidget>();
        face.Atlas = Atlas;
        face.SpriteName = IconPause;
        face.SetSize(PauseSize, PauseSize);
        face.LeftAnchor.Set(safe.Object, 1f, -EdgeMargin - PauseSize);
        face.RightAnchor.Set(safe.Object, 1f, -EdgeMargin);
        face.TopAnchor.Set(safe.Object, 1f, -EdgeMargin);
        face.BottomAnchor.Set(safe.Object, 1f, -EdgeMargin - PauseSize);
        o.AddComponent<HitArea>();
        return o.AddComponent<PauseButton>();
    }

    /// <summary>
    /// Depth settles what covers what, the higher over the lower: face 0, glyph 1, ring 2, knob 3,
    /// arrows 4, floating gauge 5.
    /// </summary>
    private static SpriteWidget Sprite(EngineObject parent, string name, string sprite, int size, int depth)
    {
        var s = new EngineObject(name, parent).AddComponent<SpriteWidget>();
        s.Atlas = Atlas;
        s.SpriteName = sprite;
        s.SetSize(size, size);
        s.Depth = depth;
        return s;
    }
}

/*
 * Exercises the touch pad through its public methods: choosing a layout for a screen, answering
 * presses, drags and holds, and moving widgets when a configuration is applied. The widget tests
 * build components under RootObject, call the input methods a finger would trigger, and read the
 * results from fields or from callbacks recorded in local lists and counters. Timed behaviour
 * advances only through StepSeconds, so those calls must sit between the input and the check. The
 * Stick and Button helpers set the sizes that the expected numbers rest on.
 */
using Thornmere.Game.Tests.UI;
using Thornmere.Inputs;
using static Thornmere.Inputs.TouchControls;

namespace Thornmere.Game.Tests.Inputs;

/// <summary>The touch pad's layouts, its widgets and the jump/dodge swap, on the real widgets and a stepped clock.</summary>
public sealed class TouchControlsTests : InterfaceRig
{
    /// <summary>
    /// The rows sit on both sides of each limit. A 4:3 screen changes layout between 299 and 300
    /// dpi, and a plain phone between 350 and 351. At 350 dpi the width decides, with 1334 giving
    /// Phone25X and 1333 giving Phone2X.
    /// </summary>
    [Theory]
    [InlineData(299f, true, false, 2048, ConfigurationName.TabletNormal)]
    [InlineData(300f, true, false, 2048, ConfigurationName.TabletMini)]
    [InlineData(160f, false, true, 2436, ConfigurationName.Phone3X_iPhoneX)]
    [InlineData(351f, false, false, 1920, ConfigurationName.Phone3X)]
    [InlineData(350f, false, false, 1334, ConfigurationName.Phone25X)]
    [InlineData(350f, false, false, 1333, ConfigurationName.Phone2X)]
    [InlineData(160f, false, false, 1280, ConfigurationName.Phone2X)]
    public void TheScreenClassChoosesTheLayout(
        float dpi,
        bool fourByThree,
        bool ultraWide,
        int width,
        ConfigurationName expected
    ) => Assert.Equal(expected, DetermineConfiguration(dpi, fourByThree, ultraWide, width));

    [Fact]
    public void TheBuiltInLayoutsKeepTheirNumbersAndAdjustmentRanges()
    {
        var layouts = BuiltInLayouts();
        // Layouts must come in the order the enum declares its values, one for each, so adding or
        // moving a name means changing the layouts too. The index from the end below relies on
        // this order.
        Assert.Equal(Enum.GetValues<ConfigurationName>(), layouts.Select(l => l.name));
        var tablet = layouts[^1];
        Assert.Equal((0.66f, -8, 30), (tablet.scale, tablet.bottomOffsetX, tablet.bottomOffsetY));
        Assert.Equal(
            (0.7f, 1.3f, -100, 100, -80, 80),
            (
                tablet.minScaleFactor,
                tablet.maxScaleFactor,
                tablet.minHorizontalPos,
                tablet.maxHorizontalPos,
                tablet.minVerticalPos,
                tablet.maxVerticalPos
            )
        );
    }

    [Fact]
    public void AStickReportsOnlyLongDragsAndIsPulledAlongBeyondOneAndAHalfItsTravel()
    {
        var stick = Stick(dragStart: 0.4f);
        var drags = new List<Vector2>();
        var ends = new List<Vector2>();
        var starts = 0;
        stick.onDrag = drags.Add;
        stick.onDragEnd = ends.Add;
        stick.onDragStart = () => starts++;
        stick.OnPress(true);

        // Each vector is the whole offset of the finger, not a step added to the last one. With 50
        // units of travel, 10 is 0.2 and stays under the 0.4 start distance, while 25 is 0.5,
        // which starts the drag and is reported in the same call.
        stick.HandleDragWithDelta(new Vector2(10f, 0f));
        Assert.Equal(0, starts);
        stick.HandleDragWithDelta(new Vector2(25f, 0f));
        Assert.Equal(1, starts);
        Assert.Equal([new Vector2(0.5f, 0f)], drags);

        // Shorter than 0.35 of the travel: nothing changes, and the last offset stays the one to send.
        stick.HandleDragWithDelta(new Vector2(0f, 15f));
        Assert.Single(drags);
        Assert.Equal(new Vector2(0.5f, 0f), stick.dragOffset);

        // An offset of 100 is twice the travel, so the reported value is held at -1. The centre
        // follows by whatever exceeds one and a half travels: 100 - 75 = 25 units to the left.
        stick.HandleDragWithDelta(new Vector2(-100f, 0f));
        Assert.Equal(new Vector2(-1f, 0f), drags[^1]);
        Assert.Equal(new Vector2(-25f, 0f), stick.stickCenter);

        // Release sends the last reported offset once more through onDragEnd, rather than zero,
        // and switches the stick off.
        stick.OnPress(false);
        Assert.Equal([new Vector2(-1f, 0f)], ends);
        Assert.False(stick.stickEnabled);
    }

    [Fact]
    public void AButtonEnabledUnderARestingFingerReleasesWithoutAPress()
    {
        var button = Button("Jump");
        var calls = new List<string>();
        button.onPress = () => calls.Add("press");
        button.onRelease = () => calls.Add("release");
        button.isEnabled = false;
        button.OnPress(true);
        Assert.False(button.isPressed);
        // Enabling does not replay the press that was ignored, yet the release still gets through.
        // Whoever handles onRelease must therefore cope with one that had no onPress before it.
        button.isEnabled = true;
        button.OnPress(false);
        Assert.Equal(["release"], calls);
    }

    [Fact]
    public void ASwipeAcrossTheAttackButtonFiresOneDirectionAndLetsTheButtonGo()
    {
        var o = new EngineObject("Attack", RootObject);
        o.AddComponent<EmptyWidget>().SetSize(100, 100);
        var button = o.AddComponent<PrimaryAttackButton>();
        var fired = new List<string>();
        button.swipeRight = () => fired.Add("right");
        button.swipeUp = () => fired.Add("up");
        button.OnPress(true);
        button.OnDragStart();
        Assert.True(button.gestureInProgress);
        // The key action ends the gesture at once, so lifting the finger is not needed. It also
        // starts the indicator's time at 0, and -1 marks it as not running once the 0.3 seconds
        // below have passed.
        button.OnKeyAction(ControlButton.KeyAction.SwipeUp, true);
        Assert.Equal(["up"], fired);
        Assert.False(button.gestureInProgress);
        Assert.Equal(0f, button.swipeIndicatorDuration);
        StepSeconds(0.3f);
        Assert.Equal(-1f, button.swipeIndicatorDuration);
    }

    [Fact]
    public void AHoldAsksToChargeOnceWhenItsDelayRunsOut()
    {
        var o = new EngineObject("Potion", RootObject);
        o.AddComponent<EmptyWidget>().SetSize(100, 100);
        var button = o.AddComponent<FloatingChargingControlButton>();
        button.chargeDelay = 0.2f;
        var asked = 0;
        button.onChargeBegin = () =>
        {
            asked++;
            return false;
        };
        button.OnPress(true);
        StepSeconds(0.1f);
        Assert.Equal(0, asked);
        // The hold has now lasted about 0.6 seconds, three times the 0.2 delay, but the count
        // stays at 1. A refusal, the false returned by onChargeBegin, leaves charging off and is
        // not asked again during the same hold.
        StepSeconds(0.5f);
        Assert.Equal(1, asked);
        Assert.False(button.charging);

        // A new hold asks again.
        button.OnPress(false);
        button.OnPress(true);
        StepSeconds(0.3f);
        Assert.Equal(2, asked);
    }

    [Fact]
    public void WithTheSwapOnTheJumpButtonStandsWhereTheDodgeButtonWasWithItsTouchArea()
    {
        var o = new EngineObject("TouchControls", RootObject);
        // The pad stays inactive while its buttons and areas are filled in, so that it first runs
        // with all of them in place. The short step after activation gives it time to start before
        // a configuration is applied.
        o.SetActive(false);
        var pad = o.AddComponent<TouchControls>();
        pad.jumpButton = Button("Jump", new Vector3(-300, 80, 0), new Vector2(120, 120));
        pad.dodgeButton = Button("Dodge", new Vector3(-280, 220, 0), new Vector2(90, 90));
        var left = new EngineObject("Left", o).AddComponent<EmptyWidget>();
        left.SetSize(200, 100);
        left.LeftAnchor.Set(RootObject, 0f, 20);
        left.RightAnchor.Set(RootObject, 0f, 220);
        left.BottomAnchor.Set(RootObject, 0f, 20);
        left.TopAnchor.Set(RootObject, 0f, 120);
        pad.bottomLeftArea = left;
        var right = new EngineObject("Right", o).AddComponent<EmptyWidget>();
        right.SetSize(200, 100);
        right.LeftAnchor.Set(RootObject, 1f, -220);
        right.RightAnchor.Set(RootObject, 1f, -20);
        right.BottomAnchor.Set(RootObject, 0f, 20);
        right.TopAnchor.Set(RootObject, 0f, 120);
        pad.bottomRightArea = right;
        o.SetActive(true);
        StepSeconds(0.05f);

        var config = pad.currentConfig;
        config.swapDodgeAndJump = 1;
        config.horizontalPos = 30;
        config.verticalPos = -10;
        config.scaleFactor = 1.2f;
        pad.ApplyConfiguration(config);

        Assert.Equal(new Vector3(-280, 220, 0), pad.jumpButton.Object.LocalPosition);
        Assert.Equal(new Vector2(90, 90), pad.jumpButton.Object.GetComponent<HitArea>()!.size);
        Assert.Equal(new Vector3(-300, 80, 0), pad.dodgeButton.Object.LocalPosition);
        // The player's position is added to the layout's own offset, and the right area mirrors
        // the left, so a positive h moves both towards the middle. With a bottomOffsetX of -8, h
        // is 22: the left area spans 42 to 242, and the right -242 to -42. Both areas move the
        // same way vertically.
        var h = config.bottomOffsetX + 30;
        var v = config.bottomOffsetY - 10;
        Assert.Equal(
            (20 + h, 220 + h, 20 + v),
            (left.LeftAnchor.Absolute, left.RightAnchor.Absolute, left.BottomAnchor.Absolute)
        );
        Assert.Equal(
            (-220 - h, -20 - h, 120 + v),
            (right.LeftAnchor.Absolute, right.RightAnchor.Absolute, right.TopAnchor.Absolute)
        );
        Assert.Equal(config.scale * 1.2f, left.Object.LocalScale.X, 4);

        // Applying the same configuration without the swap must bring back the starting place and
        // touch size. The swap therefore has to work from the remembered starting values, not from
        // wherever the buttons stand now.
        config.swapDodgeAndJump = 0;
        pad.ApplyConfiguration(config);
        Assert.Equal(new Vector3(-300, 80, 0), pad.jumpButton.Object.LocalPosition);
        Assert.Equal(new Vector2(120, 120), pad.jumpButton.Object.GetComponent<HitArea>()!.size);
    }

    private ControlStick Stick(float dragStart)
    {
        var o = new EngineObject("Stick", RootObject);
        o.AddComponent<EmptyWidget>().SetSize(200, 200);
        var stick = o.AddComponent<ControlStick>();
        // The knob's travel is the ring radius less the knob radius, 90 - 40 = 50 units. The drag
        // test's fractions are all measured against it, so changing either radius changes its
        // expected values.
        stick.stickRadius = 90f;
        stick.indicatorRadius = 40f;
        stick.dragStartDistance = dragStart;
        stick.sprite = new EngineObject("Face", o).AddComponent<SpriteWidget>();
        stick.stickBackground = new EngineObject("Ring", o).AddComponent<SpriteWidget>();
        stick.stickIndicator = new EngineObject("Knob", o).AddComponent<SpriteWidget>();
        return stick;
    }

    private ControlButton Button(string name, Vector3 at = default, Vector2? size = null)
    {
        var o = new EngineObject(name, RootObject) { LocalPosition = at };
        o.AddComponent<EmptyWidget>().SetSize(100, 100);
        var hit = o.AddComponent<HitArea>();
        // The touch area keeps its own size instead of taking the widget's 100 by 100, which lets
        // the swap test give jump and dodge different areas.
        hit.followWidget = false;
        hit.size = size ?? new Vector2(100, 100);
        var button = o.AddComponent<ControlButton>();
        button.sprite = new EngineObject("Face", o).AddComponent<SpriteWidget>();
        return button;
    }
}

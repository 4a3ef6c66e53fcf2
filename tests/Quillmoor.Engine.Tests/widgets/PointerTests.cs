/*
 * Covers which object a pointer hits and which notices that object then receives. The hit tests
 * ask Pointers.Raycast directly, while the delivery tests queue finger or mouse events on Input
 * and call Frame to have them handled. A NoticeLog on the target records the notices in order, so
 * most delivery tests compare whole sequences. Screen turns interface coordinates, with 0, 0 at
 * the centre, into the screen points that both paths need.
 */
namespace Quillmoor.Engine.Tests;

public sealed class PointerTests : WidgetTest
{
    /// <summary>
    /// Gives the widget a hit area before the log; without an area no pointer would find it and the
    /// log would stay empty.
    /// </summary>
    private NoticeLog Target(Widget widget)
    {
        Hit(widget);
        return widget.Object.AddComponent<NoticeLog>();
    }

    [Fact]
    public void HitOrderIsPanelDepthThenWidgetDepthThenHierarchy()
    {
        var first = Make<EmptyWidget>(RootObject, "first", 100, 100);
        var second = Make<EmptyWidget>(RootObject, "second", 100, 100);
        Hit(first);
        Hit(second);
        // Depths are equal here, so the later sibling wins. No frame runs between the changes in
        // this test, so each raycast has to work from the current depths, alpha and enabled flags.
        Assert.Equal(second.Object, Pointers.Raycast(Screen(0, 0), false, out _, out _));
        first.Depth = 5;
        Assert.Equal(first.Object, Pointers.Raycast(Screen(0, 0), false, out _, out _));

        var overlay = new EngineObject("Overlay", RootObject);
        overlay.AddComponent<Panel>().Depth = 10;
        var low = Make<EmptyWidget>(overlay, "low", 100, 100);
        // Even -100 beats the 5 of "first", because the panel's depth of 10 is compared before
        // widget depths.
        low.Depth = -100;
        var area = Hit(low);
        Assert.Equal(low.Object, Pointers.Raycast(Screen(0, 0), false, out _, out _));

        area.mousePassesThrough = true;
        // The pass-through flag counts only when the second argument is true; with false the same
        // area is still hit.
        Assert.Equal(first.Object, Pointers.Raycast(Screen(0, 0), true, out _, out _));
        Assert.Equal(low.Object, Pointers.Raycast(Screen(0, 0), false, out _, out _));

        low.Alpha = 0f;
        Assert.Equal(first.Object, Pointers.Raycast(Screen(0, 0), false, out _, out _));
        // Only an alpha of exactly zero is shown to remove a widget from hits; one that is almost
        // invisible still takes them.
        low.Alpha = 0.01f;
        Assert.Equal(low.Object, Pointers.Raycast(Screen(0, 0), false, out _, out _));
        area.Enabled = false;
        Assert.Equal(first.Object, Pointers.Raycast(Screen(0, 0), false, out _, out _));
        Camera.Enabled = false;
        Assert.Null(Pointers.Raycast(Screen(0, 0), false, out _, out _));
    }

    [Fact]
    public void AClippingPanelHidesWhatLiesOutsideItsClipFromTheRay()
    {
        var clipObject = new EngineObject("Clip", RootObject);
        var clip = clipObject.AddComponent<Panel>();
        clip.Clipping = true;
        // The region is a centre and a size, so it spans -50 to 50 and the row at 60 to 100 lies
        // outside. An offset of 60 moves it to 10 to 110, which takes in the point at y = 80.
        clip.ClipRegion = new Vector4(0, 0, 100, 100);
        var row = Make<EmptyWidget>(clipObject, "row", 100, 40, new(0, 80));
        Hit(row);
        Assert.Null(Pointers.Raycast(Screen(0, 80), false, out _, out _));
        clip.ClipOffset = new Vector2(0, 60);
        Assert.Equal(row.Object, Pointers.Raycast(Screen(0, 80), false, out _, out _));
    }

    [Fact]
    public void APressAndReleaseClicksAndADragDoesNot()
    {
        var log = Target(Make<EmptyWidget>(RootObject, "target", 200, 200));
        Frame();
        var finger = Input.FingerDown(Screen(0, 0));
        Frame();
        Input.FingerUp(finger, Screen(0, 0));
        Frame();
        Assert.Equal(["press", "release", "click"], log.seen);

        log.seen.Clear();
        finger = Input.FingerDown(Screen(0, 0));
        Frame();
        // A move of 5 is still within the click tolerance and gives no notice. The one to 20
        // starts the drag, and the one to 30 gives the single "drag".
        Input.FingerMove(finger, Screen(5, 0));
        Frame();
        Input.FingerMove(finger, Screen(20, 0));
        Frame();
        Input.FingerMove(finger, Screen(30, 0));
        Frame();
        Input.FingerUp(finger, Screen(30, 0));
        Frame();
        Assert.Equal(["press", "drag start", "drag", "drag end", "release"], log.seen);
    }

    [Fact]
    public void ReleasingAwayGivesNoClickAndTheReleaseStillReachesThePressedObject()
    {
        var log = Target(Make<EmptyWidget>(RootObject, "target", 100, 100));
        Frame();
        var finger = Input.FingerDown(Screen(0, 0));
        Frame();
        // The finger jumps and lifts within one frame, so the drag both starts and ends there. The
        // release goes to the object that was pressed, although the finger is now far outside it.
        Input.FingerUp(finger, Screen(3, 300));
        Frame();
        Assert.Equal(["press", "drag start", "drag end", "release"], log.seen);
    }

    [Fact]
    public void ATapShorterThanAFrameIsNotLost()
    {
        var log = Target(Make<EmptyWidget>(RootObject, "target", 100, 100));
        Frame();
        // Press and release are both queued before a frame runs, so reading only the final finger
        // state would miss the tap.
        Input.TapAt(Screen(10, 10));
        Frame(2);
        Assert.Equal(["press", "release", "click"], log.seen);
    }

    [Fact]
    public void ADisabledButtonGetsNoClickButStillBlocksWhatLiesBelow()
    {
        var below = Target(Make<EmptyWidget>(RootObject, "below", 300, 300));
        var sprite = Make<SpriteWidget>(RootObject, "button", 100, 100);
        var button = sprite.Object.AddComponent<Button>();
        var log = Target(sprite);
        var clicks = 0;
        button.Clicked += () => clicks++;
        // The hit area stays active, so the tap stops at the button: it raises no click there and
        // does not fall through to the larger widget below.
        button.IsEnabled = false;
        Frame();
        Input.TapAt(Screen(0, 0));
        Frame(2);
        Assert.Equal(0, clicks);
        Assert.DoesNotContain("click", log.seen);
        Assert.Empty(below.seen);
        Assert.Equal(ButtonState.Disabled, button.State);

        button.IsEnabled = true;
        Input.TapAt(Screen(0, 0));
        Frame(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void DeliverySurvivesAHandlerThatDestroysItsObjectAndLosingFocusGivesNoClick()
    {
        var widget = Make<EmptyWidget>(RootObject, "tab", 100, 100);
        Hit(widget);
        // Added before the log, so the object is destroyed before the log's turn comes. The log
        // must then stay empty and no error may be recorded.
        widget.Object.AddComponent<DestroyOnPress>();
        var log = widget.Object.AddComponent<NoticeLog>();
        Frame();
        Input.TapAt(Screen(0, 0));
        Frame(2);
        Assert.Empty(log.seen);
        Assert.Empty(Errors.Entries);

        var other = Target(Make<EmptyWidget>(RootObject, "other", 100, 100));
        Frame();
        var finger = Input.FingerDown(Screen(0, 0));
        Frame();
        // The finger is still down over the widget, which would normally make a click. Losing
        // focus has to end the press with a release alone, so the object is not left pressed.
        Input.LoseFocus();
        Frame(2);
        Assert.Equal(["press", "release"], other.seen);
        _ = finger;
    }

    [Fact]
    public void TheMouseClicksWidgetsAsAFingerAndHoversThem()
    {
        var sprite = Make<SpriteWidget>(RootObject, "button", 100, 100);
        var button = sprite.Object.AddComponent<Button>();
        var log = Target(sprite);
        Frame();
        Input.MoveMouse(Screen(0, 0));
        Frame();
        Assert.Equal(ButtonState.Hover, button.State);
        Input.MouseButton(MouseButton.Left, true);
        Frame();
        // The left button is passed on as a finger, which is why the notices after "hover" match
        // those of a touch.
        Assert.True(DeviceInput.Current.LeftButtonIsFinger);
        Assert.Equal(ButtonState.Pressed, button.State);
        Input.MouseButton(MouseButton.Left, false);
        Frame();
        Assert.Equal(["hover", "press", "release", "click"], log.seen);
    }

    private sealed class DestroyOnPress : Component, IPressHandler
    {
        public void OnPress(bool pressed)
        {
            // Acts on the press only and destroys at once, while the notice is still being
            // delivered.
            if (pressed)
                Object.DestroyNow();
        }
    }
}

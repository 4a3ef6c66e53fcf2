/*
 * Checks how anchors on scene objects share a single on-screen widget through the manager. An
 * anchor's ShowWidget claims the widget and registers a press handler; on each frame the widget is
 * moved to where the level camera sees the anchor, expressed in the interface camera's space. A
 * later claim displaces the earlier holder, and button calls on the manager reach the current one.
 * The constructor fills static level, resolution and overlay instances that these parts look up,
 * and Dispose clears them.
 */
using Thornmere.Core;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Game.Tests.UI;

/// <summary>A level camera looking down +z from z = -10, an interface camera, and an overlay whose scene widgets
/// hold one shared use widget.</summary>
public sealed class SceneWidgetTests : InterfaceRig, IDisposable
{
    private readonly Camera levelCamera;
    private readonly InterfaceCamera interfaceCamera;
    private readonly SceneWidgetManager manager;
    private readonly SceneWidget shared;
    private readonly EngineObject level;

    public SceneWidgetTests()
    {
        levelCamera = new EngineObject("LevelCamera").AddComponent<Camera>();
        levelCamera.Object.Position = new Vector3(0, 0, -10);
        level = new EngineObject("Level");
        // Inactive objects do not start their components, so the controller, and likewise the
        // resolution and overlay below, serve only as holders of references.
        level.SetActive(false);
        var controlled = level.AddComponent<ControlledCamera>();
        controlled.camera = levelCamera;
        LevelController.instance = level.AddComponent<LevelController>();
        LevelController.instance.mainCamera = controlled;

        interfaceCamera = new EngineObject("InterfaceCamera").AddComponent<InterfaceCamera>();
        var resolution = new EngineObject("Resolution");
        resolution.SetActive(false);
        UIResolution.instance = resolution.AddComponent<UIResolution>();
        UIResolution.instance.camera2D = interfaceCamera;

        var overlayObject = new EngineObject("Overlay");
        overlayObject.SetActive(false);
        UIOverlay.instance = overlayObject.AddComponent<UIOverlay>();
        // The manager hangs under the root instead of the inactive overlay, because it and its
        // widget must be active to work.
        manager = new EngineObject("SceneWidgets", RootObject).AddComponent<SceneWidgetManager>();
        UIOverlay.instance.sceneWidgets = manager;
        var widgetObject = new EngineObject("Use", manager.Object);
        widgetObject.AddComponent<EmptyWidget>().SetSize(100, 40);
        shared = widgetObject.AddComponent<SceneWidget>();
        // The widget begins switched off, so seeing it active later proves that an anchor showed
        // it.
        widgetObject.SetActive(false);
        manager.useWidget = shared;
    }

    /// <summary>
    /// The type selects which of the manager's widgets the anchor claims; Use leads to the shared
    /// one, so it must be set before ShowWidget.
    /// </summary>
    private static SceneWidgetAnchor MakeAnchor(string name, Vector3 at)
    {
        var o = new EngineObject(name) { Position = at };
        var anchor = o.AddComponent<SceneWidgetAnchor>();
        anchor.type = SceneWidgetManager.Type.Use;
        return anchor;
    }

    [Fact]
    public void TheWidgetStaysOverItsObjectAsTheObjectAndTheCameraMove()
    {
        var anchor = MakeAnchor("Lever", Vector3.Zero);
        anchor.ShowWidget(null);
        Host.Step();
        // The object lies on the level camera's axis, so its widget belongs at the centre of the
        // interface camera.
        var centre = interfaceCamera.Object.Position;
        Assert.Equal(centre.X, shared.Object.Position.X, 3);
        Assert.Equal(centre.Y, shared.Object.Position.Y, 3);

        anchor.Object.Position = new Vector3(2, 1, 0);
        Host.Step();
        var moved = shared.Object.Position;
        Assert.True(moved.X > centre.X + 0.01f && moved.Y > centre.Y + 0.01f);
        Assert.Equal(0f, moved.Z);

        // The camera makes the same move of (2, 1) as the object did, which puts the object back
        // on its axis and the widget back at the centre.
        levelCamera.Object.Position = new Vector3(2, 1, -10);
        Host.Step();
        Assert.Equal(centre.X, shared.Object.Position.X, 3);
        Assert.Equal(centre.Y, shared.Object.Position.Y, 3);
    }

    [Fact]
    public void ASecondHolderTakesTheWidgetAndThePressHandlerOfTheFirstLeaves()
    {
        var a = MakeAnchor("A", new Vector3(-2, 0, 0));
        var b = MakeAnchor("B", new Vector3(2, 0, 0));
        var pressedA = 0;
        var pressedB = 0;
        a.ShowWidget(_ => pressedA++);
        Host.Step();
        b.ShowWidget(_ => pressedB++);
        Host.Step();

        Assert.False(a.widgetIsShowing);
        Assert.False(a.Enabled);
        Assert.True(b.widgetIsShowing);
        Assert.True(shared.Object.ActiveSelf);
        Assert.True(shared.Object.Position.X > interfaceCamera.Object.Position.X);
        // The press must reach only the second holder; a handler left over from the first would
        // make the counts (1, 1).
        manager.OnPrimaryButton();
        Assert.Equal((0, 1), (pressedA, pressedB));
    }

    [Fact]
    public void AShrinkThatAnotherHolderInterruptsDoesNotSwitchTheWidgetOff()
    {
        var a = MakeAnchor("A", Vector3.Zero);
        var b = MakeAnchor("B", Vector3.One);
        a.ShowWidget(null);
        StepSeconds(0.5f);
        a.HideWidget(animated: true);
        StepSeconds(0.1f);
        b.ShowWidget(null);
        // Long enough for the first anchor's shrink to have finished and switched the widget off,
        // had the new claim not stopped it. The uninterrupted hide below does end within the same
        // time.
        StepSeconds(0.5f);
        Assert.True(shared.Object.ActiveSelf);
        Assert.Equal(1f, shared.Object.LocalScale.X, 3);

        b.HideWidget(animated: true);
        StepSeconds(0.5f);
        Assert.False(shared.Object.ActiveSelf);
        Assert.False(manager.isPressableWidgetActive);
    }

    [Theory]
    [InlineData(SceneWidgetManager.Type.Merchant, SceneWidgetManager.Button.Secondary)]
    [InlineData(SceneWidgetManager.Type.Use, SceneWidgetManager.Button.Primary)]
    [InlineData(SceneWidgetManager.Type.NPC, SceneWidgetManager.Button.Primary)]
    public void TheTouchUseButtonPressesTheMerchantsSecondButton(
        SceneWidgetManager.Type type,
        SceneWidgetManager.Button expected
    )
    {
        // Starting from null makes a missing press fail the comparison instead of passing as a
        // default button.
        SceneWidgetManager.Button? got = null;
        manager.onPress += b => got = b;
        manager.currentWidgetType = type;
        manager.OnUseButton();
        Assert.Equal(expected, got);
    }

    [Fact]
    public void ShowingTwiceDoesNotRestartThePopIn()
    {
        var a = MakeAnchor("A", Vector3.Zero);
        a.ShowWidget(null);
        StepSeconds(0.2f);
        var scale = shared.Object.LocalScale.X;
        // No frame is stepped after the second call, so any difference in scale could only come
        // from the call itself restarting the animation.
        a.ShowWidget(null);
        Assert.Equal(scale, shared.Object.LocalScale.X);
        Assert.True(scale > 0.5f);
    }

    /// <summary>
    /// A call through the interface lands here because the class lists IDisposable again, and the
    /// inner Dispose call resolves to the inherited public method, so it does not recurse. The
    /// static instances are cleared first, since the inherited method throws on logged errors.
    /// </summary>
    void IDisposable.Dispose()
    {
        LevelController.instance = null;
        UIOverlay.instance = null;
        Dispose();
    }
}

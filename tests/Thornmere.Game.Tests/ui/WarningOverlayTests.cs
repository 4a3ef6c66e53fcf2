/*
 * Checks the arrows that point to goals beyond the screen, and the geometry used to place warnings
 * at its edges. The constructor builds just enough of a level: a camera, the static
 * LevelController, UIResolution and UIOverlay instances, and the overlay with its arrow template.
 * The arrow tests activate a GuidingArrowSource, which is not handed the overlay but works with
 * the one published on UIOverlay.instance, and step the host to have the arrow placed. The ray and
 * glow tests call static methods with plain numbers.
 */
using Thornmere.Core;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Game.Tests.UI;

/// <summary>A level camera at z = -10 looking down +z, and a guiding-arrow overlay filling the HUD's screen.</summary>
public sealed class WarningOverlayTests : InterfaceRig, IDisposable
{
    private readonly RangedWarningOverlay arrows;

    public WarningOverlayTests()
    {
        var levelCamera = new EngineObject("LevelCamera").AddComponent<Camera>();
        levelCamera.Object.Position = new Vector3(0, 0, -10);
        var level = new EngineObject("Level");
        // Stays inactive, as do the resolution and overlay objects below: their components only
        // hold references for others to read and are not meant to start.
        level.SetActive(false);
        var controlled = level.AddComponent<ControlledCamera>();
        controlled.camera = levelCamera;
        LevelController.instance = level.AddComponent<LevelController>();
        LevelController.instance.mainCamera = controlled;
        var resolution = new EngineObject("Resolution");
        resolution.SetActive(false);
        UIResolution.instance = resolution.AddComponent<UIResolution>();
        UIResolution.instance.camera2D = new EngineObject("InterfaceCamera").AddComponent<InterfaceCamera>();

        var overlayObject = new EngineObject("Overlay");
        overlayObject.SetActive(false);
        UIOverlay.instance = overlayObject.AddComponent<UIOverlay>();
        UIOverlay.instance.sceneWidgets = new EngineObject(
            "SceneWidgets",
            RootObject
        ).AddComponent<SceneWidgetManager>();

        var o = new EngineObject("GuidingArrows", RootObject);
        // Inactive until the root, the template and the placement mode are set, so that the
        // overlay does not start with empty fields.
        o.SetActive(false);
        var root = new EngineObject("Root", o).AddComponent<EmptyWidget>();
        root.SetSize(1136, 640);
        var template = new EngineObject("Arrow", o);
        template.AddComponent<EmptyWidget>().SetSize(40, 40);
        var arrow = template.AddComponent<GuidingArrowIndicator>();
        arrow.widget = template.GetComponent<Widget>();
        arrow.title = new EngineObject("Title", template).AddComponent<Label>();
        arrow.title.SetSize(120, 30);
        arrows = o.AddComponent<RangedWarningOverlay>();
        arrows.root = root;
        arrows.indicatorTemplate = arrow;
        arrows.placementMode = RangedWarningOverlay.PlacementMode.ScreenEdges;
        o.SetActive(true);
        UIOverlay.instance.guidingArrowOverlay = arrows;
    }

    [Fact]
    public void ActivatingASourceTwiceLeavesOneLiveArrowAndTheLastReturnedIsReusedFirst()
    {
        var source = new EngineObject("Door").AddComponent<GuidingArrowSource>();
        source.text = "The way on";
        source.Activate();
        var first = source.indicator;
        // A second activation must keep the arrow it has; a new one would leave the first in the
        // list with no source to end it.
        source.Activate();
        Assert.Single(arrows.indicators);
        Assert.Same(first, source.indicator);
        Assert.Equal("The way on", source.indicator!.title!.Text);
        source.Deactivate();
        Assert.Empty(arrows.indicators);
        // Deactivating also switches off the source's own object, not just its arrow.
        Assert.False(source.Object.ActiveSelf);
    }

    [Fact]
    public void AGoalOffTheLeftEdgePinsItsArrowThereAndAGoneSourceEndsIt()
    {
        var goal = new EngineObject("Goal") { Position = new Vector3(-60, 0, 0) };
        var source = new EngineObject("Source").AddComponent<GuidingArrowSource>();
        // The arrow follows this object instead of the source's own, so destroying the goal is
        // enough to end the arrow while the source lives on.
        source.sourcePosition = goal;
        source.Activate();
        Host.Step();
        var arrow = source.indicator!;
        Assert.True(arrow.Object.ActiveSelf);
        // The root is 1136 wide, so its left edge is at -568 and the arrow stops 50 inside it, at
        // -518. The goal is level with the camera, which keeps y at 0.
        Assert.Equal(-1136 / 2f + 50f, arrow.Object.LocalPosition.X, 1);
        Assert.Equal(0f, arrow.Object.LocalPosition.Y, 1);
        Assert.Equal(1f, arrow.widget!.Alpha, 3);

        goal.Destroy();
        Host.Step(2);
        Assert.Empty(arrows.indicators);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, -100f, 0f)]
    [InlineData(-300f, 0f, 1f, 0f, -100f, 0f)]
    [InlineData(50f, 20f, 1f, 0f, 50f, 20f)]
    public void ARayEntersARectangleAtItsFirstEdgeOrStartsInside(
        float ox,
        float oy,
        float dx,
        float dy,
        float ex,
        float ey
    )
    {
        // The rectangle spans -100 to 100 by -50 to 50. An ox of 0 is replaced by -150, so the
        // first two rays start left of it and enter at (-100, 0). The third starts inside, and its
        // own start (50, 20) comes back.
        var rect = new Rect(-100, -50, 200, 100);
        var hit = RangedWarningOverlay.Raycast(rect, new Vector3(ox == 0f ? -150f : ox, oy, 0), new Vector3(dx, dy, 0));
        Assert.NotNull(hit);
        Assert.Equal(ex, hit!.Value.X, 3);
        Assert.Equal(ey, hit.Value.Y, 3);
        // From the left and pointing further left, the ray never meets the rectangle, and the
        // answer is null, not a point behind the start.
        Assert.Null(RangedWarningOverlay.Raycast(rect, new Vector3(-150, 0, 0), new Vector3(-1, 0, 0)));
    }

    /// <summary>
    /// The glow is full at both ends of the range, has halved by 0.025 and is gone in the middle.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.025f, 0.5f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 1f)]
    public void AGlowShowsOnlyNearItsEdge(float t, float alpha) =>
        Assert.Equal(alpha, RangedWarningOverlay.EdgeAlpha(t), 3);
}

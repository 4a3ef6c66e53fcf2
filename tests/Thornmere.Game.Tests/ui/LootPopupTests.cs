/*
 * Checks how a loot queue paces its popups and how one popup moves, fades and goes back to its
 * pool. The constructor wires the static level, resolution and overlay instances by hand, then
 * completes the popup template and preloads the pool from it. Tests add pickups through Queue,
 * advance the host frame by frame or by seconds, and read the result through Shown, which looks at
 * the active children of the loot object. Timing follows the engine clock, so stopping its time
 * scale holds the queue.
 */
using Thornmere.Core;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Game.Tests.UI;

/// <summary>An overlay (not started, so it loads no fonts) with a safe area of the HUD's size, a level camera and a loot queue with one popup kind.</summary>
public sealed class LootPopupTests : InterfaceRig, IDisposable
{
    private readonly ObjectPool pool;
    private readonly LootGet loot;
    private readonly LootGetWidget template;
    private readonly InterfaceCamera interfaceCamera;

    public LootPopupTests()
    {
        pool = new EngineObject("Pool").AddComponent<ObjectPool>();
        var levelCamera = new EngineObject("LevelCamera").AddComponent<Camera>();
        levelCamera.Object.Position = new Vector3(0, 0, -10);
        var level = new EngineObject("Level");
        // Switched off before the controller and camera components are added, so they do not
        // start; only the references set by hand below are needed.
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

        var overlayObject = new EngineObject("Overlay", RootObject);
        overlayObject.SetActive(false);
        UIOverlay.instance = overlayObject.AddComponent<UIOverlay>();
        // The safe area hangs under the root and not under the inactive overlay, so it stays
        // active and can be laid out against the root.
        var safe = new EngineObject("Safe", RootObject).AddComponent<EmptyWidget>();
        safe.SetAnchor(RootObject, 0, 0, 0, 0);
        UIOverlay.instance.safeScreenArea = safe;

        var lootObject = new EngineObject("LootGet", RootObject);
        loot = lootObject.AddComponent<LootGet>();
        var templates = new EngineObject("Templates", lootObject);
        // An inactive parent keeps the template itself off screen, while popups taken into use
        // appear directly under the loot object.
        templates.SetActive(false);
        var popup = new EngineObject("Popup", templates);
        popup.AddComponent<EmptyWidget>().SetSize(1, 1);
        template = popup.AddComponent<LootGetWidget>();
        template.sceneWidgets = lootObject;
        template.icon = new EngineObject("Icon", popup).AddComponent<TextureWidget>();
        template.icon.SetSize(48, 48);
        template.title = new EngineObject("Title", popup).AddComponent<Label>();
        template.title.SetSize(200, 30);
        template.title.Overflow = Overflow.ResizeFreely;
        loot.itemTemplate = template;
        // Preloading comes last because it needs the finished template; the half second after it
        // lets the set-up settle before a test queues anything.
        loot.PreloadPoolableObjects();
        Host.StepSeconds(0.5f);
    }

    /// <summary>
    /// Children without a popup component, such as the templates holder, yield null, which OfType
    /// drops; popups resting in the pool are excluded by the active check.
    /// </summary>
    private List<LootGetWidget> Shown() =>
        [
            .. loot
                .Object.Children.Select(c => c.GetComponent<LootGetWidget>())
                .OfType<LootGetWidget>()
                .Where(w => w.Object.ActiveSelf),
        ];

    private void Queue(string title, Vector3 at) =>
        loot.AddLoot(title, null, null, at, Colour.White, Colour.FromBytes(255, 225, 160));

    [Fact]
    public void PickupsOfOneMomentAreReleasedOneByOneAFifthOfASecondApart()
    {
        for (var i = 0; i < 5; i++)
            Queue("Loot " + i, Vector3.Zero);
        var releasedAt = new List<float>();
        var elapsed = 0f;
        var shownBefore = 0;
        // The window must outlast the last release, at about 0.8 seconds, yet end before the first
        // popup finishes, since all five are expected on screen afterwards.
        while (elapsed < 1.2f)
        {
            Host.Step();
            elapsed += HeadlessHost.SteadyFrame;
            var shown = Shown().Count;
            Assert.True(shown - shownBefore <= 1, "at most one popup a frame");
            if (shown > shownBefore)
                releasedAt.Add(elapsed);
            shownBefore = shown;
        }
        Assert.Equal(5, releasedAt.Count);
        Assert.True(releasedAt[0] < 0.05f, "the first shows in the frame after it is queued");
        // A release can only happen on a frame, so a gap may run slightly over 0.2 seconds; the
        // lower bound leaves room for float rounding.
        for (var i = 1; i < 5; i++)
            Assert.InRange(releasedAt[i] - releasedAt[i - 1], 0.199f, 0.22f);
        // The titles are sorted before comparing, so this proves that each pickup was shown, not
        // the order of release.
        Assert.Equal(["Loot 0", "Loot 1", "Loot 2", "Loot 3", "Loot 4"], Shown().Select(w => w.title.Text).Order());
    }

    [Fact]
    public void WithTimeStoodStillTheQueueWaits()
    {
        Queue("A", Vector3.Zero);
        Queue("B", Vector3.Zero);
        Clock.TimeScale = 0f;
        // The first pickup needs no waiting time and appears even on a stopped clock; the second
        // waits for the gap, which 0.25 seconds of running time then covers.
        Host.Step(30);
        Assert.Single(Shown());
        Clock.TimeScale = 1f;
        Host.StepSeconds(0.25f);
        Assert.Equal(2, Shown().Count);
    }

    [Fact]
    public void APopupRisesFadesAndReturnsToItsPoolAfterItsSequence()
    {
        Queue("Sword", Vector3.Zero);
        Host.Step();
        var popup = Assert.Single(Shown());
        var startY = popup.title.Object.LocalPosition.Y;
        Host.StepSeconds(0.2f);
        Assert.True(popup.icon.Object.LocalScale.X > 1.5f, "the icon bursts out");
        // This brings the popup to about 1.4 seconds, partway through its fade; one more second
        // takes it past its end.
        Host.StepSeconds(1.2f);
        Assert.True(popup.title.Object.LocalPosition.Y > startY + 1f, "the title rises");
        Assert.InRange(popup.title.Alpha, 0.05f, 0.95f);
        Host.StepSeconds(1f);
        Assert.Empty(Shown());
        Assert.True(popup.isInPool);
        // The offset must be cleared on return, or the next pickup to reuse this popup would start
        // with its title already raised.
        Assert.Equal(Vector3.Zero, popup.titlePositionTweenOffset);
    }

    [Fact]
    public void APickupAtTheScreenEdgeKeepsItsTitleOnScreen()
    {
        Queue("A very long weapon name", new Vector3(40, 0, 0));
        Host.Step();
        var popup = Assert.Single(Shown());
        // Both boxes are measured in the overlay's space, so their edges compare directly and the
        // 24-unit margin applies on either side.
        var (titleMin, titleMax) = WidgetBounds.Of(popup.title, UIOverlay.instance!.Object);
        var (safeMin, safeMax) = WidgetBounds.Of(UIOverlay.instance.safeScreenArea, UIOverlay.instance.Object);
        Assert.True(titleMax.X <= safeMax.X - 24f && titleMin.X >= safeMin.X + 24f);
        var icon = popup.icon.Object.LocalPosition;
        Assert.True(icon.X > safeMax.X, "the icon is not clamped");
    }

    [Fact]
    public void SwitchingTheOverlayOffDropsQueuedLoot()
    {
        Queue("A", Vector3.Zero);
        Queue("B", Vector3.Zero);
        // No frame runs between queueing and switching off, so both entries are still waiting and
        // the switch itself must clear them.
        loot.Object.SetActive(false);
        Assert.Empty(loot.lootQueue);
    }
}

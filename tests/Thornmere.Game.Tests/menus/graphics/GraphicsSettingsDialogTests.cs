/*
 * Exercises the graphics dialog together with the GraphicsSettings and PersistenceManager it acts
 * on. The constructor builds all three and hands the dialog its slider, label and choices; each
 * test then calls Init before any handler. Moving the slider changes the scale factor at once,
 * while a quality choice reaches the stored client data only through the apply button.
 */
using Thornmere.Core;
using Thornmere.Game.Tests.Saves;
using Thornmere.Menus;
using Thornmere.Presentation;
using Thornmere.Saves;

namespace Thornmere.Game.Tests.Menus;

[Collection(nameof(EngineCollection))]
public sealed class GraphicsSettingsDialogTests : SaveManagerRig, IDisposable
{
    private readonly GraphicsSettings graphics;
    private readonly PersistenceManager manager;
    private readonly GraphicsSettingsDialog dialog;

    public GraphicsSettingsDialogTests()
    {
        EnterScene("MainMenu");
        var root = new EngineObject("MainController");
        root.AddComponent<MainController>().demoNewGame = new MainController.NewGame
        {
            worldManager = World.worldManager,
        };
        graphics = root.AddComponent<GraphicsSettings>();
        manager = root.AddComponent<PersistenceManager>();
        var holder = new EngineObject("GraphicsDialog");
        dialog = holder.AddComponent<GraphicsSettingsDialog>();
        dialog.resolutionScale = new EngineObject("Slider", holder).AddComponent<Slider>();
        dialog.resolutionScaleValue = new EngineObject("Value", holder).AddComponent<Label>();
        dialog.bestQualityWidget = Choice(holder);
        dialog.bestPerformanceWidget = Choice(holder);
        // This choice has no checkmark, so the dialog has to cope with a missing one when it
        // updates the marks.
        dialog.bestestPerformanceWidget = new GraphicsSettingsDialog.QualityWidget();
        dialog.interactionEnabled = true;
    }

    /// <summary>
    /// Hides the base method, and because the class lists IDisposable again, a call through the
    /// interface lands here. The render size is static and would carry over into later tests;
    /// base.Dispose must still be called for the rig's own clean-up.
    /// </summary>
    public new void Dispose()
    {
        Screen.SetRenderSize(null);
        base.Dispose();
    }

    private static GraphicsSettingsDialog.QualityWidget Choice(EngineObject holder) =>
        new() { checkmark = new EngineObject("Check", holder).AddComponent<SpriteWidget>() };

    /// <summary>
    /// The lowest scale and the step count both depend on the native size: 0.75 with 2 steps for
    /// the larger screen, 0.5 with 0 for the smaller.
    /// </summary>
    [Theory]
    [InlineData(2688, 1242, 0.75f, 2)]
    [InlineData(1280, 720, 0.5f, 0)]
    public void TheSliderRunsFromTheLowestScaleTheScreenAllows(int width, int height, float lowest, int steps)
    {
        graphics.nativeScreenWidth = width;
        graphics.nativeScreenHeight = height;
        // Starting at full scale makes the later drop to the lowest scale visible.
        graphics.scaleFactor = 1f;
        dialog.Init();
        Assert.Equal((lowest, steps), (dialog.minimumResolutionScale, dialog.resolutionScale!.numberOfSteps));

        // The slider's 0 stands for the lowest allowed scale, not for a scale of zero. The handler
        // is then called by hand to apply it.
        dialog.resolutionScale.Value = 0f;
        dialog.OnResolutionScaleChanged();
        Assert.Equal(lowest, graphics.scaleFactor);
        Assert.Equal(
            lowest.ToString("F2", System.Globalization.CultureInfo.InvariantCulture),
            dialog.resolutionScaleValue!.Text
        );
    }

    [Fact]
    public void AChoiceIsCheckedAtOnceAndStoredOnlyWhenApplied()
    {
        dialog.Init();
        dialog.OnBestPerformanceSelected();
        Assert.True(dialog.bestPerformanceWidget!.checkmark!.Object.ActiveSelf);
        Assert.False(dialog.bestQualityWidget!.checkmark!.Object.ActiveSelf);
        // Checked before applying, since a dialog that stored the choice straight away would
        // otherwise pass too.
        Assert.NotEqual((int)GraphicsSettings.Quality.BestPerformance, manager.clientData!.graphicsQuality);

        dialog.OnApplyButton();
        Assert.Equal((int)GraphicsSettings.Quality.BestPerformance, manager.clientData!.graphicsQuality);
        Assert.Equal(1000, Shader.MaximumLevelOfDetail);
    }
}

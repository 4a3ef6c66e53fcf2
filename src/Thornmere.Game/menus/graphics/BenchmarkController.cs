using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Menus;

/// <summary>
/// The first launch's graphics benchmark: a test view of the game's lit meshes, shadows and background shader, in
/// which the graphics settings measure the frame rate and lower scale and quality until the machine holds its
/// target. The choice is stored, the interface fades out and the title loads. Developers can watch the figures and
/// choose by hand; while their controls show, the scene never ends by itself.
/// </summary>
public sealed class BenchmarkController : Component
{
    public const string TitleScene = "MainMenu";

    private const string BackgroundKeyword = "_BACKGROUND";

    /// <summary>Units across and up which the grid of copies spreads.</summary>
    private const float GridWidth = 12f;

    private const float GridHeight = 5f;

    /// <summary>Seconds of the interface's fade-out, in unscaled time.</summary>
    private const float FadeOutDuration = 0.3f;

    private static readonly float[] qualityButtons = [1f, 2f, 3f];
    private static readonly float[] resolutionButtons = [1f, 0.75f, 0.5f];

    public DynamicLightManager? dynamicLightManager;
    public Camera? mainCamera;

    /// <summary>Its material gets the background keyword.</summary>
    public Renderer? backgroundMeshRenderer;

    /// <summary>The mesh copied into the grid; it needs a parent.</summary>
    public Renderer? meshRenderer;

    public int meshRows = 6;
    public int meshColumns = 10;

    public EngineObject? shadowCaster;

    /// <summary>The interface's full-screen backdrop, opaque at the start.</summary>
    public SpriteWidget? backgroundSprite;

    /// <summary>The interface root that fades out at the end.</summary>
    public Widget? widgetContainer;

    public EngineObject? uiRootObject;

    /// <summary>Hidden unless developer options are on; holds the continue button.</summary>
    public EngineObject? debugControls;

    public Label? settingsLabel;
    public Label? fpsLabel;
    public Label? continueLabel;

    public GraphicsSettings.Quality shaderQuality;
    public float resolutionScale;
    public float fps;

    public Colour notFinishedContinueColor = new(0.6f, 0.6f, 0.6f);
    public Colour finishedContinueColor = new(1f, 1f, 1f);

    public Label? autoSetting;

    /// <summary>For quality 1, 2 and 3.</summary>
    public Label?[] qualitySettings = [];

    /// <summary>For scale 1, 0.75 and 0.5.</summary>
    public Label?[] resolutionSettings = [];

    public Colour activeSettingColor = new(1f, 0.85f, 0.5f);
    public Colour inactiveSettingColor = new(0.6f, 0.6f, 0.6f);

    /// <summary>The ending has started.</summary>
    public bool continueTriggered;

    private static GraphicsSettings? settings => GraphicsSettings.instance;

    protected override void OnCreate()
    {
        if (uiRootObject is not null && (GetComponent<UIResolution>() ?? UIResolution.instance) is { } resolution)
            resolution.InitializeAtlasesAndFonts(uiRootObject);
    }

    protected override void OnStart()
    {
        if (debugControls is not null)
            debugControls.SetActive(PersistenceManager.instance?.sharedClientData?.developerOptions ?? false);
        if (backgroundSprite is not null)
            backgroundSprite.Alpha = 1f;
        GraphicsSettings.InitShaderProperties();
        GraphicsSettings.ClearShaderParams(true);

        if (dynamicLightManager is not null)
        {
            dynamicLightManager._mainCamera = mainCamera;
            if (shadowCaster is not null)
                dynamicLightManager.AddShadowCaster(shadowCaster);
        }
        backgroundMeshRenderer?.Material?.EnableKeyword(BackgroundKeyword);
        BuildGrid();

        if (settings is not { } graphics)
            return;
        shaderQuality = graphics.quality;
        resolutionScale = graphics.scaleFactor;
        UpdateSettingsLabel();
        graphics.ApplyAll(true);
        graphics.StartBenchmark();
        graphics.automaticallyAdjustSettingsInBenchmark = true;
        UpdateSettingsButtons();
    }

    /// <summary>
    /// Copies the mesh over a grid of rows × columns around it (both halves and the middle), each turned at random
    /// about the up axis, then batches them all into one.
    /// </summary>
    private void BuildGrid()
    {
        if (meshRenderer is null || meshRenderer.Object.Parent is not { } parent)
            return;
        var source = meshRenderer.Object;
        var copies = new List<EngineObject> { source };
        for (var i = -meshRows / 2; i <= meshRows / 2; i++)
        for (var j = -meshColumns / 2; j <= meshColumns / 2; j++)
        {
            if (i == 0 && j == 0)
                continue;
            var copy = EngineObject.Clone(source);
            copy.SetParent(parent, false);
            copy.LocalPosition =
                source.LocalPosition + new Vector3(j * GridWidth / meshColumns, i * GridHeight / meshRows, 0);
            copy.LocalRotation =
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, Rng.Shared.Range(0f, 360f) * MathF.PI / 180f)
                * source.LocalRotation;
            if (copy.GetComponent<Renderer>() is { } renderer)
            {
                renderer.lightmapIndex = meshRenderer.lightmapIndex;
                renderer.lightmapScaleOffset = meshRenderer.lightmapScaleOffset;
            }
            copies.Add(copy);
        }
        StaticBatch.Combine(copies, parent);
    }

    protected override void OnFrame()
    {
        if (settings is not { } graphics)
            return;
        if (IsShown(settingsLabel) && (graphics.quality != shaderQuality || graphics.scaleFactor != resolutionScale))
        {
            shaderQuality = graphics.quality;
            resolutionScale = graphics.scaleFactor;
            UpdateSettingsLabel();
        }
        if (IsShown(fpsLabel) && graphics.benchmarkFPS != fps)
        {
            fps = graphics.benchmarkFPS;
            UpdateFPSLabel();
        }
        if (IsShown(continueLabel))
        {
            continueLabel!.Colour = graphics.benchmarkDone ? finishedContinueColor : notFinishedContinueColor;
            return;
        }
        if (graphics.benchmarkDone && !continueTriggered)
            Continue();
    }

    private static bool IsShown(Widget? widget) => widget is not null && widget.Object.ActiveInHierarchy;

    public void OnAutoSetting()
    {
        if (settings is not { } graphics)
            return;
        graphics.automaticallyAdjustSettingsInBenchmark = true;
        UpdateSettingsButtons();
    }

    public void OnQualitySetting1() => ManuallySetQuality(GraphicsSettings.Quality.BestQuality);

    public void OnQualitySetting2() => ManuallySetQuality(GraphicsSettings.Quality.BestPerformance);

    public void OnQualitySetting3() => ManuallySetQuality(GraphicsSettings.Quality.BestestPerformance);

    public void OnResolutionSetting1() => ManuallySetResolution(1f);

    public void OnResolutionSetting2() => ManuallySetResolution(0.75f);

    public void OnResolutionSetting3() => ManuallySetResolution(0.5f);

    public void OnAlpha0() => backgroundSprite?.Object.SetActive(false);

    public void OnAlpha50() => ShowBackground(0.5f);

    public void OnAlpha100() => ShowBackground(1f);

    private void ShowBackground(float alpha)
    {
        if (backgroundSprite is null)
            return;
        backgroundSprite.Object.SetActive(true);
        backgroundSprite.Alpha = alpha;
    }

    public void OnContinue()
    {
        settings?.BenchmarkDone();
        Continue();
    }

    public void ManuallySetQuality(GraphicsSettings.Quality quality)
    {
        if (settings is not { } graphics)
            return;
        graphics.automaticallyAdjustSettingsInBenchmark = false;
        graphics.quality = quality;
        ApplyManualSettings();
    }

    public void ManuallySetResolution(float scale)
    {
        if (settings is not { } graphics)
            return;
        graphics.automaticallyAdjustSettingsInBenchmark = false;
        graphics.scaleFactor = scale;
        ApplyManualSettings();
    }

    private void ApplyManualSettings()
    {
        var graphics = settings!;
        graphics.benchmarkDone = false;
        graphics.ApplyScreenResolution(false);
        graphics.ApplyQuality(false);
        graphics.Serialize();
        graphics.ResetBenchmark();
        UpdateSettingsButtons();
    }

    public void UpdateSettingsLabel()
    {
        if (settingsLabel is null || settings is not { } graphics)
            return;
        var percent = (int)MathF.Round(graphics.scaleFactor * 100f, MidpointRounding.ToEven);
        settingsLabel.Text = GraphicsSettings.QualityName(graphics.quality) + " @ " + percent + "% resolution";
    }

    public void UpdateFPSLabel()
    {
        if (fpsLabel is null || settings is not { } graphics)
            return;
        fpsLabel.Text =
            graphics.benchmarkFPS > 0f
                ? string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    "FPS: {0:0.0}",
                    graphics.benchmarkFPS
                )
                : "FPS: --";
    }

    public void UpdateSettingsButtons()
    {
        if (settings is not { } graphics)
            return;
        var automatic = graphics.automaticallyAdjustSettingsInBenchmark;
        Paint(autoSetting, automatic);
        for (var i = 0; i < qualitySettings.Length; i++)
            Paint(qualitySettings[i], !automatic && (int)graphics.quality == (int)qualityButtons[i]);
        for (var i = 0; i < resolutionSettings.Length; i++)
            Paint(resolutionSettings[i], !automatic && graphics.scaleFactor == resolutionButtons[i]);
    }

    private void Paint(Label? label, bool active)
    {
        if (label is not null)
            label.Colour = active ? activeSettingColor : inactiveSettingColor;
    }

    /// <summary>Hides the developer controls, fades the interface out and then loads the title as the only scene.</summary>
    public void Continue()
    {
        continueTriggered = true;
        debugControls?.SetActive(false);
        if (widgetContainer is null)
        {
            SceneList.Load(TitleScene);
            return;
        }
        var fade = Tween.Start<Widget, float>(widgetContainer, WidgetTweens.Alpha, 0f, FadeOutDuration, Ease.Linear);
        fade.UpdateKind = TweenUpdate.Unscaled;
        fade.OnComplete(() => SceneList.Load(TitleScene));
    }
}

using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Menus;

/// <summary>
/// The options page's graphics dialog: resolution scale, texture quality and quality level, held in the graphics
/// settings until applied, and a reset to the benchmark's choice.
/// </summary>
public sealed class GraphicsSettingsDialog : Dialog
{
    /// <summary>The lowest scale the slider offers, and on the narrowest wide screens.</summary>
    private const float LowestScale = 0.5f;

    private const float LimitedLowestScale = 0.75f;

    public Slider? resolutionScale;
    public Label? resolutionScaleValue;
    public QualityWidget? fullTextureQualityWidget;
    public QualityWidget? halfTextureQualityWidget;
    public QualityWidget? bestQualityWidget;
    public QualityWidget? bestPerformanceWidget;
    public QualityWidget? bestestPerformanceWidget;

    /// <summary>Raised after a reset; the options page checks its developer-options unlock here.</summary>
    public event Action? onResetToDefaults;

    public float minimumResolutionScale = LowestScale;

    /// <summary>A choice's caption and its check mark, which may be absent.</summary>
    public sealed class QualityWidget
    {
        public Label? title;
        public SpriteWidget? checkmark;
    }

    private static GraphicsSettings? settings => GraphicsSettings.instance;

    /// <summary>Refreshes every control from the settings; called at every opening.</summary>
    public void Init()
    {
        if (settings is not { } graphics)
            return;
        if (graphics.disable50PercentResolutionInGraphicsSettings)
        {
            minimumResolutionScale = LimitedLowestScale;
            if (resolutionScale is not null)
                resolutionScale.numberOfSteps = 2;
        }
        if (resolutionScale is not null)
            resolutionScale.Value = Math.Clamp(
                (graphics.scaleFactor - minimumResolutionScale) / (1f - minimumResolutionScale),
                0f,
                1f
            );
        ShowScale(graphics.scaleFactor);
        UpdateCheckmarks();
    }

    public void UpdateCheckmarks()
    {
        if (settings is not { } graphics)
            return;
        Check(bestQualityWidget, graphics.quality == GraphicsSettings.Quality.BestQuality);
        Check(bestPerformanceWidget, graphics.quality == GraphicsSettings.Quality.BestPerformance);
        Check(bestestPerformanceWidget, graphics.quality == GraphicsSettings.Quality.BestestPerformance);
        Check(fullTextureQualityWidget, graphics.textureQuality == GraphicsSettings.TextureQuality.Full);
        Check(halfTextureQualityWidget, graphics.textureQuality == GraphicsSettings.TextureQuality.Half);
    }

    private static void Check(QualityWidget? widget, bool on) => widget?.checkmark?.Object.SetActive(on);

    /// <summary>The slider's place becomes the scale; nothing is applied yet.</summary>
    public void OnResolutionScaleChanged()
    {
        if (settings is not { } graphics || resolutionScale is null)
            return;
        var scale = minimumResolutionScale + (1f - minimumResolutionScale) * Math.Clamp(resolutionScale.Value, 0f, 1f);
        graphics.scaleFactor = scale;
        ShowScale(scale);
    }

    private void ShowScale(float scale)
    {
        if (resolutionScaleValue is not null)
            resolutionScaleValue.Text = scale.ToString("F2", System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnFullTextureQualitySelected() => SelectTextureQuality(GraphicsSettings.TextureQuality.Full);

    public void OnHalfTextureQualitySelected() => SelectTextureQuality(GraphicsSettings.TextureQuality.Half);

    private void SelectTextureQuality(GraphicsSettings.TextureQuality quality)
    {
        if (settings is not { } graphics)
            return;
        graphics.textureQuality = quality;
        UpdateCheckmarks();
    }

    public void OnBestQualitySelected() => SelectQuality(GraphicsSettings.Quality.BestQuality);

    public void OnBestPerformanceSelected() => SelectQuality(GraphicsSettings.Quality.BestPerformance);

    public void OnBestestPerformanceSelected() => SelectQuality(GraphicsSettings.Quality.BestestPerformance);

    private void SelectQuality(GraphicsSettings.Quality quality)
    {
        if (settings is not { } graphics)
            return;
        graphics.quality = quality;
        UpdateCheckmarks();
    }

    /// <summary>Stores the settings, applies resolution and quality, and closes.</summary>
    public void OnApplyButton()
    {
        if (!interactionEnabled)
            return;
        NeighbourServices.StartButtonTap();
        if (settings is { } graphics)
        {
            graphics.Serialize();
            graphics.ApplyScreenResolution(false);
            graphics.ApplyQuality(false);
        }
        Close(Result.Ok);
    }

    /// <summary>Goes back to the benchmark's choice and stores it; the screen keeps its settings until applied.</summary>
    public void OnResetButton()
    {
        if (!interactionEnabled)
            return;
        NeighbourServices.StartButtonTap();
        if (settings is { } graphics)
        {
            graphics.ResetToDefaults();
            graphics.Serialize();
        }
        Init();
        onResetToDefaults?.Invoke();
    }
}

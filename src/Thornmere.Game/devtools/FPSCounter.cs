using System.Globalization;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.DevTools;

/// <summary>
/// A green line in the top-right corner of an interface root: frames per second and the fixed-step rate, with the
/// graphics settings in front when the developer switch asks. The first readings come quickly; later ones are
/// averaged over a second.
/// </summary>
public sealed class FPSCounter : UIComponent
{
    private const int PanelDepth = 500;
    private const int FontSize = 24;
    private const int BoxWidth = 400;
    private const int BoxHeight = 30;

    /// <summary>Seconds of the first interval, by which each later one grows up to <see cref="MaxUpdateInterval"/>.</summary>
    private const float UpdateIntervalStep = 0.1f;

    private const float MaxUpdateInterval = 1f;

    /// <summary>The shortest fixed step the rate is computed from, so that a zero step reads as 1000.</summary>
    private const float MinFixedStep = 0.001f;

    public Label label = null!;

    [RunTime]
    public float timeSinceUpdate;

    [RunTime]
    public int framesSinceUpdate;

    [RunTime]
    public float updateInterval = UpdateIntervalStep;

    /// <summary>A counter under the parent, on the parent's layer, in a 400 × 30 box at its top-right corner.</summary>
    public static FPSCounter CreateFPSCounter(EngineObject parent, WidgetFont? font)
    {
        var root = new EngineObject(nameof(FPSCounter));
        var counter = root.AddComponent<FPSCounter>();
        root.AddComponent<Panel>().Depth = PanelDepth;
        root.SetParent(parent, keepWorldPlacement: false);

        var box = new EngineObject("widget", root).AddComponent<EmptyWidget>();
        var label = new EngineObject("label", box.Object).AddComponent<Label>();
        label.Font = font;
        label.FontSize = FontSize;
        label.Colour = new Colour(0, 1, 0, 1);
        label.Overflow = Overflow.ShrinkContent;
        label.Gradient = false;
        label.Text = "N/A";

        box.LeftAnchor.Set(parent, 1f, -BoxWidth);
        box.BottomAnchor.Set(parent, 1f, -BoxHeight);
        box.RightAnchor.Set(parent, 1f, 0);
        box.TopAnchor.Set(parent, 1f, 0);
        box.ResetAndUpdateAnchors();
        label.SetAnchor(box.Object, 0, 0, 0, 0);

        counter.label = label;
        counter.Init();
        root.SetLayerInSubtree(parent.Layer);
        return counter;
    }

    public void Init()
    {
        timeSinceUpdate = 0f;
        framesSinceUpdate = 0;
        label.Text = "0";
        updateInterval = UpdateIntervalStep;
    }

    public override void Enable()
    {
        Init();
        base.Enable();
    }

    protected override void OnFrame()
    {
        timeSinceUpdate += Clock.UnscaledFrameTime;
        framesSinceUpdate++;
        if (timeSinceUpdate <= updateInterval)
            return;
        var text = Reading(framesSinceUpdate / timeSinceUpdate, 1f / MathF.Max(MinFixedStep, Clock.FixedStep));
        if (DebugSettings.showGraphicsSettings && GraphicsSettings.instance is { } graphics)
            text = SettingsPrefix(graphics.quality, graphics.textureQuality, graphics.scaleFactor) + text;
        label.Text = text;
        timeSinceUpdate = 0f;
        framesSinceUpdate = 0;
        updateInterval = MathF.Min(MaxUpdateInterval, updateInterval + UpdateIntervalStep);
    }

    /// <summary>"58 (60)": frames per second, then the fixed-step rate, each to the nearest whole number.</summary>
    internal static string Reading(float framesPerSecond, float fixedStepsPerSecond) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{MathF.Round(framesPerSecond, MidpointRounding.AwayFromZero)} ({MathF.Round(fixedStepsPerSecond, MidpointRounding.AwayFromZero)})"
        );

    /// <summary>"BestQuality, Full, 100%: ".</summary>
    internal static string SettingsPrefix(
        GraphicsSettings.Quality quality,
        GraphicsSettings.TextureQuality textureQuality,
        float scaleFactor
    ) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{quality}, {textureQuality}, {MathF.Round(scaleFactor * 100f, MidpointRounding.AwayFromZero)}%: "
        );
}

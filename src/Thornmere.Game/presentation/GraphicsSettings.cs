using Thornmere.Core;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Presentation;

/// <summary>
/// The application-wide graphics choices (quality level, texture quality, resolution scale), what they select in the
/// engine, their place in the settings records, and the first launch's frame-rate benchmark that picks the best
/// settings this machine can hold.
/// </summary>
public sealed partial class GraphicsSettings : Component
{
    /// <summary>Frames ignored before the first frame-rate sample of a run.</summary>
    private const int FramesToSkipAtCreation = 60;

    /// <summary>Frames ignored after a reset or a settings change, before sampling again.</summary>
    private const int FramesToSkipAfterChange = 20;

    /// <summary>Seconds of frames in one benchmark sample.</summary>
    private const float SampleWindow = 0.4f;

    /// <summary>Seconds of frames in one sample of the in-level sampler, which keeps nothing.</summary>
    private const float LevelSampleWindow = 2f;

    private const int SamplesPerMeasurement = 6;

    /// <summary>Frames a second at which the benchmark is satisfied.</summary>
    private const float SatisfyingFrameRate = 55f;

    /// <summary>Share of a pixel-count gain that is expected as frame-rate gain.</summary>
    private const float PixelGainShare = 0.7f;

    private const float BestPerformanceSpeedUp = 1.55f;
    private const float BestestPerformanceSpeedUp = 1.35f;

    /// <summary>Lines of the tallest rendering resolution, and of the shortest.</summary>
    private const int MaxScaledHeight = 1080;

    private const int MinScaledHeight = 480;

    /// <summary>At or below this many MB of memory, textures default to half size.</summary>
    private const int HalfTextureMemoryMb = 1200;

    private const string HalfResQualityLevel = "HalfRes";
    private const string DesktopQualityLevel = "MSAA";
    private const string DefaultQualityLevel = "Default";

    public static GraphicsSettings? instance;

    /// <summary>Graphics quality levels; Default means nothing was chosen. Stored in the settings.</summary>
    public enum Quality
    {
        Default = 0,
        BestQuality = 1,
        BestPerformance = 2,
        BestestPerformance = 3,
    }

    /// <summary>Texture quality; Default lets the device's memory decide. Stored in the settings.</summary>
    public enum TextureQuality
    {
        Default = 0,
        Full = 1,
        Half = 2,
    }

    private Quality _quality;
    private TextureQuality _textureQuality;
    private float _scaleFactor = 1f;
    private bool _realShadows;

    public int nativeScreenWidth;
    public int nativeScreenHeight;
    public int scaledScreenWidth;
    public int scaledScreenHeight;

    /// <summary>Quality-related settings changed since they were last applied.</summary>
    public bool qualityChanged;

    public float timeSinceFramerateUpdate;
    public int framesSinceFramerateUpdate;
    public int framesToSkipForFramerate = FramesToSkipAtCreation;

    /// <summary>The benchmark runs or ran in this run of the application.</summary>
    public bool benchmarkStarted;

    /// <summary>The benchmark has completed; saved.</summary>
    public bool benchmarkDone;

    public float optimalScaleFactor;
    public Quality optimalQuality;

    public readonly List<float> fpsSamples = [];

    /// <summary>The last averaged benchmark frame rate, 0 while none is known.</summary>
    public float benchmarkFPS;

    /// <summary>The benchmark may change settings and finish by itself.</summary>
    public bool automaticallyAdjustSettingsInBenchmark;

    public float timeSinceFramerateAnalyticsSent;

    /// <summary>Raised after settings were applied during play.</summary>
    public event Action? onGraphicsQualityChanged;

    public static GraphicsSettings? Instance => instance;

    /// <summary>Decals are drawn at every quality.</summary>
    public static bool decalsEnabled => true;

    public Quality quality
    {
        get => _quality;
        set
        {
            if (value == _quality)
                return;
            // Default and the best quality render alike.
            if (!(_quality == Quality.Default && value == Quality.BestQuality))
                qualityChanged = true;
            _quality = value;
        }
    }

    public TextureQuality textureQuality
    {
        get => _textureQuality;
        set
        {
            if (value == _textureQuality)
                return;
            _textureQuality = value;
            qualityChanged = true;
        }
    }

    /// <summary>The resolution scale; setting it computes the rendering resolution, rounded down to even sides.</summary>
    public float scaleFactor
    {
        get => _scaleFactor;
        set
        {
            _scaleFactor = value;
            GetScaledScreenResolution(value, out scaledScreenWidth, out scaledScreenHeight);
            if (scaledScreenWidth != nativeScreenWidth)
                scaledScreenWidth -= scaledScreenWidth % 2;
            if (scaledScreenHeight != nativeScreenHeight)
                scaledScreenHeight -= scaledScreenHeight % 2;
        }
    }

    /// <summary>Whether the game's real-time shadows are on; setting it switches their global keyword.</summary>
    public bool realShadows
    {
        get => _realShadows;
        set
        {
            _realShadows = value;
            if (value)
                ShaderGlobals.EnableKeyword(GameShaderGlobals.RealShadowsKeyword);
            else
                ShaderGlobals.DisableKeyword(GameShaderGlobals.RealShadowsKeyword);
        }
    }

    /// <summary>On screens of this size the settings dialog limits the scale slider to 0.75 and 1.</summary>
    public bool disable50PercentResolutionInGraphicsSettings =>
        nativeScreenWidth is 2688 or 2689 && nativeScreenHeight == 1242;

    protected override void OnCreate()
    {
        instance = this;
        var (width, height) = Screen.Size;
        nativeScreenWidth = width;
        nativeScreenHeight = height;
        scaleFactor = 1f;
        quality = Quality.Default;
    }

    protected override void OnStart()
    {
        ApplyScreenResolution(true);
        ApplyQuality(true);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>
    /// With scale 1 on a screen of at most 1080 lines, the native size; otherwise a height between
    /// max(half the lines, 480) at scale 0.5 and min(lines, 1080) at scale 1, the width following the aspect.
    /// </summary>
    public void GetScaledScreenResolution(float scale, out int scaledWidth, out int scaledHeight)
    {
        var w = nativeScreenWidth;
        var h = nativeScreenHeight;
        if (scale == 1f && h <= MaxScaledHeight)
        {
            scaledWidth = w;
            scaledHeight = h;
            return;
        }
        var t = Math.Clamp((scale - 0.5f) / 0.5f, 0f, 1f);
        var low = MathF.Max(h * 0.5f, MinScaledHeight);
        var high = MathF.Min(h, MaxScaledHeight);
        scaledHeight = (int)MathF.Round(low + (high - low) * t, MidpointRounding.ToEven);
        scaledWidth = (int)MathF.Round((float)w / h * scaledHeight, MidpointRounding.ToEven);
    }

    public void ApplyAll(bool onStart)
    {
        ApplyScreenResolution(onStart);
        ApplyQuality(onStart);
    }

    /// <summary>Renders the world at the scaled size from the next frame; during play the overlay is laid out again.</summary>
    public void ApplyScreenResolution(bool onStart)
    {
        Screen.SetRenderSize((scaledScreenWidth, scaledScreenHeight));
        if (!onStart && UIOverlay.instance is { } overlay && overlay.Exists())
            Widget.ResetAndUpdateAnchors(overlay.Object);
    }

    /// <summary>Selects the engine quality level, the shader level of detail and real shadows from the settings.</summary>
    public void ApplyQuality(bool onStart)
    {
        if (!onStart && !qualityChanged)
            return;
        qualityChanged = false;
        QualityLevels.Select(
            textureQuality == TextureQuality.Half ? HalfResQualityLevel : GetDefaultEngineQualitySetting()
        );
        var shadowsWereOn = _realShadows;
        switch (quality)
        {
            case Quality.Default:
            case Quality.BestQuality:
                Shader.MaximumLevelOfDetail = GameShaderGlobals.FullShaderLevel;
                realShadows = !DeviceInfo.IsEditor;
                break;
            case Quality.BestPerformance:
                Shader.MaximumLevelOfDetail = GameShaderGlobals.PerformanceShaderLevel;
                realShadows = false;
                break;
            case Quality.BestestPerformance:
                Shader.MaximumLevelOfDetail = GameShaderGlobals.LowestShaderLevel;
                realShadows = false;
                break;
        }
        if (onStart || DeviceInfo.IsEditor)
            return;
        if (LevelController.instance?.activeSceneController is { } scene && scene.Exists())
            ReapplyToScene(scene, shadowsWereOn && !_realShadows);
        onGraphicsQualityChanged?.Invoke();
    }

    /// <summary>Brings the running scene's shadow receivers, and its shadows when they went off, into line.</summary>
    private static void ReapplyToScene(SceneController scene, bool shadowsTurnedOff)
    {
        foreach (var subscene in scene.subscenes ?? [])
        {
            if (subscene.sceneController is not { } sub || !sub.Exists())
                continue;
            if (sub.Object.GetComponent<BackgroundObject>() is not { } background)
                continue;
            var renderers = new List<Renderer>();
            sub.Object.GetComponentsInChildren(renderers, includeInactive: true);
            background.ModifyMaterials([.. renderers]);
        }
        PrewarmManager.Instance?.PrewarmAllRenderers(scene.Object, true);
        if (!shadowsTurnedOff)
            return;
        var shadows = new List<Shadow>();
        scene.Object.GetComponentsInChildren(shadows, includeInactive: true);
        foreach (var shadow in shadows)
            shadow.DisableRealShadows();
    }

    /// <summary>
    /// Half-size textures, and the benchmark's choice when it has run, else the full scale and the best quality.
    /// Nothing is applied to the screen.
    /// </summary>
    public void ResetToDefaults()
    {
        textureQuality = GetDefaultTextureQuality();
        if (benchmarkDone)
        {
            scaleFactor = optimalScaleFactor;
            quality = optimalQuality;
        }
        else
        {
            scaleFactor = GetDefaultScaleFactor();
            quality = GetDefaultGraphicsQuality();
        }
    }

    public static TextureQuality GetDefaultTextureQuality() =>
        DeviceInfo.MemoryMegabytes <= HalfTextureMemoryMb ? TextureQuality.Half : TextureQuality.Full;

    public static float GetDefaultScaleFactor() =>
        DeviceInfo.DeviceModel.Contains("iPad", StringComparison.Ordinal) ? 0.75f : 1f;

    public static Quality GetDefaultGraphicsQuality() => Quality.BestQuality;

    public static string GetDefaultEngineQualitySetting() =>
        DeviceInfo.IsEditor || !DeviceInfo.IsPhone ? DesktopQualityLevel : DefaultQualityLevel;

    public static string? QualityName(Quality quality) =>
        quality switch
        {
            Quality.BestQuality => "Best Quality",
            Quality.BestPerformance => "Good Performance",
            Quality.BestestPerformance => "Best Performance",
            _ => null,
        };

    /// <summary>Copies the six stored values into the settings records and saves them.</summary>
    public void Serialize()
    {
        if (PersistenceManager.instance is not { } manager)
            return;
        if (manager.clientData is { } client)
        {
            client.resolutionScale = scaleFactor;
            client.graphicsQuality = (int)quality;
            client.textureQuality = (int)textureQuality;
        }
        if (manager.sharedClientData is { } shared)
        {
            shared.graphicsBenchmarkDone = benchmarkDone;
            shared.optimalResolutionScale = optimalScaleFactor;
            shared.optimalGraphicsQuality = (int)optimalQuality;
        }
        manager.SaveClientData();
    }

    /// <summary>Takes the settings from the records; a quality of 0 there means they were never stored.</summary>
    public void Deserialize()
    {
        if (PersistenceManager.instance is not { } manager)
            return;
        if (manager.sharedClientData is { } shared)
        {
            benchmarkDone = shared.graphicsBenchmarkDone;
            optimalScaleFactor = shared.optimalResolutionScale;
            optimalQuality = (Quality)shared.optimalGraphicsQuality;
        }
        if (manager.clientData is not { graphicsQuality: not 0 } client)
        {
            ResetToDefaults();
            return;
        }
        scaleFactor = client.resolutionScale;
        quality = (Quality)client.graphicsQuality;
        textureQuality =
            (TextureQuality)client.textureQuality == TextureQuality.Default
                ? GetDefaultTextureQuality()
                : (TextureQuality)client.textureQuality;
    }

    /// <summary>Looks up the global ids of the lights, the character light, the environment and the cinematics.</summary>
    public static void InitShaderProperties() => GameShaderGlobals.InitShaderProperties();

    /// <summary>Writes the neutral lighting globals, and switches real shadows off when asked.</summary>
    public static void ClearShaderParams(bool disableRealShadows) =>
        GameShaderGlobals.ClearShaderParams(disableRealShadows);
}

using Thornmere.Core;

namespace Thornmere.UI;

/// <summary>
/// Adapts an interface tree to the screen: the virtual height by aspect, so wider screens show the same layout with
/// more room at the sides; each font's variant for the language and pixel density; and aspect and density answers.
/// </summary>
public sealed class UIResolution : Component
{
    public const string HDSuffix = "-hd";
    public const string UDSuffix = "-ud";
    public const string HDPath = "HD";
    public const string UDPath = "UD";

    /// <summary>Native pixels of width from which a screen counts as ultra definition.</summary>
    public const int UDResolutionWidth = 1792;

    /// <summary>Aspect above which the sides are inset, as a fraction of the width beyond it.</summary>
    private const float InsetAspect = 2f;

    private const float InsetShare = 0.6f;

    /// <summary>Virtual heights by aspect: below each bound, the height beside it; at and above the last, 640.</summary>
    private static readonly (float Below, int Height)[] heightsByAspect =
    [
        (1.48f, 852),
        (1.55f, 760),
        (1.68f, 712),
        (1.73f, 668),
    ];

    private const int WideHeight = 640;

    public static UIResolution? instance;

    /// <summary>The interface camera of this tree; it turns touch positions into world points.</summary>
    public InterfaceCamera? uiCamera;

    /// <summary>The camera that renders this interface.</summary>
    public InterfaceCamera? camera2D;

    public bool disableInEditor;

    /// <summary>Authored; not read while the game runs.</summary>
    public SpriteAtlas[] atlases = [];

    public readonly List<WidgetFont> loadedFonts = [];
    public readonly List<WidgetFont> instantiatedReplacementFonts = [];

    public WidgetRoot? uiRoot { get; private set; }

    public static bool isUD => NeighbourServices.NativeScreenFromSettings() is { } size && size.X >= UDResolutionWidth;

    public static bool isHD => !isUD;

    public static float contentScaleFactor => isUD ? 2f : 1f;

    public static float deltaFactor
    {
        get
        {
            GetNativeScreenDimensions(out var w, out var h);
            return 2048f / Math.Max(w, h);
        }
    }

    public static bool is4_3 => GetAspectRatio() < 1.48f;

    public static bool is3_2 => GetAspectRatio() < 1.55f;

    public static bool is16_10 => GetAspectRatio() < 1.68f;

    public static bool is17_10 => GetAspectRatio() < 1.73f;

    public static bool isUltraWide => GetAspectRatio() > 1.85f;

    public static float GetAspectRatio()
    {
        GetNativeScreenDimensions(out var w, out var h);
        return h > 0 ? (float)w / h : 1f;
    }

    /// <summary>The screen's size before any resolution scaling, else its current size.</summary>
    public static void GetNativeScreenDimensions(out int width, out int height)
    {
        var size = NeighbourServices.NativeScreenFromSettings() ?? NeighbourServices.CurrentScreenSize();
        width = size.X;
        height = size.Y;
    }

    /// <summary>The virtual height for a screen of this aspect.</summary>
    public static int ManualHeightFor(float aspect)
    {
        foreach (var (below, height) in heightsByAspect)
        {
            if (aspect < below)
                return height;
        }
        return WideHeight;
    }

    public void SetManualHeight(int height)
    {
        if (uiRoot.Exists())
            uiRoot!.ManualHeight = height;
    }

    public void GetSafeAreaInsets(out int left, out int right, out int bottom, out int top)
    {
        left = right = bottom = top = 0;
        GetNativeScreenDimensions(out var w, out var h);
        if (h <= 0 || (float)w / h <= InsetAspect)
            return;
        var manualHeight = uiRoot.Exists() ? uiRoot!.ManualHeight : WideHeight;
        var inset = (int)
            MathF.Round((w - InsetAspect * h) / ((float)h / manualHeight) * InsetShare, MidpointRounding.ToEven);
        left = right = inset;
    }

    public void SetSafeAreaInsetsToWidget(Widget widget)
    {
        GetSafeAreaInsets(out var left, out var right, out var bottom, out var top);
        widget.LeftAnchor.Absolute = left;
        widget.RightAnchor.Absolute = -right;
        widget.BottomAnchor.Absolute = bottom;
        widget.TopAnchor.Absolute = -top;
        widget.ResetAndUpdateAnchors();
    }

    /// <summary>Loads the text tables and swaps every font under the object, inactive ones too, for its variant.</summary>
    public void InitializeAtlasesAndFonts(EngineObject obj)
    {
        Strings.InitializeIfNecessary();
        var fonts = new List<WidgetFont>();
        obj.GetComponentsInChildren(fonts, includeInactive: true);
        fonts.RemoveAll(instantiatedReplacementFonts.Contains);
        LoadFonts(fonts);
        foreach (var font in fonts)
        {
            if (!loadedFonts.Contains(font))
                loadedFonts.Add(font);
        }
    }

    public void LoadFonts(IReadOnlyList<WidgetFont> fonts)
    {
        UseGlyphsOf(Strings.language);
        foreach (var font in fonts)
        {
            var previous = font.replacement;
            var loaded = (isUD && LoadFont(font, UDSuffix, true)) || LoadFont(font, HDSuffix, true);
            if (!loaded)
                continue;
            if (previous is not null && instantiatedReplacementFonts.Remove(previous))
                previous.Object.Destroy();
            if (font.replacement is { } added)
                instantiatedReplacementFonts.Add(added);
        }
    }

    public bool LoadFont(WidgetFont font, string suffix, bool instantiate)
    {
        var path = Strings.fontVariant + "/" + font.Name + suffix;
        var variant = ResourceCache.Instance is { } cache
            ? cache.GetResource<WidgetFont>(path)
            : Assets.Get<WidgetFont>(path);
        if (variant is null)
            return false;
        if (instantiate)
        {
            variant = Component.Clone(variant, font.Object);
            variant.Object.Name = font.Name + suffix;
            variant.Object.LocalScale = Vector3.One;
        }
        font.replacement = variant;
        return true;
    }

    /// <summary>
    /// Ideographs that Chinese and Japanese share are drawn in the forms of the language shown: Japanese text takes
    /// a Japanese face, Chinese a simplified or traditional one.
    /// </summary>
    public static void UseGlyphsOf(Strings.Language language)
    {
        string[] tags = language switch
        {
            Strings.Language.Japanese => ["ja-JP"],
            Strings.Language.ChineseTraditional => ["zh-Hant"],
            Strings.Language.ChineseSimplified => ["zh-Hans"],
            _ => [],
        };
        if (!FontFaces.Languages.AsSpan().SequenceEqual(tags))
            FontFaces.Languages = tags;
    }

    /// <summary>Puts in the variants of the current language again, destroying the copies they replace.</summary>
    public void ReloadFonts()
    {
        for (var i = loadedFonts.Count - 1; i >= 0; i--)
        {
            if (!loadedFonts[i].Exists())
                loadedFonts.RemoveAt(i);
        }
        LoadFonts(loadedFonts);
    }

    public bool LoadAtlas(SpriteAtlas atlas, string suffix, string path, bool instantiate)
    {
        var name = path + "/" + atlas.Name + suffix;
        var variant = ResourceCache.Instance is { } cache
            ? cache.GetResource<SpriteAtlas>(name)
            : Assets.Get<SpriteAtlas>(name);
        if (variant is null)
            return false;
        atlas.Replacement = variant;
        return true;
    }

    protected override void OnCreate()
    {
        if (!instance.Exists() || NeighbourServices.CarriesTitleScreen(Object))
            instance = this;
        uiRoot = GetComponent<WidgetRoot>();
        GetNativeScreenDimensions(out var w, out var h);
        SetManualHeight(ManualHeightFor(h > 0 ? (float)w / h : 1f));
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }
}

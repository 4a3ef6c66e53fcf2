using Thornmere.Core;
using Thornmere.Game.Tests.Core;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Game.Tests.UI;

public sealed class FontVariantTests : InterfaceRig
{
    private readonly UIResolution resolution;

    public FontVariantTests()
    {
        resolution = RootObject.AddComponent<UIResolution>();
    }

    private static void Screen(int nativeWidth)
    {
        var settings = new EngineObject("Graphics").AddComponent<GraphicsSettings>();
        settings.nativeScreenWidth = nativeWidth;
        settings.nativeScreenHeight = 1080;
    }

    /// <summary>Font resources as the game would find them, by folder, name and suffix.</summary>
    private static void Variants(string paths)
    {
        foreach (var path in paths.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var holder = new EngineObject(path);
            holder.SetActive(false);
            var font = holder.AddComponent<WidgetFont>();
            font.fontName = path;
            Assets.Register(path, font);
        }
    }

    private WidgetFont AuthoredFont() => new EngineObject("Body", RootObject).AddComponent<WidgetFont>();

    [Theory]
    [InlineData(1920, Strings.Language.German, "en/Body-ud en/Body-hd", "en/Body-ud")]
    [InlineData(1792, Strings.Language.English, "en/Body-hd", "en/Body-hd")]
    [InlineData(1791, Strings.Language.English, "en/Body-ud en/Body-hd", "en/Body-hd")]
    [InlineData(1920, Strings.Language.Japanese, "en/Body-ud jp/Body-hd", "jp/Body-hd")]
    [InlineData(1920, Strings.Language.ChineseTraditional, "zh/Body-ud", "zh/Body-ud")]
    [InlineData(1920, Strings.Language.English, "jp/Body-ud zh/Body-hd", null)]
    public void EachFontTakesTheVariantOfItsLanguageAndDensity(
        int nativeWidth,
        Strings.Language language,
        string variants,
        string? expected
    )
    {
        StringsTests.UseTables("", null, language);
        try
        {
            Screen(nativeWidth);
            Variants(variants);
            var font = AuthoredFont();
            resolution.LoadFonts([font]);
            Assert.Equal(expected, font.replacement?.fontName);
            if (font.replacement is { } copy)
            {
                var path = expected!;
                Assert.Equal("Body" + path[path.IndexOf('-')..], copy.Object.Name);
                Assert.Same(font.Object, copy.Object.Parent);
                Assert.Equal([copy], resolution.instantiatedReplacementFonts);
            }
        }
        finally
        {
            Strings.ResetStatics();
        }
    }

    [Fact]
    public void ALanguageChangeReplacesTheCopyItMadeAndKeepsOnlyTheNewOne()
    {
        StringsTests.UseTables("", null, Strings.Language.English);
        try
        {
            Screen(1280);
            Variants("en/Body-hd jp/Body-hd");
            var font = AuthoredFont();
            resolution.InitializeAtlasesAndFonts(RootObject);
            var english = font.replacement!;
            Assert.Equal([font], resolution.loadedFonts);

            StringsTests.UseTables("", null, Strings.Language.Japanese);
            resolution.ReloadFonts();
            Host.Step();
            Assert.False(english.Exists());
            Assert.Equal("jp/Body-hd", font.replacement!.fontName);
            Assert.Equal([font.replacement!], resolution.instantiatedReplacementFonts);
            Assert.Equal([font], resolution.loadedFonts);
        }
        finally
        {
            Strings.ResetStatics();
        }
    }
}

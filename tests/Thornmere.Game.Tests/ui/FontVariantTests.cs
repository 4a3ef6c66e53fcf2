/*
 * Checks which font resource stands in for an authored font, given the language and the native
 * screen width. Each test registers holder fonts under paths that combine a folder, this test's
 * name and a suffix, then lets UIResolution pick one and copy it into the font's replacement.
 * Language tables and registered resources outlive a test: the tables are reset in a finally
 * block, and the random name keeps the resources of different tests apart.
 */
using Thornmere.Core;
using Thornmere.Game.Tests.Core;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Game.Tests.UI;

public sealed class FontVariantTests : InterfaceRig
{
    private readonly UIResolution resolution;

    /// <summary>A name of this test's own: registered resources outlive the test.</summary>
    private readonly string name = "Body" + Guid.NewGuid().ToString("N")[..8];

    public FontVariantTests()
    {
        resolution = RootObject.AddComponent<UIResolution>();
    }

    /// <summary>
    /// The width is the value under test; the height stays at 1080.
    /// </summary>
    private static void Screen(int nativeWidth)
    {
        var settings = new EngineObject("Graphics").AddComponent<GraphicsSettings>();
        settings.nativeScreenWidth = nativeWidth;
        settings.nativeScreenHeight = 1080;
    }

    /// <summary>The resource path of this test's font in a folder ("en/-ud" gives "en/" + name + "-ud").</summary>
    private string Path(string variant) => variant.Replace("/", "/" + name, StringComparison.Ordinal);

    /// <summary>Font resources as the game would find them, by folder, name and suffix.</summary>
    private void Variants(string variants)
    {
        foreach (var variant in variants.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path(variant);
            var holder = new EngineObject(path);
            // Inactive, so the registered font acts only as a source to copy from.
            holder.SetActive(false);
            var font = holder.AddComponent<WidgetFont>();
            font.fontName = path;
            Assets.Register(path, font);
        }
    }

    private WidgetFont AuthoredFont() => new EngineObject(name, RootObject).AddComponent<WidgetFont>();

    /// <summary>
    /// Language comes before density: Japanese on a 1920 screen takes jp/-hd although en/-ud
    /// exists. German uses the en folder, and English does not borrow from jp or zh, which leaves
    /// it without a replacement. At 1791 the -hd font wins over an available -ud one, while 1920
    /// takes -ud.
    /// </summary>
    [Theory]
    [InlineData(1920, Strings.Language.German, "en/-ud en/-hd", "en/-ud")]
    [InlineData(1792, Strings.Language.English, "en/-hd", "en/-hd")]
    [InlineData(1791, Strings.Language.English, "en/-ud en/-hd", "en/-hd")]
    [InlineData(1920, Strings.Language.Japanese, "en/-ud jp/-hd", "jp/-hd")]
    [InlineData(1920, Strings.Language.ChineseTraditional, "zh/-ud", "zh/-ud")]
    [InlineData(1920, Strings.Language.English, "jp/-ud zh/-hd", null)]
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
            Assert.Equal(expected is null ? null : Path(expected), font.replacement?.fontName);
            if (font.replacement is { } copy)
            {
                var variant = expected!;
                // For "jp/-hd" this is "-hd": the copy's object name drops the folder, while its
                // fontName keeps the full path.
                var suffix = variant[variant.IndexOf('-', StringComparison.Ordinal)..];
                Assert.Equal(name + suffix, copy.Object.Name);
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
            Variants("en/-hd jp/-hd");
            var font = AuthoredFont();
            resolution.InitializeAtlasesAndFonts(RootObject);
            var english = font.replacement!;
            Assert.Equal([font], resolution.loadedFonts);

            StringsTests.UseTables("", null, Strings.Language.Japanese);
            resolution.ReloadFonts();
            // The old copy is expected to be gone only after a step, not straight after the
            // reload.
            Host.Step();
            Assert.False(english.Exists());
            Assert.Equal(Path("jp/-hd"), font.replacement!.fontName);
            Assert.Equal([font.replacement!], resolution.instantiatedReplacementFonts);
            // The authored font is still listed once; a reload must neither add it again nor list
            // the copy.
            Assert.Equal([font], resolution.loadedFonts);
        }
        finally
        {
            Strings.ResetStatics();
        }
    }
}

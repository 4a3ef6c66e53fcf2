/*
 * Checks which language a launch selects and stores: the launch option first, then the saved
 * setting, then the system's language, with English when that one is not supported. Each test sets
 * the culture of the current thread, launches, and reads the choice back from the settings file or
 * from Strings. The culture and the static launch settings outlive a test, so Dispose puts them
 * back.
 */
using System.Globalization;
using Thornmere.Core;
using Thornmere.Saves;

namespace Thornmere.Game.Tests.Saves;

[Collection(nameof(EngineCollection))]
public sealed class LaunchLanguageTests : SaveManagerRig, IDisposable
{
    private readonly CultureInfo culture = CultureInfo.CurrentUICulture;

    public LaunchLanguageTests()
    {
        Assets.Register(Strings.TablePrefix + "en", "GREETING\tHello");
        Assets.Register(Strings.TablePrefix + "jp", "GREETING\tこんにちは");
        EnterScene("InitialScene");
        PersistenceManager.storeSystemLanguage = true;
    }

    /// <summary>
    /// Hides the base method, and because the class names IDisposable again, the test runner's call
    /// arrives here. It must therefore call base.Dispose itself.
    /// </summary>
    public new void Dispose()
    {
        CultureInfo.CurrentUICulture = culture;
        PersistenceManager.storeSystemLanguage = false;
        PersistenceManager.launchLanguage = null;
        base.Dispose();
    }

    /// <summary>
    /// Decodes the file on disk, so a language that was chosen but not saved would fail the test.
    /// </summary>
    private int StoredLanguage() =>
        new PBSchemaModel()
            .Decode<PBSchema.ClientData.ClientData>(File.ReadAllBytes(FileOf(PersistenceManager.ClientDataKey)))!
            .selectedLanguage;

    /// <summary>
    /// Chinese is told apart by region. Dutch and the empty name, which is the invariant culture,
    /// fall back to English.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", Strings.Language.French)]
    [InlineData("ja-JP", Strings.Language.Japanese)]
    [InlineData("zh-TW", Strings.Language.ChineseTraditional)]
    [InlineData("zh-CN", Strings.Language.ChineseSimplified)]
    [InlineData("nl-NL", Strings.Language.English)]
    [InlineData("", Strings.Language.English)]
    public void AFirstLaunchStoresTheSystemsLanguageOrEnglish(string cultureName, Strings.Language expected)
    {
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(cultureName);
        Launch();
        Assert.Equal((int)expected, StoredLanguage());
    }

    [Fact]
    public void ASavedLanguageStaysUnlessTheLaunchAsksForAnother()
    {
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("fr-FR");
        Launch();
        Quit();

        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("de-DE");
        Launch();
        Assert.Equal((int)Strings.Language.French, StoredLanguage());
        Quit();

        // The option uses the table's own suffix, "jp", not the culture's "ja". It overrides the
        // saved French and is itself saved.
        PersistenceManager.launchLanguage = "jp";
        Launch();
        Assert.Equal((int)Strings.Language.Japanese, StoredLanguage());
        Assert.Equal("こんにちは", Strings.Get("GREETING", false));
    }

    [Fact]
    public void TablesReadBeforeTheSettingsFollowTheSavedLanguage()
    {
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("ja-JP");
        Launch();
        Quit();

        // Something asks for a text before the settings are read: the tables start in the default language.
        Assets.Register(Strings.TablePrefix + "zh", "GREETING\t你好");
        Strings.InitializeIfNecessary();
        // The default here is Chinese although the system culture is Japanese, so the launch has
        // to replace tables that are already loaded.
        Assert.Equal(Strings.Language.ChineseSimplified, Strings.language);
        Launch();
        Assert.Equal(Strings.Language.Japanese, Strings.language);
        Assert.Equal("こんにちは", Strings.Get("GREETING", false));
    }
}

/*
 * Checks which string table a lookup uses and how the chosen language survives a restart. The
 * constructor registers small tables before any launch, and Strings loads what it needs at the
 * first lookup, not when the language is set. Launch and Quit bracket one run of the game, so a
 * second Launch has to take the choice from the stored client data.
 */
using PBSchema.ClientData;
using Thornmere.Core;
using Thornmere.Game.Tests.Saves;
using Thornmere.Saves;

namespace Thornmere.Game.Tests.Core;

[Collection(nameof(EngineCollection))]
public sealed class LanguageChoiceTests : SaveManagerRig
{
    public LanguageChoiceTests()
    {
        // English alone has FAREWELL, so finding it under another language shows the fallback to
        // English.
        Assets.Register(Strings.TablePrefix + "en", "GREETING\tHello\nFAREWELL\tGoodbye");
        Assets.Register(Strings.TablePrefix + "zh", "GREETING\t你好");
        Assets.Register(Strings.TablePrefix + "fr", "GREETING\tBonjour");
        EnterScene("MainMenu");
    }

    /// <summary>
    /// Decodes the file on disk, so a choice held only in memory would not pass.
    /// </summary>
    private ClientData StoredSettings() =>
        new PBSchemaModel().Decode<ClientData>(File.ReadAllBytes(FileOf(PersistenceManager.ClientDataKey)));

    [Fact]
    public void WithNoSavedLanguageTheFirstLookupLoadsEnglishAndChinese()
    {
        Launch();
        Assert.Equal(Strings.Language.Unknown, Strings.language);
        Assert.Equal("你好", Strings.Get("GREETING", false));
        Assert.Equal("Goodbye", Strings.Get("FAREWELL", false));
        Assert.Equal(Strings.Language.ChineseSimplified, Strings.language);
    }

    [Fact]
    public void AChosenLanguageIsStoredAndReadAtTheNextLaunch()
    {
        var manager = Launch();
        Strings.SetLanguage(Strings.Language.French);
        Assert.Equal("Bonjour", Strings.Get("GREETING", false));
        Assert.Equal((int)Strings.Language.French, StoredSettings().selectedLanguage);

        Strings.SetLanguage(Strings.Language.English);
        // Setting a language drops the loaded table; the next lookup loads the new one.
        Assert.Null(Strings.current);
        Assert.Equal("Hello", Strings.Get("GREETING", false));
        Quit();

        Launch();
        Assert.Equal("Hello", Strings.Get("GREETING", false));
        Assert.Equal(Strings.Language.English, Strings.language);
        Assert.NotSame(manager, PersistenceManager.instance);
    }

    [Fact]
    public void ChoosingTheLanguageAlreadyChosenSavesNothing()
    {
        Launch();
        Strings.Get("GREETING", false);
        Strings.SetLanguage(Strings.Language.ChineseSimplified);
        // The lookup had already settled on this language by default, yet choosing it explicitly
        // is still stored.
        Assert.Equal((int)Strings.Language.ChineseSimplified, StoredSettings().selectedLanguage);

        // With the file gone, any further save would show by bringing it back.
        File.Delete(FileOf(PersistenceManager.ClientDataKey));
        Strings.SetLanguage(Strings.Language.ChineseSimplified);
        Assert.False(File.Exists(FileOf(PersistenceManager.ClientDataKey)));
    }

    [Fact]
    public void TraditionalChineseSharesTheSimplifiedTable()
    {
        Launch();
        // No table is registered for this language alone, so the text has to come from "zh".
        Strings.SetLanguage(Strings.Language.ChineseTraditional);
        Assert.Equal("你好", Strings.Get("GREETING", false));
        Assert.Equal(System.Globalization.CultureInfo.CurrentCulture, Strings.cultureInfo);
    }
}

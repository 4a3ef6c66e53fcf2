using System.Globalization;
using Thornmere.Core;

namespace Thornmere.Saves;

public sealed partial class PersistenceManager
{
    /// <summary>The language asked for at launch, as the code of its text table; none keeps the saved one.</summary>
    public static string? launchLanguage;

    /// <summary>Set by the executable: settings that name no language take the operating system's.</summary>
    public static bool storeSystemLanguage;

    /// <summary>
    /// Stores the language asked for at launch; on settings that name no language yet, the operating system's,
    /// or English when the game has no table of it. Tables loaded before the settings were read follow them.
    /// </summary>
    private void ChooseLanguage()
    {
        if (clientData is null)
            return;
        Strings.Language chosen;
        if (LanguageOfCode(launchLanguage) is { } asked)
            chosen = asked;
        else if (storeSystemLanguage && clientData.selectedLanguage == (int)Strings.Language.Unknown)
            chosen = SystemLanguage(CultureInfo.CurrentUICulture);
        else
            chosen = (Strings.Language)clientData.selectedLanguage;
        if (Strings.defaultLanguage != Strings.Language.Unknown)
        {
            // The tables are already loaded, perhaps before these settings were read: switch them too. A language
            // they already show is neither saved nor loaded again.
            var shown = Strings.language;
            Strings.SetLanguage(chosen);
            if (Strings.language != shown)
                UI.LocalizedLabel.UpdateShown();
            return;
        }
        if (clientData.selectedLanguage == (int)chosen)
            return;
        clientData.selectedLanguage = (int)chosen;
        SaveClientData();
    }

    /// <summary>The language of a table code, such as "jp"; none for a code of no table.</summary>
    public static Strings.Language? LanguageOfCode(string? code)
    {
        if (code is null)
            return null;
        foreach (var language in Enum.GetValues<Strings.Language>())
            if (language != Strings.Language.ChineseTraditional && Strings.LanguageCode(language) == code)
                return language;
        return null;
    }

    /// <summary>The game's language for the system's culture; English when the game has none of it.</summary>
    public static Strings.Language SystemLanguage(CultureInfo culture) =>
        culture.TwoLetterISOLanguageName switch
        {
            "fr" => Strings.Language.French,
            "de" => Strings.Language.German,
            "ja" => Strings.Language.Japanese,
            "pt" => Strings.Language.Portuguese,
            "ru" => Strings.Language.Russian,
            "es" => Strings.Language.Spanish,
            "it" => Strings.Language.Italian,
            "zh" => IsTraditional(culture) ? Strings.Language.ChineseTraditional : Strings.Language.ChineseSimplified,
            _ => Strings.Language.English,
        };

    private static bool IsTraditional(CultureInfo culture) =>
        culture.Name.Contains("Hant", StringComparison.Ordinal) || culture.Name is "zh-TW" or "zh-HK" or "zh-MO";
}

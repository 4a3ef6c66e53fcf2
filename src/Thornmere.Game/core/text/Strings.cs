using System.Globalization;
using Thornmere.Saves;
using Thornmere.Services;

namespace Thornmere.Core;

/// <summary>
/// The localisation tables: the English table, always loaded, and the table of the chosen language.
/// A lookup answers the chosen language's text, else the English text, else none, and the caller
/// then shows an English literal of its own.
/// </summary>
public sealed class Strings
{
    public enum Language
    {
        Unknown = 0,
        English = 1,
        French = 2,
        German = 3,
        Japanese = 4,
        Portuguese = 5,
        Russian = 6,
        Spanish = 7,
        Italian = 8,
        ChineseSimplified = 9,
        ChineseTraditional = 10,
    }

    /// <summary>The prefix of every table's text resource; the language's code follows.</summary>
    public const string TablePrefix = "strings_";

    /// <summary>The language assumed when none was chosen; non-zero once the tables are initialised.</summary>
    public static Language defaultLanguage;

    /// <summary>The chosen language; Unknown when none was chosen.</summary>
    private static Language _language;

    /// <summary>The English table.</summary>
    public static Strings? defaults;

    /// <summary>The table of the chosen language; none for English and for a language without a table.</summary>
    public static Strings? current;

    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    public static Language language => _language != Language.Unknown ? _language : defaultLanguage;

    /// <summary>Whether a language was chosen, by the settings or a launch, rather than assumed.</summary>
    public static bool languageChosen => _language != Language.Unknown;

    public static void InitializeIfNecessary()
    {
        if (defaultLanguage != Language.Unknown)
            return;
        defaultLanguage = Language.ChineseSimplified;
        _language = (Language)(PersistenceManager.instance?.clientData?.selectedLanguage ?? 0);
        defaults = new Strings();
        defaults.Load(TablePrefix + LanguageCode(Language.English));
        LoadLanguageData();
    }

    public static void LoadLanguageData()
    {
        current = null;
        if (language == Language.English)
            return;
        if (LanguageCode(language) is not { } code)
            return;
        current = new Strings();
        current.Load(TablePrefix + code);
    }

    /// <summary>Chooses the language, stores it in the settings and saves them; nothing when it is already chosen.</summary>
    public static void SetLanguage(Language language)
    {
        if (language == _language)
            return;
        _language = language;
        if (PersistenceManager.instance is { clientData: { } clientData } manager)
        {
            clientData.selectedLanguage = (int)language;
            manager.SaveClientData();
        }
        LoadLanguageData();
    }

    /// <summary>Fills the table from the named text resource: one key, a tab and its value a line.</summary>
    public void Load(string assetName)
    {
        if (Assets.Get<string>(assetName) is not { } text)
        {
            Log.Error($"The text table \"{assetName}\" does not exist.");
            return;
        }
        Parse(text);
    }

    /// <summary>
    /// Lines split at line feeds and fields at tabs; key and value are the first two fields, trimmed of
    /// spaces, tabs and carriage returns. A line without both is ignored; a later key replaces an earlier one.
    /// </summary>
    internal void Parse(string text)
    {
        foreach (var line in text.Split('\n'))
        {
            var fields = line.Split('\t');
            if (fields.Length < 2)
                continue;
            var key = fields[0].Trim(' ', '\t', '\r');
            var value = fields[1].Trim(' ', '\t', '\r');
            if (key.Length == 0 || value.Length == 0)
                continue;
            strings[key] = value;
        }
    }

    public static string? Get(string key, bool replaceNewLines)
    {
        InitializeIfNecessary();
        if (
            key == "MAINMENU_USER_CENTER"
            && ZoController.instance.Exists()
            && !ZoController.instance!.SupportsUserCenter()
        )
            key = "MAINMENU_SWITCH_ACCOUNT";
        string? value = null;
        if (current?.strings.TryGetValue(key, out var chosen) == true)
            value = chosen;
        else if (defaults?.strings.TryGetValue(key, out var english) == true)
            value = english;
        if (value is null)
            return null;
        return replaceNewLines ? value.Replace("\\n", "\n", StringComparison.Ordinal) : value;
    }

    /// <summary>Whether the chosen language's own table has the key, rather than the English fallback.</summary>
    public static bool HasOwnText(string key)
    {
        InitializeIfNecessary();
        return current?.strings.ContainsKey(key) == true;
    }

    /// <summary>The language's table code; English has "en" (the defaults), Unknown none.</summary>
    public static string? LanguageCode(Language language) =>
        language switch
        {
            Language.English => "en",
            Language.French => "fr",
            Language.German => "de",
            Language.Japanese => "jp",
            Language.Portuguese => "pt",
            Language.Russian => "ru",
            Language.Spanish => "es",
            Language.Italian => "it",
            Language.ChineseSimplified or Language.ChineseTraditional => "zh",
            _ => null,
        };

    /// <summary>The font variant the interface picks its font by.</summary>
    public static string fontVariant =>
        language switch
        {
            Language.Japanese => "jp",
            Language.ChineseSimplified or Language.ChineseTraditional => "zh",
            _ => "en",
        };

    /// <summary>The culture in which dates and numbers are shown; the device's own for English, Traditional Chinese and none.</summary>
    public static CultureInfo cultureInfo
    {
        get
        {
            var name = language switch
            {
                Language.French => "fr-FR",
                Language.German => "de-DE",
                Language.Japanese => "ja-JP",
                Language.Portuguese => "pt-BR",
                Language.Russian => "ru-RU",
                Language.Spanish => "es-ES",
                Language.Italian => "it-IT",
                Language.ChineseSimplified => "zh-CN",
                _ => null,
            };
            if (name is null)
                return CultureInfo.CurrentCulture;
            try
            {
                return CultureInfo.GetCultureInfo(name);
            }
            catch (CultureNotFoundException)
            {
                // A runtime without culture data knows no named culture.
                return CultureInfo.CurrentCulture;
            }
        }
    }

    public static bool IsChinese(Language language) =>
        language is Language.ChineseSimplified or Language.ChineseTraditional;

    public static string leftParenthesis => IsChinese(language) ? "（" : "(";

    public static string rightParenthesis => IsChinese(language) ? "）" : ")";

    public static string commaAndSpace => IsChinese(language) ? "，" : ", ";

    /// <summary>In Chinese, every ASCII digit becomes its full-width form; otherwise the text itself.</summary>
    public static string LocalizeNumbers(string text)
    {
        if (!IsChinese(language))
            return text;
        return string.Create(
            text.Length,
            text,
            (target, source) =>
            {
                for (var i = 0; i < source.Length; i++)
                    target[i] = source[i] is >= '0' and <= '9' ? (char)('０' + (source[i] - '0')) : source[i];
            }
        );
    }

    /// <summary>Forgets the loaded tables and the chosen language, as at the start of a run.</summary>
    internal static void ResetStatics()
    {
        defaultLanguage = Language.Unknown;
        _language = Language.Unknown;
        defaults = null;
        current = null;
    }
}

using System.Text;
using System.Text.RegularExpressions;
using Thornmere.Content.Text;

namespace Thornmere.Content.Tests.Languages;

/// <summary>
/// Every table beside the game says what English says: the same keys, and in each text the same slots for the
/// game to fill, the same line breaks and the same colour markup, so that no language shows a key, throws while
/// formatting or loses a button's name.
/// </summary>
public sealed partial class TextTableTests
{
    /// <summary>Keys whose text a language may keep as English has it: numerals, bare slots, names and loanwords.</summary>
    private static readonly HashSet<string> mayMatchEnglish =
    [
        "TUTORIAL_CHARGED_ATTACK_TITLE",
        "TUTORIAL_SLAM_ATTACK_TITLE",
        "TUTORIAL_LAUNCH_ATTACK_TITLE",
        "TUTORIAL_FLASK_TITLE",
        "TRADE_ITEM_FORGE_TIER_II",
        "TRADE_ITEM_FORGE_TIER_III",
        "TRADE_ITEM_FORGE_TIER_IV",
        "OK",
        "AA_PROMPT_OK_BUTTON",
        "NO",
        "CHARSELECT_NG",
        "CHARSELECT_NGP",
        "TRINKET_LEVEL_TITLE",
        "MAINMENU_VERSION_INFO",
        "MAINMENU_EXTRAS",
        "LOGIN_DEBUG",
        "PAUSEMENU_OPTIONS",
        "CONTROLS_HORIZONTAL",
        "CONTROLS_VERTICAL",
        "CHARTAB_VIGOR",
        "ARMOR_NAME4",
        "LOCATION_NEXUS",
        "LOCATION_43",
        "LOCATION_LIMBO",
    ];

    private static readonly Lazy<Dictionary<string, string>> english = new(() => Read("en"));

    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (var code in TextTables.codes)
        {
            if (code != "en")
                data.Add(code);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EachTableHoldsEveryKeyOfTheEnglishOneAndNoOther(string code)
    {
        var table = Read(code);
        var missing = english.Value.Keys.Except(table.Keys).ToList();
        var extra = table.Keys.Except(english.Value.Keys).ToList();
        Assert.Empty(missing);
        Assert.Empty(extra);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EachTextKeepsTheSlotsBreaksAndMarkupOfTheEnglish(string code)
    {
        var table = Read(code);
        var wrong = new List<string>();
        foreach (var (key, text) in english.Value)
        {
            if (!table.TryGetValue(key, out var translated))
                continue;
            if (Signature(translated) != Signature(text))
                wrong.Add($"{key}: \"{translated}\" against \"{text}\"");
        }
        Assert.Empty(wrong);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void NoTextIsLeftInEnglishWithoutReason(string code)
    {
        var table = Read(code);
        var untranslated = english
            .Value.Where(pair => table.GetValueOrDefault(pair.Key) == pair.Value && !mayMatchEnglish.Contains(pair.Key))
            .Select(pair => pair.Key);
        Assert.Empty(untranslated);
    }

    [Theory]
    [InlineData("ru")]
    [InlineData("jp")]
    [InlineData("zh")]
    public void TablesInAnotherScriptWriteInIt(string code)
    {
        // A Latin word of four letters or more is English left behind, save the game's own name.
        var latin = new List<string>();
        foreach (var (key, text) in Read(code))
        {
            var words = LatinWord()
                .Matches(Slots().Replace(text, ""))
                .Select(m => m.Value)
                .Where(w => w != "Thornmere");
            if (words.Any())
                latin.Add($"{key}: {text}");
        }
        Assert.Empty(latin);
    }

    [Fact]
    public void EveryFormatOfEveryTableFillsWithoutThrowing()
    {
        var failures = new List<string>();
        foreach (var code in TextTables.codes)
        {
            foreach (var (key, text) in Read(code))
            {
                var arguments = Enumerable.Range(0, 8).Select(i => (object)$"<{i}>").ToArray();
                try
                {
                    _ = string.Format(System.Globalization.CultureInfo.InvariantCulture, text, arguments);
                }
                catch (FormatException e)
                {
                    failures.Add($"{code} {key}: {e.Message}");
                }
            }
        }
        Assert.Empty(failures);
    }

    /// <summary>The sorted slots ({0}, {{2}}), the count of written line breaks and the colour tags of a text.</summary>
    private static string Signature(string text)
    {
        var slots = Slots().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal);
        var markup = Markup().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal);
        var breaks = text.Split("\\n").Length - 1;
        return string.Join(" ", slots) + " | " + breaks + " | " + string.Join(" ", markup);
    }

    /// <summary>A table as the game reads it, from the file the build puts beside the game.</summary>
    private static Dictionary<string, string> Read(string code)
    {
        var text = File.ReadAllText(TextTables.FileFor(code), Encoding.UTF8);
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in text.Split('\n'))
        {
            var fields = line.Split('\t');
            if (fields.Length < 2)
                continue;
            var key = fields[0].Trim(' ', '\t', '\r');
            var value = fields[1].Trim(' ', '\t', '\r');
            if (key.Length > 0 && value.Length > 0)
                table[key] = value;
        }
        return table;
    }

    [GeneratedRegex(@"\{\{?\d+\}\}?")]
    private static partial Regex Slots();

    [GeneratedRegex(@"\[(?:[0-9A-Fa-f]{2}|[0-9A-Fa-f]{6}|-)\]")]
    private static partial Regex Markup();

    [GeneratedRegex(@"[A-Za-z]{4,}")]
    private static partial Regex LatinWord();
}

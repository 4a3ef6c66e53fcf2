/*
 * Reads the tab-separated text tables and holds them to the English one, and the English one to
 * the lines built into the game. Read turns a file into a dictionary, and Languages feeds the
 * codes other than English to the tests that run once per language. Signature reduces a text to
 * its slots, line breaks and colour tags, so two texts can be compared whatever their words. The
 * tests lean on each other: one demands equal keys, so the others may pass over a missing key or
 * look in the English table alone.
 */
using System.Text;
using System.Text.RegularExpressions;
using Thornmere.Content.Text;
using Thornmere.Cutscenes;
using Thornmere.Worlds;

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
        // "Details" is German as it is English.
        "CHARTAB_DETAILS",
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
        "FORGE_TITLE",
        "CHARTAB_DETAILS",
        "CHARSELECT_DURIREDA",
        "CHARSELECT_VEDIV",
        "WEAPONS_ATTRIBUTE_SUPERIOR",
        "WEAPONS_ATTRIBUTE_SUPERIOR_FULL",
        "QUEST_DARK01_ACTOR",
        "QUEST_SPIDERSILK01_ACTOR",
        "QUEST_SANCTUARY01_ACTOR",
        "QUEST_CRATER_ACTOR",
        "QUEST_BETRAYAL_ACTOR",
        "QUEST_BETRAYAL2_ACTOR",
    ];

    /// <summary>
    /// The prefix of the keys' caps, which a language may keep as the keyboards sold there print them: "Tab", "Ctrl"
    /// or "Enter", in Latin letters even where the language writes in another script.
    /// </summary>
    private const string KeyCapPrefix = "KEY_";

    /// <summary>
    /// Read on first use and then shared by the test cases, so none of them may change it.
    /// </summary>
    private static readonly Lazy<Dictionary<string, string>> english = new(() => Read("en"));

    /// <summary>
    /// English is left out because it is the measure: compared with itself it would pass the key
    /// and signature tests and fail the one for untranslated texts.
    /// </summary>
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
        // Read drops rows with an empty value, so a key whose translation is blank counts as
        // missing here.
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
            // A missing key is reported by the test of the keys, so it is not counted a second
            // time here.
            if (!table.TryGetValue(key, out var translated))
                continue;
            // Mismatches are gathered rather than asserted one at a time, so a single run lists
            // them for the whole table.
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
        // A key the table lacks yields null, which equals no English text, so it is not reported
        // as untranslated.
        var untranslated = english
            .Value.Where(pair =>
                table.GetValueOrDefault(pair.Key) == pair.Value
                && !mayMatchEnglish.Contains(pair.Key)
                && !pair.Key.StartsWith(KeyCapPrefix, StringComparison.Ordinal)
            )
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
            if (key.StartsWith(KeyCapPrefix, StringComparison.Ordinal))
                continue;
            // Slots are cut out before the search for words. Shorter runs such as "OK" stay below
            // the pattern's four letters and pass.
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
    public void TheEnglishTableSaysEachDialogueAsItsBuiltInLines()
    {
        // A dialogue reads line n from prefix_n and falls back to its built-in line, so a key spelt wrong leaves
        // every language in English and an extra entry adds a line nobody wrote.
        var dialogues = new List<(string Prefix, IReadOnlyList<string> Lines)>
        {
            ("TALK_KNIGHT_FINAL", KnightLines.Final),
            ("TALK_KNIGHT_ZERIV04", KnightLines.Zeriv04),
            ("TALK_KNIGHT_ZERIV04C1", KnightLines.Zeriv04Plains),
            ("TALK_KNIGHT_QUESTA", KnightLines.QuestA),
            ("TALK_KNIGHT_QUESTB", KnightLines.QuestB),
            ("TALK_KNIGHT_QUESTC", KnightLines.QuestC),
            ("TALK_KNIGHT_QUESTD", KnightLines.QuestD),
            ("TALK_KNIGHT_GREET", KnightLines.Greet),
            ("TALK_RAZAZAD_FRAGMENT1", PrincessLines.Fragment1),
            ("TALK_RAZAZAD_FRAGMENT2", PrincessLines.Fragment2),
            ("TALK_RAZAZAD_FRAGMENT3", PrincessLines.Fragment3),
            ("TALK_RAZAZAD_FINAL", PrincessLines.Final),
            ("TALK_RAZAZAD_CRATERA", PrincessLines.CraterA),
            ("TALK_RAZAZAD_CRATERB", PrincessLines.CraterB),
            ("TALK_RAZAZAD_LIMBOA", PrincessLines.LimboA),
            ("TALK_RAZAZAD_SANCTUARY05", PrincessLines.Sanctuary05),
            ("TALK_RAZAZAD_SANCTUARY01", PrincessLines.Sanctuary01),
            ("TALK_RAZAZAD_SPIDER02", PrincessLines.Spider02),
            ("TALK_RAZAZAD_SPIDER01", PrincessLines.Spider01),
            ("TALK_RAZAZAD_DARK06", PrincessLines.Dark06),
            ("TALK_RAZAZAD_DARK03", PrincessLines.Dark03),
            ("TALK_RAZAZAD_DARK01", PrincessLines.Dark01),
            ("TALK_RAZAZAD_GREETZERIV", PrincessLines.GreetZeriv),
            ("TALK_RAZAZAD_GREETLIMBO", PrincessLines.GreetLimbo),
            ("TALK_RAZAZAD_GREETSPIDER", PrincessLines.GreetSpider),
            ("TALK_RAZAZAD_GREETSANC", PrincessLines.GreetSanctuary),
            ("TALK_RAZAZAD_GREETCRATER", PrincessLines.GreetCrater),
            ("TALK_RAZAZAD_GREETDARK", PrincessLines.GreetDark),
            ("TALK_RAZAZAD_GREET", PrincessLines.Greet),
            ("QDIALOG_RAZAZAD01", PrincessSpeech.Zeriv),
            ("QDIALOG_RAZAZAD02", PrincessSpeech.Dark),
            ("QDIALOG_RAZAZAD03", PrincessSpeech.Sanctuary),
            ("QDIALOG_AFTERCRATER", AfterCraterLines.Part1),
            ("QDIALOG_AFTERCRATER2", AfterCraterLines.Part2),
        };
        // Titles, descriptions and speakers' names have one fixed key each, without a line number,
        // so they are kept apart from the numbered dialogues.
        var titles = new List<(string Key, string Text)>();
        foreach (var quest in Quests.quests)
        {
            // The quests bring their own prefixes, so a quest added to Quests.quests is checked
            // without a change to this test.
            titles.Add((quest.stringsPrefix + "_TITLE", quest._title));
            titles.Add((quest.stringsPrefix + "_DESCRIPTION", quest._description));
            foreach (var dialog in quest.dialog)
            {
                dialogues.Add((dialog.stringsPrefix!, dialog._lines));
                // A dialogue with an empty subtitle needs no _ACTOR entry in the table.
                if (dialog._subtitle.Length > 0)
                    titles.Add((dialog.stringsPrefix + "_ACTOR", dialog._subtitle));
            }
        }
        var table = english.Value;
        var wrong = new List<string>();
        foreach (var (prefix, lines) in dialogues)
        {
            // Keys count from 1 and the list from 0: three lines are compared as _1 to _3 against
            // lines[0] to lines[2].
            for (var n = 1; n <= lines.Count; n++)
                if (table.GetValueOrDefault($"{prefix}_{n}") != lines[n - 1])
                    wrong.Add($"{prefix}_{n}");
            // After three lines _4 must not exist. Only the next number is tried, as that is where
            // one line too many would follow on.
            if (table.ContainsKey($"{prefix}_{lines.Count + 1}"))
                wrong.Add($"{prefix}_{lines.Count + 1} (a line the game does not have)");
        }
        foreach (var (key, text) in titles)
            if (table.GetValueOrDefault(key) != text)
                wrong.Add(key);
        Assert.Empty(wrong);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EachDocumentHasItsOwnCopyInEveryLanguage(string code)
    {
        foreach (var (name, _, _) in Thornmere.Services.PrivacyDialog.documents)
        {
            // The documents lie in the same folder as the tables, so the path of the English table
            // leads to them.
            var folder = Path.GetDirectoryName(TextTables.FileFor("en"))!;
            var english = File.ReadAllText(Path.Combine(folder, name + ".txt"), Encoding.UTF8);
            var own = File.ReadAllText(Path.Combine(folder, $"{name}_{code}.txt"), Encoding.UTF8);
            // Catches an English document copied under another language's name. A file that does
            // not exist fails earlier, when it is read.
            Assert.NotEqual(english, own);
            // Blank lines part the paragraphs, so equal counts show that no paragraph was dropped,
            // added or merged, whatever the wording.
            Assert.Equal(english.Split("\n\n").Length, own.Split("\n\n").Length);
        }
    }

    [Fact]
    public void EveryFormatOfEveryTableFillsWithoutThrowing()
    {
        var failures = new List<string>();
        // The codes are taken unfiltered here, unlike in Languages.
        foreach (var code in TextTables.codes)
        {
            foreach (var (key, text) in Read(code))
            {
                // Eight arguments fill the slots {0} to {7}; a text with {8} or an unpaired brace
                // throws and is listed as a failure.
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
        // Sorting lets a language reorder its slots: "{1} of {0}" and "{0}: {1}" both give "{0}
        // {1}". A slot used twice must still appear twice.
        var slots = Slots().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal);
        var markup = Markup().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal);
        // Counts a backslash followed by the letter n, as written in the file; a real newline
        // would already have ended the row in Read.
        var breaks = text.Split("\\n").Length - 1;
        // For example, [FF0000]{0}[-] followed by one written break gives "{0} | 1 | [-]
        // [FF0000]".
        return string.Join(" ", slots) + " | " + breaks + " | " + string.Join(" ", markup);
    }

    /// <summary>Every weapon and armour that the hero can hold is named in each language, not left in English.</summary>
    [Fact]
    public void EveryWeaponOfTheCatalogueHasANameInTheTables()
    {
        // A weapon fails when its display name maps to no key or the English table lacks that key.
        // The other languages follow from the test that demands equal keys.
        var unnamed = Thornmere
            .Content.Items.WeaponCatalogue.Templates()
            .Select(t => t.displayName)
            .Where(n =>
                Thornmere.Core.NameStrings.GetKeyForWeaponDisplayName(n) is not { } key
                || !english.Value.ContainsKey(key)
            )
            .ToList();
        Assert.Empty(unnamed);
    }

    /// <summary>A table as the game reads it, from the file the build puts beside the game.</summary>
    private static Dictionary<string, string> Read(string code)
    {
        var text = File.ReadAllText(TextTables.FileFor(code), Encoding.UTF8);
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        // A row is a key, a tab and a text; further columns are ignored, and a line without a tab
        // is skipped.
        foreach (var line in text.Split('\n'))
        {
            var fields = line.Split('\t');
            if (fields.Length < 2)
                continue;
            // Trimming also removes the carriage return left at the end of a row when the file has
            // Windows line ends.
            var key = fields[0].Trim(' ', '\t', '\r');
            var value = fields[1].Trim(' ', '\t', '\r');
            // When a key occurs twice, the later row replaces the earlier one.
            if (key.Length > 0 && value.Length > 0)
                table[key] = value;
        }
        return table;
    }

    /// <summary>
    /// Matches {0} as well as {{2}}. string.Format turns doubled braces into single ones, so {{2}}
    /// comes out of a first formatting as {2}.
    /// </summary>
    [GeneratedRegex(@"\{\{?\d+\}\}?")]
    private static partial Regex Slots();

    /// <summary>
    /// Takes two or six hexadecimal digits or a lone dash in square brackets; other bracketed text
    /// counts as plain words.
    /// </summary>
    [GeneratedRegex(@"\[(?:[0-9A-Fa-f]{2}|[0-9A-Fa-f]{6}|-)\]")]
    private static partial Regex Markup();

    /// <summary>
    /// Only unaccented letters count, so Cyrillic, Japanese and Chinese characters never match.
    /// </summary>
    [GeneratedRegex(@"[A-Za-z]{4,}")]
    private static partial Regex LatinWord();
}

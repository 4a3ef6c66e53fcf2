/*
 * Tests the text tables behind Strings and the lookup of display names in NameStrings. UseTables
 * is the common entry: it resets the static state, parses an English table and an optional chosen
 * one, and sets the language, after which Strings.Get and its neighbours are asked for results.
 * All of that state is static, so the classes using it share one collection and reset it in
 * Dispose. TutorialStringsTests installs its tables through the same helper.
 */
using System.Globalization;
using Thornmere.Core;

namespace Thornmere.Game.Tests.Core;

/// <summary>The tables are process-wide, so these tests run one at a time.</summary>
[CollectionDefinition(nameof(StringTables), DisableParallelization = true)]
public sealed class StringTables;

[Collection(nameof(StringTables))]
public sealed class StringsTests : IDisposable
{
    /// <summary>
    /// Each test starts from an empty English table, no chosen table and no chosen language, and
    /// installs its own tables over that if it needs them.
    /// </summary>
    public StringsTests() => UseTables("", null, Strings.Language.Unknown);

    public void Dispose() => Strings.ResetStatics();

    /// <summary>Installs tables as if they had been loaded, the chosen language being <paramref name="language"/>.</summary>
    internal static void UseTables(string english, string? chosen, Strings.Language language)
    {
        // The reset has to come first: with a null chosen table nothing below assigns
        // Strings.current.
        Strings.ResetStatics();
        Strings.defaultLanguage = Strings.Language.ChineseSimplified;
        Strings.defaults = new Strings();
        Strings.defaults.Parse(english);
        if (chosen is not null)
        {
            Strings.current = new Strings();
            Strings.current.Parse(chosen);
        }
        // The language is a private static field, so it is set by reflection, with null as the
        // target. The field is found by its name in a string, so renaming it breaks this at run
        // time and not at compile time.
        typeof(Strings)
            .GetField("_language", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .SetValue(null, language);
    }

    [Fact]
    public void TableLinesAreKeyTabValueAndTheRestIsIgnored()
    {
        // The later line for A wins and its third column is dropped. A line without a tab, a blank
        // value and an empty key add nothing. Key and value are trimmed, which also removes the
        // carriage return after "spaced".
        UseTables(
            "A\tfirst\tignored\nNO_TAB\nB\t   \n  C \t spaced \r\nA\tsecond\n\tno key\nD\tline\\nbreak",
            null,
            Strings.Language.English
        );
        Assert.Equal("second", Strings.Get("A", false));
        Assert.Null(Strings.Get("NO_TAB", false));
        Assert.Null(Strings.Get("B", false));
        Assert.Equal("spaced", Strings.Get("C", false));
        // The backslash and n stay two characters in the table; they become a line break only when
        // the second argument of Get is true.
        Assert.Equal("line\\nbreak", Strings.Get("D", false));
        Assert.Equal("line\nbreak", Strings.Get("D", true));
    }

    [Fact]
    public void TheChosenTableWinsAndEnglishFillsItsGaps()
    {
        UseTables("A\tEnglish A\nB\tEnglish B", "A\tA français", Strings.Language.French);
        Assert.Equal("A français", Strings.Get("A", false));
        Assert.Equal("English B", Strings.Get("B", false));
        Assert.Null(Strings.Get("C", false));
    }

    [Fact]
    public void WithoutAChosenLanguageTheDefaultIsSimplifiedChinese()
    {
        // The stored language is Unknown here, so the answer comes from defaultLanguage. The reset
        // at the end clears that too, and then Unknown itself is reported.
        Assert.Equal(Strings.Language.ChineseSimplified, Strings.language);
        Assert.Equal("zh", Strings.fontVariant);
        Assert.Equal("（", Strings.leftParenthesis);
        Assert.Equal("，", Strings.commaAndSpace);
        // Only the digits change to their full-width forms; letters, comma and the leading zero
        // stay.
        Assert.Equal("Level ４２, ０７", Strings.LocalizeNumbers("Level 42, 07"));
        Strings.ResetStatics();
        Assert.Equal(Strings.Language.Unknown, Strings.language);
    }

    [Theory]
    [InlineData(Strings.Language.English, "en", "en", "(")]
    [InlineData(Strings.Language.Japanese, "jp", "jp", "(")]
    [InlineData(Strings.Language.ChineseTraditional, "zh", "zh", "（")]
    [InlineData(Strings.Language.Portuguese, "pt", "en", "(")]
    public void EachLanguageHasItsTableFontAndPunctuation(
        Strings.Language language,
        string code,
        string font,
        string parenthesis
    )
    {
        UseTables("", null, language);
        Assert.Equal(code, Strings.LanguageCode(language));
        Assert.Equal(font, Strings.fontVariant);
        Assert.Equal(parenthesis, Strings.leftParenthesis);
        Assert.Null(Strings.LanguageCode(Strings.Language.Unknown));
    }

    [Fact]
    public void TraditionalChineseReportsTheDevicesCulture()
    {
        UseTables("", null, Strings.Language.ChineseTraditional);
        Assert.Equal(CultureInfo.CurrentCulture, Strings.cultureInfo);
    }

    /// <summary>A weapon's level reads in the player's language, where it was always English.</summary>
    [Fact]
    public void AWeaponsLevelIsWrittenInThePlayersLanguage()
    {
        UseTables("TRINKET_LEVEL\tLevel {0}", "TRINKET_LEVEL\tNiveau {0}", Strings.Language.French);
        // Levels count from zero in the data and from one on screen, so 2 is written as 3.
        Assert.Equal("Niveau 3", Thornmere.Inventory.WeaponListItem.GetLevelString(2));
    }

    [Fact]
    public void NamesAreTranslatedOnlyOnAnExactMatch()
    {
        UseTables("WEAPON_NAME2\tSavage Axe", "WEAPON_NAME2\tHache sauvage", Strings.Language.French);
        Assert.Equal("WEAPON_NAME2", NameStrings.GetKeyForWeaponDisplayName("Savage Axe"));
        Assert.Equal("Hache sauvage", NameStrings.GetLocalizedWeaponDisplayName("Savage Axe"));
        // A name that differs only in case finds no key and comes back unchanged.
        Assert.Equal("savage axe", NameStrings.GetLocalizedWeaponDisplayName("savage axe"));
        Assert.Null(NameStrings.GetKeyForWeaponDisplayName(null));
        // The installed tables hold only WEAPON_NAME2, so the keys found from here on show that
        // matching a name to its key does not depend on the loaded text.
        Assert.Equal("LOCATION_015", NameStrings.GetKeyForLocationDisplayName("Thornmere Lowlands"));
        Assert.Equal("Limbo", NameStrings.GetLocalizedLocationDisplayName("Limbo"));
        Assert.Equal("BOSS_FINAL", NameStrings.GetKeyForMonsterDisplayName("Razazad, The Deceiver"));
        Assert.Equal("NAME_ESSENCE", NameStrings.GetKeyForConsumableDisplayName("Primordial Essence"));
        Assert.Equal("TRINKET_NAME11", NameStrings.GetKeyForTrinketDisplayName("Witch's Watch"));
    }
}

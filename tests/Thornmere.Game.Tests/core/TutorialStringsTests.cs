/*
 * Tests the titles and help texts that TutorialStrings builds from the text tables. One test uses
 * a small table written in place, to pin the exact output; the others read the game's own English
 * table from the source tree, to show that its texts format and that the listed keys exist. Some
 * results still hold placeholders, which a second string.Format fills. The tables are static, so
 * the class joins the StringTables collection and resets them after each test.
 */
using Thornmere.Core;
using static Thornmere.Core.TutorialStrings;

namespace Thornmere.Game.Tests.Core;

[Collection(nameof(StringTables))]
public sealed class TutorialStringsTests : IDisposable
{
    public void Dispose() => Strings.ResetStatics();

    /// <summary>
    /// Climbs from the test binaries to the folder holding the solution file and reads the table
    /// from the sources, so an edit to it is tested without being copied to the output. Outside the
    /// source tree the climb runs out of parents and fails with a null reference.
    /// </summary>
    private static string EnglishTable()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder!.FullName, "Thornmere.slnx")))
            folder = folder.Parent;
        return File.ReadAllText(Path.Combine(folder.FullName, "src", "Thornmere.Content", "text", "strings_en.txt"));
    }

    [Fact]
    public void HelpLinesFillColouredNamesAndKeepTheirLineBreaks()
    {
        StringsTests.UseTables(
            "TUTORIAL_RESPEC_LINE3\tPay in {0}.\\nNow.\nTUTORIALS_ROLLING\t{0} then {1}\nBUTTON_DODGE\tDodge\nACTION_ROLL\troll\n"
                + "TUTORIAL_FLASK_TITLE\tThe {0}\nTUTORIALS_JUMPING_TITLE\tJumping\nPAUSEMENU_OPTIONS\tOptions\n"
                + "MENUTAB_CHARACTER\tCharacter\nCHECKPOINT_INVENTORY\tInventory",
            null,
            Strings.Language.English
        );
        // The table above has no entry for "Soul Shards", nor for "Mending Flask" below, so these
        // names are supplied by the code under test. The break, written as backslash and n in the
        // table, is a real one in the result.
        Assert.Equal("Pay in Soul Shards.\nNow.", GetHelpText(TutorialName.Respec, 3));
        // The button and the action each get their own colour, and the [-] after each name closes
        // it.
        Assert.Equal("[60DFFF]Dodge[-] then [84EE84]roll[-]", GetHelpText(TutorialName.Rolling, 0));
        Assert.Equal("The Mending Flask", GetTitle(TutorialName.HealingFlask));
        Assert.Equal("Jumping", GetTitle(TutorialName.JumpingHigher));
        Assert.Equal("Options", GetTitle(TutorialName.Options));
        // The names of the tabs are filled in, but {0} and {1} stay in the text for a later
        // formatting.
        Assert.Equal("{0}  Character / Inventory\n{1} \t  Options", GetHelpText(TutorialName.Options, 0));
        // A line with no text in the table gives null, not an empty string.
        Assert.Null(GetHelpText(TutorialName.Rolling, 1));
        Assert.Null(GetTitle(TutorialName.None));
        Assert.Equal("          ", GetGamepadButtonSymbol());
    }

    [Fact]
    public void EveryTutorialTextOfTheEnglishTableFormats()
    {
        StringsTests.UseTables(EnglishTable(), null, Strings.Language.English);
        foreach (var name in Enum.GetValues<TutorialName>().Where(name => name != TutorialName.None))
        {
            Assert.NotNull(GetTitle(name));
            Assert.NotNull(GetHelpText(name, 0));
            // The results here and in the loop below may be null and are not checked; the calls
            // are made because a text whose placeholders do not match its arguments would throw.
            GetGamepadHelpText(name);
            for (var line = 1; line <= 3; line++)
                GetHelpText(name, line);
        }
        Assert.NotNull(GetHelpText(TutorialName.SoulEnergy, 1));
        Assert.NotNull(GetHelpText(TutorialName.SoulEnergy, 2));
    }

    [Fact]
    public void TheDashTextsTakeTheirActionInASecondFormatting()
    {
        StringsTests.UseTables(EnglishTable(), null, Strings.Language.English);
        var touch = GetHelpText(TutorialName.ChargedAttack, 0)!;
        var gamepad = GetGamepadHelpText(TutorialName.ChargedAttack)!;
        // The dash action is the third argument of the touch text and the fifth of the gamepad
        // text, so it must sit at {2} in one and {4} in the other. Changing either position in the
        // table needs the same change where the text is formatted.
        Assert.Contains("Dash Attack", string.Format(touch, "", "", "Dash Attack"));
        Assert.Contains("Dash Attack", string.Format(gamepad, "", "", "", "", "Dash Attack"));
    }

    [Fact]
    public void TheRunningHintNamesTheKeysThatRunAndTheStick()
    {
        StringsTests.UseTables(EnglishTable(), null, Strings.Language.English);
        var running = GetGamepadHelpText(TutorialName.Running)!;
        // Running uses only the sideways keys, so the hint must name those two and not the whole
        // group.
        Assert.Contains("A / D", running);
        Assert.Contains("left stick", running);
        Assert.DoesNotContain("WASD", running);
    }

    [Fact]
    public void TheEnglishTableHoldsEveryKeyWithoutAFallback()
    {
        StringsTests.UseTables(EnglishTable(), null, Strings.Language.English);
        string[] keys =
        [
            "HELPER_ARENA",
            "HELPER_KEY",
            "INTERACT_ACTIVATE",
            "GAMEPAD_LEFTSTICK",
            "UI_ELEMENT_ENERGY",
            "PAUSEMENU_OPTIONS",
            "MENUTAB_CHARACTER",
            "CHECKPOINT_INVENTORY",
            .. new[] { "LEFT", "RIGHT", "JUMP", "DODGE", "ATTACK", "INTERACT" }.Select(k => "BUTTON_" + k),
            .. new[] { "LEFT", "RIGHT", "UP", "DOWN" }.Select(k => "DIRECTION_" + k),
            .. new[] { "ROLL", "ROLL_EXPRESSED", "WALLCLIMB", "LIGHT_ATTACK", "CHARGED_ATTACK" }.Select(k =>
                "ACTION_" + k
            ),
            .. new[] { "DASH_ATTACK", "SLAM_ATTACK", "LAUNCH_ATTACK" }.Select(k => "ACTION_" + k),
        ];
        // Compares the list of missing keys with an empty one, so that a failure names the keys.
        Assert.Equal([], keys.Where(key => Strings.Get(key, false) is null).ToArray());
        Assert.Equal("Savage Axe", NameStrings.GetLocalizedWeaponDisplayName("Savage Axe"));
    }
}

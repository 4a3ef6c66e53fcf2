/*
 * Turns a tutorial's name into the title and help lines shown for it, for touch and for gamepad.
 * GetKeyPrefix maps the name to a string-table prefix, and GetTitle, GetHelpText and
 * GetGamepadHelpText add a suffix, look the text up and fill its numbered placeholders.
 * TouchArguments and GamepadArguments choose the fillers, so their order must match the
 * placeholders in the translated texts. The class holds no mutable state, and a missing title or
 * help text comes back as null.
 */
using System.Globalization;

namespace Thornmere.Core;

/// <summary>
/// Tutorial titles and help lines, with coloured button, action and direction names and the tags
/// in whose place the tutorial text shows the bound gamepad button's picture.
/// </summary>
public static class TutorialStrings
{
    /// <summary>
    /// None and undefined values have no key prefix, so their title and help texts are null.
    /// Options has a prefix, but the title and help methods handle it before they ask for one.
    /// </summary>
    public enum TutorialName
    {
        None = 0,
        Running = 1,
        Jumping = 2,
        JumpingHigher = 3,
        Dashing = 4,
        DoubleJumping = 5,
        Attacking = 6,
        HoldingAttack = 7,
        Rolling = 8,
        RollInvulnerability = 9,
        SmallJump = 10,
        WallClimb = 11,
        DoubleJumpingHigher = 12,
        GrapplingOrbs = 13,
        CollectingLoot = 14,
        Interacting = 15,
        EquipNewWeapon = 16,
        ChargedAttack = 17,
        SlamAttack = 18,
        LaunchAttack = 19,
        ChargedAttackInInventory = 20,
        SoulEnergy = 21,
        HealingFlask = 22,
        Respec = 23,
        Options = 24,
    }

    /// <summary>
    /// The three colours are hex digits without a leading sign, because Colorize puts them directly
    /// between square brackets.
    /// </summary>
    public const string ButtonColor = "60DFFF";
    public const string ActionColor = "84EE84";
    public const string DirectionColor = "00deee";

    /// <summary>
    /// GamepadArguments inserts these tags as plain text. Nothing here replaces them, so a changed
    /// tag must also change wherever the button pictures are put in.
    /// </summary>
    public const string JumpTag = "<B_Jump>";
    public const string DodgeTag = "<B_Dodge>";
    public const string PrimaryAttackTag = "<B_PrimaryAttack>";
    public const string SecondaryAttackTag = "<B_SecondaryAttack>";
    public const string PotionTag = "<B_Potion>";

    /// <summary>The currency named in the energy and respec tutorials.</summary>
    private const string SoulShards = "Soul Shards";

    /// <summary>The trinket named in the healing flask's title.</summary>
    private const string MendingFlask = "Mending Flask";

    /// <summary>
    /// Counted in characters, not pixels: the gap is ten spaces, and its drawn width depends on the
    /// font.
    /// </summary>
    private const int GamepadButtonSymbolWidth = 10;

    public static string? GetKeyPrefix(TutorialName name) =>
        name switch
        {
            TutorialName.Running => "TUTORIALS_RUNNING",
            TutorialName.Jumping => "TUTORIALS_JUMPING",
            TutorialName.JumpingHigher => "TUTORIALS_JUMPING2",
            TutorialName.Dashing => "TUTORIALS_DASHING",
            TutorialName.DoubleJumping => "TUTORIALS_DJUMPING",
            TutorialName.Attacking => "TUTORIALS_ATTACKING",
            TutorialName.HoldingAttack => "TUTORIALS_ATTACKING2",
            TutorialName.Rolling => "TUTORIALS_ROLLING",
            TutorialName.RollInvulnerability => "TUTORIALS_ROLLING2",
            TutorialName.SmallJump => "TUTORIALS_SMALLJUMP",
            TutorialName.WallClimb => "TUTORIALS_WALLCLIMB",
            TutorialName.DoubleJumpingHigher => "TUTORIALS_DJUMPING2",
            TutorialName.GrapplingOrbs => "TUTORIALS_GRAPPLING",
            TutorialName.CollectingLoot => "TUTORIAL_LOOT",
            TutorialName.Interacting => "TUTORIAL_INTERACTING",
            TutorialName.EquipNewWeapon => "TUTORIAL_EQUIP",
            TutorialName.ChargedAttack => "TUTORIAL_CHARGED_ATTACK",
            TutorialName.SlamAttack => "TUTORIAL_SLAM_ATTACK",
            TutorialName.LaunchAttack => "TUTORIAL_LAUNCH_ATTACK",
            TutorialName.ChargedAttackInInventory => "TUTORIAL_CHARGED_INVENTORY",
            TutorialName.SoulEnergy => "TUTORIAL_ENERGY",
            TutorialName.HealingFlask => "TUTORIAL_FLASK",
            TutorialName.Respec => "TUTORIAL_RESPEC",
            TutorialName.Options => "TUTORIAL_OPTIONS",
            _ => null,
        };

    /// <summary>The label markup that shows the text in that colour.</summary>
    public static string Colorize(string? text, string color) => "[" + color + "]" + text + "[-]";

    /// <summary>
    /// With ButtonColor and a looked-up text of Jump, the result is [60DFFF]Jump[-]. A null text
    /// leaves the markup with nothing inside it, so the result itself is not null.
    /// </summary>
    public static string GetColored(string key, string color) => Colorize(Strings.Get(key, false), color);

    public static string? GetTitle(TutorialName name)
    {
        // These two follow-up tutorials borrow the title of the one they extend.
        // DoubleJumpingHigher and RollInvulnerability don't, and need a title under their own
        // prefix.
        switch (name)
        {
            case TutorialName.JumpingHigher:
                return GetTitle(TutorialName.Jumping);
            case TutorialName.HoldingAttack:
                return GetTitle(TutorialName.Attacking);
            case TutorialName.Options:
                return Strings.Get("PAUSEMENU_OPTIONS", false);
        }
        if (GetKeyPrefix(name) is not { } prefix || Strings.Get(prefix + "_TITLE", false) is not { } title)
            return null;
        // Only these two titles are formatted. Others are returned as stored, so a placeholder in
        // them would be shown literally.
        return name switch
        {
            TutorialName.HealingFlask => Format(title, [MendingFlask]),
            TutorialName.ChargedAttackInInventory => Format(title, [Strings.Get("ACTION_CHARGED_ATTACK", false)]),
            _ => title,
        };
    }

    /// <summary>Line 0 is the text under the prefix itself, line n the text of prefix + "_LINE" + n.</summary>
    public static string? GetHelpText(TutorialName name, int line)
    {
        // The line number is ignored here: each line of Options gives the same two-row text, with
        // {0} and {1} still in it.
        if (name == TutorialName.Options)
            return GetGamepadHelpText(TutorialName.Options);
        if (GetKeyPrefix(name) is not { } prefix)
            return null;
        var key = line == 0 ? prefix : prefix + "_LINE" + line.ToString(CultureInfo.InvariantCulture);
        if (Strings.Get(key, true) is not { } text)
            return null;
        // Null arguments mean that the text is returned untouched, braces included.
        return TouchArguments(name, line) is { } arguments ? Format(text, arguments) : text;
    }

    public static string? GetGamepadHelpText(TutorialName name)
    {
        if (name == TutorialName.Options)
        {
            // The caller puts the button tags where {0} and {1} stay.
            return Format(
                "{0}  {1} / {2}\n{3} \t  {4}",
                [
                    "{0}",
                    Strings.Get("MENUTAB_CHARACTER", false),
                    Strings.Get("CHECKPOINT_INVENTORY", false),
                    "{1}",
                    Strings.Get("PAUSEMENU_OPTIONS", false),
                ]
            );
        }
        // Gamepad help has a single text per tutorial, without line numbers.
        if (GetKeyPrefix(name) is not { } prefix || Strings.Get(prefix + "_GAMEPAD", true) is not { } text)
            return null;
        return GamepadArguments(name) is { } arguments ? Format(text, arguments) : text;
    }

    /// <summary>The room left in a line where a button picture is drawn.</summary>
    public static string GetGamepadButtonSymbol() => new(' ', GamepadButtonSymbolWidth);

    private static object?[]? TouchArguments(TutorialName name, int line) =>
        name switch
        {
            TutorialName.Running => [Button("BUTTON_LEFT"), Button("BUTTON_RIGHT")],
            TutorialName.Jumping
            or TutorialName.JumpingHigher
            or TutorialName.DoubleJumping
            or TutorialName.SmallJump
            or TutorialName.DoubleJumpingHigher => [Button("BUTTON_JUMP")],
            TutorialName.Dashing => [Button("BUTTON_DODGE")],
            TutorialName.Attacking or TutorialName.HoldingAttack => [Button("BUTTON_ATTACK")],
            TutorialName.Rolling => [Button("BUTTON_DODGE"), Action("ACTION_ROLL")],
            TutorialName.RollInvulnerability => [Action("ACTION_ROLL_EXPRESSED")],
            TutorialName.WallClimb => [Action("ACTION_WALLCLIMB")],
            TutorialName.CollectingLoot or TutorialName.Interacting => [Button("BUTTON_INTERACT")],
            TutorialName.EquipNewWeapon => [Strings.Get("ACTION_CHARGED_ATTACK", false)],
            TutorialName.ChargedAttack => [Direction("DIRECTION_LEFT"), Direction("DIRECTION_RIGHT")],
            TutorialName.ChargedAttackInInventory => line switch
            {
                1 => [Action("ACTION_LIGHT_ATTACK"), Action("ACTION_CHARGED_ATTACK")],
                2 => [Action("ACTION_CHARGED_ATTACK")],
                _ => null,
            },
            TutorialName.SoulEnergy => line switch
            {
                1 => [Direction("UI_ELEMENT_ENERGY")],
                2 => [SoulShards],
                _ => null,
            },
            TutorialName.Respec => [SoulShards],
            _ => null,
        };

    /// <summary>
    /// The numbering differs from the touch texts. For ChargedAttack the directions are {0} and {1}
    /// on touch, but {2} and {3} here, after the button tag and the stick's name.
    /// </summary>
    private static object?[]? GamepadArguments(TutorialName name) =>
        name switch
        {
            TutorialName.Running => [Button("GAMEPAD_LEFTSTICK")],
            TutorialName.Jumping
            or TutorialName.JumpingHigher
            or TutorialName.DoubleJumping
            or TutorialName.SmallJump
            or TutorialName.DoubleJumpingHigher => [JumpTag],
            TutorialName.Dashing => [DodgeTag],
            TutorialName.Attacking
            or TutorialName.HoldingAttack
            or TutorialName.CollectingLoot
            or TutorialName.Interacting => [PrimaryAttackTag],
            TutorialName.Rolling => [DodgeTag, Action("ACTION_ROLL")],
            TutorialName.ChargedAttack =>
            [
                SecondaryAttackTag,
                Strings.Get("GAMEPAD_LEFTSTICK", false),
                Direction("DIRECTION_LEFT"),
                Direction("DIRECTION_RIGHT"),
            ],
            TutorialName.HealingFlask => [PotionTag],
            _ => null,
        };

    private static string Button(string key) => GetColored(key, ButtonColor);

    private static string Action(string key) => GetColored(key, ActionColor);

    /// <summary>
    /// Also colours the UI_ELEMENT_ENERGY text of SoulEnergy, so a change to DirectionColor shows
    /// there too.
    /// </summary>
    private static string Direction(string key) => GetColored(key, DirectionColor);

    /// <summary>
    /// Throws a FormatException when the text names a placeholder beyond the arguments, so a new
    /// placeholder in a translation needs a matching argument. A null argument becomes empty text.
    /// </summary>
    private static string Format(string text, object?[] arguments) =>
        string.Format(CultureInfo.InvariantCulture, text, arguments);
}

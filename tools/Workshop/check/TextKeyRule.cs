using Thornmere.Core;

namespace Thornmere.Workshop.Checks;

/// <summary>
/// A text key that would show as itself or as nothing: a table missing, a key that another language has but English
/// (every table's fallback) lacks, or one of the keys that the game reads with no literal of its own missing from
/// English.
/// </summary>
internal sealed class TextKeyRule : IAssetRule
{
    public const string Name = "text key without a fallback";

    private const string English = "en";

    /// <summary>Keys that the game shows without a fallback of its own; English must have each.</summary>
    private static readonly string[] requiredKeys =
    [
        "HELPER_ARENA",
        "HELPER_KEY",
        "INTERACT_ACTIVATE",
        "BUTTON_LEFT",
        "BUTTON_RIGHT",
        "BUTTON_JUMP",
        "BUTTON_DODGE",
        "BUTTON_ATTACK",
        "BUTTON_INTERACT",
        "ACTION_ROLL",
        "ACTION_ROLL_EXPRESSED",
        "ACTION_WALLCLIMB",
        "ACTION_LIGHT_ATTACK",
        "ACTION_CHARGED_ATTACK",
        "ACTION_DASH_ATTACK",
        "ACTION_SLAM_ATTACK",
        "ACTION_LAUNCH_ATTACK",
        "DIRECTION_LEFT",
        "DIRECTION_RIGHT",
        "DIRECTION_UP",
        "DIRECTION_DOWN",
        "GAMEPAD_LEFTSTICK",
        "UI_ELEMENT_ENERGY",
        "PAUSEMENU_OPTIONS",
        "MENUTAB_CHARACTER",
        "CHECKPOINT_INVENTORY",
    ];

    public void Check(List<Finding> findings)
    {
        var english = Table(English);
        if (english is null)
        {
            findings.Add(
                new Finding(Strings.TablePrefix + English, Name, "the English table, every key's fallback, is missing")
            );
            return;
        }
        foreach (var key in requiredKeys)
        {
            if (!english.Contains(key))
                findings.Add(new Finding(Strings.TablePrefix + English, Name, $"\"{key}\" is missing"));
        }
        foreach (var tutorial in Enum.GetValues<TutorialStrings.TutorialName>())
        {
            if (tutorial != TutorialStrings.TutorialName.None)
                CheckTutorial(tutorial, findings);
        }
        foreach (var language in Enum.GetValues<Strings.Language>())
        {
            if (Strings.LanguageCode(language) is not { } code || code == English)
                continue;
            var table = Table(code);
            if (table is null)
            {
                findings.Add(new Finding(Strings.TablePrefix + code, Name, "the table is missing"));
                continue;
            }
            foreach (var key in table)
            {
                if (!english.Contains(key))
                    findings.Add(new Finding(Strings.TablePrefix + code, Name, $"\"{key}\" is not in English"));
            }
        }
    }

    /// <summary>A tutorial shows a title and its first line; a stray brace in either throws when it is shown.</summary>
    private static void CheckTutorial(TutorialStrings.TutorialName tutorial, List<Finding> findings)
    {
        var path = $"tutorial {tutorial}";
        try
        {
            if (TutorialStrings.GetTitle(tutorial) is null)
                findings.Add(new Finding(path, Name, "its title has no text"));
            if (TutorialStrings.GetHelpText(tutorial, 0) is null)
                findings.Add(new Finding(path, Name, "its first line has no text"));
        }
        catch (FormatException e)
        {
            findings.Add(new Finding(path, Name, $"its text does not format: {e.Message}"));
        }
    }

    /// <summary>A table's keys, read as the game reads them; none when the table is not registered.</summary>
    internal static HashSet<string>? Table(string code)
    {
        if (Assets.Get<string>(Strings.TablePrefix + code) is not { } text)
            return null;
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in text.Split('\n'))
        {
            var fields = line.Split('\t');
            if (fields.Length < 2)
                continue;
            var key = fields[0].Trim(' ', '\t', '\r');
            if (key.Length > 0 && fields[1].Trim(' ', '\t', '\r').Length > 0)
                keys.Add(key);
        }
        return keys;
    }
}

using System.Text;
using Thornmere.Core;
using Thornmere.Inputs;

namespace Thornmere.UI;

/// <summary>
/// Puts the player's own buttons into a text: each tag such as "&lt;B_Jump&gt;" becomes the name of the element that
/// the active controller has bound to that action, on a key plate in the button colour. A pad shows its printed
/// button names, the keyboard its keys, so a hint always names what the player presses.
/// </summary>
public static class ButtonPlates
{
    private const string TagStart = "<B_";

    /// <summary>The key prefix that the keyboard's element names carry and a plate leaves out.</summary>
    private const string KeyPrefix = "Key ";

    /// <summary>The text with every action tag replaced by its bound button; a text without tags comes back as it is.</summary>
    public static string AddSpritesToLabel(string text)
    {
        if (!text.Contains(TagStart, StringComparison.Ordinal))
            return text;
        var result = new StringBuilder(text.Length + 16);
        var at = 0;
        while (at < text.Length)
        {
            var start = text.IndexOf(TagStart, at, StringComparison.Ordinal);
            var end = start < 0 ? -1 : text.IndexOf('>', start);
            if (start < 0 || end < 0)
            {
                result.Append(text, at, text.Length - at);
                break;
            }
            result.Append(text, at, start - at);
            var action = text.Substring(start + TagStart.Length, end - start - TagStart.Length);
            result.Append(Plate(ButtonName(action)));
            at = end + 1;
        }
        return result.ToString();
    }

    /// <summary>What the player presses for the action: the bound element's name, or the action's own name without one.</summary>
    public static string ButtonName(string action)
    {
        if (GamePad.instance is not { } pad || pad.GetHardwareButtonInfoForAction(action) is not { } info)
            return action;
        if (info.name != GamePad.HardwareButtonName.Unknown)
            return info.name.ToString();
        return info.label.StartsWith(KeyPrefix, StringComparison.Ordinal) ? info.label[KeyPrefix.Length..] : info.label;
    }

    /// <summary>A name in brackets; one that the label would read as a colour or a style gets room inside them.</summary>
    private static string Plate(string name)
    {
        var plain = name.Length is 2 or 6 && name.All(Uri.IsHexDigit) || name is "u" or "c" or "-";
        return TutorialStrings.Colorize(plain ? "[ " + name + " ]" : "[" + name + "]", TutorialStrings.ButtonColor);
    }
}

using Thornmere.Core;
using Thornmere.UI;

namespace Thornmere.Menus;

/// <summary>Announces that New Game Plus has opened; its texts come only from the text tables.</summary>
public sealed class NewGamePlusDialog : Dialog
{
    /// <summary>The colour markup around the mode's name.</summary>
    private const string HighlightOpen = "[FFDAAB]";

    private const string HighlightClose = "[-]";

    public Label? text;

    private bool filled;

    protected override void OnStart()
    {
        if (filled)
            return;
        filled = true;
        var label = HighlightOpen + (Strings.Get("NGP_LABEL", false) ?? "NEW GAME+") + HighlightClose;
        if (title is { } heading)
            heading.Text = Strings.Get("NEWGAMEPLUS_TITLE", false) ?? "";
        if (text is { } body)
            body.Text = ComposeText(label);
    }

    /// <summary>The announcement's three paragraphs, the mode's name put into the second and third.</summary>
    public static string ComposeText(string label) =>
        (Strings.Get("NEWGAMEPLUS_LINE1", false) ?? "")
        + "\n\n"
        + string.Format(Strings.cultureInfo, Strings.Get("NEWGAMEPLUS_LINE2", false) ?? "", label)
        + "\n\n"
        + string.Format(Strings.cultureInfo, Strings.Get("NEWGAMEPLUS_LINE3", false) ?? "", label);
}

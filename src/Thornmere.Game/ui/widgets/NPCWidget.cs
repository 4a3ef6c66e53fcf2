using Thornmere.Core;
using Thornmere.Inputs;

namespace Thornmere.UI;

/// <summary>
/// The talk button over a character, merchant, forge or the princess, with a flag for unseen things and, for
/// controller players, help labels that name the two use buttons.
/// </summary>
public sealed class NPCWidget : Component
{
    /// <summary>The authored marks of the first and second use button, and the tokens they become.</summary>
    private const string PrimaryMark = "R1";

    private const string SecondaryMark = "L1";
    private const string PrimaryToken = "<B_Use>";
    private const string SecondaryToken = "<B_Use2>";

    public Widget? talkButton;
    public Widget? newThingsIndicator;
    public Label? gamepadHelpPrimary;
    public Label? gamepadHelpSecondary;
    public SpriteWidget? gamepadHelpPrimaryIcon;
    public SpriteWidget? gamepadHelpSecondaryIcon;

    /// <summary>
    /// Keys of the action words that follow the button marks of the help lines ("R1 Talk"), so that the words are the
    /// chosen language's; none keeps the authored line as it is.
    /// </summary>
    public string? gamepadHelpPrimaryWord;

    public string? gamepadHelpSecondaryWord;

    private string primaryText = "";
    private string secondaryText = "";
    private bool setUp;
    private bool lastGamePadMode;

    /// <summary>Whether the talk button shows; its help line, which names the talk, shows only with it.</summary>
    private bool talkVisible = true;

    protected override void OnCreate()
    {
        primaryText = gamepadHelpPrimary?.Text ?? "";
        secondaryText = gamepadHelpSecondary?.Text ?? "";
    }

    public void SetNewThingsIndicatorEnabled(bool enabled) => newThingsIndicator?.Object.SetActive(enabled);

    /// <summary>
    /// Shows or hides the talk button, and with it the help line of the first use button, which would otherwise
    /// offer a talk that is not there; the second use button's line, a merchant's trade, stays as it was.
    /// </summary>
    public void SetTalkButtonVisible(bool visible)
    {
        talkButton?.Object.SetActive(visible);
        if (talkVisible == visible)
            return;
        talkVisible = visible;
        setUp = false;
    }

    protected override void OnFrame()
    {
        var gamePadMode = GamePad.instance is { gamePadMode: true };
        if (setUp && gamePadMode == lastGamePadMode)
            return;
        setUp = true;
        lastGamePadMode = gamePadMode;
        gamepadHelpPrimaryIcon?.Object.SetActive(false);
        gamepadHelpSecondaryIcon?.Object.SetActive(false);
        ShowHelp(gamepadHelpPrimary, InLanguage(primaryText, gamepadHelpPrimaryWord), gamePadMode && talkVisible);
        ShowHelp(gamepadHelpSecondary, InLanguage(secondaryText, gamepadHelpSecondaryWord), gamePadMode);
    }

    /// <summary>The authored line with the words after its button mark in the chosen language.</summary>
    private static string InLanguage(string authored, string? wordKey)
    {
        var space = authored.IndexOf(' ', StringComparison.Ordinal);
        if (wordKey is null || space < 0 || Strings.Get(wordKey, false) is not { } word)
            return authored;
        return authored[..(space + 1)] + word;
    }

    private static void ShowHelp(Label? label, string authored, bool gamePadMode)
    {
        if (label is null)
            return;
        label.Object.SetActive(gamePadMode);
        label.Text = Tokenise(authored);
        GamePadButtonSprites.RemoveSpritesInHierarchy(label.Object);
        if (gamePadMode)
            UIOverlay.instance?.gamePadButtonSprites?.AddSpritesToLabel(
                label,
                GamePadButtonSprites.Style.InventoryHelp
            );
    }

    /// <summary>The authored text with its button mark turned into the token of that use button.</summary>
    internal static string Tokenise(string authored)
    {
        if (authored.Contains(PrimaryMark, StringComparison.Ordinal))
            return authored.Replace(PrimaryMark, PrimaryToken, StringComparison.Ordinal);
        if (authored.Contains(SecondaryMark, StringComparison.Ordinal))
            return authored.Replace(SecondaryMark, SecondaryToken, StringComparison.Ordinal);
        return authored;
    }
}

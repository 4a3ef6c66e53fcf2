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

    private string primaryText = "";
    private string secondaryText = "";
    private bool setUp;
    private bool lastGamePadMode;

    protected override void OnCreate()
    {
        primaryText = gamepadHelpPrimary?.Text ?? "";
        secondaryText = gamepadHelpSecondary?.Text ?? "";
    }

    public void SetNewThingsIndicatorEnabled(bool enabled) => newThingsIndicator?.Object.SetActive(enabled);

    protected override void OnFrame()
    {
        var gamePadMode = GamePad.instance is { gamePadMode: true };
        if (setUp && gamePadMode == lastGamePadMode)
            return;
        setUp = true;
        lastGamePadMode = gamePadMode;
        gamepadHelpPrimaryIcon?.Object.SetActive(false);
        gamepadHelpSecondaryIcon?.Object.SetActive(false);
        ShowHelp(gamepadHelpPrimary, primaryText, gamePadMode);
        ShowHelp(gamepadHelpSecondary, secondaryText, gamePadMode);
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

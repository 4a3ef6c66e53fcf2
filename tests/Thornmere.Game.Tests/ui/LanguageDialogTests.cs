/*
 * Drives a language picker built from bare engine objects and checks its grid, its highlighting
 * and how a choice takes effect. Each test sets the static language state, builds the dialog
 * through MakeLanguageDialog, fades it in with Show, and then clicks list items directly. From the
 * main menu, clicking the language in force simply closes the dialog; during play, a new language
 * goes through the confirm dialog and a screen fade before it is applied. Because the language
 * lives in static fields, it is put back after each test.
 */
using Thornmere.Core;
using Thornmere.UI;

namespace Thornmere.Game.Tests.UI;

public sealed class LanguageDialogTests : InterfaceRig, IDisposable
{
    private readonly Strings.Language savedDefault = Strings.defaultLanguage;

    /// <summary>
    /// The object is switched off before its components are added, so the dialog does not start
    /// until its template, fade and confirm dialog are wired. The confirm dialog hangs under the
    /// root rather than under this dialog, so its active state is independent.
    /// </summary>
    private LanguageDialog MakeLanguageDialog(LanguageDialog.Context context)
    {
        var o = new EngineObject("LanguageDialog", RootObject);
        o.SetActive(false);
        o.AddComponent<Panel>();
        var dialog = o.AddComponent<LanguageDialog>();
        dialog.dialogType = Dialog.DialogType.InGame;
        dialog.contentArea = new EngineObject("Content", o).AddComponent<EmptyWidget>();
        var template = new EngineObject("Item", o);
        var item = template.AddComponent<LanguageListItem>();
        item.sprite = new EngineObject("Sprite", template).AddComponent<SpriteWidget>();
        item.hilight = new EngineObject("Hilight", template).AddComponent<SpriteWidget>();
        dialog.languageListItemTemplate = item;
        dialog.screenFade = new EngineObject("ScreenFade", o).AddComponent<SpriteWidget>();
        dialog.screenFade.Object.SetActive(false);
        dialog.confirmDialog = MakeDialog<ConfirmDialog>("Confirm");
        dialog.context = context;
        return dialog;
    }

    /// <summary>
    /// Half a second covers the fade-in; the assertion makes a test stop here rather than click on
    /// a dialog that does not yet accept input.
    /// </summary>
    private void Show(Dialog dialog)
    {
        dialog.FadeIn(null);
        StepSeconds(0.5f);
        Assert.True(dialog.interactionEnabled);
    }

    /// <summary>
    /// Single throws if the language has no item or has two, so a lookup also proves that the item
    /// is unique.
    /// </summary>
    private static LanguageListItem Item(LanguageDialog dialog, Strings.Language language) =>
        dialog.listItems.Single(i => i.language == language);

    private static LanguageListItem[] Highlighted(LanguageDialog dialog) =>
        [.. dialog.listItems.Where(i => i.hilight.Object.ActiveSelf)];

    /// <summary>
    /// The nine items are centred on the content area: English and German mark the top and bottom
    /// of the left column at x -240, Japanese starts the middle column at x 0, and Simplified
    /// Chinese ends the right one at 240.
    /// </summary>
    [Theory]
    [InlineData(Strings.Language.English, -240, 80, "language_english")]
    [InlineData(Strings.Language.German, -240, -80, "language_german")]
    [InlineData(Strings.Language.Japanese, 0, 80, "language_japanese")]
    [InlineData(Strings.Language.ChineseSimplified, 240, -80, "language_chinesesimplified")]
    public void TheGridFillsColumnByColumnFromTheTopLeft(Strings.Language language, int x, int y, string sprite)
    {
        Strings.SetLanguage(Strings.Language.English);
        var dialog = MakeLanguageDialog(LanguageDialog.Context.MainMenu);
        Show(dialog);
        Assert.Equal(9, dialog.listItems.Count);
        Assert.DoesNotContain(dialog.listItems, i => i.language == Strings.Language.ChineseTraditional);
        var item = Item(dialog, language);
        Assert.Equal(new Vector3(x, y, 0), item.Object.LocalPosition);
        Assert.Equal(sprite, item.sprite.SpriteName);
        Assert.False(dialog.languageListItemTemplate.Object.ActiveSelf);
    }

    [Fact]
    public void TappingTheLanguageInForceClosesWithCancel()
    {
        Strings.SetLanguage(Strings.Language.English);
        var dialog = MakeLanguageDialog(LanguageDialog.Context.MainMenu);
        Show(dialog);
        Assert.Equal([Item(dialog, Strings.Language.English)], Highlighted(dialog));
        Assert.Equal(1f, Item(dialog, Strings.Language.English).sprite.Alpha);
        Assert.Equal(0.6f, Item(dialog, Strings.Language.French).sprite.Alpha);
        Dialog.Result? result = null;
        dialog.onClose = r => result = r;

        // Clicking the current language asks for no confirmation; the callback reports Cancel, and
        // the object is inactive once the fade-out has had its half second.
        Item(dialog, Strings.Language.English).OnClick();
        StepSeconds(0.5f);
        Assert.Equal(Dialog.Result.Cancel, result);
        Assert.False(dialog.Object.ActiveSelf);
        Assert.Equal(Strings.Language.English, Strings.language);
    }

    [Fact]
    public void DuringPlayACancelledChangeKeepsTheLanguageAndAConfirmedOneLocksTheBackKeyUntilTheRestart()
    {
        // A saved language without a button: nothing is highlighted.
        ForgetChosenLanguage();
        // This must follow ForgetChosenLanguage, which sets the default to English itself. With no
        // chosen language, Strings.language falls back to this default.
        Strings.defaultLanguage = Strings.Language.ChineseTraditional;
        var dialog = MakeLanguageDialog(LanguageDialog.Context.InGame);
        Show(dialog);
        Assert.Empty(Highlighted(dialog));

        var english = Item(dialog, Strings.Language.English);
        english.OnClick();
        Assert.Same(english, dialog.currentListItem);
        Assert.Same(dialog.confirmDialog, Dialog.currentDialog);
        StepSeconds(0.5f);
        dialog.confirmDialog.Close(Dialog.Result.Cancel);
        // The language dialog becomes current again as soon as the confirmation closes, while the
        // confirm object is only known to be off after the next half second.
        Assert.Same(dialog, Dialog.currentDialog);
        Assert.Empty(Highlighted(dialog));
        StepSeconds(0.5f);
        Assert.False(dialog.confirmDialog.Object.ActiveSelf);
        Assert.Equal(Strings.Language.ChineseTraditional, Strings.language);

        english.OnClick();
        StepSeconds(0.5f);
        dialog.confirmDialog.Close(Dialog.Result.Ok);
        Assert.False(dialog.confirmDialog.interactionEnabled);
        Assert.True(dialog.screenFade.Object.ActiveSelf);
        // Returning true means that the key press was consumed, although the dialog stays open.
        Assert.True(dialog.HandleSystemBackButton());
        StepSeconds(0.2f);
        // The language changes only late in the fade: at 0.2 seconds the old one still holds, and
        // by 0.5 the screen is fully covered and English is in force.
        Assert.Equal(Strings.Language.ChineseTraditional, Strings.language);
        StepSeconds(0.3f);
        Assert.Equal(1f, dialog.screenFade.Alpha);
        Assert.Equal(Strings.Language.English, Strings.language);
        dialog.HandleSystemBackButton();
        StepSeconds(0.5f);
        Assert.True(dialog.Object.ActiveSelf);
    }

    /// <summary>
    /// Counterpart to the locked back key: cancelling must leave no lock behind, and the highlight
    /// must return from the clicked Italian item to English.
    /// </summary>
    [Fact]
    public void BackAfterACancelledConfirmationClosesTheLanguageDialogAsUsual()
    {
        Strings.SetLanguage(Strings.Language.English);
        var dialog = MakeLanguageDialog(LanguageDialog.Context.InGame);
        Show(dialog);
        Item(dialog, Strings.Language.Italian).OnClick();
        StepSeconds(0.5f);
        dialog.confirmDialog.Close(Dialog.Result.Cancel);
        Assert.Equal([Item(dialog, Strings.Language.English)], Highlighted(dialog));
        StepSeconds(0.5f);
        dialog.HandleSystemBackButton();
        StepSeconds(0.5f);
        Assert.False(dialog.Object.ActiveSelf);
    }

    /// <summary>Clears the chosen language without loading any table (English has none of its own).</summary>
    private static void ForgetChosenLanguage()
    {
        Strings.defaultLanguage = Strings.Language.English;
        Strings.SetLanguage(Strings.Language.Unknown);
    }

    /// <summary>
    /// Listing IDisposable again on the class makes a call through the interface land here instead
    /// of in the base method. The language is restored first, because the base method throws when
    /// an error was logged.
    /// </summary>
    void IDisposable.Dispose()
    {
        ForgetChosenLanguage();
        Strings.defaultLanguage = savedDefault;
        base.Dispose();
    }
}

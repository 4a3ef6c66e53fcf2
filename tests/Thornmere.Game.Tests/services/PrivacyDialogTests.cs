/*
 * Walks the consent dialog through its two pages, one showing a document and one holding the
 * links, the tick box and the buttons. The constructor registers string tables and document texts,
 * builds the dialog by hand with its widgets, and collects close results in a list. The tests
 * press the dialog's handlers directly and read labels, active flags and that list; an empty list
 * means the dialog has not closed.
 */
using Thornmere.Core;
using Thornmere.Game.Tests.UI;
using Thornmere.Services;
using Thornmere.UI;

namespace Thornmere.Game.Tests.Services;

/// <summary>The consent to the three documents, on the real dialog with its two pages.</summary>
public sealed class PrivacyDialogTests : InterfaceRig
{
    private readonly PrivacyDialog dialog;
    private readonly List<Dialog.Result> results = [];

    public PrivacyDialogTests()
    {
        // The string statics are cleared first, so that the tables registered below are the ones
        // read later.
        Strings.ResetStatics();
        // The other languages get empty tables, while the English one holds a single entry, with
        // key and text separated by a tab.
        foreach (var code in new[] { "fr", "de", "jp", "pt", "ru", "es", "it", "zh" })
            Assets.Register(Strings.TablePrefix + code, "");
        Assets.Register(Strings.TablePrefix + "en", "DOC_ACCEPT_CHECKBOX_TITLE\tI accept");
        // The first and third documents have a text and the second has none, which the sequence
        // test relies on.
        Assets.Register("doc_01_terms", "The terms.");
        Assets.Register("doc_03_sdks", "The libraries.");
        var o = new EngineObject("PrivacyDialog", RootObject);
        // Switched off while it is put together, so the widgets are assigned before the dialog is
        // shown.
        o.SetActive(false);
        o.AddComponent<Panel>();
        dialog = o.AddComponent<PrivacyDialog>();
        dialog.dialogType = Dialog.DialogType.Additional;
        dialog.docArea.container = Page(o, "Doc");
        dialog.docArea.titleLabel = Part<Label>(dialog.docArea.container, "Title");
        dialog.docArea.textLabel = Part<Label>(dialog.docArea.container, "Text");
        dialog.linksArea.container = Page(o, "Links");
        var links = dialog.linksArea.container;
        dialog.linksArea.acceptCheckboxLabel = Part<Label>(links, "Accept");
        dialog.linksArea.acceptCheckboxMark = Part<SpriteWidget>(links, "Mark");
        dialog.linksArea.quitButton = Part<SpriteWidget>(links, "Quit");
        dialog.linksArea.enterGameButton = Part<SpriteWidget>(links, "Enter");
        dialog.linksArea.disabledEnterGameButton = Part<SpriteWidget>(links, "EnterDisabled");
        dialog.onClose = results.Add;
    }

    private static EmptyWidget Page(EngineObject parent, string name) =>
        new EngineObject(name, parent).AddComponent<EmptyWidget>();

    private static T Part<T>(Widget page, string name)
        where T : Widget, new() => new EngineObject(name, page.Object).AddComponent<T>();

    [Fact]
    public void TheSequenceWalksTheDocumentsInOrderThenLinksBackToThePageOfLinks()
    {
        dialog.StartAcceptSequence();
        Assert.Equal("The terms.", dialog.docArea.textLabel!.Text);
        // During the sequence the back key is reported as handled but does not close the dialog,
        // unlike for a document opened on request.
        Assert.True(dialog.HandleSystemBackButton());
        Assert.Empty(results);

        dialog.OnContinueButton();
        // The index has moved to the second document, but with no text registered for it the label
        // keeps the first one's.
        Assert.Equal(1, dialog.docIndex);
        Assert.Equal("The terms.", dialog.docArea.textLabel.Text);
        dialog.OnContinueButton();
        Assert.Equal("The libraries.", dialog.docArea.textLabel.Text);
        dialog.OnContinueButton();
        Assert.True(dialog.linksArea.container!.Object.ActiveSelf);
        Assert.False(dialog.docArea.container!.Object.ActiveSelf);

        // Opened from the links page, a document goes back there on Continue, and the index stays
        // at 1 instead of moving on to the third.
        dialog.OnDoc02Button();
        Assert.Equal(1, dialog.docIndex);
        dialog.OnContinueButton();
        Assert.True(dialog.linksArea.container.Object.ActiveSelf);
        Assert.Equal(1, dialog.docIndex);
    }

    [Fact]
    public void EnterShowsOnlyWhileTheBoxIsTickedAndClosesAtOnceWithOk()
    {
        dialog.StartAcceptSequence();
        // Three presses pass the three documents and reach the page of links.
        for (var i = 0; i < 3; i++)
            dialog.OnContinueButton();
        var links = dialog.linksArea;
        Assert.False(links.enterGameButton!.Object.ActiveSelf);
        // Without the tick the handler itself refuses, so hiding the button is not the sole guard.
        dialog.OnEnterGameButton();
        Assert.Empty(results);

        dialog.OnCheckbox();
        Assert.True(links.enterGameButton.Object.ActiveSelf);
        Assert.False(links.quitButton!.Object.ActiveSelf);
        // Ticking wraps the label's text from the string table in underline markup.
        Assert.Equal("[u]I accept[/u]", links.acceptCheckboxLabel!.Text);
        dialog.OnCheckbox();
        Assert.False(links.enterGameButton.Object.ActiveSelf);
        Assert.True(links.disabledEnterGameButton!.Object.ActiveSelf);

        dialog.OnCheckbox();
        dialog.OnEnterGameButton();
        // No time is stepped before this check: accepting closes at once, while the document on
        // request is given half a second to close.
        Assert.Equal([Dialog.Result.Ok], results);
        Assert.False(dialog.Object.ActiveSelf);
    }

    [Fact]
    public void OneDocumentOnRequestClosesByTheBackKey()
    {
        // The index counts from zero, so 2 is the document registered as doc_03.
        dialog.ShowIndividualDocument(2);
        StepSeconds(0.5f);
        Assert.Equal("The libraries.", dialog.docArea.textLabel!.Text);
        Assert.True(dialog.HandleSystemBackButton());
        StepSeconds(0.5f);
        Assert.Equal([Dialog.Result.Cancel], results);
        Assert.False(dialog.Object.ActiveSelf);
    }

    [Fact]
    public void ADocumentIsShownInTheChosenLanguageAndInEnglishWhereItHasNoCopy()
    {
        // Just the first document has a French copy, under its name with the language code added;
        // the third falls back to the name without a code.
        Assets.Register("doc_01_terms_fr", "Les conditions.");
        Strings.InitializeIfNecessary();
        Strings.SetLanguage(Strings.Language.French);

        dialog.ShowIndividualDocument(0);
        Assert.Equal("Les conditions.", dialog.docArea.textLabel!.Text);
        dialog.ShowIndividualDocument(2);
        Assert.Equal("The libraries.", dialog.docArea.textLabel.Text);

        // The text is looked up at each showing, so a change of language takes effect the next
        // time a document is opened.
        Strings.SetLanguage(Strings.Language.English);
        dialog.ShowIndividualDocument(0);
        Assert.Equal("The terms.", dialog.docArea.textLabel.Text);
    }
}

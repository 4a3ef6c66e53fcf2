using Thornmere.Core;
using Thornmere.UI;

namespace Thornmere.Services;

/// <summary>
/// The consent to the three documents: shown one after another, then a page of links, an accept box and the buttons
/// to quit or enter. The options page shows one document at a time with it too.
/// </summary>
public sealed class PrivacyDialog : Dialog
{
    /// <summary>The grey of the unticked box and its label.</summary>
    private static readonly Colour Unticked = Colour.FromBytes(178, 178, 178, 255);

    /// <summary>Each document's text resource, title key and link label key, by index.</summary>
    public static readonly (string Text, string TitleKey, string LinkKey)[] documents =
    [
        ("doc_01_terms", "DOC_01_TERMS_TITLE", "DOC_01_TERMS_BUTTON"),
        ("doc_02_privacy", "DOC_02_PRIVACY_TITLE", "DOC_02_PRIVACY_TITLE"),
        ("doc_03_sdks", "DOC_03_SDKS_TITLE", "DOC_03_SDKS_BUTTON"),
    ];

    public sealed class DocArea
    {
        public Widget? container;
        public Label? titleLabel;
        public Label? textLabel;
        public Label? buttonLabel;
        public ScrollView? scrollView;
    }

    public sealed class LinksArea
    {
        public Widget? container;
        public Label? doc01ButtonLabel;
        public Label? doc02ButtonLabel;
        public Label? doc03ButtonLabel;
        public Label? acceptCheckboxLabel;
        public SpriteWidget? acceptCheckboxBackground;
        public SpriteWidget? acceptCheckboxMark;
        public Widget? quitButton;
        public Widget? enterGameButton;
        public Widget? disabledEnterGameButton;
    }

    public DocArea docArea = new();
    public LinksArea linksArea = new();

    private bool _inAcceptSequence;
    private bool _showingDocumentsSequentially;
    private int _docIndex;
    private bool _acceptTicked;
    private TweenGroup? pageTweens;
    private static readonly List<TweenableWidget> pageScratch = [];

    public int docIndex => _docIndex;

    public bool inAcceptSequence => _inAcceptSequence;

    public bool acceptTicked => _acceptTicked;

    /// <summary>The consent sequence: the first document at once, without a fade and without the back key.</summary>
    public void StartAcceptSequence()
    {
        disableSystemBackButton = true;
        Enable();
        if (panel is { } p)
            p.Alpha = 1f;
        _docIndex = 0;
        _inAcceptSequence = true;
        _showingDocumentsSequentially = true;
        _acceptTicked = false;
        SetupDoc();
    }

    /// <summary>One document on request, which its Continue closes.</summary>
    public void ShowIndividualDocument(int docIndex)
    {
        disableSystemBackButton = false;
        Enable();
        _inAcceptSequence = false;
        _showingDocumentsSequentially = false;
        _docIndex = docIndex;
        SetupDoc();
        FadeIn(null);
    }

    /// <summary>
    /// A document in the chosen language: its resource name followed by "_" and the table code, else the English
    /// document under the bare name.
    /// </summary>
    public static string? DocumentText(string textName) =>
        (
            Strings.language != Strings.Language.English && Strings.LanguageCode(Strings.language) is { } code
                ? Assets.Get<string>(textName + "_" + code)
                : null
        ) ?? Assets.Get<string>(textName);

    private void SetupDoc()
    {
        linksArea.container?.Object.SetActive(false);
        docArea.container?.Object.SetActive(true);
        var (textName, titleKey, _) = documents[Math.Clamp(_docIndex, 0, documents.Length - 1)];
        if (docArea.titleLabel is { } heading)
            heading.Text = Strings.Get(titleKey, false) ?? "";
        if (docArea.textLabel is { } body && DocumentText(textName) is { } content)
            body.Text = content;
        docArea.scrollView?.ResetPosition();
        AnimateIn(docArea.container);
    }

    private void SetupLinks()
    {
        docArea.container?.Object.SetActive(false);
        linksArea.container?.Object.SetActive(true);
        SetLink(linksArea.doc01ButtonLabel, documents[0].LinkKey);
        SetLink(linksArea.doc02ButtonLabel, documents[1].LinkKey);
        SetLink(linksArea.doc03ButtonLabel, documents[2].LinkKey);
        RefreshCheckbox();
        AnimateIn(linksArea.container);

        static void SetLink(Label? label, string key)
        {
            if (label is not null)
                label.Text = "[u]" + (Strings.Get(key, false) ?? "") + "[/u]";
        }
    }

    /// <summary>
    /// The page's widgets slide in; the dialog takes no input until they are in place, and the pad's cursor then
    /// stands on what the page asks for first.
    /// </summary>
    private void AnimateIn(Widget? page)
    {
        if (page is null)
            return;
        pageScratch.Clear();
        page.Object.GetComponentsInChildren(pageScratch);
        if (pageScratch.Count == 0)
        {
            PutCursorOnFirst(page.Object, FirstOnPage(page));
            return;
        }
        interactionEnabled = false;
        pageTweens = TweenableWidget.StartTweening(
            pageScratch.ToArray(),
            contentAreaForTweens,
            pageTweens,
            () =>
            {
                interactionEnabled = true;
                PutCursorOnFirst(page.Object, FirstOnPage(page));
            }
        );
    }

    /// <summary>
    /// On the page of links, the accept box while it is unticked and the live Enter once it is ticked, rather than the
    /// first of its buttons, Quit; on a document, its one button.
    /// </summary>
    private Component? FirstOnPage(Widget page)
    {
        if (page != linksArea.container)
            return null;
        return _acceptTicked ? linksArea.enterGameButton : linksArea.acceptCheckboxBackground;
    }

    private void RefreshCheckbox()
    {
        var links = linksArea;
        links.acceptCheckboxMark?.Object.SetActive(_acceptTicked);
        var colour = _acceptTicked ? Colour.White : Unticked;
        if (links.acceptCheckboxBackground is { } box)
            box.Colour = colour;
        if (links.acceptCheckboxLabel is { } label)
        {
            label.Colour = colour;
            if (Strings.Get("DOC_ACCEPT_CHECKBOX_TITLE", false) is { } caption)
                label.Text = _acceptTicked ? "[u]" + caption + "[/u]" : caption;
        }
        links.enterGameButton?.Object.SetActive(_acceptTicked);
        links.quitButton?.Object.SetActive(!_acceptTicked);
        links.disabledEnterGameButton?.Object.SetActive(!_acceptTicked);
    }

    public void OnContinueButton()
    {
        if (!interactionEnabled)
            return;
        NeighbourServices.StartButtonTap();
        if (!_inAcceptSequence)
        {
            noFadeOut = false;
            Close(Result.Ok);
            return;
        }
        if (_showingDocumentsSequentially && _docIndex < documents.Length - 1)
        {
            _docIndex++;
            SetupDoc();
            return;
        }
        _showingDocumentsSequentially = false;
        SetupLinks();
    }

    public void OnDoc01Button() => OpenDocument(0);

    public void OnDoc02Button() => OpenDocument(1);

    public void OnDoc03Button() => OpenDocument(2);

    private void OpenDocument(int index)
    {
        if (!interactionEnabled)
            return;
        NeighbourServices.StartButtonTap();
        _showingDocumentsSequentially = false;
        _docIndex = index;
        SetupDoc();
    }

    public void OnCheckbox()
    {
        if (!interactionEnabled)
            return;
        NeighbourServices.StartButtonTap();
        _acceptTicked = !_acceptTicked;
        RefreshCheckbox();
        // Ticked, the submit key goes on to Enter; unticked again, it stays on the box.
        if (_acceptTicked && linksArea.container is { } page)
            PutCursorOnFirst(page.Object, FirstOnPage(page));
    }

    public void OnQuitButton()
    {
        if (!interactionEnabled)
            return;
        NeighbourServices.StartButtonTap();
        FrameLoop.RequestQuit();
    }

    /// <summary>Enters the game: the dialog goes at once and the opener stores the consent.</summary>
    public void OnEnterGameButton()
    {
        if (!interactionEnabled || !_acceptTicked)
            return;
        NeighbourServices.StartInterfaceEffect(static ui => ui.buttonTapMainMenu ?? ui.buttonTap);
        Disable();
        noFadeOut = true;
        Close(Result.Ok);
    }
}

/// <summary>A plain dialog that shows one text.</summary>
public sealed class PrivacyPolicyDialog : Dialog
{
    public Label? text;
}

/*
 * Builds the login and consent dialogs as inactive templates, with their widgets placed and their
 * buttons bound. Each method makes a panel and a shade, adds the dialog component, then fills that
 * component's fields with the widgets it creates, so the component must exist before the first
 * button is bound to it. Clicks reach the dialog through bindings that hold a target and a method
 * name, and nameof keeps those names in step with the methods. Each dialog is switched off as the
 * last step, and any popup or page that must not show at first is switched off on its own as well.
 */
using Thornmere.Content.Kit;
using Thornmere.Services;
using Thornmere.UI;
using static Thornmere.Content.Menus.TitleParts;

namespace Thornmere.Content.Menus;

/// <summary>The templates of the title's login and consent dialogs, which the title copies when it is created.</summary>
internal static class TitleDialogs
{
    /// <summary>
    /// The depths order the panels: the consent at 70 with its clipped text at 71, the login above
    /// it at 75, and the login's two popups above both at 85. A new panel has to fit between these.
    /// </summary>
    private const int LoginDepth = 75;
    private const int PopupDepth = 85;
    private const int PrivacyDepth = 70;

    private const int DocumentWidth = 760;
    private const int DocumentHeight = 540;

    /// <summary>
    /// The login: a dimmer whose corners hide the developer unlock, the login panel with its two login buttons, the
    /// account switch, Cancel and the hidden debug button, and beside the panel the error popup and the yes/no popup.
    /// </summary>
    public static ZoLoginDialog Login(EngineObject parent, EngineObject screen)
    {
        var o = Panel(parent, "LoginDialog", LoginDepth).Object;
        var dimmer = Shade(o, screen, 0.6f);
        var dialog = o.AddComponent<ZoLoginDialog>();
        dialog.dialogType = UI.Dialog.DialogType.Additional;
        dialog.backgroundFade = dimmer;
        // Shade has already given the dimmer its hit area. The relay is bound by hand because the
        // shared OnClick helper binds onClick, and this one has to answer onPress.
        dimmer
            .Object.AddComponent<NoticeRelay>()
            .onPress.bindings.Add(new Binding { target = dialog, method = nameof(ZoLoginDialog.OnPressBackground) });

        // The dialog component already holds this group of fields, so its members are filled in
        // rather than the group being replaced. The document and links areas of the consent work
        // the same way.
        var login = dialog.loginScreen;
        var panel = Area(o, "LoginScreen", new Vector2(0, -60), 560, 250);
        login.widget = panel;
        var p = panel.Object;
        InterfaceKit.DialogGlass(p, 560, 250, Vector2.Zero, 1);
        // Built with the English of its longest text, so that the content check measures that text's languages here.
        login.title = InterfaceKit.Title(p, "Log in to continue", new Vector2(0, 82), 480);
        // One line above the divider: a longer text, as Japanese's is, shrinks rather than wrapping over it.
        login.title.Overflow = Overflow.ShrinkContent;
        login.title.SetSize(480, 48);
        InterfaceKit.Divider(p, 420, new Vector2(0, 50));
        login.loginButton = Button(
            p,
            "LOGIN_BUTTON",
            "Log In",
            new Vector2(0, 4),
            dialog,
            nameof(ZoLoginDialog.OnLoginButton)
        );
        // This button overlaps the plain login button and calls the same method, so only one of
        // the two can be shown at a time. Switch Account and Cancel below share a single position
        // in the same way.
        login.loginButtonTT = Button(
            p,
            "LOGIN_BUTTON_STORE",
            "Log In with Local Store",
            new Vector2(0, -6),
            dialog,
            nameof(ZoLoginDialog.OnLoginButton),
            320
        );
        login.userCenterButton = Button(
            p,
            "MAINMENU_SWITCH_ACCOUNT",
            "Switch Account",
            new Vector2(0, -74),
            dialog,
            nameof(ZoLoginDialog.OnUserCenterButton),
            240,
            46
        );
        login.cancelButton = Button(
            p,
            "CANCEL",
            "Cancel",
            new Vector2(0, -74),
            dialog,
            nameof(ZoLoginDialog.OnCancelButton),
            200,
            46
        );
        login.debugButton = Button(
            p,
            "LOGIN_DEBUG",
            "Debug",
            new Vector2(230, -100),
            dialog,
            nameof(ZoLoginDialog.OnDebug),
            80,
            32
        );
        // The debug button keeps its binding and its field and is only inactive, so activating its
        // object is enough to bring it back. At X 230 and 80 wide it ends at 270, inside the
        // panel's half width of 280.
        login.debugButton.Object.SetActive(false);

        var (error, _, _) = TextDialog<UI.Dialog>(
            o,
            screen,
            "ResultDialog",
            PopupDepth,
            "",
            "",
            "LOGIN_ERROR_TEXT",
            "Please try again.",
            520,
            260
        );
        // TextDialog has just set the title, so it is not null here. Its table lookup is removed
        // so that a title given at run time is not replaced by one from the tables; the body keeps
        // its lookup under LOGIN_ERROR_TEXT.
        error.title!.Object.GetComponent<LocalizedLabel>()?.Destroy();
        error.okButton = Button(
            error.Object,
            "OK",
            "OK",
            new Vector2(0, -70),
            error,
            nameof(UI.Dialog.OnOkButton),
            200
        );
        login.resultDialog = error;

        var (confirm, _, confirmText) = TextDialog<ConfirmDialog>(
            o,
            screen,
            "ConfirmDialog",
            PopupDepth,
            "",
            "",
            "",
            "",
            560,
            300
        );
        confirm.title!.Object.GetComponent<LocalizedLabel>()?.Destroy();
        // Here the question itself also varies, so the body loses its lookup too, and the label is
        // handed to the dialog as the place to write the text.
        confirmText.Object.GetComponent<LocalizedLabel>()?.Destroy();
        confirm.text = confirmText;
        // Yes and No use the OK and close handlers that the dialog inherits. At 200 wide and 120
        // either side of the centre, they leave a gap of 40 between them.
        Button(confirm.Object, "YES", "Yes", new Vector2(-120, -90), confirm, nameof(UI.Dialog.OnOkButton), 200);
        Button(confirm.Object, "NO", "No", new Vector2(120, -90), confirm, nameof(UI.Dialog.OnCloseButton), 200);
        dialog.confirmDialog = confirm;
        // The popups are children of this object but were switched off by TextDialog, so
        // activating the login does not bring them up with it.
        o.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// The consent: one page that shows a document in a scrolling text with Continue under it, and one of links to
    /// the three documents, the accept box, Quit, and Enter once the box is ticked.
    /// </summary>
    public static PrivacyDialog Privacy(EngineObject parent, EngineObject screen)
    {
        var o = Panel(parent, "PrivacyDialog", PrivacyDepth).Object;
        Shade(o, screen, 0.7f);
        var dialog = o.AddComponent<PrivacyDialog>();
        dialog.dialogType = UI.Dialog.DialogType.Additional;
        dialog.contentAreaForTweens = InterfaceKit.DialogGlass(o, DocumentWidth, DocumentHeight, Vector2.Zero, 1);
        var top = DocumentHeight / 2f;

        var doc = dialog.docArea;
        var docPage = Area(o, "DocArea", default, DocumentWidth, DocumentHeight);
        doc.container = docPage;
        doc.titleLabel = InterfaceKit.Title(docPage.Object, "", new Vector2(0, top - 46), DocumentWidth - 80);
        InterfaceKit.Divider(docPage.Object, DocumentWidth - 120, new Vector2(0, top - 80));
        const int viewWidth = DocumentWidth - 100;
        const int viewHeight = DocumentHeight - 210;
        // Heights count from the centre of the page, whose top is 270. The view is 330 high around
        // Y 8, so it runs from 173 down to -157, between the divider at 190 and the Continue
        // button, whose upper edge is at -190.
        var viewParent = Area(docPage.Object, "Document", new Vector2(0, 8), viewWidth, viewHeight);
        // The hit area covers the whole view, so a drag that starts beside or below a short text
        // is caught as well as one on the words.
        viewParent.Object.AddComponent<HitArea>();
        var viewObject = new EngineObject("ScrollView", viewParent.Object);
        // Clipping belongs to a panel, so the text gets one of its own, a step above the dialog's.
        // The region is centred on the object: 660 wide and 330 high.
        var clip = viewObject.AddComponent<Panel>();
        clip.Depth = PrivacyDepth + 1;
        clip.Clipping = true;
        clip.ClipRegion = new Vector4(0, 0, viewWidth, viewHeight);
        var view = viewObject.AddComponent<ScrollView>();
        view.movement = ScrollMovement.Vertical;
        view.dragEffect = DragEffect.MomentumAndSpring;
        viewParent.Object.AddComponent<ScrollForwarder>().scrollView = view;
        var body = InterfaceKit.Text(viewObject, "", 21, default, viewWidth - 20, TextAlignment.Left);
        // With the pivot on its top edge the text grows downwards, however long the document is.
        // The position is set after the pivot and puts that edge at 161, which is 4 below the top
        // of the view.
        body.Pivot = new Vector2(0.5f, 1f);
        body.Object.LocalPosition = new Vector3(0, viewHeight / 2f - 4, 0);
        // Documents are shown as written; with markup on, brackets in them could be read as
        // formatting.
        body.SupportMarkup = false;
        doc.textLabel = body;
        doc.scrollView = view;
        var next = Button(
            docPage.Object,
            "DOC_CONTINUE",
            "Continue",
            new Vector2(0, -top + 52),
            dialog,
            nameof(PrivacyDialog.OnContinueButton)
        );
        doc.buttonLabel = Caption(next);

        var links = dialog.linksArea;
        var linkPage = Area(o, "LinksArea", default, DocumentWidth, DocumentHeight);
        links.container = linkPage;
        var l = linkPage.Object;
        Localise(
            InterfaceKit.Title(l, "Before You Enter", new Vector2(0, top - 46), DocumentWidth - 80),
            "DOC_LINKS_TITLE"
        );
        InterfaceKit.Divider(l, DocumentWidth - 120, new Vector2(0, top - 80));
        Words(
            l,
            "DOC_LINKS_TEXT",
            "Read the documents again whenever you like. To play, accept them.",
            InterfaceSkin.BodySize,
            new Vector2(0, top - 122),
            DocumentWidth - 120
        ).Colour = InterfaceSkin.Muted;
        // The links are built without text, and their labels are handed to the dialog to be
        // filled. The order of the three has to match the three handlers.
        links.doc01ButtonLabel = Link(l, "", new Vector2(0, 90), dialog, nameof(PrivacyDialog.OnDoc01Button));
        links.doc02ButtonLabel = Link(l, "", new Vector2(0, 44), dialog, nameof(PrivacyDialog.OnDoc02Button));
        links.doc03ButtonLabel = Link(l, "", new Vector2(0, -2), dialog, nameof(PrivacyDialog.OnDoc03Button));

        // The whole row takes the click, not just the box. The box ends at X -233 and the label
        // starts at -215, which leaves 18 between them.
        var accept = Area(l, "Accept", new Vector2(0, -70), 560, 48);
        var (box, mark) = Checkbox(accept.Object, new Vector2(-250, 0));
        links.acceptCheckboxBackground = box;
        links.acceptCheckboxMark = mark;
        links.acceptCheckboxLabel = InterfaceKit.Text(
            accept.Object,
            "",
            InterfaceSkin.BodySize,
            new Vector2(25, 0),
            480,
            TextAlignment.Left
        );
        OnClick(accept, dialog, nameof(PrivacyDialog.OnCheckbox));

        var y = -top + 56;
        // Unticked, Quit stands beside a greyed Enter; ticked, the live Enter takes the greyed one's place, so
        // that it is under the cursor that went for it.
        links.quitButton = Button(
            l,
            "DOC_QUIT",
            "Quit",
            new Vector2(-140, y),
            dialog,
            nameof(PrivacyDialog.OnQuitButton),
            220
        )
            .Object.GetComponent<SpriteWidget>();
        links.enterGameButton = Button(
            l,
            "DOC_ENTER",
            "Enter",
            new Vector2(140, y),
            dialog,
            nameof(PrivacyDialog.OnEnterGameButton),
            220
        )
            .Object.GetComponent<SpriteWidget>();
        // This one is made without the local Button helper, so no click is bound to it. Its
        // caption is therefore localised by hand, under the same key as the live button, so that
        // the two read alike when they change places.
        var disabled = InterfaceKit.Button(l, "Enter", new Vector2(140, y), width: 220);
        disabled.IsEnabled = false;
        if (Caption(disabled) is { } caption)
            Localise(caption, "DOC_ENTER");
        links.disabledEnterGameButton = disabled.Object.GetComponent<SpriteWidget>();
        // Both pages fill the same area, so one has to start hidden; the document page is the one
        // that shows first.
        linkPage.Object.SetActive(false);
        o.SetActive(false);
        return dialog;
    }
}

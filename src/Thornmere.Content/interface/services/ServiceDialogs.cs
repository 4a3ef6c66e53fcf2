using Thornmere.Content.Kit;
using Thornmere.DevTools;
using Thornmere.Services;
using Thornmere.UI;
using static Thornmere.Content.Menus.TitleParts;

namespace Thornmere.Content.Interface.Services;

/// <summary>
/// The templates of the platform's dialogs and of the developer menu, shared by the title and the level's overlay:
/// each is built hidden under the given parent, with its shade anchored to the screen.
/// </summary>
public static class ServiceDialogs
{
    private const int RatingDepth = 62;
    private const int RatingHeight = 400;
    private const int NoticeDepth = 90;
    private const int DebugMenuDepth = 95;

    private const int DebugMenuWidth = 860;
    private const int DebugMenuHeight = 600;
    private const int DebugViewHeight = 430;
    private const int DebugRowHeight = 48;

    /// <summary>The rating prompt: a title of two lines over Rate, Remind me later and No thanks.</summary>
    public static RatingDialog Rating(EngineObject parent, EngineObject screen)
    {
        var (dialog, o, body) = TextDialog<RatingDialog>(
            parent,
            screen,
            "RatingDialog",
            RatingDepth,
            "",
            "Enjoying Thornmere?",
            "RATE_TEXT",
            "A few words in the store help others find the game.",
            660,
            RatingHeight
        );
        // The title holds two lines, the question and the thanks, so everything under it moves down.
        const float top = RatingHeight / 2f;
        dialog.title!.Object.GetComponent<LocalizedLabel>()?.Destroy();
        dialog.title.Object.LocalPosition = new Vector3(0, top - 70, 0);
        o.FindChild("Divider")!.LocalPosition = new Vector3(0, top - 122, 0);
        body.Object.LocalPosition = new Vector3(0, top - 146, 0);
        dialog.backgroundFade = o.FindChild("Shade")!.GetComponent<SpriteWidget>();
        Button(o, "RATE_BUTTON", "Rate", new Vector2(0, -40), dialog, nameof(RatingDialog.OnRateButton), 300);
        Button(
            o,
            "RATE_LATER",
            "Remind Me Later",
            new Vector2(-150, -120),
            dialog,
            nameof(RatingDialog.OnRemindLaterButton),
            260,
            50
        );
        Button(
            o,
            "RATE_NO",
            "No Thanks",
            new Vector2(150, -120),
            dialog,
            nameof(RatingDialog.OnNoThanksButton),
            260,
            50
        );
        return dialog;
    }

    /// <summary>A play-time notice: rich text that may hold a link to the rules, and one button under it.</summary>
    public static AntiAddictionDialog AntiAddiction(EngineObject parent, EngineObject screen)
    {
        var (dialog, o, body) = TextDialog<AntiAddictionDialog>(
            parent,
            screen,
            "AntiAddictionDialog",
            NoticeDepth,
            "PLAYTIME_TITLE",
            "Play Time",
            "",
            "",
            880,
            360
        );
        body.Object.GetComponent<LocalizedLabel>()?.Destroy();
        body.Pivot = new Vector2(0f, 1f);
        body.Alignment = TextAlignment.Left;
        body.SupportMarkup = true;
        body.Object.AddComponent<HitArea>();
        dialog.textLabel = body;
        var button = Button(
            o,
            "AA_PROMPT_OK_BUTTON",
            "Ok",
            new Vector2(0, -124),
            dialog,
            nameof(AntiAddictionDialog.OnContinueButton),
            220
        );
        // The dialog writes the caption itself, page by page.
        dialog.buttonLabel = Caption(button);
        dialog.buttonLabel?.Object.GetComponent<LocalizedLabel>()?.Destroy();
        return dialog;
    }

    /// <summary>The developer menu: a scrolling column of tappable text rows and a close button.</summary>
    public static DebugMenu DebugMenu(EngineObject parent, EngineObject screen)
    {
        var o = Panel(parent, "DebugMenu", DebugMenuDepth).Object;
        Shade(o, screen, 0.7f);
        var menu = o.AddComponent<DebugMenu>();
        menu.dialogType = UI.Dialog.DialogType.Additional;
        menu.contentAreaForTweens = InterfaceKit.Glass(o, DebugMenuWidth, DebugMenuHeight, Vector2.Zero, 1);
        var top = DebugMenuHeight / 2f;
        menu.title = InterfaceKit.Title(o, "Developer Menu", new Vector2(0, top - 42), DebugMenuWidth - 80);
        InterfaceKit.Divider(o, DebugMenuWidth - 120, new Vector2(0, top - 72));

        const int viewWidth = DebugMenuWidth - 80;
        var viewParent = Area(o, "Rows", new Vector2(0, 6), viewWidth, DebugViewHeight);
        viewParent.Object.AddComponent<HitArea>();
        var viewObject = new EngineObject("ScrollView", viewParent.Object)
        {
            LocalPosition = new Vector3(0, DebugViewHeight / 2f, 0),
        };
        var clip = viewObject.AddComponent<Panel>();
        clip.Depth = DebugMenuDepth + 1;
        clip.Clipping = true;
        clip.ClipRegion = new Vector4(0, -DebugViewHeight / 2f, viewWidth, DebugViewHeight);
        var view = viewObject.AddComponent<ScrollView>();
        view.movement = ScrollMovement.Vertical;
        view.dragEffect = DragEffect.MomentumAndSpring;
        viewParent.Object.AddComponent<ScrollForwarder>().scrollView = view;
        menu.scrollView = view;

        // The row template lies outside the scroll view, hidden; the menu copies it for each row.
        var row = InterfaceKit.Text(o, "", InterfaceSkin.SmallSize, default, viewWidth - 40, TextAlignment.Left);
        row.Object.Name = "DebugItem";
        row.Overflow = Overflow.ShrinkContent;
        row.SetSize(viewWidth - 40, DebugRowHeight - 8);
        row.Object.AddComponent<HitArea>();
        var tap = row.Object.AddComponent<Button>();
        tap.hover = InterfaceSkin.PaleGold;
        tap.pressed = InterfaceSkin.Gold;
        Bind(tap, menu, nameof(DevTools.DebugMenu.OnDebugItemClick));
        row.Object.SetActive(false);
        menu.itemWidgetTemplate = row;

        Button(o, "CLOSE", "Close", new Vector2(0, -top + 46), menu, nameof(UI.Dialog.OnCloseButton), 220, 50);
        o.SetActive(false);
        return menu;
    }
}

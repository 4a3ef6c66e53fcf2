/*
 * Builds a three-by-three grid of language buttons and turns a click into a language change.
 * OnCreate clones the items and subscribes OnLanguageClicked to each, and enabling the dialog
 * marks the language in force. A click on another language moves the highlight at once, but the
 * language is set only after the screen fade, followed by a scene load or a restart depending on
 * context. currentListItem follows the highlight while originalListItem keeps the language in
 * force, so a refused confirmation can move the highlight back.
 */
using Thornmere.Core;
using Thornmere.Saves;

namespace Thornmere.UI;

/// <summary>
/// The grid of languages. A change reloads the interface from scratch: on the title screen the title scene loads
/// again; during play the player confirms, the game is saved and restarts.
/// </summary>
public sealed class LanguageDialog : Dialog
{
    public enum Context
    {
        MainMenu = 0,
        InGame = 1,
    }

    /// <summary>The buttons in grid order, column by column from the top left.</summary>
    public static readonly Strings.Language[] languages =
    [
        Strings.Language.English,
        Strings.Language.French,
        Strings.Language.German,
        Strings.Language.Japanese,
        Strings.Language.Portuguese,
        Strings.Language.Russian,
        Strings.Language.Spanish,
        Strings.Language.Italian,
        Strings.Language.ChineseSimplified,
    ];

    private const float ColumnSpacing = 240f;
    private const float RowSpacing = 80f;
    private const float UnhilightedAlpha = 0.6f;
    private const float ScreenFadeSeconds = 0.4f;

    public LanguageListItem languageListItemTemplate = null!;
    public Widget contentArea = null!;
    public Widget screenFade = null!;
    public Dialog confirmDialog = null!;

    /// <summary>
    /// Decides what a click leads to. Unless set it is MainMenu, which changes the language without
    /// asking.
    /// </summary>
    public Context context { get; set; }

    public LanguageListItem? currentListItem;
    public LanguageListItem? originalListItem;
    public readonly List<LanguageListItem> listItems = [];

    /// <summary>The name of a language's button sprite.</summary>
    public static string SpriteName(Strings.Language language) => "language_" + language.ToString().ToLowerInvariant();

    protected override void OnCreate()
    {
        languageListItemTemplate.Object.SetActive(false);
        for (var i = 0; i < languages.Length; i++)
        {
            var item = Component.Clone(languageListItemTemplate, contentArea.Object);
            item.language = languages[i];
            // Index 5, Russian, gives column 1 and row 2 and so lies at X 0, Y -80; the negated
            // spacing puts row 0 at the top. The 3 and the offset of 1 centre a grid of three by
            // three, so another number of languages needs them adjusted.
            item.col = i / 3;
            item.row = i % 3;
            item.Object.LocalPosition = new Vector3((item.col - 1) * ColumnSpacing, (item.row - 1) * -RowSpacing, 0);
            item.sprite.SpriteName = SpriteName(item.language);
            UnhilightListItem(item);
            // Activated last, once language, place and sprite are set.
            item.Object.SetActive(true);
            item.onClicked += OnLanguageClicked;
            listItems.Add(item);
        }
    }

    protected override void OnEnable() => UpdateCurrentItem();

    /// <summary>Highlights the language in force and remembers it as the one to return to.</summary>
    public void UpdateCurrentItem()
    {
        // When no item matches, the highlight and both remembered items stay as they were.
        var language = Strings.language;
        foreach (var item in listItems)
        {
            if (item.language != language)
                continue;
            SetCurrentListItem(item);
            originalListItem = item;
            return;
        }
    }

    public void UnhilightListItem(LanguageListItem item)
    {
        item.sprite.Alpha = UnhilightedAlpha;
        item.hilight.Object.SetActive(false);
    }

    /// <summary>
    /// Moves the highlight; passing null only clears it.
    /// </summary>
    public void SetCurrentListItem(LanguageListItem? item)
    {
        // The old item is dimmed first, so that choosing the one already current still ends with
        // it lit.
        if (currentListItem.Exists())
            UnhilightListItem(currentListItem!);
        currentListItem = item;
        if (!item.Exists())
            return;
        item!.sprite.Alpha = 1f;
        item.hilight.Object.SetActive(true);
    }

    public void OnLanguageClicked(LanguageListItem item)
    {
        if (!interactionEnabled)
            return;
        NeighbourServices.StartInterfaceEffect(static ui => ui.uiThud04_questQuery);
        // The language already in force needs no reload, so the dialog just closes.
        if (item == originalListItem)
        {
            Close(Result.Cancel);
            return;
        }
        var previous = originalListItem;
        SetCurrentListItem(item);
        if (context == Context.InGame)
        {
            // Remembered so that the callback can make it current again, whichever answer comes.
            var remembered = currentDialog;
            // The callback handles the fade itself: a refusal fades the confirmation out, while
            // consent leaves it up for the screen fade to cover.
            confirmDialog.noFadeOut = true;
            confirmDialog.onClose = result =>
            {
                currentDialog = remembered;
                if (result == Result.Ok)
                {
                    // The change is now under way, so the back button and the confirmation are
                    // switched off before the save and the fade.
                    disableSystemBackButton = true;
                    confirmDialog.interactionEnabled = false;
                    // Requested ahead of the fade, because the restart follows as soon as the fade
                    // completes.
                    PersistenceManager.instance?.SaveLocalRevision(saveToCloud: true, skipTimestamp: false);
                    FadeOutScreen(() =>
                    {
                        Strings.SetLanguage(item.language);
                        RestartGame();
                    });
                }
                else
                {
                    confirmDialog.FadeOut(null);
                    SetCurrentListItem(previous);
                }
            };
            confirmDialog.FadeIn(null);
            return;
        }
        disableSystemBackButton = true;
        FadeOutScreen(() =>
        {
            Strings.SetLanguage(item.language);
            SceneList.Load("MainMenu", LoadMode.Single);
        });
    }

    /// <summary>Only the tap: the grid's buttons make the choice.</summary>
    public override void OnOkButton()
    {
        if (interactionEnabled)
            NeighbourServices.StartButtonTap();
    }

    /// <summary>Covers the screen, then runs the handler.</summary>
    public void FadeOutScreen(Action completionHandler)
    {
        // OnLanguageClicked checks this flag, so a second choice cannot start another fade.
        interactionEnabled = false;
        // Made transparent before it is activated, so that an earlier opacity does not flash up.
        screenFade.Alpha = 0f;
        screenFade.Object.SetActive(true);
        // Unscaled time lets the fade finish, and the handler run, even while gameplay time stands
        // still.
        Tween.Start(screenFade, WidgetTweens.Alpha, 1f, ScreenFadeSeconds).Unscaled().OnComplete(completionHandler);
    }

    private static void RestartGame()
    {
        if (MainController.instance is { } main && main.Exists())
            main.FadeOutAndRestartGame();
    }
}

using System.Collections;
using Thornmere.Core;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Services;

/// <summary>
/// Asks the player to rate the game in the store, offering Rate, Remind me later and No thanks, and keeps its
/// timing on the account. This build never asks: <see cref="ShouldShowRatingDialog"/> answers false for every
/// context, so neither the checkpoint nor the title opens it.
/// </summary>
public sealed class RatingDialog : Dialog
{
    /// <summary>Seconds of play a character needs before the prompt may appear.</summary>
    private const int MinimumPlayingTime = 3600;

    private const int SecondsPerHour = 3600;

    /// <summary>The first remind-later wait, 18 h; each further one is a day longer than the last.</summary>
    private const int FirstRemindLaterDelay = 64800;

    private const int RemindLaterGrowth = 86400;

    /// <summary>No thanks waits a year.</summary>
    private const int NoThanksDelay = 31536000;

    private const float CheckpointBackgroundAlpha = 0.69f;
    private const float DefaultBackgroundAlpha = 0.88f;

    /// <summary>Real seconds between the Rate press and the close, so the store page can take over first.</summary>
    private const float RateCloseDelay = 0.1f;

    /// <summary>The game's page in the store application.</summary>
    public const string StorePage = "localstore:app/thornmere";

    public enum Context
    {
        Unknown = 0,
        Checkpoint = 1,
        MainMenuStartup = 2,
        MainMenuAfterEndCredits = 3,
    }

    /// <summary>The shade behind the dialog.</summary>
    public SpriteWidget? backgroundFade;

    private bool titleSet;

    public Context context { get; private set; }

    public static bool ShouldShowRatingDialog(Context context)
    {
        _ = context;
        return false;
    }

    public static int MinimumPlayingTimeToShowPopup() => MinimumPlayingTime;

    public static int HoursToTimestamp(int hours) => hours * SecondsPerHour;

    public static float TimestampToHours(long timestamp) => timestamp / (float)SecondsPerHour;

    /// <summary>Hours until the prompt may come again; 0 without an account.</summary>
    public static float HoursToNextPopup() =>
        Account() is { } account
            ? TimestampToHours(account.nextRatingPopupTimestamp - PersistenceManager.GetUnixTimestamp())
            : 0f;

    public static void RegisterShownDialog(Context context)
    {
        if (context != Context.MainMenuAfterEndCredits || Account() is not { } account)
            return;
        account.endCreditsRatingPopupShown = true;
        Save();
    }

    public static void RegisterRatingGiven()
    {
        if (Account() is not { } account)
            return;
        account.ratingGivenInBuild = 1;
        Save();
    }

    public static void RegisterRemindLater()
    {
        if (Account() is not { } account)
            return;
        var delay =
            account.remindLaterRatingDelay == 0
                ? FirstRemindLaterDelay
                : account.remindLaterRatingDelay + RemindLaterGrowth;
        account.remindLaterRatingDelay = delay;
        account.nextRatingPopupTimestamp = PersistenceManager.GetUnixTimestamp() + (long)delay;
        Save();
    }

    public static void RegisterNoThanks()
    {
        if (Account() is not { } account)
            return;
        account.nextRatingPopupTimestamp = PersistenceManager.GetUnixTimestamp() + (long)NoThanksDelay;
        Save();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (titleSet)
            return;
        titleSet = true;
        if (title.Exists())
            title!.Text = Strings.Get("RATE_TITLE", true) + "\n" + Strings.Get("RATE_THANKS", true);
    }

    /// <summary>The opener sets <see cref="Dialog.onClose"/> (and <see cref="Dialog.noFadeOut"/>) first.</summary>
    public void Show(Context context)
    {
        this.context = context;
        RegisterShownDialog(context);
        NeighbourServices.StartInterfaceEffect(static ui => ui.showTutorialPopup);
        if (backgroundFade.Exists())
            backgroundFade!.Alpha = context == Context.Checkpoint ? CheckpointBackgroundAlpha : DefaultBackgroundAlpha;
        FadeIn(null);
    }

    public void OnRateButton()
    {
        if (!interactionEnabled)
            return;
        RegisterRatingGiven();
        // The store stands in for the platform's own application; opening its page is only noted.
        Log.Info("Opening the store page: " + StorePage);
        MainController.instance?.StartRoutine(CloseAfterRate());
    }

    public void OnRemindLaterButton()
    {
        if (!interactionEnabled)
            return;
        NeighbourServices.StartButtonTap();
        RegisterRemindLater();
        Close(Result.Cancel);
    }

    public void OnNoThanksButton()
    {
        if (!interactionEnabled)
            return;
        NeighbourServices.StartButtonTap();
        RegisterNoThanks();
        Close(Result.Cancel);
    }

    public override bool HandleSystemBackButton()
    {
        OnRemindLaterButton();
        return true;
    }

    private IEnumerator CloseAfterRate()
    {
        yield return CoroutineUtils.WaitForRealSeconds(RateCloseDelay);
        if (this.Exists())
            Close(Result.Ok);
    }

    private static PBSchema.DataModel.Account? Account() => PersistenceManager.instance?.account;

    private static void Save() => PersistenceManager.instance!.SaveLocalRevision(false, false);
}

/*
 * Runs achievement reporting, the developer play-time events and the rating prompt's timing
 * against a LocalStore whose clock stands still. Begin installs settings, store and a small
 * achievement list, launches the game and, if asked, signs in; the tests then raise events and
 * step the host through the delays. Reached asks the store what it has recorded. Settings, store,
 * achievement configuration and debug settings are static and shared between tests, so Dispose
 * resets them.
 */
using PBSchema.DataModel;
using Thornmere.AI;
using Thornmere.DevTools;
using Thornmere.Game.Tests.Saves;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.Services;

namespace Thornmere.Game.Tests.Services;

/// <summary>Achievements, the developer play-time events and the rating prompt's timing, on the local store.</summary>
[Collection(nameof(EngineCollection))]
public sealed class PlatformServicesTests : SaveManagerRig, IDisposable
{
    /// <summary>
    /// Fixed for the whole test: waiting here comes from stepping the host, not from moving the
    /// store's date.
    /// </summary>
    private readonly DateTime now = new(2026, 3, 14, 12, 0, 0);
    /// <summary>
    /// Null until Begin has launched the game, so a test calls Begin before touching it.
    /// </summary>
    private PersistenceManager manager = null!;

    private LocalStore Begin(bool achievementsAndCloud, bool signIn = true)
    {
        var settings = new PlatformSettings { achievementsAndCloud = achievementsAndCloud };
        PlatformSettings.Current = settings;
        LocalStore.Current = new LocalStore(settings, Path.GetDirectoryName(DbFolder)!, () => now);
        // Drops what an earlier test left in the configuration's statics before the new asset is
        // registered under the same name.
        QuilServicesConfig.ResetStatics();
        Assets.Register(
            nameof(QuilServicesConfig),
            new QuilServicesConfig
            {
                Name = nameof(QuilServicesConfig),
                achievements =
                [
                    new() { id = "bosskill_zeriv", ttDisplayId = "bosskill_zeriv" },
                    new() { id = "finished_game_ngp", ttDisplayId = "finished_game_ngp" },
                    new() { id = "kill_tutorial_slayer", ttDisplayId = "kill_tutorial_slayer" },
                ],
            }
        );
        EnterScene("MainMenu");
        manager = Launch();
        Host.Step();
        ZoController.Instance!.Init();
        if (signIn)
        {
            // Signing in takes two steps in this order: the user login, given four frames, then
            // the game services authentication, given three. With signIn false neither happens,
            // and a test can do them later itself.
            ZoController.Instance.Login(false, _ => { });
            Host.Step(4);
            Root!.BeginGameServicesAuthentication(false, false, null);
            Host.Step(3);
        }
        return LocalStore.Current;
    }

    private Achievements Reporter() => new EngineObject("Player").AddComponent<Achievements>();

    private string[] Reached()
    {
        // The ids are sorted so that assertions don't depend on the store's order. If no answer
        // comes within two frames this stays null, and Assert.Empty then fails instead of passing
        // by mistake.
        string[]? ids = null;
        LocalStore.Current!.ListAchievements(records => ids = [.. records.Select(r => r.displayId).Order()]);
        Host.Step(2);
        return ids!;
    }

    void IDisposable.Dispose()
    {
        LocalStore.Current = null;
        PlatformSettings.Current = new PlatformSettings();
        QuilServicesConfig.ResetStatics();
        // The developer events live in statics, so one left set here could fire in a later test.
        DebugSettings.aaDebugLoginEvent = ZoAADebugEvent.None;
        DebugSettings.aaDebugLoginEventDelay = ZoAALoginEventDelay.Seconds1;
        DebugSettings.aaDebugTriggerEvent = ZoAADebugEvent.None;
        DebugSettings.aaDebugTriggerEventRealtime = 0f;
        base.Dispose();
    }

    [Fact]
    public void With_the_setting_on_an_event_is_reported_two_seconds_later_and_kept_by_the_store()
    {
        Begin(achievementsAndCloud: true);
        var achievements = Reporter();
        achievements.BossKilled(MonsterName.ZerivBoss);
        achievements.FinishedGame(2);
        // The invader counts only in the tutorial level, and no level runs here.
        achievements.BossKilled(MonsterName.SlayerInvader);
        // Stops just short of the two-second delay; the further 0.3 seconds carry the total past
        // it.
        Host.StepSeconds(1.9f);
        Assert.Empty(Reached());
        Host.StepSeconds(0.3f);
        // The exact list also proves that the invader went unreported, although
        // kill_tutorial_slayer is in the configuration.
        Assert.Equal(["bosskill_zeriv", "finished_game_ngp"], Reached());
    }

    [Fact]
    public void With_the_setting_off_or_nobody_signed_in_nothing_is_reported_and_nothing_waits()
    {
        // Begin signs in by default, so it is the setting alone that holds the event back. Three
        // seconds is well past the delay.
        Begin(achievementsAndCloud: false);
        Reporter().BossKilled(MonsterName.ZerivBoss);
        Host.StepSeconds(3f);
        Assert.Empty(Reached());
    }

    [Fact]
    public void An_event_before_the_sign_in_is_not_reported_after_it()
    {
        Begin(achievementsAndCloud: true, signIn: false);
        Reporter().BossKilled(MonsterName.ZerivBoss);
        // Repeats Begin's sign-in after the event. An event that had been queued would show up
        // within the three seconds that follow.
        ZoController.Instance!.Login(false, _ => { });
        Host.Step(4);
        Root!.BeginGameServicesAuthentication(false, false, null);
        Host.StepSeconds(3f);
        Assert.Empty(Reached());
    }

    [Fact]
    public void The_developer_sequence_curfew_then_login_answers_the_check_and_then_calls_unexpectedly()
    {
        Begin(achievementsAndCloud: false);
        // The developer options are switched on in the shared client data before the debug event
        // is set up.
        manager.sharedClientData!.developerOptions = true;
        DebugSettings.aaDebugLoginEvent = ZoAADebugEvent.CurfewThenLogIn;
        DebugSettings.aaDebugLoginEventDelay = ZoAALoginEventDelay.Seconds1;
        var aa = ZoController.Instance!.aa;
        var unexpected = 0;
        aa.nonexpectedLoginCallback = () => unexpected++;
        ZoAAController.UserStatus? answer = null;
        aa.CheckUserStatus(s => answer = s);

        // The one-second delay applies twice: the curfew answers the check after the first second,
        // and the login follows a second later, at about 2.2 seconds in total.
        Host.StepSeconds(1.1f);
        Assert.Equal(ZoAAOperation.ForcedLogout, answer!.Value.operation);
        // The age was unknown before, so the store's age range (an adult's) decides, not the curfew.
        Assert.Equal(ZoAAAgeType.Adult, answer.Value.ageType);
        Assert.Equal(0, unexpected);
        Host.StepSeconds(1.1f);
        // The check was already answered by the curfew, so the login that follows reaches the game
        // through the unexpected-login callback.
        Assert.Equal(1, unexpected);
        Assert.True(aa.currentStatus.canPlay);
    }

    [Fact]
    public void The_developer_trigger_fires_its_event_once_at_its_time()
    {
        Begin(achievementsAndCloud: false);
        manager.sharedClientData!.developerOptions = true;
        var aa = ZoController.Instance!.aa;
        DebugSettings.aaDebugTriggerEvent = ZoAADebugEvent.Curfew;
        // The trigger takes an absolute real time, not a delay: one second from now. The steps of
        // 0.9 and 0.2 seconds fall on either side of it.
        DebugSettings.aaDebugTriggerEventRealtime = (float)Clock.RealTime + 1f;
        Host.StepSeconds(0.9f);
        Assert.True(aa.currentStatus.canPlay);
        Host.StepSeconds(0.2f);
        Assert.Equal(ZoAAOperation.ForcedLogout, aa.currentStatus.operation);
        // Firing moves the event into the login event setting and clears the trigger and its time,
        // which is what keeps it from firing again.
        Assert.Equal(ZoAADebugEvent.Curfew, DebugSettings.aaDebugLoginEvent);
        Assert.Equal(ZoAADebugEvent.None, DebugSettings.aaDebugTriggerEvent);
        Assert.Equal(0f, DebugSettings.aaDebugTriggerEventRealtime);
    }

    [Fact]
    public void Reminders_wait_eighteen_hours_then_a_day_longer_each_time_and_no_thanks_waits_a_year()
    {
        Begin(achievementsAndCloud: false, signIn: false);
        // Without an account there is nowhere to keep a delay, so this call leaves the wait at
        // zero and does not count as the first reminder.
        RatingDialog.RegisterRemindLater();
        Assert.Equal(0f, RatingDialog.HoursToNextPopup());
        manager.account = new Account();
        RatingDialog.RegisterRemindLater();
        RatingDialog.RegisterRemindLater();
        RatingDialog.RegisterRemindLater();
        // In seconds: 18 hours is 64,800, and two further days of 86,400 each give 237,600, which
        // is 66 hours.
        Assert.Equal(237_600, manager.account.remindLaterRatingDelay);
        Assert.InRange(RatingDialog.HoursToNextPopup(), 65.9f, 66f);
        RatingDialog.RegisterNoThanks();
        // Refusing leaves the reminder delay alone and sets a separate wait of 365 days, or 8,760
        // hours. The ranges allow for time passing between the calls.
        Assert.Equal(237_600, manager.account.remindLaterRatingDelay);
        Assert.InRange(RatingDialog.HoursToNextPopup(), 8759.9f, 8760f);
        // Showing the dialog at a checkpoint leaves the end credits flag unset; the context after
        // the end credits sets it.
        RatingDialog.RegisterShownDialog(RatingDialog.Context.Checkpoint);
        Assert.False(manager.account.endCreditsRatingPopupShown);
        RatingDialog.RegisterShownDialog(RatingDialog.Context.MainMenuAfterEndCredits);
        Assert.True(manager.account.endCreditsRatingPopupShown);
        Assert.All(Enum.GetValues<RatingDialog.Context>(), c => Assert.False(RatingDialog.ShouldShowRatingDialog(c)));
    }
}

/*
 * Drives sign-in, age checks and play-time limits through ZoController against a LocalStore kept
 * in the rig's folder. Begin installs the settings and the store, launches the main menu scene and
 * initialises the controller, so it has to run before Login or Check. Those two helpers send a
 * request, step the host a few frames and hand back what the callback received. The settings and
 * the store are static, so Dispose puts them back before the next test.
 */
using Thornmere.Game.Tests.Saves;
using Thornmere.Services;
using static Thornmere.Services.ZoController;

namespace Thornmere.Game.Tests.Services;

/// <summary>Sign-in and play-time limits on the local store, through the engine on a stepped clock.</summary>
[Collection(nameof(EngineCollection))]
public sealed class LoginTests : SaveManagerRig, IDisposable
{
    /// <summary>
    /// The store gets a closure over this field, not a copy of the time, so assigning it in the
    /// middle of a test moves the store's clock.
    /// </summary>
    private DateTime now = new(2026, 3, 14, 12, 0, 0);

    private LocalStore Begin(params StoreUser[] users)
    {
        // Without users the settings keep their own default list, which holds one user, instead of
        // receiving an empty array.
        var settings = users.Length == 0 ? new PlatformSettings() : new PlatformSettings { users = users };
        PlatformSettings.Current = settings;
        // The store's root is the folder above DbFolder; the curfew test writes its playtime file
        // under the same root. Settings and store are both in place before the launch and Init,
        // which run against them.
        LocalStore.Current = new LocalStore(settings, Path.GetDirectoryName(DbFolder)!, () => now);
        EnterScene("MainMenu");
        Launch();
        Host.Step();
        ZoController.Instance!.Init();
        return LocalStore.Current;
    }

    private LoginResult? Login(bool isAutoLogin)
    {
        // The null check right after the call proves that the answer is not given synchronously. A
        // null return therefore means that no answer came within the four frames.
        LoginResult? result = null;
        ZoController.Instance!.Login(isAutoLogin, r => result = r);
        Assert.Null(result);
        Host.Step(4);
        return result;
    }

    private ZoAAController.UserStatus? Check()
    {
        // Works like Login, but the status has to arrive within two frames.
        ZoAAController.UserStatus? status = null;
        ZoController.Instance!.aa.CheckUserStatus(s => status = s);
        Assert.Null(status);
        Host.Step(2);
        return status;
    }

    /// <summary>
    /// The class lists IDisposable again, so a call through the interface, as the test runner
    /// makes, lands here and not in the base class. The base clean-up therefore has to be called by
    /// hand, after the statics are reset.
    /// </summary>
    void IDisposable.Dispose()
    {
        LocalStore.Current = null;
        PlatformSettings.Current = new PlatformSettings();
        base.Dispose();
    }

    [Fact]
    public void The_default_store_signs_in_a_local_adult_who_may_play_after_one_press_per_run()
    {
        // This user has no age limits: the age range is -1, where a minor gets the lower bound of
        // a range, such as 8 or 16.
        var store = Begin();
        Assert.Equal("zq7mpe2rtd8hxyc3nb", store.clientId);
        Assert.Equal(-1, store.AgeRange());
        Assert.Equal(LoginResult.Cancelled, Login(isAutoLogin: true));
        Assert.False(ZoController.Instance!.isUserLoggedIn);

        Assert.Equal(LoginResult.Success, Login(isAutoLogin: false));
        Assert.Equal("local", ZoController.Instance.loggedInUser!.userId);
        var status = Check();
        Assert.Equal(ZoAAAgeType.Adult, status!.Value.ageType);
        Assert.True(status.Value.canPlay);

        // The sign-in outlives the run; a new run still needs one press.
        ZoController.Instance.completedFullLoginThisSession = true;
        // The same automatic login that was cancelled above now succeeds, because a user is signed
        // in and the session flag is set.
        Assert.Equal(LoginResult.Success, Login(isAutoLogin: true));
        Assert.NotNull(store.SignedInUser);
    }

    /// <summary>
    /// The rows sit on the edges: 07:59 is one minute before the opening hour, and 30 minutes
    /// played of 30 is already too much while 29 is not. A null switches that limit off for the
    /// row.
    /// </summary>
    public static TheoryData<string, int?, string?, int, int> Limits =>
        new()
        {
            // hour of day, daily minutes, play hours, minutes already played, code expected
            { "22:30", null, "08:00-21:00", 0, LocalStore.CodeCurfew },
            { "07:59", null, "08:00-21:00", 0, LocalStore.CodeCurfew },
            { "12:00", null, "08:00-21:00", 0, LocalStore.CodeMayPlay },
            { "12:00", 30, null, 30, LocalStore.CodeTimeLimit },
            { "12:00", 30, null, 29, LocalStore.CodeMayPlay },
        };

    [Theory]
    [MemberData(nameof(Limits))]
    public void A_minor_is_checked_against_the_curfew_and_the_allowance(
        string time,
        int? dailyMinutes,
        string? playHours,
        int played,
        int expected
    )
    {
        var store = Begin(new StoreUser("kit", "Kit", 12, dailyMinutes, playHours));
        // Keeps the date and replaces the time of day, so the playtime file name below carries the
        // same day that the store sees.
        now = now.Date + TimeSpan.Parse(time, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(LoginResult.Success, Login(isAutoLogin: false));
        if (played > 0)
        {
            // Stands in for earlier play: one file per user and day, holding whole seconds as
            // text, so 30 minutes is written as 1800. With nothing played, no file exists.
            var playtime = Path.Combine(
                Path.GetDirectoryName(DbFolder)!,
                "server",
                "kit",
                $"playtime-{now:yyyy-MM-dd}"
            );
            Directory.CreateDirectory(Path.GetDirectoryName(playtime)!);
            File.WriteAllText(playtime, (played * 60).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        var status = Check()!.Value;
        Assert.Equal(ZoAAAgeType.Minor, status.ageType);
        // Compares just the yes or no, so the curfew and time limit codes both expect canPlay to
        // be false.
        Assert.Equal(expected == LocalStore.CodeMayPlay, status.canPlay);
        Assert.Equal(8, store.AgeRange());
    }

    [Fact]
    public void A_minor_who_uses_up_the_allowance_in_play_is_stopped_once_and_the_time_is_kept()
    {
        Begin(new StoreUser("kit", "Kit", 16, dailyMinutes: 10));
        Login(isAutoLogin: false);
        Assert.True(Check()!.Value.canPlay);
        var aa = ZoController.Instance!.aa;
        var unexpected = 0;
        aa.nonexpectedLoginCallback = () => unexpected++;
        aa.BeginTrackingTime();
        // Nine of the ten minutes leave play allowed; the two added below make eleven and pass the
        // allowance.
        now += TimeSpan.FromMinutes(9);
        Host.Step();
        Assert.True(aa.currentStatus.canPlay);
        now += TimeSpan.FromMinutes(2);
        Host.Step(3);
        Assert.Equal(ZoAAOperation.ForcedLogout, aa.currentStatus.operation);
        // Running out of time shows in currentStatus; the callback for unexpected logins stays
        // silent.
        Assert.Equal(0, unexpected);

        // A later check on the same day, in a new run, still finds the allowance used.
        aa.EndTrackingTime();
        Assert.False(Check()!.Value.canPlay);
    }

    [Fact]
    public void A_cancelled_or_failed_login_can_be_tried_again()
    {
        var store = Begin(new StoreUser("ash", "Ash"), new StoreUser("rue", "Rue", 17));
        // The chooser reads this variable when it is called, so null acts as a cancelled choice
        // and a later assignment as a pick.
        StoreUser? pick = null;
        store.chooser = _ => pick;
        Assert.Equal(LoginResult.Cancelled, Login(isAutoLogin: false));
        Assert.False(ZoController.Instance!.isUserLoggedIn);

        // The fault hook is asked by call name and fails login alone; returning null lets a call
        // through.
        store.fault = call => call == "login" ? new StoreException(StoreException.Offline, "offline") : null;
        Assert.Equal(LoginResult.Error, Login(isAutoLogin: false));

        store.fault = null;
        pick = new StoreUser("rue", "Rue", 17);
        Assert.Equal(LoginResult.Success, Login(isAutoLogin: false));
        Assert.Equal("rue", ZoController.Instance.loggedInUser!.userId);
        // Age 17 reports 16, the lower bound of its range, as 12 reports 8 in the curfew test.
        Assert.Equal(16, store.AgeRange());
    }

    [Fact]
    public void The_client_id_and_the_corner_taps_come_from_the_settings()
    {
        var defaults = new PlatformSettings();
        Assert.Equal(
            [2, 0, 3, 1, 3, 0, 2, 1, 0, 3, 1, 2, 0, 2, 3, 0, 1, 3, 2, 0, 1, 3, 0, 2, 1, 0, 3, 1],
            defaults.CornerTapQuadrants()
        );
        // The copy changes the client id and keeps the other defaults. Begin cannot be used here,
        // since it builds its settings from users alone, so its steps are repeated below.
        PlatformSettings.Current = defaults with { clientId = "abc123def456ghi789" };
        var settings = PlatformSettings.Current;
        LocalStore.Current = new LocalStore(settings, Path.GetDirectoryName(DbFolder)!, () => now);
        EnterScene("MainMenu");
        Launch();
        Host.Step();
        ZoController.Instance!.Init();
        Assert.Equal("abc123def456ghi789", LocalStore.Current.clientId);
    }
}

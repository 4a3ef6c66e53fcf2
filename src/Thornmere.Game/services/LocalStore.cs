using System.Globalization;

namespace Thornmere.Services;

/// <summary>
/// The local, offline store platform: sign-in and play-time limits over files in the data folder.
/// Every answer is delivered by <see cref="Pump"/> in a frame after the call, never inside it.
/// </summary>
public sealed partial class LocalStore
{
    public const int CodeMayPlay = 500;
    public const int CodeCurfew = 1030;
    public const int CodeTimeLimit = 1050;

    /// <summary>Seconds of play between two saves of the counted time, since quitting never stops a count.</summary>
    private const double SaveEverySeconds = 30;

    private readonly PlatformSettings settings;
    private readonly string dataFolder;
    private readonly Func<DateTime> clock;
    private readonly List<(long frame, Action answer)> pending = [];
    private readonly List<Action> due = [];
    private Action<int, string?>? limitCallback;
    private string? checkedUser;
    private bool playing;
    private DateTime lastCount;
    private double unsavedSeconds;
    private int? raisedInPlay;

    public LocalStore(PlatformSettings settings, string dataFolder, Func<DateTime> clock)
    {
        this.settings = settings;
        this.dataFolder = dataFolder;
        this.clock = clock;
    }

    /// <summary>The store in use; the login controller creates it when none is set.</summary>
    public static LocalStore? Current { get; set; }

    /// <summary>Lets a test fail a call by its name ("token", "profile", "login", "logout"), with the error given.</summary>
    public Func<string, StoreException?>? fault { get; set; }

    /// <summary>Picks one of several users; null when the player closes the chooser.</summary>
    public Func<IReadOnlyList<StoreUser>, StoreUser?>? chooser { get; set; }

    private string SignInFile => Path.Combine(dataFolder, "store", "signed-in");

    private string ServerFolder => Path.Combine(dataFolder, settings.serverFolder);

    /// <summary>The remembered user of this device, when still one of the settings' users.</summary>
    public StoreUser? SignedInUser
    {
        get
        {
            try
            {
                var id = File.Exists(SignInFile) ? File.ReadAllText(SignInFile).Trim() : null;
                return settings.users.FirstOrDefault(u => string.Equals(u.id, id, StringComparison.Ordinal));
            }
            catch (IOException)
            {
                return null;
            }
        }
    }

    /// <summary>The client id that the game initialised the store with.</summary>
    public string? clientId { get; private set; }

    public void InitLogin(string clientId) => this.clientId = clientId;

    /// <summary>Fails when nobody is signed in on this device.</summary>
    public void GetCachedToken(Action<Exception?> done) => Answer("token", () => Require(), (_, e) => done(e));

    /// <summary>The signed-in user's id as the open id.</summary>
    public void FetchProfile(Action<string?, Exception?> done) => Answer("profile", () => Require().id, done);

    /// <summary>With one user, signs that one in unprompted; with several, the player picks one on the chooser.</summary>
    public void InteractiveLogin(Action<Exception?> done)
    {
        if (settings.users.Count > 1 && chooser is null && fault?.Invoke("login") is null)
        {
            Later(() =>
            {
                if (LocalStorePages.Current is not { } pages)
                {
                    done(new StoreException(StoreException.Offline, "The store cannot show its chooser."));
                    return;
                }
                pages.Choose(settings.users, user => Answer("login", () => SignIn(user), (_, e) => done(e)));
            });
            return;
        }
        Answer(
            "login",
            () => SignIn(settings.users.Count == 1 ? settings.users[0] : chooser!(settings.users)),
            (_, e) => done(e)
        );
    }

    private bool SignIn(StoreUser? user)
    {
        if (user is null)
            throw new StoreException(StoreException.Cancelled, "The sign-in was cancelled.");
        WriteAtomically(SignInFile, user.id);
        return true;
    }

    public void SignOut()
    {
        if (fault?.Invoke("logout") is { } error)
            throw error;
        File.Delete(SignInFile);
    }

    public void InitLimits(string clientId, Action<int, string?> callback) => limitCallback = callback;

    /// <summary>Answers a check with 500, 1030 or 1050, also when repeated without a stop.</summary>
    public void StartChecking(string userId)
    {
        checkedUser = userId;
        raisedInPlay = null;
        var code = LimitCode(userId) ?? CodeMayPlay;
        Later(() =>
        {
            if (code != CodeMayPlay)
                ShowLimitNotice(code);
            limitCallback?.Invoke(code, null);
        });
    }

    /// <summary>The store tells the player why play stops; the game itself shows nothing.</summary>
    private static void ShowLimitNotice(int code) =>
        LocalStorePages.Current?.ShowNotice(
            code == CodeCurfew
                ? "Play is not allowed at this hour. Come back during your play hours."
                : "You have used up today's play time. Come back tomorrow."
        );

    public void StopChecking()
    {
        CountPlay(true);
        checkedUser = null;
    }

    public void PlayStarted()
    {
        playing = true;
        lastCount = clock();
    }

    public void PlayStopped()
    {
        CountPlay(true);
        playing = false;
    }

    /// <summary>The lower bound of the signed-in user's age band; -1 with nobody signed in.</summary>
    public int AgeRange() =>
        SignedInUser?.age switch
        {
            null => -1,
            < 8 => 0,
            < 16 => 8,
            < 18 => 16,
            _ => 18,
        };

    public sealed record AchievementRecord(string id, string displayId, int step, int reachedStep, bool fullReached);

    /// <summary>Starts the achievement module; the receiver hears of it in a later frame.</summary>
    public void StartAchievements(GameServices_TT receiver) => Later(receiver.OnAchievementSDKInitSuccess);

    /// <summary>Stores the achievement for the user signed in now; the first time shows a notice.</summary>
    public void ReachAchievement(string displayId)
    {
        if (SignedInUser is not { } user)
            return;
        var file = Path.Combine(ServerFolder, user.id, "achievements", displayId);
        try
        {
            if (File.Exists(file))
                return;
            WriteAtomically(file, "reached");
            Log.Info("Achievement reached: " + displayId);
            if (LocalStorePages.Current is { } pages)
                pages.ShowNotice("Achievement reached\n" + pages.TitleOf(displayId));
        }
        catch (IOException e)
        {
            Log.Warning("The local store could not keep an achievement: " + e.Message);
        }
    }

    public void ListAchievements(Action<IReadOnlyList<AchievementRecord>> completion)
    {
        var records = new List<AchievementRecord>();
        if (SignedInUser is { } user && Directory.Exists(Path.Combine(ServerFolder, user.id, "achievements")))
            foreach (var file in Directory.GetFiles(Path.Combine(ServerFolder, user.id, "achievements")))
                records.Add(new AchievementRecord(Path.GetFileName(file), Path.GetFileName(file), 1, 1, true));
        Later(() => completion(records));
    }

    /// <summary>Shows the signed-in user's reached achievements on the store's page.</summary>
    public void ShowAchievementPage() =>
        ListAchievements(records => LocalStorePages.Current?.ShowAchievements(records));

    /// <summary>Delivers the answers of earlier frames and counts play time against the limits.</summary>
    public void Pump()
    {
        var now = Clock.FrameNumber;
        // The due answers leave the queue before any runs: one may queue another, for a later frame.
        var kept = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            var entry = pending[i];
            if (entry.frame < now)
                due.Add(entry.answer);
            else
                pending[kept++] = entry;
        }
        pending.RemoveRange(kept, pending.Count - kept);
        for (var i = 0; i < due.Count; i++)
            due[i]();
        due.Clear();
        CountPlay(false);
        if (playing && checkedUser is { } user && raisedInPlay is null && LimitCode(user) is { } code)
        {
            raisedInPlay = code;
            Log.Info(code == CodeCurfew ? "Play is over for today's hours." : "Today's play time is used up.");
            ShowLimitNotice(code);
            limitCallback?.Invoke(code, null);
        }
    }

    /// <summary>The code that stops this user now, or null when they may play.</summary>
    private int? LimitCode(string userId)
    {
        var user = UserOf(userId);
        if (user is null || user.age >= 18)
            return null;
        var now = clock();
        if (user.playHours is { } hours && !InsideHours(hours, now.TimeOfDay))
            return CodeCurfew;
        if (user.dailyMinutes is { } minutes && PlayedSeconds(userId, now) + unsavedSeconds >= minutes * 60.0)
            return CodeTimeLimit;
        return null;
    }

    /// <summary>The settings' user of that id, or none; by a loop, since it is asked every frame of play.</summary>
    private StoreUser? UserOf(string userId)
    {
        var users = settings.users;
        for (var i = 0; i < users.Count; i++)
        {
            if (string.Equals(users[i].id, userId, StringComparison.Ordinal))
                return users[i];
        }
        return null;
    }

    private static bool InsideHours(string hours, TimeSpan time)
    {
        var parts = hours.Split('-');
        var from = TimeSpan.ParseExact(parts[0], @"hh\:mm", CultureInfo.InvariantCulture);
        var to = TimeSpan.ParseExact(parts[1], @"hh\:mm", CultureInfo.InvariantCulture);
        return from <= to ? time >= from && time < to : time >= from || time < to;
    }

    private void CountPlay(bool flush)
    {
        if (!playing || checkedUser is null)
            return;
        var now = clock();
        if (now.Date != lastCount.Date)
        {
            unsavedSeconds += (now.Date - lastCount).TotalSeconds;
            SavePlayed(lastCount);
            lastCount = now.Date;
        }
        unsavedSeconds += (now - lastCount).TotalSeconds;
        lastCount = now;
        if (flush || unsavedSeconds >= SaveEverySeconds)
            SavePlayed(now);
    }

    private string PlayTimeFile(string userId, DateTime day) =>
        Path.Combine(ServerFolder, userId, "playtime-" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));

    private double PlayedSeconds(string userId, DateTime day)
    {
        try
        {
            var file = PlayTimeFile(userId, day);
            return File.Exists(file) ? double.Parse(File.ReadAllText(file), CultureInfo.InvariantCulture) : 0;
        }
        catch (Exception e) when (e is IOException or FormatException)
        {
            return 0;
        }
    }

    private void SavePlayed(DateTime day)
    {
        if (checkedUser is not { } user || unsavedSeconds <= 0)
            return;
        try
        {
            var total = PlayedSeconds(user, day) + unsavedSeconds;
            WriteAtomically(PlayTimeFile(user, day), total.ToString("R", CultureInfo.InvariantCulture));
            unsavedSeconds = 0;
        }
        catch (IOException e)
        {
            Log.Warning("The local store could not save the play time: " + e.Message);
        }
    }

    private StoreUser Require() =>
        SignedInUser ?? throw new StoreException(StoreException.SignedOut, "Nobody is signed in on this device.");

    /// <summary>Runs the call's body in a later frame and hands its result or error to the caller there.</summary>
    private void Answer<T>(string call, Func<T> body, Action<T?, Exception?> done) =>
        Later(() =>
        {
            T? result = default;
            Exception? error = null;
            try
            {
                if (fault?.Invoke(call) is { } failure)
                    throw failure;
                result = body();
            }
            catch (Exception e) when (e is IOException or System.Text.Json.JsonException or FormatException)
            {
                error = new StoreException(StoreException.Offline, e.Message);
            }
            catch (Exception e) when (e is StoreException or UnauthorizedAccessException)
            {
                error = e;
            }
            done(result, error);
        });

    private void Later(Action answer) => pending.Add((Clock.FrameNumber, answer));

    private static void WriteAtomically(string path, string text) =>
        WriteAtomically(path, System.Text.Encoding.UTF8.GetBytes(text));

    private static void WriteAtomically(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write))
        {
            stream.Write(bytes);
            stream.Flush(true);
        }
        File.Move(temporary, path, true);
    }
}

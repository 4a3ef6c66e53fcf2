/*
 * Turns the store's numeric play-time events into a UserStatus that says whether the signed-in
 * user may play. The abstract controller holds the current status, the pending operation and the
 * saving of the age type; ZoAAController_TT connects it to LocalStore. Init registers
 * OnSDKCallback with the store, HandleUserLogin must then name the user, and CheckUserStatus
 * starts the checking and keeps one callback. The first event that is not ignored answers that
 * callback. Later ones update the status, and a 500 with no callback waiting raises
 * nonexpectedLoginCallback.
 */
using System.Collections;
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Saves;

namespace Thornmere.Services;

/// <summary>
/// UpdateUserAgeType saves these numbers in the shared client data, and ZoController_TT writes -1
/// there on logout, so a changed value would misread data already saved.
/// </summary>
public enum ZoAAAgeType
{
    Unknown = -1,
    Adult = 100,
    Minor = 999,
}

public enum ZoAAOperation
{
    None = 0,
    ForcedLogout = 1,
    RealNameAuthRequired = 2,
    Error = 3,
    Ignore = 4,
}

/// <summary>The store's play-time event codes, and three developer sequences above them.</summary>
public enum ZoAADebugEvent
{
    None = 0,
    LogIn = 500,
    LogOut = 1000,
    SwitchAccount = 1001,
    Curfew = 1030,
    TimeLimitReached = 1050,
    RealNameAuthCancelled = 9002,
    CurfewThenLogIn = 9997,
    UnknownEventThenLogIn = 9998,
    UnknownEventThenCurfew = 9999,
}

/// <summary>The store's age ranges: the lower bound of the user's band.</summary>
public enum ZoAADebugAgeRange
{
    /// <summary>
    /// Means no override in GetAgeRangeFromSDK. It has to differ from -1, which is a range a
    /// developer can choose and which gives ZoAAAgeType.Unknown.
    /// </summary>
    None = -99,
    Unknown = -1,
    Ages0to7 = 0,
    Ages8to15 = 8,
    Ages16to17 = 16,
    Ages18plus = 18,
}

/// <summary>Seconds between the steps of a developer event sequence.</summary>
public enum ZoAALoginEventDelay
{
    Immediate = 0,
    Seconds1 = 1,
    Seconds10 = 10,
    Seconds60 = 60,
}

/// <summary>A play-time notice in the widget toolkit's rich text.</summary>
public sealed record ZoAAPopup(string prohibitionMessage, string loginMessage, string ruleMessage);

/// <summary>Turns the store's play-time events into whether the signed-in user may play.</summary>
public abstract class ZoAAController : Component
{
    /// <summary>Seconds in the background after which play returns to the title.</summary>
    public const float LongPauseLogoutDuration = 43200f;

    public struct UserStatus
    {
        public string? error;
        public ZoAAAgeType ageType;
        public ZoAAOperation operation;

        public UserStatus(string? error, ZoAAAgeType ageType, ZoAAOperation operation)
        {
            this.error = error;
            this.ageType = ageType;
            this.operation = operation;
        }

        /// <summary>
        /// Goes by the operation alone. None, Error and Ignore allow play, so a cleared status
        /// reads as true before any event has come.
        /// </summary>
        public readonly bool canPlay =>
            operation is not (ZoAAOperation.ForcedLogout or ZoAAOperation.RealNameAuthRequired);

        /// <summary>
        /// The operation is None, so canPlay is true on an error status; callers must test error
        /// first, as the login dialog does. The age type 0 is none of the named members.
        /// </summary>
        public static UserStatus Error(string message) => new(message, 0, ZoAAOperation.None);

        public override readonly string ToString() =>
            error is not null ? $"{{ error='{error}' }}" : $"{{ ageType={ageType}, operation={operation} }}";
    }

    /// <summary>A notice to show when play next allows it; nothing sets one.</summary>
    public ZoAAPopup? pendingPopup;

    public ZoAAOperation pendingOperation;

    public UserStatus currentStatus = new(null, ZoAAAgeType.Unknown, ZoAAOperation.None);

    /// <summary>
    /// Raised for a 500 that comes with no check waiting, for example after the check was already
    /// answered by a 1030.
    /// </summary>
    public Action? nonexpectedLoginCallback;

    /// <summary>
    /// The age type last written by UpdateUserAgeType in this run. ClearCurrentStatus leaves it
    /// alone, so it outlives a logout.
    /// </summary>
    protected ZoAAAgeType _thisSessionUserAgeType = ZoAAAgeType.Unknown;

    public abstract void StartListening();

    public abstract void ClearCurrentStatus();

    public abstract void CheckUserStatus(Action<UserStatus> callback);

    public virtual void OnCompletePendingPopup() { }

    public virtual void BeginTrackingTime() { }

    public virtual void EndTrackingTime() { }

    public void ClearPendingOperation() => pendingOperation = ZoAAOperation.None;

    public void SetPendingOperation(ZoAAOperation operation) => pendingOperation = operation;

    /// <summary>A minor replaces any other stored age type; an adult only when none was recorded this run.</summary>
    public void UpdateUserAgeType()
    {
        var ageType = currentStatus.ageType;
        var shared = PersistenceManager.instance?.sharedClientData;
        // A type equal to the stored one returns before _thisSessionUserAgeType is set, so only an
        // actual write counts as recorded.
        if (ageType == ZoAAAgeType.Unknown || shared is null || shared.userAgeType == (int)ageType)
            return;
        // With 999 stored by an earlier run, an Adult is written as 100, since this run has
        // recorded nothing yet. A Minor then puts 999 back, and a later Adult stops here.
        if (ageType != ZoAAAgeType.Minor && _thisSessionUserAgeType != ZoAAAgeType.Unknown)
            return;
        shared.userAgeType = (int)ageType;
        _thisSessionUserAgeType = ageType;
        PersistenceManager.instance!.SaveClientData();
    }

    public void SendNonExpectedLoginCallback() => nonexpectedLoginCallback?.Invoke();
}

/// <summary>The play-time controller over the store platform's limits.</summary>
public sealed class ZoAAController_TT : ZoAAController
{
    private string? _userIdentifier;
    private bool _isTrackingTime;
    private Action<UserStatus>? _checkUserStatusCallback;
    private bool _sdkStartuped;

    private static LocalStore Store => LocalStore.Current!;

    /// <summary>The developer switches act only while the shared client data's developer options are on.</summary>
    public static bool debugOptionsEnabled => PersistenceManager.instance?.sharedClientData?.developerOptions ?? false;

    /// <summary>The developer trigger: at its real time, the chosen event is delivered as if the store had sent it.</summary>
    protected override void OnFrame()
    {
        if (
            !debugOptionsEnabled
            || DebugSettings.aaDebugTriggerEventRealtime <= 0f
            || DebugSettings.aaDebugTriggerEvent == ZoAADebugEvent.None
            || Clock.RealTime < DebugSettings.aaDebugTriggerEventRealtime
        )
            return;
        // Zeroing the time and the event makes the trigger fire once. The event stays behind as
        // aaDebugLoginEvent, so while the developer options are on, the next CheckUserStatus
        // replays it and does not ask the store.
        DebugSettings.aaDebugTriggerEventRealtime = 0f;
        var trigger = DebugSettings.aaDebugTriggerEvent;
        DebugSettings.aaDebugLoginEvent = trigger;
        DebugSettings.aaDebugTriggerEvent = ZoAADebugEvent.None;
        OnSDKCallback((int)trigger, null);
    }

    public void Init(string clientId)
    {
        ClearCurrentStatus();
        Store.InitLimits(clientId, OnSDKCallback);
    }

    public void HandleUserLogin(string userIdentifier) => _userIdentifier = userIdentifier;

    public void HandleUserLogout()
    {
        // OnSDKCallback drops events without an identifier, so a late one cannot refill the status
        // that the next line clears.
        _userIdentifier = null;
        ClearCurrentStatus();
        // Set only when CheckUserStatus went to the store; a check played by DebugEventSequence
        // starts nothing that needs stopping.
        if (_sdkStartuped)
        {
            _sdkStartuped = false;
            Store.StopChecking();
        }
    }

    public override void StartListening() { }

    public override void ClearCurrentStatus() => currentStatus = new(null, ZoAAAgeType.Unknown, ZoAAOperation.None);

    /// <summary>
    /// HandleUserLogin must come first, because without an identifier OnSDKCallback drops the
    /// events and the callback gets no answer. One callback is kept, so a second call before the
    /// answer replaces the first.
    /// </summary>
    public override void CheckUserStatus(Action<UserStatus> callback)
    {
        _checkUserStatusCallback = callback;
        if (debugOptionsEnabled && DebugSettings.aaDebugLoginEvent != ZoAADebugEvent.None)
        {
            StartRoutine(DebugEventSequence());
            return;
        }
        _sdkStartuped = true;
        Store.StartChecking(_userIdentifier ?? "");
    }

    /// <summary>Plays the developer's chosen event, or one of the three two-step sequences, in real time.</summary>
    private IEnumerator DebugEventSequence()
    {
        var delay = (float)DebugSettings.aaDebugLoginEventDelay;
        yield return CoroutineUtils.WaitForRealSeconds(delay);
        // 9999 maps to Ignore, so it leaves the callback waiting for the second event. In the 1030
        // then 500 sequence the curfew answers the callback, and the 500 goes to
        // nonexpectedLoginCallback. Any other choice is sent once, as its own number.
        var (first, second) = DebugSettings.aaDebugLoginEvent switch
        {
            ZoAADebugEvent.UnknownEventThenLogIn => (9999, 500),
            ZoAADebugEvent.UnknownEventThenCurfew => (9999, 1030),
            ZoAADebugEvent.CurfewThenLogIn => (1030, 500),
            var single => ((int)single, (int?)null),
        };
        OnSDKCallback(first, null);
        if (second is not { } next)
            yield break;
        yield return CoroutineUtils.WaitForRealSeconds(delay);
        OnSDKCallback(next, null);
    }

    /// <summary>
    /// The flag drops repeated calls, so PlayStarted and PlayStopped reach the store in turn
    /// although every close of the login dialog comes through here.
    /// </summary>
    public override void BeginTrackingTime()
    {
        if (_isTrackingTime)
            return;
        _isTrackingTime = true;
        Store.PlayStarted();
    }

    public override void EndTrackingTime()
    {
        if (!_isTrackingTime)
            return;
        _isTrackingTime = false;
        Store.PlayStopped();
    }

    public int GetAgeRangeFromSDK() =>
        debugOptionsEnabled && DebugSettings.aaDebugAgeRange != ZoAADebugAgeRange.None
            ? (int)DebugSettings.aaDebugAgeRange
            : Store.AgeRange();

    /// <summary>
    /// Takes the lower bound of a band, so 0, 8 and 16 give Minor and 18 gives Adult.
    /// </summary>
    public static ZoAAAgeType AgeTypeFromSDKAgeRange(int ageRange) =>
        ageRange < 0 ? ZoAAAgeType.Unknown
        : ageRange < 18 ? ZoAAAgeType.Minor
        : ZoAAAgeType.Adult;

    /// <summary>
    /// Maps the code alone, so 1030 and 1050 give Minor whatever was known before, while
    /// OnSDKCallback also weighs the earlier status and the age range.
    /// </summary>
    public static UserStatus UserStatusFromSDKCallbackCode(int code) =>
        code switch
        {
            500 => new(null, ZoAAAgeType.Unknown, ZoAAOperation.None),
            1000 or 1001 or 9002 => new(null, ZoAAAgeType.Unknown, ZoAAOperation.ForcedLogout),
            1030 or 1050 => new(null, ZoAAAgeType.Minor, ZoAAOperation.ForcedLogout),
            _ => new(null, ZoAAAgeType.Unknown, ZoAAOperation.Ignore),
        };

    public void OnSDKCallback(int code, string? errorMessage)
    {
        if (string.IsNullOrEmpty(_userIdentifier))
            return;
        var ageType = currentStatus.ageType;
        var operation = code switch
        {
            500 => ZoAAOperation.None,
            1000 or 1001 or 9002 => ZoAAOperation.ForcedLogout,
            1030 or 1050 => ZoAAOperation.ForcedLogout,
            _ => ZoAAOperation.Ignore,
        };
        if (code is 1030 or 1050)
            ageType = ZoAAAgeType.Minor;
        // While the status has no age type the store's range decides, even over the Minor set just
        // above: 16 gives Minor, 18 gives Adult and -1 leaves Unknown. Once a type is known, only
        // 1030 and 1050 can change it.
        if (currentStatus.ageType == ZoAAAgeType.Unknown)
            ageType = AgeTypeFromSDKAgeRange(GetAgeRangeFromSDK());
        // An unlisted code leaves before anything is written: the old status stands and a waiting
        // callback goes on waiting.
        if (operation == ZoAAOperation.Ignore)
            return;
        // Must be set before the calls below, since UpdateUserAgeType and the login dialog's
        // handler read currentStatus.
        currentStatus = new(null, ageType, operation);
        UpdateUserAgeType();
        if (_checkUserStatusCallback is { } callback)
        {
            // Cleared before the call, so a callback that starts a new check does not get its new
            // callback wiped.
            _checkUserStatusCallback = null;
            callback(currentStatus);
        }
        else if (code == 500 && currentStatus.canPlay)
            SendNonExpectedLoginCallback();
    }
}

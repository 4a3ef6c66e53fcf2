/*
 * Signs the user in and out through LocalStore and keeps the play-time controller told who is
 * signed in. OnCreate sets up the store and the ZoAAController_TT component, and Init, which has
 * to follow, registers both with the client id. Login tries the cached token and its profile
 * first; if either fails, WithoutUser clears the old user and, unless the login is automatic,
 * opens the interactive login. _userInfo and the play-time controller's identifier are set
 * together in Store and cleared together in HandleUserLogout.
 */
using Thornmere.Saves;

namespace Thornmere.Services;

/// <summary>The store platform's login component, which the application root adds to itself.</summary>
public sealed class ZoController_TT : ZoController
{
    private bool _initialized;
    private ZoAAController_TT _aa = null!;
    private UserInfo? _userInfo;

    /// <summary>Whether this controller made the store, and so ends it with itself.</summary>
    private bool ownsStore;

    public override bool isSDKInitialized => false;

    public override bool isInitInProgress => false;

    public override UserInfo? loggedInUser => _userInfo;

    public override ZoAAController aa => _aa;

    protected override void OnCreate()
    {
        instance = this;
        // Has to be read before the next statement fills Current; a store that was already there
        // is used but not cleared in OnDestroy.
        ownsStore = LocalStore.Current is null;
        LocalStore.Current ??= new LocalStore(
            PlatformSettings.Current,
            PersistenceManager.applicationDataPath,
            LocalTime
        );
        _aa = Object.GetComponent<ZoAAController_TT>() ?? Object.AddComponent<ZoAAController_TT>();
    }

    protected override void OnFrame() => LocalStore.Current?.Pump();

    protected override void OnDestroy()
    {
        // A newer controller may have taken over the static, and its entry must stay.
        if (instance == this)
            instance = null;
        if (ownsStore)
            LocalStore.Current = null;
    }

    public override void Init()
    {
        if (_initialized)
            return;
        _initialized = true;
        var clientId = PlatformSettings.Current.clientId;
        LocalStore.Current!.InitLogin(clientId);
        _aa.Init(clientId);
    }

    public override void Login(bool isAutoLogin, Action<LoginResult> onLoginResult)
    {
        if (!accountSwitchPending)
        {
            RunLogin(isAutoLogin, onLoginResult);
            return;
        }
        // Reset before the logout so that the switch happens once. The login that follows is never
        // automatic, whatever the caller passed, so it may open the interactive login.
        accountSwitchPending = false;
        Logout(_ => RunLogin(false, onLoginResult));
    }

    public override void Logout(Action<bool> onLogoutResult)
    {
        // Local state goes first, so a sign-out that throws still leaves no user here; the failure
        // is only reported as false.
        HandleUserLogout();
        try
        {
            LocalStore.Current!.SignOut();
        }
        catch (Exception e) when (e is StoreException or IOException)
        {
            onLogoutResult(false);
            return;
        }
        onLogoutResult(true);
    }

    public override void HandleUserLogout()
    {
        completedFullLoginThisSession = false;
        _userInfo = null;
        _aa.HandleUserLogout();
        if (PersistenceManager.instance is { sharedClientData: { } shared } persistence)
        {
            shared.userId = null;
            // The number of ZoAAAgeType.Unknown.
            shared.userAgeType = -1;
            persistence.SaveClientData();
        }
    }

    public override void OpenRealNameAuth() { }

    /// <summary>The local store's curfew and daily allowance go by the device's local time.</summary>
#pragma warning disable RS0030
    private static DateTime LocalTime() => DateTime.Now;
#pragma warning restore RS0030

    /// <summary>The login proper; reports exactly once, on the main thread.</summary>
    private void RunLogin(bool isAutoLogin, Action<LoginResult> onLoginResult)
    {
        var store = LocalStore.Current!;
        _userInfo = null;
        store.GetCachedToken(tokenError =>
        {
            if (tokenError is not null)
            {
                WithoutUser(store, isAutoLogin, onLoginResult);
                return;
            }
            store.FetchProfile(
                (openId, profileError) =>
                {
                    if (profileError is not null || openId is null)
                    {
                        WithoutUser(store, isAutoLogin, onLoginResult);
                        return;
                    }
                    // An automatic login succeeds only after a full login in this run. At the
                    // first title screen a valid token therefore still gives Cancelled, and the
                    // dialog shows its Login button; pressing it passes false and gets through
                    // with the same token. The saved user id is kept here, unlike in WithoutUser.
                    if (isAutoLogin && !completedFullLoginThisSession)
                    {
                        onLoginResult(LoginResult.Cancelled);
                        return;
                    }
                    // Must come before the report: the dialog answers Success by reading
                    // loggedInUser and starting the play-time check, which needs the identifier.
                    Store(new UserInfo(openId, false));
                    onLoginResult(LoginResult.Success);
                }
            );
        });
    }

    private void WithoutUser(LocalStore store, bool isAutoLogin, Action<LoginResult> onLoginResult)
    {
        // Drops the earlier user and the saved id even when the login is automatic and ends on the
        // next lines.
        HandleUserLogout();
        if (isAutoLogin)
        {
            onLoginResult(LoginResult.Cancelled);
            return;
        }
        store.InteractiveLogin(loginError =>
        {
            if (loginError is not null)
            {
                onLoginResult(ResultOf(loginError));
                return;
            }
            store.FetchProfile(
                (openId, profileError) =>
                {
                    if (profileError is not null || openId is null)
                    {
                        onLoginResult(ResultOf(profileError));
                        return;
                    }
                    Store(new UserInfo(openId, false));
                    onLoginResult(LoginResult.Success);
                }
            );
        });
    }

    /// <summary>
    /// Code 80002 gives Cancelled, which brings back the Login button without an error popup.
    /// Anything else gives Error, including null, which comes in when the profile has neither an id
    /// nor an error.
    /// </summary>
    private static LoginResult ResultOf(Exception? error) =>
        error is StoreException { code: StoreException.Cancelled } ? LoginResult.Cancelled : LoginResult.Error;

    private void Store(UserInfo info)
    {
        _userInfo = info;
        _aa.HandleUserLogin(info.userId);
    }
}

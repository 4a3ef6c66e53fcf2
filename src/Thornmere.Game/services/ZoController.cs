namespace Thornmere.Services;

/// <summary>The store platform's login controller on the application root.</summary>
public abstract class ZoController : Component
{
    public enum LoginResult
    {
        Success = 0,
        Error = 1,
        Cancelled = 2,
    }

    public sealed record UserInfo(string userId, bool isGuest);

    /// <summary>Set when the component is created; none before.</summary>
    public static ZoController? instance;

    public static ZoController? Instance => instance;

    public Action<bool>? onRealNameAuth;

    public Action? onUserCenterLogout;

    /// <summary>Makes the next login sign out first.</summary>
    public bool accountSwitchPending;

    /// <summary>True once a login has passed the play-time check in this run.</summary>
    public bool completedFullLoginThisSession;

    public abstract bool isSDKInitialized { get; }

    public abstract bool isInitInProgress { get; }

    public abstract UserInfo? loggedInUser { get; }

    public abstract ZoAAController aa { get; }

    public bool isUserLoggedIn => loggedInUser is not null;

    public abstract void Init();

    public abstract void Login(bool isAutoLogin, Action<LoginResult> onLoginResult);

    public abstract void Logout(Action<bool> onLogoutResult);

    public virtual void HandleUserLogout() { }

    public abstract void OpenRealNameAuth();

    /// <summary>Whether the platform offers a user centre; it does not.</summary>
    public virtual bool SupportsUserCenter() => false;

    public virtual void OpenUserCenter() { }
}

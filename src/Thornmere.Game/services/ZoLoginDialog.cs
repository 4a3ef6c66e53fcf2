/*
 * Runs the title screen's login as a chain of callbacks. StartInitialLogin leads to StartLogin,
 * then to the controller's Login, HandleLoginResult and the play-time check, and the dialog closes
 * with Ok once the status allows play. Two waiting flags guard the chain: an answer that comes
 * after its flag was cleared, as by Cancel, is dropped. The same dialog also hosts the yes/no
 * popup, the account switch and the hidden developer unlock. A ZoController with its play-time
 * controller must exist before Enable is called.
 */
using PBSchema.ClientData;
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Services;

/// <summary>
/// The title screen's login dialog: loading while a login or the play-time check runs, the Login button otherwise,
/// closing with Ok once the signed-in user may play.
/// </summary>
public sealed class ZoLoginDialog : Dialog, IPauseNotice
{
    /// <summary>Real seconds between two debug-button presses that still count as one run of presses.</summary>
    private const float DebugPressInterval = 0.6f;
    private const int DebugPressesToOpen = 5;
    private const float ResumeTimeout = 5f;

    public sealed class LoginScreen
    {
        public Widget? widget;
        public Label? title;
        public Button? loginButton;
        public Button? loginButtonTT;
        public Button? userCenterButton;
        public Button? cancelButton;
        public Dialog? resultDialog;
        public Button? debugButton;
    }

    public SpriteWidget? backgroundFade;
    public LoginScreen loginScreen = new();
    public ConfirmDialog? confirmDialog;
    public Action? resetMainMenuToInitialState;
    public Action? disableMainMenuBlingEffects;
    public Action? onShowDebugMenu;

    /// <summary>
    /// Read again in the first Enable, so a setting changed after construction but before then
    /// still counts.
    /// </summary>
    private int[] _debugQuadrantSeq = PlatformSettings.Current.CornerTapQuadrants();
    /// <summary>
    /// How many taps of the sequence have been matched, and so the index of the next corner
    /// expected.
    /// </summary>
    private int _nextDebugQuadrantIndex;
    public int debugButtonPresses;
    public double prevDebugButtonPressTime;
    /// <summary>
    /// True from the start of a login until its result or Cancel. OnApplicationResumed also reads
    /// it to decide whether to start the Cancel timer.
    /// </summary>
    public bool waitingForLoginResult;
    public bool waitingForAACheckResult;
    /// <summary>
    /// Set when the dialog itself opens the real-name check, so that a positive answer goes on to a
    /// login. A check opened by OnRealNameButton does not set it.
    /// </summary>
    public bool autologinAfterRealNameAuth;
    private Routine? loginTimeoutRoutine;
    private bool enabledOnce;
    /// <summary>
    /// Set when ShowConfirmDialog had to enable a hidden dialog, which must then be hidden again
    /// when the popup closes.
    /// </summary>
    private bool disableOnConfirmClose;

    private static ZoController Controller => ZoController.Instance!;

    private static ZoAAController AA => Controller.aa;

    private static SharedClientData? Shared => PersistenceManager.instance?.sharedClientData;

    private static bool DeveloperOptions => Shared?.developerOptions ?? false;

    public override void Enable()
    {
        base.Enable();
        // The base call runs on each Enable, but the button swap and the callbacks below are set
        // up once.
        if (enabledOnce)
            return;
        enabledOnce = true;
        _debugQuadrantSeq = PlatformSettings.Current.CornerTapQuadrants();
        if (loginScreen.loginButtonTT is { } styled)
        {
            // The styled button replaces the plain one for good and takes over its active state,
            // so later code needs to know only loginButton.
            var wasActive = loginScreen.loginButton?.Object.ActiveSelf ?? false;
            loginScreen.loginButton?.Object.SetActive(false);
            loginScreen.loginButton = styled;
            styled.Object.SetActive(wasActive);
        }
        loginScreen.debugButton?.Object.SetActive(DeveloperOptions);
        Controller.onRealNameAuth = OnRealNameAuth;
        AA.nonexpectedLoginCallback = OnNonExpectedLoginCallback;
    }

    /// <summary>The entry from the title screen.</summary>
    public void StartInitialLogin()
    {
        // Together with the next steps this undoes what ShowConfirmDialog leaves on a hidden
        // dialog: a nearly clear fade and a hidden login panel.
        Enable();
        if (backgroundFade is { } fade)
            fade.Alpha = 0.6f;
        loginScreen.widget?.Object.SetActive(true);
        confirmDialog?.Object.SetActive(false);
        ShowLoadingState();
        // Time spent at the login does not count as play; Close starts the tracking again.
        AA.EndTrackingTime();
        var pending = AA.pendingOperation;
        if (pending != ZoAAOperation.None)
            ShowLoginState();
        (MainController.instance as Component ?? this).StartRoutine(InitialLogin(pending));
    }

    private System.Collections.IEnumerator InitialLogin(ZoAAOperation pending)
    {
        // Lets one frame pass, so the dialog's first state is in place before a login can answer
        // or close it.
        yield return null;
        if (pending == ZoAAOperation.None)
        {
            // With no operation pending the login is automatic; otherwise the player has to press
            // Login, or pass the real-name check first.
            StartLogin(true);
            yield break;
        }
        if (pending == ZoAAOperation.RealNameAuthRequired)
        {
            autologinAfterRealNameAuth = true;
            Controller.OpenRealNameAuth();
        }
        // Used up here, so the next visit to the title screen starts with an automatic login
        // again.
        AA.ClearPendingOperation();
    }

    public void StartLogin(bool initialLogin)
    {
        ShowLoadingState();
        AA.ClearCurrentStatus();
        // The developer switch closes with Ok and no user: the logout clears any earlier one, and
        // neither the login nor the play-time check runs.
        if (DeveloperOptions && DebugSettings.aaDebugSkipLogin)
        {
            Controller.HandleUserLogout();
            Close(Result.Ok);
            return;
        }
        // Set before Login, because a result delivered during that call would otherwise be dropped
        // by HandleLoginResult.
        waitingForLoginResult = true;
        // A timer left from an earlier wait would bring up Cancel too early in this one.
        StopLoginTimeout();
        Controller.Login(initialLogin, result => HandleLoginResult(result, initialLogin));
    }

    public void HandleLoginResult(ZoController.LoginResult result, bool initialLogin)
    {
        // Cancel has already put the dialog back to the Login button, so the result of an
        // abandoned login must not move it on.
        if (!waitingForLoginResult)
            return;
        waitingForLoginResult = false;
        switch (result)
        {
            case ZoController.LoginResult.Error:
                ShowErrorPopup();
                break;
            case ZoController.LoginResult.Cancelled:
                ShowLoginState();
                break;
            default:
                // Not null here, as the controller stores the user before it reports Success. It
                // is captured now for use when the check answers.
                var user = Controller.loggedInUser!;
                ShowLoadingState();
                // Raised before the check starts, for the same reason as waitingForLoginResult in
                // StartLogin.
                waitingForAACheckResult = true;
                StopLoginTimeout();
                AA.CheckUserStatus(status =>
                {
                    if (!waitingForAACheckResult)
                        return;
                    waitingForAACheckResult = false;
                    // Tested before canPlay, which is true on an error status.
                    if (status.error is not null)
                    {
                        ShowLoginState();
                        return;
                    }
                    // Saved even if the status then forbids play, for instance during a curfew, so
                    // ShowLoginState can still offer the user centre button.
                    if (Shared is { } shared)
                    {
                        shared.userId = user.userId;
                        PersistenceManager.instance!.SaveClientData();
                    }
                    HandleSuccessfulAACheck(user.isGuest, status);
                });
                break;
        }
    }

    private void HandleSuccessfulAACheck(bool isGuest, ZoAAController.UserStatus status)
    {
        if (status.canPlay)
        {
            // From now on an automatic login in this run may succeed from the cached token.
            Controller.completedFullLoginThisSession = true;
            Close(Result.Ok);
            return;
        }
        // Verification leads back to StartLogin through OnRealNameAuth; the other blocking
        // operation just returns to the Login button.
        if (status.operation == ZoAAOperation.RealNameAuthRequired)
        {
            autologinAfterRealNameAuth = true;
            Controller.OpenRealNameAuth();
        }
        else
            ShowLoginState();
        AA.SetPendingOperation(ZoAAOperation.None);
    }

    private void ShowErrorPopup()
    {
        // Without a popup to dismiss, the Login button comes back at once; otherwise the popup's
        // onClose brings it back.
        if (loginScreen.resultDialog is not { } popup)
        {
            ShowLoginState();
            return;
        }
        popup.executeOnCloseBeforeFade = true;
        if (popup.title is { } title)
            title.Text = Strings.Get("NETWORK_ERROR", false) ?? "Network error";
        popup.onClose = _ => ShowLoginState();
        popup.FadeIn(null);
    }

    /// <summary>
    /// Lets the player in when play becomes allowed after the check has already answered, for
    /// example a 500 that follows a curfew. It needs the login panel on screen and a user still
    /// signed in, so an event during play or after a logout does nothing.
    /// </summary>
    private void OnNonExpectedLoginCallback()
    {
        if (loginScreen.widget is { } panel && !panel.Object.ActiveInHierarchy)
            return;
        if (Controller.loggedInUser is not { } user || !AA.currentStatus.canPlay)
            return;
        if (Shared is { } shared)
        {
            shared.userId = user.userId;
            PersistenceManager.instance!.SaveClientData();
        }
        Close(Result.Ok);
    }

    private void OnRealNameAuth(bool isVerified)
    {
        if (!isVerified)
            autologinAfterRealNameAuth = false;
        else if (autologinAfterRealNameAuth)
        {
            // Cleared before the login starts, so one verification leads to one login.
            autologinAfterRealNameAuth = false;
            StartLogin(false);
        }
    }

    public bool isLoading { get; private set; }

    private void ShowLoadingState()
    {
        isLoading = true;
        // Cancel is hidden at the start of each wait; only LoginTimeout shows it.
        loginScreen.cancelButton?.Object.SetActive(false);
        loginScreen.loginButton?.Object.SetActive(false);
        loginScreen.userCenterButton?.Object.SetActive(false);
        if (loginScreen.title is { } title)
            title.Text = Strings.Get("LOADING", false) ?? "Loading";
    }

    private void ShowLoginState()
    {
        isLoading = false;
        if (loginScreen.title is { } title)
            title.Text = Strings.Get("LOGIN_CONTINUE", false) ?? "Log in to continue";
        loginScreen.cancelButton?.Object.SetActive(false);
        loginScreen.loginButton?.Object.SetActive(true);
        // The saved id counts too, so a player who has not signed in during this run can still
        // switch accounts.
        loginScreen.userCenterButton?.Object.SetActive(
            Controller.isUserLoggedIn || !string.IsNullOrEmpty(Shared?.userId)
        );
        if (loginScreen.widget is { } page)
            PutCursorOnFirst(page.Object, loginScreen.loginButton);
    }

    public void OnLoginButton()
    {
        if (interactionEnabled)
            StartLogin(false);
    }

    public void OnCancelButton()
    {
        // The store's login is not stopped; clearing both flags just makes its late answer count
        // for nothing.
        waitingForLoginResult = false;
        waitingForAACheckResult = false;
        ShowLoginState();
    }

    public void OnUserCenterButton()
    {
        if (!interactionEnabled)
            return;
        NeighbourServices.StartButtonTap();
        if (Controller.SupportsUserCenter())
        {
            Controller.OpenUserCenter();
            return;
        }
        ShowConfirmDialog(
            Strings.Get("SWITCH_ACCOUNT_TITLE", false) ?? "Switch account",
            Strings.Get("SWITCH_ACCOUNT_MESSAGE", false) ?? "Are you sure you want to log out of your current account?",
            yes =>
            {
                if (!yes)
                    return;
                ShowLoadingState();
                // This login bypasses StartLogin, so it raises the flag itself; without it a
                // return from the background would not offer Cancel.
                waitingForLoginResult = true;
                StopLoginTimeout();
                Controller.Logout(_ =>
                    Controller.Login(
                        false,
                        _ =>
                        {
                            // Whatever the logout and login gave, the dialog ends at the Login
                            // button. No play-time check has run, so the player gets in only by
                            // pressing it, which goes through StartLogin.
                            waitingForLoginResult = false;
                            ShowLoginState();
                        }
                    )
                );
            }
        );
    }

    public void OnRealNameButton()
    {
        if (interactionEnabled)
            Controller.OpenRealNameAuth();
    }

    /// <summary>
    /// Returns true when the login panel is on screen and the logout was handled here, false when
    /// the dialog left it to the caller.
    /// </summary>
    public bool HandleUserCenterLogout()
    {
        if (loginScreen.widget is not { } panel || !panel.Object.ActiveInHierarchy)
            return false;
        ShowLoginState();
        return true;
    }

    public override bool HandleSystemBackButton()
    {
        if (interactionEnabled && loginScreen.widget is { } panel && panel.Object.ActiveInHierarchy)
            MainController.PutApplicationToBackground();
        // The press is always consumed, even while interaction is off, so it cannot reach anything
        // behind the dialog.
        return true;
    }

    public override void Close(Result result)
    {
        // Pairs with EndTrackingTime in StartInitialLogin; repeated closes are harmless, as the
        // controller ignores a second start.
        AA.BeginTrackingTime();
        base.Close(result);
    }

    /// <summary>A yes/no popup, also shown for the title screen while the dialog itself is hidden.</summary>
    public void ShowConfirmDialog(string title, string message, Action<bool> completionHandler)
    {
        // The popup is part of this dialog, so a hidden dialog has to be enabled first, with its
        // login panel switched off to leave only the popup.
        if (!Object.ActiveInHierarchy)
        {
            disableOnConfirmClose = true;
            Enable();
            if (panel is { } own)
                own.Alpha = 1f;
            if (backgroundFade is { } fade)
                fade.Alpha = 0.01f;
            loginScreen.widget?.Object.SetActive(false);
        }
        if (confirmDialog is not { } popup)
            return;
        if (popup.title is { } heading)
            heading.Text = title;
        if (popup.text is { } text)
            text.Text = message;
        popup.onClose = result =>
        {
            // Only Ok counts as yes. The handler runs before the dialog is hidden, and the flag is
            // then reset so that a later popup over a visible dialog does not hide it.
            completionHandler(result == Result.Ok);
            if (disableOnConfirmClose)
            {
                disableOnConfirmClose = false;
                Disable();
            }
        };
        popup.FadeIn(null);
    }

    public void OnPause(bool paused)
    {
        if (!paused)
            OnApplicationResumed();
    }

    /// <summary>The application came back from the background: a login still waiting offers Cancel after a while.</summary>
    public void OnApplicationResumed()
    {
        // The timer starts only on a return from the background, so a login during which the game
        // stays in front offers no Cancel.
        if (waitingForLoginResult || waitingForAACheckResult)
            StartLoginTimeout(ResumeTimeout);
    }

    private void StartLoginTimeout(float delay)
    {
        StopLoginTimeout();
        if (delay > 0)
            loginTimeoutRoutine = StartRoutine(LoginTimeout(delay));
    }

    private System.Collections.IEnumerator LoginTimeout(float delay)
    {
        // Counts in real time: a resume at 100 s shows Cancel at 105 s.
        var until = Clock.RealTime + delay;
        while (Clock.RealTime < until)
            yield return null;
        loginTimeoutRoutine = null;
        // Checked again because an Error or Cancelled result ends the wait without stopping this
        // routine.
        if (waitingForLoginResult || waitingForAACheckResult)
            loginScreen.cancelButton?.Object.SetActive(true);
    }

    private void StopLoginTimeout()
    {
        StopRoutine(loginTimeoutRoutine);
        loginTimeoutRoutine = null;
    }

    /// <summary>A press on the dimmer: its place, in screen pixels from the bottom left, counts towards the unlock.</summary>
    public void OnPressBackground()
    {
        if (Pointers.CurrentTouch is { } touch)
            OnPressBackground((int)touch.Position.X, (int)touch.Position.Y);
    }

    /// <summary>The developer unlock: the corners of the screen tapped in the order of the setting.</summary>
    /// <param name="x">Pixels from the left.</param>
    /// <param name="y">Pixels from the bottom.</param>
    public void OnPressBackground(int x, int y)
    {
        var (width, height) = Screen.Size;
        // An empty sequence turns the unlock off, and also keeps the index below from running past
        // the array.
        if (_debugQuadrantSeq.Length == 0)
            return;
        // A wrong press starts over and does not itself count as a first tap. With the order 0, 1,
        // 3, the taps 0, 0, 1, 3 fail, because the second 0 resets the index and the 1 then meets
        // an expected 0.
        if (Quadrant(x, y, width, height) != _debugQuadrantSeq[_nextDebugQuadrantIndex])
        {
            _nextDebugQuadrantIndex = 0;
            return;
        }
        _nextDebugQuadrantIndex++;
        if (_nextDebugQuadrantIndex < _debugQuadrantSeq.Length)
            return;
        _nextDebugQuadrantIndex = 0;
        if (Shared is { } shared)
        {
            // Saved, so Enable shows the debug button in later runs without the taps.
            shared.developerOptions = true;
            PersistenceManager.instance!.SaveClientData();
        }
        loginScreen.debugButton?.Object.SetActive(true);
    }

    /// <summary>Top-left 0, top-right 1, bottom-left 2, bottom-right 3; -1 outside the corner squares.</summary>
    public static int Quadrant(int x, int y, int width, int height)
    {
        // The squares take their side from the width alone. At 1920 by 1080 it is 240, so top
        // starts at y 840 and right at x 1680: (100, 900) gives 0 and (960, 900) gives -1. If the
        // height is under a quarter of the width, top and bottom overlap and top wins by the order
        // of the cases.
        var corner = width / 8;
        var top = y >= height - corner;
        var bottom = y < corner;
        var left = x < corner;
        var right = x >= width - corner;
        return (top, bottom, left, right) switch
        {
            (true, _, true, _) => 0,
            (true, _, _, true) => 1,
            (_, true, true, _) => 2,
            (_, true, _, true) => 3,
            _ => -1,
        };
    }

    /// <summary>Five quick presses, each within 0.6 s of the last, open the debug menu; every press after too.</summary>
    public void OnDebug()
    {
        var now = Clock.RealTime;
        // The gap is measured from the previous press, not the first: presses at 10.0, 10.5, 11.0,
        // 11.5 and 12.0 s open the menu, while a gap of 0.7 s makes the next press number one.
        if (now - prevDebugButtonPressTime > DebugPressInterval)
            debugButtonPresses = 0;
        debugButtonPresses++;
        prevDebugButtonPressTime = now;
        if (debugButtonPresses >= DebugPressesToOpen)
            onShowDebugMenu?.Invoke();
    }
}

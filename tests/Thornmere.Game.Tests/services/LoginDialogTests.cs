/*
 * Drives the login dialog by calling its button and background handlers directly and stepping the
 * engine until the answers arrive. Begin installs the settings and a local store, starts the game
 * and returns a dialog; a test then watches onClose and isLoading. The later tests tap the screen
 * corners to check the hidden developer unlock and the size of the corner squares. Settings and
 * store are static, so Dispose puts them back after each test.
 */
using Thornmere.Game.Tests.Saves;
using Thornmere.Saves;
using Thornmere.Services;
using Thornmere.UI;

namespace Thornmere.Game.Tests.Services;

/// <summary>The title's login dialog over the local store, through the engine on a stepped clock.</summary>
[Collection(nameof(EngineCollection))]
public sealed class LoginDialogTests : SaveManagerRig, IDisposable
{
    /// <summary>
    /// The store's clock stands still at noon, which the curfew test depends on.
    /// </summary>
    private readonly DateTime now = new(2026, 3, 14, 12, 0, 0);

    private ZoLoginDialog Begin(PlatformSettings settings)
    {
        PlatformSettings.Current = settings;
        LocalStore.Current = new LocalStore(settings, Path.GetDirectoryName(DbFolder)!, () => now);
        EnterScene("MainMenu");
        Launch();
        Host.Step();
        ZoController.Instance!.Init();
        var dialog = new EngineObject("LoginDialog").AddComponent<ZoLoginDialog>();
        dialog.noFadeOut = true;
        return dialog;
    }

    void IDisposable.Dispose()
    {
        LocalStore.Current = null;
        PlatformSettings.Current = new PlatformSettings();
        base.Dispose();
    }

    [Fact]
    public void The_first_title_of_a_run_waits_for_a_press_and_then_closes_once_play_is_allowed()
    {
        var dialog = Begin(new PlatformSettings());
        Dialog.Result? closed = null;
        dialog.onClose = r => closed = r;
        dialog.StartInitialLogin();
        Host.Step(6);
        // No press yet, so six frames must neither close the dialog nor start a login.
        Assert.Null(closed);
        Assert.False(dialog.isLoading);

        dialog.OnLoginButton();
        // Loading begins within the press itself, before a frame has passed; the answer and the
        // closing need the frames that follow.
        Assert.True(dialog.isLoading);
        Host.Step(8);
        Assert.Equal(Dialog.Result.Ok, closed);
        Assert.True(ZoController.Instance!.completedFullLoginThisSession);
        Assert.Equal("local", PersistenceManager.instance!.sharedClientData!.userId);
    }

    [Fact]
    public void Answers_after_cancel_are_dropped_and_the_login_can_be_pressed_again()
    {
        var dialog = Begin(new PlatformSettings());
        Dialog.Result? closed = null;
        dialog.onClose = r => closed = r;
        dialog.StartInitialLogin();
        Host.Step(6);
        dialog.OnLoginButton();
        // Cancelled in the same frame as the press, while the answer is still on its way. The
        // eight frames after it are enough for a whole login in the test above, so an answer that
        // still counted would have closed the dialog.
        dialog.OnCancelButton();
        Host.Step(8);
        Assert.Null(closed);
        Assert.False(dialog.isLoading);

        dialog.OnLoginButton();
        Host.Step(8);
        Assert.Equal(Dialog.Result.Ok, closed);
    }

    [Fact]
    public void A_minor_at_curfew_is_left_on_the_login_state()
    {
        // The play hours begin at 13:00 and the clock says 12:00, so the login comes an hour too
        // early. The dialog has to stay open and stop loading.
        var dialog = Begin(
            new PlatformSettings { users = [new StoreUser("kit", "Kit", 10, playHours: "13:00-18:00")] }
        );
        Dialog.Result? closed = null;
        dialog.onClose = r => closed = r;
        dialog.StartInitialLogin();
        Host.Step(6);
        dialog.OnLoginButton();
        Host.Step(8);
        Assert.Null(closed);
        Assert.False(dialog.isLoading);
        Assert.False(ZoController.Instance!.aa.currentStatus.canPlay);
    }

    /// <summary>
    /// The first row taps all 28 digits, the second stops one short. A tap in the middle discards
    /// the progress, so the full sequence after it still unlocks. A wrong corner does too: in 0, 1,
    /// 3, 2, 3 the closing 2, 3 do not complete the earlier 0, 1. The last row shows that the long
    /// sequence has no effect when the settings name another.
    /// </summary>
    public static TheoryData<string, int[], bool> CornerTaps =>
        new()
        {
            // sequence setting, quadrants tapped (-1 is the middle of the screen), unlocked
            {
                "2031302103120230132013021031",
                [2, 0, 3, 1, 3, 0, 2, 1, 0, 3, 1, 2, 0, 2, 3, 0, 1, 3, 2, 0, 1, 3, 0, 2, 1, 0, 3, 1],
                true
            },
            {
                "2031302103120230132013021031",
                [2, 0, 3, 1, 3, 0, 2, 1, 0, 3, 1, 2, 0, 2, 3, 0, 1, 3, 2, 0, 1, 3, 0, 2, 1, 0, 3],
                false
            },
            { "0123", [0, 1, 2, 3], true },
            { "0123", [0, 1, -1, 0, 1, 2, 3], true },
            { "0123", [0, 1, 3, 2, 3], false },
            { "0123", [2, 0, 3, 1, 3, 0, 2, 1, 0, 3, 1, 2, 0, 2, 3, 0, 1, 3, 2, 0, 1, 3, 0, 2, 1, 0, 3, 1], false },
        };

    [Theory]
    [MemberData(nameof(CornerTaps))]
    public void The_developer_unlock_follows_the_corner_sequence_of_the_settings(
        string sequence,
        int[] taps,
        bool unlocked
    )
    {
        var dialog = Begin(new PlatformSettings { cornerTapSequence = sequence });
        dialog.Enable();
        var (width, height) = Screen.Size;
        foreach (var quadrant in taps)
        {
            // Quadrants 0 and 1 lie at the high end of y, 2 and 3 at the low end; even numbers are
            // on the left.
            var (x, y) = quadrant switch
            {
                0 => (1, height - 1),
                1 => (width - 1, height - 1),
                2 => (1, 1),
                3 => (width - 1, 1),
                _ => (width / 2, height / 2),
            };
            // Checks the point first, so that a change in the corner geometry fails here and is
            // not mistaken for a wrong sequence.
            Assert.Equal(quadrant, ZoLoginDialog.Quadrant(x, y, width, height));
            dialog.OnPressBackground(x, y);
        }
        Assert.Equal(unlocked, PersistenceManager.instance!.sharedClientData!.developerOptions);
    }

    [Fact]
    public void Corner_squares_are_an_eighth_of_the_screen_width_on_both_axes()
    {
        // 1280 / 8 = 160, so a square covers 0 to 159 from its edge and 160 is outside. At the far
        // edges it starts at 720 - 160 = 560 and 1280 - 160 = 1120. An eighth of the height would
        // be 90 and would leave y = 159 outside.
        Assert.Equal(2, ZoLoginDialog.Quadrant(159, 159, 1280, 720));
        Assert.Equal(-1, ZoLoginDialog.Quadrant(160, 159, 1280, 720));
        Assert.Equal(0, ZoLoginDialog.Quadrant(0, 560, 1280, 720));
        Assert.Equal(-1, ZoLoginDialog.Quadrant(0, 559, 1280, 720));
        Assert.Equal(1, ZoLoginDialog.Quadrant(1120, 719, 1280, 720));
    }
}

using System.Collections;
using Thornmere.Saves;
using Thornmere.Services;

namespace Thornmere.Core;

public sealed partial class MainController
{
    /// <summary>Real seconds between an achievement and its report, so that it does not land in a busy frame.</summary>
    private const float AchievementReportDelay = 2f;

    /// <summary>Game services exist and report the local user signed in.</summary>
    public bool localUserAuthenticated => GameServices.Instance is { } services && services.IsAuthenticated();

    /// <summary>Signs in to the game services; <paramref name="onComplete"/> hears whether it worked.</summary>
    public void BeginGameServicesAuthentication(bool silentModeOnly, bool interactiveModeOnly, Action<bool>? onComplete)
    {
        if (!gameServicesEnabled || GameServices.Instance is not { } services)
        {
            onComplete?.Invoke(false);
            return;
        }
        var persistence = PersistenceManager.instance;
        if (persistence?.clientData is { firstLaunchGoogleSignInDone: false } clientData)
        {
            clientData.firstLaunchGoogleSignInDone = true;
            persistence.SaveClientData();
        }
        void OnStatus(bool success)
        {
            services.OnAuthStatusChange -= OnStatus;
            onComplete?.Invoke(success);
        }
        services.OnAuthStatusChange += OnStatus;
        services.Authenticate(silentModeOnly, interactiveModeOnly);
    }

    public void ShowAchievementsUI()
    {
        if (gameServicesEnabled && GameServices.Instance is { } services)
            services.ShowAchievements();
    }

    public void ReportAchievementProgressWithDelay(string globalId, float progress) =>
        StartRoutine(ReportAchievementProgressSequence(globalId, progress));

    private IEnumerator ReportAchievementProgressSequence(string globalId, float progress)
    {
        yield return CoroutineUtils.WaitForRealSeconds(AchievementReportDelay);
        if (gameServicesEnabled && GameServices.Instance is { } services)
            services.ReportAchievementProgress(globalId, progress);
    }

    /// <summary>There is no background to move to on the desktop, so this quits.</summary>
    public static void PutApplicationToBackground() => FrameLoop.RequestQuit();
}

namespace Thornmere.Services;

/// <summary>The store platform's game services.</summary>
public sealed class GameServices_TT : GameServices
{
    /// <summary>Progress at or above which an achievement is reached.</summary>
    private const float AchievementReached = 99.99f;

    private bool achievementsInitialised;

    /// <summary>Unscaled seconds since the last cloud fetch, counted while signed in.</summary>
    public float timeSinceLastCloudFetch { get; private set; }

    public override void Update()
    {
        if (IsAuthenticated())
            timeSinceLastCloudFetch += Clock.UnscaledFrameTime;
    }

    /// <summary>The store platform's login state; this build has no store login, so nobody is signed in.</summary>
    public override bool IsAuthenticated() => false;

    public override void Authenticate(bool silentModeOnly, bool interactiveModeOnly)
    {
        achievementsInitialised = false;
        RaiseAuthStatusChange(IsAuthenticated());
    }

    public override void ShowAchievements()
    {
        if (!achievementsInitialised)
            return;
        // TODO: the store platform's achievement screen waits on the platform services.
        throw new NotImplementedException("The store platform's achievement screen is not written yet.");
    }

    public override void ReportAchievementProgress(string globalId, float progress)
    {
        if (!achievementsInitialised || progress < AchievementReached)
            return;
        // TODO: reporting to the store platform waits on the platform services.
        throw new NotImplementedException("The store platform's achievements are not written yet.");
    }
}

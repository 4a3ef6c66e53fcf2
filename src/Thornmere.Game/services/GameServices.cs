namespace Thornmere.Services;

/// <summary>The platform's game services: sign-in and achievements. The base does nothing.</summary>
public class GameServices
{
    public static GameServices? Instance { get; set; }

    /// <summary>Raised with whether a sign-in worked.</summary>
    public event Action<bool>? OnAuthStatusChange;

    public virtual void Update() { }

    public virtual bool IsAuthenticated() => false;

    public virtual void Authenticate(bool silentModeOnly, bool interactiveModeOnly) { }

    public virtual void ShowAchievements() { }

    public virtual void ReportAchievementProgress(string globalId, float progress) { }

    protected void RaiseAuthStatusChange(bool success) => OnAuthStatusChange?.Invoke(success);
}

namespace Thornmere.Cutscenes;

/// <summary>The cinematics player of a cinematic scene.</summary>
// TODO: waits on the cutscenes issue.
public sealed class CinematicController : Component
{
    public static CinematicController? Instance { get; private set; }

    public bool cinematicEnded;

    /// <summary>The back key ends the cinematic at once instead of after a hold.</summary>
    public bool backButtonSkipsInstantly;

    /// <summary>Seconds the cinematic has played.</summary>
    public float runningTime => throw new NotImplementedException("The cinematics player is not written yet.");

    /// <summary>Seconds the whole cinematic lasts.</summary>
    public float duration => throw new NotImplementedException("The cinematics player is not written yet.");

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}

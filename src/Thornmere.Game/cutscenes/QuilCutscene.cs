namespace Thornmere.Cutscenes;

/// <summary>The base of scripted cutscenes.</summary>
// TODO: the cutscene framework waits on its own issue.
public abstract partial class QuilCutscene : Component
{
    /// <summary>A cutscene is running.</summary>
    public static bool cutsceneActive;
}

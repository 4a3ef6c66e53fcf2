namespace Thornmere.Cutscenes;

/// <summary>The base of scripted cutscenes.</summary>
// TODO: the cutscenes themselves wait on their issue; until then none runs.
public partial class QuilCutscene : Component
{
    /// <summary>True while a cutscene runs.</summary>
    public static bool cutsceneActive { get; set; }
}

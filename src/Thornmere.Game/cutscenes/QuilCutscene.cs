namespace Thornmere.Cutscenes;

/// <summary>The base of scripted cutscenes.</summary>
// TODO: the cutscenes themselves wait on their issue; until then none runs.
public partial class QuilCutscene : Component
{
    /// <summary>A cutscene is running; a level start clears it and stops before its fade-in when it is set again.</summary>
    public static bool cutsceneActive;

    /// <summary>The running cutscene keeps the character light on the player.</summary>
    public static bool keepCharacterLightOnPlayer;

    /// <summary>True while a cutscene runs.</summary>
    public static bool isCutsceneRunning
    {
        get => cutsceneActive;
        set => cutsceneActive = value;
    }
}

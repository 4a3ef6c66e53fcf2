namespace Thornmere.Cutscenes;

/// <summary>Sits on the scene controller of a waypoint scene.</summary>
public sealed class WaypointHelper : Component
{
    public WaypointActivationCutscene activationCutscene = null!;
}

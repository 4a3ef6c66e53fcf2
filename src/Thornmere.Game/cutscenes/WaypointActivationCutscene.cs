using System.Collections;
using Thornmere.Levels;

namespace Thornmere.Cutscenes;

/// <summary>The waypoint's activation, which also carries the dissolve travel to a waypoint.</summary>
public sealed class WaypointActivationCutscene : Component
{
    /// <summary>Dissolves the screen and changes to the location's scene.</summary>
    // TODO: waits on the cutscenes issue.
    public IEnumerator DissolveToScene(LevelLocation levelLocation, bool disableScreenFadeIn) =>
        throw new NotImplementedException("The waypoint cutscene is not written yet.");
}

namespace Thornmere.Levels;

/// <summary>The elite spawner of a scene.</summary>
// TODO: waits on the levels issue's elites.
public sealed class EliteHandler : Component
{
    /// <summary>Switches the spawner off; when not deactivating the scene, also ends the elites' battle.</summary>
    public void Stop(bool deactivatingScene) => throw new NotImplementedException("Elites are not written yet.");

    /// <summary>Switches the spawner on again after a stop.</summary>
    public void StartAgainAfterStop() => throw new NotImplementedException("Elites are not written yet.");
}

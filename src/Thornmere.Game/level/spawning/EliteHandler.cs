using Thornmere.AI;

namespace Thornmere.Levels;

/// <summary>The elite spawner of a scene; it also numbers the scene's spawn areas.</summary>
public sealed class EliteHandler : Component
{
    /// <summary>The next automatic spawn-area index.</summary>
    public int spawnAreaIndexCounter = 100;

    /// <summary>A monster's brain reports that it became active; only champions wake the elite mode.</summary>
    public void OnMonsterActivated(Monster monster)
    {
        if (!monster.isChampionSpawn)
            return;
        // TODO: waits on the levels issue's elites: the elite's waking, its banner and reinforcements.
        throw new NotImplementedException("Elites are not written yet.");
    }

    public void OnMonsterDeactivated(Monster monster) { }

    /// <summary>Switches the spawner off; when not deactivating the scene, also ends the elites' battle.</summary>
    // TODO: waits on the levels issue's elites.
    public void Stop(bool deactivatingScene) => throw new NotImplementedException("Elites are not written yet.");

    /// <summary>Switches the spawner on again after a stop.</summary>
    // TODO: waits on the levels issue's elites.
    public void StartAgainAfterStop() => throw new NotImplementedException("Elites are not written yet.");
}

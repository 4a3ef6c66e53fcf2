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

    /// <summary>Elites hunt the player: the battle music, the banner and the reinforcements are on.</summary>
    public bool eliteModeActive;

    /// <summary>Switches the spawner off; when not deactivating the scene, also ends the elites' battle.</summary>
    public void Stop(bool deactivatingScene)
    {
        var wereActive = eliteModeActive;
        Object.SetActive(false);
        if (wereActive && !deactivatingScene)
            // TODO: waits on the levels issue's elites: the environment fade and the end of the battle music.
            throw new NotImplementedException("Elites are not written yet.");
    }

    /// <summary>Switches the spawner on again after a stop.</summary>
    public void StartAgainAfterStop() => Object.SetActive(true);
}

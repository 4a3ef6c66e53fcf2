using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Saves;

namespace Thornmere.Worlds;

/// <summary>
/// An object of a scene with a saved index that can be made the character's current checkpoint: the place where
/// the player comes back after death.
/// </summary>
public abstract class RespawnPoint : InteractableObject, IIndexedSceneObject
{
    public enum State
    {
        Locked = 1,
        Inactive = 2,
        Activated = 3,
    }

    /// <summary>The point's number in its scene; stored in the saved location and in the scene's unlocked objects.</summary>
    public int respawnPointIndex = -1;

    /// <summary>Facing of a player spawned here: +1 right, −1 left.</summary>
    public int spawnFacingDirection = 1;

    /// <summary>Where the player is placed.</summary>
    public EngineObject spawnPoint = null!;

    [RunTime]
    public State state = State.Locked;

    /// <summary>Use is refused because enemies are near.</summary>
    public bool isDisabled { get; protected set; }

    public virtual int objectIndex
    {
        get => respawnPointIndex;
        set => respawnPointIndex = value;
    }

    public abstract void DeactivateRespawnPoint();

    /// <summary>Closes the point while enemies are near; the scene controller calls it on all of them.</summary>
    public virtual void SetRespawnPointDisabled(bool disabled) => isDisabled = disabled;

    /// <summary>
    /// Makes this point the character's current checkpoint, switching the scene's previous one back off, and saves;
    /// nothing changes when it already is the current one.
    /// </summary>
    public void SetAsCurrentRespawnLocation()
    {
        if (PersistenceHelper.GetGameState(GameStateName.MonolithFragmentCollected) == 1)
            PersistenceManager.instance!.character!.SetGameState(GameStateName.MonolithFragmentCollected, 0, -1);
        var sceneController = Object.GetSceneController();
        if (sceneController?.level is not { } level)
            return;
        var current = PersistenceHelper.GetCurrentCheckpointLocation(level);
        if (current is not null && current.scene == sceneController.scene)
        {
            if (current.objectIndex == respawnPointIndex)
                return;
            sceneController.FindRespawnPoint(current.objectIndex)?.DeactivateRespawnPoint();
        }
        var location = LevelLocation.LocationForRespawnPoint(level, sceneController.scene, respawnPointIndex);
        sceneController.sceneState?.AddUnlockedObject(SceneObjectName.RespawnPoint, respawnPointIndex);
        PersistenceManager.instance!.character!.SetCurrentCheckpoint(PersistenceHelper.LevelLocationToData(location));
        sceneController.SaveSceneState(false, true);
    }
}

using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;

namespace Thornmere.Core;

/// <summary>
/// The play session: the one place that sends the player somewhere. Its sequences run on the session object, so
/// they outlive the level root that they replace.
/// </summary>
public sealed partial class GameController : Component
{
    public static GameController? Instance { get; private set; }

    public SceneCoordinator sceneCoordinator = null!;

    /// <summary>The world graph of this session's New Game Plus configuration.</summary>
    public WorldManager worldManager = null!;

    /// <summary>Where the player came from through a signpost or a portal; none after other travel.</summary>
    public LevelLocation? previousLocation { get; set; }

    /// <summary>Where to return after the running challenge.</summary>
    public LevelLocation? locationBeforeChallenge { get; set; }

    public ChallengeProperties? currentChallenge { get; set; }

    /// <summary>The player escaped after death; the next level start shows the death sequence.</summary>
    public bool playerDied { get; set; }

    /// <summary>Carried over a signpost journey; none when nothing is carried.</summary>
    public Player.HealthState? playerHealthState;

    protected override void OnCreate()
    {
        Instance = this;
        sceneCoordinator = GameObjectExtensions.GetComponent<SceneCoordinator>(Object, true)!;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void StartLevel(LevelLocation levelLocation) => StartRoutine(LevelStartSequence(levelLocation));

    public void GotoCurrentWaypoint()
    {
        previousLocation = null;
        locationBeforeChallenge = null;
        StartSavedLocation(PersistenceHelper.GetCurrentWaypointLocation(null));
    }

    public void GotoCurrentCheckpoint()
    {
        previousLocation = null;
        locationBeforeChallenge = null;
        StartSavedLocation(PersistenceHelper.GetCurrentCheckpointLocation(null));
    }

    public void GotoCurrentTownPortal()
    {
        previousLocation = null;
        locationBeforeChallenge = null;
        StartSavedLocation(PersistenceHelper.GetCurrentTownPortalLocation(null));
    }

    public void ReturnToMonolithFromCheckpoint()
    {
        previousLocation = null;
        locationBeforeChallenge = null;
        var waypoint = PersistenceHelper.GetCurrentWaypointLocation(null);
        if (waypoint is null)
        {
            StartSavedLocation(null);
            return;
        }
        waypoint.locationType = LevelLocation.LocationType.SpawnPoint;
        waypoint.spawnPointName = "monolithcheckpoint";
        StartLevel(waypoint);
    }

    public void GotoSignpost(LevelLocation location)
    {
        SavePlayerHealthState();
        previousLocation = LevelController.instance?.currentLocation;
        locationBeforeChallenge = null;
        StartLevel(location);
    }

    public void GotoLevelBeforeChallenge()
    {
        var location = locationBeforeChallenge;
        locationBeforeChallenge = null;
        currentChallenge = null;
        previousLocation = null;
        StartLevel(location!);
    }

    public void SavePlayerHealthState() => playerHealthState = LevelController.instance!.player.GetCurrentHealthState();

    /// <summary>Makes the location the character's waypoint and forgets the checkpoint.</summary>
    public static void SetCurrentWaypoint(LevelLocation levelLocation)
    {
        var character = PersistenceManager.instance!.character!;
        character.SetCurrentWaypoint(PersistenceHelper.LevelLocationToData(levelLocation));
        character.SetCurrentCheckpoint(null);
    }

    /// <summary>
    /// Starts a level towards a stored location. A checkpoint or town portal whose level does not load falls back
    /// to the current waypoint; when that resolves to none too, the player returns to the title screen and the save
    /// stays as it is, since a level start without a place would hang behind the loading screen.
    /// </summary>
    private void StartSavedLocation(LevelLocation? location)
    {
        location ??= PersistenceHelper.GetCurrentWaypointLocation(null);
        if (location is not null)
        {
            StartLevel(location);
            return;
        }
        Log.Error("The character's saved location leads to no level that loads; returning to the title screen.");
        MainController.instance!.GotoMainMenu();
    }
}

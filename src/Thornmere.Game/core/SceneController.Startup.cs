using System.Collections;
using Thornmere.DevTools;
using Thornmere.Levels;
using Thornmere.Saves;
using Thornmere.Services;
using Thornmere.UI;

namespace Thornmere.Core;

public sealed partial class SceneController
{
    /// <summary>Attempts of each generation of a level made up around a scene opened directly.</summary>
    private const int StartupGenerationAttempts = 10000;

    /// <summary>The level recipe of a scene opened directly when it names none of its own.</summary>
    public const string TestLevelPropertiesName = "TestLevelProperties";

    private const string WaypointSpawnPoint = "waypoint";

    /// <summary>Seconds of the fade-in once the player stands in a scene opened directly.</summary>
    private const float StartupFadeIn = 0.4f;

    /// <summary>A challenge to play when the scene is opened directly; its level is the one made up.</summary>
    public ChallengeProperties? testChallengeProperties;

    /// <summary>The level to make up around the scene when it is opened directly.</summary>
    public LevelProperties? testLevelProperties;

    /// <summary>
    /// Plays a level scene opened directly: makes up a level around it when it has none, picks the New Game Plus
    /// cycle whose world holds that level, brings the save into line, finishes loading the scene, sets the level
    /// up in it, chooses where the player enters, preloads the connected scenes and spawns the player with a fade-in.
    /// Runs on the level root.
    /// </summary>
    public IEnumerator StartupSceneStartSequence()
    {
        yield return null;
        var levelRoot = LevelController.instance!;
        ZoController.instance?.Init();
        var session = GameController.Instance!;
        var coordinator = session.sceneCoordinator;

        var madeUp = level is null;
        if (madeUp)
        {
            MakeUpLevel();
            if (!JoinNewGameAndSave(session))
                yield break;
        }
        var startLevel = level!;
        if (testChallengeProperties is not null)
            levelRoot.SetupChallenge(testChallengeProperties);
        if (scene?.properties is null)
            scene = startLevel.FindSceneWithName(Object.Name);
        if (scene?.properties is null)
        {
            Log.Error(
                $"The scene \"{Object.Name}\" cannot start: its level \"{startLevel.Name}\" has no scene of that name with scene properties.",
                this
            );
            yield break;
        }

        yield return coordinator.StartRoutine(coordinator.sceneManager.FinishLoadingStartupScene(this));

        Object.SetActive(true);
        SetupLevelInScene(startLevel);
        Object.SetActive(false);
        coordinator.ActivateScene(this);

        var location = EntryLocation(startLevel);
        yield return coordinator.StartRoutine(coordinator.PreloadConnectedScenes(location));

        // A made-up level has no progress of its own: the player takes the scene's experience level.
        if (madeUp)
            levelRoot.player.UpdatePlayerToSceneExperienceLevel();
        levelRoot.player.SpawnAt(location);
        if (!Thornmere.Cutscenes.QuilCutscene.cutsceneActive)
        {
            UIOverlay.instance?.ScreenFadeIn(StartupFadeIn);
            StartRoutine(levelRoot.PlayerAppearSequence());
        }
    }

    /// <summary>
    /// Whether a scene opened directly can play itself: a character (the save manager makes one for a direct start),
    /// a player on the level root, a world graph, and a level or a recipe to make one from.
    /// </summary>
    private bool CanPlayDirectly(out string missing)
    {
        missing = "";
        if (Saves.PersistenceManager.instance?.character is null)
            missing = "a character";
        else if (LevelController.instance is not { } levelRoot || !levelRoot.player.Exists())
            missing = "a player";
        else if (MainController.instance is not { newGames: [{ worldManager: not null }, ..] })
            missing = "a world graph";
        else if (
            level is null
            && testLevelProperties is null
            && testChallengeProperties is null
            && Assets.Get<LevelProperties>(TestLevelPropertiesName) is null
        )
            missing = "a level";
        return missing.Length == 0;
    }

    /// <summary>
    /// A level that contains this scene's variant: generated from the test level (or the challenge's, or the level
    /// recipe "TestLevelProperties"), again with free portals and repeated scenes allowed, and at last a level of
    /// this one scene whose portals all lead back to themselves.
    /// </summary>
    private void MakeUpLevel()
    {
        if (testChallengeProperties is not null && testLevelProperties is null)
            testLevelProperties = testChallengeProperties.levelProperties;
        var required = sceneProperties;
        if (
            testLevelProperties is not null
            && Object.GetComponentInChildren<SceneLayout>(includeInactive: true) is not null
        )
            testLevelProperties.EnumerateNodes(node =>
            {
                if (node.scene is { } variant && variant.sceneName == sceneProperties?.sceneName)
                    required = variant;
            });
        var properties = testLevelProperties ?? Assets.Get<LevelProperties>(TestLevelPropertiesName);
        var madeUp = new Level { levelProperties = properties! };
        var options = new LevelGenerationOptions { allowUnconnectedChildLevels = true };
        if (required is not null)
            options.requiredScenes.Add(required);
        var generated = properties is not null && madeUp.GenerateNew(options, StartupGenerationAttempts);
        if (!generated && properties is not null)
        {
            options.allowFreePortals = true;
            options.allowRepeatedScenes = true;
            generated = madeUp.GenerateNew(options, StartupGenerationAttempts);
        }
        if (!generated)
            madeUp.scenes = [OneSceneLevel(required, properties)];
        level = madeUp;
    }

    /// <summary>This scene alone: every arena empty, every portal leading back to itself.</summary>
    private static Level.Scene OneSceneLevel(SceneProperties? required, LevelProperties? properties)
    {
        var single = new Level.Scene
        {
            properties = required,
            isMainBranch = true,
            experienceLevel = properties?.startExperienceLevel ?? 0,
        };
        foreach (var arena in required?.arenas ?? [])
            single.arenas.Add(new Level.Arena { arenaIndex = arena.arenaIndex, randomSpawnCountMultiplier = 1f });
        foreach (var portal in required?.portals ?? [])
            single.portals.Add(
                new Level.Portal
                {
                    sourceSceneIndex = 0,
                    sourcePortalIndex = portal.portalIndex,
                    destinationSceneIndex = 0,
                    destinationPortalIndex = portal.portalIndex,
                    sourcePortalProperties = portal,
                }
            );
        return single;
    }

    /// <summary>
    /// Plays the cycle whose world holds the level (the first, or cycle 0), gives the save the progress made up to
    /// this place, and makes sure the level is unlocked; false, with a logged error, when there is nothing to play.
    /// </summary>
    private bool JoinNewGameAndSave(GameController session)
    {
        var madeUp = level!;
        if (madeUp.levelProperties is not { } properties)
        {
            Log.Error(
                $"The scene \"{Object.Name}\" names no level and there is no \"{TestLevelPropertiesName}\".",
                this
            );
            return false;
        }
        var newGames = MainController.instance!.newGames;
        var cycle = 0;
        for (var i = 0; i < newGames.Length; i++)
            if (newGames[i].worldManager?.ContainsLevel(properties.Name) == true)
            {
                cycle = i;
                break;
            }
        if (newGames.Length == 0 || newGames[cycle].worldManager is not { } worldManager)
        {
            Log.Error("The game has no world graph, so the scene cannot be played.", this);
            return false;
        }
        session.worldManager = worldManager;
        var character = PersistenceManager.instance!.character!;
        character.activeNGP = cycle;
        if (cycle > 0 && character.GetHighestPlayedNGP() < cycle)
            PersistenceHelper.CreateNewGameState();

        GameStateDebug.ApplyState(LevelLocation.LocationForScene(madeUp, madeUp.FindSceneWithName(Object.Name)));

        var levelState =
            PersistenceHelper.GetLevelState(properties.Name) ?? PersistenceHelper.CreateNewLevelState(madeUp, false);
        if (!levelState.unlocked)
        {
            PersistenceHelper.UnlockWorldWithLevel(properties.Name, session.worldManager);
            levelState.unlocked = true;
        }
        PersistenceHelper.SetLevelState(levelState);
        return true;
    }

    /// <summary>
    /// The active layout's first active spawn point "waypoint", which also becomes the current waypoint; else the
    /// portal by which the level first enters this scene, which then stands as the waypoint in the same way: a scene
    /// opened directly has had no waypoint touched before it, and a fall before any checkpoint brings the hero back
    /// to where he came in, as a new game's start does, not to the start of a game that was never played.
    /// </summary>
    private LevelLocation EntryLocation(Level startLevel)
    {
        foreach (var point in spawnPoints)
            if (point.spawnPointName == WaypointSpawnPoint && point.Object.ActiveInHierarchy)
            {
                var waypoint = LevelLocation.LocationForSpawnPoint(startLevel, scene, WaypointSpawnPoint);
                GameController.SetCurrentWaypoint(waypoint);
                return waypoint;
            }
        var portal = Level.GetInitialSpawnPortalForScene(scene);
        var entry = LevelLocation.LocationForPortal(startLevel, scene, portal?.portalIndex ?? 0);
        GameController.SetCurrentWaypoint(entry);
        return entry;
    }
}

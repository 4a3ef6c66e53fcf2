using System.Collections;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Inventory;

/// <summary>Travel to a level's waypoint from the waypoint's map; it runs on the game controller and outlives the menu.</summary>
public sealed partial class MapTab
{
    /// <summary>Seconds of real time between the loading dialog and the start of the level's travel.</summary>
    private const float TravelStartWait = 0.4f;

    /// <summary>Seconds of the fade to black before the menu closes.</summary>
    private const float TravelFadeOut = 0.4f;

    private IEnumerator TravelSequence()
    {
        interactionEnabled = false;
        ShowDataAreas(true);
        levelDialog.FadeOut(null);
        loadingDialog?.FadeIn(null);
        yield return CoroutineUtils.WaitForRealSeconds(TravelStartWait);
        if (selectedNode?.levelProperties is not { } level)
            yield break;
        var worlds = GameController.Instance!.worldManager;
        worlds.GetWorldAndLevelIndex(level, out var world, out _);
        GameController.Instance.StartRoutine(_StartLevel(worlds.GetWorld(world), level));
    }

    private IEnumerator _StartLevel(WorldProperties? world, LevelProperties level)
    {
        interactionEnabled = false;
        if (Worlds.Monolith.instance is { } monolith && monolith.Exists())
            monolith.SetInteractionEnabled(false);
        Clock.TimeScale = MainController.defaultTimeScale;

        var layout = PersistenceHelper.LoadExistingLevel(level.Name) ?? level.pregeneratedLevel;
        var waypointScene = level.GetWaypointNode()?.scene?.sceneName;
        Level.Scene? scene = null;
        foreach (var candidate in layout.scenes)
            if (candidate?.properties is { } properties && properties.sceneName == waypointScene)
            {
                scene = candidate;
                break;
            }
        var location = LevelLocation.LocationForSpawnPoint(layout, scene, PersistenceHelper.WaypointSpawnPointName);

        var game = GameController.Instance!;
        if (game.sceneCoordinator.preloadSceneInWorldMap && scene is not null)
            yield return game.sceneCoordinator.sceneManager.LoadScene(scene, null);

        // The bloom switch that warms the post-process up before the fade is left out: this renderer has none.
        UIOverlay.instance?.ScreenFadeOut(TravelFadeOut, false);
        yield return Wait.Seconds(TravelFadeOut);

        // Closing the menu at once leaves the level paused; the travel goes on in play.
        menu?.Disable();
        LevelController.instance?.Unpause(enableHUD: false);
        GameController.SetCurrentWaypoint(location);
        game.StartRoutine(game.DissolveToScene(location));
    }
}

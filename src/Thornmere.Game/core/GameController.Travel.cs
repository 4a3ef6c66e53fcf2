using System.Collections;
using Thornmere.Cutscenes;
using Thornmere.Levels;
using Thornmere.Saves;

namespace Thornmere.Core;

public sealed partial class GameController
{
    /// <summary>Seconds the teleport effect plays before the player vanishes.</summary>
    private const float TeleportEffectTime = 1.1f;

    /// <summary>Seconds of the fade to black after a teleport, and of both fades of an in-level scene change.</summary>
    private const float SceneChangeFadeTime = 0.8f;

    /// <summary>Seconds between hiding the HUD and the fade of an in-level scene change.</summary>
    private const float SceneChangeHudDelay = 1f;

    /// <summary>How often a challenge level may be generated before the generator gives up.</summary>
    private const int ChallengeGenerationAttempts = 10000;

    public void StartChallenge(ChallengeProperties challengeProperties, LevelLocation locationBeforeChallenge)
    {
        currentChallenge = challengeProperties;
        this.locationBeforeChallenge = locationBeforeChallenge;
        previousLocation = null;
        var level = GenerateChallengeLevel(challengeProperties);
        var start = LevelLocation.LocationForPortal(
            level,
            level.scenes[level.startSceneIndex]!,
            level.startPortalIndex
        );
        StartRoutine(TeleportAndGotoLevel(start));
    }

    public static Level GenerateChallengeLevel(ChallengeProperties challengeProperties)
    {
        var level = new Level { levelProperties = challengeProperties.levelProperties };
        level.GenerateNew(new LevelGenerationOptions(), ChallengeGenerationAttempts);
        PersistenceHelper.CreateNewLevelState(level, true);
        return level;
    }

    /// <summary>The player's teleport effect plays, the screen goes black, and a level start follows.</summary>
    public IEnumerator TeleportAndGotoLevel(LevelLocation levelLocation)
    {
        var levelRoot = LevelController.instance!;
        var entity = levelRoot.player.entity;
        if (levelRoot.effectTemplates?.player.teleportEffect is { } template && template.Exists())
        {
            var effect = SceneObjectPool.Get(template);
            effect.Object.Position = entity.Object.Position;
            effect.StartEffect(entity.Object);
        }
        yield return Wait.Seconds(TeleportEffectTime);
        entity.Object.SetActive(false);
        levelRoot.uiOverlay?.ScreenFadeOut(SceneChangeFadeTime);
        yield return Wait.Seconds(SceneChangeFadeTime);
        StartLevel(levelLocation);
    }

    /// <summary>An in-level scene change behind fades, without the loading screen's sequences.</summary>
    public IEnumerator FadeToScene(LevelLocation levelLocation)
    {
        var levelRoot = LevelController.instance!;
        levelRoot.uiOverlay?.DisableHUD();
        yield return Wait.Seconds(SceneChangeHudDelay);
        levelRoot.uiOverlay?.ScreenFadeOut(SceneChangeFadeTime);
        yield return Wait.Seconds(SceneChangeFadeTime);
        yield return StartRoutine(sceneCoordinator.LoadAndActivateScene(levelLocation, true));
        levelRoot.player.SpawnAt(levelLocation);
        levelRoot.uiOverlay?.ScreenFadeIn(SceneChangeFadeTime);
        yield return Wait.Seconds(SceneChangeFadeTime);
        if (!QuilCutscene.cutsceneActive)
            levelRoot.uiOverlay?.EnableHUD();
    }

    /// <summary>
    /// An in-level scene change through the waypoint's dissolve cutscene. The map fades the screen to black before
    /// it travels, so the dissolve fades it in again.
    /// </summary>
    public IEnumerator DissolveToScene(LevelLocation levelLocation)
    {
        var helper = LevelController.instance!.activeSceneController!.Object.GetComponent<WaypointHelper>()!;
        yield return StartRoutine(helper.activationCutscene.DissolveToScene(levelLocation, false));
    }

    public void HandlePlayerEscapeAfterDeath()
    {
        previousLocation = null;
        playerDied = true;
        if (currentChallenge is not null)
            StartChallenge(currentChallenge, locationBeforeChallenge!);
        else
            GotoCurrentCheckpoint();
    }
}

using System.Collections;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Levels;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Worlds;

/// <summary>The hub's door to the final boss: it stays shut until the story opens it, then leads to the throne.</summary>
public sealed class BossDoor : InteractableObject
{
    private const float FadeOutTime = 0.4f;

    /// <summary>Hides the way while the door is closed.</summary>
    public EngineObject? dissolvableMeshes;

    private bool firstActivationDone;

    protected override void OnStart()
    {
        if (firstActivationDone)
            return;
        firstActivationDone = true;
        Init();
    }

    /// <summary>Opens the way when the final boss's door is open in the save.</summary>
    public void Init()
    {
        if (
            PersistenceManager.instance?.character is null
            || !PersistenceHelper.GetGameStateAsBool(GameStateName.FinalBossDoorOpen)
        )
            return;
        dissolvableMeshes?.SetActive(false);
        SetInteractionEnabled(true);
    }

    public override void OnShowWidget() => InactivatedWaypoint.SetUseLabel(this, "ENTER", "Enter");

    public override void OnHideWidget() { }

    public override void OnActivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    )
    {
        SetInteractionEnabled(false);
        GameController.Instance?.StartRoutine(GotoFinalBoss());
    }

    private static IEnumerator GotoFinalBoss()
    {
        var game = GameController.Instance!;
        var level = PersistenceHelper.LoadExistingLevel(game.worldManager.finalBossLevel.levelProperties.Name)!;
        var scene = level.scenes[level.startSceneIndex]!;
        var destination = LevelLocation.LocationForPortal(level, scene, level.startPortalIndex);
        UIOverlay.instance?.DisableHUD();
        UIOverlay.instance?.ScreenFadeOut(FadeOutTime);
        yield return Wait.Seconds(FadeOutTime);
        yield return game.StartRoutine(ScenePortal.GotoAnotherSceneRoutine(destination, true));
    }
}

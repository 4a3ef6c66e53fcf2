using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Levels;

namespace Thornmere.UI;

/// <summary>
/// Opens a new game in the first scene: a player who comes from nowhere (a new game, a continue, a death) appears at
/// the spawn point "arrival" and the arrival cutscene plays; one who walks back in through a portal does not see it.
/// </summary>
public sealed class FirstTutorialHelper : Component, ISceneControllerLoaded
{
    public const string ArrivalSpawnPoint = "arrival";

    public FirstTutorialArrivalCutscene arrivalCutscene = null!;

    private SceneController? subscribed;

    public void OnSceneControllerLoaded(SceneController sceneController)
    {
        subscribed = sceneController;
        sceneController.onWillSpawnPlayer += OnWillSpawnPlayer;
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null)
            subscribed.onWillSpawnPlayer -= OnWillSpawnPlayer;
        subscribed = null;
    }

    private void OnWillSpawnPlayer(LevelLocation location)
    {
        if (GameController.Instance is not { } game || game.previousLocation is not null)
            return;
        if (LevelController.instance?.player is { } player && player.Exists())
            player.overrideSpawnPoint = subscribed?.FindSpawnPoint(ArrivalSpawnPoint);
        game.StartRoutine(arrivalCutscene.CutsceneSequence());
    }
}

/*
 * Starts, ends and restarts a play session, held in `gameController` as a child of the root.
 * `StartGame` creates a session if there is none, gives it its world graph and sends it to the
 * current checkpoint. The two fade-out routines stop time, wait in real seconds and restore the
 * time scale; one then hands over to the title-screen routine, the other tears the session down
 * and calls `StartGame` again. Both teardowns clear the pool and query buffers before `EndSession`
 * nulls the field.
 */
using System.Collections;
using Thornmere.Inputs;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Core;

public sealed partial class MainController
{
    /// <summary>Seconds of the fade to black before the title screen or a restart.</summary>
    private const float QuitFadeTime = 0.4f;

    /// <summary>Starts or re-uses the session and sends the player to the current checkpoint.</summary>
    public void StartGame()
    {
        if (gameController is null)
            CreateGameController();
        var activeNGP = PersistenceManager.instance!.character!.activeNGP;
        // The cycle is clamped to the table, so with two entries cycle 5 plays entry 1.
        if (GetNewGame(activeNGP).worldManager is not { } worldManager)
        {
            Log.Error("The game has no world graph, so no game can start.", this);
            return;
        }
        gameController!.worldManager = worldManager;
        // A cycle above 0 gets new state only on first entry: active 2 with highest played 1
        // creates it, 2 with 2 keeps it.
        if (activeNGP > 0 && PersistenceManager.instance.character.GetHighestPlayedNGP() < activeNGP)
            PersistenceHelper.CreateNewGameState();
        gameController.GotoCurrentCheckpoint();
    }

    /// <summary>Creates the session object as a child of the root.</summary>
    public void CreateGameController()
    {
        var session = new EngineObject("GameController");
        session.SetParent(Object, false);
        gameController = session.AddComponent<GameController>();
    }

    public void GotoMainMenu() => StartRoutine(GotoMainMenuSequence());

    public void FadeOutAndGotoMainMenu() => StartRoutine(FadeOutAndGotoMainMenuSequence());

    public void FadeOutAndRestartGame() => StartRoutine(FadeOutAndRestartGameSequence());

    private IEnumerator GotoMainMenuSequence()
    {
        Tween.DestroyAll();
        ObjectPool.instance?.BeginClearing();
        ClearBuffers();
        // Needs a live session, and must be read before `EndSession` clears the field.
        var sceneManager = gameController!.sceneCoordinator.sceneManager;
        sceneManager.UnloadScenes(null);
        sceneManager.UnloadUnusedLightingResources();
        EndSession();
        AudioManager.instance?.UnloadAllClips();
        SceneList.Load("MainMenu");
        // The root survives the scene load, so this routine resumes a frame later, with the pool
        // still in clearing mode.
        yield return null;
        QuilSceneManager.UnloadUnusedAssets();
        ObjectPool.instance?.EndClearing();
        QuilSceneManager.CollectGarbage();
    }

    private IEnumerator FadeOutAndGotoMainMenuSequence()
    {
        FadeOutForQuit(disableControls: true);
        // Scaled time stands still here, so a scaled wait would not end.
        yield return CoroutineUtils.WaitForRealSeconds(QuitFadeTime);
        Clock.TimeScale = defaultTimeScale;
        GotoMainMenu();
    }

    private IEnumerator FadeOutAndRestartGameSequence()
    {
        FadeOutForQuit(disableControls: false);
        yield return CoroutineUtils.WaitForRealSeconds(QuitFadeTime);
        Clock.TimeScale = defaultTimeScale;
        Tween.DestroyAll();
        ObjectPool.instance?.BeginClearing();
        ClearBuffers();
        EndSession();
        AudioManager.instance?.UnloadAllClips();
        ObjectPool.instance?.EndClearing();
        QuilSceneManager.CollectGarbage();
        // The field is null by now, so this builds a fresh session.
        StartGame();
    }

    /// <summary>Stops time and fades sound and screen out; a return to the title also switches the controls off.</summary>
    private static void FadeOutForQuit(bool disableControls)
    {
        Clock.TimeScale = 0f;
        AudioManager.instance?.LevelQuitted();
        if (UIOverlay.instance is { } overlay && overlay.Exists())
        {
            if (disableControls)
                Controls.Disable();
            overlay.ScreenFadeOut(QuitFadeTime);
        }
    }

    /// <summary>Destroys the session; the level root goes with the next single-mode scene load.</summary>
    private void EndSession()
    {
        if (gameController is { } session && session.Exists())
            session.Object.DestroyNow();
        // `StartGame` tests for plain null, so a destroyed session left here would be reused.
        gameController = null;
        if (LevelController.instance is { } levelRoot && levelRoot.Exists())
            levelRoot.destroyOnLoad = true;
    }
}

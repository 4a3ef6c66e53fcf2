using Thornmere.Saves;

namespace Thornmere.Cutscenes;

/// <summary>Runs a scene script at the first activation of its object when a game state is, or is not, set.</summary>
public sealed class RunSceneScriptFromGameState : Component
{
    public GameStateName stateName;

    public bool runWhenHasState = true;

    public SceneScript? sceneScript;

    // The test runs at first activation rather than at creation: a loading scene's root is switched off after
    // creation, which would end the run.
    protected override void OnStart()
    {
        // Without a character (a scene built for a check or a picture) there is no state to test.
        if (PersistenceManager.instance?.character is null)
            return;
        if (
            stateName != GameStateName.Unknown
            && sceneScript is not null
            && PersistenceHelper.GetGameStateAsBool(stateName) == runWhenHasState
        )
            StartRoutine(sceneScript.Execute());
    }
}

/// <summary>A scene-script target that writes a game state of the active character and saves.</summary>
public sealed class SetGameStateFromSceneScript : Component, ISceneScriptActivatable
{
    public GameStateName stateName;

    public bool stateEnabled;

    /// <summary>Never activated, so a toggle always writes.</summary>
    public bool IsSceneScriptActivated() => false;

    public void ActivateFromSceneScript(bool restoringState)
    {
        if (restoringState || PersistenceManager.instance is not { character: { } character } manager)
            return;
        character.SetGameState(stateName, stateEnabled, -1);
        manager.SaveLocalRevision(false, false);
    }

    public void DeactivateFromSceneScript(bool restoringState) { }
}

/// <summary>A scene-script target that runs its script once it has been activated a number of times.</summary>
public sealed class MultiActivationSceneScript : Component, ISceneScriptActivatable
{
    public int numberOfActivationsRequired = 3;

    public SceneScript? activationScript;

    [RunTime]
    public int activationCount;

    public bool IsSceneScriptActivated() => activationCount >= numberOfActivationsRequired;

    public void ActivateFromSceneScript(bool restoringState)
    {
        activationCount++;
        if (activationCount == numberOfActivationsRequired && activationScript is not null)
            StartRoutine(activationScript.Execute());
    }

    public void DeactivateFromSceneScript(bool restoringState) => activationCount--;
}

namespace Thornmere.Cutscenes;

/// <summary>A world object that scene scripts switch on and off, live or while a saved scene is restored.</summary>
public interface ISceneScriptActivatable
{
    bool IsSceneScriptActivated();

    void ActivateFromSceneScript(bool restoringState);

    void DeactivateFromSceneScript(bool restoringState);
}

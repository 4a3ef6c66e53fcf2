/*
 * Gives tutorials access to the player, pop-up and HUD through lookups that yield null when the
 * owner is missing or the object is destroyed. Nothing is cached, so a lookup reflects the current
 * scene. The helpers skip a missing target instead of failing, so callers need no checks of their
 * own.
 */
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Saves;

namespace Thornmere.UI;

/// <summary>What the tutorial scripts share: the player in reach, the pop-up's sound, the forcefields and saving.</summary>
internal static class TutorialScripts
{
    public static Player? Player => LevelController.instance?.player is { } player && player.Exists() ? player : null;

    public static bool IsPlayer(Collider other)
    {
        // A collider attached to a physics body counts as that body's object, so a collider on a
        // child of the player still matches the entity.
        var body = other.Body is { } physicsBody ? physicsBody.Object : other.Object;
        return Player?.entity is { } entity && entity.Exists() && body == entity.Object;
    }

    public static TutorialDialog? Popup =>
        UIOverlay.instance?.tutorialDialog is { } dialog && dialog.Exists() ? dialog : null;

    public static TutorialHUD? Hud => UIOverlay.instance?.tutorialHUD is { } hud && hud.Exists() ? hud : null;

    /// <summary>The pop-up's sound, taken from the pool and started.</summary>
    public static void PlayPopupSound()
    {
        if (EffectTemplates.instance?.ui.showTutorialPopup is not { } sound || !sound.Exists())
            return;
        if (ObjectPool.instance is not { } pool || !pool.Exists())
            return;
        var effect = pool.GetFromPool(sound, null);
        effect.StartEffect(null);
    }

    public static void HideOkButtons(TutorialDialog dialog)
    {
        dialog.okButton?.Object.SetActive(false);
        dialog.okButtonSwitch?.Object.SetActive(false);
    }

    public static void SwitchForcefields(Forcefield[] forcefields, bool on)
    {
        foreach (var forcefield in forcefields)
            if (forcefield.Exists())
                forcefield.Object.SetActive(on);
    }

    public static void SetGameStateAndSave(GameStateName name)
    {
        // Without a character nothing is set and no save is written.
        if (PersistenceManager.instance?.character is not { } character)
            return;
        character.SetGameState(name, true, -1);
        PersistenceManager.instance.SaveLocalRevision(false, false);
    }

    public static void ActivateFromSceneScript(ISceneScriptActivatable? target)
    {
        // False means the state is not being restored; a GuidingArrowSource, for one, ignores the
        // call when it gets true.
        if (target is Component component && component.Exists())
            target.ActivateFromSceneScript(false);
    }
}

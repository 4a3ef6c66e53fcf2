using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Entities;
using Thornmere.Levels;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Worlds;

/// <summary>
/// A crystal that, while its arena is still to be won, brings the Slayer through: the player inspects it, it
/// finishes its activation, and the Slayer materialises. Once the arena is won it is a plain crystal.
/// </summary>
public sealed class SlayerCrystal : InteractableCrystal, ISceneScriptActivatable
{
    /// <summary>The cutscene whose introduction stages the ambush; it stands in the crystal's scene.</summary>
    public SlayerPortalAppearCutscene slayerCutscene = null!;

    /// <summary>The index of the Slayer's arena in the crystal's scene.</summary>
    public int arenaIndex = 1;

    bool ISceneScriptActivatable.IsSceneScriptActivated() => false;

    void ISceneScriptActivatable.ActivateFromSceneScript(bool restoringState)
    {
        if (!restoringState)
            SetInteractionEnabled(true);
    }

    void ISceneScriptActivatable.DeactivateFromSceneScript(bool restoringState)
    {
        if (!restoringState)
            SetInteractionEnabled(false);
    }

    public override void OnActivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    )
    {
        var scene = Object.GetSceneController();
        var arena = scene?.FindArena(arenaIndex);
        if (
            arena is null
            || !arena.Object.ActiveInHierarchy
            || scene!.sceneState is { } state && state.ContainsUnlockedObject(SceneObjectName.Arena, arenaIndex)
        )
        {
            base.OnActivateInteractableObject(entity, button, restoringState);
            return;
        }
        StartActivatingCrystal();
        SetInteractionEnabled(false);
        arena.customIntroduction = slayerCutscene.SlayerIntroduction;
        arena.customBossDeath = null;
        slayerCutscene.onIntroductionInspectFinish = () => FinishActivatingCrystal(false);
        arena.ActivateFromSceneScript(false);
    }
}

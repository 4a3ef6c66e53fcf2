using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Entities;
using Thornmere.UI;

namespace Thornmere.Worlds;

/// <summary>A world's fragment of the monolith, standing where its world ends: taking it carries the player to the hub.</summary>
public sealed class MonolithFragment : InteractableObject
{
    public MonolithFragmentCollectCutscene collectCutscene = null!;

    public override void OnShowWidget() => InactivatedWaypoint.SetUseLabel(this, "INTERACT_COLLECT", "Collect");

    public override void OnHideWidget() { }

    public override void OnActivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    )
    {
        if (collectCutscene is null || !collectCutscene.Exists())
            throw new InvalidOperationException($"The fragment {Object.Name} has no collect cutscene.");
        GameController.Instance?.StartRoutine(collectCutscene.CollectSequence());
    }
}

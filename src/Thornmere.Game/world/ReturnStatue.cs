using Thornmere.Entities;
using Thornmere.UI;

namespace Thornmere.Worlds;

/// <summary>A statue that offers to take the player back to the entrance of the level.</summary>
public sealed class ReturnStatue : InteractableObject
{
    // TODO: the return cutscene and the overlay's return-statue dialog wait on the cutscenes and the dialogs.

    public override void OnShowWidget() => InactivatedWaypoint.SetUseLabel(this, "INTERACT_ACTIVATE", "Activate");

    public override void OnHideWidget() { }

    public override void OnActivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    ) => throw new NotImplementedException("The return statue's dialog and cutscene are not written yet.");
}

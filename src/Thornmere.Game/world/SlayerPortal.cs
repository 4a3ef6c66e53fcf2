using Thornmere.Entities;
using Thornmere.UI;

namespace Thornmere.Worlds;

/// <summary>A rift that, once inspected, starts the slayer's appearance.</summary>
public sealed class SlayerPortal : InteractableObject
{
    public EngineObject? meshAndStuff;

    // TODO: the slayer's appearance cutscene waits on the cutscenes.

    public override void OnShowWidget() => InactivatedWaypoint.SetUseLabel(this, "INTERACT_INSPECT", "Inspect");

    public override void OnActivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    )
    {
        SetInteractionEnabled(false);
        throw new NotImplementedException("The slayer's appearance cutscene is not written yet.");
    }
}

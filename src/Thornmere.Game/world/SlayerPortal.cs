using Thornmere.Cutscenes;
using Thornmere.Entities;
using Thornmere.UI;

namespace Thornmere.Worlds;

/// <summary>A rift that, once inspected, starts the slayer's appearance; after his defeat it takes the hero through.</summary>
public sealed class SlayerPortal : InteractableObject
{
    /// <summary>The portal's visible part, which the cutscenes scale.</summary>
    public EngineObject? meshAndStuff;

    public SlayerPortalAppearCutscene slayerCutscene = null!;

    public override void OnShowWidget() => InactivatedWaypoint.SetUseLabel(this, "INTERACT_INSPECT", "Inspect");

    public override void OnActivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    )
    {
        SetInteractionEnabled(false);
        slayerCutscene.OnSlayerPortalActivated(this);
    }
}

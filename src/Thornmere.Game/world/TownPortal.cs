using Thornmere.Entities;
using Thornmere.UI;

namespace Thornmere.Worlds;

/// <summary>The hub's portal back to the place where the player last opened a town portal.</summary>
public sealed class TownPortal : InteractableObject
{
    /// <summary>The portal's visible part, which the travel cutscenes scale.</summary>
    public EngineObject? meshAndStuff;

    /// <summary>Plays the travels through this portal.</summary>
    public Cutscenes.TownPortalCutscene? portalCutscene;

    /// <summary>The camera's point of interest while the portal opens.</summary>
    public EngineObject? focusHelper;

    /// <summary>The checkpoint this portal belongs to; the travel cutscenes use its spawn point.</summary>
    public Checkpoint? checkpoint;

    /// <summary>Where the player arrives.</summary>
    public EngineObject? spawnPoint;

    public override void OnShowWidget()
    {
        if (widgetAnchor?.widget?.Object.GetComponentInChildren<Label>(true) is { } label)
            label.Text = "Enter";
    }

    public override void OnActivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    )
    {
        SetInteractionEnabled(false);
        if (portalCutscene is null || !portalCutscene.Exists())
            throw new InvalidOperationException($"The town portal {Object.Name} has no cutscene.");
        Core.GameController.Instance?.StartRoutine(portalCutscene.UseSequenceFromMonolith(this));
    }
}

/*
 * Using the object first turns its own interaction off, then plays the assigned cutscene as a
 * routine of the game controller.
 */
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Cutscenes;

/// <summary>An interactable whose use plays a cutscene.</summary>
public sealed class CutsceneTriggerInteractableObject : InteractableObject
{
    public QuilCutscene? cutscene;

    public string widgetLabel = "";

    /// <summary>Localisation key of the label; empty uses <see cref="widgetLabel"/> as it stands.</summary>
    public string widgetLabelIdentifier = "";

    public override void OnActivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    )
    {
        SetInteractionEnabled(false);
        // Run on the game controller, so deactivating this object does not end the sequence;
        // without a cutscene or controller nothing plays.
        if (cutscene is not null && GameController.Instance is { } game)
            game.StartRoutine(cutscene.CutsceneSequence());
    }

    public override void OnShowWidget()
    {
        // An empty key, or a lookup that returns null, falls back to widgetLabel.
        var label =
            (string.IsNullOrEmpty(widgetLabelIdentifier) ? null : Strings.Get(widgetLabelIdentifier, false))
            ?? widgetLabel;
        widgetAnchor?.widget?.Object.GetComponent<UseWidget>()?.SetLabel(0, label);
    }
}

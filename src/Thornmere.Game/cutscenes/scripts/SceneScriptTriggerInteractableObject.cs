using Thornmere.Entities;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Cutscenes;

/// <summary>An interactable whose use runs a scene script.</summary>
public sealed class SceneScriptTriggerInteractableObject : InteractableObject
{
    /// <summary>The script to run; none takes the one on the same object.</summary>
    public SceneScript? script;

    public string widgetLabel = "";

    public override void OnActivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    )
    {
        SetInteractionEnabled(false);
        script ??= GetComponent<SceneScript>();
        if (script is not null)
            StartRoutine(script.Execute());
    }

    public override void OnShowWidget() =>
        widgetAnchor?.widget?.Object.GetComponent<UseWidget>()?.SetLabel(0, widgetLabel);
}

using Thornmere.Entities;
using Thornmere.UI;

namespace Thornmere.Worlds;

/// <summary>
/// A character whose words are authored: it says the dialogue of its first active dialogue child, so that scene
/// scripts choose what it says by activating one.
/// </summary>
public sealed class GenericNPC : NPC
{
    /// <summary>Its children carry the dialogues.</summary>
    public EngineObject? dialogDataRoot;

    private bool firstActivationDone;

    protected override void OnStart()
    {
        if (firstActivationDone)
            return;
        firstActivationDone = true;
        disableGreetings = true;
    }

    public override List<string>? GetDialogueLines()
    {
        if (dialogDataRoot is null)
            return null;
        foreach (var child in dialogDataRoot.Children)
            if (child.ActiveInHierarchy && child.GetComponent<DialogData>() is { } data)
                return data.dialog.lines;
        return null;
    }

    public override string? GetGreeting() => GetDialogueLines() is { Count: > 0 } lines ? lines[0] : null;

    public override void OnActivated()
    {
        var lines = GetDialogueLines();
        widgetAnchor?.ChangeWidgetType(
            lines is null || lines.Count < 2 ? SceneWidgetManager.Type.Empty : SceneWidgetManager.Type.NPC
        );
    }

    public override void OnActivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    ) => base.OnActivateInteractableObject(entity, button, false);
}

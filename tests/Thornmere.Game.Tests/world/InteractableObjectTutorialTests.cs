/*
 * Follows a tutorial pop-up through the states of the object it belongs to. The test builds a
 * dialog in the rig's overlay, ties a tutorial to a usable object, and then changes that object
 * and steps the host, since the tutorial reacts during a step.
 */
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Game.Tests.Cutscenes;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Game.Tests.Worlds;

public sealed class InteractableObjectTutorialTests : CutsceneRig
{
    private sealed class Usable : InteractableObject;

    [Fact]
    public void ThePopUpShowsWhileTheObjectCanBeUsedAndGoesWhenItCannot()
    {
        var o = new EngineObject("Dialog", Overlay.Object);
        o.SetActive(false);
        var dialog = o.AddComponent<TutorialDialog>();
        dialog.dialogType = Dialog.DialogType.Additional;
        dialog.title = new EngineObject("Title", o).AddComponent<Label>();
        dialog.description = new EngineObject("Description", o).AddComponent<Label>();
        Overlay.tutorialDialog = dialog;

        var usable = new EngineObject("Usable").AddComponent<Usable>();
        var tutorial = usable.Object.AddComponent<InteractableObjectTutorial>();
        tutorial.interactableObject = usable;
        tutorial.tutorialTitle = "Levers";
        // The doubled backslash puts a backslash and an n into the text, and the first step turns
        // them into a real line break.
        tutorial.tutorialText = "Pull it\\nand see";
        Host.Step();
        Assert.Equal("Pull it\nand see", tutorial.tutorialText);
        Assert.False(tutorial.showingTutorial);

        usable.triggeringEntity = Hero.GetComponent<Entity>();
        Host.Step();
        Assert.True(tutorial.showingTutorial);
        Assert.Equal("Levers", dialog.title.Text);
        Assert.Equal("Pull it\nand see", dialog.tutorialText);

        // The triggering entity stays set, so switching the interaction off is enough by itself to
        // take the pop-up away.
        usable._interactionEnabled = false;
        Host.Step();
        Assert.False(tutorial.showingTutorial);
    }
}

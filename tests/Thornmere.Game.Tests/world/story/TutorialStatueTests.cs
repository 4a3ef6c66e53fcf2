/*
 * Drives a tutorial statue by calling its trigger methods directly, and checks when it shows a
 * popup, which popup it picks and what text it puts there. Popup and Statue build the scene
 * objects by hand, and the tests assign the popups to the shared Overlay before the player's
 * collider enters. Host steps move game time on, which is what carries a delayed statue past its
 * activation.
 */
using Thornmere.Core;
using Thornmere.Game.Tests.Cutscenes;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Game.Tests.Worlds;

public sealed class TutorialStatueTests : CutsceneRig
{
    /// <summary>
    /// Calls after the first find the collider already on the hero, so enter and exit are given the
    /// same one.
    /// </summary>
    private Collider Body() => Hero.GetComponent<CapsuleCollider>() ?? Hero.AddComponent<CapsuleCollider>();

    private TutorialDialog Popup(string name)
    {
        var o = new EngineObject(name, Overlay.Object);
        // Hidden from the start, so a later ActiveSelf of true means that the statue opened it.
        o.SetActive(false);
        var dialog = o.AddComponent<TutorialDialog>();
        dialog.dialogType = Dialog.DialogType.Additional;
        dialog.title = new EngineObject("Title", o).AddComponent<Label>();
        dialog.description = new EngineObject("Description", o).AddComponent<Label>();
        return dialog;
    }

    private TutorialStatue Statue(float activationDelay, bool activated)
    {
        var o = new EngineObject("Statue");
        o.SetActive(false);
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(3f, 3f, 2f);
        var statue = o.AddComponent<TutorialStatue>();
        statue.activationDelay = activationDelay;
        statue.activated = activated;
        statue.tutorialTitle = "Reading";
        // The doubled backslash puts a backslash and an n into the text, not a line break; the
        // dialog is expected to show a real line break in their place.
        statue.tutorialText = "First line\\nsecond line";
        statue.particleEffect = new EngineObject("Glow", o);
        // Activated only once the fields are filled in, then stepped once, so the engine has run a
        // frame with the configured statue before a test looks at it.
        o.SetActive(true);
        Host.Step();
        return statue;
    }

    [Fact]
    public void ADelayedStatueIgnoresThePlayerUntilItsTimeThenTeachesWithItsOwnText()
    {
        Overlay.tutorialDialog = Popup("TutorialDialog");
        var statue = Statue(activationDelay: 5f, activated: false);
        var shown = new List<bool>();
        statue.onShowHideWidget += shown.Add;

        Assert.False(statue.box!.Enabled);
        Assert.False(statue.particleEffect!.ActiveSelf);
        // A direct call gets past the disabled box, so this checks that the statue itself refuses
        // the player, not merely that no collision is reported.
        statue.OnTriggerEnter(Body());
        Assert.False(Overlay.tutorialDialog.Object.ActiveSelf, "an inactive statue shows nothing");
        // The delay is 5 s: after 4 s the statue must still be inactive, and another 1.5 s makes
        // 5.5 s, past the delay.
        Host.StepSeconds(4f);
        Assert.False(statue.IsSceneScriptActivated());
        Host.StepSeconds(1.5f);
        Assert.True(statue.IsSceneScriptActivated());
        Assert.True(statue.box.Enabled);
        Assert.True(statue.particleEffect.ActiveSelf);

        statue.OnTriggerEnter(Body());
        Host.Step();
        Assert.True(Overlay.tutorialDialog.Object.ActiveSelf);
        Assert.Equal("Reading", Overlay.tutorialDialog.title!.Text);
        Assert.Equal("First line\nsecond line", Overlay.tutorialDialog.description!.Text);
        // Passes for a button that is missing, as in the popup built here, as well as for one that
        // is hidden.
        Assert.False(Overlay.tutorialDialog.okButton.Exists() && Overlay.tutorialDialog.okButton!.Object.ActiveSelf);
        statue.OnTriggerExit(Body());
        // The early, ignored entry must add nothing to this list: true comes from the second entry
        // and false from the exit.
        Assert.Equal([true, false], shown);
        Assert.Empty(Errors.Entries);
    }

    [Fact]
    public void TheOptionsStatueUsesThePopupWithoutATitle()
    {
        Overlay.tutorialDialog = Popup("TutorialDialog");
        Overlay.tutorialDialogNoTitle = Popup("TutorialDialogNoTitle");
        var statue = Statue(activationDelay: 0f, activated: true);
        // Set after the statue has been activated and stepped, so the popup must be chosen from
        // the name as it stands when the player enters.
        statue.tutorialStringsName = TutorialStrings.TutorialName.Options;

        statue.OnTriggerEnter(Body());
        Assert.Same(Overlay.tutorialDialogNoTitle, statue.tutorialDialog);
        Assert.True(Overlay.tutorialDialogNoTitle.Object.ActiveSelf);
        Assert.False(Overlay.tutorialDialog.Object.ActiveSelf);
    }
}

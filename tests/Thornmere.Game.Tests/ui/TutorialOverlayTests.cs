/*
 * Checks tutorial pop-ups and prompts, above all how their texts carry icons for controller
 * buttons. The icon tests share WithButtonIcons, which installs a GamePad and a UIOverlay as
 * static instances; they then switch gamePadMode, step the host and look for icons under the label
 * with Icons. They clear both instances in a finally block, because statics outlive a test and
 * would reach the next one even after a failure. The tests of the energy tutorial and the back key
 * do without the pad.
 */
using Thornmere.Inputs;
using Thornmere.UI;

namespace Thornmere.Game.Tests.UI;

public sealed class TutorialOverlayTests : InterfaceRig, IDisposable
{
    [Fact]
    public void ShowingTheEnergyTutorialAgainWithinItsHideKeepsItOn()
    {
        var hud = new EngineObject("TutorialHUD", RootObject).AddComponent<TutorialHUD>();
        var widget = new EngineObject("Energy", hud.Object).AddComponent<EmptyWidget>();
        widget.SetSize(100, 40);
        var arrow = new EngineObject("Arrow", widget.Object).AddComponent<SpriteWidget>();
        hud.energyTutorial = new TutorialHUD.EnergyTutorial { widget = widget, arrow = arrow };
        // Starts hidden, so that the show has to switch the object on as well as bring its alpha
        // to 1.
        widget.Object.SetActive(false);

        hud.ShowEnergyTutorial(true);
        StepSeconds(0.3f);
        Assert.Equal(1f, widget.Alpha, 3);
        // The second show comes 0.1 seconds into the hide. It has to cancel what is left of it, or
        // the hide would switch the widget off within the half second that follows.
        hud.HideEnergyTutorial();
        StepSeconds(0.1f);
        hud.ShowEnergyTutorial(true);
        StepSeconds(0.5f);
        Assert.True(widget.Object.ActiveSelf);
        Assert.Equal(1f, widget.Alpha, 3);
    }

    [Fact]
    public void APopUpWithoutItsOkButtonLeavesTheBackKeyToThePause()
    {
        var dialog = MakeDialog<TutorialDialog>("Tutorial");
        var ok = new EngineObject("Ok", dialog.Object).AddComponent<Button>();
        dialog.okButton = ok;
        dialog.description = new EngineObject("Description", dialog.Object).AddComponent<Label>();
        dialog.ResetToInitialState();
        dialog.tutorialText = "Swipe to strike.";
        // The okButton field stays set and only its object is inactive, so the dialog has to look
        // at the button's state and not just at the field.
        ok.Object.SetActive(false);
        dialog.FadeIn(null);
        Assert.True(dialog.noGamePadCursor);
        // False means that the dialog has not used up the key, which leaves it to the next
        // handler.
        Assert.False(dialog.HandleSystemBackButton());
        Host.Step();
        Assert.Equal("Swipe to strike.", dialog.description.Text);
    }

    [Fact]
    public void TheControllerTextCarriesButtonIconsThatGoWhenTheTouchTextReturns()
    {
        var pad = WithButtonIcons();
        try
        {
            var dialog = MakeDialog<TutorialDialog>("Tutorial");
            dialog.description = new EngineObject("Description", dialog.Object).AddComponent<Label>();
            dialog.ResetToInitialState();
            dialog.tutorialText = "Tap to jump.";
            dialog.gamepadTutorialText = "Press <B_Jump> to jump.";
            pad.gamePadMode = true;
            dialog.FadeIn(null);
            Host.Step();
            // The tag must leave the text and come back as exactly one icon object under the
            // label.
            Assert.DoesNotContain("<B_", dialog.description.Text);
            var icon = Assert.Single(Icons(dialog.description));
            var boxes = new List<Label.CharacterBox>();
            dialog.description.GetCharacterBoxes(boxes);
            // The icon has to lie between "Press" and "to". The end of "Press" is estimated as the
            // start of its first s plus two widths of that letter, since the word ends in two of
            // them; the first t in the text is that of "to".
            var pressEnd =
                boxes.First(b => b.Codepoint == 's').Box.X + 2 * boxes.First(b => b.Codepoint == 's').Box.Width;
            var toStart = boxes.First(b => b.Codepoint == 't').Box.X;
            var x = icon.Object.LocalPosition.X;
            // The icon's local position is its centre, so each edge lies half a width away, and
            // both must fall inside the gap.
            Assert.InRange(x - icon.width / 2f, pressEnd, toStart);
            Assert.InRange(x + icon.width / 2f, pressEnd, toStart);

            pad.gamePadMode = false;
            Host.Step();
            Assert.Equal("Tap to jump.", dialog.description.Text);
            // The text is back after one step; the icons are given a second one before they are
            // counted.
            Host.Step();
            Assert.Empty(Icons(dialog.description));
        }
        finally
        {
            GamePad.instance = null;
            UIOverlay.instance = null;
        }
    }

    /// <summary>
    /// Punctuation after an icon sits right after it, as after a word, in the languages whose texts put a comma or a
    /// full stop there; a word after it keeps the icon's margin, and so does a Japanese particle, with no space before.
    /// </summary>
    [Theory]
    [InlineData("Drücke <B_Jump>, um zu springen.", ',', true)]
    [InlineData("Нажмите <B_Jump>.", '.', true)]
    [InlineData("Press [60DFFF]<B_Jump>[-], then jump.", ',', true)]
    [InlineData("Appuyez sur <B_Jump> pour sauter.", 'p', false)]
    [InlineData("<B_Jump>を押してジャンプ。", 'を', false)]
    public void PunctuationAfterAnIconSitsRightAfterIt(string text, char next, bool closes)
    {
        var pad = WithButtonIcons();
        try
        {
            var dialog = MakeDialog<TutorialDialog>("Tutorial");
            dialog.description = new EngineObject("Description", dialog.Object).AddComponent<Label>();
            dialog.ResetToInitialState();
            dialog.tutorialText = "Tap to jump.";
            dialog.gamepadTutorialText = text;
            pad.gamePadMode = true;
            dialog.FadeIn(null);
            Host.Step();
            var icon = Assert.Single(Icons(dialog.description));
            var boxes = new List<Label.CharacterBox>();
            dialog.description.GetCharacterBoxes(boxes);
            var right = icon.Object.LocalPosition.X + icon.width / 2f;
            // The position test skips earlier uses of the same character: "Appuyez" has two p's
            // before the icon, and the one wanted is that of "pour" after it.
            var gap = boxes.First(b => b.Codepoint == next && b.Box.X > icon.Object.LocalPosition.X).Box.X - right;
            // Closing punctuation may sit from half a unit inside the icon's edge to 1.5 beyond
            // it. Other text keeps at least the margin of 4 that WithButtonIcons sets, less the
            // same half unit, and the upper limit of 16 leaves room for a space.
            if (closes)
                Assert.InRange(gap, -0.5f, 1.5f);
            else
                Assert.InRange(gap, 4f - 0.5f, 16f);
        }
        finally
        {
            GamePad.instance = null;
            UIOverlay.instance = null;
        }
    }

    [Fact]
    public void ATalkButtonNamesItsUseButtonWithAnIconOnlyForControllerPlayers()
    {
        var pad = WithButtonIcons();
        try
        {
            var o = new EngineObject("NPCWidget", RootObject);
            // Kept inactive until the label is set and the pad is in controller mode, so that the
            // widget wakes with both in place.
            o.SetActive(false);
            var npc = o.AddComponent<NPCWidget>();
            npc.gamepadHelpPrimary = new EngineObject("Help", o).AddComponent<Label>();
            npc.gamepadHelpPrimary.Text = "R1 Talk";
            pad.gamePadMode = true;
            o.SetActive(true);
            Host.Step();
            Assert.True(npc.gamepadHelpPrimary.Object.ActiveSelf);
            // The button name written into the text gives way to an icon, while the word after it
            // stays.
            Assert.DoesNotContain("R1", npc.gamepadHelpPrimary.Text);
            Assert.EndsWith("Talk", npc.gamepadHelpPrimary.Text);
            Assert.Single(Icons(npc.gamepadHelpPrimary));

            pad.gamePadMode = false;
            Host.Step();
            // A second step for the icons to go, as in the dialog test.
            Host.Step();
            Assert.False(npc.gamepadHelpPrimary.Object.ActiveSelf);
            Assert.Empty(Icons(npc.gamepadHelpPrimary));
        }
        finally
        {
            GamePad.instance = null;
            UIOverlay.instance = null;
        }
    }

    /// <summary>A pad that no device drives and an overlay whose two icon templates are plain key plates.</summary>
    private GamePad WithButtonIcons()
    {
        // Pad and overlay sit on inactive objects and are published by hand, so the caller has to
        // clear both instances when it is done.
        var pad = Inactive("GamePad").AddComponent<GamePad>();
        GamePad.instance = pad;
        var overlay = Inactive("Overlay").AddComponent<UIOverlay>();
        UIOverlay.instance = overlay;
        var sprites = new EngineObject("ButtonSprites", RootObject).AddComponent<GamePadButtonSprites>();
        // The two templates differ in margin. The punctuation test expects a gap based on the 4 of
        // this one, which matters most for the Japanese text, where no space adds to the gap.
        sprites.tutorialDialogSpriteTemplate = KeyPlate(sprites.Object, 4f);
        sprites.inventoryHelpSpriteTemplate = KeyPlate(sprites.Object, 3f);
        overlay.gamePadButtonSprites = sprites;
        return pad;
    }

    /// <summary>
    /// Builds a key template of 40 by 22 with a label of its own; the margin is the room kept
    /// beside the icon inside a text.
    /// </summary>
    private static GamePadButtonSprite KeyPlate(EngineObject parent, float margin)
    {
        var key = new EngineObject("Key", parent);
        key.AddComponent<EmptyWidget>().SetSize(40, 22);
        var plate = key.AddComponent<GamePadButtonSprite>();
        plate.label = new EngineObject("Label", key).AddComponent<Label>();
        plate.horizontalMarginInText = margin;
        return plate;
    }

    private static EngineObject Inactive(string name)
    {
        var o = new EngineObject(name);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Inactive children are searched too, so an icon that is merely hidden still counts. Those
    /// that no longer exist are dropped, as the search can still return them.
    /// </summary>
    private static List<GamePadButtonSprite> Icons(Label label)
    {
        var found = new List<GamePadButtonSprite>();
        label.Object.GetComponentsInChildren(found, includeInactive: true);
        found.RemoveAll(icon => !icon.Exists());
        return found;
    }
}
